using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics2D;

/// <summary>The solver body behind a <see cref="Body2D"/> or a body-less collider, and what was last applied to it.</summary>
internal sealed class BodyState : SyncedBody<Body2D, ColliderState, Pose2D>
{
    public BodyState(SceneObject obj, Body2D? component)
        : base(obj, component)
    {
    }

    public Body? Solver;

    public bool IsDynamic => Solver!.BodyType == BodyType.Dynamic;

    /// <summary>Kept in the solver, disabled and out of the stepped list, while its object is inactive.</summary>
    public bool Parked;

    public BodyConstraints AppliedConstraints;
    public float AppliedGravityScale = 1f;
    public float AppliedMass;
    public float AppliedLinearDamping = float.NaN;
    public float AppliedAngularDamping = float.NaN;
    public bool AppliedContinuous;
    public Vector2 FrozenAt;
}
