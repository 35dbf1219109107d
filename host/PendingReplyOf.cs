namespace Host;

/// <summary>A reply carrying a result, or a fault for a request the host could not serve.</summary>
internal sealed class PendingReplyOf<T> : PendingReply
{
    // Continuations are posted to the main-thread context instead of running inside the queue's loop.
    private readonly TaskCompletionSource<T> _source = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly T _result;
    private readonly Exception? _fault;

    public PendingReplyOf(long dueFrame, float dueTime, T result, Exception? fault)
        : base(dueFrame, dueTime)
    {
        _result = result;
        _fault = fault;
    }

    public Task<T> Task => _source.Task;

    public override void Complete()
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
