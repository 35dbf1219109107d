using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A piece of a designed screen. Its box is <see cref="Position"/> (top left, in its parent's design pixels,
/// y down) and <see cref="Size"/>; <see cref="Scale"/> works about <see cref="Pivot"/> (a fraction of the box).
/// Hidden elements neither draw nor take hits; untouchable ones draw but let hits through, with their children.
/// </summary>
public abstract class UiElement
{
    public string Name { get; set; } = string.Empty;

    public UiComponent? Parent { get; internal set; }

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; }

    public float X
    {
        get => Position.X;
        set => Position = Position with { X = value };
    }

    public float Y
    {
        get => Position.Y;
        set => Position = Position with { Y = value };
    }

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    public Vector2 Pivot { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public float Alpha { get; set; } = 1f;

    public bool Visible { get; set; } = true;

    public bool Touchable { get; set; } = true;

    /// <summary>Drawn without colour; children too.</summary>
    public bool Grey { get; set; }

    /// <summary>Whatever the game wants to keep with the element.</summary>
    public object? Data { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The address a list made it from, so it goes back to the right pool.</summary>
    internal string? PoolKey { get; set; }

    /// <summary>Raised when a press and a release land on this element or one of its children.</summary>
    public event Action? Clicked;

    /// <summary>Raised when the pointer goes down on this element or one of its children.</summary>
    public event Action<UiPointer>? Pressed;

    /// <summary>
    /// A drag that began on this element or one of its children, unless a nearer element listens for drags
    /// (a scroll pane does): it gets every phase of the drag.
    /// </summary>
    public event Action<UiDragPhase, UiPointer>? Dragged;

    /// <summary>True while it hangs under the root or is a live panel's component (directly or through parents).</summary>
    public bool IsOnStage
    {
        get
        {
            var e = this;
            while (e.Parent is not null)
            {
                e = e.Parent;
            }

            return e is UiRoot || e is UiComponent { Panel.IsAlive: true };
        }
    }

    internal bool ListensForDrags => Dragged is not null || HandlesDrags;

    /// <summary>Elements that act on drags themselves (scroll panes) answer true.</summary>
    internal virtual bool HandlesDrags => false;

    /// <summary>Drops every click handler, for screens that rewire their elements on a rebuild.</summary>
    public void RemoveClickHandlers() => Clicked = null;

    public void SetSize(float width, float height) => Size = new Vector2(width, height);

    public void SetPosition(float x, float y) => Position = new Vector2(x, y);

    /// <summary>The element's box in window pixels, as last laid out by the root it hangs under.</summary>
    public RectF WindowRect
    {
        get
        {
            var xform = UiXform.Identity;
            var chain = this;
            var depth = 0;
            while (chain.Parent is not null && depth++ < 64)
            {
                chain = chain.Parent;
            }

            if (chain is UiRoot root)
            {
                xform = root.RootXform;
            }
            else if (chain is UiComponent { Panel: { } panel })
            {
                xform = panel.Frame;
            }

            return LocalXform(ParentXform(xform)).Apply(new RectF(0, 0, Width, Height));
        }
    }

    /// <summary>Takes the element out of its parent and releases it and its children; clips stop. Safe to call twice.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Parent?.RemoveChild(this);
        DisposeTree();
    }

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    public override string ToString() => $"{GetType().Name} '{Name}'";

    internal virtual void DisposeTree()
    {
        IsDisposed = true;
        Clicked = null;
        Pressed = null;
        Dragged = null;
    }

    internal virtual void RaisePress(in UiPointer pointer) => Pressed?.Invoke(pointer);

    internal virtual void RaiseDrag(UiDragPhase phase, in UiPointer pointer) => Dragged?.Invoke(phase, pointer);

    /// <summary>True when an element above took the press for a drag that moved (a scrolled pane), so no click follows.</summary>
    internal bool SwallowsClick()
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            if (e.TookDrag)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Set by elements whose own drag handling used the last press.</summary>
    internal virtual bool TookDrag => false;

    internal UiXform LocalXform(in UiXform parent)
    {
        var pivot = Pivot * Size;
        return parent.Child(Position + (pivot * (Vector2.One - Scale)), Scale);
    }

    internal void Paint(in UiPaint paint)
    {
        if (!Visible || Alpha <= 0f || IsDisposed)
        {
            return;
        }

        var own = paint with { Parent = LocalXform(paint.Parent), Alpha = paint.Alpha * Alpha, Grey = paint.Grey || Grey };
        DrawSelf(own);
    }

    /// <summary>Draws the element; <paramref name="paint"/>.Parent is already its own frame.</summary>
    protected abstract void DrawSelf(in UiPaint paint);

    /// <summary>The deepest element under a window point, or none.</summary>
    internal UiElement? HitTest(Vector2 window, in UiXform parent)
    {
        if (!Visible || !Touchable || IsDisposed)
        {
            return null;
        }

        var own = LocalXform(parent);
        return HitSelf(window, own);
    }

    internal virtual UiElement? HitSelf(Vector2 window, in UiXform own) => Contains(own, window) ? this : null;

    internal bool Contains(in UiXform own, Vector2 window)
    {
        var p = own.Invert(window);
        return p.X >= 0f && p.Y >= 0f && p.X <= Width && p.Y <= Height;
    }

    /// <summary>Per-frame work on unscaled time (movie clips, scrolling, text input).</summary>
    internal virtual void Advance(float unscaledDelta)
    {
    }

    /// <summary>Whether <see cref="Advance"/> has work to do, so the system visits only those.</summary>
    internal virtual bool Advances => false;

    /// <summary>Greyed and deaf to the pointer when off; both at once.</summary>
    public bool Enabled
    {
        get => Touchable && !Grey;
        set
        {
            Touchable = value;
            Grey = !value;
        }
    }

    /// <summary>A window point (top-left origin) in this element's own design pixels.</summary>
    public Vector2 WindowToLocal(Vector2 window)
    {
        var rect = WindowRect;
        var sx = Width != 0f ? rect.Width / Width : 1f;
        var sy = Height != 0f ? rect.Height / Height : 1f;
        return new Vector2((window.X - rect.X) / (sx == 0f ? 1f : sx), (window.Y - rect.Y) / (sy == 0f ? 1f : sy));
    }

    /// <summary>Runs the click handlers; buttons add their sound.</summary>
    internal virtual void RaiseClick(UiSystem system) => Clicked?.Invoke();

    private UiXform ParentXform(in UiXform rootXform)
    {
        if (Parent is null || Parent is UiRoot)
        {
            return rootXform;
        }

        return Parent.ChildFrame(Parent.LocalXform(Parent.ParentXform(rootXform)));
    }
}
