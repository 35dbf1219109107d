/*
 * Draws the characters and shots of a lane defence game onto a Skia canvas, entirely from code.
 * Hero and Enemy save the canvas, scale it by size / 100, paint from back to front in a 100 by 100
 * design box and restore it; the private helpers for hats, weapons and stars use those design
 * coordinates, so they must be called between the scaling and the restore. Bolt, Orb, Beam and
 * Sparkle leave the transform alone and work in the caller's own units.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 2's characters: heroes by type and level, enemies by kind, and their shots.</summary>
internal static class LaneDefenceDrawing
{
    /// <summary>Hero body colours by type: knight, mage, frost archer.</summary>
    public static readonly SKColor[] HeroColors = [Art.Hex("#f0573f"), Art.Hex("#9a5cf2"), Art.Hex("#2fb8e6")];

    /// <summary>A hero of type <paramref name="type"/> (0-2) at level <paramref name="level"/> (1-7) in a square of <paramref name="size"/>.</summary>
    public static void Hero(SKCanvas c, float size, int type, int level)
    {
        // Higher levels shift the body colour towards gold: the share is 0 at level 1, 0.14 at
        // level 3 and 0.42 at level 7, so the 0.45 cap first takes hold at level 8. A type outside
        // 0-2 throws here, before anything is drawn, which leaves just type 2 for the default case
        // below.
        var col = Art.Mix(HeroColors[type], Art.Hex("#ffd84a"), Math.Min(0.45f, (level - 1) * 0.07f));
        var s = size / 100f;
        c.Save();
        c.Scale(s, s);

        // A glow ring grows with the level, so higher heroes read at a glance.
        if (level >= 3)
        {
            // Radius and opacity both rise with the level: 43 and 0.24 at level 3, 47 and 0.40 at
            // level 7. The ring is painted before the body, which covers its middle.
            using var ring = Art.Circle(50, 56, 40 + level);
            Art.Glow(c, ring, Art.Alpha(Art.Hex("#fff3a0"), 0.12f + (level * 0.04f)), 6);
        }

        using (var shadow = Art.Oval(50, 90, 28, 6))
        using (var sh = Art.Fill(Art.Alpha(SKColors.Black, 0.22f)))
        {
            c.DrawPath(shadow, sh);
        }

        using (var body = Art.RoundRect(24, 40, 52, 50, 22))
        {
            Art.Body(c, body, col, 3);
            Art.Highlight(c, new SKRect(26, 42, 74, 88), 0.45f, 0.8f);
        }

        using (var head = Art.Circle(50, 36, 22))
        {
            Art.Body(c, head, Art.Hex("#ffd9b8"), 3, 0.3f, 0.15f);
        }

        Art.Face(c, 50, 38, 16);
        // Hats follow the head and face because they overlap the top of the head; each type pairs
        // one hat with one weapon.
        switch (type)
        {
            case 0:
                Helmet(c, col);
                Sword(c);
                break;
            case 1:
                WizardHat(c, col);
                Staff(c);
                break;
            default:
                Hood(c, col);
                Bow(c);
                break;
        }

        Stars(c, level);
        c.Restore();
    }

    /// <summary>Enemy kinds: 0 slime, 1 bat, 2 goblin, 3 ogre boss.</summary>
    public static void Enemy(SKCanvas c, float size, int kind)
    {
        var s = size / 100f;
        c.Save();
        c.Scale(s, s);
        using (var shadow = Art.Oval(50, 92, 30, 6))
        using (var sh = Art.Fill(Art.Alpha(SKColors.Black, 0.25f)))
        {
            c.DrawPath(shadow, sh);
        }

        // A kind other than 0, 1 or 2 ends up in the default case, so an unknown number is drawn
        // as the ogre.
        switch (kind)
        {
            case 0:
                using (var body = new SKPath())
                {
                    body.MoveTo(14, 88);
                    body.CubicTo(10, 40, 30, 22, 50, 22);
                    body.CubicTo(70, 22, 90, 40, 86, 88);
                    body.Close();
                    Art.Body(c, body, Art.Hex("#5fd35a"), 3);
                    Art.Highlight(c, body.Bounds, 0.5f, 0.7f);
                }

                Art.Face(c, 50, 58, 22, sad: true);
                break;
            case 1:
                using (var wing = new SKPath())
                {
                    // Both wings sit in one path as two closed contours that start at the body's
                    // middle. Painting them first lets the body circle, radius 22 around (50, 52),
                    // cover the point where they meet.
                    wing.MoveTo(50, 50);
                    wing.LineTo(4, 30);
                    wing.LineTo(14, 52);
                    wing.LineTo(4, 66);
                    wing.Close();
                    wing.MoveTo(50, 50);
                    wing.LineTo(96, 30);
                    wing.LineTo(86, 52);
                    wing.LineTo(96, 66);
                    wing.Close();
                    Art.Body(c, wing, Art.Hex("#6a4fa8"), 3);
                }

                using (var body = Art.Circle(50, 52, 22))
                {
                    Art.Body(c, body, Art.Hex("#8a6ad0"), 3);
                }

                Art.Face(c, 50, 52, 16, sad: true, ink: Art.Hex("#ffe36a"));
                break;
            case 2:
                using (var body = Art.RoundRect(28, 44, 44, 46, 16))
                {
                    Art.Body(c, body, Art.Hex("#b07a3a"), 3);
                }

                using (var head = Art.Circle(50, 38, 22))
                {
                    Art.Body(c, head, Art.Hex("#8bc34a"), 3);
                }

                using (var ears = new SKPath())
                {
                    // Close is not called for the ears: Skia joins the ends when it fills, while a
                    // stroke would leave the edge beside the head undrawn.
                    ears.MoveTo(30, 34);
                    ears.LineTo(10, 24);
                    ears.LineTo(30, 44);
                    ears.MoveTo(70, 34);
                    ears.LineTo(90, 24);
                    ears.LineTo(70, 44);
                    Art.Body(c, ears, Art.Hex("#8bc34a"), 3);
                }

                Art.Face(c, 50, 40, 16, sad: true);
                break;
            default:
                using (var body = Art.RoundRect(10, 30, 80, 62, 30))
                {
                    Art.Body(c, body, Art.Hex("#d0465c"), 4);
                    Art.Highlight(c, body.Bounds, 0.4f, 0.8f);
                }

                using (var horns = new SKPath())
                {
                    horns.MoveTo(24, 36);
                    horns.LineTo(16, 8);
                    horns.LineTo(36, 30);
                    horns.MoveTo(76, 36);
                    horns.LineTo(84, 8);
                    horns.LineTo(64, 30);
                    Art.Body(c, horns, Art.Hex("#f4e6c8"), 3);
                }

                Art.Face(c, 50, 56, 28, sad: true);
                using (var crown = Art.Star(50, 24, 12, 6, 5))
                {
                    Art.Body(c, crown, Art.Hex("#ffd23a"), 2);
                }

                break;
        }

        c.Restore();
    }

    /// <summary>A straight shot: a glowing bolt pointing up.</summary>
    public static void Bolt(SKCanvas c, float w, float h, SKColor col)
    {
        using var p = new SKPath();
        // Runs from the top centre down the right side to the bottom centre and back up the left.
        // The lower control points lie near the bottom corners, which rounds the tail, while the
        // sides meet at an angle at the top to form the tip.
        p.MoveTo(w / 2, 2);
        p.CubicTo(w - 2, h * 0.35f, w - 4, h - 4, w / 2, h - 2);
        p.CubicTo(4, h - 4, 2, h * 0.35f, w / 2, 2);
        Art.Glow(c, p, Art.Alpha(col, 0.6f), 5);
        Art.Body(c, p, col, 2, 0.5f, 0.1f);
    }

    public static void Orb(SKCanvas c, float size, SKColor col)
    {
        using var p = Art.Circle(size / 2, size / 2, size * 0.32f);
        Art.Glow(c, p, Art.Alpha(col, 0.7f), size * 0.1f);
        Art.Body(c, p, col, 2, 0.6f, 0.1f);
    }

    public static void Beam(SKCanvas c, float w, float h, SKColor col)
    {
        // Both bars are centred and have a corner radius of half their width, hence the round
        // ends: for w 40 the haze covers x 6 to 34 and the bright core x 14 to 26.
        using var glow = Art.RoundRect(w * 0.15f, 0, w * 0.7f, h, w * 0.35f);
        using var g = Art.Fill(Art.Alpha(col, 0.45f));
        c.DrawPath(glow, g);
        using var core = Art.RoundRect(w * 0.35f, 0, w * 0.3f, h, w * 0.15f);
        using var k = Art.Fill(Art.Lighten(col, 0.6f));
        c.DrawPath(core, k);
    }

    /// <summary>One frame of a burst of sparkles for a skill.</summary>
    public static void Sparkle(SKCanvas c, float size, int frame, int frames, SKColor col)
    {
        // Progress runs from 1 / frames to exactly 1, so the first picture already shows a small
        // ring. At the end the ring radius is 0.42 of the size and the opacity 0.3.
        var t = (frame + 1) / (float)frames;
        for (var i = 0; i < 8; i++)
        {
            var a = (i / 8f * MathF.PI * 2) + (t * 0.6f);
            var r = size * (0.12f + (0.3f * t));
            using var star = Art.SoftStar((size / 2) + (MathF.Cos(a) * r), (size / 2) + (MathF.Sin(a) * r), size * 0.08f * (1.2f - t), size * 0.03f, 4);
            using var f = Art.Fill(Art.Alpha(Art.Lighten(col, 0.4f), 1f - (t * 0.7f)));
            c.DrawPath(star, f);
        }
    }

    private static void Helmet(SKCanvas c, SKColor col)
    {
        using var p = new SKPath();
        // Sweeping 180 degrees from the left end gives the upper half of the oval; Close draws the
        // flat rim at y 32.
        p.AddArc(new SKRect(28, 12, 72, 52), 180, 180);
        p.Close();
        Art.Body(c, p, Art.Hex("#c6ccd6"), 3);
        using var plume = Art.Oval(50, 10, 6, 9);
        Art.Body(c, plume, col, 2);
    }

    private static void Sword(SKCanvas c)
    {
        using var blade = Art.RoundRect(80, 34, 7, 40, 3);
        Art.Body(c, blade, Art.Hex("#e6ebf2"), 2);
        using var hilt = Art.RoundRect(74, 70, 19, 6, 3);
        Art.Body(c, hilt, Art.Hex("#8a5a2b"), 2);
    }

    private static void WizardHat(SKCanvas c, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(26, 26);
        p.LineTo(56, -2);
        p.LineTo(74, 26);
        p.Close();
        Art.Body(c, p, Art.Darken(col, 0.2f), 3);
        using var brim = Art.Oval(50, 26, 28, 6);
        Art.Body(c, brim, Art.Darken(col, 0.3f), 3);
    }

    private static void Staff(SKCanvas c)
    {
        using var stick = Art.RoundRect(82, 30, 6, 58, 3);
        Art.Body(c, stick, Art.Hex("#9a6a3a"), 2);
        // The gem is centred on the stick at x 85 and drawn later, so it covers the stick's top
        // end.
        using var gem = Art.Circle(85, 28, 8);
        Art.Glow(c, gem, Art.Alpha(Art.Hex("#ffe46a"), 0.7f), 4);
        Art.Body(c, gem, Art.Hex("#ffd23a"), 2);
    }

    private static void Hood(SKCanvas c, SKColor col)
    {
        using var p = new SKPath();
        // Starting at 170 and sweeping 200 degrees goes 10 degrees past the half oval on each
        // side, so the hood comes down lower than the helmet.
        p.AddArc(new SKRect(24, 10, 76, 60), 170, 200);
        p.Close();
        Art.Body(c, p, Art.Darken(col, 0.15f), 3);
    }

    private static void Bow(SKCanvas c)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(70, 30, 98, 86), 270, 180);
        using var wood = Art.Stroke(Art.Hex("#8a5a2b"), 5);
        c.DrawPath(arc, wood);
        using var str = Art.Stroke(Art.Hex("#f4f4f4"), 1.5f);
        // The string joins the two ends of the arc, (84, 30) and (84, 86); if the oval changes,
        // these must follow.
        c.DrawLine(84, 30, 84, 86, str);
    }

    private static void Stars(SKCanvas c, int level)
    {
        var n = Math.Min(level, 7);
        for (var i = 0; i < n; i++)
        {
            // Centres the row on x 50 whatever the count: three stars sit at 41, 50 and 59, and
            // seven run from 23 to 77. Level 0 or less draws none.
            var x = 50 + ((i - ((n - 1) / 2f)) * 9);
            using var s = Art.Star(x, 96, 5, 2.2f, 5);
            Art.Body(c, s, Art.Hex("#ffd23a"), 1.2f, 0.3f, 0.1f);
        }
    }
}
