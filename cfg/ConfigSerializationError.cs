namespace cfg;

// Deliberately message-less: callers only need to know the row did not fit. Where it failed (file, row,
// field) rides along for the log, which prints it through ToString.
public sealed class ConfigSerializationError : Exception
{
    public ConfigSerializationError()
    {
    }

    // The table file, or null when the table was built without a loader.
    public string? File { get; internal set; }

    // 1-based row in file order, or 0 when the failure is not inside a row.
    public int Row { get; internal set; }

    // The field's key, dotted into records and indexed into lists ("buff[2].value"), or null.
    public string? Field { get; internal set; }

    public string Where => ConfigContext.Describe(File, Row, Field);

    public override string ToString() => GetType().FullName + " at " + Where + Environment.NewLine + StackTrace;
}
