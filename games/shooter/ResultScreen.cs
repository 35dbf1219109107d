using Platform;
using Platform.Timing;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>What the battle's result and pause screens share: their panel, the clock, the rule rows and the ways on.</summary>
public abstract class ResultScreen
{
    protected ResultScreen(ScreenRow row)
    {
        var screen = ScreenPanel.Build(row);
        checkPop = screen;
        panel = screen?.panel;
    }

    public ScreenPanel? checkPop { get; }

    public UiComponent? panel { get; }

    protected static World? World => World.Current;

    protected void Text(string name, int value) => UiBind.SetText(panel, name, value);

    protected void OnClick(string name, Action action) => UiBind.Wire(panel, name, action);

    /// <summary>
    /// The three rule rows: each rule's text, and its mark in full colour when the star string has '1' there.
    /// A level with fewer rules, or a shorter string, fails at the first missing one. Returns the stars earned.
    /// </summary>
    protected int ShowRules(string stars)
    {
        var level = GameLevelDataMgr.Instance.GetGameLevel(Player_Gameclass.gamelevel);
        var earned = 0;
        for (var i = 0; i < 3; i++)
        {
            var n = UiBind.Num(i + 1);
            var rule = level.Strat[i];
            UiBind.SetText(panel, "startText" + n, UiBind.Rule(SkillDataMgr.Instance.GetVictoryCondition(rule.Id).Details, rule.Value));
            var met = stars[i] == '1';
            if (panel?.GetChild("start" + n) is { } mark)
            {
                mark.Grey = !met;
            }

            if (met)
            {
                earned++;
            }
        }

        return earned;
    }

    /// <summary>Plays the first clip once, then hides it and shows the second (clips run on unscaled time, so at time scale 0 too).</summary>
    protected void PlayClips(string first, string second)
    {
        var intro = panel?.GetChild(first) as UiMovieClip;
        var loop = panel?.GetChild(second) as UiMovieClip;
        if (intro is null)
        {
            return;
        }

        intro.PlayEnded += () =>
        {
            intro.Visible = false;
            if (loop is not null)
            {
                loop.Visible = true;
                loop.Play();
            }
        };
        intro.PlayOnce();
    }

    protected static void StopClock()
    {
        if (World is { } world)
        {
            world.Time.TimeScale = 0f;
        }
    }

    protected static void RunClock()
    {
        if (World is { } world)
        {
            world.Time.TimeScale = 1f;
        }
    }

    /// <summary>The win and lose screens' way out: the music again, the clock again, the screen gone.</summary>
    public void Delect()
    {
        MusicMgr.Instance?.BgMusic()?.Play();
        RunClock();
        checkPop?.Close();
    }

    /// <summary>Back to the menus, with the chapter popup of the chapter picked last open again.</summary>
    protected static void BackToChapter()
    {
        GameApp.Instance?.LoadMainUI();
        if (World?.Find(ShooterScreens.MainScreen.Name)?.GetComponent<MainUIPointKelvane>() is { } main)
        {
            main.OpenView().Forget(World?.Log);
        }
    }
}
