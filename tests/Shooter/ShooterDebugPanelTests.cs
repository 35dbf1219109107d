/*
 * Operates the debug panel and the hero chooser as a tester would, by tapping buttons and typing
 * commands, and checks what reaches the two stores. Progress such as coins, stars and the highest
 * level lives with the host, read through Stored, while World.Device holds local keys. Open builds
 * the run and the panel, each test opens the command area with gmButton, and Command then sends
 * one line. The run returned by Open belongs to the caller, who must dispose it.
 */
using HotFix_Valdrin;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class ShooterDebugPanelTests
{
    /// <summary>
    /// The run and every host read or write have to use the same player id, or the test would look
    /// at another player's progress.
    /// </summary>
    private const long Player = 5;

    private static string? Stored(string key) => FakeHost.Read(7, Player, key);

    private static (ShooterRun Run, GMViewKelvane Panel) Open()
    {
        var run = new ShooterRun(playerID: Player).Enter();
        // The panel is added by hand to an object of its own, and one frame passes before its
        // elements are used.
        var panel = run.World.CreateObject("GM").AddComponent<GMViewKelvane>();
        run.Frames(1);
        return (run, panel);
    }

    /// <summary>
    /// Needs an open command area. The twenty frames afterwards give the command time to read and
    /// write the host store.
    /// </summary>
    private static void Command(ShooterRun run, GMViewKelvane panel, string text)
    {
        panel.inputText!.Text = text;
        run.TapUi(panel.panel!.FindDescendant("startgame")!);
        run.Frames(20);
    }

    [Fact]
    public void The_button_opens_and_closes_the_command_area_and_the_figures_follow_the_run_state()
    {
        var (run, panel) = Open();
        using (run)
        {
            Assert.False(panel.gmView!.Visible);
            run.TapUi(panel.panel!.FindDescendant("gmButton")!);
            Assert.True(panel.openFlag && panel.gmView.Visible);
            // The figures are refreshed by the next frame, with no event from the test; 87.5 must
            // keep its decimal and 12 must show none.
            Player_Gameclass.playerlife = 87.5f;
            Player_Gameclass.avoidance_ratio = 12;
            run.Frames(1);
            Assert.Equal("87.5", ((UiText)panel.panel.FindDescendant("n15")!).Text);
            Assert.Equal("12", panel.texts[9]!.Text);
            run.TapUi(panel.panel.FindDescendant("gmButton")!);
            Assert.False(panel.gmView.Visible);
        }
    }

    [Fact]
    public void Pass_coin_and_pass2_store_stars_coins_and_the_won_level()
    {
        var (run, panel) = Open();
        using (run)
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "100");
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "2");
            FakeHost.Write(7, Player, PlayerData.LevelStartKey + "4", "100");
            run.TapUi(panel.panel!.FindDescendant("gmButton")!);

            // The doubled space is deliberate: extra blanks are accepted, and a negative amount
            // takes coins away, 100 - 50 = 50.
            Command(run, panel, "coin  -50");
            Assert.Equal("50", Stored(PlayerData.GoldCoinKey));
            Command(run, panel, "pass 7");
            Assert.Equal("111", Stored(PlayerData.LevelStartKey + "7"));
            // Both ends of the range count, so levels 3, 4 and 5 get all stars and the "100"
            // stored for level 4 is replaced.
            Command(run, panel, "pass2 3 5");
            Assert.Equal(["111", "111", "111"], new[] { 3, 4, 5 }.Select(l => Stored(PlayerData.LevelStartKey + l)));
            // The highest level ends at 5, the end of the range, even though level 7 was given its
            // stars before.
            Assert.Equal("5", Stored(PlayerData.MaxLevelKey));
            // An amount that is no number, or none at all, must leave the 50 coins alone.
            Command(run, panel, "coin ten");
            Command(run, panel, "coin");
            Assert.Equal("50", Stored(PlayerData.GoldCoinKey));
        }
    }

    [Fact]
    public void Lv_starts_that_level_at_once_without_charging_props()
    {
        var (run, panel) = Open();
        using (run)
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "300");
            // A leftover kill count from an earlier battle, which starting the level has to reset
            // to 0.
            Player_Gameclass.KillCount = 9;
            run.TapUi(panel.panel!.FindDescendant("gmButton")!);
            Command(run, panel, "lv 2");
            run.Until(() => PlayerShoot.Current is not null, 120);
            Assert.Equal(2, Player_Gameclass.gamelevel);
            Assert.Equal((0, true), (Player_Gameclass.KillCount, Player_Gameclass.GameEndFlag));
            Assert.Equal("300", Stored(PlayerData.GoldCoinKey));
        }
    }

    [Fact]
    public void Clear_data_empties_the_device_store_and_leaves_the_host_progress()
    {
        var (run, panel) = Open();
        using (run)
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "300");
            // One value in each store, so the test can tell that only the device's is emptied.
            run.World.Device.SetInt("maxlevel", 20);
            run.TapUi(panel.panel!.FindDescendant("gmButton")!);
            run.TapUi(panel.panel.FindDescendant("clearData")!);
            run.Frames(1);
            Assert.Equal(0, run.World.Device.Count);
            Assert.Equal("300", Stored(PlayerData.GoldCoinKey));
            Assert.NotNull(run.World.Find("TextPopup"));
        }
    }

    [Fact]
    public void The_hero_chooser_creates_missing_plane_keys_and_its_confirm_removes_it()
    {
        using var run = new ShooterRun(playerID: Player).Enter();
        run.World.Device.SetInt("playergongji2", 9);
        var chooser = run.OnMain(() => new RoleSelectionKelvane());
        chooser.initplayershuxin(2);
        // Only missing keys are filled: the 9 set beforehand survives, while the other three get
        // 1, 50 and 100.
        Assert.Equal((1, 9, 50, 100), (run.World.Device.GetInt("player2"), run.World.Device.GetInt("playergongji2"), run.World.Device.GetInt("playerfangyu2"), run.World.Device.GetInt("playershengming2")));
        chooser.ConfirmRole();
        run.Frames(1);
        Assert.False(chooser.checkPop.IsAlive);
    }
}
