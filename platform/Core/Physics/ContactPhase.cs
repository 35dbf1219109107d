namespace Platform.Physics;

/// <summary>Which of a touch's callbacks is being delivered.</summary>
internal enum ContactPhase
{
    Began,
    Stayed,
    Ended,
}
