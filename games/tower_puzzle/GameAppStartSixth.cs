using Platform.Scene;

namespace HotFix_Zantor;

/// <summary>Game 6's entry: the host attaches it to enter the game and calls <see cref="QuitGame"/> to leave.</summary>
public sealed class GameAppStartSixth : Behaviour
{
    public GameAppSixth? appSixth;

    public SceneObject? root;

    protected override void Created()
    {
        root = World!.CreateObject("Zantor");
        appSixth = root.AddComponent<GameAppSixth>();
    }

    public void QuitGame()
    {
        if (appSixth is not null)
        {
            appSixth.GameQuit();
        }

        root?.Destroy();
    }
}
