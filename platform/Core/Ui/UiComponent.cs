using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// An element that holds others. Children draw in their order, so a later child covers an earlier one,
/// and hits try them last to first. An opaque component also takes hits on its own empty area.
/// </summary>
public class UiComponent : UiElement
{
    private readonly List<UiElement> _children = new();

    public int ChildCount => _children.Count;

    /// <summary>Catches hits on its whole box, not only on its children.</summary>
    public bool Opaque { get; set; }

    /// <summary>The package and item it was made from, when it came from a package.</summary>
    public string? PackageName { get; internal set; }

    public string? ItemName { get; internal set; }

    /// <summary>The panel that shows this component on a scene object, when it is a panel's.</summary>
    public UiPanel? Panel { get; internal set; }

    /// <summary>The address shown by its child loader "icon" (none without one): a button's or a list item's picture.</summary>
    public string? Icon
    {
        get => (GetChild("icon") as UiLoader)?.Url;
        set
        {
            if (GetChild("icon") is UiLoader loader)
            {
                loader.Url = value;
            }
        }
    }

    /// <summary>Its scrolling, once turned on with <see cref="EnableScroll"/> (or "scroll" in the package).</summary>
    public UiScrollPane? Scroll { get; private set; }

    /// <summary>Makes the children scroll inside the component's box (clipped to it).</summary>
    public UiScrollPane EnableScroll(UiScrollDirection direction)
    {
        if (Scroll is null)
        {
            Scroll = new UiScrollPane(this, direction);
        }
        else
        {
            Scroll.Direction = direction;
        }

        return Scroll;
    }

    /// <summary>
    /// Runs once a package has built this instance of a type registered for its address
    /// (<see cref="UiSystem.RegisterComponentType"/>), with every child in place: typed access binds here.
    /// </summary>
    protected virtual void Constructed()
    {
    }

    internal void RaiseConstructed() => Constructed();

    /// <summary>The first child of that name at any depth, searched breadth first; or none.</summary>
    public UiElement? FindDescendant(string name)
    {
        var direct = GetChild(name);
        if (direct is not null)
        {
            return direct;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i] is UiComponent c && c.FindDescendant(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public UiElement GetChildAt(int index) => _children[index];

    /// <summary>The first direct child with the name, or none.</summary>
    public UiElement? GetChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    public int GetChildIndex(UiElement child) => _children.IndexOf(child);

    /// <summary>Appends a child on top of the others; it leaves its old parent first.</summary>
    public T AddChild<T>(T child) where T : UiElement => AddChildAt(child, _children.Count);

    public T AddChildAt<T>(T child, int index) where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.IsDisposed)
        {
            throw new InvalidOperationException($"{child} is disposed.");
        }

        for (UiElement? e = this; e is not null; e = e.Parent)
        {
            if (ReferenceEquals(e, child))
            {
                throw new InvalidOperationException($"{child} cannot hang under itself.");
            }
        }

        if (child.Parent is { } old)
        {
            if (ReferenceEquals(old, this))
            {
                _children.Remove(child);
                index = Math.Min(index, _children.Count);
            }
            else
            {
                old.RemoveChild(child);
            }
        }

        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        child.Parent = this;
        return child;
    }

    public void RemoveChild(UiElement child)
    {
        if (_children.Remove(child))
        {
            child.Parent = null;
        }
    }

    public void RemoveChildAt(int index) => RemoveChild(_children[index]);

    /// <summary>Removes every child and, when asked, disposes them.</summary>
    public void RemoveChildren(bool dispose = false)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            _children.RemoveAt(i);
            child.Parent = null;
            if (dispose)
            {
                child.Dispose();
            }
        }
    }

    /// <summary>Disposes every child with one of the names, wherever it stands among the children.</summary>
    public void DisposeChildrenNamed(params ReadOnlySpan<string> names)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (names.Contains(child.Name))
            {
                child.Dispose();
            }
        }
    }

    internal override void DisposeTree()
    {
        base.DisposeTree();
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            _children.RemoveAt(i);
            child.Parent = null;
            child.DisposeTree();
        }
    }

    protected override void DrawSelf(in UiPaint paint)
    {
        DrawBackground(paint);
        if (Scroll is null)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                _children[i].Paint(paint);
            }

            return;
        }

        paint.Renderer.PushClip(paint.Parent.Apply(new Platform.Rendering.RectF(0, 0, Width, Height)));
        var inner = paint with { Parent = ChildFrame(paint.Parent) };
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Paint(inner);
        }

        paint.Renderer.PopClip();
    }

    /// <summary>The frame children are laid out in: the component's own, moved by its scroll position.</summary>
    internal UiXform ChildFrame(in UiXform own) => Scroll is null ? own : own.Child(-Scroll.Position, Vector2.One);

    internal override bool HandlesDrags => Scroll is not null;

    internal override bool TookDrag => Scroll?.TookDrag ?? false;

    internal override void RaisePress(in UiPointer pointer)
    {
        Scroll?.Press();
        base.RaisePress(pointer);
    }

    internal override void RaiseDrag(UiDragPhase phase, in UiPointer pointer)
    {
        Scroll?.Drag(phase, pointer);
        base.RaiseDrag(phase, pointer);
    }

    internal override void Advance(float unscaledDelta) => Scroll?.Advance(unscaledDelta);

    internal override bool Advances => Scroll is not null;

    /// <summary>Called when the scroll position moved (lists lay out the rows that came into view).</summary>
    internal virtual void ScrollMoved()
    {
    }

    /// <summary>What a scroll pane scrolls over: the bounds of the children, from the origin.</summary>
    internal virtual Vector2 ScrollContentSize()
    {
        var extent = Vector2.Zero;
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Visible)
            {
                extent = Vector2.Max(extent, c.Position + (c.Size * c.Scale));
            }
        }

        return extent;
    }

    /// <summary>Window pixels per design pixel where the component's children sit.</summary>
    internal float WindowScale()
    {
        var rect = WindowRect;
        return Width > 0f && rect.Width > 0f ? rect.Width / Width : 1f;
    }

    /// <summary>What a component draws under its children (a button's face).</summary>
    protected virtual void DrawBackground(in UiPaint paint)
    {
    }

    internal override UiElement? HitSelf(Vector2 window, in UiXform own)
    {
        if (Scroll is not null && !Contains(own, window))
        {
            return null;
        }

        var inner = ChildFrame(own);
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var hit = _children[i].HitTest(window, inner);
            if (hit is not null)
            {
                return hit;
            }
        }

        return CatchesOwnArea && Contains(own, window) ? this : null;
    }

    protected virtual bool CatchesOwnArea => Opaque || Scroll is not null;

    /// <summary>Appends every playing-capable element below, for the per-frame advance.</summary>
    internal void CollectAdvancing(List<UiElement> into)
    {
        if (Advances)
        {
            into.Add(this);
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child is UiComponent c)
            {
                c.CollectAdvancing(into);
            }
            else if (child.Advances)
            {
                into.Add(child);
            }
        }
    }
}
