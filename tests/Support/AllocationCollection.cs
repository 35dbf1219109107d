namespace Tests.Support;

/// <summary>
/// Classes that count the bytes a steady frame allocates run alone, after the parallel tests. Beside them the
/// count picked up a few hundred to a few thousand bytes in about one full run in six. Timing each phase of
/// the frame put those bytes inside steps that allocate nothing and touch only their own world's state (the
/// input step, and draining the async queue with nothing queued), on the test's pool thread: the runtime
/// charges them to the thread, no state shared between worlds is involved, and no run of these tests on their
/// own ever showed them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation measurements";
}
