/*
 * Lets an object be told of an event through one callback.
 */
namespace HotFix_NerrowThird;

public interface IObserver
{
    void ResponseToNotify(EventArgs e);
}
