using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A 2D rigid body. Its colliders are on the same object or on children without a body of their own.
/// The physics system reads these values before each step and writes velocity back after it.
/// </summary>
public sealed class Body2D : Behaviour
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _gravityScale = 1f;
    private BodyConstraints _constraints;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _mass;
    private bool _continuous;
    private Vector2 _velocity;
    private float _angularVelocity;

    public BodyKind Kind
    {
        get => _kind;
        set => Set(ref _kind, value);
    }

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

    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            VelocityWritten = true;
            HasPending = true;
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
            HasPending = true;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set => Set(ref _linearDamping, value);
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set => Set(ref _angularDamping, value);
    }

    /// <summary>Mass in kilograms; 0 takes it from the colliders' area and density.</summary>
    public float Mass
    {
        get => _mass;
        set => Set(ref _mass, value);
    }

    /// <summary>
    /// Solve this body continuously against other moving bodies, so a small fast mover cannot pass through
    /// them between two steps. Off by default: a discrete body already stops at static and frozen colliders,
    /// and continuous solving costs many times more in a busy pile. Turn it on per body for small, fast movers.
    /// </summary>
    public bool Continuous
    {
        get => _continuous;
        set => Set(ref _continuous, value);
    }

    [field: NonSerialized]
    internal object? SystemHandle { get; set; }

    /// <summary>Bumped by every settings write, so the system compares settings only after one.</summary>
    internal int SettingsVersion;
    internal bool VelocityWritten;
    internal bool AngularVelocityWritten;
    internal bool HasPending;
    internal Vector2 PendingForce;
    internal Vector2 PendingImpulse;

    /// <summary>A force in newtons applied over the next fixed step.</summary>
    public void AddForce(Vector2 force)
    {
        PendingForce += force;
        HasPending = true;
    }

    /// <summary>An impulse applied at the next fixed step.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        PendingImpulse += impulse;
        HasPending = true;
    }

    internal void SetFromSolver(Vector2 velocity, float angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void ClearPending()
    {
        HasPending = false;
        VelocityWritten = false;
        AngularVelocityWritten = false;
        PendingForce = Vector2.Zero;
        PendingImpulse = Vector2.Zero;
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        SettingsVersion++;
    }

    protected override void Activated() => World?.GetSystem<IPhysics2DEvents>()?.BodyActivated(this);

    protected override void Deactivated() => World?.GetSystem<IPhysics2DEvents>()?.BodyDeactivated(this);

    // Destroyed while its object is inactive, it hears no deactivation; the system still has to let its body go.
    protected override void Destroyed() => World?.GetSystem<IPhysics2DEvents>()?.BodyDeactivated(this);
}
