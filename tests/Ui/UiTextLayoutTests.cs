/*
 * Tests how UiTextLayout splits text into lines and coloured runs, and where it draws them. Most
 * cases set a text and compare the plain text and a compact description of the runs made by
 * Describe, which the allocation tests share.
 */
using Platform.Rendering;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiTextLayoutTests
{
    /// <summary>
    /// Colours nest, so \"c\" returns to red once the inner tag closes. An unknown tag stays as
    /// text at both ends, whereas a font tag with an unreadable colour stays as text but its
    /// closing tag is still removed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("a<font color='#ff0000'>b</font>c", "abc", "a|b:ff0000|c")]
    [InlineData("< font  color = \"#00ff00\" >x< /font >", "x", "x:00ff00")]
    [InlineData("<font color=#0000ff>x</font>", "x", "x:0000ff")]
    [InlineData("<font color='#ff0000'>a<font color='#00ff00'>b</font>c</font>", "abc", "a:ff0000|b:00ff00|c:ff0000")]
    [InlineData("<b>x</b>", "<b>x</b>", "<b>x</b>")]
    [InlineData("<font color='nope'>x</font>", "<font color='nope'>x", "<font color='nope'>x")]
    [InlineData("1 < 2", "1 < 2", "1 < 2")]
    [InlineData("a\nb", "a\nb", "a/b")]
    [InlineData("攻击力：< font color = '#7efe52' > 1.5</ font >", "攻击力： 1.5", "攻击力：| 1.5:7efe52")]
    [InlineData("攻击力：<font color = '#ec7f3d'>99</font> \n暴击：<font color = '#ec7f3d'>15%</font>", "攻击力：99 \n暴击：15%", "攻击力：|99:ec7f3d| /暴击：|15%:ec7f3d")]
    public void Markup_colours_runs_and_leaves_anything_else_literal(string source, string plain, string runs)
    {
        var layout = new UiTextLayout();

        layout.Set(source, markup: true);

        Assert.Equal(plain, layout.PlainText);
        Assert.Equal(runs, Describe(layout));
    }

    [Fact]
    public void Without_markup_tags_are_text()
    {
        var layout = new UiTextLayout();

        layout.Set("<font color='#ff0000'>x</font>", markup: false);

        Assert.Equal("<font color='#ff0000'>x</font>", layout.PlainText);
    }

    [Fact]
    public void Runs_draw_side_by_side_in_their_colours_centred_in_the_box()
    {
        var renderer = new HeadlessRenderer();
        var layout = new UiTextLayout();
        layout.Set("ab<font color='#ff0000'>cd</font>", markup: true);

        renderer.BeginFrame(100, 100);
        layout.Draw(renderer, null, 10, new RectF(0, 0, 100, 30), TextAlign.Center, UiVerticalAlign.Middle, Color.White);

        // Headless text is half the size wide per character: 4 × 5 = 20 px, so the line starts at 40.
        Assert.Equal(2, renderer.Texts.Count);
        Assert.Equal(new System.Numerics.Vector2(40, 10), renderer.Texts[0].Position);
        Assert.Equal(Color.White, renderer.Texts[0].Color);
        // The second run starts after the first one's two characters, 40 + 2 × 5 = 50. Both have y
        // = 10, which centres a size of 10 in a height of 30.
        Assert.Equal(new System.Numerics.Vector2(50, 10), renderer.Texts[1].Position);
        Assert.Equal(Color.Parse("#ff0000"), renderer.Texts[1].Color);
    }

    /// <summary>
    /// Writes runs as text:rrggbb, or the text alone without a colour, with | between runs and /
    /// between lines. It relies on runs coming in line order.
    /// </summary>
    internal static string Describe(UiTextLayout layout)
    {
        var parts = new List<string>();
        var line = 0;
        var text = string.Empty;
        for (var i = 0; i < layout.RunCount; i++)
        {
            var run = layout.GetRun(i);
            // A change of line number closes the line gathered so far; the last line has no
            // successor and is added by the return.
            if (run.Line != line)
            {
                text += string.Join("|", parts) + "/";
                parts.Clear();
                line = run.Line;
            }

            // Empty runs are left out, so an empty text is described as an empty string.
            if (run.Text.Length > 0)
            {
                parts.Add(run.HasColor ? $"{run.Text}:{run.Color.R8:x2}{run.Color.G8:x2}{run.Color.B8:x2}" : run.Text);
            }
        }

        return text + string.Join("|", parts);
    }
}
