namespace Platform.Content;

/// <summary>
/// A bundle (or, while packing, a content source file) could not be read. The message always names the file and,
/// where one is involved, the entry and the JSON path inside it.
/// </summary>
public sealed class BundleException : Exception
{
    public BundleException(string file, string? entry, string? jsonPath, string problem, Exception? inner = null, bool inSource = false)
        : base(Compose(file, entry, jsonPath, problem, inSource), inner)
    {
        File = file;
        Entry = entry;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string File { get; }

    public string? Entry { get; }

    public string? JsonPath { get; }

    /// <summary>The message without the location.</summary>
    public string Problem { get; }

    /// <summary>"not valid JSON (line n, byte m): reason", with 1-based positions.</summary>
    public static string DescribeJson(System.Text.Json.JsonException e)
    {
        var reason = e.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            reason = reason[..cut];
        }

        return $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {reason}";
    }

    private static string Compose(string file, string? entry, string? jsonPath, string problem, bool inSource)
    {
        var where = inSource ? $"Content file '{file}'" : $"Bundle '{file}'";
        if (entry is not null)
        {
            where += $", entry '{entry}'";
        }

        if (jsonPath is not null)
        {
            where += $", at {jsonPath}";
        }

        return $"{where}: {problem}";
    }
}
