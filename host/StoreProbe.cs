namespace Host;

/// <summary>A read that asks for nothing, queued so that a store still waiting for its file opens as soon as it can.</summary>
internal sealed class StoreProbe : StoreJob
{
    public StoreProbe()
        : base("opening the store", isWrite: false)
    {
    }

    public override void Run(IProgressStore store) => store.Get(0, 0, string.Empty);

    public override void Fail(Exception fault)
    {
    }

    public override void Refuse()
    {
    }
}
