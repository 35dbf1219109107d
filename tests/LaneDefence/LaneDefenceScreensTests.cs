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

        run.Tap(run.ScreenOf(2f, 2f));
        Assert.NotEmpty(global::Shared.PoolManager.Instance.poolDic);
        run.Tap(run.ScreenOf(1.2f, 2.1f));

        Assert.Empty(global::Shared.PoolManager.Instance.poolDic);
        Assert.True(run.World.Log.Contains("no scene 'GameScene' among the built-in resources"));
        Assert.Null(run.World.Scenes.ActiveScene);
    }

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

    [Fact]
    public void Next_after_a_win_plays_the_next_level_even_on_a_slow_host()
    {
        using var run = new LaneDefenceRun(latencyFrames: 20).Enter();
        run.UntilSpawnerReady();
        GameMgr.Instance.GameWin();
        run.Until(() => run.World.Find("GameWin") is not null, 60);
        var next = run.World.Find("GameWin")!.GetComponent<UiPanel>()!.Component!.GetChild("buttonStart")!;
        run.TapUi(next);
        run.Until(() => run.World.Find("GameWin") is null && WaveManager.Instance is { IsAlive: true, Ready.IsCompleted: true } w && w.waves is not null, 200);
        Assert.Equal(1, run.Spawner.gameLevel);
        Assert.Equal("1", run.Stored(CharacterStats.LevelKey));
        Assert.Equal(1f, run.World.Time.TimeScale);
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
        var spark = knight.particle!;
        GameMgr.Instance.GameLose();
        run.Frames(3);
        run.TapUi(run.World.Find("GameLose")!.GetComponent<UiPanel>()!.Component!.GetChild("buttonAgain")!);
        run.Seconds(1.5f);

        // Its second is over: it is gone, whether or not the new battle has lit another one.
        Assert.False(spark.IsAlive && spark.ActiveSelf);
        Assert.NotSame(spark, knight.particle);
    }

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

    [Fact]
    public void The_debug_coin_command_adds_and_never_goes_below_zero()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.World.RunUntilDone(Debug(run, "coin 250").StartGame());
        Assert.Equal("550", run.Stored(CharacterStats.CoinKey));
        run.World.RunUntilDone(Debug(run, "coin -100000").StartGame());
        Assert.Equal("0", run.Stored(CharacterStats.CoinKey));
    }

    private static GMViewSixth Debug(LaneDefenceRun run, string command)
    {
        var panel = run.World.CreateObject("GM").AddComponent<GMViewSixth>();
        run.Frames(1);
        panel.inputText!.Text = command;
        return panel;
    }
}
