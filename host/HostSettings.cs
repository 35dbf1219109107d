using Platform;

namespace Host;

/// <summary>
/// Host-wide settings the message helper picks up when it is constructed. The helper is made by a name
/// scan with no arguments, so the host program (or a test) sets these before a game starts.
/// </summary>
public sealed class HostSettings
{
    private ProgressStore? _store;
    private StoreWorker? _worker;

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

    /// <summary>The key-value store; an in-memory one is made when none was set.</summary>
    public ProgressStore Store
    {
        get => _store ??= ProgressStore.InMemory();
        set
        {
            // The old store's requests are not carried over; its owner closes it.
            _worker?.Dispose();
            _worker = null;
            _store = value;
        }
    }

    /// <summary>Serves the store's requests; made for the current store on first use.</summary>
    public StoreWorker Worker => _worker ??= new StoreWorker(Store);

    /// <summary>What the window should say about saving, or null while all is well.</summary>
    public string? StoreNotice => _worker?.Notice;

    /// <summary>Back to defaults with a fresh in-memory store; the old store is closed.</summary>
    public static HostSettings Reset()
    {
        Current._worker?.Dispose();
        Current._store?.Dispose();
        Current = new HostSettings();
        return Current;
    }

    /// <summary>Runs this session without a store: reads find no record and writes are refused, with <paramref name="reason"/> shown.</summary>
    public void MarkStoreUnavailable(string reason)
    {
        _worker?.Dispose();
        _worker = new StoreWorker(null, reason);
    }

    internal void FlushStoreMessages(Log log) => _worker?.FlushMessages(log);
}
