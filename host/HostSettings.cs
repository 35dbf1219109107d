using Platform;

namespace Host;

/// <summary>
/// What the host's side of the mini-game interface answers and how. The helper is made by a name scan with
/// no arguments, so it finds these through its world: settings attached to the world with
/// <see cref="Attach"/>, else <see cref="Current"/>. Each test world can so carry its own.
/// </summary>
public sealed class HostSettings
{
    private IProgressStore? _store;
    private StoreWorker? _worker;
    private int _replySeed = 1;

    /// <summary>The settings of worlds that have none attached; the program sets these before a game starts.</summary>
    public static HostSettings Current { get; set; } = new();

    /// <summary>The player number that entering a game answers.</summary>
    public long PlayerId { get; set; } = 1;

    /// <summary>Frames a reply waits at least; 1 means the frame after the request.</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>Extra wait in unscaled seconds of the world's clock, on top of <see cref="LatencyFrames"/>.</summary>
    public int LatencyMs { get; set; }

    public ReplyOrder Order { get; set; } = ReplyOrder.AsIssued;

    /// <summary>
    /// How long a frame may wait for a store reply that is due but still being served. The program keeps 0,
    /// so no frame ever waits for the store; tests set it so a reply comes on the frame its latency says.
    /// </summary>
    public int StoreReplyWaitMs { get; set; }

    /// <summary>A test seam: entering the game answers after this many frames instead of <see cref="LatencyFrames"/>.</summary>
    public int? EnterGameLatencyFrames { get; set; }

    /// <summary>A test seam: the most frames a <see cref="ReplyOrder.Shuffled"/> reply comes late.</summary>
    public int LatencyJitterFrames { get; set; }

    /// <summary>Seeds <see cref="ReplyRandom"/>; setting it restarts the sequence.</summary>
    public int ReplySeed
    {
        get => _replySeed;
        set
        {
            _replySeed = value;
            ReplyRandom = new Random(value);
        }
    }

    /// <summary>The draws of the <see cref="ReplyOrder.Shuffled"/> order and its jitter.</summary>
    public Random ReplyRandom { get; set; } = new(1);

    /// <summary>A test seam: how a read of a key never written is answered.</summary>
    public MissingKeyReply MissingKey { get; set; }

    /// <summary>A test seam: when set, every request is added in the order it was made and stamped when answered.</summary>
    public List<HostRequest>? RequestLog { get; set; }

    /// <summary>The key-value store; one in memory is made when none was set.</summary>
    public IProgressStore Store
    {
        get => _store ??= new MemoryProgressStore();
        set
        {
            // The old store's requests are not carried over; its owner closes it.
            _worker?.Dispose();
            _worker = null;
            _store = value;
        }
    }

    /// <summary>A test seam: serve even a store without a file on the store thread, where faults are retried.</summary>
    public bool ServeStoreOnThread { get; set; }

    /// <summary>Serves the store's requests; made for the current store on first use.</summary>
    public StoreWorker Worker => _worker ??= new StoreWorker(Store, ownThread: ServeStoreOnThread);

    /// <summary>What the window should say about saving, or null while all is well.</summary>
    public string? StoreNotice => _worker?.Notice;

    /// <summary>News about the store for the window, given out once; null when there is none.</summary>
    public string? TakeStoreAnnouncement() => _worker?.TakeAnnouncement();

    /// <summary>The settings the host's helper uses in <paramref name="world"/>.</summary>
    public static HostSettings Of(World world) => world.GetSystem<ReplyQueue>()?.Settings ?? Current;

    /// <summary>Back to defaults with a fresh in-memory store; the old store is closed.</summary>
    public static HostSettings Reset()
    {
        Current._worker?.Dispose();
        (Current._store as IDisposable)?.Dispose();
        Current = new HostSettings();
        return Current;
    }

    /// <summary>Makes these the settings of <paramref name="world"/>, whatever <see cref="Current"/> is; returns them.</summary>
    public HostSettings Attach(World world)
    {
        ReplyQueue.For(world).Attached = this;
        return this;
    }

    /// <summary>Runs this session without a store: reads find no record and writes are refused, with <paramref name="reason"/> shown.</summary>
    public void MarkStoreUnavailable(string reason)
    {
        _worker?.Dispose();
        _worker = new StoreWorker(null, reason);
    }

    internal void FlushStoreMessages(Log log) => _worker?.FlushMessages(log);

    internal int LatencyFor(string operation) =>
        operation == nameof(MiniGameMessageHelper.EnterGame) && EnterGameLatencyFrames is { } enter ? enter : LatencyFrames;

    internal int JitterFrames() => Order == ReplyOrder.Shuffled && LatencyJitterFrames > 0 ? ReplyRandom.Next(LatencyJitterFrames + 1) : 0;
}
