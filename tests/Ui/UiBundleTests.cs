/*
 * Checks UI packages read from real bundle files. Each test writes a bundle to a temporary folder,
 * opens it, adds the package to a UiWorld, and finally unloads the bundle and deletes the folder.
 * One test follows art and sound through to the created elements, the other checks the error text
 * when reading fails.
 */
using Platform.Content;
using Platform.Ui;
using Tests.Content;

namespace Tests.Ui;

public sealed class UiBundleTests
{
    [Fact]
    public void A_package_comes_from_a_bundle_with_its_art_and_sounds()
    {
        var dir = ContentFiles.NewTempDir();
        var file = Path.Combine(dir, "gameobjects");
        var json = """
            { "name": "Package1",
              "items": { "btn": { "image": "ui/btn.png" }, "pop": { "sound": "ui/pop.wav" } },
              "components": { "Fail": { "size": [1080, 1920], "children": [
                { "type": "movieclip", "name": "n1", "rect": [0, 0, 100, 100], "frames": "ui/fail_{0}.png", "count": 2, "fps": 10 },
                { "type": "button", "name": "n9", "rect": [0, 0, 100, 100], "image": "btn", "sound": "pop" } ] } } }
            """;
        // Art and sounds are stored under the same paths the JSON uses, while the package is
        // stored under its bare name, which is what AddPackage is given.
        new BundleWriter("gameobjects")
            .Add("Package1", EntryKind.UiPackage, "ui/Package1.json", System.Text.Encoding.UTF8.GetBytes(json))
            .Add("ui/btn.png", EntryKind.Texture, "ui/btn.png", ContentFiles.Png(8, 4))
            .Add("ui/fail_0.png", EntryKind.Texture, "ui/fail_0.png", ContentFiles.Png(4, 4))
            .Add("ui/fail_1.png", EntryKind.Texture, "ui/fail_1.png", ContentFiles.Png(4, 4))
            .Add("ui/pop.wav", EntryKind.Sound, "ui/pop.wav", ContentFiles.Wav(0.1f))
            .Save(file);
        using var w = new UiWorld();
        var bundle = Bundle.Open(file);
        try
        {
            w.Ui.AddPackage(bundle, "Package1");
            var fail = w.Ui.CreateComponent("Package1", "Fail")!;

            var button = (UiButton)fail.GetChild("n9")!;
            // The width of 8 belongs to the button's picture alone, as the frames are 4 wide, so
            // this shows that "btn" led to the right entry.
            Assert.Equal(8, button.Texture!.Width);
            Assert.Equal("ui/pop.wav", button.Sound!.Name);
            Assert.Equal(2, ((UiMovieClip)fail.GetChild("n1")!).FrameCount);
            // The bundle has no entry of this name, and asking for it must throw instead of
            // passing silently.
            Assert.Throws<InvalidDataException>(() => w.Ui.AddPackage(bundle, "Package2"));
        }
        finally
        {
            // Unloading comes before deleting, because Windows refuses to delete a file that is
            // still open.
            bundle.Unload(true);
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A null json means that no package entry is written at all, unlike the other cases, where the
    /// entry exists but cannot be read.
    /// </summary>
    [Theory]
    [InlineData("{ \"components\": {} }", "a package needs a \"name\"")]
    [InlineData("{ \"name\": \"Package1\", \"components\": { \"A\": ", "not valid JSON (line 1")]
    [InlineData("{ \"name\": \"Package1\", \"components\": { \"A\": { \"children\": [ { \"type\": \"image\", \"image\": \"ui/none.png\" } ] } } }", "picture 'ui/none.png' is missing")]
    [InlineData(null, "package 'Package1' is missing")]
    public void A_package_that_fails_to_read_names_its_bundle_and_entry(string? json, string problem)
    {
        var dir = ContentFiles.NewTempDir();
        var file = Path.Combine(dir, "ruvakab");
        // The picture gives the bundle an entry even when the package is left out.
        var writer = new BundleWriter("ruvakab").Add("ui/x.png", EntryKind.Texture, "ui/x.png", ContentFiles.Png(2, 2));
        if (json is not null)
        {
            writer.Add("Package1", EntryKind.UiPackage, "ui/Package1.json", System.Text.Encoding.UTF8.GetBytes(json));
        }

        writer.Save(file);
        using var w = new UiWorld();
        var bundle = Bundle.Open(file);
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => w.Ui.AddPackage(bundle, "Package1"));

            // The prefix is the same in all four cases. For the missing package the entry path
            // must come from the name asked for, as nothing was stored under it.
            Assert.StartsWith($"Bundle '{bundle.FilePath}', entry 'ui/Package1.json': ", error.Message);
            Assert.Contains(problem, error.Message, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("LineNumber", error.Message);
        }
        finally
        {
            bundle.Unload(true);
            Directory.Delete(dir, recursive: true);
        }
    }
}
