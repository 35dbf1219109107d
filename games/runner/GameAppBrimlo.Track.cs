/*
 * Turns a track's point table into the level's walls, turns and items. The points fill runwayList,
 * the turns computed from them go to angleAndDistance, and both walls and the follow camera read
 * those turns, so they must exist before the first wall is placed. Points are appended, so the
 * caller supplies an empty list for each build. One sign, isOverturn, mirrors x for walls,
 * headings, segment centres and items alike.
 */
using System.Numerics;
using cfg;
using Platform.Physics;
using Platform.Scene;

namespace Runner;

public sealed partial class GameAppBrimlo
{
    /// <summary>Track points, turns, two walls per point and one drawn item per slot, on the track just built.</summary>
    private void BuildTrack(Tracks track, SceneObject runway, SceneObject root)
    {
        var isOverturn = 1;
        if (track.PointsTable == "runway1")
        {
            foreach (var row in table!.TbRunway01.DataList)
            {
                runwayList.Add(new Runway(row.X, row.Z, row.RealZ));
            }

            isOverturn = -1;
        }
        else if (track.PointsTable == "runway2")
        {
            foreach (var row in table!.TbRunway02.DataList)
            {
                runwayList.Add(new Runway(row.X, row.Z, row.RealZ));
            }
        }

        GetAngle(isOverturn);
        var wallTemplate = new SceneObject("Wall", World!);
        wallTemplate.Transform.SetParent(root.Transform);
        for (var i = 0; i < runwayList.Count; i++)
        {
            var point = runwayList[i];
            var xs = point.x * isOverturn;
            // The corridor is 6 wide and its walls must straddle the centre that Turns computes.
            // For x = 2 they stand at 2 and 8 around 5, or mirrored at -8 and -2 around -5.
            var first = isOverturn == -1 ? xs - 6f : xs;
            var second = isOverturn == -1 ? xs : xs + 6f;
            PlaceWall(wallTemplate, runway, new Vector3(first, point.z, 0f), i);
            PlaceWall(wallTemplate, runway, new Vector3(second, point.z, 0f), i);
        }

        foreach (var eventId in track.Events)
        {
            var slot = table!.TbEvents.Get(eventId);
            var weights = new float[slot.List.Count];
            for (var k = 0; k < weights.Length; k++)
            {
                weights[k] = slot.List[k].Pow;
            }

            // This call overwrites the weights with running sums, so they are rebuilt for every
            // slot.
            var pick = RandomByWeight(weights);
            var itemRow = table.TbItem.Get(slot.List[pick].Id);
            var item = World!.Instantiate(BrimloAB!.LoadTemplate(itemRow.Name));
            item.AddComponent<TrackItem>().id = itemRow.Id;
            item.Transform.SetParent(runway.Transform, keepWorld: false);
            item.Transform.LocalPosition = ItemLocalPosition(runwayList, slot.X, slot.Y, slot.Z, isOverturn);
        }
    }

    private void PlaceWall(SceneObject template, SceneObject runway, Vector3 local, int point)
    {
        var wall = World!.Instantiate(template);
        wall.Name = "Wall";
        wall.AddComponent<BoxCollider3D>().Size = new Vector3(0.2f, 7f, 10f);
        wall.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        wall.Transform.SetParent(runway.Transform);
        wall.Transform.LocalPosition = local;
        wall.Tag = "Wall";
        // There is one turn fewer than points, so the walls at the last point keep the plain
        // quarter turn set above.
        if (point < angleAndDistance.Count)
        {
            wall.Transform.Rotation = CameraFollow.EulerDegrees(90f, angleAndDistance[point].angle, 0f);
        }
    }

    /// <summary>An item's place on the track: beside the first point whose world z matches the slot's distance exactly.</summary>
    public static Vector3 ItemLocalPosition(List<Runway> points, float x, float y, float z, int isOverturn)
    {
        var xr = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].RealZ == y)
            {
                xr = points[i].x;
                break;
            }
        }

        // Without a matching point xr stays 0. With point x 2 and slot x 1 the side is 6, or -6
        // mirrored; a y of 40 gives local y 210.
        var side = xr + (x + 3f);
        return new Vector3(isOverturn == -1 ? -side : side, 250f - y, z);
    }

    /// <summary>One turn per pair of consecutive points: the heading, the next segment's centre x and where it applies.</summary>
    public void GetAngle(int isOverturn)
    {
        angleAndDistance = Turns(runwayList, isOverturn);
    }

    public static List<AngleAndDistance> Turns(List<Runway> points, int isOverturn)
    {
        var turns = new List<AngleAndDistance>();
        for (var k = 0; k + 1 < points.Count; k++)
        {
            var p = points[k];
            var q = points[k + 1];
            // A straight step, with x unchanged and z falling, gives -90 + 90 = 0. Moving x by 10
            // while z falls by 10 gives 45, or -45 mirrored.
            var angle = ((float)(Math.Atan2(q.z - p.z, q.x - p.x) * 180.0 / Math.PI) + 90f) * isOverturn;
            turns.Add(new AngleAndDistance(angle, (q.x + 3f) * isOverturn, q.RealZ));
        }

        return turns;
    }

    /// <summary>Picks an index by weight from one draw in [0, total]; the weights become running sums.</summary>
    public int RandomByWeight(float[] pow) => RandomByWeight(pow, World!.Random.Range(0f, RunningSums(pow)));

    private static float RunningSums(float[] pow)
    {
        for (var k = 1; k < pow.Length; k++)
        {
            pow[k] += pow[k - 1];
        }

        // The last sum is the total weight; an empty array throws here, so a slot needs at least
        // one entry.
        return pow[^1];
    }

    /// <summary>The pick for draw <paramref name="r"/> over weights already turned into running sums.</summary>
    public static int RandomByWeight(float[] sums, float r)
    {
        for (var k = 1; k < sums.Length; k++)
        {
            // Weights 1 and 3 become sums 1 and 4, so a draw of 2 picks index 1. A draw of 0.5
            // matches no range and falls through to index 0.
            if (sums[k - 1] <= r && r < sums[k])
            {
                return k;
            }
        }

        return 0;
    }
}
