/*
 * Paints story characters as busts, using Skia shapes at fixed coordinates; no scaling is applied
 * here, so the canvas must already match the box. Each public method layers one person from back
 * to front, with clothes, neck and head before the fringe or cap and the face. The private helpers
 * draw the shared parts, mirroring paired ones around the cx they are given, which is 256, the
 * middle of the box. Later shapes cover earlier ones, so the order of calls is part of the
 * picture.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Cartoon bust portraits for the story lines, drawn in a 512×640 box.</summary>
internal static class Portraits
{
    private static readonly SKColor _skin = Art.Hex("#ffd6b8");
    private static readonly SKColor _ink = Art.Hex("#3a2626");

    public static void YoungDriver(SKCanvas c)
    {
        var hair = Art.Hex("#3b2a2a");
        // The long hair goes down before anything else, so that shoulders, neck and head cover its
        // middle and leave the rim showing.
        using (var back = new SKPath())
        {
            back.AddRoundRect(new SKRect(120, 120, 392, 520), 130, 130);
            Art.Body(c, back, hair, 7, 0.2f, 0.2f);
        }

        Shoulders(c, Art.Hex("#ff7a59"), Art.Hex("#fff4e8"), collarV: true);
        Neck(c);
        Head(c, 256, 270, 128, 140);
        using (var fringe = new SKPath())
        {
            // Curves over the crown, then back along the forehead to the start. It lies on the
            // head but under the brows, which are drawn later.
            fringe.MoveTo(128, 270);
            fringe.CubicTo(120, 150, 200, 110, 270, 118);
            fringe.CubicTo(350, 124, 396, 190, 384, 280);
            fringe.CubicTo(360, 220, 320, 190, 290, 176);
            fringe.CubicTo(250, 220, 190, 230, 150, 236);
            fringe.CubicTo(140, 250, 134, 262, 128, 270);
            fringe.Close();
            Art.Body(c, fringe, hair, 7, 0.25f, 0.2f);
        }

        using (var clip = Art.Fill(Art.Hex("#ffcf3a")))
        {
            c.DrawRoundRect(318, 170, 34, 14, 7, 7, clip);
        }

        Eyes(c, 256, 286, lashes: true);
        Brows(c, 256, 240, hair, 0);
        Mouth(c, 256, 348, smile: true);
        Cheeks(c, 256, 318);
    }

    public static void Guard(SKCanvas c)
    {
        var uniform = Art.Hex("#2f4f8f");
        Shoulders(c, uniform, Art.Hex("#dfe8f5"), collarV: false);
        using (var badge = Art.SoftStar(330, 560, 22, 10, 5))
        {
            Art.Body(c, badge, Art.Hex("#ffcf3a"), 4);
        }

        Neck(c);
        Head(c, 256, 290, 124, 132);
        // The hair strips start at y 230 and the brim, painted later, reaches down to y 242, so
        // their tops are tucked under it.
        using (var sideHair = Art.Fill(Art.Hex("#2b2220")))
        {
            c.DrawRoundRect(130, 230, 30, 70, 14, 14, sideHair);
            c.DrawRoundRect(352, 230, 30, 70, 14, 14, sideHair);
        }

        using (var cap = new SKPath())
        {
            cap.MoveTo(126, 220);
            cap.CubicTo(126, 120, 190, 96, 256, 96);
            cap.CubicTo(322, 96, 386, 120, 386, 220);
            cap.Close();
            Art.Body(c, cap, uniform, 7, 0.3f, 0.25f);
        }

        using (var brim = Art.RoundRect(112, 206, 288, 36, 18))
        {
            Art.Body(c, brim, Art.Hex("#1c2f57"), 6, 0.2f, 0.2f);
        }

        using (var crest = Art.SoftStar(256, 160, 26, 12, 5))
        {
            Art.Body(c, crest, Art.Hex("#ffcf3a"), 4);
        }

        Eyes(c, 256, 300, lashes: false);
        Brows(c, 256, 262, Art.Hex("#2b2220"), 6);
        Mouth(c, 256, 368, smile: false);
        Cheeks(c, 256, 336);
    }

    public static void OldMan(SKCanvas c)
    {
        Shoulders(c, Art.Hex("#9a6b45"), Art.Hex("#f3ede2"), collarV: true);
        Neck(c);
        Head(c, 256, 280, 126, 138);
        using (var tuft = Art.Fill(Art.Hex("#f2f2f2")))
        using (var tuftO = Art.Stroke(Art.Hex("#a8a8a8"), 5))
        {
            // The tufts stand 120 to each side of x 256 and are drawn after the head, so they
            // overlap the upper part of the ears.
            foreach (var x in new[] { 136f, 376f })
            {
                using var t = Art.Oval(x, 250, 30, 50);
                c.DrawPath(t, tuft);
                c.DrawPath(t, tuftO);
            }
        }

        using (var shine = Art.Fill(Art.Alpha(SKColors.White, 0.5f)))
        {
            c.DrawOval(220, 176, 40, 16, shine);
        }

        Eyes(c, 256, 292, lashes: false, small: true);
        using (var glasses = Art.Stroke(Art.Hex("#5a4030"), 6))
        {
            // The lens centres match the eyes, which Eyes puts 46 to each side of 256, at 210 and
            // 302. With a lens radius of 34 the bridge runs from inner rim to inner rim, 244 to
            // 268. Move one and the others must follow.
            c.DrawCircle(210, 292, 34, glasses);
            c.DrawCircle(302, 292, 34, glasses);
            c.DrawLine(244, 290, 268, 290, glasses);
        }

        Brows(c, 256, 246, Art.Hex("#e8e8e8"), 4);
        using (var moustache = new SKPath())
        {
            moustache.MoveTo(256, 340);
            moustache.CubicTo(230, 326, 196, 334, 190, 360);
            moustache.CubicTo(216, 352, 236, 356, 256, 352);
            moustache.CubicTo(276, 356, 296, 352, 322, 360);
            moustache.CubicTo(316, 334, 282, 326, 256, 340);
            moustache.Close();
            Art.Body(c, moustache, Art.Hex("#f2f2f2"), 4, 0.1f, 0.15f);
        }

        Mouth(c, 256, 378, smile: true);
        Cheeks(c, 256, 330);
    }

    private static void Shoulders(SKCanvas c, SKColor cloth, SKColor shirt, bool collarV)
    {
        using var body = new SKPath();
        body.MoveTo(40, 640);
        body.CubicTo(40, 500, 120, 440, 256, 440);
        body.CubicTo(392, 440, 472, 500, 472, 640);
        body.Close();
        Art.Body(c, body, cloth, 7, 0.25f, 0.2f);
        using var collar = new SKPath();
        // Either a triangle with its tip at y 540 or a rounded band. Neck is called afterwards and
        // covers the middle of the top edge.
        if (collarV)
        {
            collar.MoveTo(196, 446);
            collar.LineTo(256, 540);
            collar.LineTo(316, 446);
            collar.Close();
        }
        else
        {
            collar.AddRoundRect(new SKRect(200, 440, 312, 500), 20, 20);
        }

        Art.Body(c, collar, shirt, 5, 0.1f, 0.1f);
    }

    private static void Neck(SKCanvas c)
    {
        // Runs from y 380 to 470. The heads end between y 410 and 422, so they hide its top when
        // drawn next.
        using var neck = Art.RoundRect(216, 380, 80, 90, 30);
        Art.Body(c, neck, Art.Darken(_skin, 0.08f), 5, 0.1f, 0.1f);
    }

    private static void Head(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Ears sit almost on the edge of the head oval and come first, so the head hides their
            // inner halves.
            using var ear = Art.Oval(cx + (side * rx * 0.97f), cy + 10, 22, 30);
            Art.Body(c, ear, _skin, 5, 0.1f, 0.15f);
        }

        using var head = Art.Oval(cx, cy, rx, ry);
        Art.Body(c, head, _skin, 7, 0.2f, 0.15f);
    }

    private static void Eyes(SKCanvas c, float cx, float y, bool lashes, bool small = false)
    {
        var dx = 46f;
        var r = small ? 11f : 16f;
        using var ink = Art.Fill(_ink);
        using var shine = Art.Fill(SKColors.White);
        foreach (var s in new[] { -1f, 1f })
        {
            c.DrawOval(cx + (s * dx), y, r, r * 1.25f, ink);
            // The highlight's offset is not multiplied by s, so it sits to the upper left in both
            // eyes, as if from one light. For r 16 that is 4.8 left and 7.2 up.
            c.DrawCircle(cx + (s * dx) - (r * 0.3f), y - (r * 0.45f), r * 0.4f, shine);
            if (lashes)
            {
                using var lash = Art.Stroke(_ink, 5);
                c.DrawLine(cx + (s * (dx + r)), y - (r * 0.8f), cx + (s * (dx + (r * 1.8f))), y - (r * 1.3f), lash);
            }
        }
    }

    private static void Brows(SKCanvas c, float cx, float y, SKColor col, float frown)
    {
        using var brow = Art.Stroke(col, 10);
        foreach (var s in new[] { -1f, 1f })
        {
            // The inner end drops by half of frown and the outer end rises by the full amount: 6
            // gives y + 3 and y - 6, while 0 gives level brows.
            c.DrawLine(cx + (s * 26), y + (frown * 0.5f), cx + (s * 70), y - frown, brow);
        }
    }

    private static void Mouth(SKCanvas c, float cx, float y, bool smile)
    {
        using var m = new SKPath();
        // The smile is closed so that the final stroke also draws its upper edge, and it is filled
        // before that stroke; the other mouth stays an open line. The smile's control point is at
        // y + 26, but the curve itself dips to y + 10.
        if (smile)
        {
            m.MoveTo(cx - 30, y - 6);
            m.QuadTo(cx, y + 26, cx + 30, y - 6);
            m.Close();
            using var f = Art.Fill(Art.Hex("#c9485b"));
            c.DrawPath(m, f);
        }
        else
        {
            m.MoveTo(cx - 26, y);
            m.QuadTo(cx, y + 8, cx + 26, y);
        }

        using var s = Art.Stroke(_ink, 6);
        c.DrawPath(m, s);
    }

    private static void Cheeks(SKCanvas c, float cx, float y)
    {
        using var p = Art.Fill(Art.Alpha(Art.Hex("#ff7f8f"), 0.35f));
        c.DrawOval(cx - 78, y, 24, 14, p);
        c.DrawOval(cx + 78, y, 24, 14, p);
    }
}
