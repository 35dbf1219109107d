/*
 * Describes a loader element: Read takes the picture reference, fill mode and tint from JSON,
 * CheckReferences requires a local reference to be an image item, and Create passes the values to
 * a new UiLoader.
 */
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>"loader": a picture by "ui://" address, fitted into its box.</summary>
internal sealed class UiLoaderDef : UiElementDef
{
    public static readonly string[] Keys = ["url", "fill", "color"];

    public string? Url;
    public UiLoaderFill Fill;
    public Color? Color;

    public static UiElementDef Read(UiPackageReader r) => new UiLoaderDef
    {
        Color = r.Color("color"),
        Fill = r.Str("fill") switch
        {
            null or "fit" => UiLoaderFill.Fit,
            "stretch" => UiLoaderFill.Stretch,
            "none" => UiLoaderFill.None,
            var other => throw r.Fail($"\"fill\" is '{other}'; use fit, stretch or none."),
        },
        Url = r.Picture("url"),
    };

    /// <summary>
    /// The field Color hides the type of the same name here, so white is reached through its
    /// namespace.
    /// </summary>
    public override UiElement Create(UiPackage package, int depth, UiComponent? shell) =>
        new UiLoader { Url = package.LocalUrl(Url), Fill = Fill, Color = Color ?? Rendering.Color.White };

    public override void CheckReferences(UiPackage package, string where) => package.CheckItem(Url, UiItemKind.Image, where);
}
