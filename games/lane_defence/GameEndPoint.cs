/*
 * Runs the lose countdown from Tick, which first advances the timer and then reads the spawner's
 * countEnemy to open or close the warning. IsEnd carries that result to the next tick: false lets
 * the timer run, true resets it. So counting starts one tick after the warning opens, and a single
 * tick without enemies restarts it from zero. GameMgr's gameOver is true while a battle runs.
 */
using System.Globalization;
using Platform.Scene;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>
/// The end line: while enemies stand at it during a battle, a warning counts down, and the battle is
/// lost after the configured time of continuous occupation. No warning shows while no battle runs.
/// </summary>
public sealed class GameEndPoint : Behaviour
{
    public bool IsEnd = true;

    public float timeData;

    public float timeLose = 6f;

    public SceneObject? UIObject;

    public UiPanel? iPanel;

    public UiText? title;

    /// <summary>
    /// Last number written to the title; int.MinValue matches no countdown value, so a new warning
    /// gets its text at once.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    protected override void Started()
    {
        timeLose = DataManagerThird.Instance.tables.TbConstantThird.DataList[0].StayOverTime;
    }

    protected override void Tick()
    {
        var running = GameMgr.Instance.gameOver;
        if (!IsEnd && running)
        {
            timeData += World!.Time.DeltaTime;
            if (title is not null)
            {
                var left = timeLose - timeData;
                // Rounds down: with 6 s to lose and 0.5 s gone, 5.5 shows as 5, and 0 stands
                // through the last second.
                var seconds = left < 0f ? 0 : (int)MathF.Floor(left);
                if (seconds != _shownSeconds)
                {
                    _shownSeconds = seconds;
                    title.Text = seconds.ToString(CultureInfo.InvariantCulture);
                }
            }

            if (timeData >= timeLose)
            {
                // GameLose sets gameOver to false, so the check further down closes the warning in
                // this tick instead of reopening it.
                GameMgr.Instance.GameLose();
                CloseWarning();
                timeData = 0f;
            }
        }
        else
        {
            timeData = 0f;
        }

        var spawner = WaveManager.Instance;
        if (!GameMgr.Instance.gameOver || spawner is not { IsAlive: true } || spawner.countEnemy <= 0)
        {
            CloseWarning();
        }
        else
        {
            ShowWarning();
            IsEnd = false;
        }
    }

    public void ShowWarning()
    {
        // ClearBattle can destroy this view as a child of FightObject, so a null check alone would
        // not do.
        if (UIObject is { IsAlive: true })
        {
            return;
        }

        var fight = GameAppThird.Instance?.FightObject;
        UIObject = World!.CreateObject("WarningView", fight?.Transform);
        iPanel = PanelThird.Add(UIObject, "WarningView", 5);
        title = PanelThird.Child<UiText>(iPanel, "title");
        _shownSeconds = int.MinValue;
    }

    public void CloseWarning()
    {
        if (UIObject is { IsAlive: true })
        {
            UIObject.Destroy();
        }

        UIObject = null;
        iPanel = null;
        title = null;
        IsEnd = true;
    }
}
