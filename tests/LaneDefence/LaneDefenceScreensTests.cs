/*
 * Plays the whole game through LaneDefenceRun and checks what the player sees and what the host
 * has stored after a win, a loss or a debug command. A test first stores the values the game will
 * read, then enters, waits for the spawner and triggers the event through GameMgr or a tap. The
 * latency given to the run decides how long host calls stay open: high values expose the states in
 * between, low ones get quickly to the result. The pool belongs to the process, so the class joins
 * a collection whose tests do not run in parallel with one another.
 */
using HotFix_NerrowThird;
using Platform.Rendering;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>The win and lose views and the debug panel's commands.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceScreensTests
{
    /// <summary>
    /// The game is never entered; the restart object stands alone in the world. Its pool entry
    /// comes from the one Spawn call, so an empty poolDic afterwards can only be the work of the
    /// press.
    /// </summary>
    [Fact]
    public void A_press_on_the_old_restart_forgets_the_pool_and_asks_the_scene_loader_for_its_scene()
    {
        using var run = new LaneDefenceRun();
        var template = run.World.CreateObject("Shot");
        global::Shared.PoolManager.Instance.Spawn(template, null, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var restart = run.World.CreateObject("Restart");
        restart.Transform.Position = new System.Numerics.Vector3(1f, 2f, 0f);
        restart.AddComponent<Platform.Physics.BoxCollider2D>().Size = new System.Numerics.Vector2(1f, 1f);
        restart.AddComponent<StartOver>();
        run.Frames(2);

        // The collider is 1 by 1 around (1, 2) and so ends at x 1.5. A tap at x 2 misses and must
        // leave the pool alone, while (1.2, 2.1) hits.
        run.Tap(run.ScreenOf(2f, 2f));
        Assert.NotEmpty(global::Shared.PoolManager.Instance.poolDic);
        run.Tap(run.ScreenOf(1.2f, 2.1f));

        Assert.Empty(global::Shared.PoolManager.Instance.poolDic);
        Assert.True(run.World.Log.Contains("no scene 'GameScene' among the built-in resources"));
        Assert.Null(run.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// With 30 frames per host call there is a long time in which values are still missing. Every
    /// frame, each place must show either nothing or the right value, never a default or another
    /// level's value. The stored level counts from zero, so "4" shows as level 5.
    /// </summary>
    [Fact]
    public void A_slow_host_leaves_every_place_empty_until_its_own_value_comes()
    {
        using var run = new LaneDefenceRun(latencyFrames: 30);
        run.Store(CharacterStats.LevelKey, "4");
        run.Store(CharacterStats.CoinKey, "1000");
        run.Store(CharacterStats.GuideKey, "3");
        var seen = new HashSet<string>();
        run.Enter(() => NothingWrongShows(run, seen));
        // Enter returns once the slots stand, but the shop, enemies and prices may still be
        // waiting for their data, so the watch goes on for ten times the latency.
        for (var frame = 0; frame < 300; frame++)
        {
            run.Frames(1);
            NothingWrongShows(run, seen);
        }

        var top = TopUIForm.Find()!;
        Assert.Equal("第5关", top.check!.Text);
        Assert.Equal("1000", top.coin!.Text);
        Assert.True(run.Board.bgMapThird!.GetComponent<SpriteRenderer>()!.IsVisible);
        // The exact set keeps the test from passing idly: each empty state must really have been
        // seen, and a life, a price and a shop price must have appeared as well.
        Assert.Equal(["empty coins", "empty level", "empty life", "empty map", "empty shop", "empty wave", "life", "price", "shop"], seen.Order());
    }

    // Each place shows its own value for level 5 with 1000 coins, or nothing; what was seen is noted.
    private static void NothingWrongShows(LaneDefenceRun run, HashSet<string> seen)
    {
        if (TopUIForm.Find() is { check: { } check, coin: { } coin, wava: { } wava })
        {
            Assert.Contains(check.Text, (string[])["", "第5关"]);
            Assert.Contains(coin.Text, (string[])["", "1000"]);
            // A wave text with the number 0 would be a default shown before the spawner knows its
            // wave.
            Assert.DoesNotContain("第0波", wava.Text, StringComparison.Ordinal);
            Note(seen, check.Text, "empty level");
            Note(seen, coin.Text, "empty coins");
            Note(seen, wava.Text, "empty wave");
        }

        if (InitGameUI.Instance is not { } board || board.World != run.World)
        {
            return;
        }

        if (board.bgMapThird?.GetComponent<SpriteRenderer>() is { } map)
        {
            // The renderer may exist before its sprite is known, as long as it is hidden; once
            // visible it has to carry the map of the stored level.
            Assert.True(!map.IsVisible || map.Sprite!.Name == "map2", "another level's map shows");
            Note(seen, map.IsVisible ? "map" : string.Empty, "empty map");
        }

        var constants = DataManagerThird.Instance.tables.TbConstantThird.DataList[0].BaseUnlock;
        foreach (var slot in board.heroItems)
        {
            // Only a locked slot with a built price panel has anything to check; unlocked slots
            // show no price.
            if (slot.isUnlock || slot.priceUI?.Component is not { } panel)
            {
                continue;
            }

            Assert.False(panel.GetChild("title")!.Visible, "a level requirement shows at level 5");
            // The expected price is looked up by the slot's baseNumber, not by its position in the
            // list, so a price that lands on the wrong slot fails here.
            if (panel.GetChild("groupCoin")!.Visible)
            {
                seen.Add("price");
                var row = constants.Find(r => r.Index == slot.baseNumber)!;
                Assert.Equal(row.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), PriceText(panel));
            }
        }

        foreach (var enemy in run.Tagged("enemy"))
        {
            var living = enemy.GetComponent<LivingEntity>()!;
            var life = living.hpNum!.Text;
            Note(seen, life, "empty life");
            if (life.Length > 0)
            {
                seen.Add("life");
                // The life text depends on the statistics, so a non-empty text without them would
                // be a made-up number.
                Assert.True(living.HasStats, "an enemy shows a life before its statistics came");
            }
        }

        if (board.shop?.list is { ChildCount: > 0 })
        {
            var price = ((UiText)run.ShopRow(0).GetChild("coin")!).Text;
            Assert.Contains(price, (string[])["", "100"]);
            Note(seen, price, "empty shop");
            if (price.Length > 0)
            {
                seen.Add("shop");
            }
        }
    }

    /// <summary>
    /// Records only that a place was seen empty. Callers add the labels for filled places
    /// themselves, and the set keeps each label once however many frames show it.
    /// </summary>
    private static void Note(HashSet<string> seen, string text, string empty)
    {
        if (text.Length == 0)
        {
            seen.Add(empty);
        }
    }

    /// <summary>
    /// The price text "n0" sits either inside a child component of the panel or directly on it. The
    /// first child that has one wins, and the panel's own text is the fallback.
    /// </summary>
    private static string PriceText(UiComponent panel)
    {
        for (var i = 0; i < panel.ChildCount; i++)
        {
            if (panel.GetChildAt(i) is UiComponent group && group.GetChild("n0") is UiText nested)
            {
                return nested.Text;
            }
        }

        return ((UiText)panel.GetChild("n0")!).Text;
    }

    /// <summary>
    /// The stored entry puts hero 1001 into slot 1, so that the guide has a hero to point at.
    /// </summary>
    [Fact]
    public void The_hand_guide_s_banner_stays_above_the_end_line_clear_of_the_top_row_of_heroes()
    {
        using var run = new LaneDefenceRun();
        run.Store("heroInfo1", "1001,1");
        run.Enter();
        GuideViewMgr.Instance.OpenGuideView(3, false);
        run.Frames(2);
        var hand = GuideViewMgr.Instance.guideView!.panel!.Component!;
        var banner = hand.GetChild("bubble")!.WindowRect;
        // ScreenOf counts y upwards from the bottom edge, while WindowRect counts downwards from
        // the top. Subtracting from the screen height brings the end line into the banner's
        // coordinates, where a smaller y is higher up.
        var endLine = run.World.ScreenHeight - run.ScreenOf(0f, InitGameUI.endPoint.Y).Y;
        Assert.True(banner.Y + banner.Height < endLine, $"the banner reaches down to {banner.Y + banner.Height}, the end line is at {endLine}");
        Assert.Equal("按住英雄拖动到另一个格子", ((UiText)hand.GetChild("content")!).Text);
    }

    /// <summary>
    /// Level 7, counted from zero, has no successor. The reward of 500 is still added to the
    /// starting 300 coins, but the stored level stays "7" and the next button is hidden. Time stays
    /// stopped and the spawner is gone.
    /// </summary>
    [Fact]
    public void Winning_the_last_level_pays_its_reward_stores_no_level_and_offers_no_next()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1);
        run.Store(CharacterStats.LevelKey, "7");
        run.Enter();
        run.UntilSpawnerReady();
        GameMgr.Instance.GameWin();
        run.Frames(10);
        var view = run.World.Find("GameWin")!.GetComponent<UiPanel>()!.Component!;
        Assert.False(view.GetChild("buttonStart")!.Visible);
        Assert.Equal("500", ((UiText)view.GetChild("coin")!).Text);
        Assert.Equal("800", run.Stored(CharacterStats.CoinKey));
        Assert.Equal("7", run.Stored(CharacterStats.LevelKey));
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Null(run.World.Find("WaveManager"));
    }

    /// <summary>
    /// At 20 frames of latency the view opens well before the payment is through. Its coin text
    /// must stay empty until then, and once it shows 150 the store must already hold 300 + 150 =
    /// 450.
    /// </summary>
    [Fact]
    public void The_win_view_shows_no_reward_until_it_is_paid()
    {
        using var run = new LaneDefenceRun(latencyFrames: 20).Enter();
        run.UntilSpawnerReady();
        GameMgr.Instance.GameWin();
        run.Until(() => run.World.Find("GameWin") is not null, 60);
        var coin = (UiText)run.World.Find("GameWin")!.GetComponent<UiPanel>()!.Component!.GetChild("coin")!;
        Assert.Equal(string.Empty, coin.Text);
        run.Until(() => coin.Text.Length > 0, 120);
        Assert.Equal("150", coin.Text);
        Assert.Equal("450", run.Stored(CharacterStats.CoinKey));
    }

    [Fact]
    public void Next_after_a_win_plays_the_next_level_even_on_a_slow_host()
    {
        using var run = new LaneDefenceRun(latencyFrames: 20).Enter();
        run.UntilSpawnerReady();
        GameMgr.Instance.GameWin();
        run.Until(() => run.World.Find("GameWin") is not null, 60);
        var next = run.World.Find("GameWin")!.GetComponent<UiPanel>()!.Component!.GetChild("buttonStart")!;
        // The tap comes as soon as the view exists, while the host calls of the win are still
        // open, so the next level must not be read from a value that is not yet stored.
        run.TapUi(next);
        run.Until(() => run.World.Find("GameWin") is null && WaveManager.Instance is { IsAlive: true, Ready.IsCompleted: true } w && w.waves is not null, 200);
        Assert.Equal(1, run.Spawner.gameLevel);
        Assert.Equal("1", run.Stored(CharacterStats.LevelKey));
        Assert.Equal(1f, run.World.Time.TimeScale);
        // The flag is true while the new battle is running, so it cannot be read as "the battle
        // has ended".
        Assert.True(GameMgr.Instance.gameOver);
    }

    [Fact]
    public void Again_after_a_loss_plays_the_same_level_on_the_same_board()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1);
        run.Store("heroInfo5", "1002,2");
        run.Enter();
        run.UntilSpawnerReady();
        GameMgr.Instance.GameLose();
        run.Frames(3);
        var again = run.World.Find("GameLose")!.GetComponent<UiPanel>()!.Component!.GetChild("buttonAgain")!;
        run.TapUi(again);
        // The second tap hits a button whose work has already begun. It must not start another
        // battle, which is why exactly one spawner is expected below.
        run.TapUi(again);
        run.UntilSpawnerReady();
        Assert.Null(run.World.Find("GameLose"));
        var spawners = new List<WaveManager>();
        run.World.FindAll(spawners);
        Assert.Single(spawners);
        Assert.Equal(0, run.Spawner.gameLevel);
        Assert.Equal(1002, run.Slot(5).heroId);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void A_skill_spark_shown_when_the_battle_is_lost_goes_after_again()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1);
        run.Store("heroInfo3", "1001,3");
        run.Enter();
        var knight = run.Slot(3).Hero!;
        run.World.Random.ScriptInts(3, 0, 0, 0, 0, 0);
        run.Until(() => knight.particle is { ActiveSelf: true }, 600);
        // The reference is kept because the new battle may give the knight another spark; the
        // checks below are about this one.
        var spark = knight.particle!;
        GameMgr.Instance.GameLose();
        run.Frames(3);
        run.TapUi(run.World.Find("GameLose")!.GetComponent<UiPanel>()!.Component!.GetChild("buttonAgain")!);
        // The loss stops time and the tap on again restarts it, so these 1.5 s are game time in
        // which the spark's own timer can run out.
        run.Seconds(1.5f);

        // Its second is over: it is gone, whether or not the new battle has lit another one.
        Assert.False(spark.IsAlive && spark.ActiveSelf);
        Assert.NotSame(spark, knight.particle);
    }

    /// <summary>
    /// The command counts levels from one and the store from zero, so "lv 3" stores "2". A missing
    /// or unreadable number and an unknown command must store nothing and leave the running spawner
    /// alive, which holds only if the number is parsed before anything is cleared.
    /// </summary>
    [Theory]
    [InlineData("lv 3", "2", true)]
    [InlineData("lv x", null, false)]
    [InlineData("lv", null, false)]
    [InlineData("dance 3", null, false)]
    public void The_debug_level_command_reads_its_number_before_it_clears_the_battle(string command, string? stored, bool restarted)
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.UntilSpawnerReady();
        var first = run.Spawner;
        var panel = Debug(run, command);
        run.World.RunUntilDone(panel.StartGame());
        run.Frames(6);
        Assert.Equal(stored, run.Stored(CharacterStats.LevelKey));
        Assert.Equal(!restarted, first.IsAlive);
        if (restarted)
        {
            run.UntilSpawnerReady();
            Assert.Equal(2, run.Spawner.gameLevel);
            Assert.Equal("map2", run.Board.bgMapThird!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        }
    }

    /// <summary>
    /// Starting from 300 coins, adding 250 gives 550; taking away 100000 would go far below zero
    /// and is held at 0.
    /// </summary>
    [Fact]
    public void The_debug_coin_command_adds_and_never_goes_below_zero()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.World.RunUntilDone(Debug(run, "coin 250").StartGame());
        Assert.Equal("550", run.Stored(CharacterStats.CoinKey));
        run.World.RunUntilDone(Debug(run, "coin -100000").StartGame());
        Assert.Equal("0", run.Stored(CharacterStats.CoinKey));
    }

    /// <summary>
    /// Makes a new panel for each call and lets a frame pass before writing to its input. The
    /// command does not run until the caller awaits StartGame.
    /// </summary>
    private static GMViewSixth Debug(LaneDefenceRun run, string command)
    {
        var panel = run.World.CreateObject("GM").AddComponent<GMViewSixth>();
        run.Frames(1);
        panel.inputText!.Text = command;
        return panel;
    }
}
