/*
 * Draws small vector symbols onto a canvas that the caller supplies and keeps. Clock, Cup and
 * StarIcon fill a square of side size at the canvas origin, while Restart, Next and Back are white
 * and placed by a centre and a radius r. Where a method moves the transform or sets a clip, Save
 * and Restore give the caller's state back.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Small symbols for top bars and buttons.</summary>
internal static class Icons
{
    public static void Clock(SKCanvas c, float size, SKColor col)
    {
        var r = size * 0.42f;
        var cx = size / 2;
        using var face = Art.Circle(cx, cx, r);
        Art.Body(c, face, Art.Hex("#ffffff"), size * 0.06f, 0.1f, 0.1f);
        using (var rim = Art.Stroke(col, size * 0.08f))
        {
            c.DrawCircle(cx, cx, r, rim);
        }

        using var hand = Art.Stroke(Art.Hex("#2b3a55"), size * 0.07f);
        // The long hand points up and the short one right, so the clock reads three. At size 100,
        // r is 42 and the tips land at y 24.8 and x 68.9.
        c.DrawLine(cx, cx, cx, cx - (r * 0.6f), hand);
        c.DrawLine(cx, cx, cx + (r * 0.45f), cx, hand);
    }

    public static void Cup(SKCanvas c, float size)
    {
        c.Save();
        // Moving before scaling keeps the move in icon pixels. At size 170 the cup is then drawn
        // at half scale.
        c.Translate(size / 2, size / 2);
        c.Scale(size / 340f);
        Trophy.DrawCup(c);
        c.Restore();
    }

    public static void StarIcon(SKCanvas c, float size, SKColor col)
    {
        using var star = Art.SoftStar(size / 2, size * 0.53f, size * 0.46f, size * 0.22f, 5);
        Art.Body(c, star, col, size * 0.05f, 0.45f, 0.25f);

        // The gloss sits on the star's body: over the bounds' corner it would float beside the points.
        c.Save();
        c.ClipPath(star, antialias: true);
        Art.Highlight(c, new SKRect(size * 0.28f, size * 0.3f, size * 0.72f, size * 0.74f), 0.55f);
        c.Restore();
    }

    /// <summary>A curved arrow for restart buttons.</summary>
    public static void Restart(SKCanvas c, float cx, float cy, float r)
    {
        using var arc = Art.Stroke(SKColors.White, r * 0.22f);
        c.DrawArc(new SKRect(cx - (r * 0.5f), cy - (r * 0.5f), cx + (r * 0.5f), cy + (r * 0.5f)), -60, 290, false, arc);
        using var head = new SKPath();
        // Repeats the arc's start angle so the head sits on that end; change both together. The
        // 290 degree sweep leaves a 70 degree gap at the top.
        var a = -60 * MathF.PI / 180;
        var hx = cx + (r * 0.5f * MathF.Cos(a));
        var hy = cy + (r * 0.5f * MathF.Sin(a));
        head.MoveTo(hx + (r * 0.28f), hy - (r * 0.05f));
        head.LineTo(hx - (r * 0.12f), hy - (r * 0.3f));
        head.LineTo(hx - (r * 0.05f), hy + (r * 0.2f));
        head.Close();
        using var p = Art.Fill(SKColors.White);
        c.DrawPath(head, p);
    }

    /// <summary>A right-pointing play/next triangle pair.</summary>
    public static void Next(SKCanvas c, float cx, float cy, float r)
    {
        using var p = Art.Fill(SKColors.White);
        for (var i = 0; i < 2; i++)
        {
            // The triangles are 0.45r wide but step by 0.42r, so they overlap by 0.03r and no gap
            // shows.
            var x = cx - (r * 0.42f) + (i * r * 0.42f);
            using var t = new SKPath();
            t.MoveTo(x, cy - (r * 0.4f));
            t.LineTo(x + (r * 0.45f), cy);
            t.LineTo(x, cy + (r * 0.4f));
            t.Close();
            c.DrawPath(t, p);
        }
    }

    /// <summary>A left-pointing chevron for back buttons.</summary>
    public static void Back(SKCanvas c, float cx, float cy, float r)
    {
        using var s = Art.Stroke(SKColors.White, r * 0.24f);
        using var path = new SKPath();
        path.MoveTo(cx + (r * 0.15f), cy - (r * 0.45f));
        path.LineTo(cx - (r * 0.3f), cy);
        path.LineTo(cx + (r * 0.15f), cy + (r * 0.45f));
        c.DrawPath(path, s);
    }
}
