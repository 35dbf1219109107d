/*
 * Packs the repository's own content folder into a temporary directory, then opens the resulting
 * bundles and loads their entries with the loader for their kind. The test finds the content by
 * climbing from the test binaries to the repository root. A bundle is unloaded before the next one
 * opens, and Dispose deletes the packed output afterwards.
 */
using Pack;
using Platform.Content;

namespace Tests.Content;

public sealed class RepositoryContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so a test packs into its own directory.
    /// </summary>
    private readonly string _out = ContentFiles.NewTempDir();

    public void Dispose() => Directory.Delete(_out, recursive: true);

    // Templates are left to each game's data check, which has the game's component types loaded.
    [Fact]
    public void EveryBundleOfTheRepositoryPacksAndEveryAssetInItLoads()
    {
        var results = new ContentPacker().PackAll(Path.Combine(RepositoryRoot(), "content"), _out);
        // Also keeps the loop below from passing on an empty result list.
        Assert.Contains(results, r => r.BundleName == ContentPacker.CommonFolder);
        foreach (var result in results)
        {
            var bundle = Bundle.Open(result.FilePath);
            try
            {
                Assert.Equal(result.BundleName, bundle.Name);
                foreach (var e in bundle.Entries)
                {
                    // A kind without an arm here, templates among them, yields the entry itself,
                    // so it passes the null check without being loaded.
                    object loaded = e.Kind switch
                    {
                        EntryKind.Sprite => bundle.LoadSprite(e.Name),
                        EntryKind.Texture => bundle.LoadTexture(e.Name),
                        EntryKind.Sound => bundle.LoadAudio(e.Name),
                        EntryKind.Font => bundle.LoadFont(e.Name),
                        EntryKind.Text => bundle.LoadText(e.Name),
                        EntryKind.UiPackage => bundle.LoadUiPackage(e.Name),
                        EntryKind.Material => bundle.LoadMaterial(e.Name),
                        EntryKind.Animation => bundle.LoadAnimation(e.Name),
                        _ => e,
                    };
                    Assert.NotNull(loaded);
                    // Sounds with another extension skip the length check.
                    if (loaded is Platform.Assets.AudioClip { Extension: ".wav" } clip)
                    {
                        Assert.True(clip.Length > 0, $"{result.BundleName}: sound '{e.Name}' has no length");
                    }
                }
            }
            finally
            {
                // Runs even when an assertion throws, so the bundle is unloaded before Dispose
                // deletes the directory.
                bundle.Unload(true);
            }
        }
    }

    /// <summary>
    /// Walks up parent by parent; Parent is null at the drive root, which ends the loop and leads
    /// to the exception.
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
