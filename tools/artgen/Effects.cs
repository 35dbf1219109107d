/*
 * Draws one animation frame per call, with nothing remembered between frames. Each method turns
 * the frame number into a progress value t and derives position, size and opacity from it. Splash,
 * Bubbles and Puff play once; Exhaust wraps round. The scattered effects create their Random anew
 * with the same seed on every call, so a droplet or bubble keeps its own direction and size
 * through the animation; callers must therefore pass one seed for all frames of a burst.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Short burst animations drawn frame by frame.</summary>
internal static class Effects
{
    /// <summary>A juice splash: flash, expanding ring, droplets flying out and little stars.</summary>
    public static void Splash(SKCanvas c, float size, SKColor col, int frame, int frames, int seed)
    {
        // The added ones keep t strictly between 0 and 1 for frames 0 to frames - 1, so neither
        // end is blank: with 8 frames it runs from 1/9 to 8/9.
        var t = (frame + 1f) / (frames + 1f);
        // Fast at first and slower later: halfway through, ease is already 0.75. Fade works the
        // other way and still holds 0.75 there.
        var ease = 1 - ((1 - t) * (1 - t));
        var fade = 1 - (t * t);
        var cx = size / 2;
        // Measurements below are written for a 192 unit square and scaled by k.
        var k = size / 192f;
        // The flash's opacity reaches zero exactly at t 0.5, so it ends without a jump.
        if (t < 0.5f)
        {
            using var flash = Art.Fill(Art.Alpha(SKColors.White, 0.9f * (1 - (t * 2))));
            flash.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6 * k);
            c.DrawCircle(cx, cx, (20 + (40 * t)) * k, flash);
        }

        using (var ring = Art.Stroke(Art.Alpha(col, 0.9f * fade), (14 * (1 - t) + 2) * k))
        {
            // Grows towards radius 82, inside the half size of 96, while the stroke thins from 16
            // towards 2.
            c.DrawCircle(cx, cx, (18 + (64 * ease)) * k, ring);
        }

        var rnd = new Random(seed);
        for (var i = 0; i < 9; i++)
        {
            // Slots are 40 degrees apart and the jitter is at most 0.4 radians, about 23 degrees,
            // so droplets stay spread round the circle and keep their order.
            var a = (i * MathF.PI * 2 / 9) + (float)(rnd.NextDouble() * 0.4);
            var dist = (16 + ((58 + (float)(rnd.NextDouble() * 18)) * ease)) * k;
            var r = (12 + (float)(rnd.NextDouble() * 5)) * (1 - (0.75f * t)) * k;
            var x = cx + (dist * MathF.Cos(a));
            var y = cx + (dist * MathF.Sin(a)) + (10 * t * t * k);
            c.Save();
            // The drop is built with its tip on the right; turning it by its travel angle makes
            // the tip point away from the centre.
            c.RotateRadians(a, x, y);
            using var drop = new SKPath();
            drop.MoveTo(x + (r * 1.8f), y);
            drop.CubicTo(x + (r * 0.6f), y - (r * 1.1f), x - r, y - r, x - r, y);
            drop.CubicTo(x - r, y + r, x + (r * 0.6f), y + (r * 1.1f), x + (r * 1.8f), y);
            drop.Close();
            using var p = Art.Fill(Art.Alpha(col, fade));
            c.DrawPath(drop, p);
            using var o = Art.Stroke(Art.Alpha(Art.Darken(col, 0.45f), 0.8f * fade), 2.5f * k);
            c.DrawPath(drop, o);
            using var hi = Art.Fill(Art.Alpha(SKColors.White, 0.7f * fade));
            c.DrawCircle(x - (r * 0.2f), y - (r * 0.35f), r * 0.3f, hi);
            c.Restore();
        }

        for (var i = 0; i < 4; i++)
        {
            var a = (i * MathF.PI / 2) + 0.6f;
            var dist = (30 + (50 * ease)) * k;
            // The sine makes the stars swell to 12 units midway and shrink towards 2 at both ends.
            var s = (10 * MathF.Sin(t * MathF.PI) + 2) * k;
            using var star = Art.Star(cx + (dist * MathF.Cos(a)), cx + (dist * MathF.Sin(a)), s, s * 0.35f, 4, 0);
            using var p = Art.Fill(Art.Alpha(SKColors.White, fade));
            c.DrawPath(star, p);
        }
    }

    /// <summary>A bubble burst: a ring of bubbles rising and popping.</summary>
    public static void Bubbles(SKCanvas c, float size, SKColor col, int frame, int frames, int seed)
    {
        var t = (frame + 1f) / (frames + 1f);
        var ease = 1 - ((1 - t) * (1 - t));
        // The cube holds the bubbles visible for longer than the splash: at t 0.5 it is still
        // 0.875.
        var fade = 1 - (t * t * t);
        var cx = size / 2;
        var k = size / 192f;
        using (var ring = Art.Stroke(Art.Alpha(Art.Lighten(col, 0.4f), 0.8f * (1 - t)), (10 * (1 - t) + 2) * k))
        {
            c.DrawCircle(cx, cx, (20 + (60 * ease)) * k, ring);
        }

        var rnd = new Random(seed);
        for (var i = 0; i < 12; i++)
        {
            var a = (float)(rnd.NextDouble() * Math.PI * 2);
            var dist = (float)(10 + (rnd.NextDouble() * 60)) * ease * k;
            var r = (float)(6 + (rnd.NextDouble() * 12)) * k * (0.6f + (0.6f * t));
            var x = cx + (dist * MathF.Cos(a));
            var y = cx + (dist * MathF.Sin(a)) - (30 * t * k);
            // The last of four random values per bubble, all taken before the branch, so a popped
            // bubble does not change those after it. The threshold lies between 0.55 and 1, so
            // some bubbles may still be whole in the last frame.
            var popAt = 0.55f + (float)(rnd.NextDouble() * 0.45f);
            if (t > popAt)
            {
                using var pop = Art.Stroke(Art.Alpha(SKColors.White, 0.8f * fade), 2 * k);
                for (var j = 0; j < 4; j++)
                {
                    // Four short ticks at right angles, from r out to 1.6r, stand in for the burst
                    // skin.
                    var b = j * MathF.PI / 2;
                    c.DrawLine(x + (r * MathF.Cos(b)), y + (r * MathF.Sin(b)), x + (r * 1.6f * MathF.Cos(b)), y + (r * 1.6f * MathF.Sin(b)), pop);
                }

                continue;
            }

            using var fill = Art.Fill(Art.Alpha(col, 0.35f * fade));
            c.DrawCircle(x, y, r, fill);
            using var edge = Art.Stroke(Art.Alpha(Art.Lighten(col, 0.6f), 0.95f * fade), 2.5f * k);
            c.DrawCircle(x, y, r, edge);
            using var hi = Art.Fill(Art.Alpha(SKColors.White, 0.85f * fade));
            c.DrawOval(x - (r * 0.35f), y - (r * 0.4f), r * 0.3f, r * 0.2f, hi);
        }
    }

    /// <summary>A soft smoke puff growing and fading.</summary>
    public static void Puff(SKCanvas c, float size, int frame, int frames)
    {
        var t = (frame + 1f) / (frames + 1f);
        var fade = 1 - t;
        var cx = size / 2;
        var k = size / 128f;
        var rnd = new Random(3);
        for (var i = 0; i < 5; i++)
        {
            var a = (float)(rnd.NextDouble() * Math.PI * 2);
            // At its widest a puff is 24 units out with a radius under 34, which stays within the
            // half size of 64.
            var d = (float)(rnd.NextDouble() * 16) * k * (0.5f + t);
            var r = (18 + (float)(rnd.NextDouble() * 10)) * k * (0.5f + (0.7f * t));
            using var p = Art.Fill(Art.Alpha(Art.Hex("#e8ecf2"), 0.85f * fade));
            // The paint's alpha also multiplies the gradient's, so opacity falls with the square
            // of fade: the highlight is about 0.2 at t 0.5.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx + (d * MathF.Cos(a)) - (r * 0.3f), cx + (d * MathF.Sin(a)) - (r * 0.3f)), r * 1.3f, [Art.Alpha(SKColors.White, 0.95f * fade), Art.Alpha(Art.Hex("#b7bfcc"), 0.8f * fade)], null, SKShaderTileMode.Clamp);
            c.DrawCircle(cx + (d * MathF.Cos(a)), cx + (d * MathF.Sin(a)), r, p);
        }
    }

    /// <summary>A looping exhaust trail: puffs leave the right edge, drift left, grow and fade.</summary>
    public static void Exhaust(SKCanvas c, float w, float h, int frame, int frames)
    {
        const int Puffs = 4;
        var k = h / 128f;
        var cy = h / 2;
        // Counts down so the oldest, largest puffs are painted first and fresh ones lie over them.
        for (var i = Puffs - 1; i >= 0; i--)
        {
            // Puffs are spaced a quarter apart. With 8 frames, frame 4 puts them at 0.125, 0.375,
            // 0.625 and 0.875; after a full cycle each has the distance, radius and fade that the
            // next one started with.
            var t = ((i + (frame / (float)frames)) / Puffs) % 1f;
            var fade = 1 - t;
            // Goes from 18k inside the right edge to 42k from the left, so w has to exceed 60k for
            // a leftward drift.
            var x = w - (18 * k) - (t * (w - (60 * k)));
            var y = cy + (MathF.Sin((i * 1.7f) + (t * 5)) * 10 * k);
            var r = (14 + (36 * t)) * k;
            using var p = Art.Fill(SKColors.White);
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - (r * 0.3f), y - (r * 0.35f)), r * 1.3f, [Art.Alpha(SKColors.White, 0.95f * fade), Art.Alpha(Art.Hex("#a9b3c2"), 0.85f * fade)], null, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, p);
            using var o = Art.Stroke(Art.Alpha(Art.Hex("#6f7b8c"), 0.5f * fade), 3 * k);
            c.DrawCircle(x, y, r, o);
            using var hi = Art.Fill(Art.Alpha(SKColors.White, 0.8f * fade));
            c.DrawCircle(x - (r * 0.35f), y - (r * 0.4f), r * 0.25f, hi);
        }
    }
}
