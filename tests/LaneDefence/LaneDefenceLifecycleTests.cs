/*
 * Takes the game in and out of the host's scene and checks what is left behind each time. The runs
 * share one process, so singletons, the object pool and the UI root's settings could carry state
 * from one entry to the next. The tests therefore note values before entering, or spoil them
 * before quitting, and compare afterwards. Frames are stepped after a quit or a clear so that
 * pending destruction takes effect before the scene is searched.
 */
using System.Numerics;
using HotFix_NerrowThird;
using Platform.Ui;
using Shared;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>Entering, clearing a battle, quitting (twice) and entering again in one process.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceLifecycleTests
{
    [Fact]
    public void Quitting_leaves_the_host_scene_as_it_was_and_a_second_release_changes_nothing()
    {
        using var run = new LaneDefenceRun();
        // Noted before Enter, because entering changes both to 1920 by 1080 and MatchWidth.
        var before = (run.Ui.Root.DesignSize, run.Ui.Root.ScaleMode);
        run.Enter();
        Assert.Equal(new Vector2(1920, 1080), run.Ui.Root.DesignSize);
        Assert.Equal(UiScaleMode.MatchWidth, run.Ui.Root.ScaleMode);
        Assert.Equal(ResoureMgrThird.FontName, run.Ui.DefaultFontName);
        Assert.NotNull(run.Ui.GetFont(ResoureMgrThird.FontName));
        // Held in a local so that a second release can be called on it after Quit has destroyed
        // the entry component.
        var app = run.Game!;
        run.Quit();
        foreach (var name in (string[])["UIObject", "FightObject", "TopUI", "OmbrelPath", "InitGameUI", "WaveManager", "ShopView"])
        {
            // The search includes inactive objects, so one that was only switched off counts as
            // left behind.
            Assert.Null(run.World.FindIncludingInactive(name));
        }

        Assert.Equal(GameAppThird.DefaultFont, run.Ui.DefaultFontName);
        Assert.Null(run.Ui.GetFont(ResoureMgrThird.FontName));
        Assert.Null(run.Ui.GetPackage(GameAppThird.PackageName));
        Assert.False(ResoureMgrThird.Instance.IsAlive);
        Assert.Empty(PoolManager.Instance.poolDic);
        Assert.Equal(before, (run.Ui.Root.DesignSize, run.Ui.Root.ScaleMode));

        // A second release must not touch what the host owns again, so the font name and root
        // settings are compared once more.
        app.GameQuit();
        run.Frames(2);
        Assert.Equal(GameAppThird.DefaultFont, run.Ui.DefaultFontName);
        Assert.Equal(before, (run.Ui.Root.DesignSize, run.Ui.Root.ScaleMode));
        Assert.Equal(string.Empty, run.Problems());
    }

    [Fact]
    public void A_second_entry_in_the_process_builds_a_fresh_board_that_takes_presses()
    {
        using var run = new LaneDefenceRun();
        // Seeded before Enter, because the board reads the store while it builds its slots: slot 2
        // gets hero 1002 at level 3.
        run.Store(CharacterStats.CoinKey, "1000");
        run.Store("heroInfo2", "1002,3");
        run.Enter();
        var tables = DataManagerThird.Instance.tables;
        var firstBoard = run.Board;
        // Set to false so that the true seen after the second entry must come from that entry and
        // not from the first.
        GameMgr.Instance.gameOver = false;
        run.Quit();

        run.Enter();
        Assert.NotSame(firstBoard, run.Board);
        // The tables outlive a quit and stay the same object, unlike the board.
        Assert.Same(tables, DataManagerThird.Instance.tables);
        Assert.True(GameMgr.Instance.gameOver);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(1002, run.Slot(2).heroId);
        var cameras = new List<UIMainCamera>();
        run.World.Find("Zorpa")!.GetComponents(cameras);
        // Two entries must leave just one camera component on this object.
        Assert.Single(cameras);
        run.DragSlot(2, 7);
        run.Frames(3);
        // Moving to an empty slot carries the record along; the old slot is written as "0,0", not
        // removed.
        Assert.Equal("1002,3", run.Stored("heroInfo7"));
        Assert.Equal("0,0", run.Stored("heroInfo2"));
    }

    [Fact]
    public void Clearing_a_battle_removes_its_objects_and_keeps_the_board()
    {
        using var run = new LaneDefenceRun();
        run.Store("heroInfo0", "1001,1");
        run.Enter();
        var fight = run.Named("FightObject")!;
        // Parented to the fight object, this stands for something a battle left there.
        var stray = run.World.CreateObject("Bullet", fight.Transform);
        run.Game!.ClearBattle();
        run.Frames(1);
        Assert.False(stray.IsAlive);
        Assert.Null(run.World.Find("WaveManager"));
        Assert.True(run.Board.IsAlive);
        Assert.True(run.Slot(0).HeroGame!.IsAlive);
        Assert.NotNull(run.Named("TopUI"));

        run.Game.BattleScene();
        run.Frames(2);
        Assert.NotNull(run.World.Find("WaveManager"));
        // The new spawner hangs under the same fight object, so clearing empties that object but
        // does not replace it.
        Assert.Same(fight, WaveManager.Instance!.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void The_program_ships_the_frozen_material()
    {
        // The game is never entered: the material comes from the built-in folder that the run's
        // constructor sets. An unknown name must give null.
        using var run = new LaneDefenceRun();
        Assert.Contains("Frozen", run.World.Resources.LoadMaterial("Frozen")!.Text);
        Assert.Null(run.World.Resources.LoadMaterial("NoSuchMaterial"));
    }
}
