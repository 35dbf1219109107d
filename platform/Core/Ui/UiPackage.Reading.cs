/*
 * Turns a package's JSON into a UiPackage: items with their loaded art, and components as trees of
 * UiElementDef. Load fetches the text and adds the entry's location to errors; Parse does the
 * reading and can be called on its own. Items are read first, then components, which may add items
 * of their own to _items for direct picture paths and inline frames. CheckReferences runs last,
 * once both dictionaries are full, so a component may name another that comes later in the JSON.
 * Bad content is reported as InvalidDataException through Fail or Expect, with a trail to the
 * element concerned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

public sealed partial class UiPackage
{
    /// <summary>Reads "ui/{name}.json" from the content and the art it names.</summary>
    public static UiPackage Load(IUiContent content, string name)
    {
        // The missing-entry error below is thrown outside the try, as it already carries the
        // location and would otherwise get it twice.
        var path = "ui/" + name + ".json";
        var json = content.LoadText(path) ?? throw new InvalidDataException($"{Where(content, path)}: package '{name}' is missing.");
        try
        {
            return Parse(json, content);
        }
        catch (JsonException e)
        {
            // Syntax errors become InvalidDataException too, so a caller handles one type for bad
            // text and bad content; the first exception is kept as the inner one.
            throw new InvalidDataException($"{Where(content, path)}: {Content.BundleException.DescribeJson(e)}", e);
        }
        catch (InvalidDataException e)
        {
            // Errors from Parse know the package and element but not where the text came from, so
            // the location is put in front here.
            throw new InvalidDataException($"{Where(content, path)}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Only a bundle has a file path to show; other content is described by the entry path alone.
    /// </summary>
    private static string Where(IUiContent content, string path) =>
        content is BundleUiContent bundle ? $"Bundle '{bundle.FilePath}', entry '{path}'" : $"Package entry '{path}'";

    /// <summary>Reads a package description; every picture, sound and frame it names is loaded now, and a missing one fails here.</summary>
    public static UiPackage Parse(string json, IUiContent content)
    {
        // Comments and trailing commas are accepted because packages may be edited by hand-style
        // JSON rules. The document is disposed on return, so nothing may keep a JsonElement: the
        // readers copy out strings, numbers and flags.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        // Read without Str, since Str reports through Fail, which needs a package instance, and
        // that instance needs this name first.
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new InvalidDataException("A package needs a \"name\".");
        // An "id" that is not a string is ignored here, while the name is required.
        var package = new UiPackage(name) { Id = root.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null };
        // Must come before the components: PathAsItem and inline frames look in _items first and
        // reuse an entry that is already there. An explicit null for "items" fails in Expect,
        // unlike null for an element's own values, which counts as absent.
        if (root.TryGetProperty("items", out var items))
        {
            foreach (var item in Expect(items, JsonValueKind.Object, name, "items").EnumerateObject())
            {
                package._items[item.Name] = package.ReadItem(item.Name, item.Value, content);
            }
        }

        if (root.TryGetProperty("components", out var components))
        {
            foreach (var c in Expect(components, JsonValueKind.Object, name, "components").EnumerateObject())
            {
                // The component's name starts the error trail that nested elements extend, as in
                // "main/header/title".
                var def = package.ReadElement(c.Value, c.Name, content, topLevel: true);
                // The key in "components" wins over a "name" inside the body, so def.Name agrees
                // with the key in _components that "src" and "item" are checked against.
                def.Name = c.Name;
                def.Id = package.Str(c.Value, "id", c.Name);
                package._components[c.Name] = def;
            }
        }

        package.CheckReferences();
        return package;
    }

    /// <summary>
    /// The first key found decides the kind, in the order image, sound, frames, bitmapFont; an item
    /// with both "image" and "sound" becomes an image. Art is loaded at once, so a missing file
    /// stops the whole package from loading.
    /// </summary>
    private UiPackageItem ReadItem(string itemName, JsonElement e, IUiContent content)
    {
        var where = "item '" + itemName + "'";
        Expect(e, JsonValueKind.Object, Name, where);
        if (Str(e, "image", where) is { } image)
        {
            var texture = content.LoadTexture(image) ?? throw Fail(where, $"picture '{image}' is missing.");
            return new UiPackageItem(Name, itemName, UiItemKind.Image)
            {
                Texture = texture,
                Source = RectOf(e, "region", where),
                Slice = Slice(e, where),
            };
        }

        if (Str(e, "sound", where) is { } sound)
        {
            return new UiPackageItem(Name, itemName, UiItemKind.Sound) { Sound = content.LoadSound(sound) ?? throw Fail(where, $"sound '{sound}' is missing.") };
        }

        if (Str(e, "frames", where) is { } frames)
        {
            return ReadFrames(itemName, e, frames, where, content);
        }

        if (Str(e, "bitmapFont", where) is { } fontPicture)
        {
            return ReadBitmapFont(itemName, e, fontPicture, where, content);
        }

        throw Fail(where, "needs \"image\", \"sound\", \"frames\" or \"bitmapFont\".");
    }

    // One row of cells, left to right, one per character of "chars": equal widths unless "widths" gives each.
    private UiPackageItem ReadBitmapFont(string itemName, JsonElement e, string picture, string where, IUiContent content)
    {
        var texture = content.LoadTexture(picture) ?? throw Fail(where, $"picture '{picture}' is missing.");
        var chars = Str(e, "chars", where) ?? throw Fail(where, "a bitmap font needs \"chars\", its characters in cell order.");
        // Counted in runes, not chars, so a character stored as a surrogate pair takes one cell,
        // and "widths" needs one number per rune.
        var runes = new List<System.Text.Rune>();
        foreach (var rune in chars.EnumerateRunes())
        {
            runes.Add(rune);
        }

        // Also keeps the equal-width division below from dividing by zero.
        if (runes.Count == 0)
        {
            throw Fail(where, "\"chars\" is empty.");
        }

        var widths = Floats(e, "widths", runes.Count, where);
        // Without "tint" the font is built untinted, so the picture keeps its own colours.
        var font = new UiBitmapFont(texture, texture.Height, Bool(e, "tint", where) ?? false);
        var x = 0f;
        for (var i = 0; i < runes.Count; i++)
        {
            // Without "widths" the picture is split evenly: 10 characters in a 200 pixel wide
            // picture give cells of 20, starting at 0, 20, 40 and so on.
            var w = widths?[i] ?? (float)texture.Width / runes.Count;
            // The 0.01 slack absorbs float rounding in the running sum, for example three cells of
            // 100 / 3 in a 100 pixel picture. Cells may end short of the right edge, but not go
            // past it.
            if (w <= 0f || x + w > texture.Width + 0.01f)
            {
                throw Fail(where, $"the cell of '{runes[i]}' does not fit in the {texture.Width} pixel wide picture.");
            }

            // The cell width is also the pen advance, so spacing between letters has to be part of
            // the cell.
            font.Add(runes[i], new UiGlyph(new RectF(x, 0, w, texture.Height), w));
            x += w;
        }

        return new UiPackageItem(Name, itemName, UiItemKind.BitmapFont) { Texture = texture, BitmapFont = font };
    }

    /// <summary>
    /// Serves both declared items and inline movie clips; e is whichever object holds "count",
    /// "first" and "fps". Fractions in "count" and "first" are cut off by the casts.
    /// </summary>
    private UiPackageItem ReadFrames(string itemName, JsonElement e, string pattern, string where, IUiContent content)
    {
        var count = (int)(Num(e, "count", where) ?? throw Fail(where, "frames need a \"count\"."));
        var first = (int)(Num(e, "first", where) ?? 0);
        if (count <= 0)
        {
            throw Fail(where, "\"count\" must be positive.");
        }

        var textures = new Texture[count];
        for (var i = 0; i < count; i++)
        {
            // With pattern "ui/run_{0}.png", "first" 1 and "count" 3 this loads run_1, run_2 and
            // run_3. Numbers are not padded with zeros, and the invariant culture keeps file names
            // the same on every machine.
            var path = pattern.Replace("{0}", (first + i).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            textures[i] = content.LoadTexture(path) ?? throw Fail(where, $"frame '{path}' is missing.");
        }

        return new UiPackageItem(Name, itemName, UiItemKind.Frames) { Frames = textures, Fps = Num(e, "fps", where) ?? 24f };
    }

    /// <summary>
    /// Reads one element and, by recursion, its children. Properties are read whatever the kind is,
    /// so a badly typed value fails even on an element that has no use for it. The fallbacks here
    /// overwrite the field initializers of UiElementDef; a default changed there must be changed
    /// here as well.
    /// </summary>
    private UiElementDef ReadElement(JsonElement e, string where, IUiContent content, bool topLevel)
    {
        Expect(e, JsonValueKind.Object, Name, where);
        var def = new UiElementDef
        {
            Name = Str(e, "name", where) ?? string.Empty,
            Kind = KindOf(Str(e, "type", where) ?? (topLevel ? "component" : throw Fail(where, "needs a \"type\".")), where),
        };
        // Extended only after the name is known; "?" marks an unnamed element in the trail. A
        // top-level component already has its name in it.
        if (!topLevel)
        {
            where += "/" + (def.Name.Length > 0 ? def.Name : "?");
        }

        // "rect" is shorthand that the separate keys override: rect [10, 20, 100, 50] with size
        // [80, 40] gives position 10, 20 and size 80 by 40. With neither "rect" nor "size", Size
        // stays null.
        if (RectOf(e, "rect", where) is { } rect)
        {
            def.Position = new Vector2(rect.X, rect.Y);
            def.Size = rect.Size;
        }

        def.Size = Vec(e, "size", where) ?? def.Size;
        def.Position = Vec(e, "position", where) ?? def.Position;
        def.Pivot = Vec(e, "pivot", where) ?? Vector2.Zero;
        def.Scale = Vec(e, "scale", where) ?? Vector2.One;
        def.Alpha = Num(e, "alpha", where) ?? 1f;
        def.Visible = Bool(e, "visible", where) ?? true;
        def.Touchable = Bool(e, "touchable", where) ?? true;
        def.Grey = Bool(e, "grey", where) ?? false;
        def.Opaque = Bool(e, "opaque", where) ?? false;
        def.Data = Str(e, "data", where);
        def.Color = ColorOf(e, "color", where);
        def.Image = Str(e, "image", where);
        def.Text = Str(e, "text", where) ?? string.Empty;
        def.Title = Str(e, "title", where);
        def.TitleColor = ColorOf(e, "titleColor", where);
        def.FontSize = Num(e, "fontSize", where);
        def.Font = Str(e, "font", where);
        def.Align = AlignOf(Str(e, "align", where), where);
        def.VerticalAlign = VerticalOf(Str(e, "valign", where), where);
        def.Markup = Bool(e, "markup", where) ?? false;
        def.Sound = Str(e, "sound", where);
        def.Loop = Bool(e, "loop", where) ?? true;
        def.AutoPlay = Bool(e, "autoPlay", where) ?? true;
        def.Source = Str(e, "src", where);
        def.Url = Str(e, "url", where);
        def.Fill = FillOf(Str(e, "fill", where), where);
        def.Item = Str(e, "item", where);
        def.Layout = Str(e, "layout", where) switch
        {
            null or "column" => UiListLayout.Column,
            "row" => UiListLayout.Row,
            var other => throw Fail(where, $"\"layout\" is '{other}'; use column or row."),
        };
        def.Gap = Num(e, "gap", where) ?? 0f;
        def.Virtual = Bool(e, "virtual", where) ?? false;
        // Shares the "loop" key with Loop above but has the opposite default: when omitted, Loop
        // is true and Looping is false.
        def.Looping = Bool(e, "loop", where) ?? false;
        def.Snap = Bool(e, "snap", where) ?? false;
        def.Scroll = Str(e, "scroll", where) switch
        {
            null => null,
            "vertical" => UiScrollDirection.Vertical,
            "horizontal" => UiScrollDirection.Horizontal,
            "both" => UiScrollDirection.Both,
            var other => throw Fail(where, $"\"scroll\" is '{other}'; use vertical, horizontal or both."),
        };
        def.Bar = Str(e, "bar", where);
        def.BarColor = ColorOf(e, "barColor", where);
        def.Min = Num(e, "min", where) ?? 0f;
        def.Max = Num(e, "max", where) ?? 100f;
        def.Value = Num(e, "value", where) ?? 0f;
        def.Prompt = Str(e, "prompt", where);
        def.PromptColor = ColorOf(e, "promptColor", where);
        def.MaxLength = (int)(Num(e, "maxLength", where) ?? 0f);
        // Only presence is tested here; whether the name exists has to wait for CheckReferences,
        // when the components are known.
        if (def.Kind == UiElementKind.List && def.Item is null)
        {
            throw Fail(where, "a list needs \"item\", the component its items are made from.");
        }

        if (def.Kind == UiElementKind.MovieClip)
        {
            // "clip" wins when both keys are given; "frames" is then not read.
            def.Clip = Str(e, "clip", where);
            if (def.Clip is null && Str(e, "frames", where) is { } frames)
            {
                // Inline frames become an item of their own, named after the pattern.
                if (!_items.ContainsKey(frames))
                {
                    // The pattern is the key, so a later clip with the same pattern shares this
                    // item, including its count and frame rate.
                    _items[frames] = ReadFrames(frames, e, frames, where, content);
                }

                def.Clip = frames;
            }

            if (def.Clip is null)
            {
                throw Fail(where, "a movie clip needs \"frames\" or \"clip\".");
            }
        }

        // A top-level component is itself the definition, so only a nested one has to point at
        // another.
        if (def.Kind == UiElementKind.Component && !topLevel && def.Source is null)
        {
            throw Fail(where, "a nested component needs \"src\", the name of a component of this package.");
        }

        // A direct path ("ui/x.png") is allowed where an item name is expected.
        def.Image = PathAsItem(def.Image, content, where);
        // Done before CheckReferences, which then finds the path as an ordinary image item.
        def.Bar = PathAsItem(def.Bar, content, where);
        def.Url = PathAsItem(def.Url, content, where);
        if (e.TryGetProperty("children", out var children))
        {
            foreach (var child in Expect(children, JsonValueKind.Array, Name, where + " children").EnumerateArray())
            {
                // Children keep their JSON order and pass this element's trail on to their own
                // errors.
                def.Children.Add(ReadElement(child, where, content, topLevel: false));
            }
        }

        return def;
    }

    /// <summary>
    /// Tells a path from a name by its slash: "star" is returned untouched and checked later, while
    /// "ui/star.png" is loaded and stored under that same string. Addresses hold slashes too, hence
    /// the prefix test. A path used twice is loaded once.
    /// </summary>
    private string? PathAsItem(string? reference, IUiContent content, string where)
    {
        if (reference is null || reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal) || !reference.Contains('/', StringComparison.Ordinal))
        {
            return reference;
        }

        if (!_items.ContainsKey(reference))
        {
            var texture = content.LoadTexture(reference) ?? throw Fail(where, $"picture '{reference}' is missing.");
            _items[reference] = new UiPackageItem(Name, reference, UiItemKind.Image) { Texture = texture };
        }

        return reference;
    }

    /// <summary>
    /// Walks the components without changing _items or _components; adding to _components here
    /// would break the enumeration.
    /// </summary>
    private void CheckReferences()
    {
        foreach (var (component, def) in _components)
        {
            CheckReferences(def, component);
        }
    }

    /// <summary>
    /// Checks an element, then its children. Names starting with the address prefix are passed
    /// over, as they may point into another package; plain names have to be found in this one.
    /// </summary>
    private void CheckReferences(UiElementDef def, string where)
    {
        CheckItem(def.Image, UiItemKind.Image, where);
        CheckItem(def.Sound, UiItemKind.Sound, where);
        CheckItem(def.Clip, UiItemKind.Frames, where);
        CheckItem(def.Bar, UiItemKind.Image, where);
        CheckItem(def.Url, UiItemKind.Image, where);
        if (def.Item is not null && !def.Item.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal) && !_components.ContainsKey(def.Item))
        {
            throw Fail(where, $"\"item\" names '{def.Item}', which is not a component of this package.");
        }
        // Unlike "item", "src" has no exemption for addresses: a nested component comes from this
        // package.
        if (def.Source is not null && !_components.ContainsKey(def.Source))
        {
            throw Fail(where, $"\"src\" names '{def.Source}', which is not a component of this package.");
        }

        for (var i = 0; i < def.Children.Count; i++)
        {
            CheckReferences(def.Children[i], where + "/" + def.Children[i].Name);
        }
    }

    private void CheckItem(string? reference, UiItemKind kind, string where)
    {
        if (reference is null || reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal))
        {
            return;
        }

        if (!_items.TryGetValue(reference, out var item))
        {
            throw Fail(where, $"no item '{reference}'.");
        }

        // Existence is not enough: a sound named under "image" would have no texture to draw.
        if (item.Kind != kind)
        {
            throw Fail(where, $"item '{reference}' is a {item.Kind}, not a {kind}.");
        }
    }

    /// <summary>
    /// Matching is exact, so "Image" is rejected. Being static, it has no package name to report
    /// and throws directly instead of using Fail.
    /// </summary>
    private static UiElementKind KindOf(string type, string where) => type switch
    {
        "component" => UiElementKind.Component,
        "group" => UiElementKind.Group,
        "image" => UiElementKind.Image,
        "text" => UiElementKind.Text,
        "button" => UiElementKind.Button,
        "movieclip" => UiElementKind.MovieClip,
        "loader" => UiElementKind.Loader,
        "list" => UiElementKind.List,
        "progress" => UiElementKind.ProgressBar,
        "input" => UiElementKind.TextInput,
        _ => throw new InvalidDataException($"{where}: unknown element type '{type}'."),
    };

    private UiLoaderFill FillOf(string? value, string where) => value switch
    {
        null or "fit" => UiLoaderFill.Fit,
        "stretch" => UiLoaderFill.Stretch,
        "none" => UiLoaderFill.None,
        _ => throw Fail(where, $"\"fill\" is '{value}'; use fit, stretch or none."),
    };

    /// <summary>
    /// Null is passed through rather than turned into Left, so an omitted "align" can still be told
    /// from an explicit one.
    /// </summary>
    private TextAlign? AlignOf(string? value, string where) => value switch
    {
        null => null,
        "left" => TextAlign.Left,
        "center" => TextAlign.Center,
        "right" => TextAlign.Right,
        _ => throw Fail(where, $"\"align\" is '{value}'; use left, center or right."),
    };

    private UiVerticalAlign? VerticalOf(string? value, string where) => value switch
    {
        null => null,
        "top" => UiVerticalAlign.Top,
        "middle" => UiVerticalAlign.Middle,
        "bottom" => UiVerticalAlign.Bottom,
        _ => throw Fail(where, $"\"valign\" is '{value}'; use top, middle or bottom."),
    };

    private UiSlice? Slice(JsonElement e, string where)
    {
        var v = Floats(e, "slice9", 4, where);
        return v is null ? null : new UiSlice(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// The four numbers are x, y, width and height, in that order.
    /// </summary>
    private RectF? RectOf(JsonElement e, string key, string where)
    {
        var v = Floats(e, key, 4, where);
        return v is null ? null : new RectF(v[0], v[1], v[2], v[3]);
    }

    private Vector2? Vec(JsonElement e, string key, string where)
    {
        var v = Floats(e, key, 2, where);
        return v is null ? null : new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// Gives null for a missing or null property, so callers can fall back with ??. An array of the
    /// wrong length is an error, never padded or cut, which lets callers index the result up to
    /// count without checking.
    /// </summary>
    private float[]? Floats(JsonElement e, string key, int count, string where)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            throw Fail(where, $"\"{key}\" must be an array of {count} numbers.");
        }

        var result = new float[count];
        var i = 0;
        foreach (var x in v.EnumerateArray())
        {
            result[i++] = x.ValueKind == JsonValueKind.Number ? x.GetSingle() : throw Fail(where, $"\"{key}\" must hold numbers.");
        }

        return result;
    }

    /// <summary>
    /// The pattern Num and Bool follow as well: absent or null gives null, a value of another type
    /// fails. Nothing is converted, so a number where text is expected is an error.
    /// </summary>
    private string? Str(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail(where, $"\"{key}\" must be a string.");
    }

    private float? Num(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail(where, $"\"{key}\" must be a number.");
    }

    private bool? Bool(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // JSON has separate value kinds for true and false, so both are tested.
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail(where, $"\"{key}\" must be true or false.");
    }

    private Color? ColorOf(JsonElement e, string key, string where)
    {
        var s = Str(e, key, where);
        if (s is null)
        {
            return null;
        }

        return Color.TryParse(s, out var c) ? c : throw Fail(where, $"\"{key}\" is '{s}'; use #rrggbb or #rrggbbaa.");
    }

    /// <summary>
    /// For containers, whose type must match before they are enumerated. Static, with the package
    /// name passed in. The kind is lower-cased for the message, as in "expected a JSON array".
    /// </summary>
    private static JsonElement Expect(JsonElement e, JsonValueKind kind, string package, string where) =>
        e.ValueKind == kind ? e : throw new InvalidDataException($"Package '{package}', {where}: expected a JSON {kind.ToString().ToLowerInvariant()}.");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions.
    /// </summary>
    private InvalidDataException Fail(string where, string problem) => new($"Package '{Name}', {where}: {problem}");
}
