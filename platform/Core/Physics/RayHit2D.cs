using System.Numerics;

namespace Platform.Physics;

/// <summary>A collider met by a ray: where, its surface normal there, and how far along the ray (0 when the ray starts inside it).</summary>
public readonly record struct RayHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance) : IRayHit;
