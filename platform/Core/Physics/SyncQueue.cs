using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// What both adapters' body syncs share: one state per body and per collider, kept on the component, and
/// the activations and removals reported between steps, applied together at the start of the next step
/// or query, never inside a callback. The adapter makes the states and applies them to its solver.
/// </summary>
internal abstract class SyncQueue<TBody, TCollider, TBodyState, TColliderState>
    where TBody : Behaviour
    where TCollider : Behaviour
    where TBodyState : SyncedState
    where TColliderState : SyncedState
{
    /// <summary>The world whose bodies and colliders are synced.</summary>
    protected World World { get; }
    private readonly List<TBodyState> _pendingBodies = new();
    private readonly List<TColliderState> _pendingColliders = new();

    protected SyncQueue(World world) => World = world;

    public TBodyState StateOf(TBody body) => Existing(body) ?? Create(body);

    public TColliderState StateOf(TCollider collider) => Existing(collider) ?? Create(collider);

    public void Queue(TBodyState state)
    {
        if (!state.Queued)
        {
            state.Queued = true;
            _pendingBodies.Add(state);
        }
    }

    public void Queue(TColliderState state)
    {
        if (!state.Queued)
        {
            state.Queued = true;
            _pendingColliders.Add(state);
        }
    }

    /// <summary>An object is being destroyed: its bodies and colliders leave at the next pass.</summary>
    public void QueueComponentsOf(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case TBody body when Existing(body) is { } state:
                    Queue(state);
                    break;
                case TCollider collider when Existing(collider) is { } state:
                    Queue(state);
                    break;
            }
        }
    }

    /// <summary>A system installed into a running world takes the bodies and colliders already active.</summary>
    public void AdoptActive()
    {
        for (var i = 0; i < World.ObjectCount; i++)
        {
            var obj = World.GetObjectAt(i);
            for (var c = 0; c < obj.ComponentCount; c++)
            {
                switch (obj.GetComponentAt(c))
                {
                    case TBody body when body.IsActiveAndEnabled:
                        Queue(StateOf(body));
                        break;
                    case TCollider collider when collider.IsActiveAndEnabled:
                        Queue(StateOf(collider));
                        break;
                }
            }
        }
    }

    /// <summary>Applies queued activations and removals. Bodies first, so colliders find the body they hang on.</summary>
    public void Sync()
    {
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            var state = _pendingBodies[i];
            state.Queued = false;
            SyncBody(state);
        }

        _pendingBodies.Clear();
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var state = _pendingColliders[i];
            state.Queued = false;
            SyncCollider(state);
        }

        _pendingColliders.Clear();
    }

    /// <summary>The component's state, or null when it has none of its own yet.</summary>
    protected abstract TBodyState? Existing(TBody body);

    protected abstract TColliderState? Existing(TCollider collider);

    /// <summary>Makes the component's state and keeps it on the component.</summary>
    protected abstract TBodyState Create(TBody body);

    protected abstract TColliderState Create(TCollider collider);

    /// <summary>Brings the body's solver side in line with the component (it may queue its colliders).</summary>
    protected abstract void SyncBody(TBodyState state);

    protected abstract void SyncCollider(TColliderState state);
}
