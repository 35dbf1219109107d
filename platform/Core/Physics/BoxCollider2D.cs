using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in its object's frame; without a size of its own it takes the sprite's.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2? _size;

    /// <summary>Full width and height in local units; null sizes the box from the sprite.</summary>
    public Vector2? Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>The size in local units, before the object's scale: set, from the sprite, or 1 × 1.</summary>
    public Vector2 LocalSize
    {
        get
        {
            if (_size is { } s)
            {
                return s;
            }

            var sprite = SpriteSize();
            return sprite.X > 0 && sprite.Y > 0 ? sprite : Vector2.One;
        }
    }
}
