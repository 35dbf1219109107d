using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Widgets;

/// <summary>
/// The root of engine widgets: every widget on its object and below is laid out in its rectangle (canvas
/// units, y up, origin at the centre). An overlay canvas covers the window and draws after every camera;
/// a camera canvas fills its camera's view and draws in that camera's pass, sorted with the scene by
/// <see cref="SortingOrder"/>. Children draw after their parent and in sibling order, and hits are
/// tried in the reverse order, so what is drawn last is hit first.
/// </summary>
public sealed class Canvas : Behaviour, IDrawable, IUiLayer
{
    [NonSerialized]
    private UiSystem? _system;

    [NonSerialized]
    private WidgetButton? _pressedButton;

    [NonSerialized]
    private IWidgetDragHandler? _dragHandler;

    [NonSerialized]
    private IWidgetPressHandler? _pressHandler;

    public CanvasMode Mode { get; set; } = CanvasMode.Overlay;

    /// <summary>The camera of a camera canvas; without one it acts as an overlay.</summary>
    public Camera? Camera { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>How far in front of its camera a camera canvas sits, for sorting against the scene.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Design size in canvas units; 0 keeps one unit per pixel.</summary>
    public float ReferenceWidth { get; set; }

    public float ReferenceHeight { get; set; }

    /// <summary>0 scales by width, 1 by height, between them a blend.</summary>
    public float MatchHeight { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var area = Area(ViewCamera);
            return ScaleFor(area);
        }
    }

    /// <summary>The canvas rectangle in canvas units.</summary>
    public RectF Rect
    {
        get
        {
            RootFrame(ViewCamera, out _, out var rect);
            return rect;
        }
    }

    float IDrawable.SortDepth => Camera is { } c && IsCameraLive ? c.Transform.Position.Z + PlaneDistance : 0f;

    bool IDrawable.IsVisible => IsActiveAndEnabled && IsCameraLive;

    int IDrawable.Layer => SceneObject.Layer;

    int IUiLayer.LayerSerial { get; set; }

    UiLayerKey IUiLayer.Key => IsCameraLive
        ? new UiLayerKey(UiLayerKey.CameraBand, Camera!.Depth, SortingOrder, UiLayerKey.OnScreen, ((IUiLayer)this).LayerSerial)
        : new UiLayerKey(UiLayerKey.OverlayBand, 0f, SortingOrder, UiLayerKey.OnScreen, ((IUiLayer)this).LayerSerial);

    bool IUiLayer.IsLive => IsActiveAndEnabled;

    /// <summary>The camera whose view the canvas fills now, or none.</summary>
    public Camera? ViewCamera => IsCameraLive ? Camera : null;

    private bool IsCameraLive => Mode == CanvasMode.Camera && Camera is { IsActiveAndEnabled: true };

