/*
 * Holds an image entry's picture name and tint from Read until Create looks up the item and hands
 * its texture, region and slice to a new UiImage.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>"image": a picture item, tinted.</summary>
internal sealed class UiImageDef : UiElementDef
{
    public static readonly string[] Keys = ["image", "color"];

    public string? Image;
    public Color? Color;

    public static UiElementDef Read(UiPackageReader r) => new UiImageDef { Color = r.Color("color"), Image = r.Picture("image") };

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell)
    {
        // A null item leaves Texture null, so UiImage fills its box with the flat colour, white
        // when unset.
        var item = package.ImageItem(Image);
        return new UiImage
        {
            Texture = item?.Texture,
            Source = item?.Source,
            Slice = item?.Slice,
            Color = Color ?? Rendering.Color.White,
        };
    }

    public override void CheckReferences(UiPackage package, string where) => package.CheckItem(Image, UiItemKind.Image, where);
}
