namespace Host;

/// <summary>
/// A reply waiting for its frame; the queue completes it on the main thread. A reply the store thread still
/// works on is not ready yet and waits past its frame.
/// </summary>
internal abstract class PendingReply
{
    // Written last by the store thread, after the result; read first by the main thread.
    private volatile bool _ready;

    protected PendingReply(long dueFrame, float dueTime, float issuedTime, bool ready)
    {
        DueFrame = dueFrame;
        DueTime = dueTime;
        IssuedTime = issuedTime;
        _ready = ready;
    }

    public long DueFrame { get; }

    public float DueTime { get; }

    /// <summary>When the request was made, in unscaled seconds of the world's clock.</summary>
    public float IssuedTime { get; }

    public bool IsReady => _ready;

    /// <summary>The entry of the settings' request log this reply answers, if they keep one.</summary>
    public HostRequest? Request { get; init; }

    /// <summary>Hands the reply to its awaiting code, posted to the main-thread context; stamps the log.</summary>
    public void Complete(long frame)
    {
        if (Request is not null)
        {
            Request.AnsweredFrame = frame;
        }

        Deliver();
    }

    protected abstract void Deliver();

    /// <summary>Blocks up to <paramref name="ms"/> for the store thread; only for settings that ask for it.</summary>
    public bool WaitReady(int ms) => SpinWait.SpinUntil(() => _ready, ms);

    protected void MarkReady() => _ready = true;
}
