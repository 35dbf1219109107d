/*
 * Gives each test its own world with 2D physics installed. Tests create it in a using statement,
 * add objects with Circle and Box, advance time with Run, and dispose the world at the end.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Physics2D;
using Platform.Scene;

namespace Tests.Physics;

/// <summary>A world with the 2D physics installed and shorthands for the objects the tests drop into it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        World = new World();
        Physics = Physics2DSystem.Install(World);
    }

    public World World { get; }

    public Physics2DSystem Physics { get; }

    /// <summary>
    /// A null kind adds no Body2D. The default is dynamic, so a plain circle falls.
    /// </summary>
    public SceneObject Circle(string name, Vector2 at, float radius, BodyKind? kind = BodyKind.Dynamic, bool trigger = false)
    {
        var obj = new SceneObject(name, World);
        obj.Transform.Position = new Vector3(at, 0f);
        if (kind is { } k)
        {
            var body = obj.AddComponent<Body2D>();
            body.Kind = k;
        }

        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// Unlike Circle, the default is no body, so a plain box serves as fixed scenery.
    /// </summary>
    public SceneObject Box(string name, Vector2 at, Vector2 size, BodyKind? kind = null, bool trigger = false)
    {
        var obj = new SceneObject(name, World);
        obj.Transform.Position = new Vector3(at, 0f);
        if (kind is { } k)
        {
            var body = obj.AddComponent<Body2D>();
            body.Kind = k;
        }

        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A floor whose top is at y = 0 and two walls, inner width <paramref name="width"/>, walls 16 high.</summary>
    public void WalledBox(float width)
    {
        // For a width of 10 the walls are centred at ±5.5 with inner faces at ±5, and the floor,
        // 12 wide, reaches their outer faces at ±6.
        Box("Floor", new Vector2(0, -0.5f), new Vector2(width + 2, 1));
        Box("LeftWall", new Vector2((-width / 2) - 0.5f, 8), new Vector2(1, 16));
        Box("RightWall", new Vector2((width / 2) + 0.5f, 8), new Vector2(1, 16));
    }

    public void Run(float seconds) => World.RunSeconds(seconds);

    public void Dispose() => World.Dispose();
}
