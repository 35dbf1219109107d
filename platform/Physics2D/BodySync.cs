using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics2D;

/// <summary>
/// Keeps the solver's bodies and fixtures in step with the scene: queued activations and removals,
/// shapes built from the colliders, body settings, teleports of what game code moved before a step,
/// and placements and velocities written back after it. One state per body and per collider stay.
/// </summary>
internal sealed partial class BodySync : SyncQueue<Body2D, Collider2D, BodyState, ColliderState>
{
    private readonly World _world;
    private readonly SolverWorld _solver;
    private readonly List<Collider2D> _colliderScratch = new();
    private readonly QueryReportFixtureDelegate _queryWake;
    private int _nextColliderId;

    public BodySync(World world, SolverWorld solver)
        : base(world)
    {
        _world = world;
        _solver = solver;
        _queryWake = QueryWakeCandidate;
    }

    /// <summary>Every solver body, implicit ones of body-less colliders included; stepped in this order.</summary>
    public List<BodyState> Bodies { get; } = new();

    /// <summary>Bodies moved other than by the solver's dynamics this step; the contact book takes and clears them.</summary>
    public List<BodyState> Moved { get; } = new();

    public void Retire(ColliderState state)
    {
        // Retired at once, not at the next step: a callback later in this delivery must not reach it.
        state.Retired = true;
        Queue(state);
    }

    /// <summary>Queries see the scene as game code left it this frame: activations applied, written transforms teleported.</summary>
    public void SyncForQuery()
    {
        Sync();
        for (var i = 0; i < Bodies.Count; i++)
        {
            SyncPlacement(Bodies[i]);
        }
    }

    protected override BodyState? Existing(Body2D body) =>
        body.SystemHandle is BodyState state && state.Component == body ? state : null;

    protected override ColliderState? Existing(Collider2D collider) =>
        collider.SystemHandle is ColliderState state && state.Collider == collider ? state : null;

    protected override BodyState Create(Body2D body)
    {
        var state = new BodyState(body.SceneObject, body);
        body.SystemHandle = state;
        return state;
    }

    protected override ColliderState Create(Collider2D collider)
    {
        var state = new ColliderState(collider, ++_nextColliderId);
        collider.SystemHandle = state;
        return state;
    }

    private static BodyType DesiredType(Body2D body) => body.Kind switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => (body.Constraints & BodyConstraints.FreezePosition) == BodyConstraints.FreezePosition ? BodyType.Kinematic : BodyType.Dynamic,
    };


    protected override void SyncBody(BodyState state)
    {
        var body = state.Component!;
        var wanted = body.IsActiveAndEnabled;
        if (wanted && (state.Solver is null || state.Parked))
        {
            if (state.Solver is null)
            {
                CreateSolverBody(state);
            }
            else
            {
                UnparkBody(state);
            }

            // Colliders that came first sit on implicit static bodies; move them over.
            _colliderScratch.Clear();
            state.Object.GetComponentsInChildren(_colliderScratch);
            for (var i = 0; i < _colliderScratch.Count; i++)
            {
                if (_colliderScratch[i].SystemHandle is ColliderState c)
                {
                    Queue(c);
                }
            }

            _colliderScratch.Clear();
        }
        else if (!wanted && state.Solver is not null && !state.Parked)
        {
            // A body switched off with its colliders (a pool's unspawn) is parked with their fixtures; colliders
            // that stay on go to implicit bodies of their own, and a destroyed body leaves the solver.
            var keep = body.IsAlive;
            for (var i = state.Colliders.Count - 1; i >= 0; i--)
            {
                var c = state.Colliders[i];
                if (keep && (c.Retired || !c.Collider.IsActiveAndEnabled))
                {
                    Detach(c);
                }
                else
                {
                    Drop(c);
                    Queue(c);
                }
            }

            if (keep)
            {
                ParkBody(state);
            }
            else
            {
                DestroySolverBody(state);
            }
        }
        else if (!wanted && state.Parked && !body.IsAlive)
        {
            DestroySolverBody(state);
        }
    }

    protected override void SyncCollider(ColliderState state)
    {
        var collider = state.Collider;
        if (!collider.IsAlive)
        {
            Drop(state);
            if (state.Implicit is { } own)
            {
                DestroySolverBody(own);
            }

            collider.SystemHandle = null;
            return;
        }

        var active = collider.IsActiveAndEnabled;
        if (state.Retired || !active)
        {
            // The stay is over: its contacts end now, under the id its pairs know; a new stay gets a new id.
            Detach(state);
            if (!active)
            {
                if (state.Owner is { Component: null } implicitBody)
                {
                    ParkBody(implicitBody);
                }

                return;
            }

            state.Retired = false;
            state.Id = ++_nextColliderId;
        }

        BodyState wanted;
        var body = collider.AttachedBody;
        if (body is not null && body.IsActiveAndEnabled && body.SystemHandle is BodyState { Solver: not null, Parked: false } explicitBody)
        {
            wanted = explicitBody;
        }
        else
        {
            wanted = state.Implicit ??= new BodyState(collider.SceneObject, null);
        }

        if (state.Owner == wanted && state.Attached && IsShapeCurrent(state))
        {
            return;
        }

        if (wanted.Solver is null)
        {
            CreateSolverBody(wanted);
        }
        else if (wanted.Parked)
        {
            UnparkBody(wanted);
        }

        // Fixtures built for this body in the collider's own frame are reused as they are; anything else is rebuilt.
        if (state.Owner == wanted && IsShapeCurrent(state) && (wanted.Object == state.Object))
        {
            Reattach(state);
            return;
        }

        Drop(state);
        state.Owner = wanted;
        state.BodyObject = wanted.Component is not null && wanted.Object != state.Object ? wanted.Object : null;
        wanted.Colliders.Add(state);
        state.Attached = true;
        BuildFixtures(state);
    }
}
