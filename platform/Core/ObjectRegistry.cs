using Platform.Scene;

namespace Platform;

/// <summary>
/// The world's objects in creation order, and every look-up over them. Destroyed objects stay listed
/// until the end-of-frame flush compacts the list once; the finders skip them, and those queued for
/// destruction, so each finder answers alike.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _objects = new();
    private int _nextId;

    public int Count => _objects.Count;

    public SceneObject this[int index] => _objects[index];

    public void Add(SceneObject obj)
    {
        obj._id = ++_nextId;
        _objects.Add(obj);
    }

    /// <summary>Drops destroyed objects; called by the destruction flush only.</summary>
    public void Compact() => _objects.RemoveAll(static o => o.IsDestroyed);

    /// <summary>First active object with the name, skipping any pending destruction.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyQueued && !o.IsDestroyed && o.Name == name)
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
            if (!o.IsDestroyQueued && !o.IsDestroyed && o.Name == name)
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
            if (o.ActiveInHierarchy && !o.IsDestroyQueued && !o.IsDestroyed && o.Tag == tag)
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
            if (o.ActiveInHierarchy && !o.IsDestroyQueued && !o.IsDestroyed && o.Tag == tag)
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
            if (!o.ActiveInHierarchy || o.IsDestroyQueued || o.IsDestroyed)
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
            if (o.ActiveInHierarchy && !o.IsDestroyQueued && !o.IsDestroyed)
            {
                o.GetComponents(results);
            }
        }
    }
}
