/*
 * Turns the "text" attributes of a package into a UiText in two steps: Read stores what the reader
 * finds, and Create builds an element from it. An attribute left out stays null, or empty for the
 * text, until Create fills in the same defaults that UiText starts with.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>"text": a label, with optional colour markup.</summary>
internal sealed class UiTextDef : UiElementDef
{
    /// <summary>
    /// Holds the names that Read asks for, so keep the two in step.
    /// </summary>
    public static readonly string[] Keys = ["text", "color", "fontSize", "font", "align", "valign", "markup"];

    public string Text = string.Empty;
    public Color? Color;
    public float? FontSize;
    public string? Font;
    public TextAlign? Align;
    public UiVerticalAlign? VerticalAlign;
    public bool Markup;

    /// <summary>
    /// A missing "valign" stays null, while an unknown word throws instead of falling back to top.
    /// </summary>
    public static UiElementDef Read(UiPackageReader r) => new UiTextDef
    {
        Color = r.Color("color"),
        Text = r.Str("text") ?? string.Empty,
        FontSize = r.Num("fontSize"),
        Font = r.Str("font"),
        Align = r.Align("align"),
        VerticalAlign = r.Str("valign") switch
        {
            null => null,
            "top" => UiVerticalAlign.Top,
            "middle" => UiVerticalAlign.Middle,
            "bottom" => UiVerticalAlign.Bottom,
            var other => throw r.Fail($"\"valign\" is '{other}'; use top, middle or bottom."),
        },
        Markup = r.Bool("markup") ?? false,
    };

    /// <summary>
    /// Black is written as Rendering.Color because the nullable Color field hides the type's name
    /// here.
    /// </summary>
    public override UiElement Create(UiPackage package, int depth, UiComponent? shell) => new UiText
    {
        Text = Text,
        Color = Color ?? Rendering.Color.Black,
        FontSize = FontSize ?? 24f,
        Align = Align ?? TextAlign.Left,
        VerticalAlign = VerticalAlign ?? UiVerticalAlign.Top,
        Font = Font,
        Markup = Markup,
    };
}
