/*
 * Drops a ball onto a floor, lets it fall asleep, then writes one collider property and checks
 * where the ball ends up. Each theory row pairs a write with the resting height it should give,
 * and negative infinity marks the row where the ball must drop away instead.
 */
using System.Numerics;
using Platform.Physics;

namespace Tests.Physics;

/// <summary>Shape data written to a live collider is rebuilt before the next step, asleep or awake.</summary>
public sealed class ShapeChangeTests
{
    public enum Write
    {
        BallRadius,
        FloorSize,
        FloorOffset,
        FloorBecomesTrigger,
    }

    [Theory]
    [InlineData(Write.BallRadius, 1f)]
    [InlineData(Write.FloorSize, 1.5f)]
    [InlineData(Write.FloorOffset, 1f)]
    [InlineData(Write.FloorBecomesTrigger, float.NegativeInfinity)]
    public void A_resting_ball_follows_a_shape_written_after_it_fell_asleep(Write write, float expectedY)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 1), 0.5f);
        scene.Run(3f);
        // Guards the premise: with the ball still awake, the rest of the test would say nothing
        // about waking it.
        Assert.True(scene.Physics.IsSleeping(ball.GetComponent<Body2D>()!));

        var box = floor.GetComponent<BoxCollider2D>()!;
        switch (write)
        {
            case Write.BallRadius:
                ball.GetComponent<CircleCollider2D>()!.Radius = 1f;
                break;
            case Write.FloorSize:
                // The box grows about its centre at y = -0.5, so its top rises from 0 to 1 and a
                // ball of radius 0.5 rests at 1.5.
                box.Size = new Vector2(10, 3);
                break;
            case Write.FloorOffset:
                box.Offset = new Vector2(0, 0.5f);
                break;
            default:
                box.IsTrigger = true;
                break;
        }

        scene.Run(1.5f);

        var y = ball.Transform.Position.Y;
        if (float.IsNegativeInfinity(expectedY))
        {
            Assert.True(y < -1f, $"the ball should fall through a trigger, at {y}");
        }
        else
        {
            Assert.InRange(y, expectedY - 0.05f, expectedY + 0.05f);
        }
    }
}
