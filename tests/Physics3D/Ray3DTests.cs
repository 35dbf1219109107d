/*
 * Covers ray casts against 3D colliders: reach, ordering, trigger filtering, transformed shapes,
 * changes made between casts and picking through a camera. None of the tests runs the scene, so
 * the casts must find colliders from their current state without a simulation step. Expected
 * distances follow from the shapes' near faces.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Tests.Physics3D;

public sealed class Ray3DTests
{
    [Theory]
    [InlineData(4.9f, false, null)]
    [InlineData(5.1f, true, "Near")]
    [InlineData(100f, true, "Near")]
    public void A_ray_reaches_only_as_far_as_its_length(float length, bool hit, string? name)
    {
        using var scene = new Physics3DScene();
        // The near face is at 5.5 - 0.5 = 5, so a length of 4.9 falls short and 5.1 reaches. At
        // 100 the ray could also reach Far, yet the nearer box must win.
        scene.Box("Near", new Vector3(0, 0, 5.5f), Vector3.One);
        scene.Box("Far", new Vector3(0, 0, 9.5f), Vector3.One);

        var found = scene.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, length, out var result);

        Assert.Equal(hit, found);
        // On a miss the result is left unchecked, which is why that row's name is null.
        if (hit)
        {
            Assert.Equal(name, result.Object.Name);
            Assert.Equal(5f, result.Distance, 3);
            Assert.Equal(new Vector3(0, 0, 5), result.Point);
            Assert.Equal(-1f, result.Normal.Z, 3);
        }
    }

    [Fact]
    public void Cast_all_lists_every_collider_nearest_first_and_can_leave_triggers_out()
    {
        using var scene = new Physics3DScene();
        // Created in a different order from their distance, so a list in creation order would
        // fail.
        scene.Sphere("Ball", new Vector3(0, 0, 8), 0.5f, BodyKind.Static);
        scene.Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        scene.Capsule("Post", new Vector3(0, 0, 5), 0.25f, 4f, CapsuleAxis.Y, BodyKind.Static);
        var hits = new List<RayHit3D>();

        scene.Physics.CastRayAll(Vector3.Zero, Vector3.UnitZ, 20f, hits);
        Assert.Equal(["Zone", "Post", "Ball"], hits.ConvertAll(h => h.Object.Name));
        // Near surfaces, not centres: 3 - 0.5, 5 - 0.25 and 8 - 0.5.
        Assert.Equal([2.5f, 4.75f, 7.5f], hits.ConvertAll(h => MathF.Round(h.Distance, 3)));

        // Reuses the filled list; expecting just two names also shows that a cast replaces earlier
        // hits and does not append to them.
        scene.Physics.CastRayAll(Vector3.Zero, Vector3.UnitZ, 20f, hits, includeTriggers: false);
        Assert.Equal(["Post", "Ball"], hits.ConvertAll(h => h.Object.Name));
    }

    [Fact]
    public void Rays_see_turned_scaled_and_offset_shapes_where_they_are_drawn()
    {
        using var scene = new Physics3DScene();
        // A thin plank turned a quarter about y lies along z: a ray along x meets its narrow side.
        var plank = scene.Box("Plank", new Vector3(0, 0, 0), new Vector3(4, 1, 0.2f));
        plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var lying = scene.Capsule("Lying", new Vector3(0, 5, 0), 0.5f, 4f, CapsuleAxis.X, BodyKind.Static);
        var offset = scene.Box("Offset", new Vector3(0, -5, 0), Vector3.One);
        offset.Transform.LocalScale = new Vector3(2, 2, 2);
        offset.GetComponent<BoxCollider3D>()!.Center = new Vector3(1, 0, 0);

        Assert.True(scene.Physics.CastRay(new Vector3(-5, 0, 0), Vector3.UnitX, 10f, out var a));
        // Half the thickness of 0.2 puts the surface at x = -0.1, 4.9 from the start. Ignoring the
        // rotation would give 3, from the plank's long half of 2.
        Assert.Equal(4.9f, a.Distance, 2);
        Assert.True(scene.Physics.CastRay(new Vector3(-5, 5, 0), Vector3.UnitX, 10f, out var b));
        Assert.Equal("Lying", b.Object.Name);
        // The full length of 4, caps included, lies along x, so the tip is at x = -2.
        Assert.Equal(3f, b.Distance, 2);
        Assert.True(scene.Physics.CastRay(new Vector3(-5, -5, 0), Vector3.UnitX, 10f, out var c));
        // Scaled to 2 × 2 × 2 and its centre moved 1 × 2 along x: it starts at x = 1.
        Assert.Equal(6f, c.Distance, 2);
    }

    [Fact]
    public void Rays_see_run_time_changes_without_a_step()
    {
        using var scene = new Physics3DScene();
        var box = scene.Box("Slot", new Vector3(0, 0, 5), Vector3.One);
        // Shows the box can be hit before anything changes, so the misses below are due to the
        // writes.
        Assert.True(scene.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        box.Transform.Position = new Vector3(3, 0, 5);
        Assert.False(scene.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        // Put back in the ray's path first, so that the next miss can come from Enabled alone.
        box.Transform.Position = new Vector3(0, 0, 5);
        box.GetComponent<BoxCollider3D>()!.Enabled = false;
        Assert.False(scene.Physics.CastRay(Vector3.Zero, Vector3.UnitZ, 10f, out _));
    }

    [Fact]
    public void A_ray_from_a_perspective_camera_through_the_pointer_picks_the_box_under_it()
    {
        using var scene = new Physics3DScene();
        scene.World.ScreenWidth = 800;
        scene.World.ScreenHeight = 600;
        var camObj = new SceneObject("Camera", scene.World);
        camObj.Transform.Position = new Vector3(0, 10, -10);
        // A quarter of pi about x tips the view down by 45 degrees, which from (0, 10, -10) aims
        // it at the origin, midway between the boxes.
        camObj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        var camera = camObj.AddComponent<Camera>();
        camera.Orthographic = false;
        var left = scene.Box("Left", new Vector3(-3, 0, 0), new Vector3(1, 0.2f, 1));
        scene.Box("Right", new Vector3(3, 0, 0), new Vector3(1, 0.2f, 1));

        // Projects the box's centre to the screen and turns that point back into a ray, so an
        // error in either conversion would make the ray miss.
        var screen = camera.WorldToScreen(left.Transform.Position);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Uses the static query, which is given no scene or system, unlike the casts above that go
        // through scene.Physics.
        Assert.True(Platform.Physics.Physics3DQuery.CastRay(origin, direction, 100f, out var hit));
        Assert.Equal("Left", hit.Object.Name);
    }
}
