/*
 * Packs the repository's whole content folder into a temporary folder, then opens each resulting
 * bundle and loads its entries by kind. UI packages are counted on the way, and the count must
 * match the package files among the sources. Dispose removes the temporary folder after the test.
 */
using Pack;
using Platform.Content;

namespace Tests.Content;

public sealed class RepositoryContentTests : IDisposable
{
    private readonly string _out = ContentFiles.NewTempDir();

    public void Dispose() => Directory.Delete(_out, recursive: true);

    // Templates are left to each game's data check, which has the game's component types loaded.
    [Fact]
    public void EveryBundleOfTheRepositoryPacksAndEveryAssetInItLoads()
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        var results = new ContentPacker().PackAll(content, _out);
        Assert.Contains(results, r => r.BundleName == ContentPacker.CommonFolder);
        var packages = 0;
        foreach (var result in results)
        {
            var bundle = Bundle.Open(result.FilePath);
            try
            {
                Assert.Equal(result.BundleName, bundle.Name);
                foreach (var e in bundle.Entries)
                {
                    // Kinds without a loader here, templates among them, fall through to the entry
                    // itself, so the null check below says nothing about them.
                    object loaded = e.Kind switch
                    {
                        EntryKind.Sprite => bundle.LoadSprite(e.Name),
                        EntryKind.Texture => bundle.LoadTexture(e.Name),
                        EntryKind.Sound => bundle.LoadAudio(e.Name),
                        EntryKind.Font => bundle.LoadFont(e.Name),
                        EntryKind.Text => bundle.LoadText(e.Name),
                        EntryKind.UiPackage => Platform.Ui.UiPackage.Load(new Platform.Ui.BundleUiContent(bundle), e.Name),
                        EntryKind.Material => bundle.LoadMaterial(e.Name),
                        EntryKind.Animation => bundle.LoadAnimation(e.Name),
                        _ => e,
                    };
                    Assert.NotNull(loaded);
                    packages += e.Kind == EntryKind.UiPackage ? 1 : 0;
                    // Only .wav clips are held to a length above zero; other sounds need only
                    // load.
                    if (loaded is Platform.Assets.AudioClip { Extension: ".wav" } clip)
                    {
                        Assert.True(clip.Length > 0, $"{result.BundleName}: sound '{e.Name}' has no length");
                    }
                }
            }
            finally
            {
                // Runs even when an assertion fails, so the bundle is let go before Dispose
                // deletes the folder its file is in.
                bundle.Unload(true);
            }
        }

        // Every package of the sources was packed and read with its art; a key nothing reads fails the read.
        Assert.Equal(Directory.GetFiles(content, "*.json", SearchOption.AllDirectories).Count(IsPackage), packages);
    }

    /// <summary>
    /// Only the direct parent folder counts: x/ui/a.json is a package, x/ui/sub/a.json is not.
    /// </summary>
    private static bool IsPackage(string path) => Path.GetFileName(Path.GetDirectoryName(path)) == "ui";

    /// <summary>
    /// Walks up from the test binaries to the folder with the solution file, and throws if there is
    /// none.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MiniGames.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No MiniGames.slnx above " + AppContext.BaseDirectory);
    }
}
