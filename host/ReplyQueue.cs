using Platform;

namespace Host;

/// <summary>
/// Holds the host's replies until their frame comes. It hands them back right after input, so the awaiting
/// code resumes in the async phase of that same frame, never inside the request itself.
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

    public Task<T> Enqueue<T>(HostSettings settings, T result, Exception? fault = null)
    {
        var time = _world.Time;
        var reply = new PendingReplyOf<T>(DueFrame(settings), DueTime(settings), time.UnscaledElapsed, result, fault);
        _pending.Add(reply);
        return reply.Task;
    }

    /// <summary>A reply that the store thread fills in; it is handed back once filled and due.</summary>
    public PendingReplyOf<T> Reserve<T>(HostSettings settings)
    {
        var reply = new PendingReplyOf<T>(DueFrame(settings), DueTime(settings), _world.Time.UnscaledElapsed);
        _pending.Add(reply);
        return reply;
    }

    public void PointerPhase()
    {
        HostSettings.Current.FlushStoreMessages(_world.Log);
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _world.Time.FrameCount;
        var now = _world.Time.UnscaledElapsed + 1e-5f;
        var wait = HostSettings.Current.StoreReplyWaitMs;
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

        var reversed = HostSettings.Current.Order == ReplyOrder.Reversed;
        for (var i = 0; i < _due.Count; i++)
        {
            _due[reversed ? _due.Count - 1 - i : i].Complete();
        }

        _due.Clear();
    }

    private long DueFrame(HostSettings settings) => _world.Time.FrameCount + Math.Max(1, settings.LatencyFrames);

    private float DueTime(HostSettings settings) => _world.Time.UnscaledElapsed + (Math.Max(0, settings.LatencyMs) / 1000f);
}
