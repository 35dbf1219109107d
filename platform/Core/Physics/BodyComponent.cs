using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// What 2D and 3D rigid bodies share: the settings the physics system compares before a step (bumping
/// <see cref="SettingsVersion"/>), and velocity writes, forces and impulses held until the next fixed step (each kind adds its own
/// forces: the vector types share no addition the compiler can see).
/// </summary>
public abstract class BodyComponent<TLinear, TAngular> : Behaviour
    where TLinear : struct
    where TAngular : struct
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _mass;
    private bool _continuous;
    private TLinear _velocity;
    private TAngular _angularVelocity;

    private protected BodyComponent()
    {
    }

    public BodyKind Kind
    {
        get => _kind;
        set => Set(ref _kind, value);
    }

    public TLinear Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            VelocityWritten = true;
            HasPending = true;
        }
    }

    /// <summary>Radians per second: counter-clockwise in 2D, about each world axis in 3D.</summary>
    public TAngular AngularVelocity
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

    /// <summary>Mass in kilograms; 0 takes it from the colliders' size and density.</summary>
    public float Mass
    {
        get => _mass;
        set => Set(ref _mass, value);
    }

    /// <summary>
    /// Solve this body continuously, so a small fast mover cannot pass through others between two steps.
    /// Off by default: it costs many times more in a busy pile. Turn it on per body for small, fast movers.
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
    internal TLinear PendingForce;
    internal TLinear PendingImpulse;

    internal void SetFromSolver(TLinear velocity, TAngular angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    /// <summary>
    /// Hands the writes held since the last step to the solver body and forgets them: velocity if the body
    /// takes velocity (a body the solver holds still does not), forces and impulses if it takes forces.
    /// </summary>
    internal void ApplyHeldWrites<TTarget>(TTarget target, bool takesVelocity, bool takesForces)
        where TTarget : struct, IHeldWriteTarget<TLinear, TAngular>
    {
        if (!HasPending)
        {
            return;
        }

        if (takesVelocity)
        {
            if (VelocityWritten)
            {
                target.SetVelocity(_velocity);
            }

            if (AngularVelocityWritten)
            {
                target.SetAngularVelocity(_angularVelocity);
            }

            target.TookVelocity();
        }

        if (takesForces)
        {
            if (!EqualityComparer<TLinear>.Default.Equals(PendingForce, default))
            {
                target.AddForce(PendingForce);
            }

            if (!EqualityComparer<TLinear>.Default.Equals(PendingImpulse, default))
            {
                target.AddImpulse(PendingImpulse);
            }
        }

        ClearPending();
    }

    internal void ClearPending()
    {
        HasPending = false;
        VelocityWritten = false;
        AngularVelocityWritten = false;
        PendingForce = default;
        PendingImpulse = default;
    }

    private protected void Set<T>(ref T field, T value)
    {
        field = value;
        SettingsVersion++;
    }
}
