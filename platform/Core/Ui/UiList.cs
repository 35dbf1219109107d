using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// A scrolling column or row of items made from a package component (<see cref="DefaultItem"/>), filled by
/// <see cref="ItemRenderer"/>. Items leave for a pool and come back from it instead of being rebuilt.
/// <para>Plain: every item is a child; setting <see cref="ItemCount"/> adds or pools children and renders each.
/// Virtual: only the items in view are children, in order from the start of the view; an item is rendered when it
/// comes into view. Looping: a virtual list whose items repeat without end, so the view can scroll for ever either
/// way; with <see cref="SnapToItems"/> a drag settles on an item boundary.</para>
/// Children sit at their place in the content (a row's x is its offset from the content's start), which scrolls
/// by <see cref="UiScrollPane.Position"/>.
/// </summary>
public sealed class UiList : UiComponent
{
    private readonly Dictionary<string, Stack<UiElement>> _pool = new(StringComparer.Ordinal);
    private readonly List<int> _slots = new(16);
    private int _count;
    private Vector2 _itemSize;
    private int _firstSlot;
    private int _lastSlot = -1;
    private UiListLayout _layout;
    private bool _snap;
    private bool _holdLayout;
    private float _laidOutView = -1f;

    public UiList()
    {
        EnableScroll(UiScrollDirection.Vertical);
    }

    /// <summary>"ui://Package/Component" of the items it makes.</summary>
    public string? DefaultItem { get; set; }

    public UiListLayout Layout
    {
        get => _layout;
        set
        {
            _layout = value;
            Scroll!.Direction = value == UiListLayout.Row ? UiScrollDirection.Horizontal : UiScrollDirection.Vertical;
        }
    }

    /// <summary>Design pixels between two items.</summary>
    public float Gap { get; set; }

    /// <summary>Fills an item for an index; called when an item is rendered (anew, or again on a refresh).</summary>
    public Action<int, UiElement>? ItemRenderer { get; set; }

    /// <summary>Raised after an item's own click handlers, with the item.</summary>
    public event Action<UiElement>? ItemClicked;

    public bool IsVirtual { get; private set; }

    public bool IsLooping { get; private set; }

    /// <summary>After a drag, a virtual list settles with an item at the start of the view.</summary>
    public bool SnapToItems
    {
        get => _snap;
        set
        {
            _snap = value;
            UpdateSnap();
        }
    }

    /// <summary>The size of one virtual item slot (taken from the first item made when unset).</summary>
    public Vector2 ItemSize
    {
        get => _itemSize;
        set
        {
            _itemSize = value;
            UpdateSnap();
        }
    }

    public int ItemCount
    {
        get => IsVirtual ? _count : ChildCount;
        set => SetItemCount(Math.Max(0, value));
    }

    private float Stride => (Layout == UiListLayout.Row ? _itemSize.X : _itemSize.Y) + Gap;

    private float ViewLength => Layout == UiListLayout.Row ? Width : Height;

    private float ScrollAlong => Layout == UiListLayout.Row ? Scroll!.PosX : Scroll!.PosY;

    /// <summary>Only the items in view are made; the rest are rendered when they scroll in.</summary>
    public void SetVirtual()
    {
        IsVirtual = true;
        _count = ChildCount;
        RemoveChildrenToPool();
        Relayout(force: true);
    }

    /// <summary>A virtual list whose items repeat without end.</summary>
    public void SetVirtualAndLoop()
    {
        IsLooping = true;
        Scroll!.Unbounded = true;
        SetVirtual();
    }

    /// <summary>An item from the pool (or a new one) appended as the last child; <paramref name="url"/> defaults to <see cref="DefaultItem"/>.</summary>
    public UiElement? AddItemFromPool(string? url = null)
    {
        var item = TakeFromPool(url ?? DefaultItem);
        if (item is null)
        {
            return null;
        }

        AddChild(item);
        if (!IsVirtual)
        {
            LayoutPlain();
        }

        return item;
    }

    /// <summary>Takes a child out and keeps it for reuse.</summary>
    public void RemoveChildToPool(UiElement child)
    {
        if (!ReferenceEquals(child.Parent, this))
        {
            return;
        }

        var index = GetChildIndex(child);
        if (IsVirtual && index < _slots.Count)
        {
            _slots.RemoveAt(index);
        }

        RemoveChild(child);
        Pool(child);
        if (!IsVirtual)
        {
            LayoutPlain();
        }
    }

