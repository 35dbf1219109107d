/*
 * Drives pointer input through a UiWorld and checks which click handlers run and which sounds
 * play. Each test builds its page under w.Ui.Root, taps, presses or releases at window positions,
 * then compares a counter or a list of recorded names. Elements are placed in 1080×1920 design
 * pixels while the pointer works in window pixels, so a design position is halved to find where to
 * tap. Each test makes and disposes its own world, so only the constant button centre is shared.
 */
using System.Numerics;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiClickTests
{
    // A full-screen page with a button at design (340, 1200, 400, 140): at 540×960 that is window (170, 600, 200, 70).
    private static readonly Vector2 _buttonCentre = new(270, 635);

    /// <summary>
    /// The situation text steers the test through string comparisons. A name that matches no
    /// branch, such as "visible", just taps the uncovered button, so a misspelt name would run as
    /// the plain case and expect whatever its row says.
    /// </summary>
    [Theory]
    [InlineData("visible", 1)]
    [InlineData("button hidden", 0)]
    [InlineData("page hidden", 0)]
    [InlineData("button untouchable", 0)]
    [InlineData("page untouchable", 0)]
    [InlineData("covered by a later image", 0)]
    [InlineData("covered by a later untouchable image", 1)]
    [InlineData("covered by a later hidden image", 1)]
    [InlineData("earlier image underneath", 1)]
    [InlineData("covered by a later page", 0)]
    [InlineData("later page beside it", 1)]
    [InlineData("released outside", 0)]
    [InlineData("pressed outside, released on it", 0)]
    public void A_click_reaches_the_button_only_when_it_is_visible_touchable_and_top_most(string situation, int expectedClicks)
    {
        using var w = new UiWorld();
        var page = new UiComponent { Name = "Fail", Size = new Vector2(1080, 1920) };
        // This image must be added before the button, because later children lie on top. It spans
        // design (300, 1150) to (800, 1450) and so encloses the button's (340, 1200) to (740,
        // 1340), leaving the child order as the only thing that lets the click through.
        if (situation == "earlier image underneath")
        {
            page.AddChild(new UiImage { Name = "under", Position = new Vector2(300, 1150), Size = new Vector2(500, 300) });
        }

        var button = page.AddChild(new UiButton { Name = "n9", Position = new Vector2(340, 1200), Size = new Vector2(400, 140) });
        var clicks = 0;
        button.Clicked += () => clicks++;
        w.Ui.Root.AddChild(page);
        // Built for each situation but attached only in the covered ones; without a parent it
        // takes no part in the hit test. It has the same rectangle as the "under" image.
        var cover = new UiImage { Name = "cover", Position = new Vector2(300, 1150), Size = new Vector2(500, 300) };
        switch (situation)
        {
            case "button hidden":
                button.Visible = false;
                break;
            case "page hidden":
                page.Visible = false;
                break;
            case "button untouchable":
                button.Touchable = false;
                break;
            case "page untouchable":
                page.Touchable = false;
                break;
            case "covered by a later image":
                page.AddChild(cover);
                break;
            case "covered by a later untouchable image":
                // The cover still lies over the button, but an untouchable image lets the press
                // fall through to what is beneath it, so one click is expected.
                cover.Touchable = false;
                page.AddChild(cover);
                break;
            case "covered by a later hidden image":
                cover.Visible = false;
                page.AddChild(cover);
                break;
            case "covered by a later page":
                {
                    var top = new UiComponent { Name = "Top", Size = new Vector2(1080, 1920) };
                    top.AddChild(cover);
                    w.Ui.Root.AddChild(top);
                    break;
                }

            case "later page beside it":
                {
                    // The second page is full-screen too, yet its image ends at design y 400,
                    // which is window y 200, far above the tap at 635. The click must still
                    // arrive, so the bare area of a later page may not swallow it.
                    var top = new UiComponent { Name = "Top", Size = new Vector2(1080, 1920) };
                    top.AddChild(new UiImage { Position = new Vector2(0, 0), Size = new Vector2(1080, 400) });
                    w.Ui.Root.AddChild(top);
                    break;
                }
        }

        if (situation == "released outside")
        {
            // A click needs both ends on the button: (20, 20) lies outside its window rectangle of
            // x 170 to 370 and y 600 to 670, so neither this order nor the reverse one counts.
            w.Press(_buttonCentre);
            w.Release(new Vector2(20, 20));
        }
        else if (situation == "pressed outside, released on it")
        {
            w.Press(new Vector2(20, 20));
            w.Release(_buttonCentre);
        }
        else
        {
            w.Tap(_buttonCentre);
        }

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_click_bubbles_from_the_button_to_its_page_and_a_handler_may_dispose_the_page()
    {
        using var w = new UiWorld();
        var page = w.Ui.Root.AddChild(new UiComponent { Name = "Fail", Size = new Vector2(1080, 1920) });
        var button = page.AddChild(new UiButton { Name = "n9", Position = new Vector2(340, 1200), Size = new Vector2(400, 140) });
        var order = new List<string>();
        button.Clicked += () =>
        {
            order.Add("button");
            // Disposing the page inside the button's handler happens before the click has bubbled
            // up to the page. The page's own handler must then stay silent, which is why "page" is
            // missing from the expected order.
            page.Dispose();
        };
        page.Clicked += () => order.Add("page");

        w.Tap(_buttonCentre);
        // The second tap lands where the disposed button was; a second "button" entry would show
        // that it still receives input.
        w.Tap(_buttonCentre);

        Assert.Equal(new[] { "button" }, order);
        Assert.Equal(0, w.Ui.Root.ChildCount);
    }

    [Fact]
    public void A_button_plays_its_own_sound_or_else_the_toolkit_click_sound()
    {
        var audio = new RecordingAudio();
        using var w = new UiWorld();
        w.World.Audio = audio;
        var own = new Platform.Assets.AudioClip("own", Array.Empty<byte>(), ".ogg");
        var shared = new Platform.Assets.AudioClip("shared", Array.Empty<byte>(), ".ogg");
        w.Ui.ClickSound = shared;
        var page = w.Ui.Root.AddChild(new UiComponent { Size = new Vector2(1080, 1920) });
        page.AddChild(new UiButton { Position = new Vector2(0, 0), Size = new Vector2(200, 200), Sound = own });
        page.AddChild(new UiButton { Position = new Vector2(400, 0), Size = new Vector2(200, 200) });

        // In window pixels the buttons cover x 0 to 100 and x 200 to 300, both with y 0 to 100.
        // The third tap meets only the bare page, so three taps give two sounds.
        w.Tap(new Vector2(50, 50));
        w.Tap(new Vector2(250, 50));
        w.Tap(new Vector2(500, 700));

        Assert.Equal(new[] { "own", "shared" }, audio.Played);
    }

    [Fact]
    public void The_click_sound_can_be_a_package_sound_by_address()
    {
        var audio = new RecordingAudio();
        using var w = new UiWorld();
        w.World.Audio = audio;
        // The address is set while no package called Skins is loaded, which must not fail. It is
        // looked up at each click: the first tap is silent, the one after AddPackage plays, and
        // the one after RemovePackage is silent again, hence a single entry.
        w.Ui.ClickSoundUrl = "ui://Skins/ButtonMusic";
        var page = w.Ui.Root.AddChild(new UiComponent { Size = new Vector2(1080, 1920) });
        page.AddChild(new UiButton { Size = new Vector2(200, 200) });

        w.Tap(new Vector2(50, 50));
        w.Ui.AddPackage(new FakeContent().Sound("ui/click.wav").Text("ui/Skins.json", """
            { "name": "Skins", "items": { "ButtonMusic": { "sound": "ui/click.wav" } } }
            """), "Skins");
        w.Tap(new Vector2(50, 50));
        w.Ui.RemovePackage("Skins");
        w.Tap(new Vector2(50, 50));

        Assert.Equal(new[] { "ui/click.wav" }, audio.Played);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_clicks()
    {
        using var w = new UiWorld();
        var page = w.Ui.Root.AddChild(new UiComponent { Name = "Success", Size = new Vector2(1080, 1920) });
        var button = page.AddChild(new UiButton { Name = "next", Position = new Vector2(340, 1200), Size = new Vector2(400, 140) });
        var clicks = 0;
        button.Clicked += () => clicks++;
        w.World.Input.FeedPointer(w.ToScreen(_buttonCentre));
        for (var i = 0; i < 3; i++)
        {
            // Press and release are both fed before the frame runs, so reading only the button's
            // state at the frame would miss the tap. Three such pairs must give three clicks.
            w.World.Input.FeedButton(Platform.Input.PointerButton.Primary, true);
            w.World.Input.FeedButton(Platform.Input.PointerButton.Primary, false);
            w.Frame();
        }

        // The extra frames let any input still waiting be handled before the count, and would also
        // expose a click raised twice.
        for (var i = 0; i < 4; i++)
        {
            w.Frame();
        }

        Assert.Equal(3, clicks);
    }
}
