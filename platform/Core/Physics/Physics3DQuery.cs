using System.Numerics;

namespace Platform.Physics;

/// <summary>The 3D queries of the current world (see <see cref="World.Current"/>), for game code without a world at hand.</summary>
public static class Physics3DQuery
{
    public static bool CastRay(Vector3 origin, Vector3 direction, float length, out RayHit3D hit, bool includeTriggers = true) =>
        Queries.CastRay(origin, direction, length, out hit, includeTriggers);

    public static int CastRayAll(Vector3 origin, Vector3 direction, float length, List<RayHit3D> results, bool includeTriggers = true) =>
        Queries.CastRayAll(origin, direction, length, results, includeTriggers);

    private static IPhysics3DQueries Queries =>
        World.Current?.GetSystem<IPhysics3DQueries>() ?? throw new InvalidOperationException("The current world has no 3D physics system.");
}
