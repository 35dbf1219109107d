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

    /// <summary>A sound by its path under ui/, or a sound of the bundle by file stem ("sounds/click.wav").</summary>
    public AudioClip? LoadSound(string path)
    {
        if (_bundle.Contains(path, EntryKind.Sound))
        {
            return _bundle.LoadAudio(path);
        }

        var stem = Path.GetFileNameWithoutExtension(path);
        return _bundle.Contains(stem, EntryKind.Sound) ? _bundle.LoadAudio(stem) : null;
    }
}
