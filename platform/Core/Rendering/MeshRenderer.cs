using System.Numerics;
using Platform.Assets;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>A box, sphere or cylinder of <see cref="Size"/> local units, drawn with its object's placement and a material.</summary>
public sealed class MeshRenderer : Behaviour, IDrawable3D
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Mesh centre in the object's local units.</summary>
    public Vector3 Center { get; set; }

    public Material? Material { get; set; }

    /// <summary>Multiplies the material's colour (white without a material).</summary>
    public Color Color { get; set; } = Color.White;

    public bool IsVisible => IsActiveAndEnabled;

    public int Layer => SceneObject.Layer;

    public Matrix4x4 ModelMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;

    public void Draw3D(IRenderer3D renderer)
    {
        var material = Material;
        var color = material is null ? Color : material.Color * Color;
        renderer.DrawMesh(Shape, ModelMatrix, color, material?.Texture, material?.Tiling ?? Vector2.One);
    }

    protected override void Created() => World!.Drawables3D.Add(this);

    protected override void Destroyed() => World!.Drawables3D.Remove(this);
}
