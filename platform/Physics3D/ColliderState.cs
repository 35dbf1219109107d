using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics3D;

/// <summary>The solver shape built for one collider and the body it hangs on.</summary>
internal sealed class ColliderState
{
    public ColliderState(Collider3D collider, int id)
    {
        Collider = collider;
        Id = id;
        Object = collider.SceneObject;
    }

    public SceneObject Object { get; }

    /// <summary>The object of the body it hangs on when that is another object (a collider on a child).</summary>
    public SceneObject? BodyObject;

    public Collider3D Collider { get; }

    public int Id { get; }

    public RigidBodyShape? Shape;

    public BodyState? Owner;

    /// <summary>Kept across rebuilds so a body-less collider reuses its state.</summary>
    public BodyState? Implicit;

    public bool Queued;
    public bool Trigger;
    public int BuiltShapeVersion;
    public Vector3 BuiltScale;

    public ContactHooks Listeners;
    public int ListenersVersion = -1;
    public int BodyListenersVersion = -1;

    public bool IsLive => Owner is not null && Collider.IsActiveAndEnabled;
}
