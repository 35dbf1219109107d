/*
 * Collects entries in memory and writes them out as a zip with the manifest first. AddTemplate,
 * AddSprite and AddText choose a path and encode their input, then go through Add, which keeps
 * names and paths unique. ToArray and Save both rely on WriteTo for the bytes. The manifest is
 * rebuilt from the current entries and Source on every access, so Source must be set before
 * writing.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace Platform.Content;

/// <summary>
/// Builds a bundle file. Output is byte-for-byte deterministic for the same entries (fixed timestamps,
/// entries in insertion order), so rewriting an unchanged bundle changes nothing.
/// </summary>
public sealed class BundleWriter
{
    /// <summary>
    /// ZipArchive stamps new entries with the current time by default, which would make two writes
    /// of the same content differ.
    /// </summary>
    private static readonly DateTimeOffset Stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<(BundleEntry Entry, byte[] Data)> _entries = new();
    private readonly HashSet<string> _paths = new(StringComparer.Ordinal);
    private readonly HashSet<(string, EntryKind)> _names = new();

    public BundleWriter(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A bundle needs a name.", nameof(name));
        }

        Name = name;
    }

    public string Name { get; }

    /// <summary>Fingerprint of the sources, stored in the manifest.</summary>
    public string? Source { get; set; }

    public int Count => _entries.Count;

    /// <summary>Adds an entry; a name may be used once per kind and a path once (else <see cref="InvalidOperationException"/>).</summary>
    public BundleWriter Add(string name, EntryKind kind, string path, byte[] data, JsonObject? meta = null)
    {
        // Separators are unified before the checks, so "a\b" and "a/b" count as the same path.
        path = path.Replace('\\', '/');
        if (path == BundleManifest.FileName)
        {
            throw new ArgumentException($"'{path}' is reserved for the manifest.", nameof(path));
        }

        if (!_names.Add((name, kind)))
        {
            throw new InvalidOperationException($"bundle '{Name}' already has a {EntryKinds.ToName(kind)} named '{name}'.");
        }

        if (!_paths.Add(path))
        {
            // Takes back the name reserved just above, so a refused path leaves the writer
            // unchanged and the same name can be added again with another path.
            _names.Remove((name, kind));
            throw new InvalidOperationException($"bundle '{Name}' already has an entry at '{path}'.");
        }

        // The data array is held by reference, so the caller must not change it until the bundle
        // is written.
        _entries.Add((new BundleEntry(name, kind, path, meta), data));
        return this;
    }

    public BundleWriter AddTemplate(string name, string json) =>
        Add(name, EntryKind.Template, $"templates/{name}.json", Encoding.UTF8.GetBytes(json));

    public BundleWriter AddSprite(string name, byte[] png, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        // Without a pivot the sprite's centre is used, as (0.5, 0.5).
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        var meta = new JsonObject
        {
            ["pivot"] = new JsonArray(p.X, p.Y),
            ["ppu"] = pixelsPerUnit,
        };
        return Add(name, EntryKind.Sprite, $"sprites/{name}.png", png, meta);
    }

    public BundleWriter AddText(string name, string text) =>
        Add(name, EntryKind.Text, $"text/{name}", Encoding.UTF8.GetBytes(text));

    public BundleManifest Manifest => new(Name, _entries.ConvertAll(e => e.Entry), Source);

    public void WriteTo(Stream stream)
    {
        // The zip's directory is written when the archive is disposed, so the stream holds a
        // complete bundle only after this method returns. The stream itself stays open for the
        // caller.
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
        Put(zip, BundleManifest.FileName, Manifest.ToJson(), CompressionLevel.Optimal);
        foreach (var (entry, data) in _entries)
        {
            // PNG and Ogg data is already compressed, so deflating it again would cost time for
            // almost no gain.
            Put(zip, entry.Path, data, IsCompressed(entry.Path) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        }
    }

    public byte[] ToArray()
    {
        using var memory = new MemoryStream();
        WriteTo(memory);
        return memory.ToArray();
    }

    /// <summary>Writes the file through a temporary sibling, so a reader never sees half a bundle.</summary>
    public void Save(string path)
    {
        // A bare file name such as "a.zip" has an empty directory part, which CreateDirectory
        // rejects; the full path supplies a real folder.
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        // The sibling sits in the target's folder, so the move is a rename within one folder, and
        // the process id keeps two processes from writing the same temporary file.
        var temp = full + ".tmp" + Environment.ProcessId;
        try
        {
            // This block must end before the move, so that the data is flushed and the handle
            // closed.
            using (var file = File.Create(temp))
            {
                WriteTo(file);
            }

            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary file is gone, so this only cleans up after a
            // failure.
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    private static void Put(ZipArchive zip, string path, byte[] data, CompressionLevel level)
    {
        var entry = zip.CreateEntry(path, level);
        // Must be set before the entry is opened, because an archive in Create mode refuses the
        // change afterwards.
        entry.LastWriteTime = Stamp;
        using var s = entry.Open();
        s.Write(data);
    }

    private static bool IsCompressed(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
}
