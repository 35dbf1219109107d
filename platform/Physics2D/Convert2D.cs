using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics2D;

/// <summary>Conversions at the solver's edge: our vectors and transforms to the solver's and back, and fixture bounds.</summary>
internal static class Convert2D
{
    public static AVector2 ToSolver(Vector2 v) => new(v.X, v.Y);

    public static Vector2 FromSolver(AVector2 v) => new(v.X, v.Y);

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
