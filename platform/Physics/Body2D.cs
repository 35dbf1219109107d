using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>A 2D rigid body. Its colliders are on the same object or on children without a body of their own.</summary>
public sealed class Body2D : Behaviour
{
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    public float GravityScale { get; set; } = 1f;

    public BodyConstraints Constraints { get; set; }

    public Vector2 Velocity { get; set; }

    public float AngularVelocity { get; set; }

    public float LinearDamping { get; set; }

    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>Solve fast movers continuously so they cannot pass through thin walls.</summary>
    public bool Continuous { get; set; } = true;

    public object? SystemHandle { get; set; }

    protected override void Activated() => World?.Physics2DEvents?.BodyActivated(this);

    protected override void Deactivated() => World?.Physics2DEvents?.BodyDeactivated(this);
}
