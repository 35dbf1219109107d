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
}
