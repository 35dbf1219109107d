using Platform.Physics;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics2D;

/// <summary>
/// Keeps the solver's bodies and fixtures in step with the scene over the shared body book: queued
/// activations and removals, parking of switched-off bodies, and fixtures built from the colliders, kept
/// across a pooled collider's stays. One state per body and per collider stay.
/// </summary>
internal sealed partial class BodySync : BodyBook<BodySolver, Body2D, Collider2D, BodyState, ColliderState, Pose2D>
{
    private readonly SolverWorld _solver;

    public BodySync(World world, SolverWorld solver)
        : base(world)
    {
        _solver = solver;
    }

    public void Retire(ColliderState state)
    {
        // Retired at once, not at the next step: a callback later in this delivery must not reach it.
        state.Retired = true;
        Queue(state);
    }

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

            QueueCollidersOf(state);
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
            state.Id = NewStayId();
        }

        var wanted = OwnerFor(state);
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
        SetOwner(state, wanted);
        state.Attached = true;
        BuildFixtures(state);
    }
}
