using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Tests.FishSchool;

/// <summary>The rock walls round the sea as a player sees them: a closed frame whose walls end at each other's outer edge.</summary>
[Collection(FishSchoolCollection.Name)]
public sealed class SeaWallTests
{
    private readonly record struct Box(float MinX, float MaxX, float MinY, float MaxY)
    {
        public Box Union(Box o) => new(MathF.Min(MinX, o.MinX), MathF.Max(MaxX, o.MaxX), MathF.Min(MinY, o.MinY), MathF.Max(MaxY, o.MaxY));
    }

    private const float Thickness = 1.28f;

    [Fact]
    public void The_walls_meet_at_the_corners_without_running_past_each_other()
    {
        using var run = new FishSchoolRun().Enter();
        var walls = run.World.Find("Walls")!.Transform;
        Assert.Equal(4, walls.ChildCount);
        Box? across = null;
        Box? upright = null;
        var spans = new List<(SceneObject Wall, Box Rocks, bool Horizontal)>();
        for (var i = 0; i < walls.ChildCount; i++)
        {
            var wall = walls.GetChild(i);
            Box? rocks = null;
            for (var r = 0; r < wall.ChildCount; r++)
            {
                var rock = wall.GetChild(r).SceneObject.GetComponent<SpriteRenderer>()!;
                var b = Bounds(rock.Transform, rock.WorldSize);
                rocks = rocks?.Union(b) ?? b;
            }

            var horizontal = MathF.Abs(wall.Right.X) > 0.5f;
            spans.Add((wall.SceneObject, rocks!.Value, horizontal));
            if (horizontal)
            {
                across = across?.Union(rocks.Value) ?? rocks;
            }
            else
            {
                upright = upright?.Union(rocks.Value) ?? rocks;
            }

            // The collider is where the rocks are drawn.
            var size = wall.SceneObject.GetComponent<BoxCollider2D>()!.Size!.Value;
            var drawn = horizontal ? rocks.Value.MaxX - rocks.Value.MinX : rocks.Value.MaxY - rocks.Value.MinY;
            Assert.Equal(drawn, size.X, 2);
        }

        // Each wall ends inside the two walls it meets, between their inner and outer edges: no rock sticks
        // out past a corner, and no corner is open.
        foreach (var (_, rocks, horizontal) in spans)
        {
            var frame = horizontal ? upright!.Value : across!.Value;
            var (low, high, frameLow, frameHigh) = horizontal
                ? (rocks.MinX, rocks.MaxX, frame.MinX, frame.MaxX)
                : (rocks.MinY, rocks.MaxY, frame.MinY, frame.MaxY);
            Assert.InRange(low, frameLow - 0.01f, frameLow + Thickness + 0.01f);
            Assert.InRange(high, frameHigh - Thickness - 0.01f, frameHigh + 0.01f);
        }
    }

    private static Box Bounds(Transform t, Vector2 size)
    {
        var right = t.Right * (size.X / 2f);
        var up = t.Up * (size.Y / 2f);
        var half = new Vector2(MathF.Abs(right.X) + MathF.Abs(up.X), MathF.Abs(right.Y) + MathF.Abs(up.Y));
        var c = t.Position;
        return new Box(c.X - half.X, c.X + half.X, c.Y - half.Y, c.Y + half.Y);
    }
}
