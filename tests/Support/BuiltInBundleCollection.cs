namespace Tests.Support;

/// <summary>
/// Worlds that open the packed built-in bundle share its one open instance, and the first world disposed
/// unloads it under the others; these classes take turns, in parallel with the rest.
/// </summary>
[CollectionDefinition(Name)]
public sealed class BuiltInBundleCollection
{
    public const string Name = "Built-in bundle";
}
