using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics3D;

/// <summary>The solver shape built for one collider and the body it hangs on.</summary>
internal sealed class ColliderState : ContactSide
{
    public ColliderState(Collider3D collider, int id)
        : base(collider, id)
    {
        Collider = collider;
    }

    public Collider3D Collider { get; }

    public RigidBodyShape? Shape;

    public BodyState? Owner;

    /// <summary>Kept across rebuilds so a body-less collider reuses its state.</summary>
    public BodyState? Implicit;

    public bool Queued;
    public bool Trigger;
    public int BuiltShapeVersion;
    public Vector3 BuiltScale;

    public bool IsLive => Owner is not null && Collider.IsActiveAndEnabled;
}
