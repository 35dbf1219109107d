using Platform.Assets;

namespace Platform.Content;

/// <summary>
/// The resources the program ships with: the bundle "builtin" in <see cref="Folder"/> (next to the
/// executable by default). Opened on first use and kept until the world that owns it is disposed.
/// </summary>
public sealed class BuiltInResources : IDisposable
{
    public const string BundleName = "builtin";

    private Bundle? _bundle;

    /// <summary>The folder holding the "builtin" bundle; tests point it at their packed copy.</summary>
    public string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "bundles");

    /// <summary>The material description of that name, or null when the program has none.</summary>
    public TextAsset? LoadMaterial(string name)
    {
        var bundle = Open();
        return bundle is not null && bundle.Contains(name, EntryKind.Material) ? bundle.LoadMaterial(name) : null;
    }

    public void Dispose()
    {
        if (_bundle is { IsLoaded: true })
        {
            _bundle.Unload(false);
        }

        _bundle = null;
    }

    private Bundle? Open()
    {
        if (_bundle is { IsLoaded: true })
        {
            return _bundle;
        }

        var path = Path.Combine(Folder, BundleName);
        if (!File.Exists(path))
        {
            return null;
        }

        _bundle = Bundle.FindOpen(path) ?? Bundle.Open(path);
        return _bundle;
    }
}
