namespace Tests.Runner;

/// <summary>
/// Game 5 keeps its running application in statics of its own. These classes take turns; they run beside the other games' collections.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RunnerCollection
{
    public const string Name = "Runner";
}
