using System.Numerics;

namespace Platform.Physics;

/// <summary>Questions games ask the 2D physics system. Triggers count; inactive colliders never do.</summary>
public interface IPhysics2DQueries
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider the ray meets within
    /// <paramref name="length"/>, nearest first, one hit per collider; the colliders the ray starts in come first at distance 0.
    /// </summary>
    int CastRayAll(Vector2 origin, Vector2 direction, float length, List<RayHit2D> results);

    /// <summary>A collider that contains the point, or null.</summary>
    Collider2D? ColliderAt(Vector2 point);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider that contains the point.</summary>
    int CollidersAt(Vector2 point, List<Collider2D> results);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider that overlaps
    /// <paramref name="collider"/> where the scene has them now, by the test the steps use, without waiting
    /// for a step; colliders on its own body are left out. None while it is inactive.
    /// </summary>
    int CollidersTouching(Collider2D collider, List<Collider2D> results);
}
