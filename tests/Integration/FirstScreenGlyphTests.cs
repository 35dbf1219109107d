using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Integration;

/// <summary>Each game's first screens, as the host runs them, draw no character their font lacks.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class FirstScreenGlyphTests
{
    public static TheoryData<int> Games => new() { 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_first_screens_draw_every_character_with_a_glyph(int game)
    {
        // The program's menu art: its shared font is the default for texts that name none, as in the window.
        using var run = new HostRun(bundleArt: true);
        run.Start(game);
        var glyphs = new DrawnGlyphs();
        for (var i = 0; i < 8; i++)
        {
            run.Frames(30);
            glyphs.Look(run.World);
        }

        Assert.Empty(GamePlays.Errors(run));
        Assert.True(glyphs.Texts > 0, $"game {game} drew no text");
        Assert.True(glyphs.MissingCount == 0, $"game {game} drew without a glyph:\n" + glyphs.Report);
    }
}
