/*
 * Checks that the surface or widget drawn last is the one a tap reaches, across sibling widgets,
 * canvases and the page root. The first test stacks buttons at the window's centre in an
 * arrangement chosen by name, taps once and compares the recorded names. The second draws three
 * coloured boxes and checks that drawing runs from the lowest surface to the highest.
 */
using System.Numerics;
using Platform.Ui;
using Platform.Widgets;

namespace Tests.Ui;

public sealed class UiHitOrderTests
{
    /// <summary>
    /// The middle of the 540×960 window, where the competing buttons overlap. The page's button at
    /// design (340, 760, 400, 400) becomes window (170, 380, 200, 200), which has the same centre.
    /// </summary>
    private static readonly Vector2 _centre = new(270, 480);

    [Theory]
    [InlineData("later sibling", "b")]
    [InlineData("child over parent", "child")]
    [InlineData("later canvas, same order", "b")]
    [InlineData("earlier canvas, higher order", "a")]
    [InlineData("overlay over camera canvas", "b")]
    [InlineData("camera canvas of the deeper camera", "a")]
    [InlineData("canvas made after the root", "b")]
    [InlineData("root with a higher order", "page")]
    [InlineData("hidden later canvas", "a")]
    public void Overlapping_surfaces_and_widgets_hit_what_is_drawn_last(string situation, string expected)
    {
        using var w = new UiWorld();
        var hits = new List<string>();
        // Returns the button so that a case can nest a child in it or hide it; the listener
        // records the given name.
        WidgetButton ButtonOn(Canvas canvas, string name)
        {
            var b = w.Button(canvas.SceneObject, name, Vector2.Zero, new Vector2(200, 200));
            b.AddClickListener(() => hits.Add(name));
            return b;
        }

        void Page()
        {
            var page = w.Ui.Root.AddChild(new UiComponent { Name = "page", Size = new Vector2(1080, 1920) });
            var button = page.AddChild(new UiButton { Position = new Vector2(340, 760), Size = new Vector2(400, 400) });
            button.Clicked += () => hits.Add("page");
        }

        switch (situation)
        {
            case "later sibling":
                {
                    var canvas = w.Canvas("c");
                    ButtonOn(canvas, "a");
                    ButtonOn(canvas, "b");
                    break;
                }

            case "child over parent":
                {
                    var canvas = w.Canvas("c");
                    var parent = ButtonOn(canvas, "parent");
                    // The 50×50 child lies inside its 200×200 parent, and the parent's listener
                    // must stay silent although the tap is within both.
                    var child = w.Button(parent.SceneObject, "child", Vector2.Zero, new Vector2(50, 50));
                    child.AddClickListener(() => hits.Add("child"));
                    break;
                }

            case "later canvas, same order":
                ButtonOn(w.Canvas("a"), "a");
                ButtonOn(w.Canvas("b"), "b");
                break;
            case "earlier canvas, higher order":
                // Order 5 beats order 1 even though that canvas was made first.
                ButtonOn(w.Canvas("a", order: 5), "a");
                ButtonOn(w.Canvas("b", order: 1), "b");
                break;
            case "overlay over camera canvas":
                {
                    // The overlay wins despite being made first and having order −10 against 10,
                    // so the canvas mode counts before the order.
                    var b = w.Canvas("b", order: -10);
                    var a = w.Canvas("a", order: 10);
                    a.Mode = CanvasMode.Camera;
                    a.Camera = w.Camera("cam", 5);
                    ButtonOn(b, "b");
                    ButtonOn(a, "a");
                    break;
                }

            case "camera canvas of the deeper camera":
                {
                    var a = w.Canvas("a");
                    var b = w.Canvas("b");
                    a.Mode = b.Mode = CanvasMode.Camera;
                    // The canvases differ in their camera's number, 3 against 1, and the higher
                    // one wins although the other canvas was made later.
                    a.Camera = w.Camera("front", 3);
                    b.Camera = w.Camera("back", 1);
                    ButtonOn(a, "a");
                    ButtonOn(b, "b");
                    break;
                }

            case "canvas made after the root":
                Page();
                ButtonOn(w.Canvas("b"), "b");
                break;
            case "root with a higher order":
                Page();
                ButtonOn(w.Canvas("b"), "b");
                // Set after both surfaces exist, so the new order must take effect at the next
                // tap. It reverses the result of the case before.
                w.Ui.Root.SortingOrder = 1;
                break;
            case "hidden later canvas":
                ButtonOn(w.Canvas("a"), "a");
                // This hides the button's object, not the canvas, so the emptied later canvas must
                // let the tap through to "a".
                ButtonOn(w.Canvas("b"), "b").SceneObject.SetActive(false);
                break;
        }

        w.Tap(_centre);

        // Comparing the whole list also fails when two surfaces hear the same tap.
        Assert.Equal(new[] { expected }, hits);
    }

    [Fact]
    public void Surfaces_draw_in_the_order_they_are_hit_in_reverse()
    {
        using var w = new UiWorld();
        var low = w.Canvas("low", order: -1);
        w.Box(low.SceneObject, "low", Vector2.Zero, new Vector2(10, 10)).GetComponent<WidgetImage>()!.Color = new Platform.Rendering.Color(1, 0, 0);
        var page = w.Ui.Root.AddChild(new UiComponent { Size = new Vector2(1080, 1920) });
        page.AddChild(new UiImage { Size = new Vector2(10, 10), Color = new Platform.Rendering.Color(0, 1, 0) });
        var high = w.Canvas("high");
        w.Box(high.SceneObject, "high", Vector2.Zero, new Vector2(10, 10)).GetComponent<WidgetImage>()!.Color = new Platform.Rendering.Color(0, 0, 1);

        w.Frame();

        // The page's image is 10 design pixels wide and so 5 in the window, while the canvas boxes
        // stay at 10; the filter accepts both. The expected red, green, blue is the order from the
        // low canvas through the page to the high canvas.
        var colours = w.Renderer.Rects.FindAll(r => r.Rect.Width == 10 || r.Rect.Width == 5).ConvertAll(r => (r.Color.R8, r.Color.G8, r.Color.B8));
        Assert.Equal(new[] { ((byte)255, (byte)0, (byte)0), ((byte)0, (byte)255, (byte)0), ((byte)0, (byte)0, (byte)255) }, colours);
    }
}
