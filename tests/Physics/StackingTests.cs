/*
 * Checks that circles in a walled box come to a true rest and that fast ones are stopped by what
 * they hit. The first test fills the box with random circles, lets the pile settle, then compares
 * two snapshots taken one second apart. The second fires two small circles down from a height, one
 * at a large circle and one at bare floor.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics;

public sealed class StackingTests
{
    private const float BoxWidth = 5.6f;

    // Fourteen fruit sizes, diameters 0.52 to 2.70.
    private static float Diameter(int kind) => 0.52f + (kind * (2.70f - 0.52f) / 13f);

    [Fact]
    public void FortyMixedCirclesSettleInsideTheBoxWithoutJitter()
    {
        using var scene = new PhysicsScene();
        scene.WalledBox(BoxWidth);
        var balls = new List<SceneObject>();
        // A fixed seed repeats the same sizes and positions on each run of the test.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            // The upper bound is exclusive, so kinds run from 0 to 6 and the widest circle is
            // about 1.53 across.
            var kind = random.Next(0, 7);
            var r = Diameter(kind) / 2;
            var x = ((float)random.NextDouble() - 0.5f) * (BoxWidth - (2 * r));
            // Dropped from the top, one after another, as a player would.
            var ball = scene.Circle($"ball{i}", new Vector2(x, 11f), r);
            balls.Add(ball);
            scene.Run(0.12f);
        }

        scene.Run(10f);
        var before = new Vector3[balls.Count];
        for (var i = 0; i < balls.Count; i++)
        {
            before[i] = balls[i].Transform.Position;
        }

        scene.Run(1f);
        var energy = 0f;
        for (var i = 0; i < balls.Count; i++)
        {
            var p = balls[i].Transform.Position;
            var r = balls[i].GetComponent<CircleCollider2D>()!.Radius!.Value;
            Assert.True(MathF.Abs(p.X) <= (BoxWidth / 2) - r + 0.05f, $"{balls[i].Name} (r {r}) left the box sideways at {p}");
            Assert.True(p.Y >= r - 0.05f, $"{balls[i].Name} sank through the floor at {p}");
            Assert.True(Vector3.Distance(p, before[i]) < 1e-3f, $"{balls[i].Name} still moves: {before[i]} → {p}");
            var v = balls[i].GetComponent<Body2D>()!.Velocity;
            // Area stands in for mass, as if density were one; spin is not counted.
            energy += 0.5f * MathF.PI * r * r * v.LengthSquared();
        }

        Assert.True(energy < 1e-4f, $"kinetic energy at rest {energy}");
    }

    [Fact]
    public void SmallestCircleDroppedFromHighDoesNotTunnelThroughTheFloorOrALargeCircle()
    {
        using var scene = new PhysicsScene();
        scene.WalledBox(BoxWidth);
        var big = scene.Circle("big", new Vector2(0, 1.35f), 1.35f);
        scene.Run(1f);
        var small = scene.Circle("small", new Vector2(0, 40f), Diameter(0) / 2);
        small.GetComponent<Body2D>()!.Velocity = new Vector2(0, -30f);
        // With radius 0.26 this one spans x from -2.66 to -2.14, clear of the big circle's edge at
        // -1.35, so it tests the floor.
        var side = scene.Circle("side", new Vector2(-2.4f, 40f), Diameter(0) / 2);
        side.GetComponent<Body2D>()!.Velocity = new Vector2(0, -30f);
        scene.Run(3f);

        Assert.True(small.Transform.Position.Y > big.Transform.Position.Y, $"small ended at {small.Transform.Position}, big at {big.Transform.Position}");
        Assert.True(side.Transform.Position.Y > 0.2f, $"side ended at {side.Transform.Position}");
    }
}
