/*
 * Single-bit flags that combine to hold a 2D body's axes against the solver.
 */
namespace Platform.Physics;

[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    /// <summary>
    /// 3 | 4 = 7, every bit set.
    /// </summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
