/*
 * Wraps a World with the 3D physics system installed, so a test can build objects in one call and
 * advance time. The shape helpers go through Make, which places the object and adds a body if a
 * kind is given, and then attach and size the collider. Disposing the scene disposes its world, so
 * tests hold it in a using declaration.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Physics3D;
using Platform.Scene;

namespace Tests.Physics3D;

/// <summary>A world with the 3D physics installed and shorthands for the objects the tests drop into it.</summary>
internal sealed class Physics3DScene : IDisposable
{
    public Physics3DScene()
    {
        World = new World();
        Physics = Physics3DSystem.Install(World);
    }

    public World World { get; }

    public Physics3DSystem Physics { get; }

    /// <summary>
    /// A box has no Body3D unless a kind is passed, whereas spheres and capsules default to a
    /// dynamic one; a box meant to fall must say so.
    /// </summary>
    public SceneObject Box(string name, Vector3 at, Vector3 size, BodyKind? kind = null, bool trigger = false)
    {
        var obj = Make(name, at, kind);
        var collider = obj.AddComponent<BoxCollider3D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 at, float radius, BodyKind? kind = BodyKind.Dynamic, bool trigger = false)
    {
        var obj = Make(name, at, kind);
        var collider = obj.AddComponent<SphereCollider3D>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return obj;
    }

    public SceneObject Capsule(string name, Vector3 at, float radius, float height, CapsuleAxis axis, BodyKind? kind = BodyKind.Dynamic)
    {
        var obj = Make(name, at, kind);
        var collider = obj.AddComponent<CapsuleCollider3D>();
        collider.Radius = radius;
        collider.Height = height;
        collider.Axis = axis;
        return obj;
    }

    /// <summary>A static floor whose top is at y = 0.</summary>
    public SceneObject Floor(float size = 20f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    public void Run(float seconds) => World.RunSeconds(seconds);

    public void Dispose() => World.Dispose();

    private SceneObject Make(string name, Vector3 at, BodyKind? kind)
    {
        var obj = new SceneObject(name, World);
        obj.Transform.Position = at;
        // Null means a collider without a body, which is different from a body of kind Static.
        if (kind is { } k)
        {
            obj.AddComponent<Body3D>().Kind = k;
        }

        return obj;
    }
}
