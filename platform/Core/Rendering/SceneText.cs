/*
 * Draws a string at its object's place as flat window text, with the pixel height worked out at
 * draw time from the object's scale and its z distance from the camera. It sits in the world's
 * drawables from Created to Destroyed.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>Text placed in the world; <see cref="Size"/> is the line height in world units.</summary>
public sealed class SceneText : Behaviour, IDrawable
{
    public string Text { get; set; } = string.Empty;

    public FontAsset? Font { get; set; }

    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public int SortingOrder { get; set; }

    public float SortDepth => Transform.Position.Z;

    public bool IsVisible => Text.Length > 0 && IsActiveAndEnabled;

    public int Layer => SceneObject.Layer;

    public void Draw(in DrawContext context)
    {
        var position = Transform.Position;
        // The absolute value keeps a mirrored object from giving a negative height. Size 0.5 at
        // scale 2 and 100 pixels per unit gives 100 pixels.
        var px = Size * MathF.Abs(Transform.LossyScale.Y) * context.PixelsPerUnit(position.Z - context.Camera.Transform.Position.Z);
        var font = Font ?? World?.DefaultFont;
        var measured = context.Renderer.MeasureText(font, Text, px);
        var at = context.ToWindow(position);
        var x = Align switch
        {
            TextAlign.Left => at.X,
            TextAlign.Right => at.X - measured.X,
            _ => at.X - (measured.X / 2f),
        };
        // DrawText takes the top left corner, so half the height comes off to centre the text.
        context.Renderer.DrawText(font, Text, new Vector2(x, at.Y - (measured.Y / 2f)), px, Color);
    }

    protected override void Created() => World!.Drawables.Add(this);

    protected override void Destroyed() => World!.Drawables.Remove(this);
}
