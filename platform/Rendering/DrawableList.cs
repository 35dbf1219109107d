/*
 * Filters the drawables by visibility and the camera's layer mask, sorts what is left and draws it
 * in that order. Each call refills one shared buffer, so an item's own Draw must not start another
 * Draw on this list. The main list keeps its order of adding, which settles ties in the sort.
 */
namespace Platform.Rendering;

/// <summary>Everything cameras can draw, in creation order; sorted per camera into a reused buffer.</summary>
public sealed class DrawableList
{
    private readonly List<IDrawable> _items = new();
    private readonly List<(IDrawable Item, int Index)> _buffer = new();
    private readonly Comparison<(IDrawable Item, int Index)> _compare = CompareEntries;

    public int Count => _items.Count;

    internal void Add(IDrawable drawable) => _items.Add(drawable);

    internal void Remove(IDrawable drawable) => _items.Remove(drawable);

    internal void Draw(Camera camera, in DrawContext context)
    {
        _buffer.Clear();
        var mask = camera.CullingMask;
        for (var i = 0; i < _items.Count; i++)
        {
            var d = _items[i];
            if (d.IsVisible && (mask & (1 << d.Layer)) != 0)
            {
                _buffer.Add((d, i));
            }
        }

        _buffer.Sort(_compare);
        for (var i = 0; i < _buffer.Count; i++)
        {
            _buffer[i].Item.Draw(context);
        }
    }

    /// <summary>
    /// Items with orders 0, 0, 1 and depths 5, 9, 2 draw as second, first, third. List.Sort is
    /// unstable, so the index keeps full ties in a steady order.
    /// </summary>
    private static int CompareEntries((IDrawable Item, int Index) a, (IDrawable Item, int Index) b)
    {
        var byOrder = a.Item.SortingOrder.CompareTo(b.Item.SortingOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }

        // Farther (larger z) first, so nearer things cover them.
        var byDepth = b.Item.SortDepth.CompareTo(a.Item.SortDepth);
        return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
    }
}
