using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics2D;

/// <summary>Conversions at the solver's edge: our vectors and transforms to the solver's and back, and fixture bounds.</summary>
internal static class Convert2D
{
    public static AVector2 ToSolver(Vector2 v) => new(v.X, v.Y);

    public static Vector2 FromSolver(AVector2 v) => new(v.X, v.Y);

    /// <summary>World position in the plane and the angle about z in radians.</summary>
    public static void ReadPlacement(Transform transform, out Vector2 position, out float angle)
    {
        var p = transform.Position;
        position = new Vector2(p.X, p.Y);
        angle = AngleOf(transform.Rotation);
    }

    public static float AngleOf(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f)
        {
            return 2f * MathF.Atan2(q.Z, q.W);
        }

        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    public static bool SamePlacement(Vector2 a, float angleA, Vector2 b, float angleB)
    {
        const float eps = 1e-5f;
        if (MathF.Abs(a.X - b.X) > eps || MathF.Abs(a.Y - b.Y) > eps)
        {
            return false;
        }

        return MathF.Abs((float)Math.IEEERemainder(angleA - angleB, 2 * Math.PI)) <= 1e-5f;
    }

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector2((c * v.X) - (s * v.Y), (s * v.X) + (c * v.Y));
    }

    // The fixture's own cached bounds go stale after a teleport; compute them from the body's placement.
    public static void FixtureBounds(Fixture fixture, out AABB box)
    {
        fixture.Body.GetTransform(out SolverTransform xf);
        fixture.Shape.ComputeAABB(out box, ref xf, 0);
    }
}
