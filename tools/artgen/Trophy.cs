/*
 * Draws single frames of a trophy animation in two parts: Burst pops the cup in once, and Glow
 * loops afterwards. Both turn the frame number into a time t, then paint rays, cup and sparkles in
 * that order, so the sparkles lie on top. Nothing is remembered between frames; the fixed random
 * seed in Sparkles is what keeps them consistent. Burst ends with the rays and the cup exactly
 * where Glow starts.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>A winner's trophy with a turning ray burst and twinkling sparkles.</summary>
internal static class Trophy
{
    public static void Burst(SKCanvas c, float size, int frame, int frames, SKColor rays)
    {
        // Dividing by frames - 1 makes the last frame land on t = 1, so at least two frames are
        // needed.
        var t = frame / (float)(frames - 1);
        var cx = size / 2;
        var cy = size / 2;
        Rays(c, size, t, rays);
        // The cup grows from 0.4 to 1.2 until t = 0.35, shrinks back to 1.0 by t = 0.6 and then
        // holds.
        var pop = t < 0.35f ? 0.4f + (0.8f * t / 0.35f) : 1.2f - (0.2f * Math.Min(1, (t - 0.35f) / 0.25f));
        c.Save();
        // Moving the origin before scaling makes the cup, drawn around (0, 0), grow from the
        // canvas centre.
        c.Translate(cx, cy);
        c.Scale(pop * size / 600f);
        DrawCup(c);
        c.Restore();
        Sparkles(c, size, t, static (t, phase) => MathF.Sin(((t * 2) + phase) * MathF.PI));
    }

    /// <summary>The settled trophy after the burst, looping: rays turn one step of their symmetry, sparkles twinkle.</summary>
    public static void Glow(SKCanvas c, float size, int frame, int frames, SKColor rays)
    {
        // Divides by frames, not frames - 1: the last of eight is t = 0.875, and t = 1 would
        // repeat frame 0, so the loop has no doubled frame.
        var t = frame / (float)frames;
        var cx = size / 2;
        Rays(c, size, t, rays);
        c.Save();
        c.Translate(cx, cx);
        c.Scale(size / 600f);
        DrawCup(c);
        c.Restore();
        Sparkles(c, size, t, static (t, phase) => MathF.Sin((t + phase) * MathF.PI * 2));
    }

    // Twelve rays turning with t, fading outwards from the centre.
    private static void Rays(SKCanvas c, float size, float t, SKColor rays)
    {
        var cx = size / 2;
        c.Save();
        // 30 degrees is one twelfth of a turn, so t = 1 looks the same as t = 0.
        c.RotateDegrees(t * 30, cx, cx);
        using (var p = Art.Fill(rays))
        {
            // The rays are longer than the canvas, but the gradient is fully transparent from half
            // the size outwards, which gives them their visible end.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), size * 0.5f, [Art.Alpha(rays, 0.7f), Art.Alpha(rays, 0f)], null, SKShaderTileMode.Clamp);
            for (var i = 0; i < 12; i++)
            {
                using var ray = new SKPath();
                var a0 = i * MathF.PI / 6;
                var a1 = a0 + 0.22f;
                ray.MoveTo(cx, cx);
                ray.LineTo(cx + (size * MathF.Cos(a0)), cx + (size * MathF.Sin(a0)));
                ray.LineTo(cx + (size * MathF.Cos(a1)), cx + (size * MathF.Sin(a1)));
                ray.Close();
                c.DrawPath(ray, p);
            }
        }

        c.Restore();
    }

    // Ten sparkles at fixed places; wave(t, phase) sets each one's size over time.
    private static void Sparkles(SKCanvas c, float size, float t, Func<float, float, float> wave)
    {
        var rnd = new Random(9);
        for (var i = 0; i < 10; i++)
        {
            // Take all three random numbers before the skip below; otherwise a hidden sparkle
            // would shift the places of those after it.
            var x = (float)(rnd.NextDouble() * size);
            var y = (float)(rnd.NextDouble() * size);
            var phase = (float)rnd.NextDouble();
            // The negative half of the wave becomes 0, which hides the sparkle; at size 600 the
            // largest s is 21.
            var s = MathF.Max(0, wave(t, phase)) * size * 0.035f;
            if (s < 1)
            {
                continue;
            }

            using var st = Art.Star(x, y, s, s * 0.3f, 4, 0);
            using var sp = Art.Fill(SKColors.White);
            c.DrawPath(st, sp);
        }
    }

    /// <summary>A gold cup centred on the origin, about 300 units tall.</summary>
    public static void DrawCup(SKCanvas c)
    {
        var gold = Art.Hex("#ffc72c");
        var outline = Art.Hex("#9a5a00");
        // The wide dark stroke under the narrower gold one leaves an outline of 6 on both sides.
        // The cup, painted later, covers the handles' inner parts.
        using (var handles = Art.Stroke(outline, 34))
        {
            c.DrawOval(-92, -60, 52, 56, handles);
            c.DrawOval(92, -60, 52, 56, handles);
        }

        using (var handles = Art.Stroke(gold, 22))
        {
            c.DrawOval(-92, -60, 52, 56, handles);
            c.DrawOval(92, -60, 52, 56, handles);
        }

        using (var baseBlock = Art.RoundRect(-80, 100, 160, 46, 14))
        {
            Art.Body(c, baseBlock, Art.Hex("#b86b2a"), 6);
        }

        // The stem reaches 4 units into the base and 10 into the cup, so no gap shows at the
        // joints.
        using (var stem = new SKPath())
        {
            stem.MoveTo(-22, 40);
            stem.LineTo(22, 40);
            stem.LineTo(44, 104);
            stem.LineTo(-44, 104);
            stem.Close();
            Art.Body(c, stem, gold, 6);
        }

        using var cup = new SKPath();
        cup.MoveTo(-110, -130);
        cup.LineTo(110, -130);
        cup.CubicTo(110, -20, 60, 50, 0, 50);
        cup.CubicTo(-60, 50, -110, -20, -110, -130);
        cup.Close();
        Art.Body(c, cup, gold, 7, 0.5f, 0.3f);
        using (var rim = Art.Oval(0, -130, 110, 18))
        {
            Art.Body(c, rim, Art.Hex("#ffe27a"), 6);
        }

        using (var star = Art.SoftStar(0, -54, 44, 20, 5))
        {
            Art.Body(c, star, Art.Hex("#fff3b0"), 5);
        }

        using var hi = Art.Fill(Art.Alpha(SKColors.White, 0.55f));
        c.DrawOval(-66, -80, 14, 36, hi);
    }
}
