using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A 2D rigid body. Its colliders are on the same object or on children without a body of their own.
/// The physics system reads these values before each step and writes velocity back after it.
/// </summary>
public sealed class Body2D : Behaviour
{
    private Vector2 _velocity;
    private float _angularVelocity;

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    public float GravityScale { get; set; } = 1f;

    /// <summary>Freezing both position axes makes a dynamic body immovable by the solver; it still moves when its transform is written.</summary>
    public BodyConstraints Constraints { get; set; }

    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            VelocityWritten = true;
        }
    }

    /// <summary>Radians per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            AngularVelocityWritten = true;
        }
    }

    public float LinearDamping { get; set; }

    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>Mass in kilograms; 0 takes it from the colliders' area and density.</summary>
    public float Mass { get; set; }

    /// <summary>Solve fast movers continuously so they cannot pass through thin walls or each other.</summary>
    public bool Continuous { get; set; } = true;

    [field: NonSerialized]
    public object? SystemHandle { get; set; }

    internal bool VelocityWritten;
    internal bool AngularVelocityWritten;
    internal Vector2 PendingForce;
    internal Vector2 PendingImpulse;

    /// <summary>A force in newtons applied over the next fixed step.</summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    /// <summary>An impulse applied at the next fixed step.</summary>
    public void AddImpulse(Vector2 impulse) => PendingImpulse += impulse;

    internal void SetFromSolver(Vector2 velocity, float angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void ClearPending()
    {
        VelocityWritten = false;
        AngularVelocityWritten = false;
        PendingForce = Vector2.Zero;
        PendingImpulse = Vector2.Zero;
    }

    protected override void Activated() => World?.Physics2DEvents?.BodyActivated(this);

    protected override void Deactivated() => World?.Physics2DEvents?.BodyDeactivated(this);
}
