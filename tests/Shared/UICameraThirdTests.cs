/*
 * Checks that UICameraThird finds the camera on its own object when added, and on its first frame
 * overwrites the camera's size, clip planes and position with fixed values. After that it leaves
 * the camera alone, and without a camera it logs a warning.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Shared;

namespace Tests.Shared;

public sealed class UICameraThirdTests
{
    /// <summary>
    /// Size, near clip, far clip, camera position and root position before the start. The first
    /// case already has the target values; the others differ in size and both clip planes.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> Before => new()
    {
        { 5f, 0.3f, 1000f, Vector3.Zero, Vector3.Zero },
        { 2.5f, 0.01f, 50f, new Vector3(4, -2, -10), Vector3.Zero },
        { 12f, 5f, 5000f, new Vector3(0, 0, -10), new Vector3(100, 50, 0) },
        { 0.1f, 100f, 100.5f, new Vector3(-7, 3, 1), new Vector3(-1, -1, -1) },
    };

    [Theory]
    [MemberData(nameof(Before))]
    public void StartingSetsTheStageCameraWhateverItWasBefore(float size, float near, float far, Vector3 position, Vector3 rootOffset)
    {
        using var world = new World();
        var root = world.CreateObject("Root");
        root.Transform.Position = rootOffset;
        var stageCamera = world.CreateObject("Stage Camera", root.Transform);
        var camera = stageCamera.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.NearClip = near;
        camera.FarClip = far;
        stageCamera.Transform.Position = position;

        var setup = stageCamera.AddComponent<UICameraThird>();

        // The camera is found as soon as the component is added, but its values stay untouched
        // until a frame runs.
        Assert.Same(camera, setup.cameraObj);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(position, stageCamera.Transform.Position);

        world.RunFrames(1);

        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(0.3f, camera.NearClip);
        Assert.Equal(1000f, camera.FarClip);
        // The world position must be the origin. With the root at (100, 50, 0), zeroing only the
        // local position would leave the camera at the root.
        Assert.True(stageCamera.Transform.Position.Length() < 1e-4f, $"at {stageCamera.Transform.Position}");
    }

    [Fact]
    public void ItActsOnceAtStart()
    {
        using var world = new World();
        var stageCamera = world.CreateObject("Stage Camera");
        var camera = stageCamera.AddComponent<Camera>();
        stageCamera.AddComponent<UICameraThird>();
        world.RunFrames(1);

        // Changes made after the start must last, so other code may move or resize the camera
        // later.
        camera.OrthographicSize = 9f;
        stageCamera.Transform.Position = new Vector3(1, 2, 3);
        world.RunFrames(3);

        Assert.Equal(9f, camera.OrthographicSize);
        Assert.Equal(new Vector3(1, 2, 3), stageCamera.Transform.Position);
    }

    [Fact]
    public void WithoutACameraItOnlyWarns()
    {
        using var world = new World();
        world.CreateObject("Stage Camera").AddComponent<UICameraThird>();

        world.RunFrames(1);

        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("UICameraThird", StringComparison.Ordinal));
        // A missing camera must not surface as a logged error, such as one from an exception.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
