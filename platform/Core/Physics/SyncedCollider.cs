using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// An adapter's state for one collider: the body its solver shapes hang on, its own implicit body when it
/// has no body component, and the shape data and scale they were built from. The adapter adds the shapes.
/// </summary>
internal abstract class SyncedCollider<TCollider, TBodyState> : ContactSide
    where TCollider : Behaviour
    where TBodyState : class
{
    protected SyncedCollider(TCollider collider, int id)
        : base(collider, id)
    {
        Collider = collider;
    }

    public TCollider Collider { get; }

    /// <summary>The body the shapes were built for.</summary>
    public TBodyState? Owner;

    /// <summary>Kept across rebuilds so a body-less collider reuses its state.</summary>
    public TBodyState? Implicit;

    public int BuiltShapeVersion;
    public Vector3 BuiltScale;
}
