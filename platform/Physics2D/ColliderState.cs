using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics2D;

/// <summary>
/// The fixtures built for one collider and the body they hang on, kept for the collider's whole existence:
/// a pooled object switched on again reattaches them instead of building new ones.
/// </summary>
internal sealed class ColliderState : ContactSide
{
    public ColliderState(Collider2D collider, int id)
        : base(collider, id)
    {
        Collider = collider;
    }

    public Collider2D Collider { get; }

    public List<Fixture> Fixtures { get; } = new();

    /// <summary>The body the fixtures were built for; kept while they are detached.</summary>
    public BodyState? Owner;

    /// <summary>The fixtures are in the solver (and the state in its owner's list).</summary>
    public bool Attached;

    /// <summary>Kept across rebuilds so a body-less collider reuses its state.</summary>
    public BodyState? Implicit;

    /// <summary>
    /// Queued for the next sync. A deactivated collider is also <see cref="ContactSide.Retired"/> at once;
    /// that sync detaches the fixtures under the old id and starts the next stay under a new one.
    /// </summary>
    public bool Queued;
    public int BuiltShapeVersion;
    public Vector3 BuiltScale;

    public bool IsLive => !Retired && Attached && Collider.IsActiveAndEnabled;
}
