/*
 * Exercises the slider, the joystick and the canvas group through real pointer input and through
 * the rectangles they draw. Slider builds a world with a ready-wired slider for the two slider
 * tests, while the others set up their own scene. Expected numbers come from turning window pixels
 * into positions inside the widget, with y flipped.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Widgets;

namespace Tests.Ui;

public sealed class WidgetSliderJoystickTests
{
    // An overlay canvas of 540×960 units; the slider is 400×40 at the centre: window x 70..470, y 460..500.
    private static (UiWorld World, WidgetSlider Slider) Slider()
    {
        var w = new UiWorld();
        var canvas = w.Canvas("Canvas");
        var track = w.Box(canvas.SceneObject, "shuxing", Vector2.Zero, new Vector2(400, 40));
        // Starts with no size of its own: the slider stretches it by moving its anchors.
        var fill = w.Box(track, "Fill", Vector2.Zero, Vector2.Zero);
        fill.GetComponent<WidgetImage>()!.RaycastTarget = false;
        // Green sets the fill apart from the white track and handle when the tests search the
        // drawn rectangles.
        fill.GetComponent<WidgetImage>()!.Color = new Color(0, 1, 0);
        var handle = w.Box(track, "Handle", Vector2.Zero, new Vector2(20, 0));
        handle.GetComponent<WidgetImage>()!.RaycastTarget = false;
        var slider = track.AddComponent<WidgetSlider>();
        slider.Fill = fill.GetComponent<RectLayout>();
        slider.Handle = handle.GetComponent<RectLayout>();
        // The caller takes over the world and has to dispose it.
        return (w, slider);
    }

    /// <summary>
    /// Values outside the range are held at its ends, so 140 becomes 100. With whole numbers 12.6
    /// becomes 13, and (13 - 10) / (20 - 10) of the 400 units gives a fill of 120. When both ends
    /// are 5 the range is empty, and the fill is empty too.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 25f, false, 25f, 100f)]
    [InlineData(0f, 100f, 140f, false, 100f, 400f)]
    [InlineData(0f, 100f, -5f, false, 0f, 0f)]
    [InlineData(10f, 20f, 12.6f, true, 13f, 120f)]
    [InlineData(5f, 5f, 7f, false, 5f, 0f)]
    public void A_slider_holds_its_value_between_its_ends_and_fills_up_to_it(float min, float max, float set, bool whole, float value, float fillWidth)
    {
        var (w, slider) = Slider();
        using var _ = w;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // Set after the range, so that it is limited by the ends of this case.
        slider.Value = set;
        w.World.DrawFrame();

        Assert.Equal(value, slider.Value, 4);
        var fill = w.Renderer.Rects.FindAll(r => r.Color == new Color(0, 1, 0));
        if (fillWidth > 0f)
        {
            Assert.Equal(new RectF(70, 460, fillWidth, 40), Assert.Single(fill).Rect);
        }
        else
        {
            // An empty fill may be skipped by the drawing or drawn with no width; both count.
            Assert.True(fill.Count == 0 || fill[0].Rect.Width == 0f);
        }
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_tells_the_listeners()
    {
        var (w, slider) = Slider();
        using var _ = w;
        slider.MaxValue = 10f;
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        // The track starts at x = 70, so this is (170 - 70) / 400 = 0.25 of 10, or 2.5. The later
        // move to 900 is past the right end and stops at 10, and the release at the same point
        // adds no further notice.
        w.Press(new Vector2(170, 480));
        w.MoveTo(new Vector2(370, 480));
        w.MoveTo(new Vector2(900, 480));
        w.Release(new Vector2(900, 480));
        // Changes the value without reaching the heard list; the tap on the disabled slider must
        // then leave the 3 alone.
        slider.SetValueWithoutNotify(3f);
        slider.Interactable = false;
        w.Tap(new Vector2(170, 480));

        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, heard);
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void A_joystick_knob_follows_the_pointer_within_its_radius_and_rests_on_release()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("Canvas");
        var stick = w.Box(canvas.SceneObject, "joystick", new Vector2(0, -200), new Vector2(200, 200));
        var knob = w.Box(stick, "knob", Vector2.Zero, new Vector2(80, 80));
        knob.GetComponent<WidgetImage>()!.RaycastTarget = false;
        var joystick = stick.AddComponent<WidgetJoystick>();
        joystick.Knob = knob.GetComponent<RectLayout>();

        // The stick's centre is window (270, 680).
        w.Press(new Vector2(300, 640));
        Assert.True(joystick.IsHeld);
        Assert.Equal(new Vector2(30, 40), knob.GetComponent<RectLayout>()!.AnchorOffset);
        Assert.Equal(new Vector2(0.3f, 0.4f), joystick.Value);

        // This is (300, 400) from the centre, 500 long. The knob is held to 100, half the stick's
        // width, in the same direction: (60, 80).
        w.MoveTo(new Vector2(570, 280));
        Assert.Equal(new Vector2(60, 80), knob.GetComponent<RectLayout>()!.AnchorOffset);
        Assert.Equal(1f, joystick.Value.Length(), 4);
        Assert.Equal(new Vector2(0.6f, 0.8f), joystick.Direction);

        w.Release(new Vector2(570, 280));
        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.Value);
        Assert.Equal(Vector2.Zero, knob.GetComponent<RectLayout>()!.AnchorOffset);
    }

    [Fact]
    public void A_canvas_group_fades_and_disables_everything_below_it()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("Canvas");
        var panel = w.Box(canvas.SceneObject, "panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.AddComponent<WidgetGroup>();
        var button = w.Button(panel, "ok", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.AddClickListener(() => clicks++);

        group.Alpha = 0.5f;
        group.Interactable = false;
        // Lost because the group is not interactable, so only the second tap reaches the count.
        w.Tap(new Vector2(270, 480));
        group.Interactable = true;
        w.Tap(new Vector2(270, 480));
        w.World.DrawFrame();

        Assert.Equal(1, clicks);
        // Picks out the button and panel by their widths of 100 and 400; both take on the group's
        // alpha.
        Assert.All(w.Renderer.Rects.FindAll(r => r.Rect.Width == 100f || r.Rect.Width == 400f), r => Assert.Equal(0.5f, r.Color.A, 4));
    }
}
