using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Platform.Physics;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics2D;

/// <summary>
/// The 2D physics of one world over the solver. Bodies and colliders report coming and going through
/// <see cref="IPhysics2DEvents"/>; the solver is changed only at the start of a step or a query, never
/// from inside a callback. Each fixed step: teleport what game code moved, step, write placements back,
/// then deliver contact and trigger callbacks from the pairs buffered during the step.
/// </summary>
public sealed partial class Physics2DSystem : IWorldSystem, IPhysics2DEvents, IPhysics2DQueries
{
    private readonly World _world;
    private readonly SolverWorld _solver;
    private readonly List<BodyState> _bodies = new();
    private readonly List<BodyState> _pendingBodies = new();
    private readonly List<ColliderState> _pendingColliders = new();
    private readonly List<Collider2D> _colliderScratch = new();
    private SolverIterations _iterations;
    private int _nextColliderId;

    public Physics2DSystem(World world)
    {
        _world = world;
        _solver = new SolverWorld(new AVector2(0f, -9.81f));
        _iterations = new SolverIterations
        {
            VelocityIterations = 10,
            PositionIterations = 4,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        _solver.ContactManager.BeginContact = OnBeginContact;
        _solver.ContactManager.EndContact = OnEndContact;
        _queryCustom = QueryCustomCandidate;
        _queryWake = QueryWakeCandidate;
        _queryPoint = QueryPointCandidate;
        _rayCallback = RayCandidate;
    }

    /// <summary>Makes a system for the world, adds it to the loop and adopts bodies and colliders already active.</summary>
    public static Physics2DSystem Install(World world)
    {
        var system = new Physics2DSystem(world);
        world.AddSystem(system);
        world.Physics2DEvents = system;
        system.AdoptActive();
        return system;
    }

    public Vector2 Gravity
    {
        get => Convert2D.FromSolver(_solver.Gravity);
        set => _solver.Gravity = Convert2D.ToSolver(value);
    }

    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set => _iterations.VelocityIterations = value;
    }

    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = value;
    }

    /// <summary>The solver itself, for benchmarks that hold it to a bare one.</summary>
    internal SolverWorld Solver => _solver;

    /// <summary>
    /// Bytes the solver itself allocated in its steps on this thread (its time-of-impact tests and new
    /// contacts allocate), so allocation checks can tell ours from its.
    /// </summary>
    public long SolverAllocatedBytes { get; private set; }

    /// <summary>Solver bodies, implicit ones of body-less colliders included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>True when the body is in the solver and has fallen asleep.</summary>
    public bool IsSleeping(Body2D body) =>
        body.SystemHandle is BodyState { Solver: { } solver } && solver.BodyType == BodyType.Dynamic && !solver.Awake;

    public void BodyActivated(Body2D body) => Queue(StateOf(body));

    public void BodyDeactivated(Body2D body) => Queue(StateOf(body));

    public void ColliderActivated(Collider2D collider) => Queue(StateOf(collider));

    public void ColliderDeactivated(Collider2D collider)
    {
        if (collider.SystemHandle is ColliderState state && state.Collider == collider)
        {
            // Retired at once, not at the next step: a callback later in this delivery must not reach it.
            state.Retired = true;
            collider.SystemHandle = null;
            Queue(state);
        }
    }

    public void ColliderShapeChanged(Collider2D collider)
    {
        if (collider.SystemHandle is ColliderState { Retired: false, Owner: { } owner })
        {
            owner.ShapesChanged = true;
        }
    }

    public void ObjectDestroyed(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case Body2D body when body.SystemHandle is BodyState state:
                    Queue(state);
                    break;
                case Collider2D collider when collider.SystemHandle is ColliderState state:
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
            PreStep(_bodies[i]);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        _solver.Step(step, ref _iterations);
        SolverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;

        for (var i = 0; i < _bodies.Count; i++)
        {
            PostStep(_bodies[i]);
        }

        UpdateCustomPairs();
        DeliverContacts();
    }

    private void AdoptActive()
    {
        for (var i = 0; i < _world.ObjectCount; i++)
        {
            var obj = _world.GetObjectAt(i);
            for (var c = 0; c < obj.ComponentCount; c++)
            {
                switch (obj.GetComponentAt(c))
                {
                    case Body2D body when body.IsActiveAndEnabled:
                        Queue(StateOf(body));
                        break;
                    case Collider2D collider when collider.IsActiveAndEnabled:
                        Queue(StateOf(collider));
                        break;
                }
            }
        }
    }

    private BodyState StateOf(Body2D body)
    {
        if (body.SystemHandle is BodyState state && state.Component == body)
        {
            return state;
        }

        state = new BodyState(body.SceneObject, body);
        body.SystemHandle = state;
        return state;
    }

    private ColliderState StateOf(Collider2D collider)
    {
        if (collider.SystemHandle is ColliderState { Retired: false } state && state.Collider == collider)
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

    private static BodyType DesiredType(Body2D body) => body.Kind switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => (body.Constraints & BodyConstraints.FreezePosition) == BodyConstraints.FreezePosition ? BodyType.Kinematic : BodyType.Dynamic,
    };

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is ColliderState a && contact.FixtureB.Tag is ColliderState b)
        {
            var pair = GetOrAddPair(a, b);
            if (pair.Custom)
            {
                // The pair was ours while neither body was dynamic; the solver owns it now.
                pair.Custom = false;
                _customPairs.Remove(pair);
                pair.Touching = 0;
            }

            pair.Touching++;
            pair.Last = contact;
            MarkChanged(pair);
        }

        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is ColliderState a && contact.FixtureB.Tag is ColliderState b
            && _pairs.TryGetValue(PairKey(a, b), out var pair) && !pair.Custom)
        {
            pair.Touching = Math.Max(0, pair.Touching - 1);
            if (pair.Last == contact)
            {
                pair.Last = null;
            }

            MarkChanged(pair);
        }
    }
}
