using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// One contact as a behaviour on <see cref="Collider"/>'s object sees it. <see cref="Normal"/> points from the
/// other collider towards this one (the way this object is pushed); <see cref="Point"/> is in world units.
/// </summary>
public readonly record struct Contact2D(Collider2D Collider, Collider2D OtherCollider, Vector2 Point, Vector2 Normal)
{
    public SceneObject Other => OtherCollider.SceneObject;
}