    /// <summary>The point in the canvas frame under a screen point (pixels, origin bottom left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        RootFrame(ViewCamera, out var xform, out _);
        return xform.Invert(ScreenFrame.Flip(screen, World?.ScreenHeight ?? 0));
    }

    /// <summary>The screen point (pixels, origin bottom left) of a point in the canvas frame.</summary>
    public Vector2 CanvasToScreen(Vector2 point)
    {
        RootFrame(ViewCamera, out var xform, out _);
        return ScreenFrame.Flip(xform.Apply(point), World?.ScreenHeight ?? 0);
    }

    void IDrawable.Draw(in DrawContext context)
    {
        if (ReferenceEquals(context.Camera, Camera))
        {
            DrawWidgets(context.Renderer);
        }
    }

    void IUiLayer.DrawOverlay(IRenderer renderer) => DrawWidgets(renderer);

    UiHit IUiLayer.HitTest(Vector2 window)
    {
        RootFrame(ViewCamera, out var xform, out var rect);
        return new UiHit(HitBelow(SceneObject, xform, rect, window));
    }

    void IUiLayer.Press(in UiHit target, in UiPointer pointer)
    {
        var obj = target.Widget!;
        _pressedButton = ButtonAbove(obj);
        _dragHandler = DragHandlerAbove(obj);
        _pressHandler = HandlerAbove<IWidgetPressHandler>(obj);
        if (_pressedButton is not null)
        {
            _pressedButton.IsPressed = true;
        }

        if (_pressHandler is Behaviour { IsActiveAndEnabled: true })
        {
            _pressHandler.Pressed(pointer);
        }
    }

    void IUiLayer.Release(in UiHit target, in UiHit over, in UiPointer pointer)
    {
        var button = _pressedButton;
        var pressHandler = _pressHandler;
        _pressedButton = null;
        _dragHandler = null;
        _pressHandler = null;
        if (pressHandler is Behaviour { IsActiveAndEnabled: true })
        {
            pressHandler.Released(pointer);
        }

        if (button is null)
        {
            return;
        }

        button.IsPressed = false;
        if (over.Widget is { } o && ReferenceEquals(ButtonAbove(o), button) && button.IsActiveAndEnabled)
        {
            button.Click();
        }
    }

    void IUiLayer.DragBegan(in UiHit target, in UiPointer pointer)
    {
        if (_dragHandler is Behaviour { IsActiveAndEnabled: true })
        {
            _dragHandler.DragBegan(pointer);
        }
    }

    void IUiLayer.Dragged(in UiHit target, in UiPointer pointer)
    {
        if (_dragHandler is Behaviour { IsActiveAndEnabled: true })
        {
            _dragHandler.Dragged(pointer);
        }
    }

    void IUiLayer.DragEnded(in UiHit target, in UiPointer pointer)
    {
        if (_dragHandler is Behaviour { IsActiveAndEnabled: true })
        {
            _dragHandler.DragEnded(pointer);
        }
    }

    protected override void Created()
    {
        _system = UiSystem.Install(World!);
        _system.AddLayer(this);
        World!.Drawables.Add(this);
    }

    protected override void Destroyed()
    {
        _system?.RemoveLayer(this);
        World!.Drawables.Remove(this);
    }

    /// <summary>
    /// Where an object under a canvas sits: the map from its frame to the window and its rectangle in
    /// that frame. With <paramref name="useCamera"/> the canvas is taken to fill <paramref name="camera"/>'s
    /// view (the whole window for none) instead of its own camera's.
    /// </summary>
    internal static bool FrameOf(SceneObject obj, Camera? camera, out UiXform xform, out RectF rect, bool useCamera = false)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            canvas.RootFrame(useCamera ? camera : canvas.ViewCamera, out xform, out rect);
            return true;
        }

        var parent = obj.Transform.Parent;
        if (parent is null || !FrameOf(parent.SceneObject, camera, out var parentXform, out var parentRect, useCamera))
        {
            xform = default;
            rect = default;
            return false;
        }

        ChildFrame(obj, parentXform, parentRect, out xform, out rect);
        return true;
    }

    private static void ChildFrame(SceneObject obj, in UiXform parent, RectF parentRect, out UiXform xform, out RectF rect)
    {
        var s = obj.Transform.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        if (obj.GetComponent<RectLayout>() is { } layout)
        {
            var size = layout.SizeIn(parentRect);
            xform = parent.Child(layout.Reference(parentRect) + layout.AnchorOffset, scale);
            rect = new RectF(-layout.Pivot.X * size.X, -layout.Pivot.Y * size.Y, size.X, size.Y);
            return;
        }

        // A plain object passes its parent's rectangle on, moved by its local position.
        var p = obj.Transform.LocalPosition;
        var origin = new Vector2(p.X, p.Y);
        xform = parent.Child(origin, scale);
        rect = new RectF(parentRect.X - origin.X, parentRect.Y - origin.Y, parentRect.Width, parentRect.Height);
    }

    private void RootFrame(Camera? camera, out UiXform xform, out RectF rect)
    {
        var area = Area(camera);
        var k = ScaleFor(area);
        xform = new UiXform(area.Center, new Vector2(k, -k));
        var w = area.Width / k;
        var h = area.Height / k;
        rect = new RectF(-w / 2f, -h / 2f, w, h);
    }

    // The window rectangle the canvas fills.
    private RectF Area(Camera? camera)
    {
        var world = World;
        var width = world?.ScreenWidth ?? 0;
        var height = world?.ScreenHeight ?? 0;
        if (camera is null)
        {
            return new RectF(0, 0, width, height);
        }

        return ScreenFrame.Flip(camera.PixelRect, height);
    }

    private float ScaleFor(RectF area)
    {
        if (ReferenceWidth <= 0f || ReferenceHeight <= 0f || area.Width <= 0f || area.Height <= 0f)
        {
            return 1f;
        }

        var byWidth = MathF.Log(area.Width / ReferenceWidth);
        var byHeight = MathF.Log(area.Height / ReferenceHeight);
        return MathF.Exp(byWidth + ((byHeight - byWidth) * Math.Clamp(MatchHeight, 0f, 1f)));
    }

    private void DrawWidgets(IRenderer renderer)
    {
        if (_system is null)
        {
            return;
        }

        RootFrame(ViewCamera, out var xform, out var rect);
        DrawTree(renderer, SceneObject, xform, rect, 1f);
    }

    private void DrawTree(IRenderer renderer, SceneObject obj, in UiXform xform, RectF rect, float alpha)
    {
        if (obj.GetComponent<WidgetGroup>() is { } group)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var window = xform.Apply(rect);
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is WidgetGraphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.Paint(renderer, _system!, window, MathF.Abs(xform.Scale.Y), alpha);
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            ChildFrame(child, xform, rect, out var childXform, out var childRect);
            DrawTree(renderer, child, childXform, childRect, alpha);
        }
    }

    private static SceneObject? HitBelow(SceneObject obj, in UiXform xform, RectF rect, Vector2 window)
    {
        if (obj.GetComponent<WidgetGroup>() is { BlocksHits: false })
        {
            return null;
        }

        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            ChildFrame(child, xform, rect, out var childXform, out var childRect);
            var hit = HitBelow(child, childXform, childRect, window);
            if (hit is not null)
            {
                return hit;
            }
        }

        for (var i = obj.ComponentCount - 1; i >= 0; i--)
        {
            if (obj.GetComponentAt(i) is WidgetGraphic { IsActiveAndEnabled: true, RaycastTarget: true } && xform.Apply(rect).Contains(window))
            {
                return obj;
            }
        }

        return null;
    }

    private WidgetButton? ButtonAbove(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Transform.Parent?.SceneObject)
        {
            if (o.GetComponent<WidgetButton>() is { IsActiveAndEnabled: true, Interactable: true } button && InteractableGroups(o))
            {
                return button;
            }

            if (ReferenceEquals(o, SceneObject))
            {
                break;
            }
        }

        return null;
    }

    private IWidgetDragHandler? DragHandlerAbove(SceneObject obj) => HandlerAbove<IWidgetDragHandler>(obj);

    private T? HandlerAbove<T>(SceneObject obj) where T : class
    {
        for (var o = obj; o is not null; o = o.Transform.Parent?.SceneObject)
        {
            if (o.GetComponent<T>() is Behaviour { IsActiveAndEnabled: true } handler)
            {
                return (T)(object)handler;
            }

            if (ReferenceEquals(o, SceneObject))
            {
                break;
            }
        }

        return null;
    }

    private bool InteractableGroups(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Transform.Parent?.SceneObject)
        {
            if (o.GetComponent<WidgetGroup>() is { Interactable: false })
            {
                return false;
            }

            if (ReferenceEquals(o, SceneObject))
            {
                break;
            }
        }

        return true;
    }
}
