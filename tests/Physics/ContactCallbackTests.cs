/*
 * Checks that a touch between two objects is reported to the behaviours on both of them, and with
 * the right geometry. The theory builds a target B and a mover A with MakeTarget and MakeMover,
 * hangs recorders on both, teleports A into touch and away again, and compares what each recorder
 * heard. The facts after it cover a behaviour added in mid-contact, the contact's normal and
 * point, and a collider on a child of the body's object. Recorders must be attached before the
 * frames whose hooks they are to hear.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics;

public sealed class ContactCallbackTests
{
    /// <summary>
    /// How A is built. The theory moves it by writing its transform, whichever kind it is.
    /// </summary>
    public enum Mover
    {
        Dynamic,
        Kinematic,
        FrozenDynamic,
        BodylessTrigger,
    }

    /// <summary>
    /// How B is built. The names starting with Bodyless have a collider and no Body2D, while
    /// StaticTrigger pairs its trigger with a static body.
    /// </summary>
    public enum Target
    {
        RestingDynamic,
        StaticBody,
        BodylessCollider,
        BodylessTrigger,
        StaticTrigger,
    }

    // A is teleported next to (or into) B by a transform write, left there, then teleported away.
    public static TheoryData<string, Mover, Target, bool> Cases => new()
    {
        { "dynamic lands on dynamic", Mover.Dynamic, Target.RestingDynamic, false },
        { "dynamic lands on static", Mover.Dynamic, Target.StaticBody, false },
        { "dynamic lands on body-less collider", Mover.Dynamic, Target.BodylessCollider, false },
        { "dynamic enters trigger", Mover.Dynamic, Target.StaticTrigger, true },
        { "kinematic moved by transform enters trigger", Mover.Kinematic, Target.BodylessTrigger, true },
        { "kinematic moved by transform touches static", Mover.Kinematic, Target.StaticBody, false },
        { "frozen dynamic moved by transform touches body-less collider", Mover.FrozenDynamic, Target.BodylessCollider, false },
        { "body-less trigger moved by transform meets body-less collider", Mover.BodylessTrigger, Target.BodylessCollider, true },
        { "body-less trigger moved by transform meets trigger", Mover.BodylessTrigger, Target.StaticTrigger, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BeginStayAndEndReachEveryBehaviourOnBothObjects(string name, Mover mover, Target target, bool trigger)
    {
        using var scene = new PhysicsScene();
        // The top lies at y = 0, where B's underside also is. B may touch the ground as well, but
        // Sequence and Count filter by the other object's name, so those contacts don't mix in.
        scene.Box("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var b = MakeTarget(scene, target);
        var a = MakeMover(scene, mover);
        // Two recorders on each object show that a hook reaches more than the first behaviour.
        // Indexes 0 and 1 sit on A, 2 and 3 on B, and the loop below relies on that order.
        var recorders = new[]
        {
            a.AddComponent<ContactRecorder>(), a.AddComponent<ContactRecorder>(),
            b.AddComponent<ContactRecorder>(), b.AddComponent<ContactRecorder>(),
        };
        scene.Run(0.5f);

        // Touching B from above (dynamic movers rest on it under gravity) or inside it for triggers.
        var touch = trigger ? new Vector3(0, 1f, 0) : new Vector3(0, 2f + 0.5f + 0.005f, 0);
        // B spans y = 0 to 2. A circle of radius 0.5 at y = 2.505 hangs 0.005 above it, near
        // enough to count as touching even for a mover that doesn't fall. At y = 1 it lies wholly
        // inside B and clear of the ground.
        a.Transform.Position = touch;
        scene.Run(0.5f);
        a.Transform.Position = new Vector3(8, 6, 0);
        scene.Run(0.3f);

        var expected = trigger ? "entered inside exited" : "began stayed ended";
        for (var i = 0; i < recorders.Length; i++)
        {
            var other = i < 2 ? "B" : "A";
            Assert.True(expected == recorders[i].Sequence(other), $"{name}: recorder {i} saw '{recorders[i].Sequence(other)}'");
            // Sequence folds equal neighbours into one, so a begin reported twice in a row would
            // still pass the check above. Counting the raw events catches it.
            Assert.Equal(1, recorders[i].Count(trigger ? "entered" : "began", other));
        }

        Assert.Empty(scene.World.Log.Lines);
    }

    [Fact]
    public void BehaviourAddedDuringARestingContactHearsItStayAndEnd()
    {
        // The ball starts with its underside exactly on the floor, so the begin has passed before
        // the late recorder exists and its sequence opens with a stay. Three frames after the
        // teleport are enough for the end, and too few to fall back from y = 5.
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 0.5f), 0.5f);
        scene.Run(1f);
        var late = ball.AddComponent<ContactRecorder>();
        scene.Run(0.5f);
        ball.Transform.Position = new Vector3(0, 5, 0);
        scene.World.RunFrames(3);

        Assert.Equal("stayed ended", late.Sequence("Floor"));
    }

    [Fact]
    public void ContactNormalPointsAwayFromTheOtherAndThePointLiesBetween()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = scene.Circle("Ball", new Vector2(0, 2), 0.5f);
        var onBall = ball.AddComponent<ContactRecorder>();
        var onFloor = floor.AddComponent<ContactRecorder>();
        scene.Run(1.5f);

        // Contacts fills in the order heard, so index 0 is the first touch. The same touch gives
        // opposite normals: up for the ball, down for the floor.
        var seen = onBall.Contacts[0];
        Assert.Equal("Floor", seen.Other.Name);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seen.Collider);
        Assert.True(Vector2.Distance(seen.Normal, Vector2.UnitY) < 1e-3f, $"normal on the ball {seen.Normal}");
        Assert.True(MathF.Abs(seen.Point.Y) < 0.05f && MathF.Abs(seen.Point.X) < 0.05f, $"point {seen.Point}");
        Assert.True(Vector2.Distance(onFloor.Contacts[0].Normal, -Vector2.UnitY) < 1e-3f);
    }

    [Fact]
    public void ColliderOnAChildReportsToTheChildAndToTheBodyObject()
    {
        // The body sits on the root and the shape on the child. The foot's hook shows the
        // collider's own object is told, and the root's that the body's object is told too, once
        // each.
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var root = new SceneObject("Root", scene.World);
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<Body2D>();
        var onRoot = root.AddComponent<ContactRecorder>();
        var foot = new SceneObject("Foot", scene.World);
        foot.Transform.SetParent(root.Transform, keepWorld: false);
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        foot.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var onFoot = foot.AddComponent<ContactRecorder>();
        scene.Run(2f);

        Assert.Equal(1, onFoot.Count("began", "Floor"));
        Assert.Equal(1, onRoot.Count("began", "Floor"));
        // The foot (not the root's origin) carries the shape: the root settles one unit plus the radius up.
        Assert.InRange(root.Transform.Position.Y, 1.2f, 1.3f);
    }

    /// <summary>
    /// Each case gives the same 2 × 2 box centred at (0, 1), because the touch heights in the
    /// theory are computed from it. Just the body kind and the trigger flag differ.
    /// </summary>
    private static SceneObject MakeTarget(PhysicsScene scene, Target target)
    {
        switch (target)
        {
            case Target.RestingDynamic:
                return scene.Box("B", new Vector2(0, 1), new Vector2(2, 2), BodyKind.Dynamic);
            case Target.StaticBody:
                return scene.Box("B", new Vector2(0, 1), new Vector2(2, 2), BodyKind.Static);
            case Target.BodylessCollider:
                return scene.Box("B", new Vector2(0, 1), new Vector2(2, 2));
            case Target.BodylessTrigger:
                return scene.Box("B", new Vector2(0, 1), new Vector2(2, 2), trigger: true);
            default:
                return scene.Box("B", new Vector2(0, 1), new Vector2(2, 2), BodyKind.Static, trigger: true);
        }
    }

    private static SceneObject MakeMover(PhysicsScene scene, Mover mover)
    {
        // Far to the left and 6 up, clear of B and the ground, so nothing is heard before the
        // first teleport.
        var start = new Vector2(-8, 6);
        switch (mover)
        {
            case Mover.Dynamic:
                {
                    var a = scene.Circle("A", start, 0.5f);
                    // Without this A would fall during the first half second and could touch the
                    // ground before it is moved.
                    a.GetComponent<Body2D>()!.GravityScale = 0f;
                    return a;
                }

            case Mover.Kinematic:
                return scene.Circle("A", start, 0.5f, BodyKind.Kinematic);
            case Mover.FrozenDynamic:
                {
                    var a = scene.Circle("A", start, 0.5f);
                    // Gravity and pushes can't move a fully frozen body, so its contacts come from
                    // the transform writes alone.
                    a.GetComponent<Body2D>()!.Constraints = BodyConstraints.FreezeAll;
                    return a;
                }

            default:
                // The null must be spelled out, since Circle makes a dynamic body by default.
                return scene.Circle("A", start, 0.5f, kind: null, trigger: true);
        }
    }
}
