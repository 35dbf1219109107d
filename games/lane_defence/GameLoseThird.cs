/*
 * Ends a lost battle on screen: the constructor stops the clock, builds the view, swaps the music
 * and clears the fight objects. Again then lifts the pause through Delect and has BattleScene
 * create a fresh spawner. The stored level is not touched on this path, so the same level is
 * played.
 */
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>The lose view: the clock stops, the battle is cleared, and "again" plays the same level.</summary>
public sealed class GameLoseThird
{
    public SceneObject? checkPop;

    public UiPanel? panel;

    private bool _leaving;

    public GameLoseThird()
    {
        var world = Platform.World.Current!;
        world.Time.TimeScale = 0f;
        InitUI();
        MusicMgrThird.Instance?.BgMusic()?.Stop();
        MusicMgrThird.Instance?.PlayMusic(MusicType.LoseMusic);
        GameAppThird.Instance?.ClearBattle();
    }

    public void InitUI()
    {
        var world = Platform.World.Current!;
        // Parented to UIObject, as ClearBattle empties FightObject right after and would take the
        // view with it.
        checkPop = world.CreateObject("GameLose", GameAppThird.Instance?.UIObject?.Transform);
        panel = PanelThird.Add(checkPop, "GameLose", 5);
        var view = panel?.Component;
        if (view is null)
        {
            return;
        }

        var lose1 = view.GetChild("lose1") as UiMovieClip;
        var lose2 = view.GetChild("lose2") as UiMovieClip;
        if (lose1 is not null)
        {
            // lose1 plays once and then hands over to lose2; the handler is attached before the
            // clip starts.
            lose1.PlayEnded += () =>
            {
                lose1.Visible = false;
                if (lose2 is not null)
                {
                    lose2.Visible = true;
                    lose2.Play();
                }
            };
            lose1.PlayOnce();
        }

        if (view.GetChild("buttonAgain") is { } again)
        {
            again.Clicked += Again;
        }
    }

    public void Again()
    {
        // A second click must not create a second spawner.
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        Delect();
        GameAppThird.Instance?.BattleScene();
    }

    public void Close() => Again();

    public void Delect()
    {
        MusicMgrThird.Instance?.BgMusic()?.Play();
        Platform.World.Current!.Time.TimeScale = 1f;
        if (checkPop is { IsAlive: true })
        {
            checkPop.Destroy();
        }
    }
}
