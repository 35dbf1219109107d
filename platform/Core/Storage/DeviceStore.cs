/*
 * Serves integers from a dictionary that mirrors a file. Public operations on keys call Load
 * first, which does its work only once; after that the dictionary is the authority, and outside
 * edits to the file go unseen until a Save replaces them. Changes are made in memory and then
 * passed to Save. File errors of the caught kinds are logged rather than thrown, so a value can be
 * set in memory yet missing on disk.
 */
using System.Globalization;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The device's key-value store of integers: one JSON file in the persistent data folder, read on first
/// use and rewritten whole after every change. A write goes to a temporary file of its own that is renamed
/// over the old one, so a crash leaves the old file or the new one, never half of either. A file that does
/// not read as a map of integers is moved aside (and logged), and the store starts empty, so every key
/// answers its default.
/// </summary>
public sealed class DeviceStore
{
    public const string FileName = "device.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly Log? _log;
    private bool _loaded;

    public DeviceStore(string folder, Log? log = null)
    {
        _folder = folder;
        _log = log;
    }

    public string FilePath => Path.Combine(_folder, FileName);

    public int Count
    {
        get
        {
            Load();
            return _values.Count;
        }
    }

    public bool HasKey(string key)
    {
        Load();
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0)
    {
        Load();
        // The fallback is returned but not stored, so HasKey stays false.
        return _values.TryGetValue(key, out var v) ? v : fallback;
    }

    public void SetInt(string key, int value)
    {
        Load();
        // Skips the disk write when nothing changes. A missing key is still written even for 0, so
        // HasKey then answers true.
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        Load();
        if (_values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        Load();
        _values.Clear();
        // Leaves a file holding an empty object rather than deleting it.
        Save();
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        // Set before reading, so a missing or bad file is not tried again on each call.
        _loaded = true;
        var path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file is not a JSON object");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The kind is tested first because TryGetInt32 throws on a non-number. Values such
                // as 2.5 or 3000000000 fail the second test and reject the whole file.
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    throw new FormatException($"the value of '{p.Name}' is not a 32-bit integer");
                }

                // The indexer lets the last of duplicate names win, where Add would throw.
                _values[p.Name] = v;
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            // Drops entries read before the failure: with {"a":1,"b":"x"}, "a" is discarded too.
            _values.Clear();
            MoveAside(path, ex.Message);
        }
    }

    private void MoveAside(string path, string why)
    {
        var aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            _log?.Warning($"The device store '{path}' could not be read ({why}); it was moved to '{aside}' and every key starts at its default.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The bad file then stays in place until a successful Save replaces it.
            _log?.Warning($"The device store '{path}' could not be read ({why}) nor moved aside ({ex.Message}); every key starts at its default.");
        }
    }

    private void Save()
    {
        var path = FilePath;
        // Placed beside the target so that the move is a rename within one folder. The unique name
        // keeps CreateNew from meeting a leftover file.
        var temp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                // The writer's own scope ends before the flush below, so its buffered text has
                // reached the stream by then.
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values)
                    {
                        writer.WriteNumber(key, value);
                    }

                    writer.WriteEndObject();
                }

                // Forces the content to disk before the rename makes it the current file. The
                // stream must also be closed before the move.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The old file is untouched here; only the partial temporary one is removed.
            TryDelete(temp);
            _log?.Error($"The device store '{path}' could not be written: {ex.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _ = ex;
        }
    }
}
