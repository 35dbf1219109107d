using Platform.Assets;
using Platform.Scene;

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

    /// <summary>
    /// The template at a resource path such as "UIvoice/UIananniu", or null when the program has none. The
    /// folders of a path only group resources: the entry is the template named by its last part.
    /// </summary>
    public SceneObject? LoadTemplate(string path)
    {
        var name = EntryName(path);
        var bundle = Open();
        return bundle is not null && name.Length > 0 && bundle.Contains(name, EntryKind.Template) ? bundle.LoadTemplate(name) : null;
    }

    public bool HasTemplate(string path)
    {
        var name = EntryName(path);
        var bundle = Open();
        return bundle is not null && name.Length > 0 && bundle.Contains(name, EntryKind.Template);
    }

    public static string EntryName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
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

        // Each world reads its own copy: the worlds of a test run side by side, and one disposed must not
        // unload the file under another.
        _bundle = Bundle.OpenPrivate(path);
        return _bundle;
    }
}
