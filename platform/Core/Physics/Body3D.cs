using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A 3D rigid body. Its colliders are on the same object or on children without a body of their own.
/// The 3D physics system reads these values before each step and writes velocity back after it.
/// </summary>
public sealed class Body3D : Behaviour
{
    private BodyKind _kind = BodyKind.Dynamic;
    private bool _useGravity = true;
    private BodyConstraints3D _constraints;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _mass;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public BodyKind Kind
    {
        get => _kind;
        set => Set(ref _kind, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => Set(ref _useGravity, value);
    }

    /// <summary>Frozen axes hold their value against the solver; writing the transform still moves the body.</summary>
    public BodyConstraints3D Constraints
    {
        get => _constraints;
        set => Set(ref _constraints, value);
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            VelocityWritten = true;
            HasPending = true;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            AngularVelocityWritten = true;
            HasPending = true;
        }
    }

    /// <summary>Fraction of the velocity lost per second (0 keeps it).</summary>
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

    /// <summary>Mass in kilograms; 0 takes it from the colliders' volume at density 1.</summary>
    public float Mass
    {
        get => _mass;
        set => Set(ref _mass, value);
    }

    /// <summary>Sweep fast movers so they cannot pass through thin walls between two steps.</summary>
    public bool Continuous
    {
        get => _continuous;
        set => Set(ref _continuous, value);
    }

    [field: NonSerialized]
    internal object? SystemHandle { get; set; }

    internal int SettingsVersion;
    internal bool VelocityWritten;
    internal bool AngularVelocityWritten;
    internal bool HasPending;
    internal Vector3 PendingForce;
    internal Vector3 PendingImpulse;

    /// <summary>A force in newtons applied over the next fixed step.</summary>
    public void AddForce(Vector3 force)
    {
        PendingForce += force;
        HasPending = true;
    }

    /// <summary>An impulse (newton seconds) applied at the next fixed step.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        PendingImpulse += impulse;
        HasPending = true;
    }

    internal void SetFromSolver(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal void ClearPending()
    {
        HasPending = false;
        VelocityWritten = false;
        AngularVelocityWritten = false;
        PendingForce = Vector3.Zero;
        PendingImpulse = Vector3.Zero;
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        SettingsVersion++;
    }

    protected override void Activated() => World?.GetSystem<IPhysics3DEvents>()?.BodyActivated(this);

    protected override void Deactivated() => World?.GetSystem<IPhysics3DEvents>()?.BodyDeactivated(this);
}
