/*
 * Checks scrolling by drag and by code, and how a scrolled pane draws, clips and passes on input.
 * Chapters builds a world with the shop screen and returns its scrolling list; tests then send
 * pointer events in window pixels or set the position directly. The pane's position is in design
 * pixels, twice the window distance, and stays between 0 and MaxPosition.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiScrollPaneTests
{
    // "chapters" sits at design (0, 1200, 1080, 400): window (0, 600, 540, 200); its rows are 150 window pixels tall.
    private static (UiWorld World, UiComponent Chapters) Chapters()
    {
        // The caller owns the returned world and disposes it.
        var w = new UiWorld();
        w.Ui.AddPackage(ShopPackage.Content(), "Shop");
        var screen = w.Ui.CreateOnRoot("Shop", "Screen")!;
        return (w, (UiComponent)screen.GetChild("chapters")!);
    }

    [Fact]
    public void A_drag_scrolls_within_the_content_and_swallows_the_click_a_tap_makes()
    {
        var (w, chapters) = Chapters();
        using var _ = w;
        var clicked = new List<string>();
        for (var i = 0; i < chapters.ChildCount; i++)
        {
            var row = chapters.GetChildAt(i);
            row.Clicked += () => clicked.Add((string)row.Data!);
        }

        var pane = chapters.Scroll!;
        // The content is 900 design pixels tall and the box 400, which leaves 500 to scroll.
        Assert.Equal(new Vector2(0, 500), pane.MaxPosition);

        w.Tap(new Vector2(270, 650));
        // This drag starts and ends over rows, yet it must add no click: `clicked` later holds
        // only the two taps.
        w.Press(new Vector2(270, 780));
        w.MoveTo(new Vector2(270, 730));
        w.MoveTo(new Vector2(270, 680));
        w.Release(new Vector2(270, 680));
        Assert.Equal(200f, pane.PosY);  // 100 window pixels up = 200 design pixels
        Assert.Equal(0.4f, pane.PercY, 4);

        // Row 1 (design 300..600) now sits at window 650..800 less 100: a tap at 650 hits it.
        w.Tap(new Vector2(270, 650));
        w.Press(new Vector2(270, 700));
        for (var i = 1; i <= 10; i++)
        {
            // 400 window pixels would be 800 design pixels, so the position stops at 500. The drag
            // goes on although the pointer leaves the pane's box at window y 600.
            w.MoveTo(new Vector2(270, 700 - (40 * i)));
        }

        w.Release(new Vector2(270, 300));
        Assert.Equal(500f, pane.PosY);
        Assert.Equal(new[] { "1", "2" }, clicked);

        // Outside the pane's box its rows take no hits, even where they would be drawn.
        w.Tap(new Vector2(270, 590));
        // At scroll 500 the point 590 would fall on content y 480, inside the second row, so only
        // the box keeps it from being hit.
        Assert.Equal(2, clicked.Count);
    }

    [Fact]
    public void An_animated_scroll_eases_to_its_end_on_unscaled_time_and_reports_each_move()
    {
        var (w, chapters) = Chapters();
        using var _ = w;
        var pane = chapters.Scroll!;
        var moves = 0;
        pane.Scrolled += () => moves++;
        w.World.Time.TimeScale = 0f;

        pane.ScrollToEnd(animated: true);
        w.Frame();
        Assert.True(pane.IsAnimating);
        Assert.InRange(pane.PosY, 1f, 499f);
        w.World.RunFrames(20);

        Assert.False(pane.IsAnimating);
        Assert.Equal(1f, pane.PercY);
        // 21 frames have run, and at most one move is reported in a frame.
        Assert.InRange(moves, 10, 21);

        pane.SetPercY(0.5f, animated: false);
        Assert.Equal(250f, pane.PosY);
        // Positions set from code are held in range too, so -40 becomes 0.
        pane.PosY = -40;
        Assert.Equal(0f, pane.PosY);
    }

    [Fact]
    public void A_scrolled_pane_draws_its_children_moved_and_clipped_to_its_box()
    {
        var (w, chapters) = Chapters();
        using var _ = w;
        // The second row starts at design 300, so this scroll brings it exactly to the top of the
        // box at window 600.
        chapters.Scroll!.PosY = 300;
        var row = (UiButton)chapters.GetChild("level_2")!;
        row.Texture = new Platform.Assets.Texture("row", Array.Empty<byte>(), 10, 10);

        w.World.DrawFrame();

        var drawn = Assert.Single(w.Renderer.Textures, t => t.Texture == row.Texture);
        Assert.Equal(new RectF(0, 600, 540, 150), drawn.Dest);
        Assert.Equal(new RectF(0, 600, 540, 200), drawn.Clip);
        Assert.Equal(new RectF(0, 600, 540, 150), row.WindowRect);
        // The clip must be taken off after the pane, or whatever is drawn next would be cut to its
        // box.
        Assert.Null(w.Renderer.CurrentClip);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_element_that_listens_and_not_to_the_pane_behind_it()
    {
        var (w, chapters) = Chapters();
        using var _ = w;
        var row = chapters.GetChild("level_1")!;
        var phases = new List<UiDragPhase>();
        var local = Vector2.Zero;
        row.Dragged += (phase, pointer) =>
        {
            phases.Add(phase);
            local = row.WindowToLocal(pointer.Window);
        };

        w.Press(new Vector2(100, 650));
        w.MoveTo(new Vector2(120, 660));
        w.MoveTo(new Vector2(140, 670));
        w.Release(new Vector2(140, 670));

        Assert.Equal(new[] { UiDragPhase.Began, UiDragPhase.Moved, UiDragPhase.Moved, UiDragPhase.Ended }, phases);
        // The last pointer, window (140, 670), is (140, 70) from the row's corner at (0, 600),
        // doubled into design pixels.
        Assert.Equal(new Vector2(280, 140), local);
        Assert.Equal(0f, chapters.Scroll!.PosY);
    }
}
