/*
 * Connects the root element of a UiSystem to the drawing and pointer calls of a layer. HitTest
 * gives the element under the pointer, and Press and Release expect such an element as their
 * target. Press marks the nearest button, and Release unmarks it and raises the click if the
 * pointer is still over the same element.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>The toolkit's root as a surface: clicks go to the deepest element hit and bubble up to the root.</summary>
internal sealed class UiRootLayer : IUiLayer
{
    private readonly UiSystem _system;

    public UiRootLayer(UiSystem system)
    {
        _system = system;
    }

    public int LayerSerial { get; set; }

    public UiLayerKey Key => new(UiLayerKey.OverlayBand, 0f, _system.Root.SortingOrder, LayerSerial);

    public bool IsLive => _system.Root.Visible;

    public Camera? ViewCamera => null;

    public void DrawOverlay(IRenderer renderer)
    {
        var root = _system.Root;
        root.Paint(new UiPaint(_system, renderer, root.RootXform, 1f, false));
    }

    public object? HitTest(Vector2 window)
    {
        var root = _system.Root;
        return root.HitTest(window, root.RootXform);
    }

    public void Press(object target, in UiPointer pointer)
    {
        if (ButtonOf(target) is { } button)
        {
            button.IsPressed = true;
        }
    }

    public void Release(object target, object? over, in UiPointer pointer)
    {
        // Unmarked before the click test, so the button does not stay pressed when the pointer is
        // let go elsewhere.
        if (ButtonOf(target) is { } button)
        {
            button.IsPressed = false;
        }

        var pressed = (UiElement)target;
        if (!ReferenceEquals(pressed, over) || pressed.IsDisposed || !pressed.IsOnStage)
        {
            return;
        }

        // Handlers may dispose what they sit in, so the next parent is taken before each call.
        for (UiElement? e = pressed; e is not null;)
        {
            var next = e.Parent;
            // A disposed element gets no click, but the climb goes on to the parent taken
            // beforehand.
            if (!e.IsDisposed)
            {
                e.RaiseClick(_system);
            }

            e = next;
        }
    }

    public void DragBegan(object target, in UiPointer pointer)
    {
    }

    public void Dragged(object target, in UiPointer pointer)
    {
    }

    public void DragEnded(object target, in UiPointer pointer)
    {
    }

    /// <summary>
    /// Starts at the target itself and climbs, so a press on a label inside a button finds the
    /// button; null when there is none on the way up.
    /// </summary>
    private static UiButton? ButtonOf(object target)
    {
        for (var e = target as UiElement; e is not null; e = e.Parent)
        {
            if (e is UiButton b)
            {
                return b;
            }
        }

        return null;
    }
}
