using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// An adapter's solver body behind a body component, or the implicit static body of a collider that has
/// none. It remembers the placement it last wrote to the transform, so a write by game code shows up as a
/// teleport; the adapter adds the solver's body and what it last applied to it.
/// </summary>
internal abstract class SyncedBody<TBody, TColliderState, TPose> : SyncedState
    where TBody : Behaviour
    where TPose : struct
{
    protected SyncedBody(SceneObject obj, TBody? component)
    {
        Object = obj;
        Transform = obj.Transform;
        Component = component;
    }

    public SceneObject Object { get; }

    /// <summary>The object's transform, kept at hand: every step reads its version.</summary>
    public Transform Transform { get; }

    /// <summary>Null for the implicit body of a collider without a body.</summary>
    public TBody? Component { get; }

    public List<TColliderState> Colliders { get; } = new();

    /// <summary>The place in the stepped list; -1 while out of the solver or parked in it.</summary>
    public int Index = -1;

    public int SeenVersion;
    public TPose Written;

    /// <summary>Moved this step other than by the solver's dynamics (teleported, rebuilt, kinematic velocity).</summary>
    public bool Moved;

    /// <summary>A collider on it reported new shape data; its shapes are compared before the next step.</summary>
    public bool ShapesChanged;

    public int AppliedSettingsVersion = -1;

    public bool IsStepped => Index >= 0;
}
