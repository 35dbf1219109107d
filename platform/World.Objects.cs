/*
 * Keeps the world's scene objects and drives the life of their behaviours. A behaviour is created
 * when its object is first active, activated while it is enabled there, started once by
 * RunStartHooks and from then on called by the physics, frame and late passes. Destruction is
 * queued and carried out by FlushDestruction, while DestroyNow acts at once. Behaviour flags are
 * set before the matching hook runs, because hooks can call back into this code. Destroyed objects
 * and tickers stay in their lists until a flush removes them, so the index loops are not
 * disturbed.
 */
using System.Numerics;
using Platform.Scene;

namespace Platform;

public sealed partial class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour?> _tickers = new();
    private readonly List<Behaviour?> _physicsTickers = new();
    private readonly List<Behaviour?> _lateTickers = new();
    /// <summary>
    /// Created but not yet started; a behaviour that is inactive or disabled waits here across
    /// passes until it can start.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startLater = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Target, float Due)> _delayedDestroys = new();
    /// <summary>
    /// Spare lists for DestroyNow, one taken per call in progress, so nested calls do not share
    /// one.
    /// </summary>
    private readonly Stack<List<SceneObject>> _subtreePool = new();
    private bool _listsDirty;

    /// <summary>Bumped when any object gains or loses a component, so systems know their caches still hold.</summary>
    internal int _componentsVersion;
    private int _nextId;
    private int _nextOrder;

    /// <summary>Every live object, active or not, in creation order.</summary>
    public int ObjectCount => _objects.Count;

    public SceneObject GetObjectAt(int index) => _objects[index];

    /// <summary>First active object with the name, skipping any pending destruction.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o._activeInHierarchy && !o._destroyQueued && !o._destroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>First object with the name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o._destroyQueued && !o._destroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o._activeInHierarchy && !o._destroyQueued && !o._destroyed && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Appends every active object with the tag that is not being destroyed.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o._activeInHierarchy && !o._destroyQueued && !o._destroyed && o.Tag == tag)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>First enabled component of type T on an active object, skipping any pending destruction (as <see cref="Find"/>).</summary>
    public T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o._activeInHierarchy || o._destroyQueued || o._destroyed)
            {
                continue;
            }

            var c = o.GetComponent<T>();
            if (c is not null && (c is not Behaviour b || b.Enabled))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Appends the components of type T on active objects that are not being destroyed.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o._activeInHierarchy && !o._destroyQueued && !o._destroyed)
            {
                o.GetComponents(results);
            }
        }
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, this);
        if (parent is not null)
        {
            o.Transform.SetParent(parent, keepWorld: false);
        }

        return o;
    }

    /// <summary>Clones an object tree (a template or a live object) into this world at the source's own place.</summary>
    public SceneObject Instantiate(SceneObject source, Transform? parent = null, bool keepWorld = false) =>
        ObjectCloner.Clone(this, source, parent, null, null, keepWorld);

    /// <summary>Clones at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject source, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(this, source, parent, position, rotation, keepWorld: true);

    internal void Register(SceneObject obj)
    {
        obj._id = ++_nextId;
        _objects.Add(obj);
    }

    /// <summary>
    /// On an inactive object nothing happens yet; RefreshActivation creates the behaviour when the
    /// object becomes active.
    /// </summary>
    internal void ComponentAdded(Component component)
    {
        if (component is Behaviour b && component._owner is { _activeInHierarchy: true })
        {
            Create(b);
        }
    }

    internal void Create(Behaviour b)
    {
        // Creation happens once per behaviour, even if its object is switched off and on again.
        if (b._created || b._destroyed)
        {
            return;
        }

        b._created = true;
        b._order = ++_nextOrder;
        b._hooks = HookScan.For(b.GetType());
        // The scanned hooks decide which passes visit the behaviour, so a type without a given
        // hook is not in that pass's list. Being listed is not enough to be called: the passes
        // also ask for _started.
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

        // Queued ahead of the creation hook, so if that hook creates another behaviour, this one
        // still comes first in the queue.
        _pendingStart.Add(b);
        Guard(b, "creation", static x => x.RunCreated());
        // Read afresh after the hook, which may have disabled the behaviour, switched its object
        // off or destroyed it.
        if (b.Enabled && b._owner is { _activeInHierarchy: true } && !b._destroyed)
        {
            Activate(b);
        }
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        // Before creation the new value needs no action, since Create reads Enabled itself.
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

    internal void RefreshActivation(SceneObject obj)
    {
        // An object is active when its own switch and its parent's state are both on: a child
        // switched on under an inactive parent stays inactive. If the result is the same as
        // before, the walk ends and the children are left alone.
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
                // Going on would put the outdated state on the remaining components and children.
                return;
            }
        }

        if (!active)
        {
            Routines.StopAllOn(obj);
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            RefreshActivation(t.GetChild(i).SceneObject);
        }
    }

    private void Activate(Behaviour b)
    {
        // The flag pairs the two hooks: no second activation without a deactivation between them,
        // and no deactivation without an activation before it.
        if (b._enabledHookRan)
        {
            return;
        }

        b._enabledHookRan = true;
        Guard(b, "activation", static x => x.RunActivated());
    }

    private void Deactivate(Behaviour b)
    {
        if (!b._enabledHookRan)
        {
            return;
        }

        b._enabledHookRan = false;
        Routines.StopAll(b);
        Guard(b, "deactivation", static x => x.RunDeactivated());
    }

    private void RunStartHooks()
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
                // Kept in a second list: adding it back to the one being walked would make this
                // loop run for ever while the behaviour stays inactive.
                _startLater.Add(b);
                continue;
            }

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

    /// <summary>
    /// The started check keeps a behaviour out until RunStartHooks has reached it, so its start
    /// hook runs before its first step. Behaviours added during the loop are visited too, because
    /// Count is read again each time, but they are passed over as not started.
    /// </summary>
    private void RunPhysicsHooks()
    {
        for (var i = 0; i < _physicsTickers.Count; i++)
        {
            var b = _physicsTickers[i];
            if (b is { _started: true } && b.IsActiveAndEnabled)
            {
                Guard(b, "physics step", static x => x.RunPhysicsTick());
            }
        }
    }

    private void RunTickHooks()
    {
        for (var i = 0; i < _tickers.Count; i++)
        {
            var b = _tickers[i];
            if (b is { _started: true } && b.IsActiveAndEnabled)
            {
                // One failing behaviour is logged and the rest of the frame goes on, as Guard does
                // for the other hooks.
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

    private void RunLateHooks()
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

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj._destroyQueued || obj._destroyed)
        {
            return;
        }

        // The whole tree is marked, so searches skip it from now on, but the root alone is queued
        // because DestroyNow collects the tree itself.
        MarkQueued(obj);
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        // The queue itself is searched for duplicates, so asking twice before the flush adds one
        // entry.
        if (!component._destroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    /// <summary>
    /// A delay of 2 asked for at 10 falls due at 12; a delay of zero or less is due on the next
    /// pass.
    /// </summary>
    internal void QueueDestroyLater(SceneObject obj, float delay) => _delayedDestroys.Add((obj, Time.Elapsed + delay));

    private void RunDelayedDestroys()
    {
        // Walked backwards so that RemoveAt does not make the loop skip an entry. Targets
        // destroyed by other means in the meantime are dropped.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (target._destroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (due <= Time.Elapsed)
            {
                _delayedDestroys.RemoveAt(i);
                QueueDestroy(target);
            }
        }
    }

    private static void MarkQueued(SceneObject obj)
    {
        obj._destroyQueued = true;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkQueued(t.GetChild(i).SceneObject);
        }
    }

    /// <summary>End of frame: destroys what was queued; destruction hooks that destroy more are flushed too.</summary>
    private void FlushDestruction()
    {
        // The inner loops pick up additions to the list they walk. The outer loop is for the rest,
        // such as a component queued by an object's destruction hook after the component list was
        // cleared.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(_componentDestroyQueue[i]);
            }

            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyNow(_destroyQueue[i]);
            }

            _destroyQueue.Clear();
        }

        // Compacted once per flush, after the loops above, since RemoveAll shifts indexes; the
        // order of what remains is kept.
        if (_listsDirty)
        {
            _listsDirty = false;
            _objects.RemoveAll(static o => o._destroyed);
            _tickers.RemoveAll(static b => b is null || b._destroyed);
            _physicsTickers.RemoveAll(static b => b is null || b._destroyed);
            _lateTickers.RemoveAll(static b => b is null || b._destroyed);
        }
    }

    /// <summary>
    /// Works in two passes over the tree, so that its deactivation hooks have run before its first
    /// destruction hook. With a parent P and a child C the order is P off, C off, P destroyed, C
    /// destroyed.
    /// </summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root._destroyed)
        {
            return;
        }

        // Destruction hooks may destroy other objects at once, so each call takes its own list.
        var subtree = _subtreePool.Count > 0 ? _subtreePool.Pop() : new List<SceneObject>();
        CollectSubtree(root, subtree);
        // Take the tree out of the scene first, so hooks see it as inactive.
        for (var i = 0; i < subtree.Count; i++)
        {
            var o = subtree[i];
            for (var c = 0; c < o.Components.Count; c++)
            {
                if (o.Components[c] is Behaviour b)
                {
                    Deactivate(b);
                }
            }

            // Set after the object's own deactivation hooks, which still see it as active.
            o._activeInHierarchy = false;
        }

        var count = subtree.Count;
        for (var i = 0; i < count; i++)
        {
            var o = subtree[i];
            for (var c = 0; c < o.Components.Count; c++)
            {
                var component = o.Components[c];
                if (component._destroyed)
                {
                    continue;
                }

                // Marked before the hook, so a hook that asks to destroy the same component again
                // is ignored.
                component._destroyed = true;
                if (component is Behaviour b)
                {
                    Schedule.CancelAll(b);
                    Routines.StopAll(b);
                    // A behaviour whose object was never active has had no creation hook, so it
                    // gets no destruction hook.
                    if (b._created)
                    {
                        Guard(b, "destruction", static x => x.RunDestroyed());
                    }
                }
            }

            o._destroyed = true;
            // Systems hear of each object after its own hooks have run and it is marked destroyed,
            // while its children may still be waiting their turn.
            for (var s = 0; s < _systems.Count; s++)
            {
                _systems[s].ObjectDestroyed(o);
            }
        }

        root.Transform.RemoveFromParentList();
        subtree.Clear();
        _subtreePool.Push(subtree);
        _listsDirty = true;
    }

    private void DestroyComponentNow(Component component)
    {
        // The component may have been destroyed along with its object, or by an earlier hook,
        // since it was queued.
        if (component._destroyed || component._owner is null)
        {
            return;
        }

        if (component is Behaviour b)
        {
            Deactivate(b);
            component._destroyed = true;
            Schedule.CancelAll(b);
            Routines.StopAll(b);
            if (b._created)
            {
                Guard(b, "destruction", static x => x.RunDestroyed());
            }
        }

        component._destroyed = true;
        // Unlike in DestroyNow, the owner lives on, so the component must leave its list, and the
        // counters on both the object and the world move to show that cached component lookups are
        // stale.
        component._owner.Components.Remove(component);
        component._owner._componentsVersion++;
        _componentsVersion++;
        _listsDirty = true;
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        // Parents go in before their children, which sets the order of the hooks in DestroyNow.
        into.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectSubtree(t.GetChild(i).SceneObject, into);
        }
    }

    /// <summary>
    /// The behaviour is passed to the delegate, so the static lambdas at the call sites need no
    /// captured state. The hook name is there for the log message.
    /// </summary>
    private void Guard(Behaviour b, string hook, Action<Behaviour> call)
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
        Log.Error($"{b.GetType().Name} on '{b.Name}' failed in its {hook} hook: {ex}");
}
