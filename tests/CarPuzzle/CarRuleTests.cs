/*
 * Checks rules around the board: the camera's fit, when a drag ends, when the player's car may
 * leave, and how a level starts with an unusual story list. The drag tests share Level2, which
 * opens a fixed board past its story, and feed the pointer directly so that the button stays down
 * while the scene changes. The story tests swap in a level table built by Levels. The camera test
 * needs no game, just a bare world.
 */
using System.Numerics;
using CarPuzzle;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Tests.Shared.Support;

namespace Tests.CarPuzzle;

[Collection(CarPuzzleCollection.Name)]
public sealed class CarRuleTests
{
    /// <summary>
    /// Gives a run that is ready for dragging. The stored level has to be written before entering,
    /// since the start reads it to choose the board. The caller disposes the run.
    /// </summary>
    private static CarPuzzleRun Level2()
    {
        var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(CarMoveTests.Board));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.EnterAndSkipStory();
        return run;
    }

    /// <summary>
    /// Both stories are passed as JSON array text, such as "[5, 999]", and go into the table
    /// unquoted.
    /// </summary>
    private static string Levels(string level1Story, string level2Story) =>
        $$"""[{"id": 1, "story": {{level1Story}}, "pathName": "level1"}, {"id": 2, "story": {{level2Story}}, "pathName": "level2"}]""";

    // 5.66 units must fit across: a view narrower than that (2 × size × aspect) is widened, a wider one kept.
    [Theory]
    [InlineData(500, 1000, 5f, 5.66f)]
    [InlineData(540, 960, 5f, 5.0311f)]
    [InlineData(540, 960, 6f, 6f)]
    [InlineData(1000, 1000, 5f, 5f)]
    public void The_camera_fits_the_boards_width_across_the_screen(int width, int height, float size, float fitted)
    {
        using var world = new World { ScreenWidth = width, ScreenHeight = height };
        var obj = SceneObject.Create("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        obj.AddComponent<UIMainCameraSixthCar>();
        world.RunFrames(1);

        // At 540 × 960 the aspect is 0.5625, so size 5 shows 5.625 units and grows to 5.66 / 1.125
        // = 5.0311, while size 6 shows 6.75 and stays.
        Assert.Equal(fitted, camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(0, 0, -10), obj.Transform.Position);
        Assert.True(camera.Orthographic);
    }

    // Something that runs into a dragged car ends the drag until the car is grabbed again.
    [Theory]
    [InlineData(false, "Car")]
    [InlineData(false, "Wall")]
    [InlineData(true, "Car")]
    [InlineData(true, "Wall")]
    public void A_dragged_car_that_touches_a_car_or_a_wall_lets_go(bool player, string what)
    {
        using var run = Level2();
        var car = player ? run.PlayerCar() : run.CarAt(-0.8f, -1.2f);
        var start = car.Transform.Position;
        var input = run.World.Input;
        input.FeedPointer(run.ScreenOf(start.X, start.Y));
        input.FeedButton(PointerButton.Primary, true);
        run.Frames(2);
        Assert.True(Dragging(car));

        var other = what == "Car" ? run.CarAt(0.4f, -1.6f) : run.Tagged("Wall")[0];
        var otherPosition = other.Transform.Position;
        // Placing the other object on the held car's centre forces the contact without a second
        // drag.
        other.Transform.Position = start;
        run.Frames(3);
        Assert.False(Dragging(car));

        // The finger moves on, the car stays.
        other.Transform.Position = otherPosition;
        // The obstacle is back in its place before the finger moves, so what holds the car is the
        // ended drag and not the overlap.
        run.Frames(2);
        input.FeedPointer(run.ScreenOf(start.X + 0.8f, start.Y));
        run.Frames(3);
        Assert.Equal(start.X, car.Transform.Position.X, 3);
        input.FeedButton(PointerButton.Primary, false);
        run.Frames(1);
    }

    [Fact]
    public void A_held_players_car_does_not_leave_until_it_is_let_go()
    {
        using var run = Level2();
        var app = run.App!;
        var player = run.PlayerCar();
        var input = run.World.Input;
        input.FeedPointer(run.ScreenOf(-1.6f, 0.4f));
        input.FeedButton(PointerButton.Primary, true);
        run.Frames(2);

        // The bus that holds row 2 leaves it while the finger still holds the car.
        run.CarAt(1.2f, 0.4f).Transform.Position = new Vector3(1.2f, -1.2f, 0f);
        run.Frames(30);
        Assert.False(app.isRun);
        Assert.Equal(-1.6f, player.Transform.Position.X, 3);

        input.FeedButton(PointerButton.Primary, false);
        run.Frames(3);
        Assert.True(app.isRun);
        Assert.True(player.Transform.Position.X > -1.6f);
    }

    [Fact]
    public void A_story_line_the_table_lacks_fails_the_level_start()
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTable(Levels("[]", "[5, 999]")));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.Enter();
        Assert.Contains(run.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("999", StringComparison.Ordinal));
        Assert.False(run.App!.isPlay);
        Assert.False(run.IsShown("CanvasTxt"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_level_without_story_lines_starts_at_once_with_the_hand_on_level_one(int level, bool hand)
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTable(Levels("[]", "[]")));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Enter();
        Assert.False(run.App!.isPlay);
        Assert.False(run.IsShown("CanvasTxt"));
        Assert.Equal(hand, run.IsShown("hand"));
    }

    /// <summary>
    /// The player's car carries PlayerCar and the others carry Car, each with its own flag, so the
    /// component decides which one is read.
    /// </summary>
    private static bool Dragging(SceneObject car) =>
        car.GetComponent<PlayerCar>() is { } p ? p.isDragging : car.GetComponent<Car>()!.isDragging;
}
