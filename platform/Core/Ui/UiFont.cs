using System.Numerics;
using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>What a text draws with: a dynamic font (or the backend's own when none), or a bitmap font.</summary>
public readonly record struct UiFont(FontAsset? Dynamic, UiBitmapFont? Bitmap)
{
    /// <summary>A bitmap font that keeps its picture's colours: markup colours do not apply.</summary>
    public bool KeepsOwnColors => Bitmap is { Tinted: false };

    public static implicit operator UiFont(FontAsset? font) => new(font, null);

    public Vector2 Measure(IRenderer renderer, string text, float size) =>
        Bitmap is { } b ? b.Measure(text, size) : renderer.MeasureText(Dynamic, text, size);

    public void Draw(IRenderer renderer, string text, Vector2 position, float size, Color color, bool grey = false)
    {
        if (Bitmap is { } b)
        {
            b.Draw(renderer, text, position, size, color, grey);
            return;
        }

        renderer.DrawText(Dynamic, text, position, size, color);
    }
}
