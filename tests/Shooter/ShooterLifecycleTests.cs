/*
 * Checks what the game takes from the host scene on entry and gives back on leaving: camera,
 * stage, scale mode, fonts, packages, clock and bundle. Leaving happens through Quit or by
 * destroying the "Valdrin" root, and since a quit also ends in that destruction, the release can
 * run twice. It must therefore be harmless the second time, even when a new entry has already
 * begun. Tables outlive an entry, while the bundle and the GameApp instance belong to one entry
 * each.
 */
using HotFix_Valdrin;
using Platform.Rendering;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class ShooterLifecycleTests
{
    [Fact]
    public void EnteringShowsTheMainScreenWithTheStoredCoinsAndPoints()
    {
        using var run = new ShooterRun(playerID: 8);
        FakeHost.Write(7, 8, PlayerData.GoldCoinKey, "345");
        FakeHost.Write(7, 8, PlayerData.IntegralKey, "12");
        run.Enter();
        // The coins and points come from the host, so the texts are read only after the refresh
        // has completed.
        run.Until(() => run.Find("MainUIPoint")?.GetComponent<MainUIPointKelvane>()?.Refreshed?.IsCompleted == true);
        var main = run.Find("MainUIPoint")!.GetComponent<MainUIPointKelvane>()!;
        Assert.Equal("345", main.gold!.Text);
        Assert.Equal("12", main.integral!.Text);
        Assert.Equal("Source Han Serif SC", run.Ui.DefaultFontName);
        Assert.NotNull(run.Ui.GetFont("Source Han Serif SC"));
        Assert.NotNull(run.Ui.ClickSound);
        Assert.Equal(UiScaleMode.MatchHeight, run.Ui.Root.ScaleMode);
        Assert.Equal(7, FakeHost.FirstRequest("EnterGame")!.GameID);
    }

    [Fact]
    public void QuitReleasesOnceAndLeavesTheHostSceneAsItWas()
    {
        using var run = new ShooterRun();
        var pelvo = run.World.Find("Pelvo")!.GetComponent<Camera>()!;
        var before = (pelvo.Depth, pelvo.Background, pelvo.Transform.Position);
        // Moved off the origin so that entry has something to undo: the stage must shift by the
        // opposite, (-3, -1, 0), and both positions must return after the quit.
        run.Scene.StageCamera.Transform.Position = new System.Numerics.Vector3(3, 1, 0);
        var stageBefore = run.Scene.Stage.Transform.Position;
        var scaleBefore = run.Ui.Root.ScaleMode;
        var packagesBefore = run.Ui.PackageCount;
        run.Enter();
        Assert.Equal(-1f, pelvo.Depth);
        Assert.Equal(new System.Numerics.Vector3(-3, -1, 0), run.Scene.Stage.Transform.Position);

        // A result screen stopped the clock when the player left.
        run.World.Time.TimeScale = 0f;
        // Kept before the quit, so that the unloading can be checked on this very bundle.
        var bundle = ResoureMgr.Instance.ResourcesAB!;
        run.Quit();

        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(bundle.IsLoaded);
        Assert.Null(run.Find("Valdrin"));
        Assert.Null(run.Find("UIObject"));
        // A plain search could miss an object that is merely switched off, so inactive ones are
        // searched too.
        Assert.Null(run.World.FindIncludingInactive("SoundEffect"));
        Assert.Equal(packagesBefore, run.Ui.PackageCount);
        Assert.Null(run.Ui.GetFont("Source Han Serif SC"));
        Assert.Equal("Source Han Serif CN", run.Ui.DefaultFontName);
        Assert.Null(run.World.Find("Pelvo")!.GetComponent<UIMainCameraKelvane>());
        Assert.Equal(before, (pelvo.Depth, pelvo.Background, pelvo.Transform.Position));
        Assert.Equal(new System.Numerics.Vector3(3, 1, 0), run.Scene.StageCamera.Transform.Position);
        Assert.Equal(stageBefore, run.Scene.Stage.Transform.Position);
        Assert.Equal(scaleBefore, run.Ui.Root.ScaleMode);
        Assert.Null(run.Ui.ClickSound);
        Assert.Equal(0, run.Ui.Root.ChildCount);

        // The root's destruction ran the release again: still nothing left to release, and no error.
        Assert.DoesNotContain(run.World.Log.Lines, e => e.Level == Platform.LogLevel.Error);
    }

    [Fact]
    public void DestroyingTheRootAloneReleasesEverything()
    {
        using var run = new ShooterRun().Enter();
        // No Quit here: the root's own destruction has to unload the bundle and remove the UI by
        // itself.
        run.Find("Valdrin")!.Destroy();
        run.Frames(3);
        Assert.False(ResoureMgr.Instance.ResourcesAB!.IsLoaded);
        Assert.Null(run.Find("UIObject"));
        Assert.Null(run.Ui.GetPackage("ValdrinSkins"));
    }

    [Fact]
    public void ASecondEntryReopensTheBundleAndReusesTheTables()
    {
        using var run = new ShooterRun().Enter();
        var tables = DataManager.Instance.tables;
        var first = run.Game;
        run.Quit();
        run.Enter();
        // The entry gets a new GameApp, while the checks below expect the tables to be the same
        // object as before, not loaded again.
        Assert.NotSame(first, GameApp.Instance);
        Assert.Same(run.Game, GameApp.Instance);
        Assert.True(ResoureMgr.Instance.ResourcesAB!.IsLoaded);
        Assert.Same(tables, DataManager.Instance.tables);
        Assert.Same(tables.GameLevel, GameLevelDataMgr.Instance.gameLevel);
        Assert.NotNull(run.Find("MainUIPoint"));
        var setUps = new List<UIMainCameraKelvane>();
        run.World.Find("Pelvo")!.GetComponents(setUps);
        // The first entry's set-up component must be gone from the camera, or a second one would
        // pile up beside it.
        Assert.Single(setUps);
    }

    [Fact]
    public void EnteringAgainInTheFrameOfAQuitKeepsTheNewEntrysBundleAndRegistersIt()
    {
        using var run = new ShooterRun().Enter();
        var first = run.Game;
        // The new entry starts before the old root is destroyed at the end of the frame, so for a
        // moment both exist.
        run.Quit(thenEnter: true);
        run.Frames(10);

        // The old root's destruction at the end of that frame ran its release again: it must release nothing of the new entry.
        Assert.NotSame(first, run.Game);
        Assert.Same(run.Game, GameApp.Instance);
        Assert.True(ResoureMgr.Instance.ResourcesAB!.IsLoaded);
        Assert.NotNull(run.Ui.GetFont("Source Han Serif SC"));
        Assert.Equal("Source Han Serif SC", run.Ui.DefaultFontName);
        Assert.NotNull(run.Ui.GetPackage("ValdrinSkins"));
        Assert.NotNull(run.Find("MainUIPoint"));
    }
}
