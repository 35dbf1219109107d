namespace Host.Menu;

/// <summary>
/// Picks out of a logged error the content fault that stops a game, in the words the card shows: a bundle
/// that cannot be read, a table row or field that does not fit, a level file that is not a board. Each of
/// them names its file (and row and field where known); other errors are not content faults.
/// </summary>
public static class ContentFault
{
    private const string BundleMarker = "Bundle '";
    private const string TableMarker = "ConfigSerializationError at ";
    private const string RowMarker = ".json, row ";
    private const string LevelMarker = "Level file '";

    /// <summary>What the card says about <paramref name="logged"/>, or null when it names no content fault.</summary>
    public static string? Describe(string logged)
    {
        var line = FirstLine(logged);
        foreach (var exception in (ReadOnlySpan<string>)["BundleException: ", "InvalidDataException: "])
        {
            var at = line.IndexOf(exception + BundleMarker, StringComparison.Ordinal);
            if (at >= 0)
            {
                return line[(at + exception.Length)..].Trim();
            }
        }

        var table = line.IndexOf(TableMarker, StringComparison.Ordinal);
        if (table >= 0)
        {
            return $"Table {line[(table + TableMarker.Length)..].Trim()}: a value does not fit its field.";
        }

        var row = line.IndexOf(RowMarker, StringComparison.Ordinal);
        if (row >= 0)
        {
            // The table's file name starts after the last space or quote before it.
            var start = line.LastIndexOfAny([' ', '\'', '"'], row) + 1;
            return "Table " + line[start..].Trim();
        }

        var level = line.IndexOf(LevelMarker, StringComparison.Ordinal);
        return level >= 0 ? line[level..].Trim() : null;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
