using Jitter2.Dynamics;
using Platform.Physics;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics3D;

/// <summary>A solver body taking its component's held velocity writes, forces and impulses.</summary>
internal readonly struct SolverWrites : IHeldWriteTarget<Vector3, Vector3>
{
    private readonly RigidBody _solver;

    public SolverWrites(RigidBody solver) => _solver = solver;

    public void SetVelocity(Vector3 velocity) => _solver.Velocity = Convert3D.ToSolver(velocity);

    public void SetAngularVelocity(Vector3 velocity) => _solver.AngularVelocity = Convert3D.ToSolver(velocity);

    // A sleeping body would not move at the velocity it was given.
    public void TookVelocity() => _solver.SetActivationState(true);

    public void AddForce(Vector3 force) => _solver.AddForce(Convert3D.ToSolver(force), true);

    public void AddImpulse(Vector3 impulse) => _solver.ApplyImpulse(Convert3D.ToSolver(impulse), true);
}
