using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// What both adapters' body syncs share past the queue: one state per body and per collider kept on the
/// component, stay ids, the list of stepped solver bodies, colliders moved over to a body that came after
/// them, the collider's choice of body, teleports of what game code moved before a step or query, shape
/// rebuilds on new shape data or scale, and placements written back after a step. The adapter builds the
/// shapes and bodies, and its <typeparamref name="TKind"/> does the per-step work that talks to its solver.
/// </summary>
internal abstract class BodyBook<TKind, TBody, TCollider, TBodyState, TColliderState, TPose>
    : SyncQueue<TBody, TCollider, TBodyState, TColliderState>
    where TKind : struct, IBodySolver<TBody, TCollider, TBodyState, TColliderState, TPose>
    where TBody : Behaviour
    where TCollider : Behaviour
    where TBodyState : SyncedBody<TBody, TColliderState, TPose>
    where TColliderState : SyncedCollider<TCollider, TBodyState>
    where TPose : struct, IPose<TPose>
{
    private readonly List<TCollider> _colliderScratch = new();
    private int _lastStayId;

    protected BodyBook(World world)
        : base(world)
    {
    }

    /// <summary>Every solver body in the step, implicit ones of body-less colliders included; stepped in this order.</summary>
    public List<TBodyState> Bodies { get; } = new();

    /// <summary>Queries see the scene as game code left it this frame: activations applied, written transforms teleported.</summary>
    public void SyncForQuery()
    {
        Sync();
        for (var i = 0; i < Bodies.Count; i++)
        {
            SyncPlacement(Bodies[i]);
        }
    }

    /// <summary>Before the solver: teleports, shape and setting changes, and the body's pending velocity and forces.</summary>
    public void PreStep(TBodyState state, float step)
    {
        SyncPlacement(state);
        if (state.Component is { } body)
        {
            TKind.PreStep(state, body, step);
        }
    }

    /// <summary>After the solver: writes placement and velocity back. Static and sleeping bodies cost nothing.</summary>
    public void PostStep(TBodyState state)
    {
        if (!TKind.Settle(state, out var pose))
        {
            return;
        }

        var transform = state.Transform;
        if (TPose.WriteBack(transform, pose, ref state.Written))
        {
            TKind.WroteBack(state);
        }

        state.SeenVersion = transform.Version;
        if (state.Component is { } body)
        {
            TKind.ReadVelocity(state, body);
        }
    }

    /// <summary>Teleports a body whose transform game code wrote, and rebuilds shapes whose data or scale changed.</summary>
    private void SyncPlacement(TBodyState state)
    {
        var transform = state.Transform;
        if (transform.Version != state.SeenVersion)
        {
            state.SeenVersion = transform.Version;
            var pose = TPose.Read(transform);
            if (TKind.RefusesNonFinite && !TPose.IsFinite(pose))
            {
                // The solver cannot recover from a non-finite placement; the body stays where it was.
                World.Log.Error($"'{state.Object.Name}' was moved to a non-finite placement; its body keeps its last one.");
            }
            else if (!TPose.Near(pose, state.Written))
            {
                TKind.Teleport(state, pose);
                state.Written = pose;
                state.Moved = true;
            }

            // A scale write bumps the version too; the world scale walks the parents, so look only then.
            for (var i = 0; i < state.Colliders.Count; i++)
            {
                var c = state.Colliders[i];
                if (c.BuiltScale != c.Collider.Transform.LossyScale)
                {
                    RebuildShapes(c);
                }
            }
        }

        if (TKind.ReportsShapeChanges)
        {
            if (!state.ShapesChanged)
            {
                return;
            }

            state.ShapesChanged = false;
        }

        for (var i = 0; i < state.Colliders.Count; i++)
        {
            var c = state.Colliders[i];
            if (c.BuiltShapeVersion != TKind.ShapeVersion(c.Collider))
            {
                RebuildShapes(c);
            }
        }
    }

    protected sealed override TBodyState? Existing(TBody body) =>
        TKind.BodyHandle(body) is TBodyState state && state.Component == body ? state : null;

    protected sealed override TColliderState? Existing(TCollider collider) =>
        TKind.ColliderHandle(collider) is TColliderState state && state.Collider == collider ? state : null;

    protected sealed override TBodyState Create(TBody body)
    {
        var state = TKind.NewBodyState(body.SceneObject, body);
        TKind.SetBodyHandle(body, state);
        return state;
    }

    protected sealed override TColliderState Create(TCollider collider)
    {
        var state = TKind.NewColliderState(collider, NewStayId());
        TKind.SetColliderHandle(collider, state);
        return state;
    }

    /// <summary>An id no earlier stay of any collider had, so pairs of an earlier stay are told apart.</summary>
    protected int NewStayId() => ++_lastStayId;

    /// <summary>Drops the collider's solver shapes and builds them again from its data and scale.</summary>
    protected abstract void RebuildShapes(TColliderState state);

    protected static bool IsShapeCurrent(TColliderState state) =>
        state.BuiltShapeVersion == TKind.ShapeVersion(state.Collider) && state.BuiltScale == state.Collider.Transform.LossyScale;

    /// <summary>The body enters the solver where its transform is now; later writes are compared with this placement.</summary>
    protected static TPose PlaceAtTransform(TBodyState state)
    {
        var transform = state.Transform;
        var pose = TPose.Read(transform);
        state.SeenVersion = transform.Version;
        state.Written = pose;
        state.Moved = true;
        return pose;
    }

    /// <summary>Into the step, last.</summary>
    protected void Enlist(TBodyState state)
    {
        state.Index = Bodies.Count;
        Bodies.Add(state);
    }

    /// <summary>Out of the step; the last body takes its place.</summary>
    protected void Unlist(TBodyState state)
    {
        if (state.Index < 0)
        {
            return;
        }

        var last = Bodies.Count - 1;
        var moved = Bodies[last];
        Bodies[state.Index] = moved;
        moved.Index = state.Index;
        Bodies.RemoveAt(last);
        state.Index = -1;
    }

    /// <summary>A body came into the step: colliders that came first sit on implicit static bodies (or none), so they move over.</summary>
    protected void QueueCollidersOf(TBodyState state)
    {
        _colliderScratch.Clear();
        state.Object.GetComponentsInChildren(_colliderScratch);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            var existing = Existing(collider);
            if (existing is not null || collider.IsActiveAndEnabled)
            {
                Queue(existing ?? StateOf(collider));
            }
        }

        _colliderScratch.Clear();
    }

    /// <summary>The body a collider's shapes belong on: its body's when that one is in the step, else its own static one.</summary>
    protected TBodyState OwnerFor(TColliderState state)
    {
        var body = TKind.AttachedBody(state.Collider);
        if (body is not null && body.IsActiveAndEnabled && Existing(body) is { IsStepped: true } stepped)
        {
            return stepped;
        }

        return state.Implicit ??= TKind.NewBodyState(state.Collider.SceneObject, null);
    }

    /// <summary>Hangs the collider on its new owner; the adapter builds or puts back its shapes.</summary>
    protected static void SetOwner(TColliderState state, TBodyState owner)
    {
        state.Owner = owner;
        state.BodyObject = owner.Component is not null && owner.Object != state.Object ? owner.Object : null;
        owner.Colliders.Add(state);
    }

    /// <summary>Takes the collider off its owner's list.</summary>
    protected static void ClearOwner(TColliderState state)
    {
        state.Owner!.Colliders.Remove(state);
        state.Owner = null;
        state.BodyObject = null;
    }
}
