/*
 * Moves behaviours through creation, activation, start and deactivation, and runs their per-frame
 * hooks. Flags on each behaviour record how far it has come; they are set before the matching hook
 * runs, so a hook that re-enters this code does not repeat a step. Create sorts a behaviour into
 * the hook lists and queues its start; RunStartHooks must pass it before any tick pass will call
 * it. A hook that throws is logged and the pass goes on.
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
    private readonly List<Behaviour?> _tickers = new();
    private readonly List<Behaviour?> _physicsTickers = new();
    private readonly List<Behaviour?> _lateTickers = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Holds behaviours still inactive during a start pass; empty between passes.
    /// </summary>
    private readonly List<Behaviour> _startLater = new();
    private readonly RoutineRunner _routines;
    private readonly Log _log;
    private int _nextOrder;

    public BehaviourLifecycle(RoutineRunner routines, Log log)
    {
        _routines = routines;
        _log = log;
    }

    public void Create(Behaviour b)
    {
        if (b._created || b._destroyed)
        {
            return;
        }

        b._created = true;
        b._order = ++_nextOrder;
        // Only hooks found on the type earn a place in a list, so the frame passes skip types
        // without them.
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

        _pendingStart.Add(b);
        Guard(b, "creation", static x => x.RunCreated());
        // The creation hook may have disabled or destroyed the behaviour, so its state is read
        // afresh here.
        if (b.Enabled && b._owner is { _activeInHierarchy: true } && !b._destroyed)
        {
            Activate(b);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning: Create and RefreshActivation read Enabled themselves once
        // the object is active.
        if (!b._created || b._owner is not { _activeInHierarchy: true })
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
        // With the parent inactive, an object whose own switch is on still yields false; if that
        // matches the stored state, the whole subtree is left alone.
        var active = obj.ActiveSelf && obj.ParentActive && !obj._destroyed;
        if (active == obj._activeInHierarchy)
        {
            return;
        }

        obj._activeInHierarchy = active;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b._destroyed)
            {
                continue;
            }

            if (active)
            {
                if (!b._created)
                {
                    // Create also activates an enabled behaviour, as the object's flag is already
                    // set above.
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
            if (obj._activeInHierarchy != active)
            {
                // The nested call has already walked components and children with the newer state;
                // going on would apply the stale one.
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
        // Keeps activation and deactivation hooks strictly paired, however often the callers ask.
        if (b._enabledHookRan)
        {
            return;
        }

        b._enabledHookRan = true;
        Guard(b, "activation", static x => x.RunActivated());
    }

    public void Deactivate(Behaviour b)
    {
        if (!b._enabledHookRan)
        {
            return;
        }

        b._enabledHookRan = false;
        // Routines stop before the hook, so it runs with the behaviour's earlier routines already
        // ended.
        _routines.StopAll(b);
        Guard(b, "deactivation", static x => x.RunDeactivated());
    }

    public void RunStartHooks()
    {
        // Behaviours created by a start hook start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b._destroyed || b._started)
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                // Re-adding to the list being walked would never let the loop end. With A active,
                // B inactive and C active, A and C start and B alone waits for the next pass.
                _startLater.Add(b);
                continue;
            }

            // Set before the call, so a start hook that throws is not retried and ticking still
            // begins.
            b._started = true;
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
        // Walking by index with a live Count tolerates hooks that create behaviours, which append
        // to this list.
        for (var i = 0; i < _physicsTickers.Count; i++)
        {
            var b = _physicsTickers[i];
            if (b is { _started: true } && b.IsActiveAndEnabled)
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
            if (b is { _started: true } && b.IsActiveAndEnabled)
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
            if (b is { _started: true } && b.IsActiveAndEnabled)
            {
                Guard(b, "late", static x => x.RunLateTick());
            }
        }
    }

    /// <summary>Drops destroyed behaviours from the hook lists; called by the destruction flush only.</summary>
    public void Compact()
    {
        // RemoveAll keeps the remaining order but shifts indexes, so running it inside a hook pass
        // could skip an entry.
        _tickers.RemoveAll(static b => b is null || b._destroyed);
        _physicsTickers.RemoveAll(static b => b is null || b._destroyed);
        _lateTickers.RemoveAll(static b => b is null || b._destroyed);
    }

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
