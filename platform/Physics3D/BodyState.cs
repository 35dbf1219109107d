using System.Numerics;
using Jitter2.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics3D;

/// <summary>The solver body behind a <see cref="Body3D"/> or a body-less collider, and the position axes we hold.</summary>
internal sealed class BodyState : SyncedBody<Body3D, ColliderState, Pose3D>
{
    public BodyState(SceneObject obj, Body3D? component)
        : base(obj, component)
    {
        Written = Pose3D.Origin;
    }

    public RigidBody? Solver;

    /// <summary>The last step in which it was moved other than by the dynamics; its non-dynamic pairs are tested again then.</summary>
    public int MovedStep = -1;

    /// <summary>Position axes held by us rather than the solver (a contact along a locked axis has no solution there).</summary>
    public BodyConstraints3D FrozenPosition;
    public Vector3 FrozenAt;

    public bool IsDynamic => Solver is { MotionType: MotionType.Dynamic };
}
