using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A 3D rigid body. Its colliders are on the same object or on children without a body of their own.
/// The 3D physics system reads these values before each step and writes velocity back after it.
/// </summary>
public sealed class Body3D : BodyComponent<Vector3, Vector3>
{
    private bool _useGravity = true;
    private BodyConstraints3D _constraints;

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

    protected override void Activated() => World?.GetSystem<IPhysics3DEvents>()?.BodyActivated(this);

    protected override void Deactivated() => World?.GetSystem<IPhysics3DEvents>()?.BodyDeactivated(this);
}
