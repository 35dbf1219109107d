using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// One 3D contact as a behaviour on <see cref="Collider"/>'s object sees it. <see cref="Normal"/> points from
/// the other collider towards this one (the way this object is pushed); <see cref="Point"/> is in world units.
/// </summary>
public readonly record struct Contact3D(Collider3D Collider, Collider3D OtherCollider, Vector3 Point, Vector3 Normal)
{
    public SceneObject Other => OtherCollider.SceneObject;
}
