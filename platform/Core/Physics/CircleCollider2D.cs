namespace Platform.Physics;

/// <summary>A circle; without a radius of its own it takes half the width of its object's sprite.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float? _radius;

    /// <summary>Radius in local units; null sizes the circle from the sprite.</summary>
    public float? Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in local units, before the object's scale: set, from the sprite, or 0.5.</summary>
    public float LocalRadius
    {
        get
        {
            if (_radius is { } r)
            {
                return r;
            }

            var size = SpriteSize();
            return size.X > 0 ? size.X * 0.5f : 0.5f;
        }
    }

    /// <summary>The radius in world units at the object's current scale (the larger axis).</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return LocalRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }
}
