/*
 * Turns a package's button description into a live UiButton. Read fills the nullable fields,
 * CheckReferences checks the image and sound they name, and Create copies them onto a button
 * before adding its children, replacing nulls with defaults.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>"button": a picture with a title that clicks, with its own sound or the toolkit's.</summary>
internal sealed class UiButtonDef : UiElementDef
{
    public static readonly string[] Keys = ["image", "color", "title", "titleColor", "fontSize", "font", "sound", "scroll", "children"];

    public string? Image;
    public Color? Color;
    public string? Title;
    public Color? TitleColor;
    public float? FontSize;
    public string? Font;
    public string? Sound;

    public static UiElementDef Read(UiPackageReader r) => new UiButtonDef
    {
        Color = r.Color("color"),
        Title = r.Str("title"),
        TitleColor = r.Color("titleColor"),
        FontSize = r.Num("fontSize"),
        Font = r.Str("font"),
        Sound = r.Str("sound"),
        Scroll = r.Scroll("scroll"),
        Image = r.Picture("image"),
    };

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell)
    {
        var item = package.ImageItem(Image);
        // A shell of another type is passed over for a new button, so callers must use the
        // returned element.
        var button = shell as UiButton ?? new UiButton();
        button.Texture = item?.Texture;
        button.Source = item?.Source;
        button.Slice = item?.Slice;
        // Qualified because the Color field hides the type's name here.
        button.Color = Color ?? Rendering.Color.White;
        button.Title = Title ?? string.Empty;
        button.TitleColor = TitleColor ?? Rendering.Color.White;
        button.FontSize = FontSize ?? 32f;
        button.Font = Font;
        // Left null, the click falls back to the toolkit's sound in UiButton.RaiseClick.
        button.Sound = Sound is null ? null : package.Item(Sound)?.Sound;
        package.AddChildren(button, this, depth);
        return button;
    }

    public override void CheckReferences(UiPackage package, string where)
    {
        package.CheckItem(Image, UiItemKind.Image, where);
        package.CheckItem(Sound, UiItemKind.Sound, where);
    }
}
