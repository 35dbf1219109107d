/*
 * Builds each of the ten levels in the host's scene and measures the finished meshes, flattened to
 * (x, z), against a centre line worked out anew from the track's points. TopFace samples points on
 * a box through its model matrix, and Distance gives how far such a point lies from the line. The
 * test then holds road, rails and gate posts to their own ranges of that distance, and counts
 * pieces and gates so that an empty track cannot pass.
 */
using System.Numerics;
using Platform.Rendering;
using Runner;
using Tests.Shared.Support;

namespace Tests.Runner;

/// <summary>
/// The built track as a player sees it from above: the road follows the centre line through the points,
/// the rails run along its edges and never into it, and the gates stand on it.
/// </summary>
[Collection(RunnerCollection.Name)]
public sealed class RunnerTrackShapeTests
{
    private const float HalfRoad = 3f;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var lv = 1; lv <= 10; lv++)
        {
            levels.Add(lv);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Road_rails_and_gates_follow_the_centre_line(int level)
    {
        using var run = new RunnerRun();
        // The level must be stored before Enter, because the application reads it while it builds;
        // 7 is the default player id of RunnerRun.
        FakeHost.Write(5, 7, GameAppBrimlo.LevelKey, level.ToString());
        run.Enter();
        var app = run.App!;
        Assert.Equal(level, app.level);
        // Tracks from the "runway1" table lie mirrored in x, so a point with x = 1 is expected at
        // -4 there and at 4 for other tables.
        var mirror = app.table!.TbTracks.Get(app.table.TbLevel.Get(level).Trackid).PointsTable == "runway1" ? -1f : 1f;
        var centre = new List<Vector2>();
        foreach (var p in app.runwayList)
        {
            centre.Add(new Vector2((p.x + 3f) * mirror, p.RealZ));
        }

        var runway = run.World.FindWithTag("RunWay")!.Transform;
        var pieces = 0;
        for (var i = 0; i < runway.ChildCount; i++)
        {
            var piece = runway.GetChild(i);
            if (!piece.SceneObject.Name.StartsWith("piece", StringComparison.Ordinal))
            {
                continue;
            }

            pieces++;
            var road = piece.SceneObject.GetComponent<MeshRenderer>()!;
            foreach (var (at, across) in TopFace(road))
            {
                var d = Distance(centre, at);
                // A sample may lie no farther out than its own offset across the 6-wide road: 0.05
                // on the middle, 3.05 at an edge. Near a bend another segment may be closer, so
                // this is an upper bound.
                Assert.True(d <= (MathF.Abs(across) * 6f) + 0.05f, $"level {level}, {piece.SceneObject.Name}: road at {at} is {d:0.00} from the centre line");
            }

            for (var r = 0; r < piece.ChildCount; r++)
            {
                var rail = piece.GetChild(r);
                foreach (var (at, _) in TopFace(rail.SceneObject.GetComponent<MeshRenderer>()!))
                {
                    var d = Distance(centre, at);
                    // Distance takes the nearest segment of the whole line, so a rail that cuts
                    // into a neighbouring piece's road at a bend falls below 2.98 and fails too.
                    Assert.True(d is >= HalfRoad - 0.02f and <= HalfRoad + 0.35f, $"level {level}, {piece.SceneObject.Name}/{rail.SceneObject.Name}: rail at {at} is {d:0.00} from the centre line");
                }
            }
        }

        Assert.Equal(centre.Count - 1, pieces);
        var gates = 0;
        foreach (var item in run.Items())
        {
            if (item.item is not { Name: "GateAdd" or "GateMul" or "GateSub" })
            {
                continue;
            }

            gates++;
            foreach (var post in (string[])["postL", "postR"])
            {
                var at = item.Transform.FindChild(post)!.Position;
                var d = Distance(centre, new Vector2(at.X, at.Z));
                Assert.True(d <= HalfRoad - 0.1f, $"level {level}: a gate's {post} at {at} is {d:0.00} from the centre line");
            }
        }

        Assert.True(gates >= 8);
    }

    // World points (x, z) on the top face of a box, with how far across the box each lies (−0.5 to 0.5).
    private static IEnumerable<(Vector2 At, float Across)> TopFace(MeshRenderer box)
    {
        var m = box.ModelMatrix;
        for (var a = -0.5f; a <= 0.5f; a += 0.25f)
        {
            for (var t = -0.5f; t <= 0.5f; t += 0.05f)
            {
                var p = Vector3.Transform(new Vector3(a, t, 0.5f), m);
                yield return (new Vector2(p.X, p.Z), a);
            }
        }
    }

    // The distance to the centre line, its first and last segments running on past the ends.
    private static float Distance(List<Vector2> line, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var t = Vector2.Dot(p - a, ab) / ab.LengthSquared();
            // Inner segments stop at their ends, while the first runs on backwards and the last
            // forwards. For a segment from (0, 0) to (0, 10) and the point (3, 12), t is 1.2: as
            // the last segment it gives 3, as an inner one t becomes 1 and it gives about 3.6.
            t = Math.Clamp(t, i == 0 ? float.MinValue : 0f, i + 2 == line.Count ? float.MaxValue : 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}
