using System.Collections;
using Platform.Physics;
using Platform.Timing;

namespace Platform.Scene;

/// <summary>
/// A component with a lifecycle. The hooks and their order:
/// <list type="number">
/// <item><see cref="Created"/> runs once, inside the add (or the clone) when the object is active in the
/// hierarchy; on an inactive object it waits until the object first becomes active.</item>
/// <item><see cref="Activated"/> follows it and runs again each time the behaviour or its object becomes active.</item>
/// <item><see cref="Started"/> runs once, in the start phase of the next frame, before the first <see cref="Tick"/>.</item>
/// <item>Each frame, at their phases of <see cref="World.RunFrame"/> (the frame order is written there):
/// <see cref="PhysicsTick"/> once per fixed step, the contact and trigger hooks, <see cref="Tick"/>,
/// <see cref="LateTick"/>.</item>
/// <item><see cref="Deactivated"/> when it or its object is deactivated, and before destruction.</item>
/// <item><see cref="Destroyed"/> once, in the destruction phase at the end of the frame in which
/// <see cref="Component.Destroy"/> was called (or at once for an immediate destroy), only if it was created.</item>
/// </list>
/// Inactive objects get no hooks, and their routines stop. Delayed calls belong to the behaviour: they run
/// on scaled time, survive deactivation and die with the behaviour.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _started;
    private bool _enabledHookRan;
    internal Hooks _hooks;
    internal int _order;

    // Set only by BehaviourLifecycle.
    internal bool HasStarted => _started;

    internal bool EnabledHookRan => _enabledHookRan;

    internal void MarkStarted() => _started = true;

    internal void SetEnabledHookRan(bool ran) => _enabledHookRan = ran;

    /// <summary>Delegates made for its delayed calls, kept so calling the same method again allocates nothing.</summary>
    internal Timing.Schedule.BoundCall? _boundCalls;

    /// <summary>The behaviour's own switch; hooks run only while it and its object are active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World?.BehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is { ActiveInHierarchy: true, IsAlive: true };

    protected virtual void Created() { }

    protected virtual void Activated() { }

    protected virtual void Started() { }

    protected virtual void Tick() { }

    protected virtual void PhysicsTick() { }

    protected virtual void LateTick() { }

    protected virtual void Deactivated() { }

    protected virtual void Destroyed() { }

    protected virtual void ContactBegan(in Contact2D contact) { }

    protected virtual void ContactStayed(in Contact2D contact) { }

    protected virtual void ContactEnded(in Contact2D contact) { }

    protected virtual void TriggerEntered(Collider2D other) { }

    protected virtual void TriggerStayed(Collider2D other) { }

    protected virtual void TriggerExited(Collider2D other) { }

    protected virtual void ContactBegan3D(in Contact3D contact) { }

    protected virtual void ContactStayed3D(in Contact3D contact) { }

    protected virtual void ContactEnded3D(in Contact3D contact) { }

    protected virtual void TriggerEntered3D(Collider3D other) { }

    protected virtual void TriggerStayed3D(Collider3D other) { }

    protected virtual void TriggerExited3D(Collider3D other) { }

    internal void RunCreated() => Created();

    internal void RunActivated() => Activated();

    internal void RunStarted() => Started();

    internal void RunTick() => Tick();

    internal void RunPhysicsTick() => PhysicsTick();

    internal void RunLateTick() => LateTick();

    internal void RunDeactivated() => Deactivated();

    internal void RunDestroyed() => Destroyed();

    // The physics system lives in another assembly and delivers contacts through these.
    internal void RunContactBegan(in Contact2D contact) => ContactBegan(contact);

    internal void RunContactStayed(in Contact2D contact) => ContactStayed(contact);

    internal void RunContactEnded(in Contact2D contact) => ContactEnded(contact);

    internal void RunTriggerEntered(Collider2D other) => TriggerEntered(other);

    internal void RunTriggerStayed(Collider2D other) => TriggerStayed(other);

    internal void RunTriggerExited(Collider2D other) => TriggerExited(other);

    internal void RunContactBegan3D(in Contact3D contact) => ContactBegan3D(contact);

    internal void RunContactStayed3D(in Contact3D contact) => ContactStayed3D(contact);

    internal void RunContactEnded3D(in Contact3D contact) => ContactEnded3D(contact);

    internal void RunTriggerEntered3D(Collider3D other) => TriggerEntered3D(other);

    internal void RunTriggerStayed3D(Collider3D other) => TriggerStayed3D(other);

    internal void RunTriggerExited3D(Collider3D other) => TriggerExited3D(other);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void CallLater(string methodName, float delay) => RequireWorld().Schedule.Add(this, methodName, delay, repeat: -1f);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string methodName, float delay, float interval) => RequireWorld().Schedule.Add(this, methodName, delay, interval);

    public void CancelCall(string methodName) => World?.Schedule.Cancel(this, methodName);

    public void CancelAllCalls() => World?.Schedule.CancelAll(this);

    public bool IsCallPending(string methodName) => World?.Schedule.IsPending(this, methodName) ?? false;

    /// <summary>Runs an iterator across frames; it yields null (next frame), <see cref="Wait"/> values or nested iterators.</summary>
    public Routine StartRoutine(IEnumerator body) => RequireWorld().Routines.Start(this, body);

    public void StopRoutine(Routine routine) => World?.Routines.Stop(routine);

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    private World RequireWorld() => World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world.");
}
