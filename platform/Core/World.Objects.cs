using System.Numerics;
using Platform.Scene;

namespace Platform;

public sealed partial class World
{
    private readonly ObjectRegistry _registry = new();
    private readonly BehaviourLifecycle _lifecycle;
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Target, float Due)> _delayedDestroys = new();
    private readonly Stack<List<SceneObject>> _subtreePool = new();
    private bool _listsDirty;

    /// <summary>Bumped when any object gains or loses a component, so systems know their caches still hold.</summary>
    internal int _componentsVersion;

    /// <summary>Every live object, active or not, in creation order.</summary>
    public int ObjectCount => _registry.Count;

    public SceneObject GetObjectAt(int index) => _registry[index];

    /// <summary>First active object with the name, skipping any pending destruction.</summary>
    public SceneObject? Find(string name) => _registry.Find(name);

    /// <summary>First object with the name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name) => _registry.FindIncludingInactive(name);

    public SceneObject? FindWithTag(string tag) => _registry.FindWithTag(tag);

    /// <summary>Appends every active object with the tag that is not being destroyed.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results) => _registry.FindAllWithTag(tag, results);

    /// <summary>First enabled component of type T on an active object, skipping any pending destruction (as <see cref="Find"/>).</summary>
    public T? FindFirst<T>() where T : class => _registry.FindFirst<T>();

    /// <summary>Appends the components of type T on active objects that are not being destroyed.</summary>
    public void FindAll<T>(List<T> results) where T : class => _registry.FindAll(results);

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

    internal void Register(SceneObject obj) => _registry.Add(obj);

    internal void ComponentAdded(Component component)
    {
        if (component is Behaviour b && component._owner is { ActiveInHierarchy: true })
        {
            _lifecycle.Create(b);
        }
    }

    internal void BehaviourEnabledChanged(Behaviour b) => _lifecycle.EnabledChanged(b);

    internal void RefreshActivation(SceneObject obj) => _lifecycle.RefreshActivation(obj);

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyQueued || obj.IsDestroyed)
        {
            return;
        }

        BehaviourLifecycle.QueueDestroy(obj);
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.IsDestroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    internal void QueueDestroyLater(SceneObject obj, float delay) => _delayedDestroys.Add((obj, Time.Elapsed + delay));

    private void RunDelayedDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (target.IsDestroyed)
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

    /// <summary>End of frame: destroys what was queued; destruction hooks that destroy more are flushed too.</summary>
    private void FlushDestruction()
    {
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

        if (_listsDirty)
        {
            _listsDirty = false;
            _registry.Compact();
            _lifecycle.Compact();
        }
    }

    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        // Destruction hooks may destroy other objects at once, so each call takes its own list.
        var subtree = _subtreePool.Count > 0 ? _subtreePool.Pop() : new List<SceneObject>();
        CollectSubtree(root, subtree);
        // Take the tree out of the scene first, so hooks see it as inactive.
        for (var i = 0; i < subtree.Count; i++)
        {
            _lifecycle.TakeOut(subtree[i]);
        }

        var count = subtree.Count;
        for (var i = 0; i < count; i++)
        {
            var o = subtree[i];
            for (var c = 0; c < o.Components.Count; c++)
            {
                var component = o.Components[c];
                if (!component.IsDestroyed)
                {
                    _lifecycle.Destroy(component);
                }
            }

            BehaviourLifecycle.Destroy(o);
            var systems = _systems;
            for (var s = 0; s < systems.Length; s++)
            {
                systems[s].ObjectDestroyed(o);
            }
        }

        root.Transform.RemoveFromParentList();
        subtree.Clear();
        _subtreePool.Push(subtree);
        _listsDirty = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || component._owner is null)
        {
            return;
        }

        if (component is Behaviour b)
        {
            _lifecycle.Deactivate(b);
        }

        _lifecycle.Destroy(component);
        component._owner.Components.Remove(component);
        component._owner._componentsVersion++;
        _componentsVersion++;
        _listsDirty = true;
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectSubtree(t.GetChild(i).SceneObject, into);
        }
    }
}
