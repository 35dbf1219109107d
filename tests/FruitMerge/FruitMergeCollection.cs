namespace Tests.FruitMerge;

/// <summary>
/// Game 1 keeps its running application and manager in statics of its own. These classes take turns; they run beside the other games' collections.
/// </summary>
[CollectionDefinition(Name)]
public sealed class FruitMergeCollection
{
    public const string Name = "Fruit merge";
}
