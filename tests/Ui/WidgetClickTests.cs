/*
 * Covers when a WidgetButton counts a press and release as a click, and what such a click sets
 * off. Buttons are placed at the centre of an overlay canvas and operated through the pointer
 * helpers of UiWorld, so hit testing, sibling order, groups and active state all take part. The
 * later tests look at a listener that hides its own button, at the click sound, and at what a
 * clone takes over from its template.
 */
using System.Numerics;
using Platform.Widgets;

namespace Tests.Ui;

public sealed class WidgetClickTests
{
    // An overlay canvas fills the 540×960 window with its origin at the centre, y up: (0, 0) is window (270, 480).
    private static readonly Vector2 _centre = new(270, 480);

    /// <summary>
    /// Each row names a situation that the body turns into a change of the scene, with the number
    /// of listener calls one press and release should cause. "plain" changes nothing, while
    /// "earlier sibling underneath" and "released outside" are handled outside the switch.
    /// </summary>
    [Theory]
    [InlineData("plain", 1)]
    [InlineData("listener removed", 0)]
    [InlineData("all listeners removed", 0)]
    [InlineData("two listeners", 2)]
    [InlineData("not interactable", 0)]
    [InlineData("button disabled", 0)]
    [InlineData("object inactive", 0)]
    [InlineData("image ignores hits", 0)]
    [InlineData("covered by a later sibling image", 0)]
    [InlineData("covered by a later sibling text", 1)]
    [InlineData("covered by an image that ignores hits", 1)]
    [InlineData("earlier sibling underneath", 1)]
    [InlineData("its own child image", 1)]
    [InlineData("group not interactable", 0)]
    [InlineData("group lets hits through", 0)]
    [InlineData("canvas inactive", 0)]
    [InlineData("released outside", 0)]
    public void A_widget_button_calls_its_listeners_when_pressed_and_released_on_it(string situation, int expected)
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("CanvasBG");
        // Has to be created before the button: later siblings lie on top, so the same box added
        // afterwards would cover it.
        if (situation == "earlier sibling underneath")
        {
            w.Box(canvas.SceneObject, "under", Vector2.Zero, new Vector2(300, 300));
        }

        var button = w.Button(canvas.SceneObject, "startBtn", Vector2.Zero, new Vector2(200, 80));
        var calls = 0;
        // Kept in a variable because removing a listener needs an equal delegate; writing the
        // lambda again would give a different one.
        Action listener = () => calls++;
        button.AddClickListener(listener);
        switch (situation)
        {
            case "listener removed":
                button.RemoveClickListener(listener);
                break;
            case "all listeners removed":
                button.RemoveAllClickListeners();
                break;
            case "two listeners":
                button.AddClickListener(() => calls++);
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "button disabled":
                button.Enabled = false;
                break;
            case "object inactive":
                button.SceneObject.SetActive(false);
                break;
            case "image ignores hits":
                button.GetComponent<WidgetImage>()!.RaycastTarget = false;
                break;
            case "covered by a later sibling image":
                w.Box(canvas.SceneObject, "cover", Vector2.Zero, new Vector2(300, 300));
                break;
            case "covered by a later sibling text":
                // Made without an image, so the text is all that lies over the button, and text
                // lets the press through.
                w.Box(canvas.SceneObject, "label", Vector2.Zero, new Vector2(300, 300), image: false).AddComponent<WidgetText>().Text = "Start";
                break;
            case "covered by an image that ignores hits":
                w.Box(canvas.SceneObject, "cover", Vector2.Zero, new Vector2(300, 300)).GetComponent<WidgetImage>()!.RaycastTarget = false;
                break;
            case "its own child image":
                // With its own image out of hit testing, the button can be reached only through
                // the icon, which shows that a hit on a child counts for the button above it.
                button.GetComponent<WidgetImage>()!.RaycastTarget = false;
                w.Box(button.SceneObject, "icon", Vector2.Zero, new Vector2(40, 40));
                break;
            case "group not interactable":
                // Placed on the canvas object, two levels of meaning apart from the button itself,
                // so the setting has to be inherited by what lies below.
                canvas.SceneObject.AddComponent<WidgetGroup>().Interactable = false;
                break;
            case "group lets hits through":
                button.SceneObject.AddComponent<WidgetGroup>().BlocksHits = false;
                break;
            case "canvas inactive":
                canvas.Enabled = false;
                break;
        }

