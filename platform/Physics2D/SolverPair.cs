using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Physics;

namespace Platform.Physics2D;

/// <summary>A touching pair with the solver contact it last came from and the point and normal measured from it.</summary>
internal sealed class SolverPair : ContactPair<ColliderState>
{
    public Contact? Last;

    public Vector2 Point;

    /// <summary>From A towards B.</summary>
    public Vector2 Normal;

    protected override void Clear()
    {
        Last = null;
        Point = Vector2.Zero;
        Normal = Vector2.Zero;
    }
}
