/*
 * Compares names and numbers that game 2's code relies on with the packed content. The content
 * tests first enter the game through LaneDefenceRun, which returns once the board's slots stand,
 * so the bundle, tables and board singletons are loaded before they are read. Lookups then follow
 * the game's own naming patterns: templates and sprites in the bundle, components in the UI
 * package, rows in the tables. The geometry test measures the live board instead, and the font
 * test reads two copies from disk without starting the game.
 */
using System.Numerics;
using cfg.Third;
using HotFix_NerrowThird;
using Platform.Audio;
using Platform.Content;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>Game 2's bundle against what its code looks up, and the board's geometry against the drop rules.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceContentTests
{
    /// <summary>
    /// Walks the bundle by name and then uses the tables as a source of further names, so a new
    /// table row is checked without a change here.
    /// </summary>
    [Fact]
    public void Every_name_the_game_looks_up_is_in_its_bundle()
    {
        using var run = new LaneDefenceRun().Enter();
        var bundle = ResoureMgrThird.Instance.OmbrelAB!;
        Assert.Equal("ombrelab", bundle.Name);
        Assert.NotNull(bundle.LoadFont(ResoureMgrThird.FontName));
        var tables = DataManagerThird.Instance.tables;

        var board = bundle.LoadTemplate("InitGameUI");
        foreach (var child in (string[])["Recycle", "guide1", "guide2", "Shop"])
        {
            Assert.True(board.FindChild(child) is not null, $"InitGameUI has no '{child}'.");
        }

        // The slash makes this a path lookup: the fifteen points, 0 to 14, must be children of
        // "Queue Point 1".
        for (var i = 0; i < 15; i++)
        {
            Assert.NotNull(board.FindChild("Queue Point 1/" + i));
        }

        var slot = bundle.LoadTemplate("HeroBase");
        Assert.All((string[])["box", "unlock", "price"], c => Assert.NotNull(slot.FindChild(c)));
        var sound = bundle.LoadTemplate("SoundEffect");
        Assert.All((string[])["Lose", "BgMusic", "Win"], c => Assert.NotNull(sound.FindChild(c)!.GetComponent<AudioSource>()!.Clip));
        var spawner = bundle.LoadTemplate("WaveManager");
        // Range takes a start and a count, so this asks for "Point 1" to "Point 5", one for each
        // lane.
        Assert.All(Enumerable.Range(1, 5), k => Assert.NotNull(spawner.FindChild("Point " + k)));
        Assert.All((string[])["Recycle", "BgMap", "GameEndPoint", "particle"], t => Assert.True(bundle.Contains(t, EntryKind.Template), t));

        foreach (var row in tables.RoleLevelDataThird.DataList)
        {
            // A hero's template is named after its row id, so row 1001 needs a template "1001_r".
            var hero = bundle.LoadTemplate(row.Id + "_r");
            Assert.All((string[])["Fire Point", "Skill", "Number", "role"], c => Assert.NotNull(hero.FindChild(c)));
            Assert.InRange(row.Stage.Count, 6, 8);
            for (var i = 0; i < row.Stage.Count; i++)
            {
                var entry = row.Stage[i];
                // Stages must be stored in level order without gaps: index 0 holds level 1, index
                // 5 holds level 6. The role id is compared too, which catches a stage filed under
                // another hero.
                Assert.Equal((row.Id, i + 1), (entry.RoleId, entry.Level));
                Assert.True(bundle.Contains($"{entry.RoleId}_{entry.Level}", EntryKind.Sprite), $"sprite {entry.RoleId}_{entry.Level}");
                // A stage with no skills passes, because Assert.All accepts an empty list.
                Assert.All(entry.Skill, id => Assert.NotNull(tables.SkillDataThird.GetOrDefault(id)));
            }
        }

        // An empty table would let the loop above pass without checking anything; this floor of
        // three rows rules that out.
        Assert.True(tables.RoleLevelDataThird.DataList.Count >= 3);
        // The check runs one way: a role without a level row fails, but a level row without a role
        // does not.
        Assert.All(tables.RoleDataThird.DataList, r => Assert.NotNull(tables.RoleLevelDataThird.GetOrDefault(r.Id)));
        foreach (var level in tables.GameLevelThird.DataList)
        {
            Assert.True(bundle.Contains(level.BaMap, EntryKind.Sprite), level.BaMap);
            Assert.NotNull(tables.MapObjectRefreshThird.GetOrDefault(level.Mode));
        }

        // Both bounds are 3, so exactly three guide stages are accepted.
        Assert.InRange(tables.GuideThird.Get(1).Stage.Count, 3, 3);
        // Problems joins the log's warnings and errors, so an empty string means that neither
        // entering nor the loads above logged one.
        Assert.Equal(string.Empty, run.Problems());
    }

    /// <summary>
    /// Creates each component by name and looks for its children, then resolves the icon of each
    /// hero stage.
    /// </summary>
    [Fact]
    public void The_package_holds_every_component_and_child_the_screens_look_up()
    {
        using var run = new LaneDefenceRun().Enter();
        var ui = UiSystem.Install(run.World);
        (string Component, string[] Children)[] wanted =
        [
            ("TopUI", ["coin", "check", "wava"]),
            ("PriceNum", ["groupCoin", "title"]),
            ("Number", ["n0"]),
            ("Number2", ["n0"]),
            ("GameWin", ["win1", "win2", "buttonStart", "coin"]),
            ("GameLose", ["lose1", "lose2", "buttonAgain"]),
            ("TextPopup", ["content"]),
            ("GuideView", ["content", "n1"]),
            ("Hand", ["content", "n1"]),
            ("WarningView", ["title"]),
        ];
        foreach (var (component, children) in wanted)
        {
            var made = ui.CreateComponent(GameAppThird.PackageName, component);
            Assert.True(made is not null, $"BaseSkins has no '{component}'.");
            Assert.All(children, c => Assert.True(made!.GetChild(c) is not null, $"{component} has no '{c}'."));
            made!.Dispose();
        }

        var price = ui.CreateComponent(GameAppThird.PackageName, "PriceNum")!;
        // The price text sits one level down, inside "groupCoin". IsType wants exactly UiText, so
        // a subclass would fail as well.
        Assert.IsType<UiText>(((UiComponent)price.GetChild("groupCoin")!).GetChild("n0"));
        foreach (var row in DataManagerThird.Instance.tables.RoleLevelDataThird.DataList)
        {
            // Icons use the sprite's naming: role 1001 at level 2 must resolve to the icon path
            // followed by "1001_2".
            Assert.All(row.Stage, e => Assert.NotNull(ui.GetItemByUrl($"{DataManagerThird.IconPath}{e.RoleId}_{e.Level}")));
        }
    }

    /// <summary>
    /// Checks that slots lie far enough apart for a drop to belong to one of them, and that lanes
    /// line up with the spawn points.
    /// </summary>
    [Fact]
    public void The_board_keeps_drops_unambiguous()
    {
        using var run = new LaneDefenceRun().Enter();
        var points = run.Board.heroPoint.Select(p => p!.Position).ToArray();
        for (var i = 0; i < points.Length; i++)
        {
            // Slots are numbered row by row, five to a row, so slot 7 belongs to lane 2.
            Assert.Equal(i % 5, run.Slot(i).baseRoad);
            // Starting at i + 1 measures each pair once and skips a slot's zero distance to
            // itself.
            for (var j = i + 1; j < points.Length; j++)
            {
                Assert.True(HeroBase.GetDistance(points[i], points[j]) >= 0.8f, $"slots {i} and {j} are closer than 0.8");
            }

            // This bound is strict, while two slots may stand exactly 0.8 apart.
            Assert.True(HeroBase.GetDistance(points[i], run.Board.RecyclePoint!.Position) > 0.8f, $"slot {i} is too near the recycle point");

            // No slot collider reaches the end line, where enemies stop.
            var top = points[i].Y + HeroBase.ColliderCenter.Y + (HeroBase.ColliderSize.Y / 2);
            // The collider's top is its centre plus half its height; a top level with the end line
            // already fails.
            Assert.True(top < InitGameUI.endPoint.Y, $"slot {i}'s collider reaches the end line");
        }

        // Each lane's slots stand under its spawn point.
        var spawner = WaveManager.Instance!;
        for (var k = 0; k < 5; k++)
        {
            // Slots 0 to 4 are the first of their lanes; X must agree to three decimals.
            Assert.Equal(spawner.spawnPoints[k]!.Position.X, points[k].X, 3);
        }
    }

    [Fact]
    public void The_bundle_font_is_the_projects_font()
    {
        var common = File.ReadAllBytes(RepoPaths.Combine("content", "common", "fonts", "game.otf"));
        var bundled = File.ReadAllBytes(RepoPaths.Combine("content", "lane_defence", "fonts", "Source Han Serif SC.otf"));
        // The copies are compared byte by byte, and a different length also counts as a mismatch.
        Assert.True(common.AsSpan().SequenceEqual(bundled), "Run content/common/fonts/make_font.sh: game 2's font copy is stale.");
    }
}
