using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>One contact as a behaviour on <see cref="Collider"/>'s object sees it.</summary>
public readonly record struct Contact2D(Collider2D Collider, Collider2D OtherCollider, Vector2 Point, Vector2 Normal)
{
    public SceneObject Other => OtherCollider.SceneObject;
}
