using System.Numerics;
using System.Text;
using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A font drawn from one picture of glyph cells (a package item, addressed "ui://Package/item"), scaled so
/// its cell height is the text's size. Characters it lacks take half the size and draw nothing.
/// </summary>
public sealed class UiBitmapFont
{
    private readonly Dictionary<int, UiGlyph> _glyphs = new();

    public UiBitmapFont(Texture texture, float lineHeight, bool tinted)
    {
        Texture = texture;
        LineHeight = lineHeight;
        Tinted = tinted;
    }

    public Texture Texture { get; }

    /// <summary>Cell height in picture pixels.</summary>
    public float LineHeight { get; }

    /// <summary>Glyphs take the text's colour; off, they keep the picture's colours (only alpha and grey apply).</summary>
    public bool Tinted { get; }

    public int GlyphCount => _glyphs.Count;

    public void Add(Rune character, UiGlyph glyph) => _glyphs[character.Value] = glyph;

    public bool TryGetGlyph(Rune character, out UiGlyph glyph) => _glyphs.TryGetValue(character.Value, out glyph);

    public Vector2 Measure(string text, float size)
    {
        var k = size / LineHeight;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += _glyphs.TryGetValue(rune.Value, out var g) ? g.Advance * k : size * 0.5f;
        }

        return new Vector2(width, size);
    }

    public void Draw(IRenderer renderer, string text, Vector2 position, float size, Color tint, bool grey = false)
    {
        var k = size / LineHeight;
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!_glyphs.TryGetValue(rune.Value, out var g))
            {
                x += size * 0.5f;
                continue;
            }

            var dest = new RectF(x, position.Y, g.Source.Width * k, g.Source.Height * k);
            UiDraw.Piece(renderer, Texture, g.Source, dest, tint, grey);

            x += g.Advance * k;
        }
    }
}
