using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;

namespace Platform.Physics2D;

/// <summary>The fixtures built for one collider and the body they hang on.</summary>
internal sealed class ColliderState
{
    public ColliderState(Collider2D collider, int id)
    {
        Collider = collider;
        Id = id;
    }

    public Collider2D Collider { get; }

    public int Id { get; }

    public List<Fixture> Fixtures { get; } = new();

    public BodyState? Owner;

    /// <summary>Kept across rebuilds so a body-less collider reuses its state.</summary>
    public BodyState? Implicit;

    public bool Queued;
    public int BuiltShapeVersion;
    public Vector3 BuiltScale;

    public bool IsLive => Owner is not null && Collider.IsActiveAndEnabled;
}
