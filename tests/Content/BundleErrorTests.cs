/*
 * Provokes failures while bundles are opened, loaded and packed, and checks that the
 * BundleException points to the culprit: the file, the entry if there is one, and the JSON path if
 * there is one. For load failures, Arrange builds a broken bundle for a named failure and returns
 * it with the load that should trip over it. For pack failures, a valid content folder gets one
 * bad file before the packer runs. The failure strings tie the theory rows to the switch cases, so
 * both must be changed together.
 */
using System.IO.Compression;
using System.Text;
using Pack;
using Platform.Content;

namespace Tests.Content;

public sealed class BundleErrorTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for every theory row, so each row works in its own
    /// folder and Dispose removes that folder afterwards.
    /// </summary>
    private readonly string _root = ContentFiles.NewTempDir();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A null entry means the failure concerns the bundle file as a whole, and a null path means
    /// that no place in a JSON document is to blame. The paths count from zero: components[2] is
    /// the CrateSpawner in the crate built by Arrange.
    /// </summary>
    [Theory]
    [InlineData("missing file", null, null)]
    [InlineData("a folder in its place", null, null)]
    [InlineData("not a zip", null, null)]
    [InlineData("no manifest", "manifest.json", null)]
    [InlineData("manifest of another format", "manifest.json", "$.format")]
    [InlineData("manifest entry of unknown kind", "apple", "$.entries[0].kind")]
    [InlineData("manifest points at a missing file", "ghost", null)]
    [InlineData("unknown template name", "Nope", null)]
    [InlineData("template is not JSON", "Broken", "$")]
    [InlineData("unknown object key", "Crate", "$.children[0].positon")]
    [InlineData("unknown component type", "Crate", "$.components[0].type")]
    [InlineData("ambiguous component type", "Crate", "$.components[1].type")]
    [InlineData("unknown field", "Crate", "$.components[0].sprit")]
    [InlineData("field of the wrong type", "Crate", "$.components[0].sortingOrder")]
    [InlineData("fraction for a whole number", "Crate", "$.components[2].count")]
    [InlineData("missing sprite", "Crate", "$.components[0].sprite")]
    [InlineData("path outside the template", "Crate", "$.components[2].walls[1]")]
    public void LoadFailureNamesTheFileTheEntryAndThePath(string failure, string? entry, string? jsonPath)
    {
        // Arrange stays outside the Throws check, so a mistake in the setup surfaces as itself and
        // cannot pass for the expected failure.
        var (file, load) = Arrange(failure);
        Bundle? bundle = null;
        BundleException e;
        try
        {
            e = Assert.Throws<BundleException>(() =>
            {
                // The bundle is assigned before the load runs, so the finally block can unload it
                // when opening worked and loading threw. If opening threw, it stays null and there
                // is nothing to unload.
                bundle = Bundle.Open(file);
                load?.Invoke(bundle);
            });
        }
        finally
        {
            // Unloading has to come before Dispose deletes the folder that holds the bundle file.
            bundle?.Unload(true);
        }

        Assert.Equal(Path.GetFullPath(file), e.File);
        Assert.Contains(Path.GetFullPath(file), e.Message);
        Assert.Equal(entry, e.Entry);
        if (entry is not null)
        {
            Assert.Contains($"entry '{entry}'", e.Message);
        }

        if (jsonPath is null)
        {
            Assert.Null(e.JsonPath);
        }
        else
        {
            // The expected path is a prefix, so the reported one may go deeper; "$" accepts a
            // location anywhere in the document. The message must then quote the full reported
            // path.
            Assert.StartsWith(jsonPath, e.JsonPath);
            Assert.Contains($"at {e.JsonPath}", e.Message);
        }
    }

    [Theory]
    [InlineData("template is not JSON", "templates/Broken.json", "Broken", "$")]
    [InlineData("child without a name", "templates/Crate.json", "Crate", "$.children[0]")]
    [InlineData("component without a type", "templates/Crate.json", "Crate", "$.components[0].type")]
    [InlineData("bad sprite sidecar", "sprites/apple.json", "apple", "$.ppu")]
    [InlineData("table is not JSON", "tables/tbcrate.json", "tbcrate.json", "$")]
    [InlineData("file of no known kind", "sprites/apple.bmp", "sprites/apple.bmp", null)]
    [InlineData("two sprites of one name", "sprites/more/apple.png", "apple", null)]
    [InlineData("bundle.json without a name", "bundle.json", "bundle.json", "$.name")]
    public void PackFailureNamesTheSourceFileAndTheEntry(string failure, string file, string entry, string? jsonPath)
    {
        var content = Path.Combine(_root, "content");
        // The returned folder is the one game's source folder; the bad file is written into it and
        // the expected source path is built from it.
        var game = FruitContent.Write(content);
        // A failure string without a case would leave the content valid, and the Throws check
        // below would then fail because nothing is thrown.
        switch (failure)
        {
            case "template is not JSON":
                ContentFiles.Write(game, file, """{ "name": "Broken", "components": [ }""");
                break;
            case "child without a name":
                ContentFiles.Write(game, file, """{ "children": [ { "tag": "x" } ] }""");
                break;
            case "component without a type":
                ContentFiles.Write(game, file, """{ "components": [ { "sprite": "apple" } ] }""");
                break;
            case "bad sprite sidecar":
                ContentFiles.Write(game, file, """{ "ppu": 0 }""");
                break;
            case "table is not JSON":
                ContentFiles.Write(game, file, "[ { \"id\": 1, } ");
                break;
            case "file of no known kind":
            case "two sprites of one name":
                // The bytes are a valid PNG in both cases, so the fault lies in the path alone: an
                // unsupported extension, or a second file whose name without folder and extension
                // is "apple".
                ContentFiles.Write(game, file, ContentFiles.Png(2, 2));
                break;
            case "bundle.json without a name":
                ContentFiles.Write(game, file, """{ "title": "gameobjects" }""");
                break;
        }

        var e = Assert.Throws<BundleException>(() => new ContentPacker().PackAll(content, Path.Combine(_root, "out")));
        var source = Path.Combine(game, file);
        Assert.Equal(source, e.File);
        Assert.Contains(source, e.Message);
        Assert.Equal(entry, e.Entry);
        Assert.Contains($"entry '{entry}'", e.Message);
        if (jsonPath is not null)
        {
            Assert.StartsWith(jsonPath, e.JsonPath);
        }

        // A failed pack must not leave a bundle in the output folder; "gameobjects" is the name
        // this content packs under.
        Assert.False(File.Exists(Path.Combine(_root, "out", "gameobjects")));
    }

    /// <summary>
    /// Returns the path to open and the load to run after it. A null load means that opening alone
    /// must throw. Cases that need a damaged container or manifest write the file themselves and
    /// return early; the others add a template to the writer and fall out of the switch to be
    /// saved.
    /// </summary>
    private (string File, Action<Bundle>? Load) Arrange(string failure)
    {
        var file = Path.Combine(_root, "bundle");
        // The unedited crate already has one fault, the wall "#Nowhere", which matches no child.
        // An injected fault must therefore be reported ahead of walls[1], or the path check fails.
        const string crate = """
            { "components": [
                { "type": "SpriteRenderer", "sprite": "apple", "sortingOrder": 2 },
                { "type": "Body2D" },
                { "type": "CrateSpawner", "count": 4, "walls": ["#Wall", "#Nowhere"] } ],
              "children": [ { "name": "Wall", "position": [1, 0] } ] }
            """;
        var writer = new BundleWriter("gameobjects").AddSprite("apple", ContentFiles.Png(4, 4));
        Action<Bundle>? load = b => b.LoadTemplate("Crate");
        switch (failure)
        {
            case "missing file":
                return (Path.Combine(_root, "nowhere", "bundle"), null);
            case "a folder in its place":
                Directory.CreateDirectory(file);
                return (file, null);
            case "not a zip":
                File.WriteAllText(file, "this is not a zip");
                return (file, null);
            case "no manifest":
                WriteZip(file, ("templates/Crate.json", crate));
                return (file, null);
            case "manifest of another format":
                WriteZip(file, ("manifest.json", """{ "format": 99, "name": "x", "entries": [] }"""));
                return (file, null);
            case "manifest entry of unknown kind":
                // Opening must reject the kind by itself, since no load follows.
                WriteZip(file, ("manifest.json", """{ "format": 1, "name": "x", "entries": [ { "name": "apple", "kind": "picture", "path": "a.png" } ] }"""));
                return (file, null);
            case "manifest points at a missing file":
                WriteZip(file, ("manifest.json", """{ "format": 1, "name": "x", "entries": [ { "name": "ghost", "kind": "text", "path": "ghost.txt" } ] }"""));
                // The manifest is well formed here, so opening succeeds and the missing file is
                // noticed when the text is loaded.
                return (file, b => b.LoadText("ghost"));
            case "unknown template name":
                writer.AddTemplate("Crate", crate);
                load = b => b.LoadTemplate("Nope");
                break;
            case "template is not JSON":
                writer.AddTemplate("Broken", """{ "name": "Broken", """);
                load = b => b.LoadTemplate("Broken");
                break;
            case "unknown object key":
                // The edits are exact text replacements. If the crate's spacing or keys change so
                // that nothing matches, the crate stays as it was and fails at walls[1] instead of
                // the expected path.
                writer.AddTemplate("Crate", crate.Replace("\"position\"", "\"positon\""));
                break;
            case "unknown component type":
                writer.AddTemplate("Crate", crate.Replace("SpriteRenderer", "SpriteRendrer"));
                break;
            case "ambiguous component type":
                writer.AddTemplate("Crate", crate.Replace("\"Body2D\"", "\"Twin\""));
                break;
            case "unknown field":
                // The quotes keep the match to the key: the type name SpriteRenderer is left
                // alone, so the component is still recognised and its field is what fails.
                writer.AddTemplate("Crate", crate.Replace("\"sprite\"", "\"sprit\""));
                break;
            case "field of the wrong type":
                writer.AddTemplate("Crate", crate.Replace("\"sortingOrder\": 2", "\"sortingOrder\": \"high\""));
                break;
            case "fraction for a whole number":
                writer.AddTemplate("Crate", crate.Replace("\"count\": 4", "\"count\": 4.5"));
                break;
            case "missing sprite":
                writer.AddTemplate("Crate", crate.Replace("\"sprite\": \"apple\"", "\"sprite\": \"pear\""));
                break;
            case "path outside the template":
                // No edit is needed, because "#Nowhere" in the crate is the fault: "#Wall" at
                // index 0 resolves and index 1 does not.
                writer.AddTemplate("Crate", crate);
                break;
            default:
                throw new ArgumentException(failure);
        }

        writer.Save(file);
        return (file, load);
    }

    /// <summary>
    /// Writes the archive by hand, so that a missing or malformed manifest can be produced without
    /// going through BundleWriter. Create mode throws if the file already exists.
    /// </summary>
    private static void WriteZip(string file, params (string Path, string Text)[] entries)
    {
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        foreach (var (path, text) in entries)
        {
            // The stream is disposed at the end of each pass, which matters because an archive in
            // create mode allows one open entry at a time.
            using var s = zip.CreateEntry(path).Open();
            s.Write(Encoding.UTF8.GetBytes(text));
        }
    }
}
