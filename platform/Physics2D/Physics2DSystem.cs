using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics2D;

/// <summary>
/// The 2D physics of one world over the solver. Bodies and colliders report coming and going through
/// <see cref="IPhysics2DEvents"/>; the solver is changed only at the start of a step or a query, never
/// from inside a callback. Each fixed step: the body sync teleports what game code moved, the solver
/// steps, the body sync writes placements back, then the contact book delivers contact and trigger
/// callbacks from the pairs buffered during the step. Queries go through their own collaborator.
/// </summary>
public sealed class Physics2DSystem : IWorldSystem, IPhysics2DEvents, IPhysics2DQueries
{
    private readonly SolverWorld _solver;
    private readonly BodySync _sync;
    private readonly ContactFeed _contacts;
    private readonly SceneQueries _queries;
    private SolverIterations _iterations;

    public Physics2DSystem(World world)
    {
        _solver = new SolverWorld(new AVector2(0f, -9.81f));
        _iterations = new SolverIterations
        {
            VelocityIterations = 10,
            PositionIterations = 4,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        _sync = new BodySync(world, _solver);
        _contacts = new ContactFeed(world, _solver, _sync);
        _queries = new SceneQueries(_solver, _sync);
        _solver.ContactManager.BeginContact = _contacts.OnBeginContact;
        _solver.ContactManager.EndContact = _contacts.OnEndContact;
    }

    /// <summary>
    /// The world's system: made, added to the loop and given the bodies and colliders already active on
    /// first use; later calls return the same one.
    /// </summary>
    public static Physics2DSystem Install(World world)
    {
        var existing = world.GetSystem<Physics2DSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new Physics2DSystem(world);
        world.AddSystem(system);
        system._sync.AdoptActive();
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
    public int BodyCount => _sync.Bodies.Count;

    /// <summary>Bodies in the solver, parked ones included: a leak check for tests.</summary>
    internal int SolverBodyCount => _solver.BodyList.Count;

    /// <summary>Pairs the games currently know as touching (for tests and diagnostics).</summary>
    public int TouchingPairCount => _contacts.Book.TouchingPairCount;

    /// <summary>True when the body is in the solver and has fallen asleep.</summary>
    public bool IsSleeping(Body2D body) =>
        body.SystemHandle is BodyState { Solver: { } solver } && solver.BodyType == BodyType.Dynamic && !solver.Awake;

    public void BodyActivated(Body2D body) => _sync.Queue(_sync.StateOf(body));

    public void BodyDeactivated(Body2D body) => _sync.Queue(_sync.StateOf(body));

    public void ColliderActivated(Collider2D collider) => _sync.Queue(_sync.StateOf(collider));

    public void ColliderDeactivated(Collider2D collider)
    {
        if (collider.SystemHandle is ColliderState state && state.Collider == collider)
        {
            _sync.Retire(state);
        }
    }

    public void ColliderShapeChanged(Collider2D collider)
    {
        if (collider.SystemHandle is ColliderState { Retired: false, Owner: { } owner })
        {
            owner.ShapesChanged = true;
        }
    }

    public SystemOrder Order => new(SystemPhase.Physics, 0);

    public void ObjectDestroyed(SceneObject obj) => _sync.QueueComponentsOf(obj);

    public void FixedStep(float step)
    {
        _sync.Sync();
        var bodies = _sync.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            _sync.PreStep(bodies[i], step);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        _solver.Step(step, ref _iterations);
        SolverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;

        for (var i = 0; i < bodies.Count; i++)
        {
            _sync.PostStep(bodies[i]);
        }

        _contacts.UpdateCustomPairs();
        _contacts.Book.DeliverContacts();
    }

    public int CastRayAll(Vector2 origin, Vector2 direction, float length, List<RayHit2D> results) =>
        _queries.CastRayAll(origin, direction, length, results);

    public Collider2D? ColliderAt(Vector2 point) => _queries.ColliderAt(point);

    public int CollidersAt(Vector2 point, List<Collider2D> results) => _queries.CollidersAt(point, results);

    public int CollidersTouching(Collider2D collider, List<Collider2D> results) => _queries.CollidersTouching(collider, results);
}
