/*
 * Tests panels that attach a packaged UI component to a scene object: where the component lands in
 * the window, when it shows, what it covers and which panel takes a tap. Tests build a world,
 * usually through WorldWithPackage, which registers a small package and a camera, and create
 * panels through the Panel helper. They then draw or tap, and read back the rectangles the
 * renderer recorded, picking out labels by their background colour. Positions in the package are
 * design pixels, and most expected values are window pixels at half that scale.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiPanelTests
{
    // A label 200×80 design pixels with its pivot at its middle, and a full-screen page with a button.
    private const string Package = """
        { "name": "Skins",
          "items": { "red": { "bitmapFont": "ui/red.png", "chars": "0123456789+" } },
          "components": {
            "Number": { "size": [200, 80], "pivot": [0.5, 0.5], "children": [
              { "type": "image", "name": "bg", "rect": [0, 0, 200, 80], "color": "#102030" },
              { "type": "text", "name": "n0", "rect": [0, 0, 200, 80], "text": "0", "fontSize": 40 } ] },
            "Page": { "size": [1080, 1920], "children": [
              { "type": "button", "name": "ok", "rect": [340, 1200, 400, 140] } ] } } }
        """;

    /// <summary>
    /// Must equal the colour of the label's \"bg\" image in the package, as the tests recognise a
    /// drawn label by this colour alone.
    /// </summary>
    private static readonly Color Bg = Color.TryParse("#102030", out var c) ? c : default;

    /// <summary>
    /// The caller owns the returned world and disposes it. The camera looks from x = 0, y = 0, so
    /// the world origin falls on the middle of the 540×960 window, (270, 480), from which the
    /// expected label rectangles are worked out. UiPanelAllocationTests uses this method too.
    /// </summary>
    internal static UiWorld WorldWithPackage()
    {
        var w = new UiWorld();
        var content = new FakeContent().Text("ui/Skins.json", Package).Picture("ui/red.png", 110, 20);
        w.Ui.AddPackage(content, "Skins");
        var cam = w.World.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        return w;
    }

    /// <summary>
    /// Sets the names, order and follow flag before CreateComponent, which needs the names to find
    /// the component. The assertion on its result lets callers use panel.Component without a null
    /// check of their own.
    /// </summary>
    internal static UiPanel Panel(UiWorld w, SceneObject obj, string component, int order, bool follow = false)
    {
        var panel = obj.AddComponent<UiPanel>();
        panel.PackageName = "Skins";
        panel.ComponentName = component;
        panel.SortingOrder = order;
        panel.FollowObject = follow;
        Assert.NotNull(panel.CreateComponent());
        return panel;
    }

    /// <summary>
    /// Draws a frame and returns the one label background in it. The Single assertion has to come
    /// first: Find gives a default value when nothing matches, which would hide a missing label
    /// behind an empty rectangle.
    /// </summary>
    private static RectF BackgroundRect(UiWorld w)
    {
        w.World.DrawFrame();
        Assert.Single(w.Renderer.Rects, r => r.Color == Bg);
        return w.Renderer.Rects.Find(r => r.Color == Bg).Rect;
    }

    [Fact]
    public void A_following_panel_centres_its_component_on_its_moving_object()
    {
        using var w = WorldWithPackage();
        var hero = w.World.CreateObject("Hero");
        var point = w.World.CreateObject("Point", hero.Transform);
        point.Transform.LocalPosition = new Vector3(0, 1, 0);
        Panel(w, point, "Number", 1, follow: true);

        // Camera size 5 over 960 pixels: 96 pixels a unit; the design scale is 0.5, so the label is 100×40.
        Assert.Equal(new RectF(270 - 50, 480 - 96 - 20, 100, 40), BackgroundRect(w));

        // The point is a child one unit above the hero, so it now sits at (1, -1): 96 pixels right
        // of the window's middle and 96 below it, since world y goes up and window y goes down.
        hero.Transform.Position = new Vector3(1, -2, 0);
        Assert.Equal(new RectF(270 + 96 - 50, 480 + 96 - 20, 100, 40), BackgroundRect(w));

        var label = (UiComponent)point.GetComponent<UiPanel>()!.Component!;
        // The component's own position is added to the followed point in design pixels: -40 at
        // scale 0.5 lifts the label by 20 window pixels.
        label.Position = new Vector2(0, -40);
        Assert.Equal(new RectF(270 + 96 - 50, 480 + 96 - 20 - 20, 100, 40), BackgroundRect(w));
        Assert.Equal(new RectF(270 + 96 - 50, 480 + 96 - 40, 100, 40), label.WindowRect);
    }

    [Fact]
    public void A_panel_shows_only_while_its_object_is_active_and_goes_with_it()
    {
        using var w = WorldWithPackage();
        var obj = w.World.CreateObject("Label");
        var panel = Panel(w, obj, "Number", 1, follow: true);
        var component = panel.Component!;

        obj.SetActive(false);
        w.World.DrawFrame();
        Assert.Empty(w.Renderer.Rects.FindAll(r => r.Color == Bg));

        obj.SetActive(true);
        w.World.DrawFrame();
        Assert.Single(w.Renderer.Rects, r => r.Color == Bg);

        obj.Destroy();
        // The checks follow a further frame, so the test does not demand that the component be
        // disposed within Destroy itself.
        w.Frame();
        w.World.DrawFrame();
        Assert.True(component.IsDisposed);
        Assert.Empty(w.Renderer.Rects.FindAll(r => r.Color == Bg));
    }

    [Theory]
    [InlineData(5, 1, "top")]
    [InlineData(1, 5, "bottom")]
    [InlineData(3, 3, "top")] // a tie goes to the panel made later
    public void Panels_draw_and_take_clicks_by_sorting_order(int topOrder, int bottomOrder, string winner)
    {
        using var w = WorldWithPackage();
        var ui = w.World.CreateObject("UIObject");
        // The bottom panel is made first in each case, so in the 3 and 3 case only the order of
        // creation can decide.
        var bottom = Panel(w, w.World.CreateObject("Bottom", ui.Transform), "Page", bottomOrder);
        var top = Panel(w, w.World.CreateObject("Top", ui.Transform), "Page", topOrder);
        var clicks = new List<string>();
        bottom.Component!.GetChild("ok")!.Clicked += () => clicks.Add("bottom");
        top.Component!.GetChild("ok")!.Clicked += () => clicks.Add("top");

        // The button's design rectangle (340, 1200, 400, 140) is (170, 600, 200, 70) in the
        // window, with its centre at (270, 635). Both pages have their button there, so the tap
        // could hit either, and the list shows that just one took it.
        w.Tap(new Vector2(270, 635));

        Assert.Equal(new[] { winner }, clicks);
    }

    // A label that follows an object, made during play after the head-up screen, stays under that screen at
    // one sorting order, and over it at a higher order.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_following_label_draws_under_a_screen_of_its_order(int labelOrder, bool labelOnTop)
    {
        using var w = WorldWithPackage();
        Panel(w, w.World.CreateObject("Hud"), "Number", 0);
        Panel(w, w.World.CreateObject("Label"), "Number", labelOrder, follow: true);

        w.World.DrawFrame();
        var drawn = w.Renderer.Rects.FindAll(r => r.Color == Bg);
        Assert.Equal(2, drawn.Count);
        var labelRect = new RectF(270 - 50, 480 - 20, 100, 40);
        // FindAll keeps the order of drawing, so index 1 means the following label was painted
        // second, over the screen. At order 0 it comes first although its panel was made later.
        Assert.Equal(labelOnTop ? 1 : 0, drawn.FindIndex(r => r.Rect == labelRect));
    }

    [Fact]
    public void A_screen_panel_under_a_named_parent_is_sized_to_the_root_and_hides_with_its_parent()
    {
        using var w = WorldWithPackage();
        w.Ui.Root.SetContentScale(1080, 1920, UiScaleMode.MatchWidth);
        w.World.ScreenWidth = 540;
        w.World.ScreenHeight = 1200;
        w.Frame();
        var parent = w.World.CreateObject("UIObject");
        var obj = w.World.CreateObject("GameWin", w.World.Find("UIObject")!.Transform);
        var panel = Panel(w, obj, "Page", 5);
        // A width of 540 over 1080 gives scale 0.5, so the 1200-pixel height makes the root 2400
        // design pixels tall. The page grows to match while its button keeps its place and size.
        panel.Component!.SetSize(w.Ui.Root.Width, w.Ui.Root.Height);

        Assert.Equal(new Vector2(1080, 2400), panel.Component.Size);
        Assert.Equal(new RectF(170, 600, 200, 70), panel.Component.GetChild("ok")!.WindowRect);
        var clicks = 0;
        panel.Component.GetChild("ok")!.Clicked += () => clicks++;

        // Only the parent is switched off, so the first tap shows that a panel hidden through its
        // parent takes no click. The same tap counts once the parent is active again.
        parent.SetActive(false);
        w.Tap(new Vector2(270, 635));
        parent.SetActive(true);
        w.Tap(new Vector2(270, 635));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_panel_naming_a_missing_component_makes_none_and_says_so()
    {
        using var w = WorldWithPackage();
        var panel = w.World.CreateObject("Broken").AddComponent<UiPanel>();
        panel.PackageName = "Skins";
        panel.ComponentName = "Nope";

        // The failure is reported by a null result and a log entry that quotes the name, not by an
        // exception. The frame and the draw afterwards must also get through with a panel that has
        // no component.
        Assert.Null(panel.CreateComponent());
        Assert.True(w.World.Log.Contains("'Nope'"));
        w.Frame();
        w.World.DrawFrame();
    }

    [Fact]
    public void A_panel_described_by_a_template_makes_its_component_on_its_first_frame()
    {
        using var w = WorldWithPackage();
        var panel = w.World.CreateObject("Label").AddComponent<UiPanel>();
        panel.PackageName = "Skins";
        panel.ComponentName = "Number";
        // Nothing calls CreateComponent here: setting the names alone makes no component, and the
        // next frame has to do it.
        Assert.Null(panel.Component);

        w.Frame();

        Assert.Equal("Number", panel.Component?.Name);
        Assert.Same(panel, panel.Component!.Panel);
    }

    [Fact]
    public void Movie_clips_on_a_panel_play_on_unscaled_time_while_the_panel_shows()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(new FakeContent().Frames("ui/win_{0}.png", 4).Text("ui/Skins.json", """
            { "name": "Skins", "components": { "GameWin": { "size": [1080, 1920], "children": [
              { "type": "movieclip", "name": "win1", "rect": [0, 0, 400, 400], "frames": "ui/win_{0}.png", "count": 4, "fps": 10, "loop": false } ] } } }
            """), "Skins");
        var obj = w.World.CreateObject("GameWin");
        var panel = obj.AddComponent<UiPanel>();
        panel.PackageName = "Skins";
        panel.ComponentName = "GameWin";
        var clip = (UiMovieClip)panel.CreateComponent()!.GetChild("win1")!;
        var ended = 0;
        clip.PlayEnded += () => ended++;
        // With scaled time stopped, the clip can advance only on unscaled time.
        w.World.Time.TimeScale = 0f;

        w.World.RunFrames(14);
        Assert.Equal(2, clip.Frame);
        // Hiding the object must hold the clip where it is: 30 more frames leave it on picture 2,
        // and it goes on from there when shown again.
        obj.SetActive(false);
        w.World.RunFrames(30);
        Assert.Equal(2, clip.Frame);
        obj.SetActive(true);
        w.World.RunFrames(30);

        Assert.Equal(1, ended);
        // Pictures count from 0, so a clip of four that does not loop rests on 3 and reports its
        // end once.
        Assert.Equal(3, clip.Frame);
    }
}
