namespace Tests.Support;

/// <summary>
/// Classes that count the bytes a steady frame allocates run alone, after the parallel tests. Beside them the
/// count once picked up a few hundred bytes in about one full run in six, which no run of those tests on
/// their own ever showed, under GC pressure or not.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation measurements";
}
