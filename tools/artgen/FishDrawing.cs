/*
 * Draws the fish from hand-placed curves. Draw sets up a unit coordinate system, takes the colour
 * from Hue and lets Family choose one of five shape methods. Those methods share the same
 * layering: tail and back fins first, then the body over their roots, then markings, side fin, eye
 * and mouth. Fin, Tail, BodyWithBelly, Eye, Smile and Spots supply the common parts. Coordinates
 * run from about -0.5 to 0.5 with y pointing down, and line widths are in the same units, so they
 * scale with the fish.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Twenty fish in five families of four, side view facing right, in a unit box (length 1, centre at the origin).</summary>
internal static class FishDrawing
{
    /// <summary>
    /// Steps 16 degrees back round the colour wheel per kind, at fixed saturation and brightness.
    /// C# keeps the sign in a remainder, so 360 is added first: kind 11 gives -6 and becomes 354,
    /// kind 19 gives 226. This holds up to kind 33.
    /// </summary>
    public static SKColor Hue(int kind)
    {
        var h = ((170 - (kind * 16)) + 360) % 360;
        return SKColor.FromHsv(h, 68, 97);
    }

    /// <summary>
    /// Integer division groups the kinds in fours: 0 to 3 give family 0, and 16 to 19 give family
    /// 4.
    /// </summary>
    public static int Family(int kind)
    {
        return kind / 4;
    }

    /// <summary>Draws the fish into a box w×h; tailDeg turns the tail about its base for swim frames.</summary>
    public static void Draw(SKCanvas c, int kind, float w, float h, float tailDeg, bool sad = false)
    {
        c.Save();
        // The scale comes from the width alone, so the fish is not stretched; h just centres it.
        // The 0.94 leaves 3 percent free at each end for outlines. Fins reach 0.41 up and down, so
        // h should be at least about 0.8 of w: a 260 by 200 box gives a scale of 244.4 and fits.
        var s = w * 0.94f;
        c.Translate(w / 2, h / 2);
        c.Scale(s, s);
        var col = Hue(kind);
        // In unit lengths: at a scale of 244.4 this outline comes out about 4.4 units wide.
        var line = 0.018f;
        switch (Family(kind))
        {
            case 0: Guppy(c, col, line, tailDeg, kind); break;
            case 1: Striped(c, col, line, tailDeg, kind); break;
            case 2: Disc(c, col, line, tailDeg, kind); break;
            case 3: Torpedo(c, col, line, tailDeg, kind); break;
            // Takes family 4 and also higher numbers, so a kind above 19 is still drawn, in this
            // shape.
            default: Big(c, col, line, tailDeg, kind); break;
        }

        c.Restore();
        _ = sad;
    }

    /// <summary>
    /// Fills, outlines and ribs a closed path. It works from the path's own bounds, so the same
    /// code serves tails, back fins and side fins. SKPath.Bounds includes curve control points and
    /// can be larger than the visible shape.
    /// </summary>
    private static void Fin(SKCanvas c, SKPath p, SKColor col, float line)
    {
        var fin = Art.Mix(col, Art.Hex("#ffffff"), 0.15f);
        using (var f = Art.Fill(fin))
        {
            // Runs across the fin's own width, darker at the rear and lighter towards the head.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(p.Bounds.Left, 0), new SKPoint(p.Bounds.Right, 0), [Art.Darken(col, 0.15f), Art.Lighten(col, 0.25f)], null, SKShaderTileMode.Clamp);
            c.DrawPath(p, f);
        }

        using var o = Art.Stroke(Art.Darken(col, 0.6f), line);
        c.DrawPath(p, o);
        using var ray = Art.Stroke(Art.Alpha(Art.Darken(col, 0.4f), 0.35f), line * 0.5f);
        var b = p.Bounds;
        c.Save();
        c.ClipPath(p);
        // Draws four ribs at fifths of the height. Their right ends are pulled 30 percent towards
        // the middle, so they fan out to the rear: on a tail centred on y 0, a rib ending at -0.18
        // starts at -0.126.
        for (var i = 1; i < 5; i++)
        {
            var y = b.Top + (b.Height * i / 5);
            c.DrawLine(b.Right, (b.MidY * 0.3f) + (y * 0.7f), b.Left, y, ray);
        }

        c.Restore();
    }

    /// <summary>
    /// Turns the tail about (baseX, 0), where it joins the body. Pass the x of the path's front
    /// end; another value would swing the joint out of place. Callers put that point 0.02 to 0.06
    /// inside the body and draw the body afterwards, which hides the gap when the tail turns. Ribs
    /// and shading are drawn under the same rotation and move along.
    /// </summary>
    private static void Tail(SKCanvas c, SKPath tail, float baseX, float deg, SKColor col, float line)
    {
        c.Save();
        c.RotateDegrees(deg, baseX, 0);
        Fin(c, tail, col, line);
        c.Restore();
    }

    private static void BodyWithBelly(SKCanvas c, SKPath body, SKColor col, float line, SKColor? belly = null)
    {
        // Drawn with outline width 0, because the belly and scales would paint over the inner half
        // of an outline; the real one follows at the end.
        Art.Body(c, body, col, 0, 0.35f, 0.25f);
        c.Save();
        c.ClipPath(body);
        var b = body.Bounds;
        using (var p = Art.Fill(SKColors.White))
        {
            // Without a belly colour from the caller, a light tint of the body colour is used.
            var bc = belly ?? Art.Lighten(col, 0.6f);
            // Starts at mid-height and clamps to transparent above it, so the rectangle can cover
            // the whole body while tinting just the lower half.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.MidY), new SKPoint(0, b.Bottom), [Art.Alpha(bc, 0f), Art.Alpha(bc, 0.9f)], [0.15f, 0.85f], SKShaderTileMode.Clamp);
            c.DrawRect(b, p);
        }

        using (var scale = Art.Stroke(Art.Alpha(Art.Darken(col, 0.4f), 0.18f), line * 0.6f))
        {
            for (var x = b.Left; x < b.Right; x += 0.06f)
            {
                for (var y = b.Top; y < b.Bottom; y += 0.06f)
                {
                    var ox = ((int)Math.Round((y - b.Top) / 0.06f) % 2) * 0.03f;
                    // Shifts every second row by half a step so the scales interlock. y is a sum
                    // of float steps and the quotient may land just under a whole number, so it is
                    // rounded before the cast: row 3 gives 0.03 and row 4 gives 0.
                    c.DrawArc(new SKRect(x + ox - 0.03f, y - 0.03f, x + ox + 0.03f, y + 0.03f), -80, 160, false, scale);
                }
            }
        }

        c.Restore();
        using var o = Art.Stroke(Art.Darken(col, 0.6f), line);
        // Comes after the restore, since the clip would cut away the outer half of the stroke.
        c.DrawPath(body, o);
        // Leaves out the rear quarter of the body so the shine sits towards the head.
        var hb = new SKRect(b.Left + (b.Width * 0.25f), b.Top, b.Right, b.Bottom);
        Art.Highlight(c, hb, 0.5f, 0.9f);
    }

    /// <summary>
    /// Sizes follow r, so one value scales the whole eye. The pupil is shifted forward by 0.2r with
    /// a radius of 0.6r, which keeps its edge at about 0.8r, inside the white. The shines come
    /// last, over the pupil.
    /// </summary>
    private static void Eye(SKCanvas c, float x, float y, float r)
    {
        using (var white = Art.Fill(SKColors.White))
        {
            c.DrawCircle(x, y, r, white);
        }

        using (var o = Art.Stroke(Art.Hex("#233047"), r * 0.18f))
        {
            c.DrawCircle(x, y, r, o);
        }

        using (var pupil = Art.Fill(Art.Hex("#1c2233")))
        {
            c.DrawCircle(x + (r * 0.2f), y + (r * 0.05f), r * 0.6f, pupil);
        }

        using var shine = Art.Fill(SKColors.White);
        c.DrawCircle(x + (r * 0.0f), y - (r * 0.2f), r * 0.24f, shine);
        c.DrawCircle(x + (r * 0.42f), y + (r * 0.28f), r * 0.1f, shine);
    }

    /// <summary>
    /// The mouth runs from size behind x to 0.3 of size in front of it, bowed downwards. The blush
    /// goes behind and above it, so x must lie near the snout but leave room towards the eye.
    /// </summary>
    private static void Smile(SKCanvas c, float x, float y, float size, float line)
    {
        using var m = new SKPath();
        m.MoveTo(x - size, y - (size * 0.3f));
        m.QuadTo(x - (size * 0.2f), y + (size * 0.5f), x + (size * 0.3f), y - (size * 0.1f));
        using var s = Art.Stroke(Art.Hex("#3a2323"), line * 0.9f);
        c.DrawPath(m, s);
        using var cheek = Art.Fill(Art.Alpha(Art.Hex("#ff6f8a"), 0.4f));
        c.DrawOval(x - (size * 1.4f), y - (size * 0.9f), size * 0.7f, size * 0.4f, cheek);
    }

    private static void Guppy(SKCanvas c, SKColor col, float line, float tailDeg, int kind)
    {
        using var tail = new SKPath();
        tail.MoveTo(-0.2f, 0);
        tail.CubicTo(-0.32f, -0.12f, -0.5f, -0.3f, -0.48f, -0.16f);
        tail.CubicTo(-0.44f, -0.05f, -0.44f, 0.05f, -0.48f, 0.16f);
        tail.CubicTo(-0.5f, 0.3f, -0.32f, 0.12f, -0.2f, 0);
        tail.Close();
        Tail(c, tail, -0.2f, tailDeg, col, line);
        // The back fin comes before the body, which covers its flat lower edge.
        using var dorsal = new SKPath();
        dorsal.MoveTo(-0.05f, -0.2f);
        dorsal.QuadTo(0.02f, -0.36f, 0.16f, -0.22f);
        dorsal.Close();
        Fin(c, dorsal, col, line);
        using var body = Art.Oval(0.08f, 0, 0.33f, 0.25f);
        BodyWithBelly(c, body, col, line);
        // Odd kinds, here 1 and 3, get spots; passing the kind as seed gives the two different
        // patterns.
        if (kind % 2 == 1)
        {
            Spots(c, body, Art.Lighten(col, 0.55f), 7, kind);
        }

        // The side fin follows the body and spots so that it lies on the flank.
        using var pect = Art.Leaf(0.06f, 0.06f, 0.14f, 0.05f, 150);
        Fin(c, pect, col, line * 0.8f);
        Eye(c, 0.24f, -0.05f, 0.075f);
        Smile(c, 0.35f, 0.07f, 0.04f, line);
    }

    private static void Striped(SKCanvas c, SKColor col, float line, float tailDeg, int kind)
    {
        using var tail = new SKPath();
        tail.MoveTo(-0.28f, 0);
        tail.CubicTo(-0.36f, -0.1f, -0.46f, -0.24f, -0.5f, -0.16f);
        tail.QuadTo(-0.44f, 0, -0.5f, 0.16f);
        tail.CubicTo(-0.46f, 0.24f, -0.36f, 0.1f, -0.28f, 0);
        tail.Close();
        Tail(c, tail, -0.28f, tailDeg, col, line);
        using var dorsal = new SKPath();
        dorsal.MoveTo(-0.22f, -0.16f);
        dorsal.CubicTo(-0.16f, -0.3f, -0.06f, -0.22f, 0.0f, -0.28f);
        dorsal.CubicTo(0.08f, -0.3f, 0.16f, -0.24f, 0.22f, -0.17f);
        dorsal.Close();
        Fin(c, dorsal, col, line);
        using var anal = new SKPath();
        anal.MoveTo(-0.18f, 0.16f);
        anal.QuadTo(-0.1f, 0.3f, 0.02f, 0.2f);
        anal.Close();
        Fin(c, anal, col, line);
        using var body = new SKPath();
        body.MoveTo(0.44f, 0.02f);
        body.CubicTo(0.42f, -0.18f, 0.2f, -0.24f, 0.0f, -0.22f);
        body.CubicTo(-0.2f, -0.2f, -0.3f, -0.1f, -0.32f, 0);
        body.CubicTo(-0.3f, 0.1f, -0.2f, 0.2f, 0.0f, 0.21f);
        body.CubicTo(0.2f, 0.22f, 0.42f, 0.18f, 0.44f, 0.02f);
        body.Close();
        BodyWithBelly(c, body, col, line);
        c.Save();
        // The bands are drawn from y -0.3 to 0.3, taller than the body, and this clip trims them
        // to its outline.
        c.ClipPath(body);
        // Even kinds have white bands; odd ones borrow the hue three kinds further on, so kind 5
        // takes hue 42 and kind 7 hue 10.
        var band = kind % 2 == 0 ? SKColors.White : Art.Lighten(Hue(kind + 3), 0.4f);
        foreach (var x in new[] { 0.17f, -0.12f })
        {
            using var b = new SKPath();
            b.MoveTo(x - 0.04f, -0.3f);
            // Both edges bow forward by the same 0.035, so the band keeps its width of 0.09 and
            // looks wrapped round the body.
            b.QuadTo(x + 0.03f, 0, x - 0.04f, 0.3f);
            b.LineTo(x + 0.05f, 0.3f);
            b.QuadTo(x + 0.12f, 0, x + 0.05f, -0.3f);
            b.Close();
            using var fill = Art.Fill(band);
            c.DrawPath(b, fill);
            using var edge = Art.Stroke(Art.Darken(col, 0.65f), line * 0.8f);
            c.DrawPath(b, edge);
        }

        c.Restore();
        using var pect = Art.Leaf(0.1f, 0.08f, 0.14f, 0.05f, 150);
        Fin(c, pect, col, line * 0.8f);
        Eye(c, 0.3f, -0.04f, 0.065f);
        Smile(c, 0.4f, 0.06f, 0.035f, line);
    }

    private static void Disc(SKCanvas c, SKColor col, float line, float tailDeg, int kind)
    {
        using var tail = new SKPath();
        tail.MoveTo(-0.24f, 0);
        tail.CubicTo(-0.34f, -0.08f, -0.44f, -0.2f, -0.5f, -0.14f);
        tail.QuadTo(-0.45f, 0, -0.5f, 0.14f);
        tail.CubicTo(-0.44f, 0.2f, -0.34f, 0.08f, -0.24f, 0);
        tail.Close();
        Tail(c, tail, -0.24f, tailDeg, col, line);
        using var dorsal = new SKPath();
        dorsal.MoveTo(0.12f, -0.24f);
        dorsal.CubicTo(0.0f, -0.36f, -0.2f, -0.41f, -0.34f, -0.41f);
        dorsal.CubicTo(-0.24f, -0.34f, -0.2f, -0.2f, -0.16f, -0.12f);
        dorsal.Close();
        Fin(c, dorsal, col, line);
        // Mirrors the back fin across y 0; change both together to keep the disc shape even.
        using var ventral = new SKPath();
        ventral.MoveTo(0.12f, 0.24f);
        ventral.CubicTo(0.0f, 0.36f, -0.2f, 0.41f, -0.34f, 0.41f);
        ventral.CubicTo(-0.24f, 0.34f, -0.2f, 0.2f, -0.16f, 0.12f);
        ventral.Close();
        Fin(c, ventral, col, line);
        using var body = new SKPath();
        body.MoveTo(0.42f, 0.02f);
        body.CubicTo(0.36f, -0.16f, 0.2f, -0.3f, 0.04f, -0.3f);
        body.CubicTo(-0.14f, -0.28f, -0.26f, -0.1f, -0.26f, 0);
        body.CubicTo(-0.26f, 0.1f, -0.14f, 0.28f, 0.04f, 0.3f);
        body.CubicTo(0.2f, 0.3f, 0.36f, 0.18f, 0.42f, 0.02f);
        body.Close();
        BodyWithBelly(c, body, col, line);
        c.Save();
        c.ClipPath(body);
        using (var stripe = Art.Stroke(Art.Alpha(Art.Darken(col, 0.5f), 0.55f), 0.035f))
        {
            foreach (var x in new[] { 0.12f, -0.04f, -0.18f })
            {
                // Each stripe leans forward by 0.06 from bottom to top and overshoots the body,
                // with the clip cutting off the ends.
                c.DrawLine(x + 0.03f, -0.4f, x - 0.03f, 0.4f, stripe);
            }
        }

        c.Restore();
        if (kind % 2 == 1)
        {
            // Placed after the stripes so the spots stay visible on top of them.
            Spots(c, body, Art.Lighten(col, 0.6f), 6, kind);
        }

        using var pect = Art.Leaf(0.12f, 0.06f, 0.13f, 0.045f, 150);
        Fin(c, pect, col, line * 0.8f);
        Eye(c, 0.25f, -0.06f, 0.07f);
        Smile(c, 0.36f, 0.06f, 0.035f, line);
    }

    private static void Torpedo(SKCanvas c, SKColor col, float line, float tailDeg, int kind)
    {
        using var tail = new SKPath();
        tail.MoveTo(-0.34f, 0);
        tail.CubicTo(-0.4f, -0.08f, -0.46f, -0.2f, -0.5f, -0.24f);
        tail.CubicTo(-0.48f, -0.1f, -0.44f, -0.02f, -0.42f, 0);
        tail.CubicTo(-0.44f, 0.02f, -0.48f, 0.1f, -0.5f, 0.24f);
        tail.CubicTo(-0.46f, 0.2f, -0.4f, 0.08f, -0.34f, 0);
        tail.Close();
        Tail(c, tail, -0.34f, tailDeg, col, line);
        using var dorsal = new SKPath();
        dorsal.MoveTo(0.08f, -0.14f);
        dorsal.CubicTo(0.02f, -0.24f, -0.08f, -0.3f, -0.14f, -0.3f);
        dorsal.CubicTo(-0.12f, -0.22f, -0.12f, -0.16f, -0.14f, -0.11f);
        dorsal.Close();
        Fin(c, dorsal, col, line);
        using var anal = new SKPath();
        anal.MoveTo(-0.06f, 0.12f);
        anal.CubicTo(-0.1f, 0.2f, -0.16f, 0.24f, -0.2f, 0.24f);
        anal.LineTo(-0.2f, 0.1f);
        anal.Close();
        Fin(c, anal, col, line);
        using var body = new SKPath();
        // The snout touches 0.5, the end of the unit box, so a longer body would use up the margin
        // left by Draw.
        body.MoveTo(0.5f, 0.03f);
        body.CubicTo(0.44f, -0.1f, 0.26f, -0.17f, 0.06f, -0.17f);
        body.CubicTo(-0.14f, -0.16f, -0.3f, -0.06f, -0.38f, 0);
        body.CubicTo(-0.3f, 0.06f, -0.14f, 0.15f, 0.06f, 0.15f);
        body.CubicTo(0.26f, 0.15f, 0.44f, 0.12f, 0.5f, 0.03f);
        body.Close();
        // Passes a near-white belly instead of the default tint, which strengthens the contrast
        // between back and underside.
        BodyWithBelly(c, body, col, line, Art.Hex("#f4fbff"));
        using (var lateral = Art.Stroke(Art.Alpha(Art.Lighten(col, 0.7f), 0.8f), line * 0.9f))
        using (var l = new SKPath())
        {
            l.MoveTo(0.36f, -0.02f);
            l.QuadTo(0.0f, -0.05f, -0.32f, 0.0f);
            c.DrawPath(l, lateral);
        }

        using (var fl = Art.Fill(Art.Hex("#ffe35a")))
        using (var flo = Art.Stroke(Art.Darken(Art.Hex("#ffe35a"), 0.6f), line * 0.6f))
        {
            for (var i = 0; i < 4; i++)
            {
                // Steps the four finlets from (-0.18, -0.1) to (-0.315, -0.04), following the back
                // as it drops towards the tail.
                using var finlet = Art.Star(-0.18f - (i * 0.045f), -0.1f + (i * 0.02f), 0.018f, 0.008f, 3);
                c.DrawPath(finlet, fl);
                c.DrawPath(finlet, flo);
            }
        }

        if (kind % 2 == 1)
        {
            // This family's spots are darker than the body rather than lighter, and come on kinds
            // 13 and 15.
            Spots(c, body, Art.Darken(col, 0.35f), 8, kind);
        }

        using var pect = Art.Leaf(0.16f, 0.04f, 0.14f, 0.04f, 155);
        Fin(c, pect, col, line * 0.8f);
        Eye(c, 0.32f, -0.04f, 0.055f);
        Smile(c, 0.45f, 0.05f, 0.03f, line);
    }

    private static void Big(SKCanvas c, SKColor col, float line, float tailDeg, int kind)
    {
        using var tail = new SKPath();
        // The upper lobe reaches 0.3 from the middle and the lower one 0.2, so this tail is not
        // symmetric like the others.
        tail.MoveTo(-0.3f, -0.02f);
        tail.CubicTo(-0.38f, -0.1f, -0.44f, -0.24f, -0.5f, -0.3f);
        tail.CubicTo(-0.48f, -0.14f, -0.44f, -0.04f, -0.42f, 0.0f);
        tail.CubicTo(-0.44f, 0.04f, -0.47f, 0.12f, -0.48f, 0.2f);
        tail.CubicTo(-0.42f, 0.16f, -0.36f, 0.08f, -0.3f, 0.04f);
        tail.Close();
        Tail(c, tail, -0.3f, tailDeg, col, line);
        using var dorsal = new SKPath();
        dorsal.MoveTo(0.08f, -0.18f);
        dorsal.CubicTo(0.04f, -0.3f, 0.0f, -0.38f, -0.06f, -0.4f);
        dorsal.CubicTo(-0.08f, -0.3f, -0.12f, -0.22f, -0.16f, -0.16f);
        dorsal.Close();
        Fin(c, dorsal, col, line);
        using var body = new SKPath();
        body.MoveTo(0.48f, 0.04f);
        body.CubicTo(0.48f, -0.14f, 0.3f, -0.22f, 0.06f, -0.21f);
        body.CubicTo(-0.14f, -0.2f, -0.3f, -0.08f, -0.36f, 0.0f);
        body.CubicTo(-0.3f, 0.1f, -0.12f, 0.22f, 0.1f, 0.22f);
        body.CubicTo(0.3f, 0.22f, 0.48f, 0.16f, 0.48f, 0.04f);
        body.Close();
        BodyWithBelly(c, body, col, line, Art.Hex("#fdfdf6"));
        c.Save();
        c.ClipPath(body);
        using (var gill = Art.Stroke(Art.Alpha(Art.Darken(col, 0.6f), 0.5f), line * 0.8f))
        {
            foreach (var x in new[] { 0.2f, 0.16f, 0.12f })
            {
                using var g = new SKPath();
                g.MoveTo(x, -0.06f);
                g.QuadTo(x - 0.025f, 0.02f, x, 0.1f);
                c.DrawPath(g, gill);
            }
        }

        // Applies to all kinds in this family, with the kind as seed to tell them apart. Spots
        // saves and restores the canvas itself, so the outer clip is still in place when it
        // returns.
        Spots(c, body, Art.Alpha(Art.Lighten(col, 0.7f), 0.9f), 10, kind);
        // Must come before the side fin, which hangs to y 0.32, below the body's lowest edge at
        // 0.22, and would otherwise be cut off.
        c.Restore();
        using var pect = new SKPath();
        pect.MoveTo(0.1f, 0.1f);
        pect.CubicTo(0.06f, 0.22f, -0.02f, 0.3f, -0.08f, 0.32f);
        pect.CubicTo(-0.04f, 0.22f, -0.02f, 0.14f, 0.0f, 0.1f);
        pect.Close();
        Fin(c, pect, col, line * 0.9f);
        Eye(c, 0.33f, -0.06f, 0.05f);
        using (var m = new SKPath())
        using (var ms = Art.Stroke(Art.Hex("#3a2323"), line))
        {
            m.MoveTo(0.46f, 0.08f);
            m.QuadTo(0.38f, 0.14f, 0.3f, 0.1f);
            c.DrawPath(m, ms);
        }

        // The highest of the twenty kinds wears a crown. Its tips stop at -0.36, under the back
        // fin's -0.4, so it needs no extra room in the box.
        if (kind == 19)
        {
            using var crown = new SKPath();
            crown.MoveTo(0.22f, -0.2f);
            crown.LineTo(0.2f, -0.33f);
            crown.LineTo(0.26f, -0.27f);
            crown.LineTo(0.3f, -0.36f);
            crown.LineTo(0.34f, -0.27f);
            crown.LineTo(0.4f, -0.32f);
            crown.LineTo(0.38f, -0.19f);
            crown.Close();
            Art.Body(c, crown, Art.Hex("#ffd23c"), line * 0.8f, 0.45f, 0.3f);
            using var gem = Art.Fill(Art.Hex("#ff3d6e"));
            c.DrawCircle(0.3f, -0.25f, 0.018f, gem);
        }
    }

    /// <summary>
    /// Scatters dots within the body outline. The generator is seeded from the caller's value, so a
    /// fish keeps its spots in place across swim frames. Raising count adds dots without moving the
    /// earlier ones.
    /// </summary>
    private static void Spots(SKCanvas c, SKPath body, SKColor col, int count, int seed)
    {
        c.Save();
        c.ClipPath(body);
        var rnd = new Random(seed * 31);
        var b = body.Bounds;
        using var p = Art.Fill(col);
        for (var i = 0; i < count; i++)
        {
            // Centres fall between 15 and 70 percent of the width, which leaves the front for the
            // face, and between 20 and 65 percent of the height.
            var x = b.Left + (b.Width * (0.15f + (0.55f * (float)rnd.NextDouble())));
            var y = b.Top + (b.Height * (0.2f + (0.45f * (float)rnd.NextDouble())));
            c.DrawCircle(x, y, 0.012f + (0.014f * (float)rnd.NextDouble()), p);
        }

        c.Restore();
    }
}
