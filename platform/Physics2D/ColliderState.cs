using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics2D;

/// <summary>The fixtures built for one collider and the body they hang on.</summary>
internal sealed class ColliderState
{
    public ColliderState(Collider2D collider, int id)
    {
        Collider = collider;
        Id = id;
        Object = collider.SceneObject;
    }

    /// <summary>The collider's object; a component never changes objects.</summary>
    public SceneObject Object { get; }

    /// <summary>The object of the body it hangs on when that is another object (a collider on a child).</summary>
    public SceneObject? BodyObject;

    public Collider2D Collider { get; }

    public int Id { get; }

    public List<Fixture> Fixtures { get; } = new();

    public BodyState? Owner;

    /// <summary>Kept across rebuilds so a body-less collider reuses its state.</summary>
    public BodyState? Implicit;

    public bool Queued;

    /// <summary>
    /// The collider was deactivated: this stay in the scene is over. Its pairs end and deliver nothing more
    /// to it, even if the object is back (from a pool) before the next step; a new state serves the next stay.
    /// </summary>
    public bool Retired;
    public int BuiltShapeVersion;
    public Vector3 BuiltScale;

    public ContactHooks Listeners;
    public int ListenersVersion = -1;
    public int BodyListenersVersion = -1;

    public bool IsLive => !Retired && Owner is not null && Collider.IsActiveAndEnabled;
}
