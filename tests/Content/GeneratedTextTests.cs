/*
 * Checks that text in generated art is drawn with the project's font and that a character the font
 * lacks stops the drawing. Both tests render through Draw, whose fixed size and pixel format make
 * two bitmaps comparable byte by byte.
 */
using ArtGen;
using SkiaSharp;

namespace Tests.Content;

public sealed class GeneratedTextTests
{
    // The boss tag's text: drawn with a font without these characters it came out as three empty boxes.
    [Theory]
    [InlineData("首领关")]
    [InlineData("+5")]
    [InlineData("×2")]
    public void GeneratedTextsAreDrawnWithTheProjectsFont(string text)
    {
        using var drawn = Draw(c => Art.Text(c, text, 110, 48, 38, SKColors.White, SKColors.Black, 4));
        using var face = SKTypeface.FromFile(TextFont.FilePath);
        using var font = new SKFont(face, 38);
        // Glyph 0 is the font's missing-character box. Without this check, both drawings could
        // show the same boxes and still be equal.
        Assert.All(font.GetGlyphs(text), g => Assert.NotEqual(0, g));
        using var expected = Draw(c =>
        {
            // The outline goes first so that the fill covers its inner half; the other order would
            // change the pixels compared below.
            using var stroke = Art.Stroke(SKColors.Black, 4);
            c.DrawText(text, 110, 48, SKTextAlign.Center, font, stroke);
            using var fill = Art.Fill(SKColors.White);
            c.DrawText(text, 110, 48, SKTextAlign.Center, font, fill);
        });
        Assert.True(drawn.Bytes.AsSpan().SequenceEqual(expected.Bytes), "The text was not drawn with " + TextFont.FilePath);
    }

    [Theory]
    [InlineData("\uD55C", "U+D55C")]
    [InlineData("首领关\U0001F600", "U+1F600")]
    public void ATextWithACharacterTheFontLacksStopsTheGenerator(string text, string named)
    {
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            using var bitmap = Draw(c => Art.Text(c, text, 50, 50, 30, SKColors.White));
        });
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    private static SKBitmap Draw(Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(220, 70, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
