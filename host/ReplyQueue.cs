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

    public Task<T> Enqueue<T>(HostSettings settings, T result, Exception? fault = null)
    {
        var time = _world.Time;
        var reply = new PendingReplyOf<T>(
            time.FrameCount + Math.Max(1, settings.LatencyFrames),
            time.UnscaledElapsed + (Math.Max(0, settings.LatencyMs) / 1000f),
            result,
            fault);
        _pending.Add(reply);
        return reply.Task;
    }

    public void PointerPhase()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _world.Time.FrameCount;
        var now = _world.Time.UnscaledElapsed + 1e-5f;
        _due.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var reply = _pending[i];
            if (reply.DueFrame <= frame && reply.DueTime <= now)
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
}
