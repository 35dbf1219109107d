namespace Platform.Scene;

/// <summary>Which lifecycle hooks a behaviour type overrides, so the loop only visits those that need it.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Tick = 1,
    PhysicsTick = 2,
    LateTick = 4,
}
