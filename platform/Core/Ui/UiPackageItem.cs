using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>A resource of a package, addressed as "ui://Package/item": a picture, a sound, the frames of a movie clip or a bitmap font.</summary>
public sealed class UiPackageItem
{
    internal UiPackageItem(string package, string name, UiItemKind kind)
    {
        Package = package;
        Name = name;
        Kind = kind;
    }

    public string Package { get; }

    public string Name { get; }

    public UiItemKind Kind { get; }

    public string Url => UiSystem.UrlPrefix + Package + "/" + Name;

    public Texture? Texture { get; internal set; }

    public RectF? Source { get; internal set; }

    public UiSlice? Slice { get; internal set; }

    public AudioClip? Sound { get; internal set; }

    public IReadOnlyList<Texture> Frames { get; internal set; } = Array.Empty<Texture>();

    public float Fps { get; internal set; }

    public UiBitmapFont? BitmapFont { get; internal set; }
}
