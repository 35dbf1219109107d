namespace Platform.Assets;

/// <summary>Anything loaded from a bundle. Backends park their own upload (texture, sound, font) in <see cref="BackendHandle"/>.</summary>
public abstract class Asset
{
    protected Asset(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The bundle it came from, or none for assets made in code.</summary>
    public string? BundleName { get; internal set; }

    public object? BackendHandle { get; set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Raised once when the asset is unloaded, so a backend can free its upload.</summary>
    public event Action<Asset>? Unloading;

    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        Unloading?.Invoke(this);
        BackendHandle = null;
    }
}
