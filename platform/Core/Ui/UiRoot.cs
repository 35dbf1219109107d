using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// The top of the toolkit's tree. Its children are laid out in design pixels; the content scale maps
/// the design resolution into the window, and <see cref="UiElement.Size"/> is the window in design pixels.
/// </summary>
public sealed class UiRoot : UiComponent
{
    internal UiRoot()
    {
        Name = "Root";
    }

    public Vector2 DesignSize { get; private set; } = new(1080, 1920);

    public UiScaleMode ScaleMode { get; private set; } = UiScaleMode.Fit;

    /// <summary>Window pixels per design pixel.</summary>
    public float ContentScale { get; private set; } = 1f;

    /// <summary>Draw order against canvases and panels; ties go to whichever surface was made later.</summary>
    public int SortingOrder { get; set; }

    public Vector2 WindowSize { get; private set; }

    internal UiXform RootXform => new(Vector2.Zero, new Vector2(ContentScale, ContentScale));

    public void SetContentScale(float designWidth, float designHeight, UiScaleMode mode)
    {
        if (designWidth <= 0 || designHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(designWidth), "A design resolution needs a positive width and height.");
        }

        DesignSize = new Vector2(designWidth, designHeight);
        ScaleMode = mode;
        Resize(WindowSize);
    }

    internal void Resize(Vector2 window)
    {
        WindowSize = window;
        if (window.X <= 0 || window.Y <= 0)
        {
            return;
        }

        var sx = window.X / DesignSize.X;
        var sy = window.Y / DesignSize.Y;
        ContentScale = ScaleMode switch
        {
            UiScaleMode.MatchWidth => sx,
            UiScaleMode.MatchHeight => sy,
            _ => MathF.Min(sx, sy),
        };
        Size = window / ContentScale;
    }
}
