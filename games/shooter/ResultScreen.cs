using System.Globalization;
using Platform;
using Platform.Ui;

namespace HotFix_Valdrin;

/// <summary>What the battle's result and pause screens share: their panel, the clock stop and the ways on.</summary>
public abstract class ResultScreen
{
    protected ResultScreen(ScreenSpec spec)
    {
        var screen = ScreenPanel.Build(spec);
        checkPop = screen;
        panel = screen?.panel;
    }

    public ScreenPanel? checkPop { get; }

    public UiComponent? panel { get; }

    protected static World? World => World.Current;

    protected void Text(string name, int value)
    {
        if (checkPop?.Child<UiText>(name) is { } text)
        {
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected void OnClick(string name, Action action)
    {
        if (checkPop?.Child<UiElement>(name) is { } element)
        {
            element.Clicked += action;
        }
    }

    protected void ShowStars(string stars)
    {
        for (var i = 0; i < 3; i++)
        {
            if (checkPop?.Child<UiElement>("start" + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } mark)
            {
                mark.Grey = i >= stars.Length || stars[i] != '1';
            }
        }
    }

    /// <summary>Each star rule's text: its victory condition with "&" replaced by the rule's value.</summary>
    protected void ShowRules()
    {
        var rules = GameLevelDataMgr.Instance.GetGameLevel(Player_Gameclass.gamelevel).Strat;
        for (var i = 0; i < 3 && i < rules.Count; i++)
        {
            if (checkPop?.Child<UiText>("startText" + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } text)
            {
                var details = SkillDataMgr.Instance.GetVictoryCondition(rules[i].Id).Details;
                text.Text = details.Replace("&", rules[i].Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        }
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

    public void Delect() => checkPop?.Close();

    /// <summary>Back to the menus.</summary>
    protected void Close()
    {
        RunClock();
        Delect();
        GameApp.Instance?.LoadMainUI();
    }

    /// <summary>A new battle of the level now in <see cref="Player_Gameclass.gamelevel"/>, its prop slots paid again.</summary>
    protected void Replay()
    {
        RunClock();
        Delect();
        Player_Gameclass.PropsBuyCoin();
        GameApp.Instance?.LoadBattleScene();
    }
}
