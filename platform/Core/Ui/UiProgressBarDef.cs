/*
 * Turns the JSON description of a progress bar into elements: Read fills one description,
 * CheckReferences tests its two picture references, and each Create builds a fresh bar from it,
 * leaving the description unchanged.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>"progress": a track picture with a bar that fills from "min" to "max".</summary>
internal sealed class UiProgressBarDef : UiElementDef
{
    public static readonly string[] Keys = ["image", "bar", "color", "barColor", "min", "max", "value", "scroll", "children"];

    public string? Image;
    public string? Bar;
    /// <summary>
    /// Null means unset; Create then picks clear for a track without a picture, so only the bar
    /// shows, and white otherwise.
    /// </summary>
    public Color? Color;
    public Color? BarColor;
    public float Min;
    public float Max = 100f;
    public float Value;

    /// <summary>
    /// The range and value are not checked here; the bar clamps when drawn, so min 50, max 150,
    /// value 75 fills 0.25.
    /// </summary>
    public static UiElementDef Read(UiPackageReader r) => new UiProgressBarDef
    {
        Color = r.Color("color"),
        BarColor = r.Color("barColor"),
        Min = r.Num("min") ?? 0f,
        Max = r.Num("max") ?? 100f,
        Value = r.Num("value") ?? 0f,
        Scroll = r.Scroll("scroll"),
        Image = r.Picture("image"),
        Bar = r.Picture("bar"),
    };

    public override UiElement Create(UiPackage package, int depth, UiComponent? shell)
    {
        var track = package.ImageItem(Image);
        var bar = package.ImageItem(Bar);
        var progress = new UiProgressBar
        {
            Texture = track?.Texture,
            Source = track?.Source,
            Slice = track?.Slice,
            Color = Color ?? (track is null ? Rendering.Color.Clear : Rendering.Color.White),
            BarTexture = bar?.Texture,
            BarSource = bar?.Source,
            BarSlice = bar?.Slice,
            BarColor = BarColor ?? Rendering.Color.White,
            Min = Min,
            Max = Max,
            Value = Value,
        };
        package.AddChildren(progress, this, depth);
        // Build applies name, position, alpha and the other shared properties after this returns,
        // overwriting any set here.
        return progress;
    }

    public override void CheckReferences(UiPackage package, string where)
    {
        package.CheckItem(Image, UiItemKind.Image, where);
        package.CheckItem(Bar, UiItemKind.Image, where);
    }
}
