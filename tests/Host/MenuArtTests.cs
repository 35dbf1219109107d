/*
 * Loads the menu's art through MenuArt.Load twice: from the packed common bundle, where each
 * checked piece must be present, and from a path without a bundle, where the same pieces are null.
 */
using Host;
using Host.Menu;
using Platform;
using Platform.Content;
using Tests.Support;

namespace Tests.Host;

public sealed class MenuArtTests
{
    [Fact]
    public void The_menu_reads_its_art_from_the_packed_common_bundle_and_closes_it()
    {
        var path = Path.Combine(PackedContent.Of("common"), "common");
        var log = new Log();

        var art = MenuArt.Load(path, log);

        Assert.NotNull(art.Background);
        Assert.NotNull(art.BackButton);
        // Tile numbers start at 1 and include GameCatalog.Count itself.
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            Assert.NotNull(art.Tile(n));
        }

        Assert.NotNull(art.Click);
        Assert.True(art.FontIsShared);
        Assert.Equal("game", art.Font!.Name);
        Assert.Empty(log.Lines);

        // Closed after reading, so a game can open the same bundle.
        using var again = Bundle.Open(path);
        Assert.True(again.Contains("click", EntryKind.Sound));
    }

    [Fact]
    public void Without_the_bundle_the_menu_draws_shapes()
    {
        var log = new Log();

        // A missing bundle is an accepted case rather than an error: Load returns an art object
        // with null pieces and logs nothing.
        var art = MenuArt.Load(Path.Combine(TempFolders.Fresh("menuart"), "common"), log);

        Assert.Null(art.Background);
        Assert.Null(art.BackButton);
        Assert.Null(art.Tile(1));
        Assert.Null(art.Click);
        Assert.False(art.FontIsShared);
        Assert.Empty(log.Lines);
    }
}
