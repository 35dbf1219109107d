using System.Numerics;

namespace Platform.Rendering;

/// <summary>One camera's view while it draws: converts world points to window pixels (top-left origin).</summary>
public readonly struct DrawContext
{
    public DrawContext(Camera camera, IRenderer renderer, int windowHeight)
    {
        Camera = camera;
        Renderer = renderer;
        WindowHeight = windowHeight;
    }

    public Camera Camera { get; }

    public IRenderer Renderer { get; }

    public int WindowHeight { get; }

    public Vector2 ToWindow(Vector3 world)
    {
        var s = Camera.WorldToScreen(world);
        return ScreenFrame.Flip(new Vector2(s.X, s.Y), WindowHeight);
    }

    public float PixelsPerUnit(float depth) => Camera.PixelsPerUnit(depth);
}
