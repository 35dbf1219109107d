/*
 * Reads the "input" attributes of a package into nullable fields, then builds a UiTextInput from
 * them on each Create call. Defaults for missing values are applied only in Create, and they match
 * the ones UiTextInput sets itself.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>"input": a one-line text field with a prompt.</summary>
internal sealed class UiTextInputDef : UiElementDef
{
    /// <summary>
    /// Lists the names that Read looks up; a new attribute has to go in both places.
    /// </summary>
    public static readonly string[] Keys = ["text", "prompt", "color", "promptColor", "fontSize", "font", "align", "maxLength"];

    public string Text = string.Empty;
    public string? Prompt;
    public Color? Color;
    public Color? PromptColor;
    public float? FontSize;
    public string? Font;
    public TextAlign? Align;
    public int MaxLength;

    /// <summary>
    /// The cast drops any fraction of "maxLength", so 12.9 becomes 12, and a missing value becomes
    /// 0, which means no limit.
    /// </summary>
    public static UiElementDef Read(UiPackageReader r) => new UiTextInputDef
    {
        Color = r.Color("color"),
        Text = r.Str("text") ?? string.Empty,
        FontSize = r.Num("fontSize"),
        Font = r.Str("font"),
        Align = r.Align("align"),
        Prompt = r.Str("prompt"),
        PromptColor = r.Color("promptColor"),
        MaxLength = (int)(r.Num("maxLength") ?? 0f),
    };

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell) => new UiTextInput
    {
        Text = Text,
        Prompt = Prompt ?? string.Empty,
        Color = Color ?? Rendering.Color.Black,
        PromptColor = PromptColor ?? new Color(0.6f, 0.6f, 0.6f),
        FontSize = FontSize ?? 32f,
        Font = Font,
        Align = Align ?? TextAlign.Left,
        MaxLength = MaxLength,
    };
}
