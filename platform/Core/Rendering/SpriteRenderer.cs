using System.Numerics;
using Platform.Assets;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>Draws a sprite at its object's place, scaled by the object's world scale.</summary>
public sealed class SpriteRenderer : Behaviour, IDrawable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Draw size in world units instead of the sprite's own (for tiled or stretched backgrounds).</summary>
    public Vector2? Size { get; set; }

    public float SortDepth => Transform.Position.Z;

    public bool IsVisible => Sprite is not null && IsActiveAndEnabled;

    public int Layer => SceneObject.Layer;

    /// <summary>World-space size at the object's current scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (Sprite is null)
            {
                return Vector2.Zero;
            }

            var scale = Transform.LossyScale;
            var baseSize = Size ?? Sprite.WorldSize;
            return new Vector2(baseSize.X * MathF.Abs(scale.X), baseSize.Y * MathF.Abs(scale.Y));
        }
    }

    public void Draw(in DrawContext context)
    {
        var sprite = Sprite!;
        var position = Transform.Position;
        var scale = Transform.LossyScale;
        var ppu = context.PixelsPerUnit(position.Z - context.Camera.Transform.Position.Z);
        var baseSize = Size ?? sprite.WorldSize;
        var w = baseSize.X * MathF.Abs(scale.X) * ppu;
        var h = baseSize.Y * MathF.Abs(scale.Y) * ppu;
        var at = context.ToWindow(position);
        var flipX = FlipX ^ (scale.X < 0);
        var flipY = FlipY ^ (scale.Y < 0);
        var region = sprite.Region;
        var source = new RectF(region.X, region.Y, flipX ? -region.Width : region.Width, flipY ? -region.Height : region.Height);
        var origin = new Vector2(sprite.Pivot.X * w, (1f - sprite.Pivot.Y) * h);
        var dest = new RectF(at.X, at.Y, w, h);
        // The games turn counter-clockwise with y up; the window turns clockwise with y down.
        context.Renderer.DrawTexture(sprite.Texture, source, dest, origin, -Transform.AngleZ, Color);
    }

    protected override void Created() => World!.Drawables.Add(this);

    protected override void Destroyed() => World!.Drawables.Remove(this);
}