    public void RemoveChildrenToPool()
    {
        for (var i = ChildCount - 1; i >= 0; i--)
        {
            var child = GetChildAt(i);
            RemoveChild(child);
            Pool(child);
        }

        _slots.Clear();
        _firstSlot = 0;
        _lastSlot = -1;
    }

    /// <summary>The item index a child shows (virtual lists wrap their slots), or -1 when it is not this list's child.</summary>
    public int ChildIndexToItemIndex(int childIndex)
    {
        if (childIndex < 0 || childIndex >= ChildCount)
        {
            return -1;
        }

        if (!IsVirtual)
        {
            return childIndex;
        }

        return childIndex < _slots.Count ? ItemOfSlot(_slots[childIndex]) : -1;
    }

    /// <summary>The item index an element shows now, or -1 when it is pooled or not this list's.</summary>
    public int ItemIndexOf(UiElement item) =>
        ReferenceEquals(item.Parent, this) ? ChildIndexToItemIndex(GetChildIndex(item)) : -1;

    /// <summary>Renders every item in view again (virtual), or every item (plain).</summary>
    public void Refresh()
    {
        if (IsVirtual)
        {
            Relayout(force: true);
            return;
        }

        for (var i = 0; i < ChildCount; i++)
        {
            ItemRenderer?.Invoke(i, GetChildAt(i));
        }
    }

    /// <summary>Scrolls so the item starts the view (a looping list takes the nearest repeat).</summary>
    public void ScrollToItem(int index, bool animated)
    {
        if (ItemCount == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, ItemCount - 1);
        float along;
        if (IsVirtual)
        {
            EnsureItemSize();
            along = index * Stride;
            if (IsLooping)
            {
                var period = _count * Stride;
                along += MathF.Round((ScrollAlong - along) / period) * period;
            }
        }
        else
        {
            var child = GetChildAt(index);
            along = Layout == UiListLayout.Row ? child.X : child.Y;
        }

        Scroll!.SetPosition(Layout == UiListLayout.Row ? new Vector2(along, 0) : new Vector2(0, along), animated);
    }

    /// <summary>Drops every item-click handler, for screens that rewire the list on a rebuild.</summary>
    public void RemoveItemClickHandlers() => ItemClicked = null;

    internal void RaiseItemClick(UiElement item) => ItemClicked?.Invoke(item);

    internal override void Advance(float unscaledDelta)
    {
        base.Advance(unscaledDelta);
        if (IsVirtual && ViewLength != _laidOutView)
        {
            // Resized (a screen sized to the root): the rows that came into view are made now.
            Relayout(force: false);
        }
    }

    internal override void ScrollMoved()
    {
        if (IsVirtual && !_holdLayout)
        {
            Relayout(force: false);
        }
    }

    internal override Vector2 ScrollContentSize()
    {
        if (!IsVirtual)
        {
            return base.ScrollContentSize();
        }

        // A looping list reports three periods; its position is kept in the middle one.
        var length = (_count * Stride) - Gap;
        if (IsLooping)
        {
            length = 3f * _count * Stride;
        }

        length = MathF.Max(0f, length);
        return Layout == UiListLayout.Row ? new Vector2(length, Height) : new Vector2(Width, length);
    }

    internal override void DisposeTree()
    {
        foreach (var stack in _pool.Values)
        {
            while (stack.Count > 0)
            {
                stack.Pop().Dispose();
            }
        }

        base.DisposeTree();
    }

    private void SetItemCount(int count)
    {
        if (IsVirtual)
        {
            _count = count;
            if (!IsLooping)
            {
                // Fewer items may leave the view past the end; the rows are laid out once, below.
                _holdLayout = true;
                Scroll!.Position = Scroll.Position;
                _holdLayout = false;
            }

            Relayout(force: true);
            return;
        }

        while (ChildCount > count)
        {
            var last = GetChildAt(ChildCount - 1);
            RemoveChild(last);
            Pool(last);
        }

        while (ChildCount < count)
        {
            var item = TakeFromPool(DefaultItem);
            if (item is null)
            {
                break;
            }

            AddChild(item);
        }

        LayoutPlain();
        for (var i = 0; i < ChildCount; i++)
        {
            ItemRenderer?.Invoke(i, GetChildAt(i));
        }
    }

