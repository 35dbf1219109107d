using Platform;
using Platform.Content;
using Tests.Support;

namespace Tests.Content;

public sealed class BuiltInResourcesTests
{
    [Fact]
    public void A_world_disposed_leaves_the_built_in_resources_of_another_world_readable()
    {
        var folder = PackedContent.Of("builtin");
        using var kept = new World();
        kept.Resources.Folder = folder;
        Assert.NotNull(kept.Resources.LoadTemplate("MainUI"));

        var gone = new World();
        gone.Resources.Folder = folder;
        Assert.NotNull(gone.Resources.LoadTemplate("MainUI"));
        gone.Dispose();

        // A template with a sound in it reads that asset from the file after the other world let go.
        Assert.NotNull(kept.Resources.LoadTemplate("UIananniu"));

        // Neither world holds the file under the open-once rule, so a game can still open it itself.
        using var own = Bundle.Open(Path.Combine(folder, BuiltInResources.BundleName));
        Assert.True(own.Contains("MainUI", EntryKind.Template));
        Assert.NotNull(kept.Resources.LoadTemplate("palneqhua"));
    }
}
