namespace Tests.CarPuzzle;

/// <summary>
/// Game 3 keeps its running application in statics of its own. These classes take turns; they run beside the other games' collections.
/// </summary>
[CollectionDefinition(Name)]
public sealed class CarPuzzleCollection
{
    public const string Name = "Car puzzle";
}
