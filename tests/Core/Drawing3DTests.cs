/*
 * Tests 3D drawing: the change from the games' left-handed frame to the backend's right-handed
 * one, which camera draws a mesh, and the life of a particle burst. The first test compares the
 * engine's results with the same sums done by hand. The other two run frames against a
 * HeadlessRenderer and read the passes and meshes it recorded for the latest drawn frame.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Scene;

namespace Tests.Core;

public sealed class Drawing3DTests
{
    [Fact]
    public void The_games_left_handed_frame_reaches_the_backend_with_turns_that_still_turn_right()
    {
        // The runner's heading at the second turn of the three-point track: 11.31 degrees to the right.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 11.31f * MathF.PI / 180f);
        // Ten units ahead, turned: x = 10 sin 11.31° = 1.961 and z = 10 cos 11.31° = 9.806, so a
        // turn to the right gives positive x.
        var ahead = Vector3.Transform(new Vector3(0, 0, 10), heading);
        Assert.Equal(1.961f, ahead.X, 3);
        Assert.Equal(9.806f, ahead.Z, 3);

        // Points pass with z mirrored; placements are conjugated, so a turned mesh lands where its point does.
        Assert.Equal(new Vector3(ahead.X, 0, -ahead.Z), Frame3D.ToBackend(ahead));
        // System.Numerics multiplies row vectors, so the left factor applies first: turn, then
        // move by 5.
        var model = Matrix4x4.CreateFromQuaternion(heading) * Matrix4x4.CreateTranslation(0, 0, 5);
        var local = new Vector3(0, 0, 10);
        // Moving the point and then converting it must equal converting point and matrix first and
        // then moving.
        Assert.True(Vector3.Distance(
            Frame3D.ToBackend(Vector3.Transform(local, model)),
            Vector3.Transform(Frame3D.ToBackend(local), Frame3D.ToBackend(model))) < 1e-4f);

        // A camera at the origin looking along the games' +z sees the point right of the middle,
        // in our own projection and in the backend's right-handed one alike.
        using var world = new World { ScreenWidth = 540, ScreenHeight = 960 };
        var camera = new SceneObject("Camera", world).AddComponent<Camera>();
        camera.Orthographic = false;
        var ours = camera.WorldToScreen(ahead);
        var view = Frame3D.ViewMatrix(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, 540f / 960f, 0.3f, 1000f);
        // View stands left of projection for the same row-vector reason. The near and far
        // distances affect depth, not the x compared here.
        var clip = Vector4.Transform(new Vector4(Frame3D.ToBackend(ahead), 1f), view * projection);
        // Dividing by W gives -1 to 1 across the screen, mapped here to 0 to 540 with the middle
        // at 270.
        var backendX = ((clip.X / clip.W) + 1f) * 0.5f * 540f;
        Assert.True(ours.X > 270f);
        Assert.Equal(ours.X, backendX, 1);
    }

    [Fact]
    public void Meshes_draw_in_a_depth_tested_pass_of_each_camera_that_sees_their_layer()
    {
        using var world = new World { ScreenWidth = 540, ScreenHeight = 960 };
        var renderer = new HeadlessRenderer();
        world.Renderer = renderer;
        var main = new SceneObject("Main", world).AddComponent<Camera>();
        main.Orthographic = false;
        var background = new SceneObject("Bg", world).AddComponent<Camera>();
        background.Depth = -10;
        // Sees layer 8 alone. The box keeps its default layer, so this camera should add no 3D
        // pass.
        background.CullingMask = 1 << 8;
        var box = new SceneObject("Box", world);
        box.Transform.Position = new Vector3(0, 0, 5);
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.Size = new Vector3(2, 1, 1);
        mesh.Color = new Color(1, 0, 0);

        world.RunFrames(1, draw: true);

        Assert.Equal(1, renderer.Passes3D);
        var drawn = Assert.Single(renderer.Meshes);
        Assert.Equal(MeshShape.Box, drawn.Shape);
        Assert.False(drawn.View.Orthographic);
        // The recorded model is still in the games' frame, with z not mirrored.
        Assert.Equal(new Vector3(0, 0, 5), drawn.Model.Translation);
        // The box isn't turned, so M11 is just its x size.
        Assert.Equal(2f, drawn.Model.M11);

        // With no mesh left to draw, even the main camera opens no 3D pass.
        box.SetActive(false);
        world.RunFrames(1, draw: true);
        Assert.Equal(0, renderer.Passes3D);
    }

    [Fact]
    public void A_particle_burst_plays_for_its_duration_on_scaled_time()
    {
        using var world = new World();
        var renderer = new HeadlessRenderer();
        world.Renderer = renderer;
        new SceneObject("Camera", world).AddComponent<Camera>();
        var burst = new SceneObject("Burst", world).AddComponent<ParticleSystem>();
        burst.Count = 6;
        burst.Lifetime = 0.3f;

        Assert.Equal(0.3f, burst.Duration);
        burst.Play();
        // Two frames take far less than the 0.3 second lifetime, so all six particles still show.
        world.RunFrames(2, draw: true);
        Assert.True(burst.IsPlaying);
        Assert.Equal(6, renderer.Meshes.Count);
        Assert.True(renderer.Meshes[0].Model.Translation.Y > 0f, "the burst rises first");

        world.Time.TimeScale = 0f;
        world.RunSeconds(1f);
        Assert.True(burst.IsPlaying, "a paused game holds its effects");

        world.Time.TimeScale = 1f;
        // Together with the first two frames this passes 0.3 seconds; the pause in between didn't
        // count.
        world.RunSeconds(0.35f, draw: true);
        Assert.False(burst.IsPlaying);
        Assert.Empty(renderer.Meshes);
    }
}
