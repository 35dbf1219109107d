/*
 * Decides which solver body a collider hangs on, and creates and destroys those bodies as
 * components turn active or inactive. SyncBody handles a body and queues the colliders it affects;
 * SyncCollider picks the owner, either an active body that already has a solver body or a static
 * one of the collider's own, and builds the shape on it. Bodies and ShapeOwners hold the result,
 * and a BodyState's Index must match its place in Bodies while its solver body exists.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;
using SolverWorld = Jitter2.World;

namespace Platform.Physics3D;

/// <summary>
/// Keeps the solver's bodies and shapes in step with the scene: queued activations and removals, shapes
/// built from the colliders, body settings, teleports of what game code moved before a step, and
/// placements and velocities written back after it.
/// </summary>
internal sealed partial class BodySync : SyncQueue<Body3D, Collider3D, BodyState, ColliderState>
{
    private readonly World _world;
    private readonly SolverWorld _solver;
    /// <summary>
    /// Reused between calls to avoid a new list, and emptied after use so that it keeps no
    /// colliders alive.
    /// </summary>
    private readonly List<Collider3D> _colliderScratch = new();
    private int _nextColliderId;

    public BodySync(World world, SolverWorld solver)
        : base(world)
    {
        _world = world;
        _solver = solver;
    }

    /// <summary>Every solver body, implicit ones of body-less colliders included; stepped in this order.</summary>
    public List<BodyState> Bodies { get; } = new();

    /// <summary>The collider behind each solver shape.</summary>
    public Dictionary<RigidBodyShape, ColliderState> ShapeOwners { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Queries see the scene as game code left it this frame: activations applied, written transforms teleported.</summary>
    public void SyncForQuery()
    {
        // Comes before the loop because it can add and remove bodies; SyncPlacement may rebuild
        // shapes but leaves Bodies unchanged. Settings and pending forces wait for PreStep.
        Sync();
        for (var i = 0; i < Bodies.Count; i++)
        {
            SyncPlacement(Bodies[i]);
        }
    }

    /// <summary>
    /// A handle counts only if its state points back to this same component; otherwise the body is
    /// treated as having no state.
    /// </summary>
    protected override BodyState? Existing(Body3D body) =>
        body.SystemHandle is BodyState state && state.Component == body ? state : null;

    protected override ColliderState? Existing(Collider3D collider) =>
        collider.SystemHandle is ColliderState state && state.Collider == collider ? state : null;

    protected override BodyState Create(Body3D body)
    {
        var state = new BodyState(body.SceneObject, body);
        body.SystemHandle = state;
        return state;
    }

    protected override ColliderState Create(Collider3D collider)
    {
        var state = new ColliderState(collider, ++_nextColliderId);
        collider.SystemHandle = state;
        return state;
    }

    protected override void SyncBody(BodyState state)
    {
        var body = state.Component!;
        var wanted = body.IsActiveAndEnabled;
        if (wanted && state.Solver is null)
        {
            CreateSolverBody(state);
            // Colliders that came first sit on implicit static bodies (or none); move them over.
            _colliderScratch.Clear();
            state.Object.GetComponentsInChildren(_colliderScratch);
            for (var i = 0; i < _colliderScratch.Count; i++)
            {
                if (_colliderScratch[i].IsActiveAndEnabled)
                {
                    // Queued rather than moved here, so that SyncCollider alone chooses owners.
                    // The solver body exists by now, which is what it checks for.
                    Queue(StateOf(_colliderScratch[i]));
                }
            }

            _colliderScratch.Clear();
        }
        else if (!wanted && state.Solver is not null)
        {
            // Runs backwards because RemoveShape takes the entry out of this list. The colliders
            // are queued to find another owner, and their shapes go before the body because
            // DropShape still needs its solver body.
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
        var collider = state.Collider;
        BodyState? wanted = null;
        if (collider.IsActiveAndEnabled)
        {
            var body = collider.AttachedBody;
            // A body that is active but has no solver body yet is passed over: the collider gets
            // an implicit one until SyncBody creates the real one and queues the collider again.
            if (body is not null && body.IsActiveAndEnabled && body.SystemHandle is BodyState { Solver: not null } explicitBody)
            {
                wanted = explicitBody;
            }
            else
            {
                wanted = state.Implicit ??= new BodyState(collider.SceneObject, null);
            }
        }

        if (state.Owner == wanted && (wanted is null || IsShapeCurrent(state)))
        {
            return;
        }

        RemoveShape(state);
        if (wanted is null)
        {
            return;
        }

        // Also true when an implicit owner is kept but its shape is out of date, since RemoveShape
        // has just destroyed that solver body.
        if (wanted.Solver is null)
        {
            CreateSolverBody(wanted);
        }

        state.Owner = wanted;
        // Stays null for an implicit body and for a body on the collider's own object.
        state.BodyObject = wanted.Component is not null && wanted.Object != state.Object ? wanted.Object : null;
        wanted.Colliders.Add(state);
        BuildShape(state);
    }

    private static bool IsShapeCurrent(ColliderState state) =>
        state.BuiltShapeVersion == state.Collider.ShapeVersion && state.BuiltScale == state.Collider.Transform.LossyScale;

    private void CreateSolverBody(BodyState state)
    {
        var transform = state.Object.Transform;
        var solver = _solver.CreateRigidBody();
        solver.Tag = state;
        var position = transform.Position;
        var rotation = transform.Rotation;
        solver.Position = Convert3D.ToSolver(position);
        solver.Orientation = Convert3D.ToSolver(rotation);
        solver.MotionType = state.Component is null ? MotionType.Static : MotionTypeOf(state.Component);
        state.Solver = solver;
        // Recording the placement just copied keeps the first SyncPlacement from taking it for a
        // teleport.
        state.SeenVersion = transform.Version;
        state.WrittenPosition = position;
        state.WrittenRotation = rotation;
        state.Moved = true;
        state.AppliedSettingsVersion = -1;
        if (state.Component is { } body)
        {
            ApplySettings(state, body, Platform.Timing.GameTime.FixedStep);
            if (solver.MotionType != MotionType.Static)
            {
                solver.Velocity = Convert3D.ToSolver(body.Velocity);
                solver.AngularVelocity = Convert3D.ToSolver(body.AngularVelocity);
            }
        }

        state.Index = Bodies.Count;
        Bodies.Add(state);
    }

    private void DestroySolverBody(BodyState state)
    {
        if (state.Solver is null)
        {
            return;
        }

        _solver.Remove(state.Solver);
        state.Solver = null;
        // The last body fills the gap, so no other index shifts, though the stepping order
        // changes: removing index 1 of four moves body 3 to index 1. If the removed body is itself
        // the last, it is put back on its own place first, so its Index may be set to -1 only at
        // the end.
        var last = Bodies.Count - 1;
        var moved = Bodies[last];
        Bodies[state.Index] = moved;
        moved.Index = state.Index;
        Bodies.RemoveAt(last);
        state.Index = -1;
    }
}
