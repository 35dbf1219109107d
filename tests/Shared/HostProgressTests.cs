/*
 * Checks what a game gets back from the host's progress requests: missing, refused and stored
 * values, separate players, and the frame and order in which replies arrive. A test adjusts
 * _settings and fills _store, NewWorld attaches both to a fresh world, and requests made through
 * the SDK are answered as RunUntilDone or RunFrames advances that world. PlayerDataReply then
 * turns the raw reply into a record or a default. xUnit builds a new instance for each test case,
 * so store, settings and request log start afresh.
 */
using Host;
using Platform;
using Shared;
using Tests.Shared.Support;

namespace Tests.Shared;

public sealed class HostProgressTests
{
    internal const long Game = 7;
    internal const long Player = 3;

    private readonly MemoryProgressStore _store = new();
    private readonly HostSettings _settings;

    public HostProgressTests() => _settings = new HostSettings { Store = _store, RequestLog = new List<HostRequest>() };

    /// <summary>
    /// A null stored value means nothing is written at all. An empty text counts as no record,
    /// while "0" and a single space are records, so the rule is emptiness and not blankness or a
    /// zero value.
    /// </summary>
    public static TheoryData<MissingKeyReply, string?, bool> NoRecordCases => new()
    {
        { MissingKeyReply.Null, null, false },
        { MissingKeyReply.EmptyValue, null, false },
        { MissingKeyReply.Null, "", false },
        { MissingKeyReply.EmptyValue, "", false },
        { MissingKeyReply.Null, "0", true },
        { MissingKeyReply.EmptyValue, " ", true },
    };

    [Theory]
    [MemberData(nameof(NoRecordCases))]
    public void AReadWithoutARecordGivesTheDefault(MissingKeyReply missing, string? stored, bool hasRecord)
    {
        _settings.MissingKey = missing;
        if (stored is not null)
        {
            _store.Set(Game, Player, "level", stored);
        }

        using var world = NewWorld();
        var reply = world.RunUntilDone(MiniGameComponent.Instance.SDK!.Request_GetGamePlayerDataKV(Game, Player, "level"));

        Assert.Equal(hasRecord, PlayerDataReply.HasRecord(reply));
        // Where a record exists the stored text itself must come back, so the single space may not
        // be trimmed.
        Assert.Equal(hasRecord ? stored : "fallback", PlayerDataReply.ValueOr(reply, "fallback"));
    }

    [Fact]
    public void AReadTheHostRefusesIsNoAnswerEvenWhenAValueIsStored()
    {
        // The value is stored first so that the fallback below can come from the refusal alone and
        // not from a missing key.
        _store.Set(Game, Player, "level", "9");
        _settings.MarkStoreUnavailable("no store in this test");
        using var world = NewWorld();
        var reply = world.RunUntilDone(MiniGameComponent.Instance.SDK!.Request_GetGamePlayerDataKV(Game, Player, "level"));

        // A refusal arrives as a reply object, not as null, so a null check alone does not detect
        // it; Answered is what maps it to null.
        Assert.NotNull(reply);
        Assert.True(PlayerDataReply.IsRefused(reply));
        Assert.Null(PlayerDataReply.Answered(reply));
        Assert.False(PlayerDataReply.HasRecord(reply));
        Assert.Equal("fallback", PlayerDataReply.ValueOr(reply, "fallback"));

        // Even a refused reply that carried a value would not be a stored one.
        reply.data.Value = "9";
        Assert.False(PlayerDataReply.HasRecord(reply));
    }

    [Fact]
    public void TheHostAnswersAMissingKeyAsConfigured()
    {
        using var world = NewWorld();
        var sdk = MiniGameComponent.Instance.SDK!;

        // The mode changes twice on settings that are already attached, and the next request
        // follows it each time, so it is not fixed when the world is made.
        _settings.MissingKey = MissingKeyReply.Null;
        Assert.Null(world.RunUntilDone(sdk.Request_GetGamePlayerDataKV(Game, Player, "never")));

        _settings.MissingKey = MissingKeyReply.EmptyValue;
        var empty = world.RunUntilDone(sdk.Request_GetGamePlayerDataKV(Game, Player, "never"));
        Assert.NotNull(empty);
        Assert.Equal(string.Empty, empty.data.Value);
        Assert.Equal("never", empty.data.Key);
    }

    /// <summary>
    /// Commas, quotes, outer spaces, line breaks and non-ASCII letters are the places where
    /// trimming, splitting or re-encoding on the way to the store would show.
    /// </summary>
    [Theory]
    [InlineData("1200")]
    [InlineData("1,0,1,1,0")]
    [InlineData("{\"hero\":[1,2],\"name\":\"a b\"}")]
    [InlineData("  padded\nwith lines\t ")]
    [InlineData("\u91D1\u5E01 \u2606 100")]
    public void AWriteThenAReadGivesTheTextUnchanged(string text)
    {
        using var world = NewWorld();
        var sdk = MiniGameComponent.Instance.SDK!;

        var written = world.RunUntilDone(sdk.Request_SetGamePlayerDataKV(Game, Player, "data", text));
        var read = world.RunUntilDone(sdk.Request_GetGamePlayerDataKV(Game, Player, "data"));

        Assert.Equal("Request_SetGamePlayerDataKV", written.type);
        Assert.NotNull(read);
        Assert.Equal(text, read.data.Value);
        Assert.Equal(text, PlayerDataReply.ValueOr(read, "fallback"));
    }