        w.Press(_centre);
        // The button covers window x 170..370 and y 440..520, so (10, 10) is well outside it.
        w.Release(situation == "released outside" ? new Vector2(10, 10) : _centre);

        Assert.Equal(expected, calls);
        // Holds in every situation: even a release elsewhere must not leave the button pressed.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_listener_that_hides_the_button_ends_its_clicks()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("CanvasBG");
        var button = w.Button(canvas.SceneObject, "startBtn", Vector2.Zero, new Vector2(200, 80));
        var calls = 0;
        button.AddClickListener(() =>
        {
            calls++;
            // Runs inside the click itself, so the button has to cope with being deactivated by
            // its own listener. The second tap then finds nothing to hit, as the canvas holds no
            // other widget.
            button.SceneObject.SetActive(false);
        });

        w.Tap(_centre);
        w.Tap(_centre);

        Assert.Equal(1, calls);
        Assert.False(w.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_click_sound_plays_once_per_click_and_a_cover_silences_it()
    {
        using var w = new UiWorld();
        var canvas = w.Canvas("CanvasBG");
        var button = w.Button(canvas.SceneObject, "startBtn", Vector2.Zero, new Vector2(200, 80));
        button.ClickSound = new Platform.Assets.AudioClip("click", Wav(), ".wav");

        w.Tap(_centre);
        w.Tap(_centre);
        w.Box(canvas.SceneObject, "cover", Vector2.Zero, new Vector2(300, 300));
        // The cover has no button, yet its image takes the hit, so the count stays at the two
        // earlier clicks.
        w.Tap(_centre);

        Assert.Equal(2, ((Platform.Audio.HeadlessAudio)w.World.Audio).CountPlayed("click"));

        // Builds a bare 44-byte WAV header: a 16-byte format chunk, a byte rate of 88200 and a
        // data chunk of length zero. The fields not written here stay zero.
        static byte[] Wav()
        {
            var wav = new byte[44];
            "RIFF"u8.CopyTo(wav);
            "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
            BitConverter.GetBytes(16).CopyTo(wav, 16);
            BitConverter.GetBytes(88200).CopyTo(wav, 28);
            "data"u8.CopyTo(wav.AsSpan(36));
            return wav;
        }
    }

    [Fact]
    public void A_cloned_template_keeps_the_widget_settings_but_not_the_listeners()
    {
        using var w = new UiWorld();
        // Created on its own, outside the world; Instantiate then places the copy under the
        // canvas.
        var template = new Platform.Scene.SceneObject("startBtn");
        var layout = template.AddComponent<RectLayout>();
        layout.AnchorFrom = new Vector2(0, 1);
        layout.AnchorTo = new Vector2(1, 1);
        layout.Size = new Vector2(-40, 120);
        template.AddComponent<WidgetText>().Text = "开始";
        var templateButton = template.AddComponent<WidgetButton>();
        templateButton.AddClickListener(() => { });

        var canvas = w.Canvas("CanvasBG");
        var clone = w.World.Instantiate(template, canvas.Transform);

        var cloneLayout = clone.GetComponent<RectLayout>()!;
        Assert.Equal(new Vector2(0, 1), cloneLayout.AnchorFrom);
        Assert.Equal(new Vector2(-40, 120), cloneLayout.Size);
        Assert.Equal("开始", clone.GetComponent<WidgetText>()!.Text);
        Assert.Equal(0, clone.GetComponent<WidgetButton>()!.ListenerCount);
        // Cloning leaves the template's own listener in place.
        Assert.Equal(1, templateButton.ListenerCount);
        // The anchors span the canvas's 540 units, so a width of -40 gives 500; around a centred
        // pivot that runs from -250 to 250. No frame has to run before Rect can be read.
        Assert.Equal(new Platform.Rendering.RectF(-250, -60, 500, 120), cloneLayout.Rect);
    }
}
