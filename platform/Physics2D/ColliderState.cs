using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;

namespace Platform.Physics2D;

/// <summary>
/// The fixtures built for one collider, kept for the collider's whole existence: a pooled object switched
/// on again reattaches them instead of building new ones. A deactivated collider is
/// <see cref="ContactSide.Retired"/> at once; the next sync detaches the fixtures under the old id and
/// starts the next stay under a new one.
/// </summary>
internal sealed class ColliderState : SyncedCollider<Collider2D, BodyState>
{
    public ColliderState(Collider2D collider, int id)
        : base(collider, id)
    {
    }

    public List<Fixture> Fixtures { get; } = new();

    /// <summary>The fixtures are in the solver (and the state in its owner's list); the owner is kept while they are detached.</summary>
    public bool Attached;

    public bool IsLive => !Retired && Attached && Collider.IsActiveAndEnabled;
}
