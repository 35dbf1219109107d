/*
 * Shows a lost play and leads back into the same level. Constructing the object is enough to
 * pause, build the view and swap the music; after that only Delect acts, reached through Again or
 * Close. It restarts the music, resets the level and removes the view.
 */
using Platform;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_Zantor;

/// <summary>The lose view: pauses the game (time scale 0) until "buttonAgain" starts the level again.</summary>
public sealed class GameLoseHero
{
    public SceneObject? checkPop;

    public UiComponent? panel;

    public GameLoseHero()
    {
        World.Current!.Time.TimeScale = 0f;
        InitUI();
        var music = MusicSixthMgr.Instance;
        music?.bgMusic?.Stop();
        music?.PlayMusic(MusicSixthType.LoseMusic);
    }

    public void InitUI()
    {
        var world = World.Current!;
        checkPop = world.CreateObject("GameLose");
        if (world.Find("UIObject") is { } parent)
        {
            checkPop.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        panel = SixthPanels.Screen(checkPop, "GameLose", 5);
        if (panel is null)
        {
            return;
        }

        if (panel.GetChild("lose1") is UiMovieClip lose1)
        {
            // The views follow one another: when the first clip has played once, it hides and
            // lose2 takes its place.
            lose1.PlayEnded += () =>
            {
                lose1.Visible = false;
                if (panel.GetChild("lose2") is { } lose2)
                {
                    lose2.Visible = true;
                }
            };
            lose1.PlayOnce();
        }

        if (panel.GetChild("buttonAgain") is { } again)
        {
            again.Clicked += Again;
        }
    }

    public void Again() => Delect();

    public void Close() => Delect();

    public void Delect()
    {
        MusicSixthMgr.Instance?.bgMusic?.Play();
        GameAppSixth.Instance?.LevelReset();
        if (World.Current is { } world)
        {
            // LevelReset sets the same scale, but it is skipped when there is no GameAppSixth, and
            // the pause must end then too.
            world.Time.TimeScale = 1f;
        }

        checkPop?.Destroy();
    }
}
