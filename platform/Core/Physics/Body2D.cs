using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A 2D rigid body. Its colliders are on the same object or on children without a body of their own.
/// The physics system reads these values before each step and writes velocity back after it.
/// </summary>
public sealed class Body2D : BodyComponent<Vector2, float>
{
    private float _gravityScale = 1f;
    private BodyConstraints _constraints;

    public float GravityScale
    {
        get => _gravityScale;
        set => Set(ref _gravityScale, value);
    }

    /// <summary>Freezing both position axes makes a dynamic body immovable by the solver; it still moves when its transform is written.</summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set => Set(ref _constraints, value);
    }

    /// <summary>A force in newtons applied over the next fixed step.</summary>
    public void AddForce(Vector2 force)
    {
        PendingForce += force;
        HasPending = true;
    }

    /// <summary>An impulse (newton seconds) applied at the next fixed step.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        PendingImpulse += impulse;
        HasPending = true;
    }

    protected override void Activated() => World?.GetSystem<IPhysics2DEvents>()?.BodyActivated(this);

    protected override void Deactivated() => World?.GetSystem<IPhysics2DEvents>()?.BodyDeactivated(this);

    // Destroyed while its object is inactive, it hears no deactivation; the system still has to let its body go.
    protected override void Destroyed() => World?.GetSystem<IPhysics2DEvents>()?.BodyDeactivated(this);
}
