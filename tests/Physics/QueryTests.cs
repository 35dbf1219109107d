/*
 * Checks the 2D physics queries: rays, points and collider overlaps, plus one resting test for a
 * turned polygon. Row lays out a fixed line of colliders that the ray tests share as a layout,
 * each test building its own copy; the other tests set up their own scenes. Several tests change
 * the scene and query it with no frame run in between, because queries must answer for the scene
 * as it stands and not as the last step left it. Results are compared as object names joined by
 * spaces.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Scene;

namespace Tests.Physics;

public sealed class QueryTests
{
    // A row of cars along x, as on a sliding-puzzle board: the ray starts inside the first.
    private static PhysicsScene Row()
    {
        var scene = new PhysicsScene();
        // Freezing the dynamic car keeps it in the row when a test runs frames. It spans x from
        // -0.8 to 0.8, so a ray from x = 0.2 begins inside it.
        scene.Box("Car", new Vector2(0, 0), new Vector2(1.6f, 0.8f), BodyKind.Dynamic).GetComponent<Body2D>()!.Constraints = BodyConstraints.FreezeAll;
        scene.Box("Gate", new Vector2(2, 0), new Vector2(0.2f, 2), trigger: true);
        scene.Circle("Ball", new Vector2(4, 0), 0.5f, BodyKind.Static);
        scene.Box("Wall", new Vector2(7, 0), new Vector2(1, 4));
        scene.Box("Above", new Vector2(4, 3), new Vector2(1, 1));
        return scene;
    }

    /// <summary>
    /// From x = 0.2 the near faces lie at distances 1.7 (Gate), 3.3 (Ball) and 6.3 (Wall), so each
    /// length stops between two of them or beyond the last. Above starts at y = 2.5 and is out of
    /// the ray's reach.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Car")]
    [InlineData(2.0f, "Car Gate")]
    [InlineData(3.6f, "Car Gate Ball")]
    [InlineData(20f, "Car Gate Ball Wall")]
    public void CastRayAllReportsTheStartColliderAndTriggersNearestFirstWithinTheLength(float length, string expected)
    {
        using var scene = Row();
        var hits = new List<RayHit2D>();

        // The direction is deliberately not of unit length. If it scaled the reach, length 2 would
        // run to x = 6.2 and wrongly take in Ball.
        var count = scene.Physics.CastRayAll(new Vector2(0.2f, 0), new Vector2(3, 0), length, hits);

        Assert.Equal(count, hits.Count);
        Assert.Equal(expected, string.Join(" ", hits.Select(h => h.Collider.Name)));
        // A ray that starts inside a collider reports it at distance zero.
        Assert.Equal(0f, hits[0].Distance);
        for (var i = 1; i < hits.Count; i++)
        {
            Assert.True(hits[i].Distance >= hits[i - 1].Distance);
            Assert.True(hits[i].Distance <= length);
        }
    }

    [Fact]
    public void RayHitCarriesPointNormalAndDistance()
    {
        using var scene = Row();
        var hits = new List<RayHit2D>();
        // Going up at x = 4 from y = -3, the ray meets the bottom of Ball at y = -0.5 after 2.5
        // units and that of Above at y = 2.5 after 5.5.
        scene.Physics.CastRayAll(new Vector2(4, -3), Vector2.UnitY, 10f, hits);

        Assert.Equal("Ball Above", string.Join(" ", hits.Select(h => h.Collider.Name)));
        Assert.Equal(2.5f, hits[0].Distance, 3);
        Assert.True(Vector2.Distance(new Vector2(4, -0.5f), hits[0].Point) < 1e-3f);
        Assert.True(Vector2.Distance(-Vector2.UnitY, hits[0].Normal) < 1e-3f);
    }

    [Fact]
    public void RayIgnoresInactiveCollidersAndSeesObjectsMovedThisFrame()
    {
        using var scene = Row();
        // These frames let the physics take in the row first, so the edits below change colliders
        // it already knows. No frame follows them before the cast.
        scene.World.RunFrames(3);
        scene.World.Find("Gate")!.SetActive(false);
        scene.World.Find("Ball")!.Transform.Position = new Vector3(4, 8, 0);
        var fresh = scene.Box("Fresh", new Vector2(5, 0), new Vector2(0.5f, 0.5f));
        var hits = new List<RayHit2D>();

        scene.Physics.CastRayAll(new Vector2(0.2f, 0), Vector2.UnitX, 20f, hits);

        // Gate is inactive and Ball has moved up to y = 8. Fresh has its near face at x = 4.75,
        // ahead of Wall at 6.5.
        Assert.Equal("Car Fresh Wall", string.Join(" ", hits.Select(h => h.Collider.Name)));
        Assert.Same(fresh.GetComponent<BoxCollider2D>(), hits[1].Collider);
    }

    [Fact]
    public void StaticFacadeUsesTheCurrentWorld()
    {
        using var scene = Row();
        var hits = new List<RayHit2D>();

        // The ray ends at x = 2.5, past Car and Gate but short of Ball, whose edge is at 3.5. The
        // call names no world, so the answer depends on the current one being this scene's.
        Assert.Equal(2, Physics2DQuery.CastRayAll(new Vector2(-3, 0), Vector2.UnitX, 5.5f, hits));
        Assert.Equal("Ball", Physics2DQuery.ColliderAt(new Vector2(4.2f, 0.2f))?.Name);
        Assert.Same(scene.World, World.Current);
    }

    public static TheoryData<float, float, string> PointCases => new()
    {
        // An L-shaped (concave) polygon: the notch at the top right is empty.
        { 0.5f, 0.5f, "L" },
        { 1.5f, 0.5f, "L" },
        { 1.5f, 1.5f, "" },
        { 3f, 3f, "" },
        // Inside both the trigger and the L.
        { 0.2f, 1.8f, "L Zone" },
        { 0.7f, 1.3f, "L" },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void PointOverlapFollowsConcavePolygonsAndTriggers(float x, float y, string expected)
    {
        using var scene = new PhysicsScene();
        var l = new SceneObject("L", scene.World);
        l.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        // Zone covers x from -0.5 to 0.5 and y from 1.5 to 2.5, so it shares only part of the L's
        // upright arm.
        scene.Box("Zone", new Vector2(0, 2), new Vector2(1, 1), trigger: true);
        var found = new List<Collider2D>();

        scene.Physics.CollidersAt(new Vector2(x, y), found);
        var single = scene.Physics.ColliderAt(new Vector2(x, y));

        // Names are sorted first, so the test does not depend on the order in which overlaps are
        // found.
        Assert.Equal(expected, string.Join(" ", found.Select(c => c.Name).Order()));
        Assert.Equal(expected.Length == 0, single is null);
    }

    [Fact]
    public void ClockwisePolygonOnARotatedScaledObjectRestsOnTheFloor()
    {
        using var scene = new PhysicsScene();
        // The floor's top is at y = 0, so the fish's resting height equals the distance from its
        // centre to its base.
        scene.Box("Floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var fish = new SceneObject("Fish", scene.World);
        fish.Transform.Position = new Vector3(0, 3, 0);
        fish.Transform.LocalScale = new Vector3(2, 2, 1);
        fish.Transform.AngleZ = 90f;
        // Without the freeze the triangle could tip on landing, and neither the height nor the
        // angle would be predictable.
        fish.AddComponent<Body2D>().Constraints = BodyConstraints.FreezeRotation;
        // Clockwise, a triangle pointing right before the turn: after it, pointing up, base 2 × 2 wide.
        fish.AddComponent<PolygonCollider2D>().Points = [new(-0.5f, 0.5f), new(0.5f, 0), new(-0.5f, -0.5f)];
        scene.Run(2f);

        // The base sits 0.5 × 2 below the centre after the turn.
        Assert.InRange(fish.Transform.Position.Y, 0.98f, 1.03f);
        Assert.InRange(fish.Transform.AngleZ, 89.9f, 90.1f);
    }

    /// <summary>
    /// Low spans y from 0.4 to 1.6 and High from 1.7 to 2.9, and the hand's box reaches 0.3 up and
    /// down. At y = 0 it ends at 0.3 and touches nothing; at 1.65 it covers 1.35 to 1.95 and
    /// bridges the gap to touch both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "")]
    [InlineData(0f, 1f, "Low")]
    [InlineData(0f, 1.65f, "High Low")]
    [InlineData(0f, 2.3f, "High")]
    [InlineData(3f, 2.3f, "Zone")]
    public void CollidersTouchingSeeWhereTheSceneMovedABodyBeforeAnyStep(float x, float y, string expected)
    {
        using var scene = new PhysicsScene();
        scene.Box("Low", new Vector2(0, 1), new Vector2(2, 1.2f), trigger: true);
        scene.Box("High", new Vector2(0, 2.3f), new Vector2(2, 1.2f), trigger: true);
        scene.Box("Zone", new Vector2(3, 2.3f), new Vector2(1, 1), trigger: true);
        var hand = scene.Box("Hand", new Vector2(-5, 0), new Vector2(0.5f, 0.6f), BodyKind.Kinematic, trigger: true);
        // A second collider on the same object overlaps the box at all times, yet no expected list
        // names Hand: a collider's siblings are not reported.
        hand.AddComponent<CircleCollider2D>().Radius = 0.2f;
        scene.Run(0.1f);
        var found = new List<Collider2D>();

        // Moved by its transform and asked at once: no step has seen the move.
        hand.Transform.Position = new Vector3(x, y, 0);
        var count = scene.Physics.CollidersTouching(hand.GetComponent<BoxCollider2D>()!, found);

        Assert.Equal(count, found.Count);
        Assert.Equal(expected, string.Join(" ", found.Select(c => c.Name).Order()));
        // An inactive collider touches nothing, even though the hand still stands where the query
        // above was made.
        hand.SetActive(false);
        Assert.Equal(0, scene.Physics.CollidersTouching(hand.GetComponent<BoxCollider2D>()!, found));
    }
}
