/*
 * Walks through the menus and a short battle and has DrawnGlyphs record the drawn texts at each
 * stop, then fails if a character had no glyph. Progress is stored before entry so that the
 * screens have stars and levels to show. Each popup is opened, given frames to draw, looked at and
 * closed before the next one.
 */
using HotFix_Valdrin;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>
/// Every text the menus and the battle draw, as drawn (numbers, rules with their values, table texts), has each of its
/// characters in the font it is drawn with: the source scan behind the font subset cannot see texts made while playing.
/// </summary>
[Collection(PooledGamesCollection.Name)]
public sealed class ShooterDrawnGlyphTests
{
    private const long Player = 57;

    /// <summary>
    /// Gathers over all looks of the test, so the verdict is reached once, at the end.
    /// </summary>
    private readonly DrawnGlyphs _glyphs = new();

    [Fact]
    public void Every_text_drawn_on_the_chapter_popups_level_popovers_chests_and_battle_has_its_glyphs()
    {
        using var run = new ShooterRun(playerID: Player);
        ShooterMenuKit.Returning(Player);
        FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "8");
        for (var id = 1; id <= 9; id++)
        {
            // Even levels get "101" and odd ones "111", so both partly and fully starred levels
            // are drawn.
            FakeHost.Write(7, Player, PlayerData.LevelStartKey + id, id % 2 == 0 ? "101" : "111");
        }

        run.Enter(20);
        run.Until(() => run.MainScreen().Refreshed is { IsCompleted: true }, 3000);
        Look(run);
        var main = run.MainScreen();
        var levels = DataManager.Instance.tables.GameLevel.DataList;
        foreach (var chapter in DataManager.Instance.tables.Chapter.DataList)
        {
            // The chapter and its levels are set by hand, as OpenView is called directly and not
            // through a tap on the chapter.
            main.chapterIndex = chapter.Id;
            main.dataListCheck.Clear();
            main.dataListCheck.AddRange(levels.Where(l => l.Belong == chapter.Id));
            run.OnMain(main.OpenView);
            run.Until(() => main.PopupBuilt is { IsCompleted: true });
            run.Frames(20);
            Look(run);
            foreach (var chest in chapter.Box)
            {
                var details = run.OnMain(() => new BoxDetailsViewKelvane(chest));
                run.Frames(20);
                Look(run);
                run.OnMain(details.Close);
                run.Frames(4);
            }
        }

        foreach (var level in levels)
        {
            var popover = run.OnMain(() => new LevelPopoverKelvane(level.Id));
            run.Frames(30);
            Look(run);
            run.OnMain(popover.OpenText);
            run.Frames(20);
            Look(run);
            run.OnMain(popover.Close);
            // Waits for the toast as well as the popover, so nothing from this level lingers into
            // the next one's look.
            run.Until(() => run.World.Find(ShooterScreens.LevelPopover.Name) is null && run.World.Find("TextPopup") is null, 400);
        }

        run.Battle(1);
        for (var i = 0; i < 6; i++)
        {
            run.Seconds(1f);
            Look(run);
        }

        // Guards against an empty pass: if hardly anything had been drawn, no glyph could be
        // missing either.
        Assert.True(_glyphs.Texts > 100, $"only {_glyphs.Texts} texts were drawn");
        Assert.True(_glyphs.MissingCount == 0, "Drawn without a glyph:\n" + _glyphs.Report);
    }

    private void Look(ShooterRun run) => _glyphs.Look(run.World);
}
