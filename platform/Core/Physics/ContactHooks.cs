namespace Platform.Physics;

/// <summary>
/// Which contact and trigger hooks a behaviour type overrides. Resting stacks keep many pairs touching;
/// knowing that nobody listens to a phase lets the system skip measuring and delivering it.
/// </summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    Began = 1,
    Stayed = 2,
    Ended = 4,
    Entered = 8,
    Inside = 16,
    Exited = 32,
}
