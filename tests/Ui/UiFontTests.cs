/*
 * Follows two texts, one with a font name and one without, while a font is registered, made the
 * default and removed again. After each step a frame is drawn and the font of each recorded text
 * is compared, so a change has to reach texts that already exist.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiFontTests
{
    /// <summary>
    /// The fonts carry no data, since only their names are compared.
    /// </summary>
    private static readonly FontAsset _bundleFont = new("Source Han Serif SC", Array.Empty<byte>(), ".ttf");
    private static readonly FontAsset _worldFont = new("world", Array.Empty<byte>(), ".ttf");

    [Fact]
    public void Texts_follow_the_registered_fonts_and_the_default_font_name_as_a_game_enters_and_leaves()
    {
        using var w = new UiWorld();
        w.World.DefaultFont = _worldFont;
        var page = w.Ui.Root.AddChild(new UiComponent { Size = new Vector2(1080, 1920) });
        var plain = page.AddChild(new UiText { Text = "plain", Size = new Vector2(400, 50) });
        var named = page.AddChild(new UiText { Text = "named", Size = new Vector2(400, 50), Font = "Source Han Serif SC" });
        var drawn = new List<(string, string?)>();

        void Draw()
        {
            drawn.Clear();
            w.World.DrawFrame();
            foreach (var t in w.Renderer.Texts)
            {
                drawn.Add((t.Text, t.Font?.Name));
            }
        }

        Draw();
        // A font name that is not registered falls back to the world's default font.
        Assert.Equal(new[] { ("plain", (string?)"world"), ("named", "world") }, drawn);

        // Entering: the bundle's font is registered, then made the default.
        w.Ui.RegisterFont("Source Han Serif SC", _bundleFont);
        Draw();
        Assert.Equal(new[] { ("plain", (string?)"world"), ("named", "Source Han Serif SC") }, drawn);
        // Only the text without a font of its own depends on this name.
        w.Ui.DefaultFontName = "Source Han Serif SC";
        Draw();
        Assert.Equal(new[] { ("plain", (string?)"Source Han Serif SC"), ("named", "Source Han Serif SC") }, drawn);

        // Leaving: the default name goes back and the font is unregistered.
        w.Ui.DefaultFontName = "Source Han Serif CN";
        // The first call removes the font and reports true; the second finds nothing and reports
        // false.
        Assert.True(w.Ui.UnregisterFont("Source Han Serif SC"));
        Assert.False(w.Ui.UnregisterFont("Source Han Serif SC"));
        Draw();
        Assert.Equal(new[] { ("plain", (string?)"world"), ("named", "world") }, drawn);
        Assert.Null(w.Ui.GetFont("Source Han Serif SC"));
        // The same elements are still in place, so the fonts changed without rebuilding the page.
        Assert.Same(plain, page.GetChildAt(0));
        Assert.Same(named, page.GetChildAt(1));
    }
}
