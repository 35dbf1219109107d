using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Physics2D;

/// <summary>
/// The solver body behind a <see cref="Body2D"/>, or the implicit static body of a collider that has none.
/// It remembers what it last wrote to the transform, so a write by game code shows up as a teleport.
/// </summary>
internal sealed class BodyState : SyncedState
{
    public BodyState(SceneObject obj, Body2D? component)
    {
        Object = obj;
        Transform = obj.Transform;
        Component = component;
    }

    public SceneObject Object { get; }

    /// <summary>The object's transform, kept at hand: every step reads its version.</summary>
    public Transform Transform { get; }

    /// <summary>A collider on it reported new shape data; its fixtures are compared before the next step.</summary>
    public bool ShapesChanged;

    /// <summary>Null for the implicit body of a collider without a body.</summary>
    public Body2D? Component { get; }

    public List<ColliderState> Colliders { get; } = new();

    public Body? Solver;

    public bool IsDynamic => Solver!.BodyType == BodyType.Dynamic;

    /// <summary>Kept in the solver, disabled and out of the stepped list, while its object is inactive.</summary>
    public bool Parked;
    public int Index = -1;

    public int SeenVersion;
    public Vector2 WrittenPosition;
    public float WrittenAngle;

    /// <summary>Moved this step other than by the solver's dynamics (teleported, rebuilt, kinematic velocity).</summary>
    public bool Moved;

    public int AppliedSettingsVersion = -1;
    public BodyConstraints AppliedConstraints;
    public float AppliedGravityScale = 1f;
    public float AppliedMass;
    public float AppliedLinearDamping = float.NaN;
    public float AppliedAngularDamping = float.NaN;
    public bool AppliedContinuous;
    public Vector2 FrozenAt;
}
