using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics3D;

/// <summary>
/// Conversions at the solver's edge. The solver only sees numbers: positions and quaternions pass through
/// unchanged, so its frame is the games' (x right, y up, z away) and no handedness is converted here.
/// </summary>
internal static class Convert3D
{
    public static JVector ToSolver(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 FromSolver(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToSolver(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion FromSolver(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
