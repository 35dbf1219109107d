namespace Tests.Support;

/// <summary>
/// Games 2 and 7 keep their managers in statics and share the process-wide pool with the pool's own tests.
/// These classes take turns; they run beside the other games' collections.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PooledGamesCollection
{
    public const string Name = "Games 2 and 7 and the pool";
}
