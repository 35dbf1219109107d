using System.Text.Json;
using System.Text.Json.Nodes;

namespace cfg;

// The loader a registry is built with: file stem in, parsed table file out.
public static class ConfigLoader
{
    public const string MissingText = ".json文件缺失";

    public const string EmptyText = ".json文件为空";

    private static readonly JsonDocumentOptions _documentOptions = new()
    {
        // A repeated key would otherwise surface later as an unrelated error on first access.
        AllowDuplicateProperties = false,
    };

    // readTextAsset returns the asset's text, or null when the bundle has no asset of that name.
    public static Func<string, JsonNode?> Create(Func<string, string?> readTextAsset, string missingText)
    {
        ArgumentNullException.ThrowIfNull(readTextAsset);
        ArgumentNullException.ThrowIfNull(missingText);
        return stem => Load(stem, readTextAsset(stem + ".json"), missingText);
    }

    public static JsonNode? Load(string stem, string? text, string missingText)
    {
        if (text is null)
        {
            throw new Exception(stem + missingText);
        }

        return Parse(stem, text);
    }

    public static JsonNode? Parse(string stem, string text)
    {
        try
        {
            return JsonNode.Parse(text, null, _documentOptions);
        }
        catch (JsonException error)
        {
            throw new JsonException(stem + ".json: " + error.Message, error.Path, error.LineNumber, error.BytePositionInLine, error);
        }
    }
}
