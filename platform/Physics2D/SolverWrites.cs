/*
 * Passes a component's held velocities, forces and impulses on to one solver body, converting
 * vectors to the solver's type on the way.
 */
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics2D;

/// <summary>A solver body taking its component's held velocity writes, forces and impulses.</summary>
internal readonly struct SolverWrites : IHeldWriteTarget<Vector2, float>
{
    private readonly Body _solver;

    public SolverWrites(Body solver) => _solver = solver;

    public void SetVelocity(Vector2 velocity) => _solver.LinearVelocity = Convert2D.ToSolver(velocity);

    public void SetAngularVelocity(float velocity) => _solver.AngularVelocity = velocity;

    /// <summary>
    /// Nothing is left to do here, since the two setters above have already written to the solver
    /// body.
    /// </summary>
    public void TookVelocity()
    {
    }

    public void AddForce(Vector2 force) => _solver.ApplyForce(Convert2D.ToSolver(force));

    public void AddImpulse(Vector2 impulse) => _solver.ApplyLinearImpulse(Convert2D.ToSolver(impulse));
}
