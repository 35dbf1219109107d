using Platform.Assets;
using Platform.Content;

namespace Platform.Ui;

/// <summary>A bundle as package content: packages by name, art and sounds by their entry path ("ui/btn.png").</summary>
public sealed class BundleUiContent : IUiContent
{
    private const string PackagePrefix = "ui/";
    private const string PackageSuffix = ".json";

    private readonly Bundle _bundle;

    public BundleUiContent(Bundle bundle)
    {
        _bundle = bundle;
    }

    /// <summary>The bundle's file, for messages that say where a package failed.</summary>
    public string FilePath => _bundle.FilePath;

    public string? LoadText(string path)
    {
        // Packages are stored under their own name; "ui/{name}.json" is how the toolkit asks for one.
        if (path.StartsWith(PackagePrefix, StringComparison.Ordinal) && path.EndsWith(PackageSuffix, StringComparison.Ordinal))
        {
            var name = path[PackagePrefix.Length..^PackageSuffix.Length];
            if (_bundle.Contains(name, EntryKind.UiPackage))
            {
                return _bundle.LoadUiPackage(name).Text;
            }
        }

        return _bundle.Contains(path, EntryKind.Text) ? _bundle.LoadText(path).Text : null;
    }

    public Texture? LoadTexture(string path) =>
        _bundle.Contains(path, EntryKind.Texture) || _bundle.Contains(path, EntryKind.Sprite) ? _bundle.LoadTexture(path) : null;

    public AudioClip? LoadSound(string path) => _bundle.Contains(path, EntryKind.Sound) ? _bundle.LoadAudio(path) : null;
}
