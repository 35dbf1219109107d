using Platform.Assets;
using Platform.Scene;

namespace Platform.Content;

/// <summary>
/// What a bundle has loaded: one object per entry name and kind, every asset made (a sprite's texture
/// too) and every template tree, so an unload can free them all. The bundle's load lock guards it.
/// </summary>
internal sealed class BundleCache
{
    private readonly Dictionary<(EntryKind Kind, string Name), object> _loaded = new();
    private readonly List<Asset> _assets = new();
    private readonly List<SceneObject> _templates = new();

    public bool TryGet(EntryKind kind, string name, out object value) => _loaded.TryGetValue((kind, name), out value!);

    public void Add(EntryKind kind, string name, object value) => _loaded[(kind, name)] = value;

    public void AddTemplate(string name, SceneObject root)
    {
        _loaded[(EntryKind.Template, name)] = root;
        _templates.Add(root);
    }

    /// <summary>Marks an asset as the bundle's, so it is named after it and freed with it.</summary>
    public T Track<T>(T asset, string bundleName) where T : Asset
    {
        asset.BundleName = bundleName;
        _assets.Add(asset);
        return asset;
    }

    /// <summary>Forgets everything; with <paramref name="unloadAll"/> assets are unloaded and templates destroyed first.</summary>
    public void Clear(bool unloadAll)
    {
        if (unloadAll)
        {
            foreach (var asset in _assets)
            {
                asset.Unload();
            }

            foreach (var template in _templates)
            {
                template.DestroyImmediate();
            }
        }

        _assets.Clear();
        _templates.Clear();
        _loaded.Clear();
    }
}
