using System.Numerics;
using System.Text.Json;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// One JSON object of a package being read (the root, an item or an element): its values by key, checked for
/// type, and failures that name the package and the place inside it.
/// </summary>
internal sealed class UiPackageReader
{
    public UiPackageReader(UiPackage package, IUiContent content, JsonElement json, string where, bool topLevel = false)
    {
        Package = package;
        Content = content;
        Json = json;
        Where = where;
        TopLevel = topLevel;
    }

    public UiPackage Package { get; }

    public IUiContent Content { get; }

    public JsonElement Json { get; }

    /// <summary>Where in the package this object is: "item 'btn'", "Fail/n9", ...</summary>
    public string Where { get; }

    /// <summary>A component of the package itself, not an element inside one.</summary>
    public bool TopLevel { get; }

    public bool Has(string key) => Json.TryGetProperty(key, out _);

    /// <summary>Fails on the first key that is in neither list, so a misspelt key is never read as absent.</summary>
    public void AllowOnly(string what, string[] keys, string[]? shared = null)
    {
        foreach (var p in Json.EnumerateObject())
        {
            if (Array.IndexOf(keys, p.Name) < 0 && (shared is null || Array.IndexOf(shared, p.Name) < 0))
            {
                var known = string.Join(", ", keys);
                if (shared is not null)
                {
                    known += (keys.Length == 0 ? string.Empty : "; every element also takes ") + string.Join(", ", shared);
                }

                throw Fail($"unknown key '{p.Name}' for {what} (known: {known}).");
            }
        }
    }

    public string? Str(string key)
    {
        if (!Json.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail($"\"{key}\" must be a string.");
    }

    public float? Num(string key)
    {
        if (!Json.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail($"\"{key}\" must be a number.");
    }

    public bool? Bool(string key)
    {
        if (!Json.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail($"\"{key}\" must be true or false.");
    }

    public Color? Color(string key)
    {
        var s = Str(key);
        if (s is null)
        {
            return null;
        }

        return Rendering.Color.TryParse(s, out var c) ? c : throw Fail($"\"{key}\" is '{s}'; use #rrggbb or #rrggbbaa.");
    }

    public Vector2? Vec(string key)
    {
        var v = Floats(key, 2);
        return v is null ? null : new Vector2(v[0], v[1]);
    }

    public RectF? Rect(string key)
    {
        var v = Floats(key, 4);
        return v is null ? null : new RectF(v[0], v[1], v[2], v[3]);
    }

    public float[]? Floats(string key, int count)
    {
        if (!Json.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            throw Fail($"\"{key}\" must be an array of {count} numbers.");
        }

        var result = new float[count];
        var i = 0;
        foreach (var x in v.EnumerateArray())
        {
            result[i++] = x.ValueKind == JsonValueKind.Number ? x.GetSingle() : throw Fail($"\"{key}\" must hold numbers.");
        }

        return result;
    }

    /// <summary>An item name, an address, or a picture path ("ui/x.png"), which becomes an item of its own.</summary>
    public string? Picture(string key) => Package.PathAsItem(Str(key), Content, Where);

    public TextAlign? Align(string key) => Str(key) switch
    {
        null => null,
        "left" => TextAlign.Left,
        "center" => TextAlign.Center,
        "right" => TextAlign.Right,
        var other => throw Fail($"\"{key}\" is '{other}'; use left, center or right."),
    };

    public UiScrollDirection? Scroll(string key) => Str(key) switch
    {
        null => null,
        "vertical" => UiScrollDirection.Vertical,
        "horizontal" => UiScrollDirection.Horizontal,
        "both" => UiScrollDirection.Both,
        var other => throw Fail($"\"{key}\" is '{other}'; use vertical, horizontal or both."),
    };

    public InvalidDataException Fail(string problem) => new($"Package '{Package.Name}', {Where}: {problem}");
}
