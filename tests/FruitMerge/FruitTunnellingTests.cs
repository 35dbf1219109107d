using System.Numerics;
using HotFix_Project;
using Platform.Physics;
using Tests.Shared.Support;

namespace Tests.FruitMerge;

/// <summary>Fruits are solved discretely; at the fastest the game moves them they still stop at walls and at each other.</summary>
[Collection(FruitMergeCollection.Name)]
public sealed class FruitTunnellingTests
{
    [Theory]
    [InlineData(FruitType.One, FruitType.Two)]
    [InlineData(FruitType.One, FruitType.Fourteen)]
    [InlineData(FruitType.Two, FruitType.One)]
    public void A_fruit_dropped_from_the_top_lands_on_the_fruit_below(FruitType dropped, FruitType resting)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        run.Manager.currentFruit!.Destroy();
        run.Manager.currentFruit = null;
        var below = run.Place(resting, 0f, -2.5f);
        run.Seconds(1.5f);

        // From above the drop point, so it is faster on arrival than any fruit a player drops.
        var top = run.World.Find("StartPos")!.Transform.Position.Y + 1f;
        var fruit = run.Place(dropped, 0f, top);
        var fastest = 0f;
        for (var i = 0; i < 150; i++)
        {
            run.Frames(1);
            fastest = MathF.Max(fastest, -fruit.GetComponent<Body2D>()!.Velocity.Y);
        }

        Assert.False(fruit.GetComponent<Body2D>()!.Continuous);
        Assert.True(fastest > 8f, $"fell at only {fastest} m/s");
        Assert.True(fruit.Transform.Position.Y > below.Transform.Position.Y, "the dropped fruit passed through the one below");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_small_fruit_thrown_at_a_wall_stays_in_the_box(float side)
    {
        using var run = new FruitMergeRun();
        run.EnterAndStart();
        var wall = run.World.Find(side < 0 ? "LeftWall" : "RightWall")!;
        var box = wall.GetComponent<BoxCollider2D>()!;
        var inner = wall.Transform.Position.X - (side * box.LocalSize.X * wall.Transform.LossyScale.X * 0.5f);
        var fruit = run.Place(FruitType.One, 0f, -2.5f);

        // Without its behaviour, whose screen-edge clamp would hide a fruit that went through.
        fruit.Enabled = false;

        // Far faster than anything in play: 40 m/s crosses the wall's thickness within one step.
        fruit.GetComponent<Body2D>()!.Velocity = new Vector2(side * 40f, 0f);
        for (var i = 0; i < 60; i++)
        {
            run.Frames(1);
            Assert.True(side * fruit.Transform.Position.X < side * inner, $"fruit at x = {fruit.Transform.Position.X}, wall face at {inner}");
        }
    }
}
