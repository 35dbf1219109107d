/*
 * Takes behaviours through creation, activation, start, the frame hooks, deactivation and
 * destruction, and keeps the lists those passes walk. Create files a behaviour under the hooks its
 * type has and queues it for RunStartHooks; the physics, tick and late passes then skip whatever
 * has not started or is not active and enabled. EnabledChanged and RefreshActivation turn a
 * switched behaviour or object into calls of Activate and Deactivate, which the EnabledHookRan
 * flag keeps paired. An exception from a hook is caught and logged, so the rest of the pass still
 * runs.
 */
using Platform.Scene;
using Platform.Timing;

namespace Platform;

/// <summary>
/// The world's behaviour lifecycle: every transition (creation, activation, start, deactivation) and the
/// hook passes of the frame run here, in the order documented on <see cref="Behaviour"/>; the world's
/// objects, the destruction flush and the frame loop ask it. Hook faults go to the log.
/// </summary>
internal sealed class BehaviourLifecycle
{
    /// <summary>
    /// The three hook lists are in creation order, since Create appends. They are walked by index,
    /// so a hook that creates a behaviour can append during the pass, where a foreach would throw.
    /// </summary>
    private readonly List<Behaviour?> _tickers = new();
    private readonly List<Behaviour?> _physicsTickers = new();
    private readonly List<Behaviour?> _lateTickers = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Filled only while RunStartHooks walks the queue, and empty again when it returns.
    /// </summary>
    private readonly List<Behaviour> _startLater = new();
    private readonly Schedule _schedule;
    private readonly RoutineRunner _routines;
    private readonly Log _log;
    private int _nextOrder;

    public BehaviourLifecycle(Schedule schedule, RoutineRunner routines, Log log)
    {
        _schedule = schedule;
        _routines = routines;
        _log = log;
    }

    public void Create(Behaviour b)
    {
        if (b.IsCreated || b.IsDestroyed)
        {
            return;
        }

        // Marked before any hook runs, so a nested Create from the creation hook returns at the
        // check above.
        b.MarkCreated();
        b._order = ++_nextOrder;
        b._hooks = HookScan.For(b.GetType());
        if ((b._hooks & Hooks.Tick) != 0)
        {
            _tickers.Add(b);
        }

        if ((b._hooks & Hooks.PhysicsTick) != 0)
        {
            _physicsTickers.Add(b);
        }

        if ((b._hooks & Hooks.LateTick) != 0)
        {
            _lateTickers.Add(b);
        }

        // Queued even when inactive; RunStartHooks carries it over until it is active and enabled.
        _pendingStart.Add(b);
        Guard(b, "creation", static x => x.RunCreated());
        // Read after the creation hook, which may have disabled or destroyed the behaviour. If
        // that hook already led to an activation, Activate returns at once.
        if (b.Enabled && b._owner is { ActiveInHierarchy: true } && !b.IsDestroyed)
        {
            Activate(b);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning: Create and RefreshActivation both read Enabled themselves
        // once the behaviour is created or its object becomes active.
        if (!b.IsCreated || b._owner is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (b.Enabled)
        {
            Activate(b);
        }
        else
        {
            Deactivate(b);
        }
    }

    public void RefreshActivation(SceneObject obj)
    {
        // An unchanged result ends the walk for the whole subtree. Example: a parent is switched
        // on but its child has ActiveSelf false, so the child stays inactive and its own children
        // are not visited.
        var active = obj.ActiveSelf && obj.ParentActive && !obj.IsDestroyed;
        if (active == obj.ActiveInHierarchy)
        {
            return;
        }

        // Set before the hooks, so they see the new state and a nested call from a hook compares
        // against it.
        obj.SetActiveInHierarchy(active);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                // Behaviours on an object that was inactive until now may not have been created;
                // Create also activates them when enabled.
                if (!b.IsCreated)
                {
                    Create(b);
                }
                else if (b.Enabled)
                {
                    Activate(b);
                }
            }
            else
            {
                Deactivate(b);
            }

            // A hook may have switched the object back.
            if (obj.ActiveInHierarchy != active)
            {
                // The nested call has already brought the components in line with the newer state,
                // so going on here would apply the old one.
                return;
            }
        }

        if (!active)
        {
            _routines.StopAllOn(obj);
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            RefreshActivation(t.GetChild(i).SceneObject);
        }
    }

    private void Activate(Behaviour b)
    {
        if (b.EnabledHookRan)
        {
            return;
        }

        // Set before the hook, so a behaviour that disables itself while activating still gets
        // through Deactivate, which needs the flag.
        b.SetEnabledHookRan(true);
        Guard(b, "activation", static x => x.RunActivated());
    }

