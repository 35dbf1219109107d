/*
 * Parses a material entry into a Material on first request, resolving its texture through
 * LoadTexture, and hands out that same material until it is unloaded.
 */
using Platform.Assets;

namespace Platform.Content;

public sealed partial class Bundle
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>A "materials/*.json" entry read as a <see cref="Material"/> whose texture is an entry of this bundle; cached by name.</summary>
    public Material LoadMeshMaterial(string name)
    {
        lock (_materials)
        {
            RequireLoaded(name);
            // An unloaded material is treated as absent, so it is parsed anew and the slot
            // overwritten.
            if (_materials.TryGetValue(name, out var cached) && !cached.IsUnloaded)
            {
                return cached;
            }

            Material material;
            try
            {
                material = Material.Parse(name, LoadMaterial(name).Text, LoadTexture);
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or System.Text.Json.JsonException)
            {
                throw new BundleException(FilePath, name, null, e.Message, e);
            }

            // The shared cache is guarded by the archive lock, not by _materials. Take _materials
            // first, as here; the reverse order elsewhere could deadlock.
            lock (_archive)
            {
                Track(material);
            }

            _materials[name] = material;
            return material;
        }
    }
}
