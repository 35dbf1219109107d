namespace Host;

/// <summary>A reply carrying a result, or a fault for a request the host could not serve.</summary>
internal sealed class PendingReplyOf<T> : PendingReply
{
    // Continuations are posted to the main-thread context instead of running inside the queue's loop.
    private readonly TaskCompletionSource<T> _source = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T _result;
    private Exception? _fault;

    public PendingReplyOf(long dueFrame, float dueTime, float issuedTime, T result)
        : base(dueFrame, dueTime, issuedTime, ready: true)
    {
        _result = result;
    }

    /// <summary>A reply the store thread fills in later with <see cref="Resolve"/> or <see cref="Fault"/>.</summary>
    public PendingReplyOf(long dueFrame, float dueTime, float issuedTime)
        : base(dueFrame, dueTime, issuedTime, ready: false)
    {
        _result = default!;
    }

    public Task<T> Task => _source.Task;

    public void Resolve(T result)
    {
        _result = result;
        MarkReady();
    }

    public void Fault(Exception fault)
    {
        _fault = fault;
        MarkReady();
    }

    protected override void Deliver()
    {
        if (_fault is not null)
        {
            _source.TrySetException(_fault);
        }
        else
        {
            _source.TrySetResult(_result);
        }
    }
}
