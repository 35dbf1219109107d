/*
 * Checks which contact and trigger hooks reach the objects on each side of a touch, and in what
 * order. Tests attach a ContactRecorder3D to the objects of interest before running the scene,
 * then compare the recorded sequence for a named partner. Solid pairs report began, stayed and
 * ended, while pairs with a trigger report entered, inside and exited.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics3D;

public sealed class Contact3DTests
{
    [Fact]
    public void A_ball_landing_on_the_floor_begins_stays_and_ends_on_both_objects()
    {
        using var scene = new Physics3DScene();
        var floor = scene.Floor();
        var ball = scene.Sphere("Ball", new Vector3(0, 1, 0), 0.5f);
        var onBall = ball.AddComponent<ContactRecorder3D>();
        var onFloor = floor.AddComponent<ContactRecorder3D>();

        scene.Run(1f);
        // Lifts the ball off the floor by teleporting it, which must end the touch just as moving
        // away would.
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.GetComponent<Body3D>()!.UseGravity = false;
        scene.Run(0.1f);

        Assert.Equal("began stayed ended", onBall.Sequence("Floor"));
        Assert.Equal("began stayed ended", onFloor.Sequence("Ball"));
        var landing = onBall.Contacts[0];
        // The normal points towards the object being told: up for the ball, and down for the floor
        // in the last check.
        Assert.Equal(1f, landing.Normal.Y, 1);
        Assert.Equal(0f, landing.Point.Y, 1);
        Assert.Equal(-1f, onFloor.Contacts[0].Normal.Y, 1);
    }

    [Theory]
    [InlineData(BodyKind.Dynamic)]
    [InlineData(BodyKind.Kinematic)]
    public void A_mover_passing_a_static_trigger_enters_stays_and_exits(BodyKind kind)
    {
        using var scene = new Physics3DScene();
        var gate = scene.Box("Gate", new Vector3(0, 0, 5), new Vector3(2, 2, 0.5f), trigger: true);
        var runner = scene.Sphere("Runner", Vector3.Zero, 0.3f, kind);
        var body = runner.GetComponent<Body3D>()!;
        body.UseGravity = false;
        // At 5 units a second the runner overlaps the gate from z = 4.45 to 5.55, about 0.22 s,
        // long enough for an inside report between the two edges. After 2 s it should be near z =
        // 10.
        body.Velocity = new Vector3(0, 0, 5);
        var onRunner = runner.AddComponent<ContactRecorder3D>();
        var onGate = gate.AddComponent<ContactRecorder3D>();

        scene.Run(2f);

        Assert.Equal("entered inside exited", onRunner.Sequence("Gate"));
        Assert.Equal("entered inside exited", onGate.Sequence("Runner"));
        Assert.True(runner.Transform.Position.Z > 9f, "a trigger pushes nothing");
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_meets_body_less_colliders()
    {
        using var scene = new Physics3DScene();
        scene.Box("Coin", new Vector3(0, 0, 3), new Vector3(0.5f), trigger: true);
        // No kind is given, so neither box gets a Body3D and the pair is made of two bare trigger
        // colliders.
        var runner = scene.Box("Runner", Vector3.Zero, Vector3.One, trigger: true);
        var onRunner = runner.AddComponent<ContactRecorder3D>();

        // Covers 6 units in steps of 0.1. The boxes overlap while the runner's centre is between z
        // = 2.25 and 3.75, so the walk goes in and out again.
        for (var i = 0; i < 60; i++)
        {
            runner.Transform.Position += new Vector3(0, 0, 0.1f);
            scene.World.RunFrames(1);
        }

        Assert.Equal("entered inside exited", onRunner.Sequence("Coin"));
    }

    [Fact]
    public void Every_behaviour_on_both_sides_is_told_even_when_one_side_disables_its_collider_in_the_callback()
    {
        using var scene = new Physics3DScene();
        var coin = scene.Box("Coin", new Vector3(0, 0, 2), new Vector3(0.5f), trigger: true);
        var runner = scene.Sphere("Runner", Vector3.Zero, 0.3f, BodyKind.Kinematic);
        runner.GetComponent<Body3D>()!.Velocity = new Vector3(0, 0, 4);
        var first = coin.AddComponent<ContactRecorder3D>();
        var second = coin.AddComponent<ContactRecorder3D>();
        var onRunner = runner.AddComponent<ContactRecorder3D>();
        // Switches the coin's collider off in the middle of delivery. The second recorder and the
        // runner must still hear of the entry, and the exit follows with no inside report between.
        first.OnEvent = (_, hook, _) =>
        {
            if (hook == "entered")
            {
                coin.GetComponent<BoxCollider3D>()!.Enabled = false;
            }
        };

        scene.Run(1.5f);

        Assert.Equal("entered exited", first.Sequence("Runner"));
        Assert.Equal("entered exited", second.Sequence("Runner"));
        Assert.Equal("entered exited", onRunner.Sequence("Coin"));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_child_and_to_the_body_object()
    {
        using var scene = new Physics3DScene();
        scene.Floor();
        var root = new SceneObject("Cart", scene.World);
        root.Transform.Position = new Vector3(0, 1, 0);
        root.AddComponent<Body3D>();
        var wheel = new SceneObject("Wheel", scene.World);
        // With keepWorld false the wheel keeps its local pose, and the next line sets that
        // relative to the cart.
        wheel.Transform.SetParent(root.Transform, keepWorld: false);
        wheel.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        wheel.AddComponent<SphereCollider3D>().Radius = 0.3f;
        var onRoot = root.AddComponent<ContactRecorder3D>();
        var onWheel = wheel.AddComponent<ContactRecorder3D>();

        scene.Run(1.5f);

        // The cart is still resting on the floor, so no end is expected and just the start of the
        // sequence is fixed.
        Assert.StartsWith("began", onRoot.Sequence("Floor"));
        Assert.StartsWith("began", onWheel.Sequence("Floor"));
        // The wheel's centre rests at its radius, 0.3, and the root sits 0.2 above it, at 0.5.
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_destroyed_side_ends_the_touch_for_the_other()
    {
        using var scene = new Physics3DScene();
        var floor = scene.Floor();
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var onFloor = floor.AddComponent<ContactRecorder3D>();
        scene.Run(0.5f);

        ball.Destroy();
        scene.Run(0.1f);

        // The floor can still look the ball up by name after its destruction, and receives the end
        // of the touch.
        Assert.Equal("began stayed ended", onFloor.Sequence("Ball"));
        Assert.Equal(0, scene.Physics.TouchingPairCount);
    }
}
