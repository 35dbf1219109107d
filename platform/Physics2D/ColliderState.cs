using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics2D;

/// <summary>
/// The fixtures built for one collider and the body they hang on, kept for the collider's whole existence:
/// a pooled object switched on again reattaches them instead of building new ones.
/// </summary>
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

    /// <summary>The id of the current stay; pairs remember it, so a pair of an earlier stay is told apart.</summary>
    public int Id;

    public List<Fixture> Fixtures { get; } = new();

    /// <summary>The body the fixtures were built for; kept while they are detached.</summary>
    public BodyState? Owner;

    /// <summary>The fixtures are in the solver (and the state in its owner's list).</summary>
    public bool Attached;

    /// <summary>Kept across rebuilds so a body-less collider reuses its state.</summary>
    public BodyState? Implicit;

    public bool Queued;

    /// <summary>
    /// The collider was deactivated: this stay in the scene is over. Its pairs end and deliver nothing more
    /// to it, even if the object is back (from a pool) before the next step; the next sync detaches the
    /// fixtures under the old id and starts the next stay under a new one.
    /// </summary>
    public bool Retired;
    public int BuiltShapeVersion;
    public Vector3 BuiltScale;

    public ContactHooks Listeners;
    public int ListenersVersion = -1;
    public int BodyListenersVersion = -1;

    public bool IsLive => !Retired && Attached && Collider.IsActiveAndEnabled;
}
