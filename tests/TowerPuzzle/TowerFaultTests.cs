/*
 * Runs the tower game through awkward conditions: fractional table numbers, resets that overlap a
 * build, host replies out of order, floor entries that cannot be placed, and the end of the level
 * list. Most tests share one small packed bundle of three levels and start at a chosen level by
 * storing its number before the game is entered. They then act through buttons, drops or direct
 * calls, and check the stored values, the log or the scene.
 */
using Host;
using HotFix_Zantor;
using Platform.Ui;
using Tests.Shared.Support;
using static Tests.TowerPuzzle.TowerTables;

namespace Tests.TowerPuzzle;

/// <summary>
/// The fake host and the game's singletons are static, so classes that use them must share this
/// collection to avoid running in parallel.
/// </summary>
[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerFaultTests
{
    /// <summary>
    /// Pairs of reward type and amount. The tests count only type 1 as gold coins, so a win pays 10
    /// + 5 = 15 and the 40 and 7 must not show up in the total.
    /// </summary>
    private static readonly (int, int)[] Coins = [(1, 10), (1, 5), (3, 40), (2, 7)];

    /// <summary>
    /// Levels 1 and 2 have one plain enemy per floor, which AssertOnePlay relies on. Level 3 mixes
    /// in a key, a box, an enemy without a template and entries in third and fourth place, so only
    /// the enemies worth 2 and 1 count there.
    /// </summary>
    private static readonly string Bundle = TowerPuzzleRun.WithLevels(Table(
        Level(1, 10, Coins, [Enemy(1)]),
        Level(2, 10, Coins, [Enemy(2)], [Enemy(3)]),
        Level(3, 10, Coins,
            [Item(3, 0, 0, "key", 0), Enemy(2)],
            [Enemy(3, "enemy_missing"), Item(4, 0, 0, "box", 0)],
            [Enemy(1), Empty(), Enemy(2), Prop(1, 5)])));

    private static TowerPuzzleRun Enter(int level, int latencyFrames = 2)
    {
        var run = new TowerPuzzleRun(latencyFrames: latencyFrames, bundleDir: Bundle);
        // Stored before entry so that the game finds this level when it starts; the caller
        // disposes the returned run.
        FakeHost.Write(6, 7, PlayerDataSixth.LevelKey, level.ToString());
        return run.Enter();
    }

    [Fact]
    public void A_cut_number_in_the_level_table_is_logged_once_for_the_table()
    {
        // Two fields are cut in the same table, yet only the first, hp, may be logged; a line for
        // layers as well would fail the check.
        var bundles = Tests.Support.PackedContent.Variant(TowerPuzzleRun.ContentFolder, TowerPuzzleRun.TablePath, ("\"hp\": 8,", "\"hp\": 8.5,"), ("\"layers\": 1,", "\"layers\": 1.5,"));
        using var run = new TowerPuzzleRun(bundleDir: bundles).Enter();

        Assert.Equal(8, run.Hp);
        Tests.Shooter.TableCutReportTests.AssertCutOnce(run.World.Log, "sixth_mapobjectrefreshsixth.json, row 1, field 'hp': 8.5 is not a 32-bit whole number");
    }

    [Fact]
    public void Overlapping_resets_during_a_slow_level_read_build_the_play_once()
    {
        using var run = Enter(2, latencyFrames: 70);
        run.Seconds(1f);

        // The second reset comes while the first one's level read is still out.
        run.TapUi(run.Child("topui", "reset"));
        // Must stay shorter than the 70-frame reply delay: at 60 frames a second, 0.9 s is 54
        // frames.
        run.Seconds(0.9f);
        run.TapUi(run.Child("topui", "reset"));
        run.Seconds(4f);
        AssertOnePlay(run, floors: 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_right_after_next_or_again_builds_the_play_once(bool lose)
    {
        using var run = Enter(1);
        run.Seconds(1f);
        if (lose)
        {
            // Forced by a call, since level 1 has a single floor and dropping the hero on it wins.
            run.Game.GameLose();
            run.Frames(2);
            run.TapUi(run.Child("GameLose", "buttonAgain"));
        }
        else
        {
            run.Play([0]);
            run.Until(() => run.IsOpen("GameWin"));
            run.Frames(10);
            run.TapUi(run.Child("GameWin", "buttonStart"));
        }

        // Before the hero and the floors' objects are placed, the top bar's reset starts another build.
        run.Frames(4);
        run.TapUi(run.Child("topui", "reset"));
        run.Seconds(2f);
        // Again stays on level 1 with its one floor, while next moves on to level 2 with two.
        AssertOnePlay(run, floors: lose ? 1 : 2);
    }

    [Theory]
    [InlineData(ReplyOrder.AsIssued, 1)]
    [InlineData(ReplyOrder.Reversed, 1)]
    [InlineData(ReplyOrder.Shuffled, 3)]
    [InlineData(ReplyOrder.Shuffled, 11)]
    public void A_win_pays_every_gold_coin_reward_whatever_the_order_of_the_host_replies(ReplyOrder order, int seed)
    {
        using var run = new TowerPuzzleRun(latencyFrames: 1, bundleDir: Bundle);
        FakeHost.Write(6, 7, PlayerDataSixth.CoinKey, "100");
        FakeHost.ReplyOrder = order;
        FakeHost.ReplySeed = seed;
        run.Enter();

        // A third addition started by hand overlaps the win's two.
        run.Play([0]);
        run.Until(() => run.IsOpen("GameWin"));
        // Runs while the win's own additions may still await replies. All three must build on each
        // other: 100 + 10 + 5 + 100 = 215, and an addition working from a stale balance would lose
        // one of them.
        PlayerDataSixth.Instance.SaveGoldCoin(100);
        run.Frames(30);
        Assert.Equal("215", run.Stored(PlayerDataSixth.CoinKey));
        // The win view shows the level's own reward, without the 100 added by hand.
        Assert.Equal("15", ((UiText)run.Child("GameWin", "coin")).Text);
    }

    [Fact]
    public void Keys_boxes_missing_enemies_and_objects_past_the_second_place_are_passed_as_empty_places()
    {
        using var run = Enter(3);
        var lines = string.Join("\n", run.World.Log.Lines);
        Assert.Contains("怪物资源缺失，id:enemy_missing", lines);
        Assert.Contains("floor 0, object 0: KEY has no step", lines);
        Assert.Contains("floor 1, object 1: BOX has no step", lines);
        Assert.Contains("floor 2, object 2: ENEMY stands beyond the floor's two places", lines);
        Assert.Contains("floor 2, object 3: BUFF stands beyond the floor's two places", lines);
        // The enemy without a template leaves its place without a text, and the fight on this
        // floor must cope with that.
        Assert.Null(run.Floor(1).propsText[0]);

        // Each floor's fight runs to its end: 10 + 2, nothing on floor 1, then + 1 on floor 2.
        run.Play([0, 1, 2]);
        run.Until(() => run.IsOpen("GameWin"), 400);
        Assert.Equal(13, run.Hp);
        Assert.All(run.Builder.towerItems, f => Assert.False(f.towerOver));
    }

    [Fact]
    public void The_last_level_won_hides_the_next_button_stores_no_level_and_pays_each_time_it_is_won()
    {
        using var run = Enter(2);
        // Starts the balance at a known 0, so the wins of level 2, level 3 and level 3 again read
        // 15, 30 and 45.
        FakeHost.Write(6, 7, PlayerDataSixth.CoinKey, "0");
        run.Play([0, 1]);
        run.Until(() => run.IsOpen("GameWin"), 400);
        run.Frames(10);
        Assert.True(run.Child("GameWin", "buttonStart").Visible);
        run.TapUi(run.Child("GameWin", "buttonStart"));
        run.WaitForPlay();

        run.Play([0, 1, 2]);
        run.Until(() => run.IsOpen("GameWin"), 400);
        run.Frames(10);
        Assert.False(run.Child("GameWin", "buttonStart").Visible);
        Assert.Equal("15", ((UiText)run.Child("GameWin", "coin")).Text);
        // The bundle ends at level 3, so the stored level must not rise to 4, which has no row.
        Assert.Equal("3", run.Stored(PlayerDataSixth.LevelKey));
        Assert.Equal("30", run.Stored(PlayerDataSixth.CoinKey));

        // The player leaves by the host's back control; entering again plays the last level, which pays again.
        run.Quit();
        run.Attach2();
        run.WaitForPlay();
        Assert.Equal(3, run.Builder.towerData!.Id);
        run.Play([0, 1, 2]);
        run.Until(() => run.IsOpen("GameWin"), 400);
        run.Frames(10);
        Assert.False(run.Child("GameWin", "buttonStart").Visible);
        Assert.Equal("3", run.Stored(PlayerDataSixth.LevelKey));
        Assert.Equal("45", run.Stored(PlayerDataSixth.CoinKey));
    }

    [Fact]
    public void Enemies_and_props_apply_their_effects_only_when_removed_during_a_play()
    {
        using var run = Enter(3);

        // A reset removes them while the play still runs: the two placed enemies add 2 and 1; the enemy
        // with a missing template and the enemy and prop past a floor's second place are empty places.
        run.Seconds(1f);
        run.TapUi(run.Child("topui", "reset"));
        // Checked straight after the tap, before the rebuilt play puts the health back to 10.
        Assert.Equal(10 + 2 + 1, run.Hp);
        run.WaitForPlay();
        Assert.Equal(10, run.Hp);

        // After a loss nothing that goes applies anything, the release's removal included.
        run.Game.GameLose();
        run.Frames(2);
        // A marker value: any effect applied during the release would move the health away from 4.
        PlayerDataSixth.Instance.healthPoint = 4;
        run.Quit();
        // Shows that the fight objects really were removed, without which an unchanged health
        // would prove nothing.
        Assert.Null(run.World.Find("FightObject"));
        Assert.Equal(4, run.Hp);
    }

    /// <summary>
    /// Checks that exactly one build is left standing by counting the hero, floors, tower top and
    /// enemies in the scene. It fits only levels with one placed enemy per floor; level 3 has three
    /// floors but two placed enemies.
    /// </summary>
    private static void AssertOnePlay(TowerPuzzleRun run, int floors)
    {
        Assert.Single(run.Tagged("Player"));
        Assert.Equal(floors, run.Tagged("EnemyTower").Count);
        Assert.Single(run.Tagged("Zantor"), o => o.Name == "ZantorTop");
        // The builder's own list is checked apart from the tagged objects, as either could hold
        // doubles without the other.
        Assert.Equal(floors, run.Builder.towerItems.Count);
        var enemies = new List<EnemySixth>();
        run.World.FindAll(enemies);
        Assert.Equal(floors, enemies.Count);
    }
}
