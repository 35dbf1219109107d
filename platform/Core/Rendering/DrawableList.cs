namespace Platform.Rendering;

/// <summary>Everything cameras can draw, in creation order; sorted per camera into a reused buffer.</summary>
public sealed class DrawableList
{
    private readonly List<IDrawable> _items = new();
    private readonly List<Entry> _buffer = new();
    private readonly Comparison<Entry> _compare = CompareEntries;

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
                // The sort keys are read once per item: a world depth walks the parents, too dear per comparison.
                _buffer.Add(new Entry(d, d.SortingOrder, d.SortDepth, i));
            }
        }

        _buffer.Sort(_compare);
        for (var i = 0; i < _buffer.Count; i++)
        {
            _buffer[i].Item.Draw(context);
        }
    }

    private static int CompareEntries(Entry a, Entry b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        if (byOrder != 0)
        {
            return byOrder;
        }

        // Farther (larger z) first, so nearer things cover them.
        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
    }

    private readonly record struct Entry(IDrawable Item, int Order, float Depth, int Index);
}
