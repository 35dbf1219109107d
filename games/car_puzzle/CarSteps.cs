using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace CarPuzzle;

/// <summary>The step arithmetic that every dragged car shares.</summary>
public static class CarSteps
{
    public const float Cell = 0.8f;
    public const float MaxMove = 4.8f;

    /// <summary>Whole cells from the car's centre to the finger, halves to the even count.</summary>
    public static int Steps(float fingerOffset) => (int)MathF.Round(fingerOffset / Cell, MidpointRounding.ToEven);

    /// <summary>The ray reaches a little into every cell of the move: |d| × 0.8 past the car's own half length.</summary>
    public static float RayLength(float move, int carType) => (MathF.Abs(move) * Cell) + (carType == 2 ? 0.8f : 1.2f);

    /// <summary>A centre that would put the car over the board's edge.</summary>
    public static bool OutOfBounds(float centre, int carType) => MathF.Abs(centre) >= (carType == 2 ? 1.61f : 1.21f);

    /// <summary>
    /// The whole-cell move that takes a car's centre towards the finger along one axis, or 0 when that is
    /// no whole cell, too far, blocked by another collider or past the board's edge. The caller owns the
    /// ray's result buffer, so nothing here is shared between worlds or threads.
    /// </summary>
    public static float Move(SceneObject car, Vector3 centre, float finger, bool horizontal, int carType, List<RayHit2D> hits)
    {
        var from = horizontal ? centre.X : centre.Y;
        var n = Steps(finger - from);
        var d = n * Cell;
        if (n == 0 || MathF.Abs(d) > MaxMove)
        {
            return 0f;
        }

        var direction = horizontal ? new Vector2(d, 0) : new Vector2(0, d);
        var count = Physics2DQuery.CastRayAll(new Vector2(centre.X, centre.Y), direction, RayLength(d, carType), hits);
        if (count >= 2 || (count == 1 && hits[0].Collider.SceneObject != car))
        {
            return 0f;
        }

        return OutOfBounds(from + d, carType) ? 0f : d;
    }
}
