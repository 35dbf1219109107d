namespace Tests.Shared.Support;

/// <summary>
/// Tests that touch state every other test may read (the host's default settings, the bridge's module
/// names, the console) or that count allocations run in this collection, alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
