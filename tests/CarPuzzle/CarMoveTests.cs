/*
 * Plays one small board through fed pointer input and checks where cars come to rest, what counts
 * as a move, and how the player's car drives out. Level2 puts the board in as level 2, stores that
 * level for the player, enters and skips the story. Fling then drags a car to a point, and CarAt
 * finds a car by its centre, so a lookup after a move needs the new place. Two tests enter on
 * their own: one is about the story itself, the other needs a board that is refused.
 */
using System.Numerics;
using CarPuzzle;
using Tests.Shared.Support;

namespace Tests.CarPuzzle;

/// <summary>
/// In a board text a digit above 1 starts a car and each 1 continues it: 2 lies across two cells, 4
/// stands over two and 5 over three. The 21 in row 2 is the player's car.
/// </summary>
[Collection(CarPuzzleCollection.Name)]
public sealed class CarMoveTests
{
    // Row 0: a free car; a bus on column 4 holds row 2; row 4: a car hemmed in by a truck on its right.
    public const string Board = "210000\n000050\n210010\n000010\n021400\n000100\n";

    private static CarPuzzleRun Level2()
    {
        var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(Board));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.EnterAndSkipStory();
        // Proves that the stored level was taken; on another level the positions below would find
        // the wrong cars or none.
        Assert.Equal(2, run.App!.level);
        return run;
    }

    /// <summary>
    /// The offset is divided by the 0.8 cell and cut towards zero. 2.0 is 2.5 cells, so the car
    /// goes 2, to 0.0; 3.6 is 4.5 cells, so it goes 4, to 1.6; 0.3 and -0.6 are less than one cell,
    /// so it stays.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1.6f)]
    [InlineData(1.6f, 0.0f)]
    [InlineData(2.0f, 0.0f)]
    [InlineData(2.4f, 0.8f)]
    [InlineData(3.6f, 1.6f)]
    [InlineData(-0.6f, -1.6f)]
    public void A_car_slides_by_the_whole_cells_between_its_centre_and_the_finger(float fingerOffset, float expectedX)
    {
        using var run = Level2();
        var car = run.CarAt(-1.6f, 2.0f);
        run.Fling(car, -1.6f + fingerOffset, 2.0f);
        Assert.Equal(expectedX, car.Transform.Position.X, 3);
        Assert.Equal(2.0f, car.Transform.Position.Y, 3);
        // The drags that leave the car where it was count as a move too.
        Assert.Equal(1, run.App!.moveCount);
    }

    [Fact]
    public void The_board_edge_stops_a_car_one_cell_short_of_leaving()
    {
        using var run = Level2();
        var car = run.CarAt(-1.6f, 2.0f);
        // Three cells from -1.6, which puts the car on columns 3 and 4.
        run.Fling(car, 0.8f, 2.0f);
        Assert.Equal(0.8f, car.Transform.Position.X, 3);

        // From 0.8 two cells would centre it at 2.4, past the board; one cell is the last that fits.
        run.Fling(car, 2.4f, 2.0f);
        Assert.Equal(0.8f, car.Transform.Position.X, 3);
        // A move past the edge is refused whole instead of being cut to the one cell that fits, so
        // that cell takes a drag of its own.
        run.Fling(car, 1.6f, 2.0f);
        Assert.Equal(1.6f, car.Transform.Position.X, 3);

        // Left: the same bound on the other side.
        var low = run.CarAt(-0.8f, -1.2f);
        run.Fling(low, -2.4f, -1.2f);
        Assert.Equal(-0.8f, low.Transform.Position.X, 3);
        run.Fling(low, -1.6f, -1.2f);
        Assert.Equal(-1.6f, low.Transform.Position.X, 3);
        // Five drags were made and two of them refused; all five count.
        Assert.Equal(5, run.App!.moveCount);
    }

    /// <summary>
    /// The car covers columns 1 and 2, the truck column 3. The targets lie one, two and three cells
    /// away. The last would land on columns 4 and 5, both free, so it shows that the cells passed
    /// over are checked as well as those landed on.
    /// </summary>
    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.8f)]
    [InlineData(1.6f)]
    public void A_neighbour_in_any_cell_of_the_move_refuses_the_whole_move(float toX)
    {
        using var run = Level2();
        var car = run.CarAt(-0.8f, -1.2f);
        var truck = run.CarAt(0.4f, -1.6f);
        run.Fling(car, toX, -1.2f);
        Assert.Equal(-0.8f, car.Transform.Position.X, 3);

        // The truck is held by the car above it only once that car stands in its way.
        run.Fling(truck, 0.4f, -0.8f);
        Assert.Equal(-0.8f, truck.Transform.Position.Y, 3);
        Assert.Equal(2, run.App!.moveCount);
    }

    [Fact]
    public void A_grab_that_cannot_move_still_counts_and_shows_the_count()
    {
        using var run = Level2();
        var car = run.CarAt(-0.8f, -1.2f);
        run.Fling(car, 0.0f, -1.2f);
        run.Fling(car, 0.0f, -1.2f);
        Assert.Equal(2, run.App!.moveCount);
        Assert.Equal("2", ((Platform.Ui.UiText)run.Page("IndexPage").GetChild("moveCount")!).Text);
    }

    [Fact]
    public void Clearing_row_two_lets_the_players_car_drive_out_and_win()
    {
        using var run = Level2();
        var bus = run.CarAt(1.2f, 0.4f);
        var player = run.PlayerCar();
        // The bus stands on rows 1 to 3 of column 4 and so shuts row 2; ten frames must not start
        // the exit.
        run.Frames(10);
        Assert.Equal(-1.6f, player.Transform.Position.X, 3);
        Assert.False(run.App!.isRun);

        // Two cells down puts the bus on rows 3 to 5, which leaves row 2 open to the right edge.
        run.Fling(bus, 1.2f, -1.2f);
        Assert.Equal(-1.2f, bus.Transform.Position.Y, 3);
        run.Frames(2);
        Assert.True(run.App.isRun);
        Assert.True(run.IsShown("exhaust"));

        // While the car leaves, nothing else moves and the restart does nothing.
        var other = run.CarAt(-1.6f, 2.0f);
        run.Fling(other, 0.0f, 2.0f);
        Assert.Equal(-1.6f, other.Transform.Position.X, 3);
        run.App.ReSetGame();
        Assert.Same(player, run.PlayerCar());

        run.Frames(120);
        Assert.True(run.App.isWin);
        Assert.Equal(1, run.PageCount("Success"));
        // Only the bus's drag is counted; the grab tried during the exit added nothing.
        Assert.Equal("1", ((Platform.Ui.UiText)run.Page("Success").GetChild("moveCount")!).Text);
        Assert.Equal(0f, run.World.Time.TimeScale);

        // It keeps driving while the win page holds the time scale at 0.
        var x = player.Transform.Position.X;
        run.Frames(5);
        // Each frame adds a fixed DriveStep, so the distance follows the number of frames and not
        // game time.
        Assert.Equal(x + (5 * PlayerCar.DriveStep), player.Transform.Position.X, 3);
    }

    [Fact]
    public void The_restart_rebuilds_the_level_as_it_began()
    {
        using var run = Level2();
        var car = run.CarAt(-1.6f, 2.0f);
        run.Fling(car, 0.0f, 2.0f);
        Assert.Equal(1, run.App!.moveCount);
        var before = run.Cars().Count;

        run.App.ReSetGame();
        run.Frames(2);
        Assert.Equal(0, run.App.moveCount);
        // An equal count shows that the old cars are gone and not left under the new ones.
        Assert.Equal(before, run.Cars().Count);
        Assert.NotNull(run.CarAt(-1.6f, 2.0f));
        Assert.Equal(1, run.PageCount("IndexPage"));
        // isPlay is true while the story is open, so false means that the restart does not show it
        // again.
        Assert.False(run.App.isPlay);
    }

    [Fact]
    public void The_tap_that_closes_the_story_grabs_no_car_under_it()
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(Board));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.Enter();
        var app = run.App!;
        var car = run.CarAt(-1.6f, 2.0f);
        // The bound of 10 ends the loop if the story never closes, and the assertion after it then
        // fails.
        for (var i = 0; i < 10 && app.isPlay; i++)
        {
            // Every story tap lands on the car and then slides two cells right, as a quick swipe would.
            run.Drag(new Vector2(-1.6f, 2.0f), new Vector2(0.0f, 2.0f), steps: 2);
        }

        Assert.False(app.isPlay);
        Assert.Equal(0, app.moveCount);
        Assert.Equal(-1.6f, car.Transform.Position.X, 3);

        // The same drag now moves the car, so it was the story that held it before and not a
        // blocked path.
        run.Fling(car, 0.0f, 2.0f);
        Assert.Equal(1, app.moveCount);
        Assert.Equal(0.0f, car.Transform.Position.X, 3);
    }

    [Fact]
    public void Grabbing_the_players_car_as_it_drives_out_pauses_the_exit_and_counts_a_move()
    {
        using var run = Level2();
        var app = run.App!;
        var player = run.PlayerCar();
        run.Fling(run.CarAt(1.2f, 0.4f), 1.2f, -1.2f);
        run.Frames(3);
        Assert.True(app.isRun);
        Assert.True(player.Transform.Position.X > -1.6f);

        // The frame of the grab still drives one step (the exit test comes first); then the car waits.
        var input = run.World.Input;
        input.FeedPointer(run.ScreenOf(player.Transform.Position.X, 0.4f));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        run.Frames(1);
        var x = player.Transform.Position.X;
        run.Frames(20);
        // One move is the bus's, the other the grab of the player's car.
        Assert.Equal(2, app.moveCount);
        Assert.Equal(x, player.Transform.Position.X, 2);
        Assert.False(app.isWin);

        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        // Letting go is enough for the car to drive on; no second opening of the row is needed.
        run.Until(() => app.isWin, maxFrames: 200);
        Assert.Equal("2", ((Platform.Ui.UiText)run.Page("Success").GetChild("moveCount")!).Text);
    }

    [Fact]
    public void A_level_that_failed_to_build_cannot_be_won_by_the_restart()
    {
        // Two cars on one cell: the file is refused, and the log names it.
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo("220000\n000000\n210000\n000000\n000000\n000000\n"));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.EnterAndSkipStory();
        var app = run.App!;
        Assert.True(run.World.Log.Contains("level2.txt"));
        // Row 2 holds a sound player's car, yet it is not built either: the file is refused as a
        // whole.
        Assert.Empty(run.Cars());

        app.ReSetGame();
        // Longer than the 120 frames in which another test sees a full exit and win, so a false
        // win would have time to show.
        run.Frames(200);
        Assert.Empty(run.Cars());
        Assert.False(app.isWin);
        Assert.Equal(2, app.level);
        Assert.Equal("2", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
    }
}
