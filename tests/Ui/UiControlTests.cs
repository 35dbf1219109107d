/*
 * Tests the progress bar, loader, text input, disabled state and package error messages. Most
 * tests start from Screen(), which loads the Shop package and puts its screen on the root, then
 * change a control and inspect either the recorded draws of a frame or the control's own state.
 * Type and Key turn text and key presses into input followed by frames. The last theory needs no
 * world, because it only parses JSON.
 */
using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiControlTests
{
    /// <summary>
    /// The caller owns the returned world and has to dispose it, which each test does through a
    /// using variable. The content comes back as well, so that a drawn texture can be matched to
    /// its path.
    /// </summary>
    private static (UiWorld World, UiComponent Screen, FakeContent Content) Screen()
    {
        var w = new UiWorld();
        var content = ShopPackage.Content();
        w.Ui.AddPackage(content, "Shop");
        var screen = w.Ui.CreateOnRoot("Shop", "Screen")!;
        screen.GetChild("plain")!.Visible = false;
        return (w, screen, content);
    }

    /// <summary>
    /// The width is 200 × (value − min) / (max − min), held between 0 and 200. For 15 between 10
    /// and 20 that is 100, 45 of 30 stops at 200, and an empty range with min and max both 0 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(7f, 30f, 0f, 200f * 7f / 30f)]
    [InlineData(0f, 30f, 0f, 0f)]
    [InlineData(45f, 30f, 0f, 200f)]
    [InlineData(-3f, 30f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0f)]
    [InlineData(15f, 20f, 10f, 100f)]
    public void A_progress_bar_fills_by_where_its_value_lies_between_min_and_max(float value, float max, float min, float width)
    {
        var (w, screen, content) = Screen();
        using var _ = w;
        var bar = (UiProgressBar)screen.GetChild("startProgress")!;
        bar.Max = max;
        bar.Min = min;
        bar.Value = value;

        w.World.DrawFrame();

        var drawn = w.Renderer.Textures.FindAll(t => t.Texture == content.TextureAt("ui/bar.png"));
        // An empty bar draws no texture at all, not one of zero width, so the first entry may be
        // read only when a width is expected.
        Assert.Equal(width > 0f ? 1 : 0, drawn.Count);
        if (width > 0f)
        {
            Assert.Equal(width, drawn[0].Dest.Width, 3);
            Assert.Equal(new Vector2(0, 800), new Vector2(drawn[0].Dest.X, drawn[0].Dest.Y));
        }

        // The 200×20 background is drawn as a plain rectangle whatever the value is.
        Assert.Contains(w.Renderer.Rects, r => r.Rect == new RectF(0, 800, 200, 20));
    }

    [Fact]
    public void A_loader_shows_the_item_its_address_names_now()
    {
        var (w, screen, content) = Screen();
        using var _ = w;
        var icon = (UiLoader)screen.GetChild("icon")!;
        Assert.Equal("ui://Shop/coin", icon.Url);

        // The bar's texture has to go, or Assert.Single would find more than the loader's.
        screen.GetChild("startProgress")!.Visible = false;

        w.World.DrawFrame();
        Assert.Equal(new RectF(250, 800, 50, 50), Assert.Single(w.Renderer.Textures).Dest);

        icon.Url = "ui://Shop/role_1";
        icon.Fill = UiLoaderFill.Fit;
        w.World.DrawFrame();
        var drawn = Assert.Single(w.Renderer.Textures);
        Assert.Same(content.TextureAt("ui/role_1.png"), drawn.Texture);
        // Fit keeps the picture's proportions inside the 50×50 box: it comes out 50×25 and is
        // centred, so its top is 800 + (50 − 25) / 2 = 812.5.
        Assert.Equal(new RectF(250, 812.5f, 50, 25), drawn.Dest);

        icon.Url = "ui://Shop/role_2";
        w.World.DrawFrame();
        // The previous picture must not linger once the address changes to one that shows nothing.
        Assert.Empty(w.Renderer.Textures);

        // A button's icon is its child loader "icon".
        var button = new UiButton();
        Assert.Null(button.Icon);
        var own = button.AddChild(new UiLoader { Name = "icon" });
        button.Icon = "ui://Shop/coin";
        Assert.Equal("ui://Shop/coin", own.Url);
    }

    [Fact]
    public void A_text_input_takes_the_keyboard_while_focused()
    {
        var (w, screen, _) = Screen();
        using var __ = w;
        var input = (UiTextInput)screen.GetChild("command")!;
        var changes = 0;
        var submitted = new List<string>();
        input.Changed += () => changes++;
        input.Submitted += () => submitted.Add(input.Text);

        Type(w, "ignored");
        Assert.Equal(string.Empty, input.Text);

        w.Tap(new Vector2(100, 925));
        Assert.Same(input, w.Ui.Focus);
        Type(w, "lv 12345");
        // The text is already eight characters long, so "67" is dropped and raises no change.
        Type(w, "67");
        Assert.Equal("lv 12345", input.Text);
        Key(w, Platform.Input.Key.Backspace);
        Key(w, Platform.Input.Key.Backspace);
        Type(w, "9\n");
        Key(w, Platform.Input.Key.Enter);

        Assert.Equal("lv 1239", input.Text);
        Assert.Equal(new[] { "lv 1239" }, submitted);
        // Changes are counted per frame of typing, not per character: one for "lv 12345", one for
        // each Backspace and one for "9". The line break is not inserted, and the Enter key alone
        // submits.
        Assert.Equal(4, changes);

        w.Tap(new Vector2(100, 100));
        Assert.Null(w.Ui.Focus);
        Assert.False(input.IsFocused);
        Type(w, "x");
        Assert.Equal("lv 1239", input.Text);
    }

    [Fact]
    public void A_disabled_element_is_grey_and_takes_no_taps()
    {
        var (w, screen, _) = Screen();
        using var __ = w;
        var row = (UiComponent)screen.GetChild("chapters")!;
        var level = row.GetChild("level_1")!;
        var clicks = 0;
        level.Clicked += () => clicks++;

        // Disabling must block the first tap and turn the element grey; enabling must undo both,
        // so the same tap counts once.
        level.Enabled = false;
        w.Tap(new Vector2(270, 650));
        Assert.True(level.Grey);
        level.Enabled = true;
        w.Tap(new Vector2(270, 650));

        Assert.Equal(1, clicks);
        Assert.False(level.Grey);
        Assert.Same(level, row.GetChildAt(0));
        Assert.Same(level, screen.FindDescendant("level_1"));
    }

    [Theory]
    [InlineData("""{ "type": "list", "name": "l" }""", "needs \"item\"")]
    [InlineData("""{ "type": "list", "name": "l", "item": "Nope" }""", "'Nope', which is not a component")]
    [InlineData("""{ "type": "list", "name": "l", "item": "Row", "layout": "grid" }""", "\"layout\" is 'grid'")]
    [InlineData("""{ "type": "loader", "name": "l", "url": "nope" }""", "no item 'nope'")]
    [InlineData("""{ "type": "loader", "name": "l", "fill": "cover" }""", "\"fill\" is 'cover'")]
    [InlineData("""{ "type": "progress", "name": "p", "bar": "ui/missing.png" }""", "'ui/missing.png' is missing")]
    [InlineData("""{ "type": "component", "name": "c", "src": "Row", "scroll": "sideways" }""", "\"scroll\" is 'sideways'")]
    public void A_bad_element_fails_when_the_package_is_read_and_names_where(string element, string message)
    {
        // With two dollar signs, double braces insert the element and single braces stay literal
        // JSON. Row exists so that entries naming it get past the lookup to the error under test,
        // and the empty content makes any file path missing.
        var json = $$"""{ "name": "P", "components": { "Row": { "size": [10, 10] }, "Page": { "children": [ {{element}} ] } } }""";
        var ex = Assert.Throws<InvalidDataException>(() => UiPackage.Parse(json, new FakeContent()));
        Assert.Contains("Package 'P', Page/", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Feeds all characters before a single frame, so the input receives them together.
    /// </summary>
    private static void Type(UiWorld w, string text)
    {
        foreach (var c in text)
        {
            w.World.Input.FeedChar(c);
        }

        w.Frame();
    }

    /// <summary>
    /// The release gets its own frame, so that a second press of the same key counts as a new one.
    /// </summary>
    private static void Key(UiWorld w, Key key)
    {
        w.World.Input.FeedKey(key, true);
        w.Frame();
        w.World.Input.FeedKey(key, false);
        w.Frame();
    }
}
