using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The part of a window the games draw into: the largest centred rectangle of a fixed aspect, with bars
/// outside it. The games see only its size; the backend offsets drawing into it and maps the mouse back.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The centred view of <paramref name="aspect"/> (width / height) in the window; the whole window when it is 0 or less.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (aspect <= 0f)
        {
            return new Letterbox(0, 0, windowWidth, windowHeight);
        }

        var width = windowWidth;
        var height = (int)MathF.Round(windowWidth / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, Math.Max(1, height));
    }

    /// <summary>A window pixel (origin top left) as a point of the games' screen (origin bottom left of the view).</summary>
    public Vector2 WindowToScreen(Vector2 window) => ScreenFrame.Flip(window - new Vector2(X, Y), Height);

    /// <summary>A point of the games' screen as a window pixel (origin top left).</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => ScreenFrame.Flip(screen, Height) + new Vector2(X, Y);
}
