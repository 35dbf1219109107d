using System.Numerics;
using Platform.Assets;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Text standing in the world: centred on its object, <see cref="Size"/> world units tall, always facing
/// the camera and shrinking with distance. Drawn after the camera's 3D pass, so it reads over the meshes.
/// </summary>
public sealed class TextMesh : Behaviour, IDrawable
{
    public string Text { get; set; } = string.Empty;

    public FontAsset? Font { get; set; }

    /// <summary>Line height in world units at scale 1.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);

    public int SortingOrder { get; set; }

    public float SortDepth => Transform.Position.Z;

    public bool IsVisible => Text.Length > 0 && IsActiveAndEnabled;

    public int Layer => SceneObject.Layer;

    public void Draw(in DrawContext context)
    {
        var camera = context.Camera;
        var position = Transform.Position;
        var depth = Vector3.Dot(position - camera.Transform.Position, camera.Transform.Forward);
        if (!camera.Orthographic && depth <= camera.NearClip)
        {
            return;
        }

        var px = Size * MathF.Abs(Transform.LossyScale.Y) * camera.PixelsPerUnit(depth);
        if (px < 1f)
        {
            return;
        }

        var font = Font ?? World?.DefaultFont;
        var measured = context.Renderer.MeasureText(font, Text, px);
        var at = context.ToWindow(position);
        var topLeft = new Vector2(at.X - (measured.X / 2f), at.Y - (measured.Y / 2f));
        if (OutlineColor.A > 0f)
        {
            var o = MathF.Max(1f, px / 16f);
            context.Renderer.DrawText(font, Text, topLeft + new Vector2(o, o), px, OutlineColor);
        }

        context.Renderer.DrawText(font, Text, topLeft, px, Color);
    }

    protected override void Created() => World!.Drawables.Add(this);

    protected override void Destroyed() => World!.Drawables.Remove(this);
}
