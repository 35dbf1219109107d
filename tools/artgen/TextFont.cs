using System.Globalization;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The project's one font (the games draw their texts with it too): every generated text is drawn with it, and a
/// text with a character it lacks stops the generator instead of drawing an empty box.
/// </summary>
public static class TextFont
{
    private static readonly Lazy<SKTypeface> _face = new(Open);

    public static string FilePath => Path.Combine(RepoRoot.Path, "content", "common", "fonts", "game.otf");

    public static SKTypeface Face => _face.Value;

    /// <summary>The font at <paramref name="size"/>, once it is known to draw every character of <paramref name="text"/>.</summary>
    public static SKFont For(string text, float size)
    {
        var font = new SKFont(Face, size);
        try
        {
            Require(font, text);
        }
        catch
        {
            font.Dispose();
            throw;
        }

        return font;
    }

    /// <summary>Fails, naming the character, when the font has no glyph for one of the text's characters.</summary>
    public static void Require(SKFont font, string text)
    {
        var glyphs = font.GetGlyphs(text);
        var i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (i >= glyphs.Length || glyphs[i] == 0)
            {
                throw new InvalidOperationException(string.Format(
                    CultureInfo.InvariantCulture,
                    "The font {0} has no glyph for '{1}' (U+{2:X4}) in \"{3}\"; add it with content/common/fonts/make_font.sh.",
                    Path.GetFileName(FilePath),
                    rune,
                    rune.Value,
                    text));
            }

            i++;
        }
    }

    private static SKTypeface Open() =>
        SKTypeface.FromFile(FilePath) ?? throw new InvalidOperationException("The font " + FilePath + " cannot be opened.");
}
