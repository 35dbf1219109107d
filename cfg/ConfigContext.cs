using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace cfg;

// Where the table being read on this thread is: its file, the row handed out last and the keys seen so
// far. The loader names the file; the table's first call (ConfigReader.Rows) takes it, so a table built
// without a loader never inherits another table's name. It lives only while one table is read.
internal sealed class ConfigContext
{
    [ThreadStatic]
    private static string? _nextFile;

    [ThreadStatic]
    private static Action<string>? _nextReport;

    [ThreadStatic]
    private static ConfigContext? _current;

    private Dictionary<int, int>? _intKeys;
    private Dictionary<float, int>? _floatKeys;
    private Dictionary<string, int>? _textKeys;
    private JsonElement _row;
    private bool _keyPending;
    private string? _keyField;
    private bool _cutReported;

    private ConfigContext(string? file, Action<string>? report)
    {
        File = file;
        Report = report;
    }

    public static ConfigContext? Current => _current;

    public string? File { get; }

    public Action<string>? Report { get; }

    // 1-based, 0 before the first row.
    public int Row { get; private set; }

    // Called by the loader right before it hands the parsed file to its table.
    public static void Announce(string file, Action<string>? report)
    {
        _nextFile = file;
        _nextReport = report;
    }

    public static ConfigContext BeginTable()
    {
        _current = new ConfigContext(_nextFile, _nextReport);
        _nextFile = null;
        _nextReport = null;
        return _current;
    }

    public static string Describe(string? file, int row, string? field)
    {
        var where = file ?? "a table";
        if (row > 0)
        {
            where += ", row " + row;
        }

        if (field is not null)
        {
            where += ", field '" + field + "'";
        }

        return where;
    }

    public void BeginRow(int index, JsonElement row)
    {
        Row = index + 1;
        _row = row;
        _keyPending = true;
    }

    // Two elements are the same value of one document when their raw text is the same span of its buffer.
    public bool IsRow(JsonElement element)
    {
        if (Row == 0)
        {
            return false;
        }

        var a = JsonMarshal.GetRawUtf8Value(element);
        var b = JsonMarshal.GetRawUtf8Value(_row);
        return a.Length == b.Length && Unsafe.AreSame(ref MemoryMarshal.GetReference(a), ref MemoryMarshal.GetReference(b));
    }

    // A row's key is its first field, so the first scalar read after the row was handed out. Only noted
    // here (field and first row); the table refuses a repeat once the whole row is read.
    public void Key(int key, ReadOnlySpan<byte> field)
    {
        if (_keyPending)
        {
            Note(_intKeys ??= new Dictionary<int, int>(), key, field);
        }
    }

    public void Key(float key, ReadOnlySpan<byte> field)
    {
        if (_keyPending)
        {
            Note(_floatKeys ??= new Dictionary<float, int>(), key, field);
        }
    }

    public void Key(string key, ReadOnlySpan<byte> field)
    {
        if (_keyPending)
        {
            Note(_textKeys ??= new Dictionary<string, int>(StringComparer.Ordinal), key, field);
        }
    }

    public void Cut(JsonElement node, int value, string? field)
    {
        if (_cutReported)
        {
            return;
        }

        _cutReported = true;
        Report?.Invoke(Describe(File, Row, field) + ": " + node.GetRawText() + " is not a 32-bit whole number; read as " + value
            + " (further values cut in this table are not reported)");
    }

    private void Note<TKey>(Dictionary<TKey, int> seen, TKey key, ReadOnlySpan<byte> field)
        where TKey : notnull
    {
        _keyPending = false;
        // Every row keys on the same first field, so its name is decoded once per table.
        _keyField ??= System.Text.Encoding.UTF8.GetString(field);
        seen.TryAdd(key, Row);
    }

    public ArgumentException Repeated<TKey>(TKey key)
        where TKey : notnull
    {
        var first = key switch
        {
            int k when _intKeys is not null && _intKeys.TryGetValue(k, out var r) => r,
            float k when _floatKeys is not null && _floatKeys.TryGetValue(k, out var r) => r,
            string k when _textKeys is not null && _textKeys.TryGetValue(k, out var r) => r,
            _ => 0,
        };
        var text = Describe(File, Row, _keyField)
            + string.Create(System.Globalization.CultureInfo.InvariantCulture, $": the key {key} is already used by row {first}");
        Report?.Invoke(text);
        return new ArgumentException(text);
    }

    public void Failed(ConfigSerializationError error)
    {
        error.File ??= File;
        if (error.Row == 0)
        {
            error.Row = Row;
        }

        Report?.Invoke(error.Where + ": the value is missing or of the wrong type");
    }
}
