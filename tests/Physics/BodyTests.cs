/*
 * Checks how bodies, colliders and transforms act on each other: who may move a body, when it
 * sleeps or wakes, and how shapes follow sprites and scale. Each test builds its own PhysicsScene,
 * runs it for some seconds or frames and reads the transforms back. The usual floor is centred at
 * y -0.5 with height 1, so its top is at 0 and a ball of radius 0.5 comes to rest at y 0.5.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void TimeScaleZeroHoldsTheSolverAndItsCallbacks()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 3), 0.5f);
        var recorder = ball.AddComponent<ContactRecorder>();
        // Short enough that the ball is still in the air, so the pause catches it in mid-fall
        // before any contact.
        scene.Run(0.3f);
        var held = ball.Transform.Position;
        Assert.True(held.Y < 3f);

        scene.World.Time.TimeScale = 0f;
        scene.Run(2f);
        // Exact equality: while time is stopped, not even a rounding step may reach the transform.
        Assert.Equal(held, ball.Transform.Position);
        Assert.Empty(recorder.Events);

        scene.World.Time.TimeScale = 1f;
        scene.Run(2f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        // The landing after the pause must be reported once; the stopped frames must not have lost
        // or doubled it.
        Assert.Equal(1, recorder.Count("began", "Floor"));
    }

    [Fact]
    public void TransformWriteTeleportsADynamicBodyWhichFallsOnFromThere()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 0.5f), 0.5f);
        scene.Run(2f);
        // The ball has to be asleep first, so that the write below must wake it as well as move
        // it.
        Assert.True(scene.Physics.IsSleeping(ball.GetComponent<Body2D>()!));

        ball.Transform.Position = new Vector3(4, 5, 2);
        scene.World.RunFrames(2);
        var p = ball.Transform.Position;
        Assert.InRange(p.X, 3.99f, 4.01f);
        Assert.InRange(p.Y, 4.8f, 5f);
        // The solver works in two dimensions, so the written z has to survive the copy back from
        // the body.
        Assert.Equal(2f, p.Z);

        scene.Run(2f);
        Assert.InRange(ball.Transform.Position.X, 3.99f, 4.01f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MovingABodylessFloorWakesTheSleepingBodyOnIt()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 0.5f), 0.5f);
        scene.Run(2f);
        Assert.True(scene.Physics.IsSleeping(ball.GetComponent<Body2D>()!));

        // The floor's top drops from 0 to -3, so the ball should come to rest at -2.5. Nothing
        // touches the ball itself; if it were not woken, it would hang asleep at 0.5.
        floor.Transform.Position = new Vector3(0, -3.5f, 0);
        scene.Run(2f);

        Assert.InRange(ball.Transform.Position.Y, -2.55f, -2.45f);
    }

    [Fact]
    public void UnchangedTransformWriteEveryFrameLetsTheBodyRest()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 3f), 0.5f);
        var clamp = ball.AddComponent<ClampX>();
        clamp.Limit = 2f;
        scene.Run(3f);

        // ClampX writes the position every frame, here always the value it has just read. If each
        // write counted as a teleport, the ball would be woken every frame and never sleep.
        Assert.True(scene.Physics.IsSleeping(ball.GetComponent<Body2D>()!));
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityAndPushesDynamicOnes()
    {
        using var scene = new PhysicsScene();
        var pusher = scene.Box("Pusher", new Vector2(-3, 0.5f), new Vector2(1, 1), BodyKind.Kinematic);
        var ball = scene.Circle("Ball", new Vector2(0, 0.5f), 0.5f);
        // There is no floor in this scene, so without gravity the ball stays level with the
        // pusher.
        ball.GetComponent<Body2D>()!.GravityScale = 0f;
        pusher.GetComponent<Body2D>()!.Velocity = new Vector2(2, 0);
        scene.Run(3f);

        // 2 units per second for 3 s, from x -3, ends at x 3. The ball in the way must neither
        // slow the pusher nor change its velocity.
        Assert.InRange(pusher.Transform.Position.X, 2.9f, 3.1f);
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X, "the ball was pushed ahead");
        Assert.Equal(new Vector2(2, 0), pusher.GetComponent<Body2D>()!.Velocity);
    }

    public static TheoryData<BodyConstraints, float, Vector2, bool, bool, bool> FreezeCases => new()
    {
        // constraints, gravity scale, kick, x may change, y may change, may turn
        { BodyConstraints.FreezePositionY, 0f, new Vector2(3, 3), true, false, true },
        { BodyConstraints.FreezePositionY, 1f, new Vector2(3, 0), true, false, true },
        { BodyConstraints.FreezePositionX, 1f, new Vector2(3, 0), false, true, true },
        { BodyConstraints.FreezePosition, 1f, new Vector2(3, 3), false, false, true },
        { BodyConstraints.FreezeRotation, 1f, new Vector2(3, 0), true, true, false },
    };

    [Theory]
    [MemberData(nameof(FreezeCases))]
    public void FrozenAxesStayPutWhenKickedAndHit(BodyConstraints constraints, float gravityScale, Vector2 kick, bool xFree, bool yFree, bool turnFree)
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(40, 1));
        var held = scene.Box("Held", new Vector2(0, 3), new Vector2(1, 1), BodyKind.Dynamic);
        var body = held.GetComponent<Body2D>()!;
        body.Constraints = constraints;
        body.GravityScale = gravityScale;
        // Something striking it off-centre from below and the side, which would push and turn a free body.
        var striker = scene.Circle("Striker", new Vector2(-2, 2.3f), 0.3f);
        // Without gravity the striker flies straight and after 0.2 s is at (-0.8, 2.5). Its radius
        // of 0.3 then reaches x -0.5, the left side of a box still in place, at the height of that
        // box's lower edge.
        striker.GetComponent<Body2D>()!.GravityScale = 0f;
        striker.GetComponent<Body2D>()!.Velocity = new Vector2(6, 1);
        scene.World.RunFrames(1);
        body.Velocity = kick;
        scene.Run(1.5f);

        var p = held.Transform.Position;
        var turned = MathF.Abs(held.Transform.AngleZ) > 0.5f;
        // Compared both ways: a frozen axis must stay, and a free one must really have moved, so a
        // body that is frozen too much fails as well.
        Assert.True(xFree == (MathF.Abs(p.X) > 0.05f), $"x {p.X}");
        Assert.True(yFree == (MathF.Abs(p.Y - 3f) > 0.05f), $"y {p.Y}");
        if (!yFree)
        {
            Assert.InRange(p.Y, 3f - 1e-4f, 3f + 1e-4f);
        }

        if (!xFree)
        {
            Assert.InRange(p.X, -1e-4f, 1e-4f);
        }

        // Only the frozen case is checked, because a body that is free to turn need not end up
        // turned.
        if (!turnFree)
        {
            Assert.False(turned, $"turned to {held.Transform.AngleZ}");
        }
    }

    /// <summary>
    /// The radius is pixels / pixels per unit / 2 * scale: 128 / 100 / 2 * 2.5 = 1.6. The texture
    /// is made 10 pixels taller than wide, so a radius taken from the height would not match.
    /// </summary>
    [Theory]
    [InlineData(100, 100f, 1f, 0.5f)]
    [InlineData(128, 100f, 1f, 0.64f)]
    [InlineData(128, 100f, 2.5f, 1.6f)]
    [InlineData(52, 100f, 0.5f, 0.13f)]
    public void CircleWithoutRadiusTakesHalfTheSpriteWidthTimesScale(int widthPixels, float pixelsPerUnit, float scale, float expected)
    {
        using var scene = new PhysicsScene();
        var fruit = new SceneObject("Fruit", scene.World);
        fruit.Transform.Position = new Vector3(1, 1, 0);
        fruit.Transform.LocalScale = new Vector3(scale, scale, 1);
        var texture = new Texture("fruit", [], widthPixels, widthPixels + 10);
        fruit.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole("fruit", texture, pixelsPerUnit);
        var circle = fruit.AddComponent<CircleCollider2D>();

        Assert.Equal(expected, circle.WorldRadius, 4);
        // Probing at 98 and 102 per cent of the radius shows that the solver's shape, and not just
        // the reported number, has this size.
        Assert.Same(circle, scene.Physics.ColliderAt(new Vector2(1 + (expected * 0.98f), 1)));
        Assert.Null(scene.Physics.ColliderAt(new Vector2(1 + (expected * 1.02f), 1)));
    }

    [Fact]
    public void ScalingAnObjectRebuildsItsShape()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Circle("Ball", new Vector2(0, 0), 0.5f, BodyKind.Static);
        scene.World.RunFrames(2);
        ball.Transform.LocalScale = new Vector3(2, 2, 1);
        scene.World.RunFrames(2);

        // The point at 0.9 lies outside the first radius of 0.5 and inside the doubled one of 1,
        // so it is found only if the shape was rebuilt.
        Assert.NotNull(scene.Physics.ColliderAt(new Vector2(0.9f, 0)));
    }

    /// <summary>
    /// Writes the position even when the clamp changes nothing; the sleep test depends on that
    /// write.
    /// </summary>
    private sealed class ClampX : Behaviour
    {
        public float Limit { get; set; }

        protected override void Tick()
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(Math.Clamp(p.X, -Limit, Limit), p.Y, p.Z);
        }
    }
}
