using System.Numerics;

namespace Platform.Scene;

/// <summary>
/// A node of the scene tree: name, tag, layer, activation and components. An object made with a world
/// lives in its scene; one made without (a template loaded from a bundle) runs no hooks until cloned.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroyed;
    private bool _destroyQueued;
    internal int _id;

    /// <summary>Bumped when a component is added or removed, so systems can cache what an object carries.</summary>
    internal int _componentsVersion;

    public SceneObject(string name, World? world = null)
        : this(name, world, building: false)
    {
    }

    // A clone under construction joins the world inactive; the cloner activates it once complete.
    internal SceneObject(string name, World? world, bool building)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
        if (world is not null)
        {
            _activeInHierarchy = !building;
            world.Register(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public World? World { get; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every parent, and part of a world.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>False once destroyed; pending destruction still counts as alive until the frame ends.</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>Alive and not waiting for the end-of-frame destruction.</summary>
    public bool IsAliveAndNotDestroying => !_destroyed && !_destroyQueued;

    public bool IsTemplate => World is null;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates an object in the current world (see <see cref="World.Current"/>).</summary>
    public static SceneObject Create(string name) => new(name, World.Current ?? throw new InvalidOperationException("No current world."));

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component._owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component._owner.Name}'.");
        }

        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        component._owner = this;
        _components.Add(component);
        _componentsVersion++;
        if (World is not null)
        {
            World._componentsVersion++;
        }
        World?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every live component of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First component of type T on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public SceneObject? FindChild(string path) => Transform.FindChild(path)?.SceneObject;

    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        World?.RefreshActivation(this);
    }

    /// <summary>Destroys the object and its children at the end of the frame (or after a delay in seconds).</summary>
    public void Destroy(float delay = 0f)
    {
        if (World is null || _destroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            World.QueueDestroyLater(this, delay);
        }
        else
        {
            World.QueueDestroy(this);
        }
    }

    /// <summary>Destroys the object and its children now, running their hooks before returning.</summary>
    public void DestroyImmediate()
    {
        if (World is null)
        {
            _destroyed = true;
            return;
        }

        World.DestroyNow(this);
    }

    internal List<Component> Components => _components;

    internal bool IsDestroyed => _destroyed;

    internal bool IsDestroyQueued => _destroyQueued;

    // The lifecycle's transitions; only BehaviourLifecycle calls these.
    internal void SetActiveInHierarchy(bool active) => _activeInHierarchy = active;

    internal void MarkDestroyQueued() => _destroyQueued = true;

    internal void MarkDestroyed() => _destroyed = true;

    internal bool ParentActive => Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;

    internal void ParentChanged() => World?.RefreshActivation(this);

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    public override string ToString() => Name;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
