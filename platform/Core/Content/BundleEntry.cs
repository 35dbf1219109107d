using System.Text.Json.Nodes;

namespace Platform.Content;

/// <summary>One manifest line: an asset's name and kind, where its bytes are in the zip, and kind-specific metadata.</summary>
public sealed class BundleEntry
{
    public BundleEntry(string name, EntryKind kind, string path, JsonObject? meta = null)
    {
        Name = name;
        Kind = kind;
        Path = path;
        Meta = meta;
    }

    public string Name { get; }

    public EntryKind Kind { get; }

    /// <summary>Path of the bytes inside the zip, with '/' separators.</summary>
    public string Path { get; }

    /// <summary>Sprites: "pivot" [x, y] and "ppu"; other kinds may add their own.</summary>
    public JsonObject? Meta { get; }

    public override string ToString() => $"{EntryKinds.ToName(Kind)} '{Name}'";
}
