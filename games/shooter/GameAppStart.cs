using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>Game 7's entry component: the host attaches it to enter the game and calls <see cref="QuitGame"/> to leave.</summary>
public sealed class GameAppStart : Behaviour
{
    public const string RootName = "Valdrin";

    public SceneObject? root;

    public GameApp? gameApp;

    protected override void Created()
    {
        root = World!.CreateObject(RootName);
        gameApp = root.AddComponent<GameApp>();
    }

    /// <summary>Releases the entry, then destroys the root, whose destruction runs the release again (doing nothing then).</summary>
    public void QuitGame()
    {
        gameApp?.GameQuit();
        if (root is { IsAlive: true })
        {
            root.Destroy();
        }
    }
}
