namespace Platform.Rendering;

/// <summary>Something a camera draws in its depth-tested 3D pass, before its 2D drawables.</summary>
public interface IDrawable3D
{
    bool IsVisible { get; }

    int Layer { get; }

    void Draw3D(IRenderer3D renderer);
}
