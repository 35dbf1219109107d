using System.Numerics;
using Jitter2.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics3D;

/// <summary>
/// The solver body behind a <see cref="Body3D"/>, or the implicit static body of a collider that has none.
/// It remembers what it last wrote to the transform, so a write by game code shows up as a teleport.
/// </summary>
internal sealed class BodyState : SyncedState
{
    public BodyState(SceneObject obj, Body3D? component)
    {
        Object = obj;
        Component = component;
    }

    public SceneObject Object { get; }

    /// <summary>Null for the implicit body of a collider without a body.</summary>
    public Body3D? Component { get; }

    public List<ColliderState> Colliders { get; } = new();

    public RigidBody? Solver;
    public int Index = -1;

    public int SeenVersion;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation = Quaternion.Identity;

    /// <summary>Moved this step other than by the solver's dynamics (teleported, rebuilt, kinematic velocity).</summary>
    public bool Moved;

    /// <summary>The last step in which it was moved so; its non-dynamic pairs are tested again then.</summary>
    public int MovedStep = -1;

    public int AppliedSettingsVersion = -1;

    /// <summary>Position axes held by us rather than the solver (a contact along a locked axis has no solution there).</summary>
    public BodyConstraints3D FrozenPosition;
    public Vector3 FrozenAt;

    public bool IsDynamic => Solver is { MotionType: MotionType.Dynamic };
}
