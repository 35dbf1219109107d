/*
 * Holds one element's values as UiPackage.ReadElement reads them, with Children forming the tree
 * below it. A nullable field stays null when the JSON gives no value, which keeps "not given"
 * apart from a real one.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>One element as a package describes it; components are built from these on every create.</summary>
internal sealed class UiElementDef
{
    public UiElementKind Kind;
    public string Name = string.Empty;
    public string? Id;
    public Vector2 Position;
    public Vector2? Size;
    public Vector2 Pivot;
    public Vector2 Scale = Vector2.One;
    public float Alpha = 1f;
    public bool Visible = true;
    public bool Touchable = true;
    public bool Grey;
    public bool Opaque;
    public string? Data;
    public Color? Color;
    public string? Image;
    public string Text = string.Empty;
    public string? Title;
    public Color? TitleColor;
    public float? FontSize;
    public string? Font;
    public TextAlign? Align;
    public UiVerticalAlign? VerticalAlign;
    public bool Markup;
    public string? Sound;
    /// <summary>
    /// Filled for movie clips only; names a Frames item, whose key may be the inline frame pattern
    /// itself.
    /// </summary>
    public string? Clip;
    public bool Loop = true;
    public bool AutoPlay = true;
    /// <summary>
    /// Must name a component of the same package.
    /// </summary>
    public string? Source;
    public string? Url;
    public UiLoaderFill Fill;
    public string? Item;
    public UiListLayout Layout;
    public float Gap;
    public bool Virtual;
    /// <summary>
    /// Read from the same "loop" key as Loop, but false when omitted.
    /// </summary>
    public bool Looping;
    public bool Snap;
    public UiScrollDirection? Scroll;
    public string? Bar;
    public Color? BarColor;
    public float Min;
    public float Max = 100f;
    public float Value;
    public string? Prompt;
    public Color? PromptColor;
    public int MaxLength;
    public List<UiElementDef> Children = new();
}
