/*
 * Ties a collider to its solver shape, null while none is built, and counts as live only with an
 * owner and an active collider.
 */
using Jitter2.Collision.Shapes;
using Platform.Physics;

namespace Platform.Physics3D;

/// <summary>The solver shape built for one collider.</summary>
internal sealed class ColliderState : SyncedCollider<Collider3D, BodyState>
{
    public ColliderState(Collider3D collider, int id)
        : base(collider, id)
    {
    }

    public RigidBodyShape? Shape;

    public bool Trigger;

    public bool IsLive => Owner is not null && Collider.IsActiveAndEnabled;
}
