using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The one flip between the games' screen (pixels, origin bottom left) and the backend's pixels, which
/// the toolkit's window points share (origin top left). The flip is its own inverse, so one call serves
/// both directions.
/// </summary>
public static class ScreenFrame
{
    public static Vector2 Flip(Vector2 point, float height) => new(point.X, height - point.Y);

    public static RectF Flip(RectF rect, float height) => new(rect.X, height - rect.Y - rect.Height, rect.Width, rect.Height);
}
