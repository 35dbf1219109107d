using Platform.Assets;
using Platform.Rendering;
using Platform.Ui;

namespace Platform.Widgets;

/// <summary>A sprite stretched over its rectangle, or a flat colour without one.</summary>
public sealed class WidgetImage : WidgetGraphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Drawn in luminance grey (the grey material): the sprite's own colours and the tint's.</summary>
    public bool Grey { get; set; }

    protected override void Draw(IRenderer renderer, UiSystem system, RectF window, float scale, Color tint)
    {
        if (Grey)
        {
            tint = UiDraw.Grey(tint);
        }

        if (Sprite is null)
        {
            if (tint.A > 0f)
            {
                renderer.DrawRect(window, tint);
            }

            return;
        }

        var dest = window;
        if (PreserveAspect && Sprite.Region.Height > 0 && window.Height > 0)
        {
            var aspect = Sprite.Region.Width / Sprite.Region.Height;
            var w = MathF.Min(window.Width, window.Height * aspect);
            var h = w / aspect;
            dest = new RectF(window.X + ((window.Width - w) / 2f), window.Y + ((window.Height - h) / 2f), w, h);
        }

        UiDraw.Image(renderer, Sprite.Texture, Sprite.Region, dest, tint, grey: Grey);
    }
}
