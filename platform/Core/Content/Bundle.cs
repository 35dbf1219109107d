using Platform.Assets;
using Platform.Scene;

namespace Platform.Content;

/// <summary>
/// An open bundle file. Loads are typed, by entry name, and cached: the same name gives the same object
/// until <see cref="Unload"/>. The zip and its manifest are a <see cref="BundleArchive"/>, read whole at
/// open. A file can be open once at a time.
/// </summary>
public sealed partial class Bundle : IDisposable
{
    private static readonly Dictionary<string, Bundle> OpenFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<(EntryKind Kind, string Name), BundleEntry> _entries = new();
    private readonly Dictionary<string, List<BundleEntry>> _textByStem = new(StringComparer.Ordinal);
    private readonly BundleCache _cache = new();
    private readonly Dictionary<string, SceneObject> _building = new(StringComparer.Ordinal);
    private readonly BundleArchive _archive;

    private Bundle(BundleArchive archive)
    {
        var filePath = archive.FilePath;
        var manifest = archive.Manifest;
        FilePath = filePath;
        _archive = archive;
        Manifest = manifest;
        foreach (var e in manifest.Entries)
        {
            if (!_entries.TryAdd((e.Kind, e.Name), e))
            {
                throw new BundleException(filePath, e.Name, null, $"the manifest lists the {EntryKinds.ToName(e.Kind)} '{e.Name}' twice.");
            }

            if (e.Kind == EntryKind.Text)
            {
                var stem = StemOf(e.Name);
                if (!_textByStem.TryGetValue(stem, out var list))
                {
                    _textByStem[stem] = list = new List<BundleEntry>(1);
                }

                list.Add(e);
            }
        }
    }

    /// <summary>Full path of the file it was opened from.</summary>
    public string FilePath { get; }

    /// <summary>The name packed into the manifest.</summary>
    public string Name => Manifest.Name;

    public BundleManifest Manifest { get; }

    public IReadOnlyList<BundleEntry> Entries => Manifest.Entries;

    public bool IsLoaded { get; private set; } = true;

    /// <summary>
    /// Opens a bundle file. Fails if the file is missing, not a bundle, or already open. A file that fails to
    /// read is handed to the current world's <see cref="World.RepairBundle"/> once, and read again if it was replaced.
    /// </summary>
    public static Bundle Open(string path)
    {
        var full = Path.GetFullPath(path);
        lock (OpenFiles)
        {
            if (OpenFiles.ContainsKey(full))
            {
                throw new BundleException(full, null, null, "it is already open; unload it before opening it again.");
            }
        }

        Bundle bundle;
        try
        {
            bundle = Read(full);
        }
        catch (BundleException) when (World.Current?.RepairBundle is { } repair && File.Exists(full) && repair(full))
        {
            // The program replaced a damaged copy with its own; one more try.
            bundle = Read(full);
        }

        lock (OpenFiles)
        {
            if (!OpenFiles.TryAdd(full, bundle))
            {
                bundle._archive.Dispose();
                throw new BundleException(full, null, null, "it is already open; unload it before opening it again.");
            }
        }

        return bundle;
    }

    /// <summary>
    /// Opens a bundle file for one owner only, outside the open-once rule, so that unloading it never pulls
    /// the file from under another world, and a game may still open the same file itself.
    /// </summary>
    internal static Bundle OpenPrivate(string path) => Read(Path.GetFullPath(path));

    /// <summary>The open bundle of that file, if any.</summary>
    public static Bundle? FindOpen(string path)
    {
        lock (OpenFiles)
        {
            return OpenFiles.GetValueOrDefault(Path.GetFullPath(path));
        }
    }

    public bool Contains(string name, EntryKind kind) => TryGetEntry(name, kind, out _);

    /// <summary>Whether any entry of any kind has the name.</summary>
    public bool Contains(string name)
    {
        foreach (var e in Manifest.Entries)
        {
            if (e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public List<string> GetNames(EntryKind kind)
    {
        var names = new List<string>();
        foreach (var e in Manifest.Entries)
        {
            if (e.Kind == kind)
            {
                names.Add(e.Name);
            }
        }

        return names;
    }

    /// <summary>Looks up an entry; text entries are found by file name or, if unambiguous, by stem.</summary>
    public bool TryGetEntry(string name, EntryKind kind, out BundleEntry entry)
    {
        if (_entries.TryGetValue((kind, name), out entry!))
        {
            return true;
        }

        if (kind == EntryKind.Text && _textByStem.TryGetValue(name, out var list) && list.Count == 1)
        {
            entry = list[0];
            return true;
        }

        return false;
    }

    /// <summary>The raw bytes of an entry, uncached.</summary>
    public byte[] ReadBytes(BundleEntry entry)
    {
        RequireLoaded(entry.Name);
        return _archive.Read(entry);
    }

    /// <summary>
    /// Closes the bundle; later loads from it fail. With <paramref name="unloadAllLoadedObjects"/> every asset
    /// loaded from it is unloaded too (backends free their uploads) and its templates count as destroyed;
    /// without, what was loaded stays usable. Unloading twice is harmless.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        lock (OpenFiles)
        {
            if (!IsLoaded)
            {
                return;
            }

            IsLoaded = false;
            if (OpenFiles.TryGetValue(FilePath, out var registered) && registered == this)
            {
                OpenFiles.Remove(FilePath);
            }
        }

        _cache.Clear(unloadAllLoadedObjects);
        _archive.Dispose();
    }

    /// <summary>Same as <c>Unload(false)</c>.</summary>
    public void Dispose() => Unload(false);

    public override string ToString() => $"Bundle '{Name}' ({FilePath})";

    private static Bundle Read(string full)
    {
        var archive = BundleArchive.Open(full);
        try
        {
            return new Bundle(archive);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    private static string StemOf(string name)
    {
        var slash = name.LastIndexOf('/');
        var dot = name.LastIndexOf('.');
        return dot > slash + 1 ? name[..dot] : name;
    }

    private void RequireLoaded(string entry)
    {
        if (!IsLoaded)
        {
            throw new BundleException(FilePath, entry, null, "the bundle was unloaded.");
        }
    }
}
