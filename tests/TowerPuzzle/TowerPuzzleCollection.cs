namespace Tests.TowerPuzzle;

/// <summary>
/// Game 6 keeps its running application and managers in statics of its own. These classes take turns; they run beside the other games' collections.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TowerPuzzleCollection
{
    public const string Name = "Tower puzzle";
}
