namespace Host;

/// <summary>
/// Host-wide settings the message helper picks up when it is constructed. The helper is made by a name
/// scan with no arguments, so the host program (or a test) sets these before a game starts.
/// </summary>
public sealed class HostSettings
{
    private ProgressStore? _store;

    public static HostSettings Current { get; set; } = new();

    /// <summary>The player number that entering a game answers.</summary>
    public long PlayerId { get; set; } = 1;

    /// <summary>Frames a reply waits at least; 1 means the frame after the request.</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>Extra wait in unscaled seconds of the world's clock, on top of <see cref="LatencyFrames"/>.</summary>
    public int LatencyMs { get; set; }

    public ReplyOrder Order { get; set; } = ReplyOrder.AsIssued;

    /// <summary>The key-value store; an in-memory one is made when none was set.</summary>
    public ProgressStore Store
    {
        get => _store ??= ProgressStore.InMemory();
        set => _store = value;
    }

    /// <summary>Back to defaults with a fresh in-memory store; the old store is closed.</summary>
    public static HostSettings Reset()
    {
        Current._store?.Dispose();
        Current = new HostSettings();
        return Current;
    }
}
