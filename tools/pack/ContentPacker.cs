/*
 * Walks content folders, checks their files and saves each folder through a BundleWriter. PackAll
 * picks the folders and calls PackFolder, which has Collect load the sources into a writer and
 * hash them, then saves only if that hash differs from the one ExistingSource finds in the old
 * bundle. Inside Collect, AddFile maps folder and extension to an entry kind and name. The checks
 * report bad content as BundleException with the source path, which the command line prints as a
 * build error.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Content;

namespace Pack;

/// <summary>
/// Packs each content/&lt;game&gt;/ folder that has a bundle.json (and content/common/) into one bundle file
/// named after it.
/// A bundle is rewritten only when a fingerprint of its sources differs from the one in the file's manifest,
/// so a build with unchanged content writes nothing.
/// </summary>
public sealed class ContentPacker
{
    /// <summary>Content shared by all games; packed as the bundle "common" even without a bundle.json.</summary>
    public const string CommonFolder = "common";

    // Bump when the packing rules change, so old bundles are rebuilt.
    private const string RulesVersion = "1";
    /// <summary>
    /// Lets content carry comments and trailing commas. Parsing only checks or reads values; the
    /// bytes go to the writer as they were read, comments included.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private readonly TextWriter? _log;

    public ContentPacker(TextWriter? log = null)
    {
        _log = log;
    }

    public List<PackResult> PackAll(string contentRoot, string outDir)
    {
        var root = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(root))
        {
            throw new BundleException(root, null, null, "the content folder does not exist.", inSource: true);
        }

        var results = new List<PackResult>();
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        var folders = Directory.GetDirectories(root);
        // GetDirectories promises no order, so sorting keeps the result order, and which folder is
        // blamed for a name clash, the same on each machine.
        Array.Sort(folders, StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (!File.Exists(Path.Combine(folder, "bundle.json")) && Path.GetFileName(folder) != CommonFolder)
            {
                continue;
            }

            var result = PackFolder(folder, outDir);
            // Names come from bundle.json, not the folder, so two folders can claim the same one
            // and hence the same output path. The later folder in sort order is reported.
            if (byName.TryGetValue(result.BundleName, out var other))
            {
                throw new BundleException(Path.Combine(folder, "bundle.json"), "bundle.json", "$.name", $"bundle name '{result.BundleName}' is also used by {other}.", inSource: true);
            }

            byName[result.BundleName] = folder;
            results.Add(result);
        }

        return results;
    }

    /// <summary>
    /// Loads and checks the sources on each call, even when the bundle turns out to be current, so
    /// content errors show up whether or not anything is written.
    /// </summary>
    public PackResult PackFolder(string folder, string outDir)
    {
        var writer = Collect(folder);
        var target = Path.Combine(Path.GetFullPath(outDir), writer.Name);
        if (ExistingSource(target) == writer.Source)
        {
            return new PackResult(writer.Name, target, writer.Count, Written: false);
        }

        writer.Save(target);
        _log?.WriteLine($"pack: {writer.Name} written ({writer.Count} entries)");
        return new PackResult(writer.Name, target, writer.Count, Written: true);
    }

    /// <summary>Reads and checks one game folder into a writer, without writing anything.</summary>
    public static BundleWriter Collect(string folder)
    {
        folder = Path.GetFullPath(folder);
        var bundleJson = Path.Combine(folder, "bundle.json");
        // Three cases: a bundle.json decides the name, even for "common"; "common" without one
        // uses its folder name; another folder without one goes to ReadBundleName, which throws.
        // PackAll skips that last kind, so it concerns direct callers.
        var writer = new BundleWriter(File.Exists(bundleJson) || Path.GetFileName(folder) != CommonFolder ? ReadBundleName(bundleJson) : CommonFolder);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Seeding the hash with both versions means a change to either alters the fingerprint, so
        // bundles are rebuilt though their sources are the same.
        hash.AppendData(Encoding.UTF8.GetBytes($"rules {RulesVersion}, format {BundleManifest.CurrentFormat}\n"));

        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        var relative = new string[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            // Forward slashes give the same entry names, sort order and hash on Windows and
            // elsewhere, and AddFile splits on '/'.
            relative[i] = Path.GetRelativePath(folder, files[i]).Replace('\\', '/');
        }

        // The hash depends on the order files are fed in, and the file system guarantees none; an
        // unsorted list could repack unchanged content.
        Array.Sort(relative, StringComparer.Ordinal);
        foreach (var rel in relative)
        {
            var path = Path.Combine(folder, rel);
            if (IsIgnored(rel))
            {
                continue;
            }

            var bytes = File.ReadAllBytes(path);
            // Path and length frame the contents, so a rename, or bytes moved from one file to the
            // next, changes the hash. A 3-byte levels/a.txt adds "levels/a.txt", NUL, "3", NUL,
            // then its 3 bytes.
            hash.AppendData(Encoding.UTF8.GetBytes($"{rel}\0{bytes.Length}\0"));
            hash.AppendData(bytes);
            // Already hashed above, so changing the name repacks, but the file itself doesn't
            // become an entry.
            if (rel == "bundle.json")
            {
                continue;
            }

            // Read with its picture; hashed here so editing it alone repacks.
            if (IsSpriteSidecar(folder, rel))
            {
                continue;
            }

            AddFile(writer, folder, rel, bytes);
        }

        writer.Source = Convert.ToHexStringLower(hash.GetHashAndReset());
        return writer;
    }

    /// <summary>
    /// Chooses the entry kind from the top folder and the lower-cased extension. Depending on the
    /// case, the entry name is the bare stem, the path below the top folder, the full relative path
    /// or a name read from the JSON. A new content type needs its own case here.
    /// </summary>
    private static void AddFile(BundleWriter writer, string folder, string rel, byte[] bytes)
    {
        var path = Path.Combine(folder, rel);
        var top = rel.Contains('/') ? rel[..rel.IndexOf('/')] : string.Empty;
        var ext = Path.GetExtension(rel).ToLowerInvariant();
        var stem = Path.GetFileNameWithoutExtension(rel);
        // For "ui/icons/ok.png" top is "ui", underTop is "icons/ok.png" and direct is false; for
        // "templates/orc.json" underTop is "orc.json" and direct is true. A file in the root has
        // an empty top.
        var underTop = top.Length == 0 ? rel : rel[(top.Length + 1)..];
        var direct = !underTop.Contains('/');
        switch (top, ext)
        {
            case ("templates", ".json") when direct:
                TemplateFormat.Check(path, stem, bytes);
                Add(writer, path, stem, EntryKind.Template, rel, bytes);
                break;
            // Subfolders don't reach the name: sprites/a/orc.png and sprites/b/orc.png are both
            // "orc".
            case ("sprites", ".png"):
                Add(writer, path, stem, EntryKind.Sprite, rel, bytes, SpriteMeta(path, stem));
                break;
            case ("textures", ".png"):
                Add(writer, path, stem, EntryKind.Texture, rel, bytes);
                break;
            case ("sounds", ".wav" or ".ogg"):
                Add(writer, path, stem, EntryKind.Sound, rel, bytes);
                break;
            case ("fonts", ".ttf" or ".otf"):
                Add(writer, path, stem, EntryKind.Font, rel, bytes);
                break;
            case ("tables", ".json"):
                CheckJson(path, underTop, bytes);
                Add(writer, path, underTop, EntryKind.Text, rel, bytes);
                break;
            case ("levels", ".txt"):
                Add(writer, path, underTop, EntryKind.Text, rel, bytes);
                break;
            // A package can name itself, while images, sounds and fonts under ui/ keep their full
            // path, such as "ui/icons/ok.png".
            case ("ui", ".json") when direct:
                Add(writer, path, UiPackageName(path, stem, bytes), EntryKind.UiPackage, rel, bytes);
                break;
            case ("ui", ".png"):
                Add(writer, path, rel, EntryKind.Texture, rel, bytes);
                break;
            case ("ui", ".wav" or ".ogg"):
                Add(writer, path, rel, EntryKind.Sound, rel, bytes);
                break;
            case ("ui", ".ttf" or ".otf"):
                Add(writer, path, rel, EntryKind.Font, rel, bytes);
                break;
            case ("animations", ".json") when direct:
                CheckJson(path, stem, bytes);
                Add(writer, path, stem, EntryKind.Animation, rel, bytes);
                break;
            case ("materials", ".json") when direct:
                CheckJson(path, stem, bytes);
                Add(writer, path, stem, EntryKind.Material, rel, bytes);
                break;
            // Also reached by JSON nested deeper under templates, ui, animations or materials, and
            // by a sprites JSON with no matching picture.
            default:
                throw new BundleException(path, rel, null, "not a content file this packer knows (see docs/content-format.md for the folder conventions).", inSource: true);
        }
    }

    /// <summary>
    /// Turns the writer's InvalidOperationException into a BundleException with the source path,
    /// the type Program catches to print an error for that file.
    /// </summary>
    private static void Add(BundleWriter writer, string sourcePath, string name, EntryKind kind, string rel, byte[] bytes, JsonObject? meta = null)
    {
        try
        {
            writer.Add(name, kind, rel, bytes, meta);
        }
        catch (InvalidOperationException e)
        {
            throw new BundleException(sourcePath, name, null, e.Message, e, inSource: true);
        }
    }

    private static string ReadBundleName(string bundleJson)
    {
        if (!File.Exists(bundleJson))
        {
            throw new BundleException(bundleJson, "bundle.json", null, "a game folder needs a bundle.json naming its bundle.", inSource: true);
        }

        var node = ParseJson(bundleJson, "bundle.json", File.ReadAllBytes(bundleJson));
        var name = node.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        node.Dispose();
        // Games write "/name" when they append it to the data folder; the file itself has no slash.
        name = name?.TrimStart('/');
        // Checked after trimming: "/gameobjects" passes as "gameobjects", "/" is left empty and
        // fails, and "a/b" fails because a slash can't be part of a file name.
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new BundleException(bundleJson, "bundle.json", "$.name", "needs a \"name\" that can be a file name, e.g. { \"name\": \"gameobjects\" }.", inSource: true);
        }

        return name;
    }

    /// <summary>
    /// Starts from defaults and lets the sidecar replace them key by key, so { "ppu": 32 } keeps
    /// the pivot at 0.5, 0.5. "rect" is present only when the sidecar sets it.
    /// </summary>
    private static JsonObject SpriteMeta(string pngPath, string name)
    {
        var meta = new JsonObject { ["pivot"] = new JsonArray(0.5, 0.5), ["ppu"] = 100 };
        var sidecar = Path.ChangeExtension(pngPath, ".json");
        if (!File.Exists(sidecar))
        {
            return meta;
        }

        using var doc = ParseJson(sidecar, name, File.ReadAllBytes(sidecar));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new BundleException(sidecar, name, "$", "a sprite sidecar is an object like { \"pivot\": [0.5, 0.5], \"ppu\": 100 }.", inSource: true);
        }

        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "pivot":
                    meta["pivot"] = Numbers(sidecar, name, p.Value, 2, "$.pivot");
                    break;
                case "rect":
                    meta["rect"] = Numbers(sidecar, name, p.Value, 4, "$.rect");
                    break;
                case "ppu":
                    if (p.Value.ValueKind != JsonValueKind.Number || p.Value.GetDouble() <= 0)
                    {
                        throw new BundleException(sidecar, name, "$.ppu", "pixels per unit must be a positive number.", inSource: true);
                    }

                    meta["ppu"] = p.Value.GetDouble();
                    break;
                default:
                    throw new BundleException(sidecar, name, "$." + p.Name, $"unknown sprite key '{p.Name}' (known: pivot, ppu, rect).", inSource: true);
            }
        }

        return meta;
    }

    /// <summary>
    /// Copies the values into new nodes, which stay usable after the sidecar's document is
    /// disposed. A wrong length or a non-number item throws.
    /// </summary>
    private static JsonArray Numbers(string file, string entry, JsonElement value, int count, string path)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw new BundleException(file, entry, path, $"expected an array of {count} numbers.", inSource: true);
        }

        var array = new JsonArray();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw new BundleException(file, entry, path, $"expected an array of {count} numbers.", inSource: true);
            }

            array.Add(item.GetDouble());
        }

        return array;
    }

    /// <summary>
    /// A string "name" property wins; without one, or when the root isn't an object, the file stem
    /// is used.
    /// </summary>
    private static string UiPackageName(string path, string stem, byte[] bytes)
    {
        using var doc = ParseJson(path, stem, bytes);
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()!
            : stem;
    }

    private static void CheckJson(string path, string entry, byte[] bytes) => ParseJson(path, entry, bytes).Dispose();

    /// <summary>
    /// The caller must dispose the returned document. A syntax error becomes a BundleException,
    /// located at "$" when the parser gives no path.
    /// </summary>
    private static JsonDocument ParseJson(string path, string entry, byte[] bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new BundleException(path, entry, e.Path ?? "$", BundleException.DescribeJson(e), e, inSource: true);
        }
    }

    private static bool IsSpriteSidecar(string folder, string rel) =>
        rel.StartsWith("sprites/", StringComparison.Ordinal) && rel.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
        && File.Exists(Path.Combine(folder, Path.ChangeExtension(rel, ".png")));

    // Notes, licences, build scripts and editor droppings travel with the sources but not into bundles.
    private static bool IsIgnored(string rel)
    {
        var name = Path.GetFileName(rel);
        var ext = Path.GetExtension(name).ToLowerInvariant();
        var stem = Path.GetFileNameWithoutExtension(name).ToUpperInvariant();
        return name.StartsWith('.') || name.EndsWith('~') || ext is ".md" or ".sh" or ".py"
            || stem is "LICENSE" or "LICENCE" or "OFL" or "COPYING" or "NOTICE" or "README";
    }

    /// <summary>
    /// Reads the fingerprint stored in an existing bundle. A missing file or manifest, a corrupt
    /// zip, a rejected manifest or an I/O failure gives null, which never equals a fresh hash, so
    /// PackFolder goes on to save.
    /// </summary>
    private static string? ExistingSource(string bundlePath)
    {
        if (!File.Exists(bundlePath))
        {
            return null;
        }

        try
        {
            using var zip = System.IO.Compression.ZipFile.OpenRead(bundlePath);
            var entry = zip.GetEntry(BundleManifest.FileName);
            if (entry is null)
            {
                return null;
            }

            using var s = entry.Open();
            using var memory = new MemoryStream();
            s.CopyTo(memory);
            return BundleManifest.Parse(memory.ToArray(), bundlePath).Source;
        }
        catch (Exception e) when (e is InvalidDataException or BundleException or IOException)
        {
            return null;
        }
    }
}
