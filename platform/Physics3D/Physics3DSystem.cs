using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;
using SolverWorld = Jitter2.World;

namespace Platform.Physics3D;

/// <summary>
/// The 3D physics of one world over the solver, in its deterministic mode with single-threaded steps.
/// Bodies and colliders report coming and going through <see cref="IPhysics3DEvents"/>; the solver is
/// changed only at the start of a step or a query, never from inside a callback. Each fixed step:
/// teleport what game code moved, step, write placements back, then deliver contact and trigger
/// callbacks from the touches recorded during the step.
/// </summary>
public sealed partial class Physics3DSystem : IWorldSystem, IPhysics3DEvents, IPhysics3DQueries, IDisposable
{
    private readonly World _world;
    private readonly SolverWorld _solver;
    private readonly List<BodyState> _bodies = new();
    private readonly List<BodyState> _pendingBodies = new();
    private readonly List<ColliderState> _pendingColliders = new();
    private readonly List<Collider3D> _colliderScratch = new();
    private readonly Dictionary<RigidBodyShape, ColliderState> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly ContactFeed _contacts;
    private int _nextColliderId;

    public Physics3DSystem(World world)
    {
        _world = world;
        _contacts = new ContactFeed(world, _bodies, _shapeOwners);
        _solver = new SolverWorld
        {
            SolveMode = SolveMode.Deterministic,
            NarrowPhaseFilter = new TouchRecorder(this),
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    /// <summary>
    /// The world's system: made, added to the loop and given the bodies and colliders already active on
    /// first use; later calls return the same one.
    /// </summary>
    public static Physics3DSystem Install(World world)
    {
        var existing = world.GetSystem<Physics3DSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new Physics3DSystem(world);
        world.AddSystem(system);
        system.AdoptActive();
        return system;
    }

    public Vector3 Gravity
    {
        get => Convert3D.FromSolver(_solver.Gravity);
        set => _solver.Gravity = Convert3D.ToSolver(value);
    }

    /// <summary>Solver bodies, implicit ones of body-less colliders included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies in the solver: a leak check for tests.</summary>
    internal int SolverBodyCount => _solver.RigidBodies.Count;

    /// <summary>Pairs the games currently know as touching (for tests and diagnostics).</summary>
    public int TouchingPairCount => _contacts.Book.TouchingPairCount;

    /// <summary>True when the body is in the solver, dynamic and asleep.</summary>
    public bool IsSleeping(Body3D body) =>
        body.SystemHandle is BodyState { Solver: { } solver } state && state.IsDynamic && !solver.IsActive;

    public void BodyActivated(Body3D body) => Queue(StateOf(body));

    public void BodyDeactivated(Body3D body) => Queue(StateOf(body));

    public void ColliderActivated(Collider3D collider) => Queue(StateOf(collider));

    public void ColliderDeactivated(Collider3D collider) => Queue(StateOf(collider));

    public void ObjectDestroyed(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case Body3D body when body.SystemHandle is BodyState state:
                    Queue(state);
                    break;
                case Collider3D collider when collider.SystemHandle is ColliderState state:
                    Queue(state);
                    break;
            }
        }
    }

    public void FixedStep(float step)
    {
        Sync();
        for (var i = 0; i < _bodies.Count; i++)
        {
            PreStep(_bodies[i], step);
        }

        _contacts.BeginStep();
        if (_bodies.Count == 0)
        {
            return;
        }

        _solver.Step(step, multiThread: false);

        for (var i = 0; i < _bodies.Count; i++)
        {
            PostStep(_bodies[i]);
        }

        _contacts.UpdateTouches();
        _contacts.Book.DeliverContacts();
    }

    public void Dispose() => _solver.Dispose();

    private void AdoptActive()
    {
        for (var i = 0; i < _world.ObjectCount; i++)
        {
            var obj = _world.GetObjectAt(i);
            for (var c = 0; c < obj.ComponentCount; c++)
            {
                switch (obj.GetComponentAt(c))
                {
                    case Body3D body when body.IsActiveAndEnabled:
                        Queue(StateOf(body));
                        break;
                    case Collider3D collider when collider.IsActiveAndEnabled:
                        Queue(StateOf(collider));
                        break;
                }
            }
        }
    }

    private static BodyState StateOf(Body3D body)
    {
        if (body.SystemHandle is BodyState state && state.Component == body)
        {
            return state;
        }

        state = new BodyState(body.SceneObject, body);
        body.SystemHandle = state;
        return state;
    }

    private ColliderState StateOf(Collider3D collider)
    {
        if (collider.SystemHandle is ColliderState state && state.Collider == collider)
        {
            return state;
        }

        state = new ColliderState(collider, ++_nextColliderId);
        collider.SystemHandle = state;
        return state;
    }

    private void Queue(BodyState state)
    {
        if (!state.Queued)
        {
            state.Queued = true;
            _pendingBodies.Add(state);
        }
    }

    private void Queue(ColliderState state)
    {
        if (!state.Queued)
        {
            state.Queued = true;
            _pendingColliders.Add(state);
        }
    }

    /// <summary>
    /// Called by the solver's narrow phase for every pair of shapes it finds touching (on the stepping
    /// thread: steps are single-threaded). Records the touch; a trigger's touch is then dropped so it pushes nothing.
    /// </summary>
    private sealed class TouchRecorder(Physics3DSystem system) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            system._contacts.RecordSolverTouch(shapeA, shapeB, pointA, pointB, normal, penetration);
    }
}
