/*
 * Describes a surface by colour, texture and tiling, fixed once constructed. Parse starts from
 * white, no texture and a tiling of one, then walks the keys that are present and overwrites those
 * defaults. Walking the keys, instead of asking for known ones, is what lets a misspelt key be
 * reported rather than ignored. Textures are looked up by name through the delegate the caller
 * passes.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>How a mesh's surface looks: a colour, optionally a texture repeated <see cref="Tiling"/> times across each face.</summary>
public sealed class Material : Asset
{
    public Material(string name, Color color, Texture? texture = null, Vector2? tiling = null)
        : base(name)
    {
        Color = color;
        Texture = texture;
        Tiling = tiling ?? Vector2.One;
    }

    public Color Color { get; }

    public Texture? Texture { get; }

    public Vector2 Tiling { get; }

    /// <summary>Reads <c>{ "color": "#rrggbb", "texture": "name", "tiling": [u, v] }</c>; every key is optional.</summary>
    public static Material Parse(string name, string json, Func<string, Texture> textures)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("a material is a JSON object.");
        }

        var color = Color.White;
        Texture? texture = null;
        var tiling = Vector2.One;
        // If a key is repeated, the last one wins.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "color":
                    // A non-string is passed on as null because GetString would throw
                    // InvalidOperationException on, say, a number.
                    if (!Color.TryParse(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null, out color))
                    {
                        throw new InvalidDataException($"$.color: '{p.Value}' is not a colour (#rrggbb or #rrggbbaa).");
                    }

                    break;
                case "texture":
                    // The throw here covers a JSON null, for which GetString returns null.
                    texture = textures(p.Value.GetString() ?? throw new InvalidDataException("$.texture: a texture name is a string."));
                    break;
                // The guard checks the shape, so [2] or [1, 2, 3] falls through to the default
                // case and its error, which is why that message spells out [u, v].
                case "tiling" when p.Value.ValueKind == JsonValueKind.Array && p.Value.GetArrayLength() == 2:
                    tiling = new Vector2(p.Value[0].GetSingle(), p.Value[1].GetSingle());
                    break;
                default:
                    throw new InvalidDataException($"$.{p.Name}: not a material key (color, texture, tiling [u, v]).");
            }
        }

        return new Material(name, color, texture, tiling);
    }
}
