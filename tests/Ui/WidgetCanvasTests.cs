/*
 * Checks where canvas widgets end up on screen, through a camera or as an overlay, and how
 * RectLayout and canvas scaling reach those pixels. Each test builds its scene with the
 * WidgetScene helpers, runs a frame and compares what the HeadlessRenderer recorded. Images
 * without a sprite show up there as plain white rectangles, which is how the tests pick out their
 * widgets. Layout values count y upwards from the parent, while recorded rectangles count it
 * downwards from the window's top.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Ui;
using Platform.Widgets;

namespace Tests.Ui;

public sealed class WidgetCanvasTests
{
    private static readonly Texture _art = new("art", Array.Empty<byte>(), 100, 100);

    [Fact]
    public void A_camera_canvas_fills_its_camera_view_for_drawing_hits_and_screen_points()
    {
        using var w = new UiWorld();
        // The right half of the window: screen x 270..540.
        var camera = w.Camera("BgCamera", -1, new RectF(0.5f, 0, 0.5f, 1));
        var canvas = w.Canvas("CanvasBG");
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        var button = w.Button(canvas.SceneObject, "startBtn", new Vector2(0, 100), new Vector2(100, 50));
        var clicks = 0;
        button.AddClickListener(() => clicks++);

        w.Frame();
        // Read before the taps, so the list holds the result of a single frame.
        var drawn = Assert.Single(w.Renderer.Rects, r => r.Color == Color.White);
        // Centre of the view is window (405, 480); 100 units up is 100 pixels up.
        Assert.Equal(new RectF(355, 355, 100, 50), drawn.Rect);
        // This is where the button would be if the canvas filled the whole window, so a hit here
        // would mean the camera's view was ignored.
        w.Tap(new Vector2(270, 380));
        var missed = clicks;
        w.Tap(new Vector2(405, 380));

        Assert.Equal(0, missed);
        Assert.Equal(1, clicks);
        var layout = button.GetComponent<RectLayout>()!;
        // The button's pivot is at screen (405, 580), so this point is 10 right of it and 10 up.
        Assert.True(layout.ScreenToLocal(new Vector2(415, 590), camera, out var local));
        Assert.Equal(new Vector2(10, 10), local);
        // Without a camera the same point is measured against the whole window, whose centre is x
        // = 270 and not 405: 415 - 270 = 145.
        Assert.True(layout.ScreenToLocal(new Vector2(415, 590), null, out var throughWindow));
        Assert.Equal(new Vector2(145, 10), throughWindow);
        Assert.Equal(new Vector2(405, 580), canvas.CanvasToScreen(new Vector2(0, 100)));
        Assert.Equal(new Vector2(0, 100), canvas.ScreenToCanvas(new Vector2(405, 580)));
    }

    [Fact]
    public void A_camera_canvas_draws_in_its_camera_pass_behind_the_scene_of_later_cameras()
    {
        using var w = new UiWorld();
        var bg = w.Camera("BgCamera", -1);
        var main = w.Camera("Main Camera", 0);
        // Keeps the second camera from clearing away what the background camera has drawn.
        main.ClearMode = CameraClear.Nothing;
        main.SceneObject.Tag = "MainCamera";
        var canvas = w.Canvas("CanvasBG");
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = bg;
        w.Box(canvas.SceneObject, "sky", Vector2.Zero, new Vector2(540, 960)).GetComponent<WidgetImage>()!.Sprite = Sprite.Whole("sky", _art);
        var fruit = w.World.CreateObject("fruit").AddComponent<SpriteRenderer>();
        fruit.Sprite = Sprite.Whole("fruit", new Texture("fruit", Array.Empty<byte>(), 50, 50));

        w.Frame();

        // These are texture names, not sprite names, so the "sky" sprite appears as "art".
        var names = w.Renderer.Textures.ConvertAll(t => t.Texture.Name);
        // The background camera draws the canvas (100 units out) behind the fruit, then the main camera draws the fruit again.
        Assert.Equal(new[] { "art", "fruit", "fruit" }, names);
    }

    [Fact]
    public void A_camera_canvas_without_a_live_camera_acts_as_an_overlay()
    {
        using var w = new UiWorld();
        var camera = w.Camera("BgCamera", -1, new RectF(0.5f, 0, 0.5f, 1));
        var canvas = w.Canvas("CanvasBG");
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        w.Box(canvas.SceneObject, "dot", Vector2.Zero, new Vector2(10, 10));

        camera.Enabled = false;
        w.Frame();

        // The dot is centred in the full window, 270 - 5 = 265; through the camera's half it would
        // start at 400.
        Assert.Equal(new RectF(265, 475, 10, 10), Assert.Single(w.Renderer.Rects, r => r.Color == Color.White).Rect);
    }

    /// <summary>
    /// Size is added to the span between the anchors. With both anchors at one point it is the
    /// whole size; stretched over the canvas, (-40, -60) leaves 540 - 40 = 500 by 960 - 60 = 900. A
    /// positive y offset moves up, so the bottom-right case ends 10 above the edge: 960 - 10 - 50 =
    /// 900.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 220, 455, 100, 50)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20, -20, 100, 50, 20, 20, 100, 50)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10, 10, 100, 50, 430, 900, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -40, -60, 20, 30, 500, 900)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 120, 0, 0, 540, 120)]
    public void Rect_layout_places_by_anchors_pivot_offset_and_size(
        float fromX, float fromY, float toX, float toY, float pivotX, float pivotY, float offX, float offY, float w0, float h0,
        float x, float y, float width, float height)
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("Canvas");
        var obj = w.Box(canvas.SceneObject, "box", new Vector2(offX, offY), new Vector2(w0, h0));
        var layout = obj.GetComponent<RectLayout>()!;
        // Box has already set offset and size under the default anchors; moving the anchors leaves
        // those two numbers as they are and changes only what they are measured from.
        layout.AnchorFrom = new Vector2(fromX, fromY);
        layout.AnchorTo = new Vector2(toX, toY);
        layout.Pivot = new Vector2(pivotX, pivotY);

        w.Frame();

        Assert.Equal(new RectF(x, y, width, height), Assert.Single(w.Renderer.Rects, r => r.Color == Color.White).Rect);
    }

    [Fact]
    public void A_reference_size_scales_the_canvas_and_nested_rectangles_follow_their_parent()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("Canvas");
        canvas.ReferenceWidth = 1080;
        canvas.ReferenceHeight = 1920;
        var panel = w.Box(canvas.SceneObject, "panel", new Vector2(0, -400), new Vector2(600, 400), image: false);
        var text = w.Box(panel, "currentScoreTxt", new Vector2(0, 0), new Vector2(0, 0), image: false);
        var textLayout = text.GetComponent<RectLayout>()!;
        textLayout.AnchorFrom = new Vector2(0, 0.5f);
        textLayout.AnchorTo = new Vector2(1, 1);
        var score = text.AddComponent<WidgetText>();
        score.Text = "36";
        score.FontSize = 80;
        score.Color = Color.Black;
        // The panel's own scale multiplies the canvas factor of 540 / 1080 = 0.5, so its 600×400
        // units cover 150×100 pixels and font size 80 becomes 20.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        w.Frame();

        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new RectF(-540, -960, 1080, 1920), canvas.Rect);
        var drawn = Assert.Single(w.Renderer.Texts);
        // Panel at canvas (0, -400) → window (270, 680), halved again by its scale; the text fills its upper half: 150×50 px.
        Assert.Equal(20f, drawn.Size);
        // "36" is 2 × 10 = 20 pixels wide, hence 10 left of the centre; the upper half starts at y
        // = 630, is 50 high, and the line is 20 high.
        Assert.Equal(new Vector2(270 - 10, 630 + 25 - 10), drawn.Position);
        // Rect is in local units around the pivot, so neither the canvas factor nor the panel's
        // scale shows in it.
        Assert.Equal(new RectF(-300, -100, 600, 200), textLayout.Rect);
    }
}
