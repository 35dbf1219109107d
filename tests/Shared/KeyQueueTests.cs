/*
 * Shows that changes which read a number, add to it and write it back do not overwrite each other
 * when they go through KeyQueue. Add puts AddUnqueued in the queue under its key, and tests call
 * AddUnqueued or Read directly where they need requests that do not wait. NewWorld sets reply
 * order, seed and latency before the first request, and the final sums are read straight from
 * _store, past the host.
 */
using System.Globalization;
using Host;
using Platform;
using Shared;
using Tests.Shared.Support;

namespace Tests.Shared;

/// <summary>The per-key queue against the host's own helper, under every reply order the host can be told to use.</summary>
public sealed class KeyQueueTests
{
    private const long Game = 7;
    private const long Player = 3;

    private readonly MemoryProgressStore _store = new();
    private readonly HostSettings _settings;

    public KeyQueueTests() => _settings = new HostSettings { Store = _store, RequestLog = new List<HostRequest>() };

    /// <summary>
    /// Shuffled runs under three seeds; the two fixed orders run once each with seed 0.
    /// </summary>
    public static TheoryData<ReplyOrder, int> Orders => new()
    {
        { ReplyOrder.AsIssued, 0 },
        { ReplyOrder.Reversed, 0 },
        { ReplyOrder.Shuffled, 3 },
        { ReplyOrder.Shuffled, 11 },
        { ReplyOrder.Shuffled, 29 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Overlapping_additions_on_two_keys_lose_nothing_and_the_keys_are_forgotten_after(ReplyOrder order, int seed)
    {
        int[] changes = [15, -40, 250, 7, -100, 33, 1];
        _store.Set(Game, Player, "coins", "1000");
        _store.Set(Game, Player, "points", "5");
        using var world = NewWorld(order, seed);
        var sdk = MiniGameComponent.Instance.SDK!;
        var queue = new KeyQueue();

        var all = new List<Task>();
        foreach (var change in changes)
        {
            all.Add(Add(queue, sdk, "coins", change));
            all.Add(Add(queue, sdk, "points", change * 2));
        }

        // Fourteen changes are waiting, but the queue counts keys, not changes.
        Assert.Equal(2, queue.PendingKeys);
        world.RunUntilDone(Task.WhenAll(all), 2000);

        // The changes add up to 166, so coins end at 1166 and points, which get each change
        // doubled, at 5 + 332 = 337.
        Assert.Equal((1000 + changes.Sum()).ToString(CultureInfo.InvariantCulture), _store.Get(Game, Player, "coins"));
        Assert.Equal((5 + (changes.Sum() * 2)).ToString(CultureInfo.InvariantCulture), _store.Get(Game, Player, "points"));
        Assert.Equal(0, queue.PendingKeys);
        Assert.False(queue.IsBusy("coins"));

        // The fixture bites: the same additions without the queue lose changes under this order.
        _store.Set(Game, Player, "coins", "1000");
        // All seven reads are sent before any write. If they all see 1000, the write that lands
        // last leaves 1000 plus its own change, such as 1001, instead of 1166.
        var loose = new List<Task>();
        foreach (var change in changes)
        {
            loose.Add(AddUnqueued(sdk, "coins", change));
        }

        world.RunUntilDone(Task.WhenAll(loose), 2000);
        Assert.NotEqual((1000 + changes.Sum()).ToString(CultureInfo.InvariantCulture), _store.Get(Game, Player, "coins"));
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Under_a_two_second_host_ten_plain_reads_answer_together_while_two_additions_both_land(ReplyOrder order, int seed)
    {
        _store.Set(Game, Player, "coins", "10");
        using var world = NewWorld(order, seed);
        _settings.LatencyMs = 2000;
        var sdk = MiniGameComponent.Instance.SDK!;
        var queue = new KeyQueue();

        var additions = Task.WhenAll(Add(queue, sdk, "coins", 5), Add(queue, sdk, "coins", 7));
        var reads = new Task<int>[10];
        for (var i = 0; i < reads.Length; i++)
        {
            reads[i] = Read(sdk, "coins");
        }

        // No frame has run since the reads were sent, so this is also their starting time.
        var start = world.Time.UnscaledElapsed;
        world.RunUntilDone(Task.WhenAll(reads), 60 * 30);
        var readsTook = world.Time.UnscaledElapsed - start;
        // One round trip of two seconds for all ten; reads that waited for each other would take
        // about twenty, and reads held behind the additions would also overrun.
        Assert.InRange(readsTook, 1.9f, 2.5f);
        Assert.False(additions.IsCompleted, "the additions take two round trips each, one after the other");

        world.RunUntilDone(additions, 60 * 30);
        // In turn the additions give 10 + 5 = 15 and 15 + 7 = 22; a lost one would leave 15 or 17.
        Assert.Equal("22", _store.Get(Game, Player, "coins"));

        // Each read saw a value the key really held.
        Assert.All(reads, r => Assert.Contains(r.Result, new[] { 10, 15, 22 }));
    }

    [Fact]
    public void A_change_that_faults_ends_its_own_caller_and_the_next_change_still_runs()
    {
        _store.Set(Game, Player, "coins", "10");
        using var world = NewWorld(ReplyOrder.AsIssued, 0);
        var sdk = MiniGameComponent.Instance.SDK!;
        var queue = new KeyQueue();

        var first = Add(queue, sdk, "coins", 5);
        // The change awaits a real read before it throws, so the fault comes up frames later, when
        // the next change is already queued behind it.
        var broken = queue.Run("coins", async () =>
        {
            await Read(sdk, "coins");
            throw new InvalidOperationException("broken change");
        });
        var last = Add(queue, sdk, "coins", 7);
        // Waiting for the last change is enough: it runs after the other two on the same key, so
        // both have ended by then.
        world.RunUntilDone(last);

        // GetResult rethrows the exception itself, where Wait or Result would wrap it in an
        // AggregateException.
        var fault = Assert.Throws<InvalidOperationException>(() => broken.GetAwaiter().GetResult());
        Assert.Equal("broken change", fault.Message);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal("22", _store.Get(Game, Player, "coins"));
        Assert.Equal(0, queue.PendingKeys);
    }

    /// <summary>
    /// The queue gets a function and not a started task, because the read must not go out until the
    /// earlier changes of that key are done.
    /// </summary>
    private static Task Add(KeyQueue queue, IMiniGameMessageHelper sdk, string key, int change) =>
        queue.Run(key, () => AddUnqueued(sdk, key, change));

    /// <summary>
    /// The await between read and write is the gap in which another change to the same key can slip
    /// in.
    /// </summary>
    private static async Task AddUnqueued(IMiniGameMessageHelper sdk, string key, int change)
    {
        var stored = await Read(sdk, key);
        await sdk.Request_SetGamePlayerDataKV(Game, Player, key, (stored + change).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A missing, empty or refused reply counts as 0, while stored text that is not a whole number
    /// throws.
    /// </summary>
    private static async Task<int> Read(IMiniGameMessageHelper sdk, string key) =>
        int.Parse(PlayerDataReply.ValueOr(await sdk.Request_GetGamePlayerDataKV(Game, Player, key), "0"), CultureInfo.InvariantCulture);

    private World NewWorld(ReplyOrder order, int seed)
    {
        _settings.Order = order;
        _settings.ReplySeed = seed;
        _settings.LatencyFrames = 2;
        // Jitter spreads the shuffled replies over several frames; the fixed orders keep a
        // constant latency so that requests sent together fall due together.
        _settings.LatencyJitterFrames = order == ReplyOrder.Shuffled ? 4 : 0;
        var world = new World();
        _settings.Attach(world);
        return world;
    }
}
