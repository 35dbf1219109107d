namespace Platform.Content;

/// <summary>
/// A bundle (or a content source while packing) could not be read. The message always names the file and,
/// where one is involved, the entry and the JSON path inside it.
/// </summary>
public sealed class BundleException : Exception
{
    public BundleException(string file, string? entry, string? jsonPath, string problem, Exception? inner = null)
        : base(Compose(file, entry, jsonPath, problem), inner)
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

    private static string Compose(string file, string? entry, string? jsonPath, string problem)
    {
        var where = $"Bundle '{file}'";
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
