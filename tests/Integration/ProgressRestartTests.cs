/*
 * Plays a game to its win in one HostRun, checks the raw value in the SQLite store, then builds a
 * second HostRun on the same folder and checks both the stored value and the text the game shows.
 * Win drives each game to its end, ShownRecord reads the record from the running game, and
 * ExpectedShown works out the text that cannot be fixed in advance. The first run has to be
 * disposed before the second is built, because every HostRun resets the same process-wide
 * settings.
 */
using CarPuzzle;
using FishSchool;
using HotFix_Project;
using Platform.Ui;
using Platform.Widgets;
using Tests.Shared.Support;

namespace Tests.Integration;

/// <summary>
/// Progress made by playing (a win; game 2's bought slot) and stored in the SQLite file of the data folder shows
/// again after the program is started anew: a new world and a new store on the same folder. Set MINIGAMES_INTEG_DATA to keep the folder (to open it in the window).
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ProgressRestartTests
{
    /// <summary>
    /// A folder named here is created if missing and is not deleted afterwards. It must hold no
    /// earlier value for the tested keys, since the test first asserts that there is none.
    /// </summary>
    public const string KeepDataVariable = "MINIGAMES_INTEG_DATA";

    /// <summary>
    /// Each row gives the game, its store key, the exact stored text and the text shown after the
    /// restart. The two can differ: game 4 stores 83.4 seconds and shows 1 minute 23. A null for
    /// the shown text hands the choice to ExpectedShown.
    /// </summary>
    [Theory]
    [InlineData(1, "Orvalo_HighestScore", "15", "15")]
    [InlineData(3, "Level", "2", "2")]
    [InlineData(4, "Tesmir_BestTime", "83.4", "01：23")]
    [InlineData(6, "sixthmaxlevel", "2", "第2关")]
    [InlineData(2, "nounlock", "11,12,13,14", "slot 10 unlocked")]
    [InlineData(5, "level", "2", "2")]
    [InlineData(7, "maxlevel", "1", null)]
    public void A_win_shows_again_after_a_restart_of_the_program(int game, string key, string stored, string? shown)
    {
        var kept = Environment.GetEnvironmentVariable(KeepDataVariable);
        var dir = kept ?? HostRun.NewDataDir();
        if (kept is not null)
        {
            Directory.CreateDirectory(dir);
        }

        try
        {
            using (var first = new HostRun(dir, sqlite: true))
            {
                // Proves that the value found after the win was written by this run.
                Assert.Null(first.Settings.Store.Get(game, first.Settings.PlayerId, key));
                first.Start(game);
                Win(first, game);
                first.Back();
                Assert.Equal(stored, first.Settings.Store.Get(game, first.Settings.PlayerId, key));
            }

            // Declared inside the try block, so it is disposed, and its store with it, before the
            // finally block deletes the folder.
            using var second = new HostRun(dir, sqlite: true);
            // Guards against a run that fell back to another store, where the checks below would
            // say nothing about the file.
            Assert.Equal(HostRun.StorePath(dir), second.Settings.Store.Path);
            Assert.Equal(stored, second.Settings.Store.Get(game, second.Settings.PlayerId, key));
            second.Start(game);
            Assert.Equal(shown ?? ExpectedShown(second, game), ShownRecord(second, game));
            second.Back();
            // Showing the record and leaving again must not change it.
            Assert.Equal(stored, second.Settings.Store.Get(game, second.Settings.PlayerId, key));
            Assert.Empty(GamePlays.Errors(second));
        }
        finally
        {
            if (kept is null)
            {
                HostRun.DeleteDataDir(dir);
            }
        }
    }

    /// <summary>
    /// Returns once the game's win, or game 2's purchase, has been played and a few frames have
    /// passed. There is no default case: a number not listed plays nothing, and the caller's check
    /// of the stored value then fails.
    /// </summary>
    private static void Win(HostRun run, int game)
    {
        switch (game)
        {
            case 1:
                run.Frames(10);
                run.World.Find("startBtn")!.GetComponent<WidgetButton>()!.Click();
                run.Seconds(0.6f);
                var manager = Osvel_GameManager._instance!;
                // Clearing the score makes the stored 15 depend only on the two fruits placed
                // next.
                manager.currentScore = 0;
                GamePlays.PlaceFruit(manager, FruitType.Fourteen, -1.2f, -1.8f);
                GamePlays.PlaceFruit(manager, FruitType.Fourteen, 1.2f, -1.8f);
                run.Until(() => run.PageCount("SuccessVelk") == 1, 120, "No win page.");
                run.Frames(4);
                break;
            case 3:
                GamePlays.PlayCarPuzzle(run);
                break;
            case 6:
                // TrueForAll holds for an empty list, so the count is checked as well; the search
                // below needs the tower data.
                run.Until(() => HotFix_Zantor.InitGameApp.Instance?.towerItems is { Count: > 0 } f && f.TrueForAll(static x => x.towerData is not null), 300, "No level built.");
                Tests.TowerPuzzle.TowerDrags.Play(run.World, Tests.TowerPuzzle.TowerLevelSearch.WinningOrder(HotFix_Zantor.InitGameApp.Instance!.towerData!)!);
                run.Until(() => run.World.Find("GameWin") is not null, 300, "No win view.");
                run.Frames(10);
                break;
            case 2:
                // A purchase of a locked slot is progress kept by the store.
                GamePlays.PlayLaneDefence(run);
                run.Frames(10);
                break;
            case 5:
                run.Until(() => run.World.FindFirst<global::Runner.GameAppBrimlo>() is { IsBuilding: false, LastBuild.IsCompleted: true } && run.World.FindWithTag("Player") is not null, 300, "No level built.");
                new Tests.Runner.RunnerBot(run.World).Play(win: true);
                run.Until(() => run.PageCount("Success") == 1, 60, "No win page.");
                run.Frames(10);
                break;
            case 7:
                GamePlays.PlayShooterToWin(run);
                run.Until(() => run.World.Find("GameWin") is not null, 60, "No win screen.");
                run.Frames(30);
                break;
            case 4:
                GamePlays.PlayFishSchool(run);

                // The clock runs on while the win awaits the host; holding the time scale keeps the time exact.
                var app = GameAppTesmir._instance!;
                app.currentScore = 83.4f;
                // Frames still run at a time scale of 0, so the ten below can bring the host's
                // answer and the win page. HostRun.Dispose sets the scale back to 1.
                run.World.Time.TimeScale = 0f;
                app.GameOver(true);
                run.Frames(10);
                Assert.Equal(1, run.PageCount(TesmirNames.SuccessPage));
                break;
        }
    }

    /// <summary>Game 7's chapter row shows the stars its first level earned, which the bot's play decides.</summary>
    private static string ExpectedShown(HostRun run, int game)
    {
        // A null expected text is meant for game 7 alone; another game's row stops here instead of
        // being compared with a star count.
        Assert.Equal(7, game);
        var stars = run.Settings.Store.Get(7, run.Settings.PlayerId, "levelStart1");
        Assert.False(string.IsNullOrEmpty(stars));
        var earned = HotFix_Valdrin.PlayerData.CountStars(stars);
        Assert.True(earned > 0, "the win earned a star");
        // With 2 stars counted in the stored text, the row must read "2/15".
        return earned + "/15";
    }

    /// <summary>
    /// Reads what the second run displays, never the store, after waiting for the game to finish
    /// loading. Game 4 is served by the default case.
    /// </summary>
    private static string ShownRecord(HostRun run, int game)
    {
        switch (game)
        {
            case 1:
                run.Frames(10);
                return run.World.Find("HighestScoreTxt")!.GetComponent<WidgetText>()!.Text;
            case 3:
                run.Until(() => GameAppRuvak.Instance is { } a && a.Ready.IsCompleted, 120);
                run.Frames(2);
                return ((UiText)run.Page("IndexPage").GetChild("level")!).Text;
            case 2:
                // Instance is static, so the world is compared to rule out a board left from the
                // first run.
                run.Until(() => HotFix_NerrowThird.InitGameUI.Instance is { IsAlive: true } b && b.World == run.World && b.heroItems.Count == 15 && b.SlotsReady.IsCompleted, 600, "Game 2's board did not stand.");
                var slot = HotFix_NerrowThird.InitGameUI.Instance!.heroItems[10];
                // The stored list "11,12,13,14" lacks 10, so slot 10 must be open: its flag set
                // and its unlock object absent or inactive. The returned words are the test's own,
                // matching the data row.
                return slot.isUnlock && slot.unlock?.ActiveSelf != true ? "slot 10 unlocked" : "slot 10 locked";
            case 5:
                run.Until(() => run.World.FindFirst<global::Runner.GameAppBrimlo>() is { IsBuilding: false, LastBuild.IsCompleted: true } && run.World.FindWithTag("Player") is not null, 300, "No level built.");
                run.Frames(2);
                return run.World.Find("lv1")!.GetComponent<WidgetText>()!.Text;
            case 7:
                run.Until(() => run.World.Find("MainUIPoint")?.GetComponent<HotFix_Valdrin.MainUIPointKelvane>() is { Refreshed.IsCompleted: true, chapterUI: not null }, 300, "No main screen.");
                run.Frames(10);
                // The wait above ensures that chapterUI is set before its first row is read.
                var row = (UiComponent)run.World.Find("MainUIPoint")!.GetComponent<HotFix_Valdrin.MainUIPointKelvane>()!.chapterUI!.GetChild("level_1")!;
                return ((UiText)row.GetChild("startNum")!).Text;
            case 6:
                run.Until(() => HotFix_Zantor.TopComUI.Instance?.gameLevel is not null, 120);
                run.Frames(6);
                return HotFix_Zantor.TopComUI.Instance!.gameLevel!.Text;
            default:
                run.Until(() => GameAppTesmir._instance is { PlayNumber: > 0, IsStarting: false }, 120);
                return ((UiText)run.Page(TesmirNames.IndexPage).GetChild("BestTime")!).Text;
        }
    }
}
