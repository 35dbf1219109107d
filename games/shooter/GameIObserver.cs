namespace HotFix_Valdrin;

/// <summary>An observer of the game's named events.</summary>
public interface GameIObserver
{
    void ResponseToNotify(CustomEventArgs? e);
}