    [Fact]
    public void KeysAreKeptApartByGameAndPlayer()
    {
        using var world = NewWorld();
        var sdk = MiniGameComponent.Instance.SDK!;
        world.RunUntilDone(sdk.Request_SetGamePlayerDataKV(Game, Player, "coins", "10"));

        // Null stands for a missing key here because the test leaves MissingKey at its default;
        // with EmptyValue the host would answer with an object.
        Assert.Null(world.RunUntilDone(sdk.Request_GetGamePlayerDataKV(Game, Player + 1, "coins")));
        Assert.Null(world.RunUntilDone(sdk.Request_GetGamePlayerDataKV(Game + 1, Player, "coins")));
        Assert.Equal("10", world.RunUntilDone(sdk.Request_GetGamePlayerDataKV(Game, Player, "coins"))!.data.Value);
    }

    [Fact]
    public void FirstProgressRequestsWaitForALateEnterGameAndCarryThePlayer()
    {
        _settings.PlayerId = 42;
        _settings.EnterGameLatencyFrames = 8;
        // The coins are stored for player 42 alone, so a read sent before the probe knows its
        // player would miss them and leave the value null.
        _store.Set(ProgressProbe.GameID, 42, "coins", "250");
        using var world = NewWorld();
        var probe = world.CreateObject("App").AddComponent<ProgressProbe>();

        // Twenty frames must cover the 8 frames before the enter reply as well as the reads that
        // follow it.
        world.RunFrames(20);

        var enter = _settings.RequestLog!.Find(r => r.Operation == "EnterGame")!;
        Assert.True(probe.Done);
        Assert.True(probe.StartedFrame < enter.AnsweredFrame, "the probe must start before the reply for the case to mean anything");
        var reads = _settings.RequestLog!.FindAll(r => r.Operation == "Request_GetGamePlayerDataKV");
        Assert.Equal(ProgressProbe.Keys, reads.ConvertAll(r => r.Key));
        Assert.All(reads, r =>
        {
            Assert.Equal(42, r.PlayerID);
            // A read may go out in the very frame in which the enter reply arrives, hence not
            // strictly later.
            Assert.True(r.SentFrame >= enter.AnsweredFrame, $"{r} went out before the enter reply in frame {enter.AnsweredFrame}");
        });
        Assert.Equal(42, probe.playerID);
        Assert.Equal("250", probe.Values["coins"]);
        Assert.Null(probe.Values["level"]);
    }

    [Theory]
    [InlineData(ReplyOrder.AsIssued, new[] { "a", "b", "c" })]
    [InlineData(ReplyOrder.Reversed, new[] { "c", "b", "a" })]
    public void RepliesInFlightTogetherComeBackInTheConfiguredOrder(ReplyOrder order, string[] expected)
    {
        _settings.Order = order;
        // Three reads issued in one frame with the same latency fall due together, which leaves
        // the configured order to decide who resumes first.
        _settings.LatencyFrames = 3;
        foreach (var key in new[] { "a", "b", "c" })
        {
            _store.Set(Game, Player, key, key.ToUpperInvariant());
        }

        using var world = NewWorld();
        var sdk = MiniGameComponent.Instance.SDK!;
        var resumed = new List<string>();

        async Task ReadAsync(string key)
        {
            var reply = await sdk.Request_GetGamePlayerDataKV(Game, Player, key);
            // Each awaiting call gets its own reply, whatever the order.
            Assert.Equal(key.ToUpperInvariant(), reply!.data.Value);
            resumed.Add(key);
        }

        // Each call runs up to its first await at once, so the requests go out as a, b, c before
        // any frame passes.
        var all = Task.WhenAll(ReadAsync("a"), ReadAsync("b"), ReadAsync("c"));
        // Two frames of a three-frame latency: nothing may have resumed yet, which shows that the
        // three requests really are in flight together.
        world.RunFrames(2);
        Assert.Empty(resumed);
        world.RunUntilDone(all);

        Assert.Equal(expected, resumed);
    }

    [Fact]
    public void AContinuationResumesOnTheMainThreadInALaterFrameAtTimeScaleZero()
    {
        _settings.LatencyFrames = 2;
        using var world = NewWorld();
        // A paused game has time scale 0. Replies are counted in frames, so they must still arrive
        // although Elapsed stands still.
        world.Time.TimeScale = 0f;
        var sdk = MiniGameComponent.Instance.SDK!;
        var testThread = Environment.CurrentManagedThreadId;
        var requestFrame = world.Time.FrameCount;
        // Neither -1 can be a real thread id or frame, so a continuation that never ran cannot
        // pass the checks.
        var resumedThread = -1;
        var resumedFrame = -1L;

        async Task EnterAsync()
        {
            await sdk.EnterGame(Game);
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = world.Time.FrameCount;
        }

        var task = EnterAsync();
        world.RunFrames(1);
        Assert.False(task.IsCompleted);
        world.RunUntilDone(task, maxFrames: 5);

        Assert.Equal(testThread, resumedThread);
        // Exact, not a lower bound: a request sent in frame N with a latency of 2 resumes in frame
        // N + 2.
        Assert.Equal(requestFrame + 2, resumedFrame);
        Assert.Equal(0f, world.Time.Elapsed);
    }

    /// <summary>
    /// The caller disposes the world. Tests that use MiniGameComponent.Instance call this first, so
    /// that the SDK they get answers from these settings.
    /// </summary>
    private World NewWorld()
    {
        var world = new World();
        _settings.Attach(world);
        return world;
    }
}
