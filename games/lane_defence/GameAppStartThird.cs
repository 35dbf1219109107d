using Platform.Scene;

namespace HotFix_NerrowThird;

/// <summary>What the host attaches to start game 2: the root "OmbrelPath" with the application component on it.</summary>
public sealed class GameAppStartThird : Behaviour
{
    public const string RootName = "OmbrelPath";

    public GameAppThird? appSixth;

    public SceneObject? root;

    protected override void Created()
    {
        root = World!.CreateObject(RootName);
        appSixth = root.AddComponent<GameAppThird>();
    }

    /// <summary>The host ends game 2 here: the release, then the root's destruction (which runs the release again).</summary>
    public void QuitGame()
    {
        appSixth?.GameQuit();
        if (root is { IsAlive: true })
        {
            root.Destroy();
        }
    }
}
