/*
 * Follows Game 4 from entering through win, loss and restart to leaving, against a fake host that
 * answers store requests some frames late. Tests that need a stored record or a slow entry set up
 * FakeHost after constructing the run and before Enter, since the start reads the best time. Win
 * and PressR are the shared steps: one ends a play with a chosen time, the other asks for a
 * restart. Many cases place an action between a request and its answer, so latencies and frame
 * counts belong together and must be changed together.
 */
using System.Numerics;
using FishSchool;
using Platform.Cameras;
using Platform.Input;
using Platform.Rendering;
using Tests.Shared.Support;

namespace Tests.FishSchool;

[Collection(FishSchoolCollection.Name)]
public sealed class PlayFlowTests
{
    // The clock runs on while the win awaits the host; holding the time scale keeps the elapsed time exact.
    private static void Win(FishSchoolRun run, float elapsed)
    {
        // Sets the time that the win will store. The ten frames afterwards leave room for the
        // host's read and write at the default latency of two frames.
        run.App!.currentScore = elapsed;
        run.World.Time.TimeScale = 0f;
        run.App.GameOver(true);
        run.Frames(10);
    }

    /// <summary>
    /// Holds the key for one frame only. The restart may still be waiting for the host on return,
    /// so callers run on until the new play is ready.
    /// </summary>
    private static void PressR(FishSchoolRun run)
    {
        run.World.Input.FeedKey(Key.R, true);
        run.Frames(1);
        run.World.Input.FeedKey(Key.R, false);
    }

    [Fact]
    public void AWinStoresItsTimeAndTheNextPlayShowsIt()
    {
        using var run = new FishSchoolRun().Enter();
        Assert.Equal("00:00", run.IndexText("BestTime"));
        var read = FakeHost.FirstRequest("Request_GetGamePlayerDataKV");
        Assert.NotNull(read);

        Win(run, 83.4f);
        // The store keeps the raw seconds while the page shows whole minutes and seconds: 83.4 is
        // 1 minute and 23.4 seconds, shown as 01：23 with a full-width colon.
        Assert.Equal("83.4", run.Stored());
        Assert.Equal(1, run.PageCount(TesmirNames.SuccessPage));
        var page = run.Page(TesmirNames.SuccessPage);
        Assert.Equal("01：23", ((Platform.Ui.UiText)page.GetChild("useTime")!).Text);

        PressR(run);
        // A restart reads the best time again, so the index page is checked only once the start
        // has finished.
        run.Until(() => run.World.Time.TimeScale == 1f && !run.App!.IsStarting);
        Assert.Equal("01：23", run.IndexText("BestTime"));
        Assert.Equal(0, run.PageCount(TesmirNames.SuccessPage));
    }

    [Fact]
    public void OnASlowHostTheBestTimeIsEmptyUntilItIsRead()
    {
        using var run = new FishSchoolRun(latencyFrames: 30);
        FakeHost.Write(4, 7, TesmirNames.BestTimeKey, "83.4");
        run.Enter(frames: 1);
        var shown = new HashSet<string>();
        // Samples the page each frame until the read is answered; the limit of 300 frames keeps a
        // missing answer from hanging the test.
        for (var i = 0; i < 300 && !FakeHost.Requests.Exists(r => r.Key == TesmirNames.BestTimeKey && r.AnsweredFrame is not null); i++)
        {
            if (run.PageCount(TesmirNames.IndexPage) > 0)
            {
                shown.Add(run.IndexText("BestTime"));
            }

            run.Frames(1);
        }

        // Gives the game two frames to put the answer on the page.
        run.Frames(2);
        // Exactly one distinct text is expected, which also proves that the page was seen before
        // the answer came.
        Assert.Equal([string.Empty], shown);
        Assert.Equal("01：23", run.IndexText("BestTime"));
    }

