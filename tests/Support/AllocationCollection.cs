namespace Tests.Support;

/// <summary>
/// Classes that count the bytes a steady frame allocates run alone, after the parallel tests. Beside them the
/// count picked up up to 8 KB now and then, though no frame allocates: when the others' garbage starts a
/// background collection, its pause closes the measuring thread's allocation area and the runtime counts the
/// unused rest of it as bytes that thread allocated. The extra bytes matched, byte for byte, the filler the
/// runtime had put right after the thread's last object, and came only in pauses that finished no collection.
/// No state shared between worlds is involved; only keeping other tests' allocations away avoids it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation measurements";
}
