namespace Tests.FishSchool;

/// <summary>
/// Game 4 keeps its running application and joystick in statics of its own. These classes take turns; they run beside the other games' collections.
/// </summary>
[CollectionDefinition(Name)]
public sealed class FishSchoolCollection
{
    public const string Name = "Fish school";
}
