/*
 * Checks how a pointer drag is routed to an IWidgetDragHandler on a scene object. A nested
 * DragRecorder sits on a joystick box and logs each call it receives, while UiWorld supplies
 * presses, moves and releases one frame at a time. The first test follows a full drag through a
 * camera canvas; the second checks presses that must not reach the handler.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;

namespace Tests.Ui;

public sealed class WidgetDragTests
{
    [Fact]
    public void A_drag_that_starts_on_a_widget_goes_to_its_handler_until_release_with_points_through_the_press_camera()
    {
        using var w = new UiWorld();
        var camera = w.Camera("JoyCamera", 0, new RectF(0, 0, 1, 0.5f));
        var canvas = w.Canvas("Canvas");
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        var joystick = w.Box(canvas.SceneObject, "joystick", Vector2.Zero, new Vector2(200, 200));
        var thumb = w.Box(joystick, "thumb", Vector2.Zero, new Vector2(80, 80));
        // Keeps the thumb from taking the press in place of the joystick under it.
        thumb.GetComponent<WidgetImage>()!.RaycastTarget = false;
        var handler = joystick.AddComponent<DragRecorder>();
        handler.Thumb = thumb.GetComponent<RectLayout>();

        // The view is the lower half of the window: its centre is window (270, 720).
        w.Press(new Vector2(270, 720));
        // The first move raises both "began" and "dragged", which puts this point at index 1: 30
        // right of the view's centre and 40 above it.
        w.MoveTo(new Vector2(300, 680));
        // Far outside the 200×200 joystick, but the drag still belongs to the handler that was
        // pressed.
        w.MoveTo(new Vector2(500, 900));
        w.Release(new Vector2(500, 900));
        w.Tap(new Vector2(270, 720));

        // The tap afterwards never moves, so it starts no drag.
        Assert.Equal(new[] { "began", "dragged", "dragged", "ended" }, handler.Events);
        Assert.Equal(new Vector2(30, 40), handler.Points[1]);
        Assert.Equal(new Vector2(230, -180), handler.Points[2]);
        Assert.Same(camera, handler.Cameras[0]);
    }

    [Fact]
    public void A_press_outside_every_handler_or_on_a_covering_page_starts_no_drag()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("Canvas");
        var joystick = w.Box(canvas.SceneObject, "joystick", Vector2.Zero, new Vector2(200, 200));
        var handler = joystick.AddComponent<DragRecorder>();

        // Starts beside the joystick and then moves onto it; where the press landed decides, not
        // where the pointer goes.
        w.Press(new Vector2(20, 20));
        w.MoveTo(new Vector2(270, 480));
        w.Release(new Vector2(270, 480));
        // Lifts the toolkit's root above the canvas, whose order is 0. At half scale, the
        // 1080×1920 image covers the whole window and takes the press.
        w.Ui.Root.SortingOrder = 1;
        w.Ui.Root.AddChild(new UiImage { Size = new Vector2(1080, 1920) });
        w.Press(new Vector2(270, 480));
        w.MoveTo(new Vector2(300, 500));
        w.Release(new Vector2(300, 500));

        Assert.Empty(handler.Events);
    }

    private sealed class DragRecorder : Behaviour, IWidgetDragHandler
    {
        public RectLayout? Thumb { get; set; }

        public List<string> Events { get; } = new();

        public List<Vector2> Points { get; } = new();

        public List<Camera?> Cameras { get; } = new();

        public void DragBegan(in UiPointer pointer) => Record("began", pointer);

        public void Dragged(in UiPointer pointer) => Record("dragged", pointer);

        public void DragEnded(in UiPointer pointer) => Record("ended", pointer);

        /// <summary>
        /// Adds one entry to each of the three lists, so equal indexes describe the same call.
        /// Thumb must be set before a drag arrives; the point is converted with the pointer's own
        /// camera into the space of the thumb's parent.
        /// </summary>
        private void Record(string kind, in UiPointer pointer)
        {
            Events.Add(kind);
            Thumb!.ScreenToParent(pointer.Screen, pointer.Camera, out var local);
            Points.Add(local);
            Cameras.Add(pointer.Camera);
        }
    }
}
