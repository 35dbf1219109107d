/*
 * Paints a framed card, a ribbon banner and a top bar onto the caller's canvas, sized by w and h,
 * with no state kept between calls. Layers go back to front: shadow or tails first, then panels
 * from Art, then translucent white shines. Where a shine must follow a shape, the canvas is saved,
 * clipped to that shape and restored, so the clip does not leak into later drawing.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Result cards, banners and ribbons.</summary>
internal static class Cards
{
    public static void Card(SKCanvas c, float w, float h, SKColor paper, SKColor frame, SKColor outline)
    {
        // Ends at h - 16, while the other sides keep 8 units, so the shadow shifted 12 down has
        // room.
        using var outer = Art.RoundRect(8, 8, w - 16, h - 24, 56);
        Art.Shadow(c, outer, 0, 12, 10, 0.3f);
        Art.Panel(c, outer, Art.Lighten(frame, 0.15f), frame, outline, 8);
        // Starts at y 120 to leave the frame's band free for a title, and ends at h - 58. w must
        // exceed 68 and h 178 for it to have any area.
        using var inner = Art.RoundRect(34, 120, w - 68, h - 178, 40);
        Art.Panel(c, inner, paper, Art.Mix(paper, frame, 0.15f), Art.Alpha(Art.Darken(frame, 0.3f), 0.6f), 5);
        // A thin gloss along the frame's top edge, above the title written on the band.
        using var hi = Art.Fill(Art.Alpha(SKColors.White, 0.35f));
        c.DrawRoundRect(60, 14, w - 120, 10, 5, 5, hi);
        using var dot = Art.Fill(Art.Alpha(SKColors.White, 0.5f));
        foreach (var x in new[] { 70f, w - 70 })
        {
            c.DrawCircle(x, 72, 12, dot);
        }
    }

    /// <summary>A ribbon banner with folded ends; shine runs 0..1 across it for a looping shimmer.</summary>
    public static void Ribbon(SKCanvas c, float w, float h, SKColor top, SKColor bottom, float shine)
    {
        var midTop = h * 0.22f;
        var midBottom = h * 0.72f;
        var endW = w * 0.16f;
        for (var side = 0; side < 2; side++)
        {
            using var tail = new SKPath();
            var x0 = side == 0 ? 8f : w - 8;
            var dir = side == 0 ? 1 : -1;
            tail.MoveTo(x0, midTop + (h * 0.12f));
            // 1.3 times endW carries the tail past the band's edge at endW, so the band, painted
            // later, covers the joint.
            tail.LineTo(x0 + (dir * endW * 1.3f), midTop + (h * 0.12f));
            tail.LineTo(x0 + (dir * endW * 1.3f), midBottom + (h * 0.16f));
            tail.LineTo(x0, midBottom + (h * 0.16f));
            // The notch sits halfway down the tail's end: it spans 0.34h to 0.88h, so the point is
            // at 0.61h.
            tail.LineTo(x0 + (dir * endW * 0.45f), (midTop + midBottom + (h * 0.28f)) / 2);
            tail.Close();
            Art.Panel(c, tail, Art.Darken(top, 0.2f), Art.Darken(bottom, 0.3f), Art.Darken(bottom, 0.6f), 5);
        }

        using var band = new SKPath();
        band.MoveTo(endW, midTop);
        band.QuadTo(w / 2, midTop - (h * 0.12f), w - endW, midTop);
        band.LineTo(w - endW, midBottom);
        band.QuadTo(w / 2, midBottom - (h * 0.12f), endW, midBottom);
        band.Close();
        Art.Panel(c, band, top, bottom, Art.Darken(bottom, 0.6f), 6);
        c.Save();
        c.ClipPath(band);
        // Runs from -0.3w to 1.3w, beyond the band's 0.16w to 0.84w, so the shimmer enters and
        // leaves unseen. With w 1000 that is -300 to 1300.
        var sx = -w * 0.3f + (shine * w * 1.6f);
        using (var p = Art.Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(sx - 80, 0), new SKPoint(sx + 80, 0), [Art.Alpha(SKColors.White, 0), Art.Alpha(SKColors.White, 0.55f), Art.Alpha(SKColors.White, 0)], null, SKShaderTileMode.Clamp);
            c.Skew(-0.4f, 0);
            c.DrawRect(sx - 80 + (h * 0.4f), 0, 160, h, p);
        }

        // Drops the skew together with the clip; without this the edge line below would be drawn
        // slanted.
        c.Restore();
        using var hi = Art.Stroke(Art.Alpha(SKColors.White, 0.45f), 5);
        using var edge = new SKPath();
        edge.MoveTo(endW + 20, midTop + 12);
        edge.QuadTo(w / 2, midTop - (h * 0.12f) + 12, w - endW - 20, midTop + 12);
        c.DrawPath(edge, hi);
    }

    /// <summary>A plain top bar backdrop across the design width.</summary>
    public static void TopBar(SKCanvas c, float w, float h, SKColor top, SKColor bottom, SKColor outline)
    {
        using var bar = new SKPath();
        // Overshoots the canvas at the top and sides, which keeps those outlines out of view; the
        // 10 units below are for the shadow.
        bar.AddRoundRect(new SKRect(-40, -60, w + 40, h - 10), 60, 60);
        Art.Shadow(c, bar, 0, 6, 6, 0.3f);
        Art.Panel(c, bar, top, bottom, outline, 6);
        // A soft sheen rather than a hard strip, which read as an empty progress bar behind the back button.
        c.Save();
        c.ClipPath(bar);
        using var hi = Art.Fill(SKColors.White);
        hi.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.5f), [Art.Alpha(SKColors.White, 0.16f), Art.Alpha(SKColors.White, 0f)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h * 0.5f, hi);
        c.Restore();
    }
}
