/*
 * Paints a string through one layout object kept between draws; text, markup and font size are
 * read again on each draw, so a changed property shows at the next one.
 */
using Platform.Assets;
using Platform.Rendering;
using Platform.Ui;

namespace Platform.Widgets;

/// <summary>A text in its object's rectangle; it lets pointer hits through unless told otherwise.</summary>
public sealed class WidgetText : WidgetGraphic
{
    private readonly UiTextLayout _layout = new();
    private string _text = string.Empty;

    public WidgetText()
    {
        // Overrides the base class's initial true, which is set before this body runs.
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        // Null is stored as empty, so Draw never hands the layout a null.
        set => _text = value ?? string.Empty;
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Middle;

    public FontAsset? Font { get; set; }

    public bool Markup { get; set; }

    protected override void Draw(IRenderer renderer, UiSystem system, RectF window, float scale, Color tint)
    {
        _layout.Set(_text, Markup);
        // At scale 1.5 the default 32 becomes 48 window pixels.
        var px = FontSize * scale;
        _layout.Draw(renderer, Font ?? system.ResolveFont(null), px, window, Align, VerticalAlign, tint);
    }
}
