/*
 * Creates and removes solver bodies as components and colliders switch on or off or change owner.
 * SyncBody follows a Body3D, while SyncCollider finds the body a collider belongs to and builds
 * its shape there, creating that body on demand. Each solver body carries its BodyState in Tag and
 * stays enlisted until DestroySolverBody removes it.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Physics;
using Platform.Timing;
using SolverWorld = Jitter2.World;

namespace Platform.Physics3D;

/// <summary>
/// Keeps the solver's bodies and shapes in step with the scene over the shared body book: queued
/// activations and removals, and shapes built from the colliders. A body switched off leaves the solver.
/// </summary>
internal sealed partial class BodySync : BodyBook<BodySolver, Body3D, Collider3D, BodyState, ColliderState, Pose3D>
{
    private readonly SolverWorld _solver;

    public BodySync(World world, SolverWorld solver)
        : base(world)
    {
        _solver = solver;
    }

    /// <summary>The collider behind each solver shape.</summary>
    public Dictionary<RigidBodyShape, ColliderState> ShapeOwners { get; } = new(ReferenceEqualityComparer.Instance);

    protected override void SyncBody(BodyState state)
    {
        var wanted = state.Component!.IsActiveAndEnabled;
        if (wanted && state.Solver is null)
        {
            CreateSolverBody(state);
            // Colliders that should now belong to this body are queued so that SyncCollider can
            // move them over.
            QueueCollidersOf(state);
        }
        else if (!wanted && state.Solver is not null)
        {
            // Shapes go before the body, since dropping one needs its solver body. The loop runs
            // backwards because removal can shorten the list, and each collider is queued to look
            // for another owner.
            for (var i = state.Colliders.Count - 1; i >= 0; i--)
            {
                var c = state.Colliders[i];
                RemoveShape(c);
                Queue(c);
            }

            DestroySolverBody(state);
        }
    }

    protected override void SyncCollider(ColliderState state)
    {
        var wanted = state.Collider.IsActiveAndEnabled ? OwnerFor(state) : null;
        // Nothing to do when the owner is right and the shape is current, or when no owner is
        // wanted and there is none.
        if (state.Owner == wanted && (wanted is null || IsShapeCurrent(state)))
        {
            return;
        }

        RemoveShape(state);
        if (wanted is null)
        {
            return;
        }

        // Tested only after RemoveShape, which destroys a body without a component even when it is
        // the wanted owner; it is then created anew here.
        if (wanted.Solver is null)
        {
            CreateSolverBody(wanted);
        }

        // BuildShape reads the owner, so it must be set first.
        SetOwner(state, wanted);
        BuildShape(state);
    }

    private void CreateSolverBody(BodyState state)
    {
        var pose = PlaceAtTransform(state);
        var solver = _solver.CreateRigidBody();
        solver.Tag = state;
        solver.Position = Convert3D.ToSolver(pose.Position);
        solver.Orientation = Convert3D.ToSolver(pose.Rotation);
        solver.MotionType = state.Component is null ? MotionType.Static : BodySolver.MotionTypeOf(state.Component);
        // Has to be set before ApplySettings, which works through state.Solver.
        state.Solver = solver;
        state.AppliedSettingsVersion = -1;
        if (state.Component is { } body)
        {
            BodySolver.ApplySettings(state, body, GameTime.FixedStep);
            if (solver.MotionType != MotionType.Static)
            {
                // A new solver body starts at rest, so it takes over the component's velocities
                // unless it is static.
                solver.Velocity = Convert3D.ToSolver(body.Velocity);
                solver.AngularVelocity = Convert3D.ToSolver(body.AngularVelocity);
            }
        }

        Enlist(state);
    }

    private void DestroySolverBody(BodyState state)
    {
        if (state.Solver is null)
        {
            return;
        }

        _solver.Remove(state.Solver);
        // Null marks the body as gone: a second call returns early, and SyncBody creates a new one
        // when needed.
        state.Solver = null;
        Unlist(state);
    }
}