    // The player may restart (button or R) before the host answers the win's read: the record is still written,
    // with the time of the play that was won, and only that play's page and time scale are dropped.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARestartBeforeTheWinsReadIsAnsweredStillStoresTheTime(bool byButton)
    {
        using var run = new FishSchoolRun(latencyFrames: 20).Enter(60);
        Assert.False(run.App!.IsStarting);
        run.App.currentScore = 83.4f;
        run.World.Time.TimeScale = 0f;
        run.App.GameOver(true);
        // Two frames are far fewer than the latency of 20, so the win's read is still open when
        // the restart comes.
        run.Frames(2);
        if (byButton)
        {
            run.TapUi(run.Page(TesmirNames.SuccessPage).GetChild("btn")!);
        }
        else
        {
            PressR(run);
        }

        // Long enough for several host answers in a row at 20 frames each: the win's read and
        // write, and the new start's own read.
        run.Frames(80);
        Assert.Equal("83.4", run.Stored());
        Assert.Equal(0, run.PageCount(TesmirNames.SuccessPage));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.App.IsPlayOver);
    }

    /// <summary>
    /// A slower win keeps the stored text, a faster one replaces it, and text that is no number
    /// counts as no record, so any win replaces it.
    /// </summary>
    [Theory]
    [InlineData("83.4", 90f, "83.4")]
    [InlineData("83.4", 70.25f, "70.25")]
    [InlineData("", 70.25f, "70.25")]
    [InlineData("not a time", 70.25f, "70.25")]
    public void AWinWritesOnlyWhenFaster(string stored, float elapsed, string after)
    {
        using var run = new FishSchoolRun();
        FakeHost.Write(4, 7, TesmirNames.BestTimeKey, stored);
        run.Enter();
        Win(run, elapsed);
        Assert.Equal(after, run.Stored());
    }

    [Fact]
    public void AReadTheHostRefusesIsNoRecordAndLogsNoReply()
    {
        using var run = new FishSchoolRun();
        FakeHost.Write(4, 7, TesmirNames.BestTimeKey, "42.5");
        FakeHost.Settings.MarkStoreUnavailable("no store in this test");
        run.Enter();
        Assert.Equal("00:00", run.IndexText("BestTime"));
        Assert.False(run.World.Log.Contains("接收到回复：FuncName="));

        // A refused read must not block the win: the page still opens, and the stored text stays
        // as it was.
        Win(run, 83.4f);
        Assert.Equal(1, run.PageCount(TesmirNames.SuccessPage));
        Assert.Equal("42.5", run.Stored());
    }

    [Fact]
    public void AnUnparsableBestTimeShowsAsNoRecord()
    {
        using var run = new FishSchoolRun();
        FakeHost.Write(4, 7, TesmirNames.BestTimeKey, "xyz");
        run.Enter();
        Assert.Equal("00:00", run.IndexText("BestTime"));
    }

    [Fact]
    public void ProgressWaitsForThePlayerNumber()
    {
        using var run = new FishSchoolRun();
        // Entry takes 20 frames and only 5 are run, so the player number is still unknown. The R
        // press below falls into that wait.
        FakeHost.EnterGameLatencyFrames = 20;
        run.Enter(5);
        Assert.Null(FakeHost.FirstRequest("Request_GetGamePlayerDataKV"));
        Assert.Null(run.World.FindWithTag("Player"));
        PressR(run);
        run.Frames(30);
        var read = FakeHost.FirstRequest("Request_GetGamePlayerDataKV");
        Assert.NotNull(read);
        Assert.Equal(7, read!.PlayerID);
        // One player and 20 leaves show that the early R press didn't lead to a second start.
        Assert.Single(run.Tagged("Player"));
        Assert.Equal(20, run.Tagged("Leaf").Count);
    }

    [Fact]
    public void ARestartWhileAStartAwaitsTheHostDoesNothing()
    {
        using var run = new FishSchoolRun(latencyFrames: 20);
        run.Enter(25);
        Assert.True(run.App!.IsStarting);
        // Tries both ways in, the key and a direct call, while the first start is pending. A
        // second start would show up as doubled objects below.
        PressR(run);
        run.App.GameStart();
        run.Until(() => !run.App.IsStarting && run.World.FindWithTag("Player") is not null);
        run.Frames(30);

        Assert.Single(run.Tagged("Player"));
        Assert.Equal(20, run.Tagged("Leaf").Count);
        Assert.Equal(30, run.FreeFish().Count);
        Assert.Equal(1, run.PageCount(TesmirNames.IndexPage));
    }

    [Fact]
    public void ARestartCancelsAPendingWinAndEffect()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.MakePlayer(FishType.Nineteen);
        // Comes after MakePlayer because Hold stops the current player's school, and MakePlayer
        // has just replaced it.
        run.Hold();
        run.Touch(FishType.Nineteen);
        run.Touch(FishType.Nineteen);
        // The two touches merged Nineteen into Twenty, the top kind, which schedules the win that
        // the restart must cancel.
        Assert.Equal(FishType.Twenty, run.Player.GetComponent<FishTesmir>()!.fishType);
        Assert.True(run.App!.IsCallPending(nameof(GameAppTesmir.GameWin)));

        run.App.CombineNewHighFish(FishType.One, Vector2.Zero, false, run.Player.Transform, Vector2.Zero);
        Assert.True(run.App.IsCallPending(nameof(GameAppTesmir.CloseEff)));
        PressR(run);
        run.Until(() => run.World.FindWithTag("Player") is not null && !run.App.IsStarting);
        Assert.False(run.App.IsCallPending(nameof(GameAppTesmir.GameWin)));
        Assert.False(run.App.IsCallPending(nameof(GameAppTesmir.CloseEff)));
        Assert.All(run.App.effPool, e => Assert.False(e.ActiveSelf));

        // Runs past the moment when the cancelled win would have fired, to show that it has no
        // late effect.
        run.Seconds(2f);
        Assert.Equal(0, run.PageCount(TesmirNames.SuccessPage));
        Assert.Null(run.Stored());
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void ASecondTopMergeWithinTheSecondOpensNoSecondWin()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.Hold();
        run.Seconds(3f);
        var player = run.Player.Transform;
        run.App!.CombineNewHighFish(FishType.Nineteen, Vector2.Zero, false, player, Vector2.Zero);
        run.Seconds(0.5f);
        run.App.CombineNewHighFish(FishType.Nineteen, Vector2.Zero, false, player, Vector2.Zero);
        run.Until(() => run.World.Time.TimeScale == 0f);
        // Runs on for longer than the half second between the merges, so a second win would have
        // had its turn.
        run.Seconds(1.5f);

        Assert.Equal(1, run.PageCount(TesmirNames.SuccessPage));
        var stored = GameAppTesmir.ParseBestTime(run.Stored());
        // Three seconds pass before the first merge and the win follows after a delay, so the
        // stored time lies a little above four.
        Assert.InRange(stored, 4f, 5f);
        Assert.Single(FakeHost.Requests, r => r.Operation == "Request_SetGamePlayerDataKV");
    }

    [Fact]
    public void TheFailPageEndsItsFirstClipAndARestartClearsIt()
    {
        using var run = new FishSchoolRun().Enter();
        run.EmptySea();
        run.Hold();
        // Contact with a fish of kind Two ends this play as a loss and opens the fail page.
        run.Touch(FishType.Two);
        var fail = run.Page(TesmirNames.FailPage);
        var clip = (Platform.Ui.UiMovieClip)fail.GetChild("n7")!;
        // Lets n7 play to its end, after which it hides and n6 stays visible.
        run.Seconds(1.2f);
        Assert.False(clip.Visible);
        Assert.True(fail.GetChild("n6")!.Visible);

        Assert.IsType<Platform.Ui.UiButton>(fail.GetChild("btn"));
        PressR(run);
        run.Until(() => run.World.FindWithTag("Player") is not null && !run.App!.IsStarting);
        Assert.Equal(0, run.PageCount(TesmirNames.FailPage));
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void LeavingTakesBackEverythingFromTheHostsScene()
    {
        using var run = new FishSchoolRun().Enter();
        var camera = run.Scene.MainCamera;
        Assert.NotNull(camera.GetComponent<FollowCameraDriver>());
        run.Seconds(1f);
        // Shows that the game did move the camera, so finding it at (0, 0, -10) after leaving
        // means it was put back.
        Assert.NotEqual(new Vector3(0, 0, -10), camera.Transform.Position);
        // Leaves an effect running, so that leaving has to clear effects in use as well as idle
        // ones.
        run.App!.CombineNewHighFish(FishType.One, Vector2.Zero, false, run.Player.Transform, Vector2.Zero);

        run.Leave();

        Assert.Null(camera.GetComponent<FollowCameraDriver>());
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        var cam = camera.GetComponent<Camera>()!;
        Assert.Equal(5f, cam.OrthographicSize);
        Assert.True(cam.Orthographic);
        foreach (var tag in new[] { "Fish", "Player", "Leaf", "Wall" })
        {
            Assert.Empty(run.Tagged(tag));
        }

        // The lookup includes inactive objects, so a pooled effect that was merely hidden would be
        // found here.
        foreach (var name in new[] { "Sea", "CM", "CanvasTesmir", "JoystickCamera", "BGAudio", "eff1", "eff2", "eff9" })
        {
            Assert.Null(run.World.FindIncludingInactive(name));
        }

        Assert.Equal(0, run.PageCount(TesmirNames.IndexPage));
        Assert.False(run.App.ab!.IsLoaded);
    }

    [Fact]
    public void LeavingWhileAStartAwaitsTheHostSpawnsNothingLater()
    {
        using var run = new FishSchoolRun(latencyFrames: 20);
        run.Enter(25);
        Assert.True(run.App!.IsStarting);
        run.Leave();
        // Twice the latency, so the answer to the abandoned start falls due after leaving; it must
        // neither spawn anything nor log an error.
        run.Frames(40);
        Assert.Empty(run.Tagged("Player"));
        Assert.Empty(run.Tagged("Fish"));
        Assert.Equal(0, run.World.Log.Lines.Count(l => l.Level == Platform.LogLevel.Error));
    }

    [Fact]
    public void EnteringAgainAfterLeavingWorks()
    {
        using var run = new FishSchoolRun().Enter();
        run.Leave();
        // Enters again on the same run, so anything left over from the first visit would upset the
        // counts of players and fish.
        run.Enter();
        Assert.Single(run.Tagged("Player"));
        Assert.Equal(30, run.FreeFish().Count);
        Assert.NotNull(run.Scene.MainCamera.GetComponent<FollowCameraDriver>());
    }
}
