namespace Tests.Support;

/// <summary>
/// Games 2 and 7 keep their managers in statics and share the process-wide pool with the pool's own tests;
/// their worlds and the built-in resource tests also share the packed built-in bundle's one open instance, which the first world
/// disposed unloads under the others. These classes take turns; they run beside the other games' collections.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PooledGamesCollection
{
    public const string Name = "Games 2 and 7, the pool and the built-in bundle";
}
