/*
 * Draws vehicles seen from above as stacked layers: shadow, wheels, then the body of the chosen
 * kind with its lights, glass, roof and glint. Draw turns the canvas if needed and insets the box,
 * and the private methods work in that inset frame, where (x0, y0) is the rear corner, l the
 * length, w the width and x0 + l the front. Positions are fractions of l and w, so a vehicle
 * scales with its box. Later layers cover earlier ones, so the order of the calls decides what
 * stays visible.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Top-view vehicles drawn facing right along +x; vertical variants are drawn turned a quarter.</summary>
internal static class CarDrawing
{
    private static readonly SKColor _glass = Art.Hex("#35506e");
    private static readonly SKColor _tyre = Art.Hex("#2a2d33");

    public enum Kind
    {
        Sedan,
        Hatch,
        Bus,
        Truck,
    }

    /// <summary>Draws a vehicle of the given kind filling a box of len×wid (len along the travel direction).</summary>
    public static void Draw(SKCanvas c, Kind kind, float len, float wid, SKColor col, bool vertical, bool stripe = false)
    {
        c.Save();
        if (vertical)
        {
            // Turn so the front points up the screen.
            c.Translate(0, len);
            // A point (x, y) now lands at (y, len - x), so the front at x = len reaches the top
            // edge. The canvas must therefore be wid wide and len high.
            c.RotateDegrees(-90);
        }

        // The margin leaves room for the outline, tyres and mirrors that stick out of the body. A
        // 256 by 128 box has an inset of 8.96 and a body of about 238 by 110.
        var inset = wid * 0.07f;
        var x0 = inset;
        var y0 = inset;
        var l = len - (2 * inset);
        var w = wid - (2 * inset);
        // The offset is already in the shape, so Shadow gets 0 for both shifts. It turns with the
        // canvas: on a vertical vehicle 2 right and 6 down becomes 6 right and 2 up.
        using (var sh = Art.RoundRect(x0 + 2, y0 + 6, l, w, w * 0.28f))
        {
            Art.Shadow(c, sh, 0, 0, 5, 0.3f);
        }

        // Wheels come before the body, which then hides their inner part.
        Wheels(c, x0, y0, l, w, kind);
        switch (kind)
        {
            case Kind.Sedan: Sedan(c, x0, y0, l, w, col, stripe); break;
            case Kind.Hatch: Hatch(c, x0, y0, l, w, col); break;
            case Kind.Bus: Bus(c, x0, y0, l, w, col); break;
            // Any kind without its own case is drawn as a truck, so a new kind needs a case here
            // and a choice of axles in Wheels.
            default: Truck(c, x0, y0, l, w, col); break;
        }

        c.Restore();
    }

    private static void Wheels(SKCanvas c, float x0, float y0, float l, float w, Kind kind)
    {
        using var p = Art.Fill(_tyre);
        var tw = w * 0.3f;
        var th = w * 0.12f;
        // Axle positions as fractions of the length, counted from the rear: the long kinds have a
        // pair of axles at the back and one in front.
        float[] xs = kind is Kind.Bus or Kind.Truck ? [0.14f, 0.3f, 0.84f] : [0.2f, 0.78f];
        foreach (var fx in xs)
        {
            var x = x0 + (l * fx) - (tw / 2);
            // On both sides 0.45 of the tyre's thickness sticks out of the body; the 0.55 in the
            // next call makes the far side match.
            c.DrawRoundRect(x, y0 - (th * 0.45f), tw, th, th * 0.4f, th * 0.4f, p);
            c.DrawRoundRect(x, y0 + w - (th * 0.55f), tw, th, th * 0.4f, th * 0.4f, p);
        }
    }

    /// <summary>
    /// Paints bodies, roofs and the cab alike. The gradient follows the path's own bounds, while w
    /// sets only the outline width, so roofs pass a smaller value for a finer line that never drops
    /// below 3.
    /// </summary>
    private static void Shell(SKCanvas c, SKPath body, SKColor col, float w)
    {
        using (var p = Art.Fill(col))
        {
            var b = body.Bounds;
            // Dark edges with the brightest tone at 0.3 across the width make the sheet metal look
            // curved. Only y counts, which is why both points can use x 0.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [Art.Darken(col, 0.18f), Art.Lighten(col, 0.22f), col, Art.Darken(col, 0.25f)], [0f, 0.3f, 0.65f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, p);
        }

        using var o = Art.Stroke(Art.Darken(col, 0.62f), Math.Max(3, w * 0.05f));
        c.DrawPath(body, o);
    }

    private static void Glass(SKCanvas c, SKPath p, float w)
    {
        using (var f = Art.Fill(_glass))
        {
            var b = p.Bounds;
            // The light corner is taken from the window's own bounds, so each pane shows the same
            // reflection wherever it sits on the vehicle.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [Art.Hex("#8fc4ee"), _glass], null, SKShaderTileMode.Clamp);
            c.DrawPath(p, f);
        }

        using var o = Art.Stroke(Art.Hex("#1f2a38"), Math.Max(2, w * 0.03f));
        c.DrawPath(p, o);
        using var shine = Art.Stroke(Art.Alpha(SKColors.White, 0.55f), Math.Max(2, w * 0.035f));
        var bb = p.Bounds;
        c.DrawLine(bb.Left + (bb.Width * 0.3f), bb.Top + (bb.Height * 0.25f), bb.Left + (bb.Width * 0.55f), bb.Top + (bb.Height * 0.2f), shine);
    }

    private static void Lights(SKCanvas c, float x0, float y0, float l, float w)
    {
        using var head = Art.Fill(Art.Hex("#fff2a8"));
        using var headO = Art.Stroke(Art.Hex("#8a7a2a"), Math.Max(1.5f, w * 0.02f));
        using var tail = Art.Fill(Art.Hex("#ff5a4a"));
        var r = w * 0.075f;
        foreach (var fy in new[] { 0.2f, 0.8f })
        {
            // The centre lies 1.2 r behind the front edge and the lamp reaches 0.8 r forward, so
            // 0.4 r of bodywork stays in front of it.
            c.DrawOval(x0 + l - (r * 1.2f), y0 + (w * fy), r * 0.8f, r * 1.3f, head);
            c.DrawOval(x0 + l - (r * 1.2f), y0 + (w * fy), r * 0.8f, r * 1.3f, headO);
            c.DrawRoundRect(x0 + (r * 0.35f), y0 + (w * fy) - (r * 1.1f), r * 1.0f, r * 2.2f, r * 0.4f, r * 0.4f, tail);
        }
    }

    /// <summary>
    /// Call this before drawing the body or cab, which covers the inner part; 0.07 * w is left
    /// showing beyond each side.
    /// </summary>
    private static void Mirrors(SKCanvas c, float x, float y0, float w, SKColor col)
    {
        using var m = Art.Fill(Art.Darken(col, 0.2f));
        using var o = Art.Stroke(Art.Darken(col, 0.62f), Math.Max(2, w * 0.03f));
        foreach (var yy in new[] { y0 - (w * 0.07f), y0 + w - (w * 0.05f) })
        {
            c.DrawRoundRect(x, yy, w * 0.1f, w * 0.12f, w * 0.04f, w * 0.04f, m);
            c.DrawRoundRect(x, yy, w * 0.1f, w * 0.12f, w * 0.04f, w * 0.04f, o);
        }
    }

    private static void Sedan(SKCanvas c, float x0, float y0, float l, float w, SKColor col, bool stripe)
    {
        Mirrors(c, x0 + (l * 0.6f), y0, w, col);
        using var body = Art.RoundRect(x0, y0, l, w, w * 0.3f);
        Shell(c, body, col, w);
        Lights(c, x0, y0, l, w);
        // Windscreen, wider towards the front. Its curve goes halfway to the control point at
        // 0.76, so the glass ends at 0.73 of the length.
        using var wind = new SKPath();
        wind.MoveTo(x0 + (l * 0.58f), y0 + (w * 0.18f));
        wind.LineTo(x0 + (l * 0.7f), y0 + (w * 0.1f));
        wind.QuadTo(x0 + (l * 0.76f), y0 + (w * 0.5f), x0 + (l * 0.7f), y0 + (w * 0.9f));
        wind.LineTo(x0 + (l * 0.58f), y0 + (w * 0.82f));
        wind.Close();
        using var windSoft = Soften(wind, w * 0.06f);
        Glass(c, windSoft, w);
        // Rear window, the same idea turned round: the wide, curved side faces the back and
        // reaches 0.19 of the length.
        using var rear = new SKPath();
        rear.MoveTo(x0 + (l * 0.31f), y0 + (w * 0.2f));
        rear.LineTo(x0 + (l * 0.21f), y0 + (w * 0.14f));
        rear.QuadTo(x0 + (l * 0.17f), y0 + (w * 0.5f), x0 + (l * 0.21f), y0 + (w * 0.86f));
        rear.LineTo(x0 + (l * 0.31f), y0 + (w * 0.8f));
        rear.Close();
        using var rearSoft = Soften(rear, w * 0.06f);
        Glass(c, rearSoft, w);
        // The roof spans 0.32 to 0.55 of the length and so fits between the straight edges of the
        // two windows at 0.31 and 0.58.
        using var roof = Art.RoundRect(x0 + (l * 0.32f), y0 + (w * 0.16f), l * 0.23f, w * 0.68f, w * 0.14f);
        Shell(c, roof, Art.Lighten(col, 0.08f), w * 0.7f);
        if (stripe)
        {
            using var s = Art.Fill(Art.Alpha(SKColors.White, 0.9f));
            // The stripe has a piece for the tail, the nose and the roof, each centred across the
            // width. It has to follow the roof, which would otherwise hide the last piece.
            c.DrawRect(x0 + (l * 0.04f), y0 + (w * 0.42f), l * 0.2f, w * 0.16f, s);
            c.DrawRect(x0 + (l * 0.72f), y0 + (w * 0.42f), l * 0.24f, w * 0.16f, s);
            c.DrawRect(x0 + (l * 0.34f), y0 + (w * 0.42f), l * 0.19f, w * 0.16f, s);
        }

        Art.Highlight(c, new SKRect(x0, y0, x0 + l, y0 + w), 0.35f, 0.6f);
    }

    /// <summary>
    /// Returns a new path with rounded corners, baked in as in Art.SoftStar. The caller still owns
    /// p and must dispose both.
    /// </summary>
    private static SKPath Soften(SKPath p, float r)
    {
        using var eff = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        paint.GetFillPath(p, soft);
        return soft;
    }

    private static void Hatch(SKCanvas c, float x0, float y0, float l, float w, SKColor col)
    {
        Mirrors(c, x0 + (l * 0.56f), y0, w, col);
        using var body = Art.RoundRect(x0, y0, l, w, w * 0.34f);
        Shell(c, body, col, w);
        Lights(c, x0, y0, l, w);
        using var wind = Art.RoundRect(x0 + (l * 0.58f), y0 + (w * 0.14f), l * 0.12f, w * 0.72f, w * 0.08f);
        Glass(c, wind, w);
        // The roof ends at 0.58 of the length, exactly where the windscreen begins, and its
        // outline covers the seam because it is drawn later.
        using var roof = Art.RoundRect(x0 + (l * 0.16f), y0 + (w * 0.12f), l * 0.42f, w * 0.76f, w * 0.14f);
        Shell(c, roof, Art.Lighten(col, 0.1f), w * 0.7f);
        using var rack = Art.Stroke(Art.Alpha(Art.Darken(col, 0.5f), 0.7f), Math.Max(2, w * 0.035f));
        foreach (var fy in new[] { 0.3f, 0.5f, 0.7f })
        {
            c.DrawLine(x0 + (l * 0.22f), y0 + (w * fy), x0 + (l * 0.52f), y0 + (w * fy), rack);
        }

        using var rear = Art.RoundRect(x0 + (l * 0.05f), y0 + (w * 0.2f), l * 0.09f, w * 0.6f, w * 0.06f);
        Glass(c, rear, w);
        Art.Highlight(c, new SKRect(x0, y0, x0 + l, y0 + w), 0.35f, 0.6f);
    }

    private static void Bus(SKCanvas c, float x0, float y0, float l, float w, SKColor col)
    {
        using var body = Art.RoundRect(x0, y0, l, w, w * 0.18f);
        Shell(c, body, col, w);
        Lights(c, x0, y0, l, w);
        using var wind = Art.RoundRect(x0 + (l * 0.87f), y0 + (w * 0.1f), l * 0.07f, w * 0.8f, w * 0.06f);
        Glass(c, wind, w);
        using var roof = Art.RoundRect(x0 + (l * 0.05f), y0 + (w * 0.16f), l * 0.8f, w * 0.68f, w * 0.1f);
        Shell(c, roof, Art.Lighten(col, 0.35f), w * 0.6f);
        using var hatch = Art.Fill(Art.Alpha(Art.Darken(col, 0.2f), 0.7f));
        c.DrawRoundRect(x0 + (l * 0.2f), y0 + (w * 0.32f), l * 0.12f, w * 0.36f, 6, 6, hatch);
        c.DrawRoundRect(x0 + (l * 0.56f), y0 + (w * 0.32f), l * 0.12f, w * 0.36f, 6, 6, hatch);
        using var band = Art.Fill(Art.Alpha(_glass, 0.9f));
        // Six side windows, 0.1 long at steps of 0.13, leave gaps of 0.03; the last ends at 0.83,
        // short of the windscreen at 0.87. Across the width they fit the strips beside the roof,
        // which covers 0.16 to 0.84.
        for (var i = 0; i < 6; i++)
        {
            var x = x0 + (l * (0.08f + (i * 0.13f)));
            c.DrawRoundRect(x, y0 + (w * 0.04f), l * 0.1f, w * 0.09f, 4, 4, band);
            c.DrawRoundRect(x, y0 + (w * 0.87f), l * 0.1f, w * 0.09f, 4, 4, band);
        }

        Art.Highlight(c, new SKRect(x0, y0, x0 + l, y0 + w), 0.3f, 0.5f);
    }

    private static void Truck(SKCanvas c, float x0, float y0, float l, float w, SKColor col)
    {
        // The box takes 0.68 of the length and the cab 0.3, which leaves a gap of 0.02 between
        // them.
        var cabL = l * 0.3f;
        using var box = Art.RoundRect(x0, y0, l * 0.68f, w, w * 0.1f);
        // The box keeps this light grey for every colour; col appears only on the logo, mirrors
        // and cab.
        Shell(c, box, Art.Hex("#eef1f5"), w);
        using (var ribs = Art.Stroke(Art.Alpha(Art.Hex("#9aa4b2"), 0.8f), Math.Max(2, w * 0.03f)))
        {
            // Starting at 1 and stopping before 6 gives five ribs and six equal fields; 0 and 6
            // would fall on the box's ends.
            for (var i = 1; i < 6; i++)
            {
                var x = x0 + (l * 0.68f * i / 6);
                c.DrawLine(x, y0 + (w * 0.08f), x, y0 + (w * 0.92f), ribs);
            }
        }

        using (var logo = Art.Fill(Art.Alpha(col, 0.9f)))
        {
            c.DrawRoundRect(x0 + (l * 0.22f), y0 + (w * 0.3f), l * 0.24f, w * 0.4f, w * 0.2f, w * 0.2f, logo);
        }

        Mirrors(c, x0 + l - (cabL * 0.6f), y0, w, col);
        using var cab = Art.RoundRect(x0 + l - cabL, y0 + (w * 0.04f), cabL, w * 0.92f, w * 0.24f);
        Shell(c, cab, col, w);
        using var wind = Art.RoundRect(x0 + l - (cabL * 0.42f), y0 + (w * 0.16f), cabL * 0.2f, w * 0.68f, w * 0.06f);
        Glass(c, wind, w);
        using var head = Art.Fill(Art.Hex("#fff2a8"));
        c.DrawOval(x0 + l - (w * 0.07f), y0 + (w * 0.2f), w * 0.05f, w * 0.08f, head);
        c.DrawOval(x0 + l - (w * 0.07f), y0 + (w * 0.8f), w * 0.05f, w * 0.08f, head);
        // The glint is limited to the cab, so the flat box stays plain.
        Art.Highlight(c, new SKRect(x0 + l - cabL, y0, x0 + l, y0 + w), 0.35f, 0.6f);
    }
}