    private void LayoutPlain()
    {
        var along = 0f;
        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChildAt(i);
            if (!child.Visible)
            {
                continue;
            }

            child.Position = Layout == UiListLayout.Row ? new Vector2(along, child.Y) : new Vector2(child.X, along);
            along += (Layout == UiListLayout.Row ? child.Width : child.Height) + Gap;
        }
    }

    private int ItemOfSlot(int slot) => _count == 0 ? -1 : ((slot % _count) + _count) % _count;

    private void EnsureItemSize()
    {
        if (_itemSize.X > 0f && _itemSize.Y > 0f)
        {
            return;
        }

        // The first item made gives the slot size; it waits in the pool for the first row.
        var probe = TakeFromPool(DefaultItem);
        if (probe is not null)
        {
            _itemSize = probe.Size;
            Pool(probe);
            UpdateSnap();
        }
    }

    private void UpdateSnap() => Scroll!.SnapStride = _snap && _itemSize.X > 0f && _itemSize.Y > 0f ? Stride : 0f;

    /// <summary>Makes the children exactly the items in view, in view order, rendering those that came in.</summary>
    private void Relayout(bool force)
    {
        if (_count == 0)
        {
            if (ChildCount > 0)
            {
                RemoveChildrenToPool();
            }

            return;
        }

        EnsureItemSize();
        var stride = Stride;
        var itemLength = stride - Gap;
        if (stride <= 0f || itemLength <= 0f)
        {
            return;
        }

        var pane = Scroll!;
        if (IsLooping)
        {
            // Keep the position inside the middle period; the shown slots shift with it, so nothing re-renders.
            var period = _count * stride;
            var along = ScrollAlong;
            if (along < period || along >= 2f * period)
            {
                var shift = period + (((along % period) + period) % period) - along;
                pane.Shift(Layout == UiListLayout.Row ? new Vector2(shift, 0) : new Vector2(0, shift));
                var slotShift = (int)MathF.Round(shift / stride);
                for (var i = 0; i < _slots.Count; i++)
                {
                    _slots[i] += slotShift;
                }

                _firstSlot += slotShift;
                _lastSlot += slotShift;
            }
        }

        var pos = ScrollAlong;
        var first = (int)MathF.Floor(pos / stride);
        if ((first * stride) + itemLength <= pos)
        {
            first++;
        }

        var last = (int)MathF.Ceiling((pos + ViewLength) / stride) - 1;
        if (!IsLooping)
        {
            first = Math.Max(first, 0);
            last = Math.Min(last, _count - 1);
        }

        if (!force && first == _firstSlot && last == _lastSlot && _slots.Count == Math.Max(0, last - first + 1))
        {
            return;
        }

        // Items whose slot left the view go back to the pool; the others keep their contents.
        for (var i = ChildCount - 1; i >= 0; i--)
        {
            var slot = i < _slots.Count ? _slots[i] : int.MinValue;
            if (slot < first || slot > last)
            {
                var child = GetChildAt(i);
                if (i < _slots.Count)
                {
                    _slots.RemoveAt(i);
                }

                RemoveChild(child);
                Pool(child);
            }
        }

        for (var slot = first; slot <= last; slot++)
        {
            var at = slot - first;
            var existing = at < _slots.Count && _slots[at] == slot;
            if (!existing)
            {
                var item = TakeFromPool(DefaultItem);
                if (item is null)
                {
                    break;
                }

                AddChildAt(item, at);
                _slots.Insert(at, slot);
            }

            var child = GetChildAt(at);
            var offset = slot * stride;
            child.Position = Layout == UiListLayout.Row ? new Vector2(offset, child.Y) : new Vector2(child.X, offset);
            if (!existing || force)
            {
                ItemRenderer?.Invoke(ItemOfSlot(slot), child);
            }
        }

        _firstSlot = first;
        _lastSlot = last;
        _laidOutView = ViewLength;
    }

    private UiElement? TakeFromPool(string? url)
    {
        if (url is null)
        {
            return null;
        }

        if (_pool.TryGetValue(url, out var stack) && stack.Count > 0)
        {
            return stack.Pop();
        }

        var system = Owner ?? UiSystem.Current;
        var made = system?.CreateFromUrl(url);
        if (made is not null)
        {
            made.PoolKey = url;
        }

        return made;
    }

    private void Pool(UiElement item)
    {
        var key = item.PoolKey ?? DefaultItem;
        if (key is null)
        {
            item.Dispose();
            return;
        }

        if (!_pool.TryGetValue(key, out var stack))
        {
            stack = new Stack<UiElement>(16);
            _pool[key] = stack;
        }

        stack.Push(item);
    }

    /// <summary>The system of the package that built the list, for making its items.</summary>
    internal UiSystem? Owner { get; set; }
}
