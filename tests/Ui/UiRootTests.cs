/*
 * Tests the UI root and the tree of components under it: finding children, adding and disposing
 * them, fitting the design resolution to the window, and what is drawn or hit. Each test makes its
 * own world, puts packaged or hand-built components on the root and, where output matters, runs a
 * frame or a tap. The results are read from the tree itself or from the textures, texts and
 * rectangles recorded by the renderer. Design coordinates become window coordinates through the
 * root's content scale, 0.5 in the tests that draw or tap.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiRootTests
{
    [Fact]
    public void Children_are_found_by_name_and_tested_by_type()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var fail = w.Ui.Root.AddChild(w.Ui.CreateComponent("Package1", "Fail")!);
        var success = w.Ui.Root.AddChild(w.Ui.CreateComponent("Package1", "SuccessVelk")!);

        Assert.Same(fail, w.Ui.Root.GetChild("Fail"));
        // The lookup goes by name alone and the cast tests the type, so a null for \"n1\" as a
        // button means another type, as the clip cast two lines on proves. A name that does not
        // exist gives null from GetChild itself.
        Assert.NotNull(fail.GetChild("n9") as UiButton);
        Assert.Null(fail.GetChild("n1") as UiButton);
        Assert.NotNull(fail.GetChild("n1") as UiMovieClip);
        Assert.NotNull(success.GetChild("text") as UiText);
        Assert.Null(success.GetChild("n9"));
        Assert.Equal("再来一次", ((UiButton)fail.GetChild("n9")!).Title);
        Assert.Same(success, w.Ui.Root.GetChildAt(1));
    }

    [Fact]
    public void Disposing_pages_by_name_removes_every_one_of_them_wherever_they_sit()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var root = w.Ui.Root;
        var keep = new UiComponent { Name = "Keep" };
        root.AddChild(w.Ui.CreateComponent("Package1", "Fail")!);
        root.AddChild(keep);
        root.AddChild(w.Ui.CreateComponent("Package1", "SuccessVelk")!);
        root.AddChild(w.Ui.CreateComponent("Package1", "Fail")!);
        var fail = (UiComponent)root.GetChildAt(0);
        var clip = (UiMovieClip)fail.GetChild("n1")!;

        // Disposing a child takes it out of the root at once and shifts the later ones down. Going
        // from the end keeps the indices still to visit valid: removing 3 and then 2 leaves
        // \"Keep\" at 1 and the first page at 0.
        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChildAt(i);
            if (child.Name is "Fail" or "SuccessVelk")
            {
                child.Dispose();
            }
        }

        Assert.Equal(1, root.ChildCount);
        Assert.Same(keep, root.GetChildAt(0));
        Assert.True(fail.IsDisposed);
        Assert.Null(fail.Parent);
        Assert.False(fail.IsOnStage);
        // Disposal reaches down the tree: the clip inside the page is disposed and stopped too,
        // though only the page was disposed directly.
        Assert.True(clip.IsDisposed);
        Assert.False(clip.Playing);
        // A second Dispose must pass without an exception, while putting a disposed component back
        // on the root must throw.
        fail.Dispose();
        Assert.Throws<InvalidOperationException>(() => root.AddChild(fail));
    }

    [Fact]
    public void A_component_created_on_the_root_goes_on_top_under_its_own_name()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var below = w.Ui.Root.AddChild(new UiComponent { Name = "Below" });

        var fail = w.Ui.CreateOnRoot("Package1", "Fail");

        Assert.NotNull(fail);
        Assert.Equal("Fail", fail.Name);
        Assert.Same(w.Ui.Root, fail.Parent);
        Assert.Equal(1, w.Ui.Root.GetChildIndex(fail));
        Assert.Same(below, w.Ui.Root.GetChildAt(0));
        // An unknown component or package gives null and must leave the root as it was, which the
        // final count of 2 checks.
        Assert.Null(w.Ui.CreateOnRoot("Package1", "Missing"));
        Assert.Null(w.Ui.CreateOnRoot("NoPackage", "Fail"));
        Assert.Equal(2, w.Ui.Root.ChildCount);
    }

    [Fact]
    public void Disposing_children_named_leaves_the_others_in_their_order()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var root = w.Ui.Root;
        var first = root.AddChild(new UiComponent { Name = "Keep" });
        var fail = root.AddChild(w.Ui.CreateComponent("Package1", "Fail")!);
        var second = root.AddChild(new UiComponent { Name = "Also" });
        var success = root.AddChild(w.Ui.CreateComponent("Package1", "SuccessVelk")!);

        // The pages sit between and after the kept components, so both removal and order are
        // tested; \"Missing\" matches no child and must change nothing.
        root.DisposeChildrenNamed("Fail", "SuccessVelk", "Missing");

        Assert.Equal(2, root.ChildCount);
        Assert.Same(first, root.GetChildAt(0));
        Assert.Same(second, root.GetChildAt(1));
        Assert.True(fail.IsDisposed);
        Assert.True(success.IsDisposed);
        Assert.False(first.IsDisposed);
    }

    /// <summary>
    /// Fit takes the smaller of the two ratios: 600×960 gives min(0.556, 0.5) = 0.5, and the spare
    /// width makes the root 1200 wide. MatchHeight and MatchWidth use one ratio whatever the other
    /// side does: 1200 / 1920 = 0.625 makes the width 540 / 0.625 = 864, and 600 / 1080 = 0.5556
    /// makes the height 960 / 0.5556 = 1728.
    /// </summary>
    [Theory]
    [InlineData(540, 960, UiScaleMode.Fit, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, UiScaleMode.Fit, 1f, 1080, 1920)]
    [InlineData(600, 960, UiScaleMode.Fit, 0.5f, 1200, 1920)]
    [InlineData(540, 1200, UiScaleMode.Fit, 0.5f, 1080, 2400)]
    [InlineData(540, 1200, UiScaleMode.MatchHeight, 0.625f, 864, 1920)]
    [InlineData(600, 960, UiScaleMode.MatchWidth, 0.5555556f, 1080, 1728)]
    public void The_root_fits_its_design_resolution_into_the_window(int width, int height, UiScaleMode mode, float scale, float rootWidth, float rootHeight)
    {
        using var w = new UiWorld();
        w.World.ScreenWidth = width;
        w.World.ScreenHeight = height;

        w.Ui.Root.SetContentScale(1080, 1920, mode);
        // The size and mode are set first, and the scale and root size are read only after a frame
        // has run.
        w.Frame();

        Assert.Equal(scale, w.Ui.Root.ContentScale, 4);
        Assert.Equal(rootWidth, w.Ui.Root.Width, 1);
        Assert.Equal(rootHeight, w.Ui.Root.Height, 1);
    }

    [Fact]
    public void A_page_draws_above_the_world_at_the_content_scale_and_skips_what_is_hidden()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var fail = w.Ui.Root.AddChild(w.Ui.CreateComponent("Package1", "Fail")!);
        var button = (UiButton)fail.GetChild("n9")!;

        w.Frame();

        var r = w.Renderer;
        Assert.Contains((new RectF(0, 0, 540, 960), Color.Parse("#000000a0")), r.Rects);
        var clipDraw = Assert.Single(r.Textures, t => t.Texture.Name.StartsWith("ui/fail_", StringComparison.Ordinal));
        Assert.Equal(new RectF(120, 260, 300, 200), clipDraw.Dest);
        var title = Assert.Single(r.Texts);
        Assert.Equal("再来一次", title.Text);
        Assert.Equal(28f, title.Size);
        Assert.Equal(new RectF(170, 600, 200, 70), button.WindowRect);
        // Nine slices, corners kept at their border size (24 px, halved by nothing: 200×70 leaves room).
        var faces = r.Textures.FindAll(t => t.Texture.Name == "ui/btn.png");
        Assert.Equal(9, faces.Count);
        Assert.Contains(faces, f => f.Dest == new RectF(170, 600, 24, 24));
        // The bottom right corner piece starts 24 pixels in from the box's far edges: 170 + 200 -
        // 24 = 346 and 600 + 70 - 24 = 646.
        Assert.Contains(faces, f => f.Dest == new RectF(346, 646, 24, 24));

        fail.Visible = false;
        // The renderer's lists are checked after a new frame, which must hold nothing from the
        // hidden page or its children.
        w.Frame();
        Assert.Empty(r.Texts);
        Assert.DoesNotContain(r.Textures, t => t.Texture.Name == "ui/btn.png");
    }

    [Fact]
    public void Scale_and_pivot_move_the_box_and_the_hit_area_together()
    {
        using var w = new UiWorld();
        var page = w.Ui.Root.AddChild(new UiComponent { Size = new Vector2(1080, 1920) });
        var button = page.AddChild(new UiButton { Position = new Vector2(200, 200), Size = new Vector2(200, 200), Pivot = new Vector2(0.5f, 0.5f), Scale = new Vector2(2, 2) });
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Doubled about its centre (300, 300): design 100..500, window 50..250.
        w.Tap(new Vector2(60, 60));
        // The first tap lies outside the unscaled box, window 100..200, so it clicks only if the
        // hit area has grown with the scale. This one is past the doubled box's edge at 250 and
        // must miss.
        w.Tap(new Vector2(260, 260));

        Assert.Equal(new RectF(50, 50, 200, 200), button.WindowRect);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_greyed_or_faded_page_tints_what_it_holds()
    {
        using var w = new UiWorld();
        var page = w.Ui.Root.AddChild(new UiComponent { Size = new Vector2(1080, 1920), Alpha = 0.5f });
        page.AddChild(new UiImage { Size = new Vector2(100, 100), Color = new Color(1, 0, 0) });
        var text = page.AddChild(new UiText { Size = new Vector2(300, 50), Text = "hi", Color = new Color(1, 0.5f, 0), Grey = true });

        w.Frame();

        // The page's alpha multiplies into its child's colour, 1 × 0.5, and leaves red, green and
        // blue alone. The image is the last rectangle drawn, hence the index from the end.
        Assert.Equal(new Color(1, 0, 0, 0.5f), w.Renderer.Rects[^1].Color);
        var drawn = Assert.Single(w.Renderer.Texts).Color;

        // Greyed is the colour's luminance: 0.299 of the red and 0.587 of the green.
        Assert.Equal(0.5925f, drawn.R, 4);
        // Equal channels prove a true grey; the alpha of 0.5 below shows that fading and greying
        // combine.
        Assert.Equal(drawn.R, drawn.G);
        Assert.Equal(drawn.R, drawn.B);
        Assert.Equal(0.5f, drawn.A);
        Assert.True(text.Grey);
    }

    [Fact]
    public void A_greyed_picture_is_drawn_in_its_luminance_and_an_ungreyed_one_in_its_colours()
    {
        using var w = new UiWorld();
        var picture = new Platform.Assets.Texture("planet", [], 40, 40);
        var page = w.Ui.Root.AddChild(new UiComponent { Size = new Vector2(1080, 1920) });
        var locked = page.AddChild(new UiImage { Size = new Vector2(200, 200), Texture = picture, Color = new Color(1, 0.5f, 0), Slice = new UiSlice(10, 10, 10, 10), Grey = true });
        page.AddChild(new UiImage { Position = new Vector2(100, 0), Size = new Vector2(40, 40), Texture = picture });

        w.Frame();

        var greyed = w.Renderer.Textures.FindAll(t => t.Grey);
        // The slice borders split the picture into nine draws, and every piece must carry the grey
        // flag as well as the grey tint, or parts of the picture would stay coloured.
        Assert.Equal(9, greyed.Count);
        Assert.All(greyed, t => Assert.Equal(0.5925f, t.Tint.R, 4));
        Assert.All(greyed, t => Assert.Equal(t.Tint.R, t.Tint.B));
        // The second image has no slice and no colour set, so it is one draw with a white tint,
        // untouched by its greyed neighbour.
        var plain = Assert.Single(w.Renderer.Textures, t => !t.Grey);
        Assert.Equal(Color.White, plain.Tint);

        locked.Grey = false;
        w.Frame();
        Assert.DoesNotContain(w.Renderer.Textures, t => t.Grey);
    }
}
