/*
 * Checks what surrounds a play: reading and storing progress through the host, entering and
 * quitting, the debug panel, and the names the game looks up in its bundle. FakeHost stands in for
 * the host. A test sets its replies or stored values before Enter, since entering sends the first
 * reads, and looks at its recorded requests afterwards. The game's managers are statics that
 * outlive a play, so several tests quit and enter again within one run to see what carries over.
 * The last test starts no game and opens the bundle directly.
 */
using Host;
using HotFix_Zantor;
using Platform.Content;
using Platform.Ui;
using Tests.Shared.Support;

namespace Tests.TowerPuzzle;

[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerProgressTests
{
    /// <summary>
    /// The rows are three ways of having no stored level: a null reply, a reply with an empty
    /// value, and a refused read. All of them must lead to level one and 0 coins, but only the
    /// empty value writes a log line for each read.
    /// </summary>
    [Theory]
    [InlineData(MissingKeyReply.Null, 0, false)]
    [InlineData(MissingKeyReply.EmptyValue, 1, false)]
    [InlineData(MissingKeyReply.EmptyValue, 0, true)]
    public void A_new_player_plays_level_one_with_no_coins_and_only_answered_level_reads_are_logged(MissingKeyReply missing, int logLinesPerRead, bool noStore)
    {
        using var run = new TowerPuzzleRun();
        FakeHost.MissingKey = missing;
        if (noStore)
        {
            // A refused read is no reply: no log line, and the defaults hold.
            FakeHost.Settings.MarkStoreUnavailable("no store in this test");
        }

        run.Enter();
        run.Frames(10);
        Assert.Equal(1, run.Builder.towerData!.Id);
        Assert.Equal(run.Builder.towerData.Hp, run.Hp);
        Assert.Equal("第1关", run.Tops().gameLevel!.Text);
        Assert.Equal("0", run.Tops().gameCoin!.Text);

        var reads = FakeHost.Requests.Count(r => r.Operation == "Request_GetGamePlayerDataKV" && r.Key == PlayerDataSixth.LevelKey);
        // Counts lines with this prefix whatever function name follows, so a logged reply to
        // another kind of request would also upset the sum. With three level reads the empty-value
        // row expects 3 lines and the other rows 0.
        var logged = run.World.Log.Lines.Count(l => l.Text.StartsWith("接收到回复：FuncName=", StringComparison.Ordinal));
        // Without a minimum the comparison below would also hold for zero reads and zero lines.
        Assert.True(reads >= 3, $"{reads} level reads");
        Assert.Equal(reads * logLinesPerRead, logged);
    }

    /// <summary>
    /// The reply to entering is held back for 90 frames, which gives a request sent too early time
    /// to show up with a SentFrame below the answer's frame.
    /// </summary>
    [Fact]
    public void Requests_wait_for_the_host_to_answer_entering_and_carry_the_player_number()
    {
        using var run = new TowerPuzzleRun(playerID: 7);
        FakeHost.EnterGameLatencyFrames = 90;
        FakeHost.Write(6, 7, PlayerDataSixth.LevelKey, "3");
        // A decoy under player 0: a read that lost the player number would build level 5 instead
        // of 3.
        FakeHost.Write(6, 0, PlayerDataSixth.LevelKey, "5");
        run.Enter();
        var enter = FakeHost.FirstRequest("EnterGame")!;
        // Assert.All also passes on an empty list; the level check at the end proves that a read
        // did take place.
        Assert.All(FakeHost.Requests.Where(r => r.Operation != "EnterGame"), r =>
        {
            Assert.Equal(7, r.PlayerID);
            Assert.True(r.SentFrame >= enter.AnsweredFrame, $"{r.Operation} sent at {r.SentFrame}, entering answered at {enter.AnsweredFrame}");
        });
        Assert.Equal(3, run.Builder.towerData!.Id);
    }

    /// <summary>
    /// Quitting gives back what the game put into the shared UI, its font and package, and removes
    /// its scene objects. The bundle is the exception: it stays loaded, and the next entry must get
    /// the same instance.
    /// </summary>
    [Fact]
    public void Quitting_releases_once_and_keeps_the_bundle_open_for_the_next_entry()
    {
        using var run = new TowerPuzzleRun();
        run.Enter();
        var ui = run.Ui;
        Assert.Equal(ResoureSixthMgr.FontName, ui.DefaultFontName);
        Assert.NotNull(ui.GetPackage(GameAppSixth.PackageName));
        var bundle = ResoureSixthMgr.Instance.ZantorAB!;
        run.Quit();
        Assert.Equal(GameAppSixth.DefaultFontName, ui.DefaultFontName);
        Assert.Null(ui.GetPackage(GameAppSixth.PackageName));
        Assert.Null(ui.GetFont(ResoureSixthMgr.FontName));
        foreach (var name in (string[])["Zantor", "UIObject", "FightObject", "Sound effect"])
        {
            Assert.Null(run.World.Find(name));
        }

        Assert.True(bundle.IsLoaded);
        Assert.Equal(1f, run.World.Time.TimeScale);

        // A second entry takes the open bundle, adds the package again and gets its own sound object.
        run.World.Time.TimeScale = 0f;
        run.Enter();
        Assert.Same(bundle, ResoureSixthMgr.Instance.ZantorAB);
        Assert.NotNull(ui.GetPackage(GameAppSixth.PackageName));
        // The first sound object went away with Quit, so the static Instance must now point to the
        // new one.
        Assert.Same(run.World.Find("Sound effect")!.GetComponent<MusicSixthMgr>(), MusicSixthMgr.Instance);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>
    /// Floor 0 beats the starting hero of level one, which makes a single drop enough to lose. The
    /// second GameLose call comes while the view is already open and must not add another.
    /// </summary>
    [Fact]
    public void A_loss_reported_twice_opens_one_view_and_a_new_entry_after_it_is_not_lost()
    {
        using var run = new TowerPuzzleRun();
        run.Enter();
        run.DropOn(0);
        run.Until(() => run.IsOpen("GameLose"), 400);
        run.Game.GameLose();
        run.Frames(2);
        Assert.Equal(1, run.CountNamed("GameLose"));
        Assert.Equal(0, run.Hp);

        // The hero's number is still 0 from that play when the game is entered again.
        run.Quit();
        run.Enter();
        // Time has to pass here, because a loss caused by the leftover 0 could show some frames
        // after entering.
        run.Seconds(3f);
        Assert.True(run.Game.gameBool);
        Assert.Null(run.World.Find("GameLose"));
        Assert.Equal(run.Builder.towerData!.Hp, run.Hp);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>
    /// The text that is no number goes first, while the store still has no level, so a null there
    /// proves that nothing was written. A valid number is stored and the tower rebuilt without
    /// entering again.
    /// </summary>
    [Fact]
    public void The_debug_panel_stores_a_typed_level_and_rebuilds_the_play_and_clears_text_that_is_no_number()
    {
        using var run = new TowerPuzzleRun();
        run.Enter();
        var host = run.World.CreateObject("GM");
        var gm = host.AddComponent<GMViewCSixth>();
        run.Frames(2);
        Assert.False(gm.inputText!.Visible);
        run.TapUi(gm.panel!.GetChild("gmButton")!);
        Assert.True(gm.openFlag);
        Assert.True(gm.inputText.Visible);

        gm.inputText.Text = "abc";
        run.TapUi(gm.panel.GetChild("startgame")!);
        Assert.Equal(string.Empty, gm.inputText.Text);
        Assert.Null(run.Stored(PlayerDataSixth.LevelKey));

        gm.inputText.Text = "4";
        run.TapUi(gm.panel.GetChild("startgame")!);
        run.WaitForPlay();
        run.Frames(4);
        Assert.Equal("4", run.Stored(PlayerDataSixth.LevelKey));
        Assert.Equal(4, run.Builder.towerData!.Id);
        Assert.Equal(run.Builder.towerData.Hp, run.Hp);
    }

    /// <summary>
    /// These names are plain strings that the compiler cannot check, and a missing one would
    /// otherwise surface only when play reaches it. The lists repeat names used by the game, so a
    /// newly looked-up name has to be added here too.
    /// </summary>
    [Fact]
    public void Every_name_the_game_looks_up_is_in_its_bundle()
    {
        using var bundle = Bundle.Open(Path.Combine(TowerPuzzleRun.BundleDir(), TowerPuzzleRun.BundleName));
        foreach (var name in (string[])["Point", "BgMap", "Sound effect", "HeroBase", "ZantorBody", "ZantorTop", "EnemyBase", "EnemyTowerBody", "EnemyTowerTop", "AddSpecial", "BuffSpecial", "10001_role"])
        {
            Assert.True(bundle.Contains(name, EntryKind.Template), name);
        }

        Assert.True(bundle.Contains(ResoureSixthMgr.FontName, EntryKind.Font));
        Assert.NotNull(bundle.LoadTemplate("Point").Transform.FindChild("ZantorPoint"));
        Assert.NotNull(bundle.LoadTemplate("Point").Transform.FindChild("EnemyTowerPoint"));
        Assert.NotNull(bundle.LoadTemplate("BgMap").Transform.FindChild("topui"));
        foreach (var child in (string[])["Point 1", "Point 2", "Point 3", "select"])
        {
            Assert.NotNull(bundle.LoadTemplate("EnemyTowerBody").Transform.FindChild(child));
        }

        foreach (var child in (string[])["Lose", "BgMusic", "Win", "attackMusic", "attackEnemy", "buffMusic", "addTower", "cutTower"])
        {
            // The chain of ?. turns a missing child, audio source or clip into null, so one
            // assertion covers the three.
            Assert.NotNull(bundle.LoadTemplate("Sound effect").Transform.FindChild(child)?.SceneObject.GetComponent<Platform.Audio.AudioSource>()?.Clip);
        }

        var package = UiPackage.Load(new BundleUiContent(bundle), GameAppSixth.PackageName);
        // UI components with the children that must be found in them by name. The loop below
        // builds each component, because children are looked up on a created one.
        var elements = new Dictionary<string, string[]>
        {
            ["TitleCom"] = ["n0", "n4", "reset"],
            ["GameWin"] = ["win1", "win2", "buttonStart", "coin"],
            ["GameLose"] = ["lose1", "lose2", "buttonAgain"],
            ["Number"] = ["n0"],
            ["Number2"] = ["n0"],
            ["Props"] = ["title", "icon"],
            ["GMViewCSix"] = ["gmButton", "gmView", "input", "startgame"],
        };
        foreach (var (component, children) in elements)
        {
            var made = package.CreateComponent(component);
            Assert.True(made is not null, component);
            Assert.All(children, c => Assert.True(made.GetChild(c) is not null, $"{component}/{c}"));
        }

        foreach (var font in (string[])["font_red", "font_white", "font_green"])
        {
            Assert.NotNull(package.GetItem(font));
        }

        // The level table names content as well: a background sprite per level and a Mode per
        // object. An enemy's Mode is a bundle template with an animator on its role child; for
        // other types it is an item of the UI package.
        foreach (var level in TowerLevelSetTests.ShippedLevels().DataList)
        {
            Assert.True(bundle.Contains(level.BgMap, EntryKind.Sprite), level.BgMap);
            foreach (var o in level.Stage.SelectMany(f => f.MapObject))
            {
                if (o.Type == cfg.Sixth.ObjectType.ENEMY)
                {
                    Assert.True(bundle.Contains(o.Mode, EntryKind.Template), o.Mode);
                    Assert.NotNull(bundle.LoadTemplate(o.Mode).Transform.FindChild("role")?.SceneObject.GetComponent<Platform.Animation.Animator>());
                }
                else
                {
                    Assert.NotNull(package.GetItem(o.Mode));
                }
            }
        }
    }
}
