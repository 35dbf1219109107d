namespace Tests.Shared.Support;

/// <summary>
/// Tests that touch process-wide state (the bridge's instance, the fake host, the object pool, singletons)
/// run in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
