/*
 * Checks the life of a move tween: delay, eased progress, arrival, pause, stop and the death of
 * its object. The tests start a tween on an object, advance the world by frames and compare
 * positions; Evaluate is checked apart, without a world. The tween sits on the object as a
 * component and removes itself on arrival.
 */
using System.Numerics;
using Platform;
using Platform.Animation;

namespace Tests.Core;

public sealed class TransformTweenTests
{
    [Fact]
    public void A_move_waits_its_delay_eases_out_and_arrives_once()
    {
        using var world = new World();
        var hero = world.CreateObject("Hero");
        hero.Transform.Position = new Vector3(1, 2, 0);
        // The target is fixed at (1.7, 2, 0) here, while the start is taken later.
        var tween = TransformTween.Move(hero.Transform, hero.Transform.Position + new Vector3(0.7f, 0, 0), 1f, delay: 0.5f);
        var completed = 0;
        tween.Completed += () => completed++;

        world.RunFrames(29);
        Assert.Equal(new Vector3(1, 2, 0), hero.Transform.Position);

        // Moved meanwhile: the move starts from where the object stands when the delay runs out.
        hero.Transform.Position = new Vector3(1, 3, 0);
        world.RunFrames(31);
        var p = hero.Transform.Position;
        // Halfway through, an eased progress of 0.75 gives x = 1 + 0.7 × 0.75 = 1.525 and y = 3 -
        // 0.75 = 2.25. Linear progress would give x = 1.35 and fail.
        Assert.InRange(p.X, 1f + (0.7f * 0.7f), 1.7f);
        Assert.InRange(p.Y, 2f, 2.3f);

        world.RunFrames(40);
        // Arrival must hit the target exactly, with no rounding left from the easing.
        Assert.Equal(new Vector3(1.7f, 2, 0), hero.Transform.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsPlaying);
        Assert.Null(hero.GetComponent<TransformTween>());
    }

    [Fact]
    public void A_move_holds_at_time_scale_zero_and_dies_with_its_object()
    {
        using var world = new World();
        var hero = world.CreateObject("Hero");
        var tween = TransformTween.Move(hero.Transform, new Vector3(10, 0, 0), 1f);
        var completed = false;
        tween.Completed += () => completed = true;
        world.RunFrames(10);
        var reached = hero.Transform.Position;

        world.Time.TimeScale = 0f;
        world.RunFrames(120);
        Assert.Equal(reached, hero.Transform.Position);

        // The object goes at the end of the frame it is destroyed in; after that nothing moves it.
        world.Time.TimeScale = 1f;
        hero.Destroy();
        world.RunFrames(1);
        // Read again because the object may still move in its last frame; its transform stays
        // readable after that.
        reached = hero.Transform.Position;
        world.RunFrames(120);
        Assert.Equal(reached, hero.Transform.Position);
        Assert.True(reached.X < 10f);
        Assert.False(tween.IsPlaying);
        Assert.False(completed);
    }

    /// <summary>
    /// InOutQuad at 0.25 gives 2 × 0.25² = 0.125. Progress outside 0 to 1 is clamped, so 2 gives 1
    /// and -1 gives 0. Values are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutQuad, 2f, 1f)]
    [InlineData(Ease.OutQuad, -1f, 0f)]
    public void Eases_shape_the_progress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, TransformTween.Evaluate(ease, t), 4);

    [Fact]
    public void A_stopped_move_stays_where_it_is()
    {
        using var world = new World();
        var hero = world.CreateObject("Hero");
        var tween = TransformTween.Move(hero.Transform, new Vector3(10, 0, 0), 1f);
        world.RunFrames(10);
        tween.Stop();
        var reached = hero.Transform.Position;
        world.RunFrames(60);
        Assert.Equal(reached, hero.Transform.Position);
        // Shows the tween had moved the object before the stop; without this, one that never
        // started would pass.
        Assert.True(reached.X > 0f);
    }
}
