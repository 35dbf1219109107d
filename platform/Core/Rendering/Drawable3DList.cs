namespace Platform.Rendering;

/// <summary>Everything cameras draw in 3D, in creation order; the depth test sorts it, so no sort is needed.</summary>
public sealed class Drawable3DList
{
    private readonly List<IDrawable3D> _items = new();

    public int Count => _items.Count;

    internal void Add(IDrawable3D drawable) => _items.Add(drawable);

    internal void Remove(IDrawable3D drawable) => _items.Remove(drawable);

    /// <summary>Draws the camera's 3D pass when anything on its culling mask is visible; false when there was none.</summary>
    internal bool Draw(Camera camera, IRenderer3D renderer, int windowHeight)
    {
        var mask = camera.CullingMask;
        var begun = false;
        for (var i = 0; i < _items.Count; i++)
        {
            var d = _items[i];
            if (!d.IsVisible || (mask & (1 << d.Layer)) == 0)
            {
                continue;
            }

            if (!begun)
            {
                renderer.Begin3D(View3D.Of(camera, windowHeight));
                begun = true;
            }

            d.Draw3D(renderer);
        }

        if (begun)
        {
            renderer.End3D();
        }

        return begun;
    }
}
