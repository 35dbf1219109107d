/*
 * Pins how the game picks its starting level from the stored record, and what it writes back on a
 * win or on leaving. A test creates a CarPuzzleRun, seeds FakeHost for game 3 and player 9, then
 * enters, because the level is read during entry and later seeding would miss it. Assertions
 * compare the level in play with the stored text, since the two may differ and the stored one must
 * not be lowered by a fallback. Two further tests cover the move limit and the restart button's
 * rule on level one.
 */
using CarPuzzle;
using Host;
using Tests.Shared.Support;

namespace Tests.CarPuzzle;

[Collection(CarPuzzleCollection.Name)]
public sealed class CarProgressTests
{
    /// <summary>
    /// A missing record, whether a null reply or an empty value, is a normal first visit: level 1
    /// and no warning. A record that is present but unusable warns: "abc" gives 1, while "999" and
    /// "0" are brought to the nearer end of 1 to 30.
    /// </summary>
    [Theory]
    [InlineData(null, MissingKeyReply.Null, 1, false)]
    [InlineData(null, MissingKeyReply.EmptyValue, 1, false)]
    [InlineData("7", MissingKeyReply.Null, 7, false)]
    [InlineData("30", MissingKeyReply.Null, 30, false)]
    [InlineData("abc", MissingKeyReply.Null, 1, true)]
    [InlineData("999", MissingKeyReply.Null, 30, true)]
    [InlineData("0", MissingKeyReply.Null, 1, true)]
    public void The_stored_level_picks_the_board_and_a_bad_one_falls_back_with_a_warning(string? stored, MissingKeyReply missing, int expected, bool warned)
    {
        using var run = new CarPuzzleRun();
        FakeHost.MissingKey = missing;
        if (stored is not null)
        {
            FakeHost.Write(3, 9, GameAppRuvak.LevelKey, stored);
        }

        run.Enter();
        Assert.Equal(expected, run.App!.level);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), ((Platform.Ui.UiText)run.Page("IndexPage").GetChild("level")!).Text);
        Assert.NotEmpty(run.App.CarList);
        // The prefix alone is matched, so in the cases without a warning no log line may carry it.
        Assert.Equal(warned, run.World.Log.Contains("GameAppRuvak: "));

        // The read went out with the player's number, after the host had answered entering the game.
        var read = FakeHost.FirstRequest("Request_GetGamePlayerDataKV")!;
        Assert.Equal(9, read.PlayerID);
    }

    [Fact]
    public void Leaving_stores_the_current_level_once_it_was_read()
    {
        using var run = new CarPuzzleRun();
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "4");
        run.Enter();
        run.Leave();
        Assert.Equal("4", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
        // The value was "4" before leaving too, so only the request count shows that a write took
        // place, and just once.
        Assert.Single(FakeHost.Requests, r => r.Operation == "Request_SetGamePlayerDataKV");
        Assert.Empty(run.Cars());
        Assert.Equal(0, run.PageCount("IndexPage"));
        Assert.False(run.App!.myBundle!.IsLoaded);
    }

    [Fact]
    public void A_read_the_host_refuses_plays_level_one_and_leaving_writes_nothing()
    {
        using var run = new CarPuzzleRun();
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "12");
        // Refusing requests leaves the record in place, so the check at the end can still find
        // "12".
        FakeHost.Settings.MarkStoreUnavailable("no store in this test");
        run.Enter();
        Assert.Equal(1, run.App!.level);

        // Level 1 came from no answer, not from the store: leaving must not offer it as the player's level.
        run.Leave();
        Assert.DoesNotContain(FakeHost.Requests, r => r.Operation == "Request_SetGamePlayerDataKV");
        Assert.Equal("12", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
        Assert.False(run.App.myBundle!.IsLoaded);
    }

    [Fact]
    public void Leaving_before_the_read_has_answered_leaves_the_stored_level_alone()
    {
        using var run = new CarPuzzleRun(latencyFrames: 30);
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "12");
        run.World.MakeCurrent();
        // Attached by hand because Enter keeps stepping frames until the board is ready, and the
        // answer must still be pending when the component is destroyed.
        var app = run.Scene.GameHost.AddComponent<GameAppRuvak>();
        run.Frames(3);
        app.Destroy();
        // Three times the latency of 30 frames, so a late answer has time to arrive and do its
        // damage if it is not ignored.
        run.Frames(90);
        Assert.Equal("12", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
        Assert.DoesNotContain(FakeHost.Requests, r => r.Operation == "Request_SetGamePlayerDataKV");

        // The late answer builds nothing for the entry that is gone.
        Assert.Empty(run.Cars());
        Assert.False(app.myBundle!.IsLoaded);
    }

    [Fact]
    public void Winning_the_last_level_keeps_the_game_on_it()
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(CarMoveTests.Board));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "30");
        run.EnterAndSkipStory();
        var app = run.App!;
        // The win is declared directly, with no board played through.
        app.isWin = true;
        app.handleSuccess();
        run.Frames(4);
        Assert.Equal(30, app.level);
        Assert.Equal("30", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
        Assert.True(run.World.Log.Contains("last level"));

        // Going on from level 30 must close the success page and build level 30 again, not look
        // for a level 31.
        app.NextLevelGame();
        run.Frames(3);
        Assert.Equal(0, run.PageCount("Success"));
        Assert.Equal("30", ((Platform.Ui.UiText)run.Page("IndexPage").GetChild("level")!).Text);
        Assert.NotEmpty(app.CarList);
    }

    [Fact]
    public void Past_99999_moves_one_reset_page_holds_the_game_until_it_restarts()
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(CarMoveTests.Board));
        // Level 2 is needed because the restart does nothing on level 1.
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.EnterAndSkipStory();
        var app = run.App!;
        // Starts two short of the limit: one call opens nothing, and the three that follow run
        // past it yet may open only one page.
        app.moveCount = GameAppRuvak.ResetAfterMoves - 2;
        app.AddMoveTxt();
        Assert.Equal(0, run.PageCount("ResetPage"));
        for (var i = 0; i < 3; i++)
        {
            app.AddMoveTxt();
        }

        Assert.Equal(1, run.PageCount("ResetPage"));
        Assert.Equal(0f, run.World.Time.TimeScale);

        // The tap has to work while the time scale is 0, as it is the way out of the halt.
        run.TapUi(run.Page("ResetPage").GetChild("resetBtn")!);
        run.Frames(2);
        Assert.Equal(0, run.PageCount("ResetPage"));
        Assert.Equal(0, app.moveCount);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void On_level_one_the_restart_does_nothing()
    {
        using var run = new CarPuzzleRun();
        run.EnterAndSkipStory();
        var below = run.CarAt(0.8f, -0.4f);
        // One move is made first, so a restart that wrongly ran would show in the move count and
        // the car's place.
        run.Fling(below, 1.6f, -0.4f);
        run.App!.ReSetGame();
        run.Frames(2);
        Assert.Equal(1, run.App.moveCount);
        Assert.Equal(1.6f, below.Transform.Position.X, 3);
        Assert.True(below.IsAlive);
    }

    // Rows out of id order, a table that ends below the stored level, and no rows at all.
    [Theory]
    [InlineData("[5, 1, 2]", "3", 2, "3")]
    [InlineData("[5, 1, 2]", "0", 1, "1")]
    [InlineData("[1, 2, 3, 4, 5]", "12", 5, "12")]
    [InlineData("[]", "12", 1, "12")]
    public void A_stored_level_without_a_row_plays_the_highest_id_below_and_leaving_never_lowers_it(string ids, string stored, int played, string kept)
    {
        // "[]" splits into no entries, which makes an empty table; the ids otherwise keep their
        // written order, so [5, 1, 2] with "3" stored must yield 2, neither the first row nor an
        // exact match.
        var rows = ids.Trim('[', ']').Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var json = "[" + string.Join(",", Array.ConvertAll(rows, id => $"{{\"id\": {id}, \"story\": [], \"pathName\": \"level{id}\"}}")) + "]";
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTable(json));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, stored);
        run.Enter();
        Assert.Equal(played, run.App!.level);
        run.Leave();
        Assert.Equal(kept, FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
    }

    [Fact]
    public void A_win_on_a_fallback_level_keeps_the_higher_stored_level()
    {
        // The table ends at 2, so a stored "12" plays level 2, and winning there must not replace
        // the 12 with a lower number.
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTable("""[{"id": 1, "story": [], "pathName": "level1"}, {"id": 2, "story": [], "pathName": "level2"}]"""));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "12");
        run.Enter();
        var app = run.App!;
        Assert.Equal(2, app.level);
        app.isWin = true;
        app.handleSuccess();
        // Four frames outlast the default latency of two, so a wrong write would have reached the
        // store.
        run.Frames(4);
        Assert.Equal("12", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
    }
}
