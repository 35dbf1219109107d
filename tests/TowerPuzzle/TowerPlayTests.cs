/*
 * Plays the shipped level one through real pointer input and checks where things stand, how a drag
 * behaves and what a win leaves behind. Most tests call Enter and start with a hero ready to be
 * dragged; the layout test attaches without it, to catch the moment when the towers stand but are
 * still empty. Floor 0 is the bottom one. Level one has two floors, and the hero starts with 8,
 * which beats floor 1 but not floor 0, so tests that clear a floor begin with floor 1.
 */
using System.Numerics;
using HotFix_Zantor;
using Tests.Shared.Support;

namespace Tests.TowerPuzzle;

[Collection(TowerPuzzleCollection.Name)]
public sealed class TowerPlayTests
{
    /// <summary>
    /// Heights count in steps of 1.3 from the tower's anchor, with the base at step 0. Floor 0
    /// therefore stands at 1.3 and floor 1 at 2.6, and the top piece sits one step above the last
    /// floor. The hero's tower starts with a single body floor at 1.3 and its spire at 2.6.
    /// </summary>
    [Fact]
    public void Towers_stand_in_steps_of_one_point_three_and_the_hero_and_objects_come_half_a_second_later()
    {
        using var run = new TowerPuzzleRun();
        run.Attach2();
        // Stops on the first frame that shows a floor; waiting longer would run into the half
        // second after which the floors are filled.
        run.Until(() => run.Tagged("EnemyTower").Count > 0, 300);
        var builder = run.Builder;
        var anchor = builder.EnemyTowerPoint;
        var floors = run.Tagged("EnemyTower");
        Assert.Equal(builder.towerData!.Stage.Count, floors.Count);
        for (var i = 0; i < floors.Count; i++)
        {
            AssertNear(anchor + new Vector3(0, 1.3f * (i + 1), 0), builder.towerItems[i].Transform.Position);
        }

        AssertNear(anchor + new Vector3(0, 1.3f * (floors.Count + 1), 0), run.World.Find("EnemyTowerTop")!.Transform.Position);
        AssertNear(anchor, run.World.Find("EnemyBase")!.Transform.Position);
        var hero = builder.ZantorPoint;
        AssertNear(hero, run.World.Find("HeroBase")!.Transform.Position);
        AssertNear(hero + new Vector3(0, 1.3f, 0), builder.heroItems[0].Transform.Position);
        AssertNear(hero + new Vector3(0, 2.6f, 0), builder.spire!.Transform.Position);

        // Nothing stands on the floors and no hero exists until 0.5 s of play have passed.
        Assert.Null(run.Hero());
        Assert.All(builder.towerItems, f => Assert.Null(f.towerData));
        run.Seconds(0.55f);
        Assert.NotNull(run.Hero());
        Assert.All(builder.towerItems, f => Assert.NotNull(f.towerData));
        // The floor's round counts from 1, while its index in towerItems counts from 0.
        Assert.Equal(1, builder.towerItems[0].round);
    }

    [Fact]
    public void Level_one_is_won_by_the_order_the_search_finds_and_stores_level_two_and_its_coins()
    {
        using var run = new TowerPuzzleRun().Enter();
        Assert.Equal(8, run.Hp);
        var row = run.Builder.towerData!;
        // The order comes from the search's own copy of the rules, so this also checks that the
        // game agrees with it. Floor 0 first is a loss, which leaves floor 1 and then floor 0.
        var order = TowerLevelSearch.WinningOrder(row)!;
        run.Play(order);
        run.Until(() => run.IsOpen("GameWin"), 300);
        Assert.False(run.Game.gameBool);
        run.Frames(20);
        var coins = TowerPuzzleRun.CoinsFor(row).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("2", run.Stored(PlayerDataSixth.LevelKey));
        Assert.Equal(coins, run.Stored(PlayerDataSixth.CoinKey));
        Assert.Equal(coins, ((Platform.Ui.UiText)run.Child("GameWin", "coin")).Text);
    }

