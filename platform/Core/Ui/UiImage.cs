using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>A picture stretched over its box (nine-sliced when it has borders), or a flat colour when it has none.</summary>
public sealed class UiImage : UiElement
{
    public Texture? Texture { get; set; }

    /// <summary>Region of the texture in pixels; the whole texture when unset.</summary>
    public RectF? Source { get; set; }

    public UiSlice? Slice { get; set; }

    public Color Color { get; set; } = Color.White;

    protected override void DrawSelf(in UiPaint paint)
    {
        var dest = paint.Parent.Apply(new RectF(0, 0, Width, Height));
        var tint = paint.Tint(Color);
        if (Texture is null)
        {
            if (tint.A > 0f)
            {
                paint.Renderer.DrawRect(dest, tint);
            }

            return;
        }

        UiDraw.Image(paint.Renderer, Texture, Source ?? new RectF(0, 0, Texture.Width, Texture.Height), dest, tint, Slice, paint.Grey);
    }
}
