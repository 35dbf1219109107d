using System.Numerics;
using Platform.Physics;

namespace Platform.Physics3D;

/// <summary>A touching pair with the step the solver last reported it in and the point and normal it reported.</summary>
internal sealed class SolverPair : ContactPair<ColliderState>
{
    /// <summary>The step in which the solver (or our overlap test) last reported a touch.</summary>
    public int SeenStep;

    public Vector3 Point;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;

    protected override void Clear()
    {
        SeenStep = -1;
        Point = Vector3.Zero;
        Normal = Vector3.Zero;
    }
}
