/*
 * Turns a package's JSON into a UiPackage holding a table of items (pictures, sounds, frames,
 * bitmap fonts) and a tree of element definitions for each component. Load fetches the text and
 * adds its source to error messages; Parse reads items, then components, then checks references
 * against the finished tables. ReadElement reads what elements share and leaves the rest to the
 * read function of the element's type. InlineFrames and PathAsItem put art that elements name
 * directly into the same item table. The first problem found is thrown, so no half-read package is
 * returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

public sealed partial class UiPackage
{
    /// <summary>
    /// These lists are what AllowOnly accepts, so a new key has to be added here as well as read
    /// below, or packages using it are rejected.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "id", "items", "components"];
    private static readonly string[] ImageItemKeys = ["image", "region", "slice9"];
    private static readonly string[] SoundItemKeys = ["sound"];
    private static readonly string[] FramesItemKeys = ["frames", "count", "first", "fps"];
    private static readonly string[] BitmapFontItemKeys = ["bitmapFont", "chars", "widths", "tint"];

    // A package's own component also takes its "id", for "ui://" addresses.
    private static readonly string[] TopLevelShared = [.. UiElementTypes.Shared, "id"];

    /// <summary>Reads "ui/{name}.json" from the content and the art it names.</summary>
    public static UiPackage Load(IUiContent content, string name)
    {
        var path = "ui/" + name + ".json";
        // Thrown outside the try block, because this message already carries the location and the
        // catch below would add it a second time.
        var json = content.LoadText(path) ?? throw new InvalidDataException($"{Where(content, path)}: package '{name}' is missing.");
        try
        {
            return Parse(json, content);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{Where(content, path)}: {Content.BundleException.DescribeJson(e)}", e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{Where(content, path)}: {e.Message}", e);
        }
    }

    private static string Where(IUiContent content, string path) =>
        content is BundleUiContent bundle ? $"Bundle '{bundle.FilePath}', entry '{path}'" : $"Package entry '{path}'";

    /// <summary>Reads a package description; every picture, sound and frame it names is loaded now, and a missing one fails here.</summary>
    public static UiPackage Parse(string json, IUiContent content)
    {
        // The document is disposed when Parse returns, and its JsonElements stop working then.
        // Definitions and items must therefore copy out the values they need and keep no element.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("A package must be a JSON object.");
        }

        // Read by hand because the reader used for everything else needs a package, and the
        // package needs its name first.
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new InvalidDataException("A package needs a \"name\".");
        var package = new UiPackage(name);
        var r = new UiPackageReader(package, content, root, "the package");
        r.AllowOnly("a package", RootKeys);
        package.Id = r.Str("id");
        // Items come before components so that a pattern or path named inside an element finds a
        // declared item of the same name instead of loading the art again.
        if (root.TryGetProperty("items", out var items))
        {
            foreach (var item in Expect(items, JsonValueKind.Object, name, "items").EnumerateObject())
            {
                package._items[item.Name] = package.ReadItem(new UiPackageReader(package, content, item.Value, "item '" + item.Name + "'"), item.Name);
            }
        }

        if (root.TryGetProperty("components", out var components))
        {
            foreach (var c in Expect(components, JsonValueKind.Object, name, "components").EnumerateObject())
            {
                // The key in "components" is the component's name; the next line sets it over any
                // "name" written inside the component itself.
                var def = package.ReadElement(c.Value, c.Name, content, topLevel: true);
                def.Name = c.Name;
                package._components[c.Name] = def;
            }
        }

        package.CheckReferences();
        return package;
    }

    /// <summary>
    /// The first kind key found, in the order image, sound, frames, bitmapFont, decides the item's
    /// kind. Each branch then allows only its own keys, so an item with both "image" and "sound"
    /// fails instead of silently dropping one.
    /// </summary>
    private UiPackageItem ReadItem(UiPackageReader r, string itemName)
    {
        Expect(r.Json, JsonValueKind.Object, Name, r.Where);
        if (r.Str("image") is { } image)
        {
            r.AllowOnly("a picture item", ImageItemKeys);
            var texture = r.Content.LoadTexture(image) ?? throw r.Fail($"picture '{image}' is missing.");
            return new UiPackageItem(Name, itemName, UiItemKind.Image)
            {
                Texture = texture,
                Source = r.Rect("region"),
                Slice = r.Floats("slice9", 4) is { } v ? new UiSlice(v[0], v[1], v[2], v[3]) : null,
            };
        }

        if (r.Str("sound") is { } sound)
        {
            r.AllowOnly("a sound item", SoundItemKeys);
            return new UiPackageItem(Name, itemName, UiItemKind.Sound) { Sound = r.Content.LoadSound(sound) ?? throw r.Fail($"sound '{sound}' is missing.") };
        }

        if (r.Str("frames") is { } frames)
        {
            r.AllowOnly("a frames item", FramesItemKeys);
            return ReadFrames(r, itemName, frames);
        }

        if (r.Str("bitmapFont") is { } fontPicture)
        {
            r.AllowOnly("a bitmap font item", BitmapFontItemKeys);
            return ReadBitmapFont(r, itemName, fontPicture);
        }

        throw r.Fail("needs \"image\", \"sound\", \"frames\" or \"bitmapFont\".");
    }

    // One row of cells, left to right, one per character of "chars": equal widths unless "widths" gives each.
    private UiPackageItem ReadBitmapFont(UiPackageReader r, string itemName, string picture)
    {
        var texture = r.Content.LoadTexture(picture) ?? throw r.Fail($"picture '{picture}' is missing.");
        var chars = r.Str("chars") ?? throw r.Fail("a bitmap font needs \"chars\", its characters in cell order.");
        var runes = new List<System.Text.Rune>();
        // Counts runes, not chars, so a character stored as a surrogate pair, such as an emoji,
        // takes one cell and one entry in "widths".
        foreach (var rune in chars.EnumerateRunes())
        {
            runes.Add(rune);
        }

        if (runes.Count == 0)
        {
            throw r.Fail("\"chars\" is empty.");
        }

        var widths = r.Floats("widths", runes.Count);
        var font = new UiBitmapFont(texture, texture.Height, r.Bool("tint") ?? false);
        var x = 0f;
        for (var i = 0; i < runes.Count; i++)
        {
            // Without "widths" the picture is divided evenly: 120 pixels for 10 characters gives
            // cells of 12, and the fourth starts at x = 36.
            var w = widths?[i] ?? (float)texture.Width / runes.Count;
            // The 0.01 pixel of slack absorbs float rounding that builds up in x; without it an
            // even split could fail on its last cell. Cells may end short of the picture's right
            // edge.
            if (w <= 0f || x + w > texture.Width + 0.01f)
            {
                throw r.Fail($"the cell of '{runes[i]}' does not fit in the {texture.Width} pixel wide picture.");
            }

            font.Add(runes[i], new UiGlyph(new RectF(x, 0, w, texture.Height), w));
            x += w;
        }

        return new UiPackageItem(Name, itemName, UiItemKind.BitmapFont) { Texture = texture, BitmapFont = font };
    }

    private UiPackageItem ReadFrames(UiPackageReader r, string itemName, string pattern)
    {
        // The casts drop fractions before the test below, so a "count" of 0.5 becomes 0 and is
        // rejected.
        var count = (int)(r.Num("count") ?? throw r.Fail("frames need a \"count\"."));
        var first = (int)(r.Num("first") ?? 0);
        if (count <= 0)
        {
            throw r.Fail("\"count\" must be positive.");
        }

        var textures = new Texture[count];
        for (var i = 0; i < count; i++)
        {
            // With first = 1 and count = 3, "ui/run_{0}.png" loads run_1, run_2 and run_3. Numbers
            // are not padded with zeros.
            var path = pattern.Replace("{0}", (first + i).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            textures[i] = r.Content.LoadTexture(path) ?? throw r.Fail($"frame '{path}' is missing.");
        }

        return new UiPackageItem(Name, itemName, UiItemKind.Frames) { Frames = textures, Fps = r.Num("fps") ?? 24f };
    }

    /// <summary>Frames an element names by pattern become an item of their own, named after the pattern.</summary>
    internal string InlineFrames(UiPackageReader r, string pattern)
    {
        // A pattern already in the table is reused, so elements sharing a pattern share one item
        // and its textures. Returning the pattern lets the caller store it like any other item
        // name.
        if (!_items.ContainsKey(pattern))
        {
            _items[pattern] = ReadFrames(r, pattern, pattern);
        }

        return pattern;
    }

    // What every element shares is read here; its type's row reads the rest and rejects any key neither knows.
    private UiElementDef ReadElement(JsonElement e, string where, IUiContent content, bool topLevel)
    {
        Expect(e, JsonValueKind.Object, Name, where);
        // This first reader serves only to get the type and name. The path can be extended once
        // the name is known, and a second reader then reports errors with it, as in "Main/panel"
        // or "Main/?" for an unnamed child.
        var first = new UiPackageReader(this, content, e, where, topLevel);
        // Only a top-level entry may omit "type", and it then counts as a component. Nested
        // elements must state theirs.
        var type = first.Str("type") ?? (topLevel ? "component" : throw first.Fail("needs a \"type\"."));
        if (!UiElementTypes.TryGet(type, out var keys, out var read))
        {
            throw new InvalidDataException($"{where}: unknown element type '{type}'.");
        }

        var name = first.Str("name") ?? string.Empty;
        if (!topLevel)
        {
            where += "/" + (name.Length > 0 ? name : "?");
        }

        var r = new UiPackageReader(this, content, e, where, topLevel);
        r.AllowOnly((type[0] is 'a' or 'e' or 'i' or 'o' or 'u' ? "an " : "a ") + type, keys, topLevel ? TopLevelShared : UiElementTypes.Shared);
        var def = read(r);
        def.Name = name;
        if (topLevel)
        {
            def.Id = r.Str("id");
        }

        // "rect" sets both position and size, and the separate keys below override it. A rect at
        // (10, 20) of 100 by 50 with a "size" of 80 by 40 gives position (10, 20) and size 80 by
        // 40. With none of these keys, whatever the type's read function set stays.
        if (r.Rect("rect") is { } rect)
        {
            def.Position = new Vector2(rect.X, rect.Y);
            def.Size = rect.Size;
        }

        def.Size = r.Vec("size") ?? def.Size;
        def.Position = r.Vec("position") ?? def.Position;
        def.Pivot = r.Vec("pivot") ?? Vector2.Zero;
        def.Scale = r.Vec("scale") ?? Vector2.One;
        def.Alpha = r.Num("alpha") ?? 1f;
        def.Visible = r.Bool("visible") ?? true;
        def.Touchable = r.Bool("touchable") ?? true;
        def.Grey = r.Bool("grey") ?? false;
        def.Data = r.Str("data");
        if (e.TryGetProperty("children", out var children))
        {
            foreach (var child in Expect(children, JsonValueKind.Array, Name, where + " children").EnumerateArray())
            {
                // The extended path is passed down, so an error deep in the tree names its
                // ancestors.
                def.Children.Add(ReadElement(child, where, content, topLevel: false));
            }
        }

        return def;
    }

    // A direct path ("ui/x.png") is allowed where an item name is expected.
    internal string? PathAsItem(string? reference, IUiContent content, string where)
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
    /// Runs after all components are read, because an element may refer to a component that appears
    /// later in the JSON.
    /// </summary>
    private void CheckReferences()
    {
        foreach (var (component, def) in _components)
        {
            CheckReferences(def, component);
        }
    }

    /// <summary>
    /// Checks the element before its children and stops at the first failure, since each check
    /// reports by throwing.
    /// </summary>
    private void CheckReferences(UiElementDef def, string where)
    {
        def.CheckReferences(this, where);
        for (var i = 0; i < def.Children.Count; i++)
        {
            CheckReferences(def.Children[i], where + "/" + def.Children[i].Name);
        }
    }

    internal void CheckItem(string? reference, UiItemKind kind, string where)
    {
        if (reference is null || reference.StartsWith(UiSystem.UrlPrefix, StringComparison.Ordinal))
        {
            return;
        }

        if (!_items.TryGetValue(reference, out var item))
        {
            throw Fail(where, $"no item '{reference}'.");
        }

        if (item.Kind != kind)
        {
            throw Fail(where, $"item '{reference}' is a {item.Kind}, not a {kind}.");
        }
    }

    /// <summary>
    /// Returns the element it checked, so callers can enumerate the result directly.
    /// </summary>
    private static JsonElement Expect(JsonElement e, JsonValueKind kind, string package, string where) =>
        e.ValueKind == kind ? e : throw new InvalidDataException($"Package '{package}', {where}: expected a JSON {kind.ToString().ToLowerInvariant()}.");

    /// <summary>
    /// Builds the exception without throwing it, which lets callers write "?? throw Fail(...)"
    /// inside an expression.
    /// </summary>
    internal InvalidDataException Fail(string where, string problem) => new($"Package '{Name}', {where}: {problem}");
}
