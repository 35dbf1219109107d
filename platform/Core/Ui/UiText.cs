using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>A text field: lines split at '\n', aligned in its box; with <see cref="Markup"/> on, font-colour tags colour runs.</summary>
public sealed class UiText : UiElement
{
    private readonly UiTextLayout _layout = new();
    private readonly UiFontCache _font = new();
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public Color Color { get; set; } = Color.Black;

    /// <summary>Line height in design pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Align { get; set; } = TextAlign.Left;

    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Top;

    /// <summary>A font registered with the toolkit by name, or a bitmap font's "ui://Package/item"; the default font when unset.</summary>
    public string? Font { get; set; }

    public bool Markup { get; set; }

    /// <summary>The text with markup taken out.</summary>
    public string PlainText
    {
        get
        {
            _layout.Set(_text, Markup);
            return _layout.PlainText;
        }
    }

    /// <summary>Size of the laid-out text in design pixels.</summary>
    public Vector2 MeasureText(UiSystem system)
    {
        _layout.Set(_text, Markup);
        return _layout.Measure(system.World.Renderer, _font.Get(system, Font), FontSize);
    }

    protected override void DrawSelf(in UiPaint paint)
    {
        _layout.Set(_text, Markup);
        var box = paint.Parent.Apply(new RectF(0, 0, Width, Height));
        var px = FontSize * MathF.Abs(paint.Parent.Scale.Y);
        var font = _font.Get(paint.System, Font);
        var color = font.KeepsOwnColors ? paint.Tint(Color.White) : paint.Tint(Color);
        _layout.Draw(paint.Renderer, font, px, box, Align, VerticalAlign, color, paint.Grey);
    }
}
