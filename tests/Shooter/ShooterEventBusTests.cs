/*
 * Checks how the event bus behaves when observers are removed while a notification is running.
 * Probes write their names into a shared list and then run an action that changes the bus, so the
 * list shows who was called and in what order.
 */
using HotFix_Valdrin;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class ShooterEventBusTests
{
    [Fact]
    public void AnObserverRemovingItselfDoesNotMakeTheNextOneMissTheCall()
    {
        var bus = GameEventManager.Instance;
        var calls = new List<string>();
        var first = new Probe("first", calls);
        var second = new Probe("second", calls);
        var third = new Probe("third", calls);
        first.OnCall = () => bus.RemoveObserver("BusTest", first);
        second.OnCall = () => bus.RemoveObserver("BusTest", third);
        bus.AddObserver("BusTest", first);
        bus.AddObserver("BusTest", second);
        bus.AddObserver("BusTest", third);
        bus.AddObserver("BusTest", second);

        bus.Notify("BusTest", new CustomEventArgs("x"));
        // Second is registered twice and so called twice; its first call removes third before
        // third's turn comes.
        Assert.Equal(["first", "second", "second"], calls);

        calls.Clear();
        bus.Notify("BusTest");
        Assert.Equal(["second", "second"], calls);
        // One removal per registration leaves the shared bus instance without this test's
        // observers.
        bus.RemoveObserver("BusTest", second);
        bus.RemoveObserver("BusTest", second);
        bus.Notify("NoSuchEvent");
    }

    private sealed class Probe(string name, List<string> calls) : GameIObserver
    {
        public Action? OnCall { get; set; }

        public void ResponseToNotify(CustomEventArgs? e)
        {
            calls.Add(name);
            OnCall?.Invoke();
        }
    }
}
