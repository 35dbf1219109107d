namespace Host;

/// <summary>A reply waiting for its frame; the queue completes it on the main thread.</summary>
internal abstract class PendingReply
{
    protected PendingReply(long dueFrame, float dueTime)
    {
        DueFrame = dueFrame;
        DueTime = dueTime;
    }

    public long DueFrame { get; }

    public float DueTime { get; }

    public abstract void Complete();
}
