/*
 * Checks 3D rigid bodies from the outside: each test builds a Physics3DScene, sets up bodies
 * through their components, runs the scene for some seconds and reads back transforms, velocities
 * or body counts. The first tests cover motion, constraints and collision; the later ones cover
 * writing transforms, repeatability, and how bodies and colliders enter and leave the solver. Many
 * tests run the scene briefly before making their change, so that it meets a body already being
 * simulated and not one still being created.
 */
using System.Numerics;
using Platform.Physics;

namespace Tests.Physics3D;

public sealed class Body3DTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void Bodies_fall_and_come_to_rest_on_the_floor(string shape)
    {
        using var scene = new Physics3DScene();
        scene.Floor();
        var obj = shape switch
        {
            "sphere" => scene.Sphere("Ball", new Vector3(0, 3, 0), 0.5f),
            "box" => scene.Box("Crate", new Vector3(0, 3, 0), Vector3.One, BodyKind.Dynamic),
            _ => scene.Capsule("Pill", new Vector3(0, 3, 0), 0.5f, 2f, CapsuleAxis.Y),
        };
        // Upright shapes have one known resting height; a capsule free to turn could topple onto
        // its side and end lower.
        obj.GetComponent<Body3D>()!.Constraints = BodyConstraints3D.FreezeRotation;

        scene.Run(3f);

        // Rest height is half the shape's height over a floor whose top is at y = 0: 0.5 for the
        // ball's radius and the unit box, 1 for the capsule, whose height of 2 includes its round
        // ends.
        var restHeight = shape == "capsule" ? 1f : 0.5f;
        Assert.InRange(obj.Transform.Position.Y, restHeight - 0.05f, restHeight + 0.05f);
        Assert.InRange(obj.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Gravity_can_be_turned_off_per_body()
    {
        using var scene = new Physics3DScene();
        var floating = scene.Sphere("Floating", new Vector3(0, 5, 0), 0.5f);
        var falling = scene.Sphere("Falling", new Vector3(3, 5, 0), 0.5f);
        floating.GetComponent<Body3D>()!.UseGravity = false;

        scene.Run(1f);

        Assert.Equal(5f, floating.Transform.Position.Y, 4);
        // One second of free fall at 9.81 m/s² covers about 4.9 units, enough to bring the ball
        // from 5 to below 1.
        Assert.True(falling.Transform.Position.Y < 1f, $"fell to {falling.Transform.Position.Y}");
    }

    [Fact]
    public void Velocity_impulse_and_force_move_a_dynamic_body()
    {
        using var scene = new Physics3DScene();
        var a = scene.Sphere("A", Vector3.Zero, 0.5f);
        var b = scene.Sphere("B", new Vector3(0, 0, 10), 0.5f);
        var c = scene.Sphere("C", new Vector3(0, 0, 20), 0.5f);
        // With gravity off, the only motion is what each body is given below, and the spacing of
        // 10 along z keeps the spheres from meeting.
        foreach (var o in new[] { a, b, c })
        {
            o.GetComponent<Body3D>()!.UseGravity = false;
            o.GetComponent<Body3D>()!.AngularDamping = 0f;
        }

        a.GetComponent<Body3D>()!.Velocity = new Vector3(2, 0, 0);
        var bBody = b.GetComponent<Body3D>()!;
        // The mass has to be set before the impulse, which is divided by it: 4 / 2 gives the 2
        // units per second expected on y.
        bBody.Mass = 2f;
        bBody.AddImpulse(new Vector3(0, 4, 0));
        var cBody = c.GetComponent<Body3D>()!;
        cBody.Mass = 1f;

        // A force of 50 N for one 0.02 s step on 1 kg gives 1 m/s.
        cBody.AddForce(new Vector3(0, 0, 50));
        // The force counts for the first step only. Were it kept up for the whole second, C would
        // reach about 50 m/s and not 1.
        scene.Run(1f);

        Assert.Equal(2f, a.Transform.Position.X, 1);
        Assert.Equal(2f, bBody.Velocity.Y, 2);
        Assert.Equal(1f, cBody.Velocity.Z, 2);
    }

    [Fact]
    public void Frozen_axes_hold_against_gravity_and_pushes()
    {
        using var scene = new Physics3DScene();
        var held = scene.Sphere("Held", new Vector3(0, 2, 0), 0.5f);
        var body = held.GetComponent<Body3D>()!;
        // Only movement along x stays free. The velocity and spin set next also push on the locked
        // axes, and those parts must have no effect.
        body.Constraints = BodyConstraints3D.FreezePositionY | BodyConstraints3D.FreezePositionZ | BodyConstraints3D.FreezeRotation;
        body.Velocity = new Vector3(1, 3, 3);
        body.AngularVelocity = new Vector3(0, 5, 0);

        scene.Run(1f);

        var p = held.Transform.Position;
        Assert.Equal(2f, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
        Assert.InRange(p.X, 0.9f, 1.1f);
        // For unit quaternions a dot product near 1 means the same orientation. A spin of 5 rad/s
        // kept up for a second would give cos(2.5), about -0.8.
        Assert.True(Quaternion.Dot(held.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void A_body_locked_along_a_contact_normal_is_held_and_stays_finite()
    {
        using var scene = new Physics3DScene();
        // The wall's near face is at z = 0.5 and the runner's front at 0.45, so they start just
        // apart.
        scene.Box("Wall", new Vector3(0, 1, 2), new Vector3(3, 3, 3));
        var runner = scene.Capsule("Runner", new Vector3(0, 0.9f, 0), 0.45f, 1.8f, CapsuleAxis.Y);
        var body = runner.GetComponent<Body3D>()!;
        body.Constraints = BodyConstraints3D.FreezeRotation | BodyConstraints3D.FreezePositionX | BodyConstraints3D.FreezePositionZ;
        scene.Run(0.1f);

        // Pushed into the wall along the locked axis, as a runner stopped at a boss is.
        runner.Transform.Position = new Vector3(0, 0.9f, 0.4f);
        scene.Run(1f);

        var p = runner.Transform.Position;
        // A NaN or infinity in any component makes the sum non-finite, so one check covers all
        // three.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"placement {p}");
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(0.4f, p.Z, 4);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_velocity_and_push_dynamic_ones()
    {
        using var scene = new Physics3DScene();
        scene.Floor(40);
        // The pusher's front face is at x = -2.5 and the crate's near face at -0.5, so the two
        // meet after about one second.
        var pusher = scene.Box("Pusher", new Vector3(-3, 0.5f, 0), Vector3.One, BodyKind.Kinematic);
        var crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, BodyKind.Dynamic);
        pusher.GetComponent<Body3D>()!.Velocity = new Vector3(2, 0, 0);

        scene.Run(3f);

        // Two units per second for three seconds carry the pusher from -3 to 3, undiminished by
        // the crate and untouched by gravity.
        Assert.Equal(3f, pusher.Transform.Position.X, 1);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The pusher's front ends at x = 3.5, so a crate of half-width 0.5 kept ahead of it is
        // near 4 or beyond; the limit leaves some slack.
        Assert.True(crate.Transform.Position.X > 3.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body()
    {
        using var scene = new Physics3DScene();
        var ball = scene.Sphere("Ball", Vector3.Zero, 0.5f);
        ball.GetComponent<Body3D>()!.UseGravity = false;
        // The body must already be simulated, or the write below would merely set its starting
        // placement.
        scene.Run(0.1f);

        ball.Transform.Position = new Vector3(4, 5, 6);
        scene.Run(0.1f);

        // Exact equality is fair here, because the ball has neither gravity nor velocity to move
        // it after the write.
        Assert.Equal(new Vector3(4, 5, 6), ball.Transform.Position);
    }

    [Fact]
    public void A_non_finite_transform_write_is_refused_and_the_body_goes_on_from_its_last_placement()
    {
        using var scene = new Physics3DScene();
        scene.Floor();
        var ball = scene.Sphere("Ball", new Vector3(0, 3, 0), 0.5f);
        scene.Run(0.1f);

        // One NaN component is enough for the write to be refused and logged. The ball then falls
        // on from where it was, with x still 0, and comes to rest on its radius.
        ball.Transform.Position = new Vector3(float.NaN, 1, 0);
        scene.Run(2f);

        Assert.True(scene.World.Log.Contains("'Ball' was moved to a non-finite placement"));
        Assert.Equal(0f, ball.Transform.Position.X, 3);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Fast_movers_with_continuous_detection_do_not_pass_through_thin_walls()
    {
        using var scene = new Physics3DScene();
        scene.Box("Wall", new Vector3(0, 0, 5), new Vector3(10, 10, 0.1f));
        var bullet = scene.Sphere("Bullet", Vector3.Zero, 0.1f);
        var body = bullet.GetComponent<Body3D>()!;
        body.UseGravity = false;
        body.Continuous = true;
        // In one 0.02 s step this speed covers 6 units, from z = 0 to 6, while the wall fills only
        // 4.95 to 5.05. Checking end positions alone would never see the two touch.
        body.Velocity = new Vector3(0, 0, 300);

        scene.Run(0.5f);

        Assert.True(bullet.Transform.Position.Z < 5f, $"bullet at {bullet.Transform.Position}");
    }

    [Fact]
    public void Two_runs_of_the_same_scene_give_bit_identical_placements()
    {
        // Each call builds and disposes its own scene, so the second run starts from the same
        // setup as the first.
        static List<Vector3> Simulate()
        {
            using var scene = new Physics3DScene();
            scene.Floor();
            var objects = new List<Platform.Scene.SceneObject>();
            for (var i = 0; i < 12; i++)
            {
                // Small sideways offsets make the pile land unevenly, so many contacts have to be
                // solved. Body 5, for example, starts at (0.74, 6.5, 0.21).
                var at = new Vector3((i % 3) * 0.37f, 1 + (i * 1.1f), (i % 2) * 0.21f);
                objects.Add(i % 2 == 0 ? scene.Box($"B{i}", at, new Vector3(0.8f), BodyKind.Dynamic) : scene.Sphere($"S{i}", at, 0.45f));
            }

            scene.Run(4f);
            return objects.ConvertAll(o => o.Transform.Position);
        }

        // Lists are compared element by element in creation order with no tolerance, so a
        // difference in the last bit of one coordinate fails the test.
        Assert.Equal(Simulate(), Simulate());
    }

    [Fact]
    public void Bodies_and_colliders_come_and_go_at_run_time()
    {
        using var scene = new Physics3DScene();
        scene.Floor();
        var ball = scene.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        scene.Run(0.1f);
        // The floor's static body counts too, so the ball makes two.
        Assert.Equal(2, scene.Physics.BodyCount);

        ball.SetActive(false);
        scene.Run(0.1f);
        Assert.Equal(1, scene.Physics.BodyCount);
        var parked = ball.Transform.Position;

        // The ball must rejoin the simulation and go on falling from where it was parked.
        ball.SetActive(true);
        scene.Run(2f);
        Assert.True(ball.Transform.Position.Y < parked.Y);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        ball.Destroy();
        scene.Run(0.1f);
        Assert.Equal(1, scene.Physics.BodyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_added_after_its_collider_takes_the_collider_over_from_its_static_body(bool onChild)
    {
        using var scene = new Physics3DScene();
        scene.Floor();
        var ball = new Platform.Scene.SceneObject("Ball", scene.World);
        ball.Transform.Position = new Vector3(0, 2, 0);
        var holder = ball;
        if (onChild)
        {
            holder = new Platform.Scene.SceneObject("Shell", scene.World);
            holder.Transform.SetParent(ball.Transform, keepWorld: false);
        }

        // With no Body3D on it or above it, the collider gets a static body of its own and hangs
        // at y = 2, unaffected by gravity.
        holder.AddComponent<SphereCollider3D>().Radius = 0.5f;
        scene.Run(0.5f);
        Assert.Equal(2f, ball.Transform.Position.Y);
        Assert.Equal(2, scene.Physics.BodyCount);

        // In the child case the body goes on the parent and has to pick up the collider on Shell
        // below it.
        ball.AddComponent<Body3D>();
        scene.Run(2f);

        // The count stays at two because the new body replaces the collider's static one. A static
        // body left behind would make it three.
        Assert.Equal(2, scene.Physics.BodyCount);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_body_destroyed_while_its_object_is_inactive_stays_out_of_the_solver_and_its_collider_comes_back_static()
    {
        using var scene = new Physics3DScene();
        scene.Floor();
        var ball = scene.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        scene.Run(0.5f);
        // Taken while the ball is active, as the baseline for both checks below.
        var bodies = scene.Physics.SolverBodyCount;
        ball.SetActive(false);
        scene.Run(0.1f);

        // The object is inactive when it loses its body, so nothing may put that body back into
        // the solver.
        ball.GetComponent<Body3D>()!.Destroy();
        scene.Run(0.1f);
        Assert.Equal(bodies - 1, scene.Physics.SolverBodyCount);

        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.SetActive(true);
        scene.Run(0.5f);
        Assert.Equal(bodies, scene.Physics.SolverBodyCount);
        // The collider is back with no Body3D, so it is static and the ball stays exactly where it
        // was placed.
        Assert.Equal(3f, ball.Transform.Position.Y);
        // A ray down from y = 5 should meet the ball's top at 3.5, which shows that queries see
        // the collider again at its new place.
        Assert.True(scene.Physics.CastRay(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(ball, hit.Collider.SceneObject);
    }
}
