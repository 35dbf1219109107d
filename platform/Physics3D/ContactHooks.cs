namespace Platform.Physics3D;

/// <summary>Which 3D contact and trigger hooks a behaviour type overrides; a phase nobody listens to is skipped.</summary>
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
