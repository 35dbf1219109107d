using Platform.Assets;
using Platform.Ui;

namespace Platform.Content;

/// <summary>Lets the toolkit read a package and its art from a bundle by entry path ("ui/btn.png").</summary>
public sealed class BundleUiContent : IUiContent
{
    private readonly Bundle _bundle;

    public BundleUiContent(Bundle bundle)
    {
        _bundle = bundle;
    }

    public string? LoadText(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return _bundle.Contains(name, EntryKind.UiPackage) ? _bundle.LoadUiPackage(name).Text : null;
    }

    public Texture? LoadTexture(string path) =>
        _bundle.Contains(path, EntryKind.Texture) || _bundle.Contains(path, EntryKind.Sprite) ? _bundle.LoadTexture(path) : null;

    public AudioClip? LoadSound(string path) =>
        _bundle.Contains(path, EntryKind.Sound) ? _bundle.LoadAudio(path) : null;
}
