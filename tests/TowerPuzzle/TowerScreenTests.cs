/*
 * Runs the tower game through TowerPuzzleRun, frame by frame, and checks what a player would see:
 * numbers that stay readable, towers that stay stacked, texts and toasts that appear on time.
 * Stored values are written through FakeHost before the game is entered or attached, because the
 * game reads them while it starts. Tests then drag the hero, or place it by hand, advance frames
 * and compare window rectangles or scene positions. AssertReadable holds the overlap rule, and
 * AssertStack with GrownFloors holds the spacing rule for both towers.
 */
using System.Numerics;
using HotFix_Zantor;
using Platform.Scene;
using Platform.Ui;
using Shared;
using Tests.Shared.Support;
using static Tests.TowerPuzzle.TowerTables;

namespace Tests.TowerPuzzle;

/// <summary>What game 6 shows on its screens and over its towers.</summary>
[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerScreenTests
{
    /// <summary>
    /// One level with five floors of a single enemy each, enough to empty two floors and still have
    /// several above them to come down. WithLevels caches by table text, so the bundle is packed
    /// once.
    /// </summary>
    private static readonly string FiveFloors = TowerPuzzleRun.WithLevels(Table(
        Level(1, 10, [(1, 10)], [Enemy(1)], [Enemy(1)], [Enemy(1)], [Enemy(1)], [Enemy(1)])));

    /// <summary>
    /// Yields ids, not rows, so each level becomes a test case of its own and a failure names its
    /// level.
    /// </summary>
    public static TheoryData<int> ShippedLevelIds()
    {
        var data = new TheoryData<int>();
        foreach (var level in TowerLevelSetTests.ShippedLevels().DataList)
        {
            data.Add(level.Id);
        }

        return data;
    }

    /// <summary>
    /// The hero is moved by hand and nothing is fought, so every floor keeps its objects and each
    /// standing place can be measured in one run.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevelIds))]
    public void No_number_covers_another_with_the_hero_at_the_start_or_anywhere_it_stands_on_a_floor(int level)
    {
        using var run = new TowerPuzzleRun();
        // Game 6 and player 7, the run's default player id, form the slot this run reads. The
        // level must be there before Enter, or the run would start on another one.
        FakeHost.Write(6, 7, PlayerDataSixth.LevelKey, level.ToString());
        run.Enter();
        var hero = run.Hero()!;
        AssertReadable(run, hero, floor: -1, passed: 0, "at the start");

        // The hero stands at a floor's first point after the drop, then where each object it has dealt with stood.
        for (var f = 0; f < run.Builder.towerItems.Count; f++)
        {
            // A floor has two places: 0 is the drop point with both objects still there, 2 is past
            // both of them.
            for (var passed = 0; passed <= 2; passed++)
            {
                // Each object dealt with moves the hero one WalkDistance to the right, so passed =
                // 2 puts it two distances from the floor's first point.
                hero.Transform.Position = run.Floor(f).point1!.Transform.Position + new Vector3(PlayerSixth.WalkDistance * passed, 0, 0);
                // The rectangles are read after a frame has run, so that the hero's number can
                // follow its new position.
                run.Frames(1);
                AssertReadable(run, hero, f, passed, $"on floor {f} past {passed} objects");
            }
        }
    }

    // Numbers (the hero's, enemies', props' values) and prop icons in window pixels; a prop's bob widens its own.
    private static void AssertReadable(TowerPuzzleRun run, PlayerSixth hero, int floor, int passed, string where)
    {
        // Turns a bob of 0.07 world units into pixels by measuring one unit of height on screen.
        // If a unit spans 100 pixels, the bob is 7. The absolute value makes the direction of the
        // window's Y axis irrelevant.
        var bob = 0.07f * MathF.Abs(run.ScreenOf(0, 1).Y - run.ScreenOf(0, 0).Y);
        var numbers = new List<(string Name, Platform.Rendering.RectF Rect)> { ("hero", hero.hpText!.WindowRect) };
        var icons = new List<(string Name, Platform.Rendering.RectF Rect)>();
        for (var f = 0; f < run.Builder.towerItems.Count; f++)
        {
            for (var place = 0; place < 2; place++)
            {
                // Objects the hero has already passed on its own floor are left out: passed = 1
                // skips place 0. At the start floor is -1, which matches no floor, so nothing is
                // skipped.
                if (f == floor && place < passed)
                {
                    continue;
                }

                var name = $"floor {f} place {place}";
                // A place that holds neither an enemy nor a prop matches no case and adds nothing.
                switch (run.Floor(f).propsText[place])
                {
                    case EnemySixth enemy:
                        numbers.Add((name, enemy.hpText!.WindowRect));
                        break;
                    case Props prop:
                        // The " value" suffix lets the icon check below recognise a number and an
                        // icon of the same prop.
                        numbers.Add((name + " value", Bobbing(prop.number!.WindowRect, bob)));
                        icons.Add((name + " icon", Bobbing(prop.image!.WindowRect, bob)));
                        break;
                }
            }
        }

        for (var i = 0; i < numbers.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a number from being compared
            // with itself.
            for (var j = i + 1; j < numbers.Count; j++)
            {
                Assert.False(Overlap(numbers[i].Rect, numbers[j].Rect), $"{where}: {numbers[i].Name} {numbers[i].Rect} overlaps {numbers[j].Name} {numbers[j].Rect}");
            }

            foreach (var icon in icons)
            {
                // A prop's value may lie on its own icon. "floor 1 place 0 value" without its
                // suffix is the start of "floor 1 place 0 icon", so that pair is exempt, while the
                // hero's and enemies' numbers must clear every icon.
                Assert.False(
                    !icon.Name.StartsWith(numbers[i].Name.Replace(" value", string.Empty), StringComparison.Ordinal) && Overlap(numbers[i].Rect, icon.Rect),
                    $"{where}: {numbers[i].Name} {numbers[i].Rect} is under {icon.Name} {icon.Rect}");
            }
        }
    }

    /// <summary>
    /// Covers the whole travel, up and down: Y 100 and height 20 with a bob of 7 become Y 93 and
    /// height 34.
    /// </summary>
    private static Platform.Rendering.RectF Bobbing(Platform.Rendering.RectF r, float bob) => r with { Y = r.Y - bob, Height = r.Height + (2 * bob) };

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0..10 and
    /// 10..20 pass.
    /// </summary>
    private static bool Overlap(Platform.Rendering.RectF a, Platform.Rendering.RectF b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void After_each_removal_the_floors_above_rest_on_the_one_below_and_each_new_hero_floor_on_the_one_under_it()
    {
        using var run = new TowerPuzzleRun(bundleDir: FiveFloors).Enter();
        var enemyAnchor = run.Builder.EnemyTowerPoint;
        var heroAnchor = run.Builder.ZantorPoint;
        var step = new Vector3(0, 1.3f, 0);
        var roof = run.World.Find("EnemyTowerTop")!;
        // Taken before any growth, since added floors carry the same object name and GrownFloors
        // tells them apart by this reference.
        var firstFloor = run.Builder.heroItems[0].SceneObject;

        // Play returns once the fight on floor 0 is over. The drop on floor 2 then makes the hero
        // leave the emptied floor, which starts its removal and the growth of the hero's tower.
        run.Play([0]);
        run.DropOn(2);

        // Half-way through the growth the new floor already stands on the first one and grows up from it.
        run.Seconds(1.5f);
        var grown = GrownFloors(run, firstFloor);
        Assert.Single(grown);
        var halfScale = grown[0].Transform.LocalScale.Y;
        Assert.InRange(halfScale, 0.2f, 0.8f);
        // A floor is 1.3 high and placed by its middle, so its bottom is 0.65 times its scale
        // below it. At scale 0.5 the new middle must be 0.975 above the first one.
        Assert.Equal(firstFloor.Transform.Position.Y + 0.65f, grown[0].Transform.Position.Y - (0.65f * halfScale), 3);

        run.WaitForFloor();
        // The fight can end before the pieces have come to rest, so another second passes before
        // positions are compared.
        run.Seconds(1f);
        // Floor 0 has left the stack but the indices are unchanged, so Floor(1) is now the lowest
        // piece.
        AssertStack(enemyAnchor, step, [run.Floor(1).SceneObject, run.Floor(2).SceneObject, run.Floor(3).SceneObject, run.Floor(4).SceneObject, roof]);
        AssertStack(heroAnchor, step, [firstFloor, grown[0], run.Builder.spire!]);

        // The hero, dropped on floor 2 before floor 0 went, came down with it and stands on it.
        Assert.Equal(run.Floor(2).point1!.Transform.Position.Y, run.Hero()!.Transform.Position.Y, 3);

        run.DropOn(4);
        run.WaitForFloor();
        run.Seconds(1f);
        // Leaving floor 2 for floor 4 takes floor 2 out of the middle: 3 and 4 come down a step,
        // while 1 below it stays.
        AssertStack(enemyAnchor, step, [run.Floor(1).SceneObject, run.Floor(3).SceneObject, run.Floor(4).SceneObject, roof]);
        grown = GrownFloors(run, firstFloor);
        Assert.Equal(2, grown.Count);
        AssertStack(heroAnchor, step, [firstFloor, grown[0], grown[1], run.Builder.spire!]);
    }

    // Pieces k steps above the anchor, from k = 1.
    private static void AssertStack(Vector3 anchor, Vector3 step, SceneObject[] pieces)
    {
        for (var k = 0; k < pieces.Length; k++)
        {
            // The first piece is one step above the anchor, not on it: with a step of 1.3 the
            // third belongs 3.9 above.
            var expected = anchor + ((k + 1) * step);
            Assert.True(Vector3.Distance(expected, pieces[k].Transform.Position) < 2e-3f, $"{pieces[k].Name} (piece {k + 1}) at {pieces[k].Transform.Position}, expected {expected}");
        }
    }

    private static List<SceneObject> GrownFloors(TowerPuzzleRun run, SceneObject firstFloor)
    {
        var floors = new List<SceneObject>();
        var fight = run.Game.FightObject!.Transform;
        for (var i = 0; i < fight.ChildCount; i++)
        {
            var o = fight.GetChild(i).SceneObject;
            if (o.Name == "ZantorBody" && o != firstFloor && o.IsAliveAndNotDestroying)
            {
                floors.Add(o);
            }
        }

        // Child order need not follow height, so sorting makes index 0 the lowest added floor, as
        // the callers expect.
        floors.Sort(static (a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        return floors;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_game_left_before_the_host_answers_builds_nothing_and_logs_nothing_afterwards(int latencyFrames)
    {
        // Left at every frame around the host's replies: to entering, then to the level reads.
        for (var leaveAt = 0; leaveAt <= (latencyFrames * 3) + 2; leaveAt++)
        {
            // A fresh run for each frame of leaving: latency 1 tries frames 0 to 5, latency 3
            // tries 0 to 11.
            using var run = new TowerPuzzleRun(latencyFrames: latencyFrames);
            run.Attach2();
            run.Frames(leaveAt);
            run.Quit();
            // Quit has already run four frames, so this count is the state after leaving, and
            // later growth can only come from a late reply.
            var objects = run.World.ObjectCount;
            // Longer than the replies can take, 72 frames at latency 3, so any callback still
            // pending would have run.
            run.Frames((latencyFrames * 4) + 60);
            Assert.True(
                !run.World.Log.Lines.Any(l => l.Level != Platform.LogLevel.Info),
                $"left at frame {leaveAt}: {string.Join("\n", run.World.Log.Lines.Where(l => l.Level != Platform.LogLevel.Info))}");
            Assert.Equal(objects, run.World.ObjectCount);
        }
    }

    [Fact]
    public void On_a_slow_host_the_coin_text_stays_empty_until_the_coins_are_read_then_shows_the_stored_coins()
    {
        using var run = new TowerPuzzleRun(latencyFrames: 30);
        FakeHost.Write(6, 7, PlayerDataSixth.CoinKey, "120");
        run.Attach2();
        // The instance is static and could belong to an earlier run, so the wait also requires
        // that it lives in this world.
        run.Until(() => TopComUI.Instance is { IsAlive: true, gameLevel: not null } t && t.World == run.World, 600);
        var top = run.Tops();
        var shown = new HashSet<string>();
        // Records each distinct text seen before the coins arrive. The limit of 300 frames turns a
        // missing reply into a failed assertion instead of an endless loop.
        for (var i = 0; i < 300 && top.gameCoin!.Text != "120"; i++)
        {
            shown.Add(top.gameCoin.Text);
            run.Frames(1);
        }

        Assert.Equal("120", top.gameCoin!.Text);
        // Exactly one value may have been seen, so a passing "0" fails, and so does never having
        // seen the text empty.
        Assert.Equal([string.Empty], shown);
    }

    [Fact]
    public void An_ordinary_toast_is_a_root_object_with_the_shared_packages_panel_at_order_seven_gone_after_half_a_second()
    {
        using var run = new TowerPuzzleRun().Enter();
        // A Resident popup creates no TextPopup object, which separates it from the Ordinary one
        // below.
        UIManagerSixth.Instance.OpenPopupText(PopupType.Resident, "第一关");
        Assert.Null(run.World.Find("TextPopup"));

        UIManagerSixth.Instance.OpenPopupText(PopupType.Ordinary, "下一关");
        var toast = run.World.Find("TextPopup")!;
        Assert.Null(toast.Transform.Parent);
        Assert.NotNull(toast.GetComponent<TimeDelect>());
        var panel = toast.GetComponent<UiPanel>()!;
        Assert.Equal(("BaseSkins", "TextPopup", 7), (panel.PackageName, panel.ComponentName, panel.SortingOrder));
        // Checks at 0.45 and 0.55 seconds bracket the half second without depending on the exact
        // frame.
        run.Seconds(0.45f);
        Assert.NotNull(run.World.Find("TextPopup"));
        run.Seconds(0.1f);
        Assert.Null(run.World.Find("TextPopup"));
    }
}