    public void Deactivate(Behaviour b)
    {
        if (!b.EnabledHookRan)
        {
            return;
        }

        // Cleared first, so a nested call from the deactivation hook does nothing. Routines end
        // before that hook runs.
        b.SetEnabledHookRan(false);
        _routines.StopAll(b);
        Guard(b, "deactivation", static x => x.RunDeactivated());
    }

    /// <summary>Marks an object and its children as on their way out; finders skip them from now on.</summary>
    public static void QueueDestroy(SceneObject obj)
    {
        obj.MarkDestroyQueued();
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            QueueDestroy(t.GetChild(i).SceneObject);
        }
    }

    /// <summary>Takes an object about to be destroyed out of the scene, so destruction hooks see it inactive.</summary>
    public void TakeOut(SceneObject obj)
    {
        // Handles this object alone, not its children. The flag on the object goes false only
        // after the deactivation hooks, the reverse of RefreshActivation.
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Behaviour b)
            {
                Deactivate(b);
            }
        }

        obj.SetActiveInHierarchy(false);
    }

    /// <summary>Destroys one component: its delayed calls and routines end, and a created behaviour hears its destruction.</summary>
    public void Destroy(Component component)
    {
        // Marked before the destruction hook. The behaviour stays in the hook lists until Compact,
        // and one that was never created gets no hook.
        component.MarkDestroyed();
        if (component is Behaviour b)
        {
            _schedule.CancelAll(b);
            _routines.StopAll(b);
            if (b.IsCreated)
            {
                Guard(b, "destruction", static x => x.RunDestroyed());
            }
        }
    }

    /// <summary>The object is gone once its components are.</summary>
    public static void Destroy(SceneObject obj) => obj.MarkDestroyed();

    public void RunStartHooks()
    {
        // Behaviours created by a start hook start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.IsDestroyed || b.HasStarted)
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                // Parked in a second list, because appending to the queue being walked would make
                // this loop meet it again without end. Example: with A, inactive B and C queued, A
                // and C start and B alone is queued for the next pass.
                _startLater.Add(b);
                continue;
            }

            // Marked before the hook, so a start hook that throws is not run again and the
            // behaviour still gets its frame hooks.
            b.MarkStarted();
            Guard(b, "start", static x => x.RunStarted());
        }

        _pendingStart.Clear();
        if (_startLater.Count > 0)
        {
            _pendingStart.AddRange(_startLater);
            _startLater.Clear();
        }
    }

    public void RunPhysicsHooks()
    {
        for (var i = 0; i < _physicsTickers.Count; i++)
        {
            var b = _physicsTickers[i];
            // Checked for each entry as it comes up, so a hook can still keep a later behaviour
            // from running in the same pass.
            if (b is { HasStarted: true } && b.IsActiveAndEnabled)
            {
                Guard(b, "physics step", static x => x.RunPhysicsTick());
            }
        }
    }

    public void RunTickHooks()
    {
        for (var i = 0; i < _tickers.Count; i++)
        {
            var b = _tickers[i];
            if (b is { HasStarted: true } && b.IsActiveAndEnabled)
            {
                try
                {
                    b.RunTick();
                }
                catch (Exception ex)
                {
                    Report(b, "frame", ex);
                }
            }
        }
    }

    public void RunLateHooks()
    {
        for (var i = 0; i < _lateTickers.Count; i++)
        {
            var b = _lateTickers[i];
            if (b is { HasStarted: true } && b.IsActiveAndEnabled)
            {
                Guard(b, "late", static x => x.RunLateTick());
            }
        }
    }

    /// <summary>Drops destroyed behaviours from the hook lists; called by the destruction flush only.</summary>
    public void Compact()
    {
        // Removal shifts the indexes, so doing this inside a hook pass would make the pass skip
        // entries.
        _tickers.RemoveAll(static b => b is null || b.IsDestroyed);
        _physicsTickers.RemoveAll(static b => b is null || b.IsDestroyed);
        _lateTickers.RemoveAll(static b => b is null || b.IsDestroyed);
    }

    /// <summary>
    /// The behaviour is passed as an argument so that callers can use static lambdas, which capture
    /// nothing and allocate no closure per call.
    /// </summary>
    public void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Report(b, hook, ex);
        }
    }

    private void Report(Behaviour b, string hook, Exception ex) =>
        _log.Error($"{b.GetType().Name} on '{b.Name}' failed in its {hook} hook: {ex}");
}
