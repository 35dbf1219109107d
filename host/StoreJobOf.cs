/*
 * Ties one store call to the reply reserved for it: whichever of the three outcomes the worker
 * picks, the answer or fault lands in that same reply.
 */
namespace Host;

/// <summary>A store request whose answer is a <typeparamref name="T"/> reply.</summary>
internal sealed class StoreJobOf<T> : StoreJob
{
    private readonly Func<IProgressStore, T> _work;
    private readonly Func<T> _refused;
    private readonly PendingReplyOf<T> _reply;

    public StoreJobOf(string what, bool isWrite, PendingReplyOf<T> reply, Func<IProgressStore, T> work, Func<T> refused)
        : base(what, isWrite)
    {
        _reply = reply;
        _work = work;
        _refused = refused;
    }

    /// <summary>
    /// If the work throws, Resolve is not reached, so the worker can still retry, fail or refuse
    /// this job.
    /// </summary>
    public override void Run(IProgressStore store) => _reply.Resolve(_work(store));

    public override void Fail(Exception fault) => _reply.Fault(fault);

    public override void Refuse() => _reply.Resolve(_refused());
}
