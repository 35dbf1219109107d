using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>A collider met by a ray: where, its surface normal there, and how far along the ray.</summary>
public readonly record struct RayHit3D(Collider3D Collider, Vector3 Point, Vector3 Normal, float Distance) : IRayHit
{
    public SceneObject Object => Collider.SceneObject;
}
