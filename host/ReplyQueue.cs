using Platform;

namespace Host;

/// <summary>
/// Holds the host's replies until their frame comes. It hands them back right after input, so the awaiting
/// code resumes in the async phase of that same frame, never inside the request itself. It also carries the
/// world's own host settings, when some were attached.
/// </summary>
internal sealed class ReplyQueue : IWorldSystem
{
    private readonly World _world;
    private readonly List<PendingReply> _pending = new();
    private readonly List<PendingReply> _due = new();

    private ReplyQueue(World world)
    {
        _world = world;
    }

    public int PendingCount => _pending.Count;

    public long Frame => _world.Time.FrameCount;

    /// <summary>Settings of this world alone; null falls back to <see cref="HostSettings.Current"/>, read at each use.</summary>
    public HostSettings? Attached { get; set; }

    public HostSettings Settings => Attached ?? HostSettings.Current;

    public static ReplyQueue For(World world)
    {
        if (world.GetSystem<ReplyQueue>() is { } existing)
        {
            return existing;
        }

        var queue = new ReplyQueue(world);
        world.AddSystem(queue);
        return queue;
    }

    /// <summary>
    /// How long the oldest reply still owed has been waiting, in unscaled seconds; 0 when none is.
    /// </summary>
    public float LongestWait
    {
        get
        {
            var now = _world.Time.UnscaledElapsed;
            var longest = 0f;
            for (var i = 0; i < _pending.Count; i++)
            {
                longest = MathF.Max(longest, now - _pending[i].IssuedTime);
            }

            return longest;
        }
    }

    public Task<T> Enqueue<T>(T result, HostRequest? request, int latencyFrames)
    {
        var time = _world.Time;
        var reply = new PendingReplyOf<T>(DueFrame(latencyFrames), DueTime(), time.UnscaledElapsed, result) { Request = request };
        _pending.Add(reply);
        return reply.Task;
    }

    /// <summary>A reply that the store thread fills in; it is handed back once filled and due.</summary>
    public PendingReplyOf<T> Reserve<T>(HostRequest? request, int latencyFrames)
    {
        var reply = new PendingReplyOf<T>(DueFrame(latencyFrames), DueTime(), _world.Time.UnscaledElapsed) { Request = request };
        _pending.Add(reply);
        return reply;
    }

    public SystemOrder Order => new(SystemPhase.Replies);

    public void PointerPhase()
    {
        var settings = Settings;
        settings.FlushStoreMessages(_world.Log);
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _world.Time.FrameCount;
        var now = _world.Time.UnscaledElapsed + 1e-5f;
        var wait = settings.StoreReplyWaitMs;
        _due.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var reply = _pending[i];
            if (reply.DueFrame <= frame && reply.DueTime <= now && (reply.IsReady || (wait > 0 && reply.WaitReady(wait))))
            {
                _due.Add(reply);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _due.Count; i++)
        {
            _pending.Remove(_due[i]);
        }

        if (settings.Order == ReplyOrder.Shuffled)
        {
            for (var n = _due.Count - 1; n > 0; n--)
            {
                var k = settings.ReplyRandom.Next(n + 1);
                (_due[n], _due[k]) = (_due[k], _due[n]);
            }
        }

        var reversed = settings.Order == ReplyOrder.Reversed;
        for (var i = 0; i < _due.Count; i++)
        {
            _due[reversed ? _due.Count - 1 - i : i].Complete(frame);
        }

        _due.Clear();
    }

    private long DueFrame(int latencyFrames) => _world.Time.FrameCount + Math.Max(1, latencyFrames);

    private float DueTime() => _world.Time.UnscaledElapsed + (Math.Max(0, Settings.LatencyMs) / 1000f);
}
