using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// An axis-aligned map from a local frame to window pixels: window = Offset + Scale * local. A negative
/// scale flips an axis (widgets keep y up, the toolkit keeps y down).
/// </summary>
public readonly record struct UiXform(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiXform Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 local) => Offset + (Scale * local);

    public Vector2 Invert(Vector2 window) => new(
        Scale.X == 0 ? float.NaN : (window.X - Offset.X) / Scale.X,
        Scale.Y == 0 ? float.NaN : (window.Y - Offset.Y) / Scale.Y);

    /// <summary>A local rectangle in window pixels, normalised so width and height are not negative.</summary>
    public RectF Apply(RectF local)
    {
        var a = Apply(new Vector2(local.X, local.Y));
        var b = Apply(new Vector2(local.XMax, local.YMax));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The map of a child frame whose origin sits at <paramref name="origin"/> here, scaled by <paramref name="scale"/>.</summary>
    public UiXform Child(Vector2 origin, Vector2 scale) => new(Apply(origin), Scale * scale);
}
