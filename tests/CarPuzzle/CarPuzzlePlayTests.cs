/*
 * Plays level 1 with its two tutorial drags and follows the win into level 2. The test goes
 * through story, guide, win page and next level in one run, so each stage relies on the one
 * before. Progress is checked in the application's fields, in the scene and in the host's stored
 * value.
 */
using System.Numerics;
using CarPuzzle;
using Tests.Shared.Support;

namespace Tests.CarPuzzle;

[Collection(CarPuzzleCollection.Name)]
public sealed class CarPuzzlePlayTests
{
    [Fact]
    public void Level_one_is_solved_by_the_guided_drags_and_stores_level_two()
    {
        using var run = new CarPuzzleRun();
        run.Enter();
        var app = run.App!;
        Assert.Equal(1, app.level);
        Assert.True(app.isPlay);
        Assert.False(run.IsShown("hand"));

        run.SkipStory();
        Assert.False(app.isPlay);
        Assert.True(run.IsShown("hand"));
        Assert.Equal("guide1", app.ani!.CurrentStateName);

        // The tutorial: the car below the blocker goes one cell right, then the blocker two cells down.
        var below = run.CarAt(0.8f, -0.4f);
        var blocker = run.CarAt(0.4f, 0.8f);
        // One cell is 0.8 units. This car covers columns 3 and 4 of row 3, and the blocker needs
        // column 3 there to slide down from rows 1-2 to 3-4.
        run.Drag(new Vector2(0.8f, -0.4f), new Vector2(1.6f, -0.4f));
        Assert.True(MathF.Abs(below.Transform.Position.X - 1.6f) < 1e-3f, $"x {below.Transform.Position.X} moves {app.moveCount} log: {string.Join(" | ", run.World.Log.Lines)}");
        run.Frames(2);
        Assert.Equal("guide2", app.ani.CurrentStateName);

        run.Drag(new Vector2(0.4f, 0.8f), new Vector2(0.4f, -0.8f));
        Assert.Equal(-0.8f, blocker.Transform.Position.Y, 3);
        Assert.Equal(2, app.moveCount);

        run.Frames(150);
        Assert.True(app.isWin);
        Assert.Equal(1, run.PageCount("Success"));
        Assert.Equal(0f, run.World.Time.TimeScale);
        run.Frames(4);
        // The next level is stored on the win itself, before the button is tapped.
        Assert.Equal("2", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
        Assert.Equal(2, app.level);

        // The next level opens with its story.
        run.TapUi(run.Page("Success").GetChild("nextLevelBtn")!);
        run.Frames(2);
        Assert.Equal(0, run.PageCount("Success"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(app.isPlay);
        Assert.Equal("2", ((Platform.Ui.UiText)run.Page("IndexPage").GetChild("level")!).Text);
        // Column 5 is centred at 2.0, so the board ends at 2.4 and a car centred beyond that has
        // driven off.
        Assert.DoesNotContain(run.Cars(), c => c.Transform.Position.X > 2.4f);
    }
}
