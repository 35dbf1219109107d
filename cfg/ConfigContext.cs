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

    private readonly Dictionary<object, int> _keys = new();
    private JsonElement _row;
    private bool _keyPending;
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

    // JsonElement compares by its document and position, so this tells the row itself from a record in it.
    public bool IsRow(JsonElement element) => Row > 0 && element.Equals(_row);

    // The first field a row reads is its key; a repeat is named here, before the table's map refuses it.
    public void Key(JsonElement element, object key, ReadOnlySpan<byte> field)
    {
        if (!_keyPending || !IsRow(element))
        {
            return;
        }

        _keyPending = false;
        if (_keys.TryGetValue(key, out var first))
        {
            var text = Describe(File, Row, System.Text.Encoding.UTF8.GetString(field)) + ": the key " + key + " is already used by row " + first;
            Report?.Invoke(text);
            throw new ArgumentException(text);
        }

        _keys.Add(key, Row);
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
