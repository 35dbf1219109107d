/*
 * Checks how presses and releases of the primary button travel from the input feed through
 * ColliderPointer to listeners on 2D colliders. Scene builds a world with a camera, overlapping
 * and separate colliders and, on request, the UI toolkit; Press then feeds a pointer position and
 * a button state and runs one frame so that they are delivered. The probes write what they are
 * told into Heard, and the tests compare those lists, so the order of the Press calls is what each
 * test is about.
 */
using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Physics2D;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tests.Physics;

public sealed class ColliderPointerTests
{
    private sealed class PointerProbe : Behaviour, IPointerTarget2D
    {
        public List<string> Heard { get; } = new();

        public void PointerPressed() => Heard.Add("press");

        public void PointerReleased() => Heard.Add("release");
    }

    // A camera of size 5 at the origin over a 540×960 screen: one world unit is 96 pixels.
    private static (PhysicsScene Scene, PointerProbe Near, PointerProbe Far, PointerProbe Other) Scene(bool withToolkit = false, bool toolkitLast = false)
    {
        var scene = new PhysicsScene();
        if (withToolkit && !toolkitLast)
        {
            UiSystem.Install(scene.World);
        }

        var camera = scene.World.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -10);
        var c = camera.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 5;
        ColliderPointer.Install(scene.World);
        if (withToolkit && toolkitLast)
        {
            UiSystem.Install(scene.World);
        }

        // Floor and Hero overlap at the origin, so a press there has two candidates. Hero is moved
        // to z = -1, which is 9 units from the camera at z = -10, while Floor at z = 0 is 10 away.
        var far = scene.Box("Floor", new Vector2(0, 0), new Vector2(3, 1)).AddComponent<PointerProbe>();
        var near = scene.Box("Hero", new Vector2(0, 0), new Vector2(0.6f, 0.6f), BodyKind.Kinematic, trigger: true);
        near.Transform.Position = new Vector3(0, 0, -1);
        var other = scene.Box("Other", new Vector2(0, 3), new Vector2(1, 1)).AddComponent<PointerProbe>();
        // Plain gets no probe, so a press on it meets a collider that has nobody to tell.
        scene.Box("Plain", new Vector2(2, 3), new Vector2(1, 1));
        return (scene, near.AddComponent<PointerProbe>(), far, other);
    }

    private static void Press(PhysicsScene scene, Vector2 world, bool down)
    {
        // The window's centre, (270, 480), is the world origin, and 960 pixels over a height of 2
        // × 5 units give the factor 96. World (0, 3) becomes pixel (270, 768).
        scene.World.Input.FeedPointer(new Vector2(270 + (world.X * 96), 480 + (world.Y * 96)));
        scene.World.Input.FeedButton(PointerButton.Primary, down);
        scene.World.RunFrames(1);
    }

    [Fact]
    public void The_release_goes_to_the_object_the_press_began_on_wherever_the_pointer_is()
    {
        var (scene, near, far, other) = Scene();
        using var _ = scene;
        Press(scene, new Vector2(0.1f, 0.1f), down: true);
        // The button is still down, so this only drags the held pointer over Other and must not
        // count as a second press.
        Press(scene, new Vector2(0, 3), down: true);
        Press(scene, new Vector2(0, 3), down: false);

        // Of the two colliders under the press, the one nearer the camera takes it.
        Assert.Equal(["press", "release"], near.Heard);
        Assert.Empty(far.Heard);
        Assert.Empty(other.Heard);
    }

    [Fact]
    public void A_press_on_empty_space_or_a_collider_without_a_listener_reaches_nobody()
    {
        var (scene, near, far, other) = Scene();
        using var _ = scene;
        Press(scene, new Vector2(2, 3), down: true);
        // The press went to nobody, so letting go over Other, which does listen, must not produce
        // a release there.
        Press(scene, new Vector2(0, 3), down: false);
        Press(scene, new Vector2(-2, -3), down: true);
        Press(scene, new Vector2(0, 0), down: false);
        Assert.Empty(near.Heard);
        Assert.Empty(far.Heard);
        Assert.Empty(other.Heard);
    }

    [Fact]
    public void An_object_destroyed_while_pressed_hears_no_release_and_the_next_press_works()
    {
        var (scene, near, _, other) = Scene();
        using var __ = scene;
        Press(scene, new Vector2(0, 3), down: true);
        // The target goes away between press and release; the frame run next passes with the
        // button still held.
        other.SceneObject.Destroy();
        scene.World.RunFrames(1);
        Press(scene, new Vector2(0, 3), down: false);
        Assert.Equal(["press"], other.Heard);

        // A full press and release on another object shows that the destroyed target left no stale
        // press behind.
        Press(scene, new Vector2(0, 0), down: true);
        Press(scene, new Vector2(0, 0), down: false);
        Assert.Equal(["press", "release"], near.Heard);
    }

    // The toolkit's pointer phase comes first by its order, however the two were installed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_the_toolkit_takes_reaches_no_collider(bool toolkitInstalledLast)
    {
        var (scene, near, _, _) = Scene(withToolkit: true, toolkitLast: toolkitInstalledLast);
        using var _s = scene;

        // An opaque full-window component on the root is under every press.
        scene.World.GetSystem<UiSystem>()!.Root.AddChild(new UiComponent { Name = "cover", Size = new Vector2(2000, 4000), Opaque = true });
        Press(scene, new Vector2(0, 0), down: true);
        Press(scene, new Vector2(0, 0), down: false);
        Assert.Empty(near.Heard);
    }
}
