using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Base of the 2D collider components. The shape data lives here; the physics system builds the
/// solver's fixtures from it when the collider becomes active and drops them when it is deactivated.
/// A collider without a body is static, and is teleported when its transform is written.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Shape centre in the object's local units (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }

    public float Density { get; set; } = 1f;

    /// <summary>Bumped when shape data changes, so the physics system rebuilds the fixture.</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>The physics system's own data for this collider.</summary>
    [field: NonSerialized]
    internal object? SystemHandle { get; set; }

    public Body2D? AttachedBody => SceneObject.GetComponent<Body2D>() ?? FindBodyInParents();

    /// <summary>Size of the object's sprite in world units at scale 1, or zero without one.</summary>
    protected Vector2 SpriteSize()
    {
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is null)
        {
            return Vector2.Zero;
        }

        return renderer.Size ?? renderer.Sprite.WorldSize;
    }

    private Body2D? FindBodyInParents()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Body2D>();
            if (body is not null)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>Bumps the version and tells the physics system, so it looks at this body's shapes only then.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        World?.GetSystem<IPhysics2DEvents>()?.ColliderShapeChanged(this);
    }

    protected override void Activated() => World?.GetSystem<IPhysics2DEvents>()?.ColliderActivated(this);

    protected override void Deactivated() => World?.GetSystem<IPhysics2DEvents>()?.ColliderDeactivated(this);
}
