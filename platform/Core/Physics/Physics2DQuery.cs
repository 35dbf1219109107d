using System.Numerics;

namespace Platform.Physics;

/// <summary>The 2D queries of the current world (see <see cref="World.Current"/>), for game code without a world at hand.</summary>
public static class Physics2DQuery
{
    public static int CastRayAll(Vector2 origin, Vector2 direction, float length, List<RayHit2D> results) =>
        Queries.CastRayAll(origin, direction, length, results);

    public static Collider2D? ColliderAt(Vector2 point) => Queries.ColliderAt(point);

    public static int CollidersAt(Vector2 point, List<Collider2D> results) => Queries.CollidersAt(point, results);

    public static int CollidersTouching(Collider2D collider, List<Collider2D> results) => Queries.CollidersTouching(collider, results);

    private static IPhysics2DQueries Queries =>
        World.Current?.GetSystem<IPhysics2DQueries>() ?? throw new InvalidOperationException("The current world has no 2D physics system.");
}
