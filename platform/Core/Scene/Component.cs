namespace Platform.Scene;

/// <summary>
/// Anything attached to a scene object. Plain components (renderers, colliders, audio) carry data that
/// systems read; <see cref="Behaviour"/> adds the lifecycle hooks.
/// </summary>
public abstract class Component
{
    internal SceneObject? _owner;
    private bool _destroyed;
    private bool _created;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public World? World => _owner?.World;

    /// <summary>False once destroyed (or its object destroyed); the fields stay readable.</summary>
    public bool IsAlive => !_destroyed && _owner is { IsAlive: true };

    public string Name => _owner?.Name ?? string.Empty;

    public string Tag => _owner?.Tag ?? string.Empty;

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => _owner?.World?.QueueDestroy(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    // The lifecycle's flags: everyone reads them, only BehaviourLifecycle sets them.
    internal bool IsCreated => _created;

    internal bool IsDestroyed => _destroyed;

    internal void MarkCreated() => _created = true;

    internal void MarkDestroyed() => _destroyed = true;

    // Platform components hook in here to learn about activation without the behaviour lifecycle.
    internal virtual void OnAttachedActive() { }

    internal virtual void OnDetachedInactive() { }

    internal virtual void OnRemoved() { }
}