    /// <summary>
    /// The pointer jumps 4 to the side and 5 up within one frame. The sideways part is cut to 2.3,
    /// the upward part is followed in full.
    /// </summary>
    [Fact]
    public void A_drag_moves_the_hero_at_most_two_point_three_to_the_side_per_frame_and_follows_the_pointer_up()
    {
        using var run = new TowerPuzzleRun().Enter();
        var hero = run.Hero()!;
        var start = hero.Transform.Position;
        var grip = start + new Vector3(0, 0.45f, 0);
        var input = run.World.Input;
        input.FeedPointer(run.ScreenOf(grip.X, grip.Y));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        run.Frames(2);
        Assert.True(hero.isMouseDown);
        input.FeedPointer(run.ScreenOf(grip.X + 4f, grip.Y + 5f));
        // Exactly one frame, because the limit holds per frame and a second one could carry the
        // hero further towards the pointer.
        run.Frames(1);
        Assert.Equal(start.X + 2.3f, hero.Transform.Position.X, 3);
        Assert.Equal(start.Y + 5f, hero.Transform.Position.Y, 3);

        // Let go over empty space without having touched a floor: the hero goes back and stays draggable.
        input.FeedPointer(run.ScreenOf(-2.5f, 3f));
        run.Frames(1);
        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        run.Frames(1);
        AssertNear(start, hero.Transform.Position);
        Assert.True(hero.IsFight);
        Assert.Null(hero.towerBody);
    }

    /// <summary>
    /// What counts is the floor touched during the drag and not the place of release. The button is
    /// kept down at first so that the pointer can leave the floor again, and the hero still lands
    /// on that floor's first point.
    /// </summary>
    [Fact]
    public void A_drag_that_touched_a_floor_and_ends_over_empty_space_drops_the_hero_on_that_floor()
    {
        using var run = new TowerPuzzleRun().Enter();
        var hero = run.Hero()!;
        var floor = run.Floor(1);

        // Over floor 1, then away to the empty sky on the left before letting go.
        run.DragHeroTo(floor.Transform.Position + new Vector3(0, 0, 0), release: false);
        Assert.True(floor.SceneObject.FindChild("select")!.ActiveSelf);
        run.World.Input.FeedPointer(run.ScreenOf(-2.4f, 3.5f));
        run.Frames(2);
        run.World.Input.FeedButton(Platform.Input.PointerButton.Primary, false);
        run.Frames(1);
        AssertNear(floor.point1!.Transform.Position, hero.Transform.Position);
        Assert.False(floor.SceneObject.FindChild("select")!.ActiveSelf);
        Assert.Same(floor, hero.towerBody);
        Assert.False(hero.IsFight);
    }

    /// <summary>
    /// Being cleared does not remove a floor; the next drop elsewhere does. From that drop the
    /// floor shrinks in height alone for 1 s and is destroyed, and the hero's tower then takes
    /// about another second to grow.
    /// </summary>
    [Fact]
    public void A_cleared_floor_the_hero_leaves_flattens_for_a_second_and_the_hero_tower_grows_by_a_floor()
    {
        using var run = new TowerPuzzleRun().Enter();
        var builder = run.Builder;
        var spire = builder.spire!;
        // Vector3 is a value type, so this keeps the spire's height from before it moves.
        var top = spire.Transform.Position;
        run.Play([1]);
        var cleared = run.Floor(1);
        Assert.False(cleared.towerOver);

        run.DropOn(0);
        var t0 = run.World.Time.Elapsed;
        run.At(t0, 0.5f);
        Assert.InRange(cleared.Transform.LocalScale.Y, 0.2f, 0.8f);
        Assert.Equal(1f, cleared.Transform.LocalScale.X);
        run.At(t0, 0.95f);
        Assert.True(cleared.IsAlive);
        run.At(t0, 1.05f);
        Assert.False(cleared.IsAlive);
        Assert.Single(run.Tagged("EnemyTower"));

        // The spire rises 1.3 over a second while a new body floor grows from zero height under it.
        var grown = spire.GetComponent<ZantorBody>()!;
        Assert.True(grown.openMove);
        Assert.Equal(3, grown.layerNumber);
        var body = grown.towerBody!;
        // Halfway through the growth, so the ranges are wide: they show that the spire and the new
        // floor are moving without fixing the curve of the motion.
        run.At(t0, 1.55f);
        Assert.InRange(spire.Transform.Position.Y, top.Y + 0.2f, top.Y + 1.1f);
        Assert.InRange(body.Transform.LocalScale.Y, 0.2f, 0.95f);
        run.At(t0, 2.2f);
        AssertNear(top + new Vector3(0, 1.3f, 0), spire.Transform.Position);
        Assert.False(grown.openMove);

        // The last floor cleared wins without being removed.
        run.WaitForFloor();
        run.Until(() => run.IsOpen("GameWin"));
        Assert.True(run.Floor(0).IsAlive);
    }

    /// <summary>
    /// Compares by straight-line distance with a tolerance of 0.001, so small errors on several
    /// axes count together.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
