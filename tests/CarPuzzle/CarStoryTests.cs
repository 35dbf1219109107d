/*
 * Follows the story that precedes a level and the tutorial gate that comes after it on level 1.
 * Tests choose a level by writing the stored value before entering, or leave it unset for level 1.
 * Taps advance the lines, and isPlay stays true until the last one is dismissed. The drag tests
 * use Fling, which jumps to its target in one step, and then compare the car's position and the
 * move count.
 */
using CarPuzzle;
using Tests.Shared.Support;

namespace Tests.CarPuzzle;

[Collection(CarPuzzleCollection.Name)]
public sealed class CarStoryTests
{
    [Fact]
    public void Narration_a_spoken_line_and_narration_again_each_take_one_tap()
    {
        // Level 2 plays lines 5, 6 and 7: narration with the old man, the protagonist, narration with both.
        using var run = new CarPuzzleRun();
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.Enter();
        var app = run.App!;
        Assert.True(app.isPlay);
        Assert.True(run.IsShown("CanvasTxt"));
        Assert.True(run.IsShown("narrationCvs"));
        Assert.True(run.IsShown("daye"));
        Assert.False(run.IsShown("dorrik1"));
        // Narration is written to storyTxt1 and spoken lines to storyTxt, and both are compared
        // with the loaded table, so rewording a line doesn't break the test.
        Assert.Equal(app.table!.TBLanguage.Get(5).Story, run.WidgetText("storyTxt1"));

        run.Tap(new System.Numerics.Vector2(10, 10));
        Assert.False(run.IsShown("narrationCvs"));
        Assert.True(run.IsShown("dorrik"));
        Assert.False(run.IsShown("baoan"));
        Assert.Equal(GameAppRuvak.ProtagonistLabel, run.WidgetText("name"));
        Assert.Equal(app.table.TBLanguage.Get(6).Story, run.WidgetText("storyTxt"));

        run.Tap(new System.Numerics.Vector2(10, 10));
        Assert.True(run.IsShown("narrationCvs"));
        Assert.True(run.IsShown("dorrik1"));
        Assert.True(run.IsShown("daye"));
        Assert.Equal(app.table.TBLanguage.Get(7).Story, run.WidgetText("storyTxt1"));
        Assert.True(app.isPlay);

        // The third tap dismisses the last of three lines, which closes the canvas and frees the
        // board. The hand stays hidden because this is not level 1.
        run.Tap(new System.Numerics.Vector2(10, 10));
        Assert.False(app.isPlay);
        Assert.False(run.IsShown("CanvasTxt"));
        Assert.False(run.IsShown("dorrik"));
        Assert.False(run.IsShown("hand"));
    }

    /// <summary>
    /// Level 1 has four lines: narration with a portrait, the guard, the protagonist, and narration
    /// without portraits. The fourth tap therefore ends the story.
    /// </summary>
    [Fact]
    public void Level_one_speaks_as_the_guard_then_the_protagonist_and_shows_the_hand_only_at_the_end()
    {
        using var run = new CarPuzzleRun();
        run.Enter();
        var app = run.App!;
        Assert.True(run.IsShown("dorrik1"));
        Assert.False(run.IsShown("hand"));

        run.Tap(new System.Numerics.Vector2(10, 10));
        Assert.Equal(GameAppRuvak.GuardLabel, run.WidgetText("name"));
        Assert.True(run.IsShown("baoan"));
        Assert.False(run.IsShown("dorrik"));

        run.Tap(new System.Numerics.Vector2(10, 10));
        Assert.Equal(GameAppRuvak.ProtagonistLabel, run.WidgetText("name"));

        // A narration line with no portraits keeps the last label.
        run.Tap(new System.Numerics.Vector2(10, 10));
        Assert.False(run.IsShown("dorrik1"));
        Assert.False(run.IsShown("daye"));
        Assert.Equal(GameAppRuvak.ProtagonistLabel, run.WidgetText("name"));
        Assert.False(run.IsShown("hand"));

        run.Tap(new System.Numerics.Vector2(10, 10));
        Assert.False(app.isPlay);
        Assert.True(run.IsShown("hand"));
    }

    [Fact]
    public void While_the_story_shows_no_car_moves_and_no_grab_counts()
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(CarMoveTests.Board));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.Enter();
        var car = run.CarAt(-1.6f, 2.0f);
        // The drag asks for two cells to the right, and the story must swallow both the movement
        // and the grab.
        run.Fling(car, 0.0f, 2.0f);
        Assert.Equal(-1.6f, car.Transform.Position.X, 3);
        Assert.Equal(0, run.App!.moveCount);
    }

    [Fact]
    public void The_guide_lets_through_a_car_to_the_right_then_only_a_truck_down()
    {
        using var run = new CarPuzzleRun();
        run.EnterAndSkipStory();
        var app = run.App!;
        var below = run.CarAt(0.8f, -0.4f);
        var blocker = run.CarAt(0.4f, 0.8f);
        // This car is vertical and stands on rows 4 and 5, so up is the only way it could go. That
        // makes it the probe for the gate's ban on upward moves.
        var side = run.CarAt(-2.0f, -1.6f);

        // In "guide1" a vertical car stays put, and a horizontal one moves only to the right.
        run.Fling(blocker, 0.4f, -0.8f);
        run.Fling(side, -2.0f, -0.8f);
        run.Fling(below, 0.0f, -0.4f);
        Assert.Equal(0.8f, blocker.Transform.Position.Y, 3);
        Assert.Equal(-1.6f, side.Transform.Position.Y, 3);
        Assert.Equal(0.8f, below.Transform.Position.X, 3);
        Assert.Equal("guide1", app.ani!.CurrentStateName);

        // A single accepted step to the right switches the guide, and the two frames after it let
        // the animator reach the new state.
        run.Fling(below, 1.6f, -0.4f);
        run.Frames(2);
        Assert.Equal("guide2", app.ani.CurrentStateName);

        // In "guide2" no horizontal car moves, and a vertical one moves only down.
        run.Fling(below, 0.8f, -0.4f);
        Assert.Equal(1.6f, below.Transform.Position.X, 3);
        run.Fling(side, -2.0f, -0.8f);
        Assert.Equal(-1.6f, side.Transform.Position.Y, 3);
        run.Fling(blocker, 0.4f, -0.8f);
        Assert.Equal(-0.8f, blocker.Transform.Position.Y, 3);
        // Refused drags count too: three refused and one accepted in "guide1", then two refused
        // and one accepted in "guide2", make 7.
        Assert.Equal(7, app.moveCount);
    }
}
