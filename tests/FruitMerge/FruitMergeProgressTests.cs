/*
 * Plays rounds to a win or a loss and checks what outlasts a single merge: the highest score in
 * the host's store, the result pages and the cleanup on leaving. A test that needs a stored record
 * writes it after creating the run and before entering, because the game asks the host for it on
 * entry. WinWith and LoseByLine bring a round to its end by placing fruits directly. The
 * assertions then compare the screen, the fake host's store and the time scale, which is 0 once
 * the game is won.
 */
using System.Numerics;
using HotFix_Project;
using Platform.Input;
using Platform.Ui;
using Tests.Shared.Support;

namespace Tests.FruitMerge;

[Collection(FruitMergeCollection.Name)]
public sealed class FruitMergeProgressTests
{
    private const string Key = "Orvalo_HighestScore";
    /// <summary>
    /// Equals the default playerID of FruitMergeRun, so a record written here belongs to the player
    /// the run enters with.
    /// </summary>
    private const long Player = 7;

    // The final merge of two Fourteens adds (13 + 2) × 1 to the score held before it.
    [Theory]
    [InlineData(null, "0", 885, "900", "900")]
    [InlineData("1250", "1250", 885, "1250", "1250")]
    [InlineData("1250", "1250", 1285, "1300", "1300")]
    [InlineData("12.5", "0", 885, "900", "900")]
    [InlineData("abc", "0", 0, "15", "15")]
    public void A_win_keeps_the_highest_score(string? stored, string shownAtStart, int scoreBefore, string shownAfter, string storedAfter)
    {
        using var run = new FruitMergeRun();
        if (stored is not null)
        {
            FakeHost.Write(1, Player, Key, stored);
        }

        run.EnterAndStart();
        // Stored text that is not a whole number, such as "12.5" or "abc", shows as 0, and the
        // next win replaces it.
        Assert.Equal(shownAtStart, run.HighestText);
        // The reply is logged for an unreadable record too; only a missing one leaves the log
        // without it.
        Assert.Equal(stored is not null, run.World.Log.Contains("接收到回复：FuncName="));

        WinWith(run, scoreBefore);

        Assert.Equal(storedAfter, FakeHost.Read(1, Player, Key));
        Assert.Equal(shownAfter, run.HighestText);
        var text = Assert.IsType<UiText>(run.Page("SuccessVelk").GetChild("text"));
        // The page shows the score of this play, not the record: 885 + 15 gives 900 even where
        // 1250 stays the highest.
        Assert.Equal((scoreBefore + 15).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(GameState.GameOver, run.Manager.gameState);
        Assert.Empty(run.Fruits());
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData("1250", "1250")]
    public void On_a_slow_host_the_highest_score_is_empty_until_it_is_read(string? stored, string shownAfter)
    {
        using var run = new FruitMergeRun(latencyFrames: 30);
        if (stored is not null)
        {
            FakeHost.Write(1, Player, Key, stored);
        }

        run.AttachWithoutWaiting();
        var shown = new HashSet<string>();
        // Stops once the host has answered, or after 300 frames so that a lost request cannot hang
        // the test.
        for (var i = 0; i < 300 && !FakeHost.Requests.Exists(r => r.Key == Key && r.AnsweredFrame is not null); i++)
        {
            // Read before the frame advances, so the text that follows the answer stays out of the
            // set; a "0" shown too early would get in and fail the test.
            shown.Add(run.HighestText);
            run.Frames(1);
        }

        run.Frames(2);
        Assert.Equal([string.Empty], shown);
        Assert.Equal(shownAfter, run.HighestText);
    }

    [Fact]
    public void A_read_the_host_refuses_is_no_record_and_logs_no_reply()
    {
        using var run = new FruitMergeRun();
        FakeHost.Write(1, Player, Key, "1250");
        // Set after the write, so a record exists that the game is refused.
        FakeHost.Settings.MarkStoreUnavailable("no store in this test");
        run.EnterAndStart();
        Assert.Equal("0", run.HighestText);
        Assert.False(run.World.Log.Contains("接收到回复：FuncName="));

        WinWith(run, 885);
        Assert.Equal("900", run.HighestText);
        // The refused store keeps 1250, although the screen now shows 900.
        Assert.Equal("1250", FakeHost.Read(1, Player, Key));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_page_button_starts_the_next_play(bool afterWin)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        // Taken before the round ends, since a loss moves the line down to the floor.
        var lineStart = run.RedLine.Transform.LocalPosition;
        string page;
        if (afterWin)
        {
            WinWith(run, 100);
            page = "SuccessVelk";
        }
        else
        {
            LoseByLine(run);
            page = "Fail";
            Assert.False(run.Page(page).GetChild("n1")!.Visible);
            Assert.True(run.Page(page).GetChild("n2")!.Visible);
        }

        // A page left from an earlier play, under the current one on the root, goes too.
        var earlier = afterWin ? "Fail" : "SuccessVelk";
        var left = run.Ui.CreateComponent(GameAppOrvalo.PackageName, earlier)!;
        left.Name = earlier;
        run.Ui.Root.AddChildAt(left, 0);
        var button = run.Page(page).GetChild(afterWin ? "n10" : "n9")!;
        Tap(run, button);

        Assert.Equal(0, run.PageCount("Fail"));
        Assert.Equal(0, run.PageCount("SuccessVelk"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal("0", run.ScoreText);
        Assert.False(run.RedLine.isOver);
        Assert.Equal(lineStart.Y, run.RedLine.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(lineStart.X, run.RedLine.Transform.LocalPosition.X, 0.01f);
        Assert.False(run.World.FindIncludingInactive("startBtn")!.ActiveSelf);
        // The held fruit may be null or already destroyed here; both count as none.
        Assert.False(run.Manager.currentFruit?.IsAlive ?? false);
        run.Seconds(0.55f);
        Assert.NotNull(run.Manager.currentFruit);
        Assert.Single(run.Fruits());
    }

    [Theory]
    [InlineData("Fail")]
    [InlineData("SuccessVelk")]
    public void Leaving_disposes_the_result_pages_and_unloads_the_bundle(string page)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        if (page == "Fail")
        {
            LoseByLine(run);
        }
        else
        {
            WinWith(run, 0);
        }

        Assert.Equal(1, run.PageCount(page));
        // Kept in a local so that its state can still be checked after leaving.
        var bundle = run.App!.ab!;
        run.Leave();

        Assert.Equal(0, run.PageCount("Fail"));
        Assert.Equal(0, run.PageCount("SuccessVelk"));
        Assert.False(bundle.IsLoaded);
        Assert.Null(run.World.FindIncludingInactive("Orvalo"));
        Assert.True(run.World.Log.Contains("Destroy"));
        Assert.NotNull(run.Ui.GetPackage(GameAppOrvalo.PackageName));
    }

    private static void WinWith(FruitMergeRun run, int scoreBefore)
    {
        run.Manager.currentScore = scoreBefore;
        // The two Fourteens have to meet within the half second below, which adds 15 to the score
        // set above.
        run.Place(FruitType.Fourteen, -1.2f, -1.8f);
        run.Place(FruitType.Fourteen, 1.2f, -1.8f);
        run.Seconds(0.5f);
    }

    private static void LoseByLine(FruitMergeRun run)
    {
        // Placed as already landed, because a falling fruit passes the line without losing.
        run.Place(FruitType.Three, -1f, run.RedLine.Transform.Position.Y, FruitState.Collisioned);
        // Long enough for the line to sink to the floor, after which the page opens.
        run.Seconds(4f);
        Assert.Equal(1, run.PageCount("Fail"));
    }

    private static void Tap(FruitMergeRun run, UiElement element)
    {
        var rect = element.WindowRect;
        // The element's rectangle counts y from the top and the pointer from the bottom: on a
        // screen 1000 high, a button at y 200 and 100 high is tapped at 1000 - 250 = 750.
        var screen = new Vector2(rect.X + (rect.Width / 2f), run.World.ScreenHeight - (rect.Y + (rect.Height / 2f)));
        run.World.Input.FeedPointer(screen);
        run.World.Input.FeedButton(PointerButton.Primary, true);
        // Press and release each get a frame of their own, so the UI sees both states.
        run.Frames(1);
        run.World.Input.FeedButton(PointerButton.Primary, false);
        run.Frames(1);
    }
}
