/*
 * Checks that text elements can draw from a picture strip cut into one cell per character. World
 * builds a small package with a red font described by the test and a tinted white one, and each
 * test draws a frame and reads the recorded texture and text draws. A bitmap font shows up as
 * texture draws and an ordinary font as text draws, so the two lists tell which was used.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiBitmapFontTests
{
    // A 120×20 strip: ten digits of 10 pixels, then "+" and "×" of 10 each.
    private static UiWorld World(string fontItem, out FakeContent content)
    {
        var w = new UiWorld();
        content = new FakeContent().Picture("ui/red.png", 120, 20).Picture("ui/white.png", 30, 10).Text("ui/Skins.json", $$"""
            { "name": "Skins",
              "items": { "font_red": {{fontItem}}, "font_white": { "bitmapFont": "ui/white.png", "chars": "123", "tint": true } },
              "components": { "Label": { "size": [400, 100], "children": [
                { "type": "text", "name": "n0", "rect": [0, 0, 400, 100], "text": "+12", "fontSize": 40, "font": "ui://Skins/font_red" } ] } } }
            """);
        // When the package is bad the caller never receives the world and its using cannot release
        // it, so it is disposed here and the exception passes on to the test that expects it.
        try
        {
            w.Ui.AddPackage(content, "Skins");
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    [Fact]
    public void A_text_with_a_bitmap_font_address_draws_each_glyph_from_its_cell_scaled_to_the_size()
    {
        using var w = World("""{ "bitmapFont": "ui/red.png", "chars": "0123456789+×" }""", out var content);
        var label = w.Ui.CreateOnRoot("Skins", "Label")!;
        var text = (UiText)label.GetChild("n0")!;
        // A colour other than white, so the white tints asserted below prove that a font without
        // "tint" ignores it.
        text.Color = new Color(0, 1, 0);

        w.World.DrawFrame();

        // Design size 40 at scale 0.5: 20 pixels, the cell height, so glyphs draw at their own size.
        var red = content.TextureAt("ui/red.png");
        var glyphs = w.Renderer.Textures.FindAll(t => t.Texture == red);
        Assert.Equal(3, glyphs.Count);
        // Cells follow the order of "chars": "+" is at index 10, so it starts at 100, while "1"
        // and "2" start at 10 and 20.
        Assert.Equal(new RectF(100, 0, 10, 20), glyphs[0].Source);
        Assert.Equal(new RectF(10, 0, 10, 20), glyphs[1].Source);
        Assert.Equal(new RectF(20, 0, 10, 20), glyphs[2].Source);
        Assert.Equal(new RectF(0, 0, 10, 20), glyphs[0].Dest);
        Assert.Equal(new RectF(20, 0, 10, 20), glyphs[2].Dest);
        Assert.All(glyphs, g => Assert.Equal(Color.White, g.Tint));
        Assert.Empty(w.Renderer.Texts);

        text.Text = "3×";
        text.FontSize = 80;
        w.World.DrawFrame();
        glyphs = w.Renderer.Textures.FindAll(t => t.Texture == red);
        // "×" is at index 11, so its cell starts at 110. Size 80 draws 40 pixels high, twice the
        // cell, so each glyph is 20 wide and the second starts at 20.
        Assert.Equal(new RectF(110, 0, 10, 20), glyphs[1].Source);
        Assert.Equal(new RectF(20, 0, 20, 40), glyphs[1].Dest);
    }

    [Fact]
    public void Cells_take_their_own_widths_and_tinted_fonts_take_the_text_colour_and_grey()
    {
        // The widths fill the 120 pixels exactly, so the cells of "+", "1" and "2" start at 0, 20
        // and 70.
        using var w = World("""{ "bitmapFont": "ui/red.png", "chars": "+12", "widths": [20, 50, 50] }""", out var content);
        var label = w.Ui.CreateOnRoot("Skins", "Label")!;
        var text = (UiText)label.GetChild("n0")!;
        text.Text = "21+?1";

        w.World.DrawFrame();
        var glyphs = w.Renderer.Textures.FindAll(t => t.Texture == content.TextureAt("ui/red.png"));
        Assert.Equal(new[] { 70f, 20f, 0f, 20f }, glyphs.ConvertAll(g => g.Source.X));
        // "?" is not in the font: it leaves half the size (10 pixels) empty.
        Assert.Equal(new[] { 0f, 50f, 100f, 130f }, glyphs.ConvertAll(g => g.Dest.X));

        text.Font = "ui://Skins/font_white";
        text.Color = new Color(1, 0, 0);
        text.Text = "1";
        w.World.DrawFrame();
        Assert.Equal(new Color(1, 0, 0), Assert.Single(w.Renderer.Textures).Tint);

        // Grey is set on the parent and must reach the text's glyphs as a flag, leaving the
        // untinted font's tint white.
        label.Grey = true;
        text.Font = "ui://Skins/font_red";
        w.World.DrawFrame();
        var greyed = Assert.Single(w.Renderer.Textures);
        Assert.True(greyed.Grey);
        Assert.Equal(Color.White, greyed.Tint);
    }

    [Fact]
    public void A_font_address_follows_the_packages_and_falls_back_to_the_default_font()
    {
        using var w = World("""{ "bitmapFont": "ui/red.png", "chars": "0123456789+×" }""", out _);
        var text = (UiText)w.Ui.CreateOnRoot("Skins", "Label")!.GetChild("n0")!;
        var font = new FontAsset("Serif", Array.Empty<byte>(), ".ttf");
        w.Ui.RegisterFont("Serif", font);
        w.Ui.DefaultFontName = "Serif";

        // While the address resolves, the registered default font must not be used.
        w.World.DrawFrame();
        Assert.Empty(w.Renderer.Texts);

        // The text still holds the same address. With its package gone, the next draw must look
        // again and use the default font, not a kept glyph strip.
        w.Ui.RemovePackage("Skins");
        w.World.DrawFrame();
        Assert.Equal("+12", Assert.Single(w.Renderer.Texts).Text);
        Assert.Empty(w.Renderer.Textures);

        // A plain name that was not registered falls back as well.
        text.Font = "Missing font";
        w.World.DrawFrame();
        Assert.Single(w.Renderer.Texts);
    }

    /// <summary>
    /// Each case has one fault against the 120-pixel strip: widths 100 + 30 make 130, for instance,
    /// and one width cannot serve two characters.
    /// </summary>
    [Theory]
    [InlineData("""{ "bitmapFont": "ui/red.png" }""", "needs \"chars\"")]
    [InlineData("""{ "bitmapFont": "ui/red.png", "chars": "" }""", "\"chars\" is empty")]
    [InlineData("""{ "bitmapFont": "ui/red.png", "chars": "12", "widths": [100, 30] }""", "does not fit")]
    [InlineData("""{ "bitmapFont": "ui/red.png", "chars": "12", "widths": [10] }""", "array of 2 numbers")]
    [InlineData("""{ "bitmapFont": "ui/none.png", "chars": "12" }""", "'ui/none.png' is missing")]
    public void A_bad_bitmap_font_fails_when_the_package_is_read(string item, string message)
    {
        // Dispose is reached only if no exception comes, so a failing case still releases its
        // world.
        var ex = Assert.Throws<InvalidDataException>(() => World(item, out _).Dispose());
        Assert.Contains("item 'font_red'", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
