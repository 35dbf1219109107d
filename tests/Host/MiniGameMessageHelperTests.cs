/*
 * Exercises the message helper that games use to enter and to read or write player data, against a
 * real HostWorld. A request returns a task at once, and running frames on the world completes it;
 * the tests therefore issue requests, step frames, then inspect the tasks. HostSettings steers the
 * replies through latency, order, seed, store and log, and must be set before the request it is
 * meant to affect. Answer reads finished tasks, Continue records when awaiting code resumes, and
 * Asker plays the part of a game component.
 */
using Host;
using Platform;
using Platform.Scene;
using Shared;

namespace Tests.Host;

public sealed class MiniGameMessageHelperTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so settings, store and frame
    /// count start fresh, and Dispose ends that case's world.
    /// </summary>
    private readonly HostWorld _host = new();
    private readonly MiniGameMessageHelper _helper = new();

    /// <summary>
    /// The parent object ties the helper to a world, and through it to the settings that world
    /// answers from.
    /// </summary>
    public MiniGameMessageHelperTests() => _helper.SetParent(_host.Scene.GameHost);

    [Fact]
    public void Entering_a_game_answers_the_configured_player_on_a_later_frame()
    {
        _host.Settings.PlayerId = 42;
        var asker = _host.Scene.GameHost.AddComponent<Asker>();
        // Helper has to be set before the first frame, because Started runs Enter, which
        // dereferences it.
        asker.Helper = _helper;

        _host.World.RunFrames(3);

        Assert.Equal(42, asker.Player);
        Assert.True(asker.AnsweredFrame > asker.IssuedFrame, $"asked in frame {asker.IssuedFrame}, answered in {asker.AnsweredFrame}");
        // The code after the await must resume on the thread that runs the frames, which here is
        // the test's own thread.
        Assert.Equal(Environment.CurrentManagedThreadId, asker.AnsweredThread);
    }

    [Fact]
    public void A_reply_never_completes_inside_the_call()
    {
        var continued = false;
        var task = _helper.EnterGame(1);
        // The continuation is attached before the frame runs, so the frame below has to both
        // complete the reply and resume the awaiting code.
        var tail = Continue(task, () => continued = true);

        Assert.False(task.IsCompleted);
        Assert.False(continued);
        _host.Frame();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(continued, "the awaiting code resumes in the async phase of the reply's frame");
        Assert.True(tail.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_never_written_key_answers_a_null_reply()
    {
        // Nothing was written for this game, player and key, so the reply object itself is null,
        // not a reply holding a blank value.
        var read = _helper.Request_GetGamePlayerDataKV(3, 1, "level");
        _host.Frame();

        Assert.True(read.IsCompletedSuccessfully);
        Assert.Null(Answer(read));
    }

    [Theory]
    [InlineData("1200")]
    [InlineData("")]
    [InlineData("最高分：再来一次")]
    [InlineData("{\"heroes\":[1,2,3],\"name\":\"胜利 \\\"Ace\\\"\"}")]
    [InlineData("line one\nline two\ttab \U0001F349 caf\u00e9")]
    public void A_written_text_reads_back_unchanged(string value)
    {
        // Both requests go out before a frame runs. The read must still see the write issued just
        // ahead of it, so requests take effect in the order they were made.
        var write = _helper.Request_SetGamePlayerDataKV(7, 1, "PlayerData", value);
        var read = _helper.Request_GetGamePlayerDataKV(7, 1, "PlayerData");
        _host.Frame();

        Assert.Equal(value, Answer(write).data.Value);
        var reply = Answer(read);
        Assert.NotNull(reply);
        Assert.Equal(value, reply.data.Value);
        Assert.Equal("PlayerData", reply.data.Key);
        Assert.Equal(7, reply.data.GameID);
        Assert.Equal(1, reply.data.PlayerID);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(250)]
    [InlineData(1000)]
    public void With_latency_a_reply_waits_at_least_that_long_on_the_world_clock(int latencyMs)
    {
        _host.Settings.LatencyMs = latencyMs;
        var start = _host.World.Time.UnscaledElapsed;
        var task = _helper.EnterGame(5);

        var frames = 0;
        var previous = start;
        // The cap of 600 frames turns a reply that never comes into a failed assertion instead of
        // an endless loop.
        while (!task.IsCompleted && frames < 600)
        {
            // Holds the clock as it stood before the latest frame. After the loop it tells how
            // much time had passed one frame before the answer.
            previous = _host.World.Time.UnscaledElapsed;
            _host.Frame();
            frames++;
        }

        Assert.True(task.IsCompletedSuccessfully);
        var waited = _host.World.Time.UnscaledElapsed - start;
        // The small tolerance absorbs float rounding in the clock difference.
        Assert.True(waited >= (latencyMs / 1000f) - 1e-4f, $"answered after {waited:F3}s, latency {latencyMs} ms");
        // If the latency had already passed at the previous frame, the answer came late. With
        // latency 0 the first frame answers, previous equals start, and 0 < 0 is false, so the
        // frames == 1 case covers it.
        Assert.True(frames == 1 || previous - start < latencyMs / 1000f, "it must not wait a frame longer than needed");
    }

    [Fact]
    public void Latency_runs_on_unscaled_time_so_a_paused_game_still_gets_answers()
    {
        _host.Settings.LatencyMs = 100;
        // A zero scale stops scaled time, so a latency counted on that clock would never run out.
        // The 0.2 seconds run below are twice the 100 ms latency on the unscaled clock.
        _host.World.Time.TimeScale = 0f;
        var task = _helper.EnterGame(2);

        _host.World.RunSeconds(0.2f);

        Assert.True(task.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(ReplyOrder.AsIssued, "first,second")]
    [InlineData(ReplyOrder.Reversed, "second,first")]
    public void Replies_due_together_come_back_in_the_configured_order(ReplyOrder order, string expected)
    {
        _host.Settings.Order = order;
        var seen = new List<string>();
        // Both requests are issued in the same frame with the same latency, so they fall due
        // together and only the Order setting decides which continuation runs first.
        _ = Continue(_helper.Request_SetGamePlayerDataKV(1, 1, "a", "1"), () => seen.Add("first"));
        _ = Continue(_helper.Request_SetGamePlayerDataKV(1, 1, "b", "2"), () => seen.Add("second"));

        _host.Frame();

        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void A_shuffled_order_repeats_for_its_seed_keeps_each_reply_with_its_request_and_stays_within_the_jitter()
    {
        string[] keys = ["a", "b", "c", "d", "e", "f", "g", "h"];

        (string Order, List<long> Waits) Play(int seed, int jitter)
        {
            // Each call builds its own world and helper, so two plays with equal arguments share
            // no state and can only agree through the seed.
            using var host = new HostWorld();
            var helper = new MiniGameMessageHelper();
            helper.SetParent(host.Scene.GameHost);
            host.Settings.Order = ReplyOrder.Shuffled;
            host.Settings.ReplySeed = seed;
            host.Settings.LatencyFrames = 2;
            host.Settings.LatencyJitterFrames = jitter;
            host.Settings.RequestLog = new List<HostRequest>();
            var seen = new List<string>();
            foreach (var key in keys)
            {
                // Each key's value is its own upper-case form, \"a\" giving \"A\", so a reply
                // handed to the wrong request shows up in the callback.
                host.Settings.Store.Set(1, 1, key, key.ToUpperInvariant());
                _ = Continue(helper.Request_GetGamePlayerDataKV(1, 1, key), reply =>
                {
                    Assert.Equal(key.ToUpperInvariant(), reply!.data.Value);
                    seen.Add(key);
                });
            }

            // No reply may wait longer than the base latency of 2 frames plus the jitter, so by
            // now all eight must have arrived.
            host.World.RunFrames(2 + jitter);
            // A failed assertion in a callback only faults a discarded task, but it also skips
            // seen.Add, so this count is what exposes it.
            Assert.Equal(keys.Length, seen.Count);
            return (string.Join(",", seen), host.Settings.RequestLog.ConvertAll(r => r.AnsweredFrame!.Value - r.SentFrame));
        }

        // Due together, the replies still come back out of order, the same way for the same seed.
        var together = Play(7, jitter: 0);
        Assert.Equal(together.Order, Play(7, jitter: 0).Order);
        Assert.NotEqual(string.Join(",", keys), together.Order);
        // Without jitter each request waits exactly the base latency; shuffling changes the order
        // within the frame, not the frame.
        Assert.All(together.Waits, w => Assert.Equal(2, w));

        var jittered = Play(7, jitter: 3);
        Assert.Equal(jittered.Order, Play(7, jitter: 3).Order);
        // The base of 2 frames plus 0 to 3 frames of jitter gives waits from 2 to 5.
        Assert.All(jittered.Waits, w => Assert.InRange(w, 2, 5));
        // At least one reply must be delayed, or the range above would also pass with the jitter
        // ignored.
        Assert.Contains(jittered.Waits, w => w > 2);
    }

    [Fact]
    public void The_request_log_stamps_each_request_and_entering_can_answer_later_than_the_rest()
    {
        _host.Settings.RequestLog = new List<HostRequest>();
        _host.Settings.LatencyFrames = 2;
        // Replaces the general latency for EnterGame instead of adding to it: entering is answered
        // at sent + 5, not sent + 7.
        _host.Settings.EnterGameLatencyFrames = 5;
        var sent = _host.World.Time.FrameCount;

        var enter = _helper.EnterGame(4);
        var write = _helper.Request_SetGamePlayerDataKV(4, 1, "coins", "9");
        // Two frames bring the write to its due frame while entering still has three to go; the
        // next three frames complete it.
        _host.World.RunFrames(2);
        Assert.True(write.IsCompletedSuccessfully);
        Assert.False(enter.IsCompleted);
        _host.World.RunFrames(3);
        Assert.True(enter.IsCompletedSuccessfully);

        var log = _host.Settings.RequestLog;
        Assert.Equal(["EnterGame", "Request_SetGamePlayerDataKV"], log.ConvertAll(r => r.Operation));
        Assert.Equal((4L, 1L, "coins", "9"), (log[1].GameID, log[1].PlayerID, log[1].Key, log[1].Value));
        Assert.All(log, r => Assert.Equal(sent, r.SentFrame));
        // Entries stay in the order the requests were sent, so entering comes first although it
        // was answered last.
        Assert.Equal([sent + 5, sent + 2], log.ConvertAll(r => r.AnsweredFrame));
    }

    [Fact]
    public void Each_world_answers_from_the_settings_attached_to_it()
    {
        using var other = new HostWorld();
        other.Settings.PlayerId = 77;
        other.Settings.Store.Set(3, 77, "level", "4");
        var otherHelper = new MiniGameMessageHelper();
        otherHelper.SetParent(other.Scene.GameHost);
        _host.Settings.PlayerId = 42;

        var mine = _helper.EnterGame(3);
        var theirs = otherHelper.EnterGame(3);
        // Both helpers ask for the same game, player and key, but only the other world's store
        // holds it, so a mix-up of stores would change both answers.
        var theirRead = otherHelper.Request_GetGamePlayerDataKV(3, 77, "level");
        var myRead = _helper.Request_GetGamePlayerDataKV(3, 77, "level");
        // Each world answers only when its own frame runs, so both have to be stepped.
        _host.Frame();
        other.Frame();

        Assert.Equal(42, Answer(mine));
        Assert.Equal(77, Answer(theirs));
        Assert.Equal("4", Answer(theirRead)!.data.Value);
        Assert.Null(Answer(myRead));
        Assert.Same(_host.Settings, HostSettings.Of(_host.World));
        // A world with no settings attached falls back to HostSettings.Current.
        using var bare = new World();
        Assert.Same(HostSettings.Current, HostSettings.Of(bare));
    }

    [Fact]
    public void A_write_is_answered_only_once_it_is_committed_to_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("progress-").FullName;
        try
        {
            var path = Path.Combine(dir, "progress.db");
            using var store = ProgressStore.Open(path);
            _host.Settings.Store = store;

            var write = _helper.Request_SetGamePlayerDataKV(4, 2, "bestTime", "61.5");
            Assert.False(write.IsCompleted, "never answered inside the call");
            _host.Frame();

            Assert.True(write.IsCompletedSuccessfully);
            // A second store on the same path sees only committed data, so finding the value while
            // the first store is still open shows that the write was committed before it was
            // answered.
            using var other = ProgressStore.Open(path);
            Assert.Equal("61.5", other.Get(4, 2, "bestTime"));
        }
        finally
        {
            // The using declarations inside the try have closed both stores by now. The worker is
            // disposed before the folder goes, as open handles can stop a delete on some systems.
            _host.Settings.Worker.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_store_failure_faults_the_task_on_a_later_frame()
    {
        var store = ProgressStore.InMemory();
        _host.Settings.Store = store;
        // Disposing the store first makes the read fail. The failure must arrive through the task,
        // not as an exception thrown from the request call.
        store.Dispose();

        var read = _helper.Request_GetGamePlayerDataKV(1, 1, "score");
        Assert.False(read.IsCompleted);
        _host.Frame();

        Assert.True(read.IsFaulted);
    }

    // Only for tasks already completed: fails instead of blocking.
    private static T Answer<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the reply is {task.Status}");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs the callback straight after the awaited task resumes. If the task faults, the callback
    /// is skipped and the returned task carries the exception.
    /// </summary>
    private static async Task Continue(Task task, Action then)
    {
        await task;
        then();
    }

    private static async Task Continue<T>(Task<T> task, Action<T> then) => then(await task);

    public void Dispose() => _host.Dispose();

    /// <summary>Enters a game from its start hook, as the games do, and records when the answer came.</summary>
    public sealed class Asker : Behaviour
    {
        public IMiniGameMessageHelper? Helper { get; set; }

        public long IssuedFrame { get; private set; } = -1;

        /// <summary>
        /// Stays at -1 until an answer arrives, so a reply that never comes fails the test's
        /// AnsweredFrame &gt; IssuedFrame check.
        /// </summary>
        public long AnsweredFrame { get; private set; } = -1;

        public int AnsweredThread { get; private set; }

        public long Player { get; private set; }

        /// <summary>
        /// The task is discarded, so an exception in Enter does not surface here; it shows only as
        /// properties left at their initial values.
        /// </summary>
        protected override void Started() => _ = Enter();

        private async Task Enter()
        {
            IssuedFrame = World!.Time.FrameCount;
            Player = await Helper!.EnterGame(6);
            AnsweredFrame = World!.Time.FrameCount;
            AnsweredThread = Environment.CurrentManagedThreadId;
        }
    }
}
