using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A surface that shows one tree of toolkit elements (the root, a panel's component). Clicks go to the
/// deepest element hit and bubble up to the top of the tree; a drag goes to the nearest element above the
/// pressed one that listens for drags.
/// </summary>
internal abstract class UiTreeLayer : IUiLayer
{
    private UiElement? _dragTarget;

    protected UiTreeLayer(UiSystem system)
    {
        System = system;
    }

    public UiSystem System { get; }

    public int LayerSerial { get; set; }

    public abstract UiLayerKey Key { get; }

    public abstract bool IsLive { get; }

    public Camera? ViewCamera => null;

    /// <summary>The top of the tree, or none while there is nothing to show.</summary>
    protected abstract UiElement? Top { get; }

    internal UiComponent? TopComponent => Top as UiComponent;

    /// <summary>The frame the top element is laid out in (its parent's map to window pixels).</summary>
    internal abstract UiXform Frame { get; }

    public void DrawOverlay(IRenderer renderer)
    {
        if (Top is { } top)
        {
            top.Paint(new UiPaint(System, renderer, Frame, 1f, false));
        }
    }

    public UiHit HitTest(Vector2 window) => new(Top?.HitTest(window, Frame));

    public void Press(in UiHit target, in UiPointer pointer)
    {
        var pressed = target.Element!;
        if (ButtonOf(pressed) is { } button)
        {
            button.IsPressed = true;
        }

        _dragTarget = null;
        for (var e = pressed; e is not null; e = e.Parent)
        {
            if (e.ListensForDrags)
            {
                _dragTarget = e;
                break;
            }
        }

        for (var e = pressed; e is not null; e = e.Parent)
        {
            e.RaisePress(pointer);
        }
    }

    public void Release(in UiHit target, in UiHit over, in UiPointer pointer)
    {
        var pressed = target.Element!;
        if (ButtonOf(pressed) is { } button)
        {
            button.IsPressed = false;
        }

        _dragTarget = null;
        if (!ReferenceEquals(pressed, over.Element) || pressed.IsDisposed || !pressed.IsOnStage || pressed.SwallowsClick())
        {
            return;
        }

        // Handlers may dispose what they sit in, so the next parent is taken before each call. A list
        // hears which of its items the click came through.
        UiElement? through = null;
        for (UiElement? e = pressed; e is not null;)
        {
            var next = e.Parent;
            if (!e.IsDisposed)
            {
                e.RaiseClick(System);
                if (e is UiList list && through is not null && ReferenceEquals(through.Parent, list))
                {
                    list.RaiseItemClick(through);
                }
            }

            through = e;
            e = next;
        }
    }

    public void DragBegan(in UiHit target, in UiPointer pointer)
    {
        if (_dragTarget is { IsDisposed: false } e)
        {
            e.RaiseDrag(UiDragPhase.Began, pointer);
        }
    }

    public void Dragged(in UiHit target, in UiPointer pointer)
    {
        if (_dragTarget is { IsDisposed: false } e)
        {
            e.RaiseDrag(UiDragPhase.Moved, pointer);
        }
    }

    public void DragEnded(in UiHit target, in UiPointer pointer)
    {
        if (_dragTarget is { IsDisposed: false } e)
        {
            e.RaiseDrag(UiDragPhase.Ended, pointer);
        }
    }

    private static UiButton? ButtonOf(UiElement target)
    {
        for (var e = target; e is not null; e = e.Parent)
        {
            if (e is UiButton b)
            {
                return b;
            }
        }

        return null;
    }
}
