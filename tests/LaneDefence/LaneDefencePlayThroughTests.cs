/*
 * Plays three levels through shop taps, slot drags and result buttons, checking the stored coins,
 * level and hero records along the way. Each battle runs in PlayUntilResult, which steps frames
 * until a win or lose view appears; Next then leaves a win and waits for the new spawner. The
 * steps build on each other: heroes bought early win the first two levels, and recycling them is
 * what makes the third a loss. Host replies take three frames, so the script steps frames before
 * it reads the store.
 */
using System.Numerics;
using HotFix_NerrowThird;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>
/// A scripted player plays through the game's own buttons: buys and merges heroes, wins levels 1 and 2 in a
/// row, clears the board and loses level 3, retries it, and the store is checked after each result.
/// </summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefencePlayThroughTests
{
    /// <summary>
    /// The limit is 5400 frames for one battle; beyond it PlayUntilResult throws instead of running
    /// on.
    /// </summary>
    private const int BattleFrames = 90 * 60;

    [Fact]
    public void Two_wins_in_a_row_then_a_loss_and_a_retry()
    {
        using var run = new LaneDefenceRun(latencyFrames: 3);
        run.Store(CharacterStats.CoinKey, "9000");
        // Stored before Enter, since with no guide value the board would open the first guide step
        // as for a new player.
        run.Store(CharacterStats.GuideKey, "3");
        run.Enter();

        // Two knights, merged into one of level 2; then a hero in every other lane.
        run.Buy(0);
        run.Buy(0);
        Assert.Equal("1001,1", run.Stored("heroInfo0"));
        Assert.Equal("1001,1", run.Stored("heroInfo1"));
        // Both slots hold hero 1001 at level 1, so the drop merges them: the target becomes
        // "1001,2" and the source "0,0".
        run.DragSlot(0, 1);
        run.Frames(4);
        Assert.Equal("0,0", run.Stored("heroInfo0"));
        Assert.Equal("1001,2", run.Stored("heroInfo1"));
        // The merge left slots 0, 2, 3 and 4 empty in the first row. Four purchases, alternating
        // between the first two shop rows, fill them.
        for (var i = 0; i < 4; i++)
        {
            run.Buy(i % 2);
        }

        for (var lane = 0; lane < 5; lane++)
        {
            Assert.True(run.Slot(lane).heroBool, $"lane {lane} has no hero");
        }

        // Read after the purchases, so that later gains are measured without the money spent.
        var coins = int.Parse(run.Stored(CharacterStats.CoinKey)!);
        Assert.True(coins < 9000);

        // Level 1, won.
        var view = PlayUntilResult(run);
        Assert.Equal("GameWin", view.Name);
        Assert.Equal("1", run.Stored(CharacterStats.LevelKey));
        var paid = Reward(view);
        Assert.Equal(150, paid);
        var afterWin1 = int.Parse(run.Stored(CharacterStats.CoinKey)!);
        // A lower bound: the reward of 150 plus at least 70 coins from kills.
        Assert.True(afterWin1 >= coins + paid + 70, $"level 1 paid {afterWin1 - coins} coins, kills and reward together");
        Next(run, view);
        // The spawner's level counts from 0, so 1 is the second level, and the top bar's label
        // shows 2.
        Assert.Equal(1, run.Spawner.gameLevel);
        run.Frames(40);
        Assert.Equal("第2关", ((UiText)TopUIForm.Find()!.panel!.Component!.GetChild("check")!).Text);

        // A second row before level 2: every lane gets another hero.
        for (var i = 0; i < 6; i++)
        {
            run.Buy(i % 2);
        }

        for (var slot = 5; slot < 10; slot++)
        {
            Assert.True(run.Slot(slot).heroBool, $"slot {slot} has no hero");
        }

        // A new baseline, because the second row of heroes has just been paid for.
        var beforeLevel2 = int.Parse(run.Stored(CharacterStats.CoinKey)!);

        // Level 2, won.
        view = PlayUntilResult(run);
        Assert.Equal("GameWin", view.Name);
        Assert.Equal("2", run.Stored(CharacterStats.LevelKey));
        Assert.Equal(200, Reward(view));
        Assert.True(int.Parse(run.Stored(CharacterStats.CoinKey)!) >= beforeLevel2 + 200 + 100, "level 2 paid its reward and its kills");
        Next(run, view);
        Assert.Equal(2, run.Spawner.gameLevel);

        // Level 3 with the heroes recycled: the line fills and the battle is lost.
        for (var i = 0; i < 15; i++)
        {
            if (run.Slot(i).heroBool)
            {
                // Dropping a hero on the recycle point empties its slot. The store is checked only
                // after the frames below, when the writes have had time to arrive.
                run.DragSlot(i, run.RecyclePoint);
            }
        }

        run.Frames(4);
        for (var i = 0; i < 15; i++)
        {
            Assert.False(run.Slot(i).heroBool);
            // An empty slot has two stored forms: no record if it was never written, or "0,0" once
            // a hero has left it.
            Assert.True(run.Stored("heroInfo" + i) is null or "0,0", $"slot {i} still stores {run.Stored("heroInfo" + i)}");
        }

        var beforeLoss = run.Stored(CharacterStats.CoinKey);
        view = PlayUntilResult(run);
        Assert.Equal("GameLose", view.Name);
        Assert.Equal("2", run.Stored(CharacterStats.LevelKey));
        // With no heroes there are no kills to earn from, and losing pays nothing, so the stored
        // text must be identical.
        Assert.Equal(beforeLoss, run.Stored(CharacterStats.CoinKey));
        Assert.Null(run.World.Find("WarningView"));

        // Again: the same level on the same (empty) board.
        run.TapUi(view.GetChild("buttonAgain")!);
        run.UntilSpawnerReady();
        // A retry keeps level index 2, since the loss did not advance the stored level.
        Assert.Equal(2, run.Spawner.gameLevel);
        Assert.Null(run.World.Find("GameLose"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(string.Empty, run.Problems());
    }

    /// <summary>
    /// Steps one frame at a time and returns the first result view that has a component, whichever
    /// way the battle ended.
    /// </summary>
    private static UiComponent PlayUntilResult(LaneDefenceRun run)
    {
        for (var i = 0; i < BattleFrames; i++)
        {
            run.Frames(1);
            foreach (var name in (string[])["GameWin", "GameLose"])
            {
                if (run.World.Find(name)?.GetComponent<UiPanel>()?.Component is { } view)
                {
                    // Extra frames give the result's store requests time to be answered before the
                    // caller reads the store.
                    run.Frames(20);
                    // The view is renamed after its scene object, which lets the caller tell a win
                    // from a loss.
                    view.Name = name;
                    return view;
                }
            }
        }

        throw new InvalidOperationException($"No result after {BattleFrames} frames: {run.EnemyCount()} enemies, wave {run.Spawner.waveNumber}.");
    }

    /// <summary>
    /// Reads the reward as a plain integer, so a text shortened with a unit, such as "1w", would
    /// throw.
    /// </summary>
    private static int Reward(UiComponent view) => int.Parse(((UiText)view.GetChild("coin")!).Text);

    private static void Next(LaneDefenceRun run, UiComponent view)
    {
        run.TapUi(view.GetChild("buttonStart")!);
        run.Frames(2);
        run.UntilSpawnerReady();
        Assert.Null(run.World.Find("GameWin"));
        // The spawner is ready but the battle has not begun: gameOver is true here, just as after
        // a first entry.
        Assert.True(GameMgr.Instance.gameOver);
    }
}
