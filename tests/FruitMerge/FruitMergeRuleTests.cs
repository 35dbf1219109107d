using System.Numerics;
using HotFix_Project;
using Platform.Physics;
using Tests.Shared.Support;

namespace Tests.FruitMerge;

[Collection(FruitMergeCollection.Name)]
public sealed class FruitMergeRuleTests
{
    /// <summary>
    /// Top of the floor in world units, used to find a height halfway between the line and the
    /// floor.
    /// </summary>
    private const float FloorTop = -3.15f;

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_fruit_past_the_side_is_put_back_at_the_limit_inside_the_screen(float side)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        // 9 units to either side is beyond the screen edge, so one frame must pull the fruit back
        // to plus or minus x_Limit.
        var fruit = run.Place(FruitType.Three, side * 9f, 0f);
        run.Frames(1);

        // The limit is 0.2 inside the screen's right edge, mirrored on the left.
        var right = run.World.MainCamera!.ScreenToWorld(new Vector2(run.World.ScreenWidth, run.World.ScreenHeight)).X;
        Assert.Equal(right - 0.2f, fruit.x_Limit, 3);
        Assert.Equal(side * fruit.x_Limit, fruit.Transform.Position.X, 3);
    }

    // Slot k of the effects holds "eff" + (k + 1); Fourteen wins instead, and "eff4" is never shown.
    [Theory]
    [InlineData(FruitType.One, "eff8")]
    [InlineData(FruitType.Two, "eff1")]
    [InlineData(FruitType.Three, "eff7")]
    [InlineData(FruitType.Four, "eff5")]
    [InlineData(FruitType.Five, "eff6")]
    [InlineData(FruitType.Six, "eff8")]
    [InlineData(FruitType.Seven, "eff3")]
    [InlineData(FruitType.Eight, "eff2")]
    [InlineData(FruitType.Nine, "eff5")]
    [InlineData(FruitType.Ten, "eff1")]
    [InlineData(FruitType.Eleven, "eff5")]
    [InlineData(FruitType.Twelve, "eff2")]
    [InlineData(FruitType.Thirteen, "eff1")]
    public void A_merge_shows_the_effect_of_its_type_and_raises_the_merge_level_to_at_most_fourteen(FruitType type, string effect)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var manager = run.Manager;
        // Called without any fruits touching, so the type alone decides the effect and the level.
        manager.CombineNewFruit(type, new Vector2(0f, 0f));
        run.Frames(1);

        var shown = new List<string>();
        // Gathers every effect that is showing, so a second one beside the expected effect fails
        // too.
        for (var k = 1; k <= 9; k++)
        {
            if (run.World.Find("eff" + k) is not null)
            {
                shown.Add("eff" + k);
            }
        }

        Assert.Equal([effect], shown);
        // FruitType counts from 0: One gives 0 + 2 = 2, and Thirteen gives 12 + 2 = 14, the
        // highest level.
        Assert.Equal(Math.Min((int)type + 2, 14), manager.fruitsLevel);

        // The effect goes after 0.3 s.
        run.Seconds(0.4f);
        Assert.Null(run.World.Find(effect));
    }

    // Only the held fruit (gravity 0) above the line is held in y; a falling one or one below the line is free.
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(0f, -1f, false)]
    public void The_held_fruit_is_frozen_in_y_only_above_the_red_line(float gravity, float aboveLine, bool frozen)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var lineY = run.RedLine.Transform.Position.Y;
        // Half a unit above or below the line, at x = 1, to the side of the fruit already held by
        // the manager.
        var fruit = run.Place(FruitType.Two, 1f, lineY + (aboveLine * 0.5f), FruitState.Standby);
        run.Frames(1);
        // Gravity is changed after a first frame and followed by two more, so the constraint read
        // below is the one the fruit chose with this gravity.
        fruit.rg!.GravityScale = gravity;
        run.Frames(2);
        Assert.Equal(frozen ? BodyConstraints.FreezePositionY : BodyConstraints.None, fruit.rg.Constraints);
    }

    [Fact]
    public void After_a_loss_the_line_clears_each_fruit_it_meets_before_it_reaches_the_floor()
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var line = run.RedLine;
        var lineY = line.Transform.Position.Y;

        // A fruit floating half way down (no gravity, so it stays where the line will pass).
        var middle = run.Place(FruitType.Five, -1f, (lineY + FloorTop) / 2f);
        run.Frames(1);
        middle.rg!.GravityScale = 0f;
        // The loss is set by hand on both the manager and the line, so no landed fruit is needed
        // at the line and the floating one is the only thing it meets.
        run.Manager.gameState = GameState.GameOver;
        line.isOver = true;

        // Stopping 0.5 below the fruit's centre catches the line in mid-sweep: the fruit is gone
        // already, but the page must not be open yet.
        run.Until(() => line.Transform.Position.Y < middle.Transform.Position.Y - 0.5f, maxFrames: 120);
        Assert.False(middle.IsAlive);
        Assert.Equal(0, run.PageCount("Fail"));

        run.Until(() => run.PageCount("Fail") == 1, maxFrames: 240);
        Assert.Equal(0f, run.World.Time.TimeScale);
    }

    [Fact]
    public void A_twin_that_touches_the_held_fruit_never_merges_it_away()
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var manager = run.Manager;
        manager.currentFruit!.Destroy();
        run.Frames(1);

        // The last drop is still falling just under the start point when the next fruit, of its type, is held.
        var start = run.World.Find("StartPos")!.Transform.Position;
        var lineY = run.RedLine.Transform.Position.Y;
        var dropped = run.Place(FruitType.Seven, start.X, lineY - 0.35f);
        var held = run.Place(FruitType.Seven, start.X, start.Y, FruitState.Standby);
        held.GetComponent<Body2D>()!.GravityScale = 0f;
        manager.currentFruit = held.SceneObject;
        run.Frames(5);

        // Touched above the red line, the held fruit counts as landed there: the play is lost, not stuck.
        Assert.False(held.merged);
        Assert.False(dropped.merged);
        Assert.Equal(GameState.GameOver, manager.gameState);
        Assert.True(run.RedLine.isOver);
        run.Until(() => run.PageCount("Fail") == 1, maxFrames: 600);
    }

    [Fact]
    public void A_restart_right_after_a_drop_makes_one_held_fruit_not_two()
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        run.DropAt(0f);
        // Restarts while the fruit that follows the drop is still due. The 1.5 s leave time for
        // both that one and the restart's own to appear, so a leftover from the old play would
        // show as a second Standby fruit.
        run.Manager.GameStart();
        run.Seconds(1.5f);
        Assert.Single(run.Fruits(), f => f.fruitState == FruitState.Standby);
        Assert.NotNull(run.Manager.currentFruit);
    }
}
