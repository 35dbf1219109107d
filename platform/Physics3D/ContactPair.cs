using System.Numerics;

namespace Platform.Physics3D;

/// <summary>
/// Two colliders that touch, as the games see it. The solver's narrow phase (or, for two non-dynamic
/// bodies, our own overlap test) marks touches during the step; callbacks are delivered from here after it.
/// </summary>
internal sealed class ContactPair
{
    public ColliderState A = null!;
    public ColliderState B = null!;
    public long Key;

    /// <summary>Touching after the last step.</summary>
    public bool Touching;

    /// <summary>The step in which the solver last reported a touch.</summary>
    public int SeenStep;

    /// <summary>The games have been told it began and not yet that it ended.</summary>
    public bool Delivered;

    public bool Trigger;
    public int BeganStep;
    public Vector3 Point;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;

    public void Reset(ColliderState a, ColliderState b, long key)
    {
        A = a;
        B = b;
        Key = key;
        Touching = false;
        SeenStep = -1;
        Delivered = false;
        BeganStep = 0;
        Point = Vector3.Zero;
        Normal = Vector3.Zero;
        Trigger = a.Trigger || b.Trigger;
    }
}
