/*
 * Carries a bundle's entry list between memory and JSON. ToJson writes the tree and Parse reads it
 * back, turning each defect it checks for into a BundleException that carries the JSON path of the
 * bad value. BundleWriter makes an instance from its collected entries, while BundleArchive parses
 * one from the zip when it opens. Both directions spell kinds through EntryKinds, so a key or kind
 * changed on one side must be changed on the other.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Content;

/// <summary>
/// The bundle's table of contents, stored as "manifest.json" in the zip:
/// <c>{ "format": 1, "name": "...", "source": "...", "entries": [ { "name", "kind", "path", "meta"? } ] }</c>.
/// </summary>
public sealed class BundleManifest
{
    public const int CurrentFormat = 1;
    public const string FileName = "manifest.json";

    public BundleManifest(string name, IReadOnlyList<BundleEntry> entries, string? source = null, int format = CurrentFormat)
    {
        Name = name;
        Entries = entries;
        Source = source;
        Format = format;
    }

    public int Format { get; }

    public string Name { get; }

    /// <summary>A fingerprint of the sources it was packed from; the packer compares it to skip unchanged bundles.</summary>
    public string? Source { get; }

    public IReadOnlyList<BundleEntry> Entries { get; }

    public byte[] ToJson()
    {
        var entries = new JsonArray();
        foreach (var e in Entries)
        {
            var o = new JsonObject
            {
                ["name"] = e.Name,
                ["kind"] = EntryKinds.ToName(e.Kind),
                ["path"] = e.Path,
            };
            if (e.Meta is not null)
            {
                // A JsonNode can have only one parent, so the entry's metadata is cloned; adding
                // it directly would throw if it already belonged to a tree, for instance on a
                // second ToJson call.
                o["meta"] = e.Meta.DeepClone();
            }

            entries.Add(o);
        }

        var root = new JsonObject
        {
            ["format"] = Format,
            ["name"] = Name,
        };
        if (Source is not null)
        {
            // The key is left out when there is no fingerprint, and Parse gives null for an absent
            // key, so null survives a round trip.
            root["source"] = Source;
        }

        root["entries"] = entries;
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Reads a manifest; <paramref name="file"/> only names the bundle in errors.</summary>
    public static BundleManifest Parse(ReadOnlySpan<byte> json, string file)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            throw new BundleException(file, FileName, e.Path, BundleException.DescribeJson(e), e);
        }

        if (node is not JsonObject root)
        {
            throw new BundleException(file, FileName, "$", "the manifest must be a JSON object.");
        }

        // A format that is absent or not an integer becomes -1, which the error below words as
        // "missing". So "format": "1" reports "format missing", while "format": 2 reports "format
        // 2, this reader knows 1".
        var format = root["format"] is JsonValue fv && fv.TryGetValue<int>(out var f) ? f : -1;
        if (format != CurrentFormat)
        {
            throw new BundleException(file, FileName, "$.format", $"format {(format < 0 ? "missing" : format.ToString())}, this reader knows {CurrentFormat}.");
        }

        var name = root["name"] is JsonValue nv && nv.TryGetValue<string>(out var n) ? n : null;
        if (string.IsNullOrEmpty(name))
        {
            throw new BundleException(file, FileName, "$.name", "the bundle name is missing.");
        }

        // The fingerprint is optional: a value that is not a string counts as absent and does not
        // fail the parse.
        var source = root["source"] is JsonValue sv && sv.TryGetValue<string>(out var s) ? s : null;
        if (root["entries"] is not JsonArray array)
        {
            throw new BundleException(file, FileName, "$.entries", "the entry list is missing.");
        }

        var entries = new List<BundleEntry>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            // Gives errors the zero-based position, so a third entry without a path is reported at
            // "$.entries[2].path".
            var at = $"$.entries[{i}]";
            if (array[i] is not JsonObject e)
            {
                throw new BundleException(file, FileName, at, "an entry must be an object.");
            }

            var entryName = Text(e, "name") ?? throw new BundleException(file, FileName, at + ".name", "the entry has no name.");
            var kindName = Text(e, "kind");
            if (!EntryKinds.TryParse(kindName, out var kind))
            {
                throw new BundleException(file, entryName, at + ".kind", $"unknown kind '{kindName}'.");
            }

            var path = Text(e, "path") ?? throw new BundleException(file, entryName, at + ".path", "the entry has no path.");
            // Metadata is optional, and a value that is not an object is read as none. The clone
            // has no parent, so the entry does not hold on to the whole parsed tree.
            var meta = e["meta"] as JsonObject;
            entries.Add(new BundleEntry(entryName, kind, path, (JsonObject?)meta?.DeepClone()));
        }

        return new BundleManifest(name, entries, source, format);
    }

    /// <summary>
    /// Returns null alike for a missing key, a value that is not a string and an empty string, so
    /// callers need a single null check to reject all three.
    /// </summary>
    private static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue<string>(out var s) && s.Length > 0 ? s : null;
}
