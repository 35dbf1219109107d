using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// What an adapter plugs into the shared <see cref="BodyBook{TKind, TBody, TCollider, TBodyState, TColliderState, TPose}"/>:
/// a struct whose static members the book calls directly, so its per-body work in a step costs no virtual call.
/// </summary>
internal interface IBodySolver<TBody, TCollider, TBodyState, TColliderState, TPose>
    where TBody : Behaviour
    where TCollider : Behaviour
    where TPose : struct
{
    /// <summary>
    /// Colliders flag their body's state when their shape data changes; without it every step compares
    /// every collider's shape version.
    /// </summary>
    static abstract bool ReportsShapeChanges { get; }

    /// <summary>A transform written with a non-finite placement is refused (and logged) rather than teleported.</summary>
    static abstract bool RefusesNonFinite { get; }

    /// <summary>The adapter's own data kept on the component.</summary>
    static abstract object? BodyHandle(TBody body);

    static abstract void SetBodyHandle(TBody body, object? handle);

    static abstract object? ColliderHandle(TCollider collider);

    static abstract void SetColliderHandle(TCollider collider, object? handle);

    /// <summary>A body component's state, or (without one) a body-less collider's own static body.</summary>
    static abstract TBodyState NewBodyState(SceneObject obj, TBody? body);

    static abstract TColliderState NewColliderState(TCollider collider, int id);

    static abstract int ShapeVersion(TCollider collider);

    static abstract TBody? AttachedBody(TCollider collider);

    /// <summary>Moves the solver body to a placement game code wrote, waking what that should wake.</summary>
    static abstract void Teleport(TBodyState state, in TPose pose);

    /// <summary>Before the solver: the component's settings, pending velocity and forces, and freezes.</summary>
    static abstract void PreStep(TBodyState state, TBody body, float step);

    /// <summary>
    /// After the solver: holds frozen axes and gives the placement to write back, or false for a body the
    /// solver cannot have moved (static or asleep), which costs nothing more.
    /// </summary>
    static abstract bool Settle(TBodyState state, out TPose pose);

    /// <summary>The placement written back differed from the last one written.</summary>
    static abstract void WroteBack(TBodyState state);

    static abstract void ReadVelocity(TBodyState state, TBody body);
}
