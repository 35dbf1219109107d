/*
 * Plays levels 1 to 5 to a win in one run, then loses level 6 on purpose and wins its replay. For
 * each level a search over the table row gives the floor order, the run drops the hero in that
 * order, and the health predicted from the row is compared with the game's. Stored level and coins
 * carry over, so each pass relies on the one before.
 */
using HotFix_Zantor;
using Platform.Ui;
using Tests.Shared.Support;
using Xunit.Abstractions;

namespace Tests.TowerPuzzle;

/// <summary>Levels in a row through the game's own buttons, as a player plays them.</summary>
[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerChainedPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void Levels_one_to_five_are_won_in_a_row_then_a_lost_level_is_replayed_and_won()
    {
        using var run = new TowerPuzzleRun().Enter();
        var coins = 0;
        for (var level = 1; level <= 5; level++)
        {
            // Taken before the next level opens, because the builder's towerData then moves on to
            // another row while the health and coin checks still need this one.
            var row = run.Builder.towerData!;
            Assert.Equal(level, row.Id);
            Assert.Equal(row.Hp, run.Hp);
            Assert.Equal(TopComUI.LevelText(level), run.Tops().gameLevel!.Text);
            var order = TowerLevelSearch.WinningOrder(row)!;
            output.WriteLine($"level {level}: {string.Join(" → ", order)}");
            run.Play(order);
            run.Until(() => run.IsOpen("GameWin"), 400);
            Assert.Equal(TowerLevelSearch.Play(row, order), run.Hp);
            run.Frames(30);

            // Each level is played once: the stored level rises by exactly one per win.
            Assert.Equal((level + 1).ToString(), run.Stored(PlayerDataSixth.LevelKey));
            coins += TowerPuzzleRun.CoinsFor(row);
            Assert.Equal(coins.ToString(), run.Stored(PlayerDataSixth.CoinKey));

            run.TapUi(run.Child("GameWin", "buttonStart"));
            Assert.False(run.IsOpen("GameWin"));
            run.WaitForPlay();
            run.Frames(10);
            Assert.Equal(coins.ToString(), run.Tops().gameCoin!.Text);
        }

        // Level 6, taken bottom first, is lost; the lose view pauses the game.
        var six = run.Builder.towerData!;
        Assert.Equal(6, six.Id);
        var bottomFirst = Enumerable.Range(0, six.Stage.Count).ToArray();
        // Null is the model's answer for a lost order, so this proves from the row that bottom
        // first loses before the game plays it.
        Assert.Null(TowerLevelSearch.Play(six, bottomFirst));
        run.Play(bottomFirst);
        run.Until(() => run.IsOpen("GameLose"), 400);
        Assert.Equal(0, run.Hp);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal("6", run.Stored(PlayerDataSixth.LevelKey));

        run.Frames(30);
        run.TapUi(run.Child("GameLose", "buttonAgain"));
        Assert.False(run.IsOpen("GameLose"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.WaitForPlay();
        Assert.Equal(6, run.Builder.towerData!.Id);
        Assert.Equal(six.Hp, run.Hp);
        // A hero or floor left over from the lost attempt would raise these counts.
        Assert.Single(run.Tagged("Player"));
        Assert.Equal(six.Stage.Count, run.Tagged("EnemyTower").Count);

        run.Play(TowerLevelSearch.WinningOrder(six)!);
        run.Until(() => run.IsOpen("GameWin"), 400);
        run.Frames(30);
        Assert.Equal("7", run.Stored(PlayerDataSixth.LevelKey));
    }
}
