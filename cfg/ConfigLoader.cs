using System.Text.Json;

namespace cfg;

// The loader a registry is built with: file stem in, parsed table file out.
// The registry disposes each document once its table is built; rows keep no reference into it.
public static class ConfigLoader
{
    public const string MissingText = ".json文件缺失";

    public const string EmptyText = ".json文件为空";

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        // Otherwise one of a row's repeated keys would win silently.
        AllowDuplicateProperties = false,
    };

    // readTextAsset returns the asset's text, or null when the bundle has no asset of that name. report
    // hears, once per problem, where a table failed or had a value cut (file, row, field).
    public static Func<string, JsonDocument> Create(Func<string, string?> readTextAsset, string missingText, Action<string>? report = null)
    {
        ArgumentNullException.ThrowIfNull(readTextAsset);
        ArgumentNullException.ThrowIfNull(missingText);
        return stem => Load(stem, readTextAsset(stem + ".json"), missingText, report);
    }

    public static JsonDocument Load(string stem, string? text, string missingText, Action<string>? report = null)
    {
        if (text is null)
        {
            report?.Invoke(stem + ".json: there is no such text entry");
            throw new Exception(stem + missingText);
        }

        var document = Parse(stem, text);
        ConfigContext.Announce(stem + ".json", report);
        return document;
    }

    public static JsonDocument Parse(string stem, string text)
    {
        try
        {
            return JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException error)
        {
            throw new JsonException(stem + ".json: " + error.Message, error.Path, error.LineNumber, error.BytePositionInLine, error);
        }
    }
}
