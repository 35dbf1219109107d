/*
 * Converts between Euler degrees and quaternions; both directions must keep the same rotation
 * order, or a round trip returns another rotation.
 */
using System.Numerics;

namespace Platform.Scene;

/// <summary>Euler angles in degrees, applied z, then x, then y (the order the games' rotations assume).</summary>
public static class Angles
{
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        // The right-hand factor acts first, hence Z last in the product.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
    }

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of FromEulerDegrees' Y·X·Z composition.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var sinX = -m.M32;
        // Rounding can push the sine past 1, where Asin gives NaN.
        sinX = Math.Clamp(sinX, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Near x = ±90 the y and z turns share an axis, so y takes the whole turn.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }

        const float toDeg = 180f / MathF.PI;
        return new Vector3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign: -450 gives -90, then 270.
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
