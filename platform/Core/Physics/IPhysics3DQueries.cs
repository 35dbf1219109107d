using System.Numerics;

namespace Platform.Physics;

/// <summary>Questions games ask the 3D physics system. Triggers count unless left out; inactive colliders never do.</summary>
public interface IPhysics3DQueries
{
    /// <summary>The nearest collider the ray meets within <paramref name="length"/>, or false.</summary>
    bool CastRay(Vector3 origin, Vector3 direction, float length, out RayHit3D hit, bool includeTriggers = true);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider the ray meets within <paramref name="length"/>, nearest first.</summary>
    int CastRayAll(Vector3 origin, Vector3 direction, float length, List<RayHit3D> results, bool includeTriggers = true);
}
