using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;
using SolverWorld = Jitter2.World;

namespace Platform.Physics3D;

/// <summary>
/// The 3D physics of one world over the solver, in its deterministic mode with single-threaded steps.
/// Bodies and colliders report coming and going through <see cref="IPhysics3DEvents"/>; the solver is
/// changed only at the start of a step or a query, never from inside a callback. Each fixed step:
/// the body sync teleports what game code moved, the solver steps (its narrow phase reporting touches to
/// the contact feed), the body sync writes placements back, then the feed settles each pair's touch and
/// the shared contact book delivers the callbacks. Ray casts go through their own collaborator.
/// </summary>
public sealed partial class Physics3DSystem : IWorldSystem, IPhysics3DEvents, IPhysics3DQueries, IDisposable
{
    private readonly SolverWorld _solver;
    private readonly BodySync _sync;
    private readonly ContactFeed _contacts;
    private readonly SceneQueries _queries;

    public Physics3DSystem(World world)
    {
        _solver = new SolverWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        _sync = new BodySync(world, _solver);
        _contacts = new ContactFeed(world, _sync.Bodies, _sync.ShapeOwners);
        _queries = new SceneQueries(_solver, _sync);
        _solver.NarrowPhaseFilter = _contacts;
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
        system._sync.AdoptActive();
        return system;
    }

    public Vector3 Gravity
    {
        get => Convert3D.FromSolver(_solver.Gravity);
        set => _solver.Gravity = Convert3D.ToSolver(value);
    }

    /// <summary>Solver bodies, implicit ones of body-less colliders included.</summary>
    public int BodyCount => _sync.Bodies.Count;

    /// <summary>Bodies in the solver: a leak check for tests.</summary>
    internal int SolverBodyCount => _solver.RigidBodies.Count;

    /// <summary>Pairs the games currently know as touching (for tests and diagnostics).</summary>
    public int TouchingPairCount => _contacts.Book.TouchingPairCount;

    /// <summary>True when the body is in the solver, dynamic and asleep.</summary>
    public bool IsSleeping(Body3D body) =>
        body.SystemHandle is BodyState { Solver: { } solver } state && state.IsDynamic && !solver.IsActive;

    public void BodyActivated(Body3D body) => _sync.Queue(_sync.StateOf(body));

    public void BodyDeactivated(Body3D body) => _sync.Queue(_sync.StateOf(body));

    public void ColliderActivated(Collider3D collider) => _sync.Queue(_sync.StateOf(collider));

    public void ColliderDeactivated(Collider3D collider) => _sync.Queue(_sync.StateOf(collider));

    public SystemOrder Order => new(SystemPhase.Physics, 1);

    public void ObjectDestroyed(SceneObject obj) => _sync.QueueComponentsOf(obj);

    public void FixedStep(float step)
    {
        _sync.Sync();
        var bodies = _sync.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            _sync.PreStep(bodies[i], step);
        }

        _contacts.BeginStep();
        if (bodies.Count == 0)
        {
            return;
        }

        _solver.Step(step, multiThread: false);

        for (var i = 0; i < bodies.Count; i++)
        {
            _sync.PostStep(bodies[i]);
        }

        _contacts.UpdateTouches();
        _contacts.Book.DeliverContacts();
    }

    public bool CastRay(Vector3 origin, Vector3 direction, float length, out RayHit3D hit, bool includeTriggers = true) =>
        _queries.CastRay(origin, direction, length, out hit, includeTriggers);

    public int CastRayAll(Vector3 origin, Vector3 direction, float length, List<RayHit3D> results, bool includeTriggers = true) =>
        _queries.CastRayAll(origin, direction, length, results, includeTriggers);

    public void Dispose() => _solver.Dispose();
}
