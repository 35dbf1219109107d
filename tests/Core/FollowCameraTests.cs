/*
 * Tests a camera driver that picks one of several follow rigs and moves the real camera by it.
 * MakeCamera builds the main camera, Rig adds a rig with a target, priority, lens size and
 * damping, and a FollowCameraDriver on the camera's object applies the winner as frames run. Tests
 * therefore change the scene, run frames and then read the camera.
 */
using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Rendering;
using Platform.Scene;

namespace Tests.Core;

public sealed class FollowCameraTests
{
    /// <summary>
    /// The position (0, 0, -10) and size 5 set here are what the removal test expects to get back.
    /// </summary>
    private static (World World, Camera Camera) MakeCamera()
    {
        var world = new World();
        var main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.Position = new Vector3(0, 0, -10);
        var camera = main.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        return (world, camera);
    }

    /// <summary>
    /// Without damping the camera reaches the target within one frame, which lets tests compare
    /// exact positions.
    /// </summary>
    private static FollowCamera Rig(World world, string name, Transform? target, int priority, float size, float damping = 0f)
    {
        var rig = world.CreateObject(name).AddComponent<FollowCamera>();
        rig.Target = target;
        rig.Priority = priority;
        rig.OrthographicSize = size;
        rig.Damping = new Vector2(damping, damping);
        return rig;
    }

    [Fact]
    public void TheHighestPriorityLiveRigWinsAndItsLensIsTaken()
    {
        var (world, camera) = MakeCamera();
        using var _ = world;
        var a = world.CreateObject("a");
        a.Position = new Vector3(3, 4, 0);
        var b = world.CreateObject("b");
        b.Position = new Vector3(-2, 1, 0);
        Rig(world, "low", a.Transform, 5, 4f);
        var high = Rig(world, "high", b.Transform, 20, 7f);
        var driver = camera.SceneObject.AddComponent<FollowCameraDriver>();
        world.RunFrames(1);
        Assert.Same(high, driver.Active);
        // x and y come from the target; z stays at the camera's -10.
        Assert.Equal(new Vector3(-2, 1, -10), camera.Transform.Position);
        Assert.Equal(7f, camera.OrthographicSize);

        // With the winner disabled, the rig of priority 5 takes over on the next frame, lens
        // included.
        high.Enabled = false;
        world.RunFrames(1);
        Assert.Equal(new Vector3(3, 4, -10), camera.Transform.Position);
        Assert.Equal(4f, camera.OrthographicSize);
    }

    [Fact]
    public void DampingEasesTowardsAMovingTarget()
    {
        var (world, camera) = MakeCamera();
        using var _ = world;
        var target = world.CreateObject("fish");
        Rig(world, "CM", target.Transform, 10, 5f, damping: 0.5f);
        camera.SceneObject.AddComponent<FollowCameraDriver>();
        // Settles the camera on the target at the origin, so the jump that follows is what damping
        // has to smooth.
        world.RunFrames(1);
        target.Position = new Vector3(10, 0, 0);
        world.RunFrames(1);
        var x = camera.Transform.Position.X;
        // One frame covers between 1 and 10 percent of the 10 units; three seconds later the gap
        // has closed to about a decimal place.
        Assert.InRange(x, 0.1f, 1f);
        world.RunSeconds(3f);
        Assert.Equal(10f, camera.Transform.Position.X, 1);
    }

    [Fact]
    public void RemovingTheDriverPutsTheCameraBack()
    {
        var (world, camera) = MakeCamera();
        using var _ = world;
        var target = world.CreateObject("fish");
        target.Position = new Vector3(6, -3, 0);
        Rig(world, "CM", target.Transform, 10, 8f);
        var driver = camera.SceneObject.AddComponent<FollowCameraDriver>();
        world.RunFrames(2);
        Assert.Equal(8f, camera.OrthographicSize);

        // Destruction waits for the end of a frame, so a frame must run before the camera is back
        // at its old position and size.
        driver.Destroy();
        world.RunFrames(1);
        Assert.Null(camera.SceneObject.GetComponent<FollowCameraDriver>());
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        Assert.Equal(5f, camera.OrthographicSize);
    }

    [Fact]
    public void ADestroyedTargetLeavesTheCameraWhereTheRigStands()
    {
        var (world, camera) = MakeCamera();
        using var _ = world;
        var target = world.CreateObject("fish");
        target.Position = new Vector3(2, 2, 0);
        var rig = Rig(world, "CM", target.Transform, 10, 5f);
        // Differs from both the target and the camera's start, so the final position can only come
        // from the rig.
        rig.SceneObject.Position = new Vector3(1, 1, -10);
        camera.SceneObject.AddComponent<FollowCameraDriver>();
        world.RunFrames(1);
        target.Destroy();
        // The target goes at the end of the first frame; the second is the first one to run
        // without it.
        world.RunFrames(2);
        Assert.Equal(new Vector3(1, 1, -10), camera.Transform.Position);
    }
}
