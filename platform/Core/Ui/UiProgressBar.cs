using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A track with a bar filled from the left by where <see cref="Value"/> lies between <see cref="Min"/> and
/// <see cref="Max"/> (held within them when drawn); children draw on top.
/// </summary>
public sealed class UiProgressBar : UiComponent
{
    public float Min { get; set; }

    public float Max { get; set; } = 100f;

    public float Value { get; set; }

    /// <summary>How full the bar is drawn, 0 to 1.</summary>
    public float Fraction => Max > Min ? Math.Clamp((Value - Min) / (Max - Min), 0f, 1f) : 0f;

    public Texture? Texture { get; set; }

    public RectF? Source { get; set; }

    public UiSlice? Slice { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? BarTexture { get; set; }

    public RectF? BarSource { get; set; }

    public UiSlice? BarSlice { get; set; }

    public Color BarColor { get; set; } = Color.White;

    protected override void DrawBackground(in UiPaint paint)
    {
        var box = paint.Parent.Apply(new RectF(0, 0, Width, Height));
        Fill(paint, Texture, Source, Slice, Color, box);
        var fraction = Fraction;
        if (fraction > 0f)
        {
            Fill(paint, BarTexture, BarSource, BarSlice, BarColor, new RectF(box.X, box.Y, box.Width * fraction, box.Height));
        }
    }

    private static void Fill(in UiPaint paint, Texture? texture, RectF? source, UiSlice? slice, Color color, RectF dest)
    {
        var tint = paint.Tint(color);
        if (texture is null)
        {
            if (tint.A > 0f && dest.Width > 0f)
            {
                paint.Renderer.DrawRect(dest, tint);
            }

            return;
        }

        UiDraw.Image(paint.Renderer, texture, source ?? new RectF(0, 0, texture.Width, texture.Height), dest, tint, slice, paint.Grey);
    }
}
