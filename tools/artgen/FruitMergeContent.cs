/*
 * Draws the sprites, interface images and animation frames of one game with Skia and synthesises
 * its sounds, handing each to an Output under the same game name. Generate is the only entry
 * point: it passes a drawing callback with a pixel size for each image, then ends by calling
 * Sounds. The private methods are those callbacks or helpers to them: Wood paints both the floor
 * and the walls, and FailFruit serves both the fail clip and the banner that follows it. The
 * random generators created here have fixed seeds and no state is kept between calls, so a picture
 * depends only on its callback's arguments.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 1: fruits, box, sky, red line, merge bursts, result pages and sounds.</summary>
internal static class FruitMergeContent
{
    private const string Game = "fruit_merge";

    /// <summary>
    /// Indexed by k - 1 in Generate, so there must be an entry for each of the 14 fruits. The sizes
    /// rise with the index.
    /// </summary>
    private static readonly float[] _diameters = [0.52f, 0.66f, 0.80f, 0.94f, 1.08f, 1.24f, 1.40f, 1.56f, 1.74f, 1.92f, 2.10f, 2.30f, 2.50f, 2.70f];

    /// <summary>
    /// Burst e takes entry e - 1, so the number of colours must cover the burst loop's upper bound
    /// of 8.
    /// </summary>
    private static readonly SKColor[] _juice =
    [
        Art.Hex("#ff3b57"), Art.Hex("#ff8c2a"), Art.Hex("#ea3fb0"), Art.Hex("#4fd8ff"),
        Art.Hex("#ffb020"), Art.Hex("#ffe63a"), Art.Hex("#9b5cff"), Art.Hex("#7ed957"),
    ];

    public static void Generate(Output o)
    {
        for (var k = 1; k <= 14; k++)
        {
            // A for variable is shared by every lambda made in the loop, so a callback run later
            // would see a changed k. The copy pins the value for this fruit; the frame loops below
            // do the same.
            var kind = k;
            // Each fruit fills the same 256 px canvas, so its real size is carried only by the
            // last argument: 256 / 0.52 is about 492 for fruit 1, and 256 / 2.70 about 95 for
            // fruit 14.
            o.Sprite(Game, "fruit" + k, 256, 256, c => FruitDrawing.Draw(c, kind), 256 / _diameters[k - 1]);
        }

        o.Sprite(Game, "sky", 1080, 1920, Sky, 192);
        o.Sprite(Game, "box_floor", 1200, 120, Floor, 200);
        o.Sprite(Game, "wall", 60, 2000, Wall, 200);
        o.Sprite(Game, "redline", 1200, 12, RedLine, 200);
        o.Sprite(Game, "redline_glow", 1200, 60, RedLineGlow, 200);
        o.Sprite(Game, "panel_top", 1000, 220, PanelTop, 200);
        for (var e = 1; e <= 8; e++)
        {
            for (var f = 0; f < 6; f++)
            {
                var col = _juice[e - 1];
                var frame = f;
                // The seed follows the burst and not the frame, so the six frames of one burst
                // share it while different bursts do not.
                var seed = e;
                o.Sprite(Game, $"eff{e}_{f}", 192, 192, c => Effects.Splash(c, 192, col, frame, 6, seed), 128);
            }
        }

        o.Ui(Game, "btn_start", 600, 200, c => Buttons.Pill(c, 600, 200, Art.Hex("#7ee05a"), Art.Hex("#2fa84f"), Art.Hex("#1d6b30")));
        o.Ui(Game, "btn", 400, 140, c => Buttons.Pill(c, 400, 140, Art.Hex("#ffc15a"), Art.Hex("#ff8412"), Art.Hex("#a84a00")));
        o.Ui(Game, "panel", 880, 1040, c => Cards.Card(c, 880, 1040, Art.Hex("#fff8ea"), Art.Hex("#ffb04a"), Art.Hex("#b8641a")));
        // FailFruit's motion is worked out for frames 0 to 11, and FailBanner reuses frame 11 as
        // the resting pose. Change this count only together with both.
        for (var f = 0; f < 12; f++)
        {
            var frame = f;
            o.Ui(Game, $"fail_n1_{f}", 480, 480, c => FailFruit(c, frame));
        }

        for (var f = 0; f < 8; f++)
        {
            var frame = f;
            o.Ui(Game, $"fail_n2_{f}", 800, 760, c => FailBanner(c, frame));
        }

        for (var f = 0; f < 12; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_n2_{f}", 600, 600, c => Trophy.Burst(c, 600, frame, 12, Art.Hex("#ffd23c")));
        }

        Sounds(o);
    }

    private static void Sky(SKCanvas c)
    {
        var r = new SKRect(0, 0, 1080, 1920);
        using (var p = Art.Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1920), [Art.Hex("#8fd3ff"), Art.Hex("#cdeeff"), Art.Hex("#fff3d6")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(r, p);
        }

        using (var sun = Art.Fill(Art.Alpha(Art.Hex("#fffbe0"), 0.9f)))
        {
            // The gradient has the same centre and radius as the circle, so its alpha reaches 0
            // exactly at the rim and no edge shows.
            sun.Shader = SKShader.CreateRadialGradient(new SKPoint(860, 220), 420, [Art.Alpha(Art.Hex("#fffbe0"), 0.95f), Art.Alpha(Art.Hex("#fffbe0"), 0f)], null, SKShaderTileMode.Clamp);
            c.DrawCircle(860, 220, 420, sun);
        }

        // One generator serves the clouds and then the dots, so the order of these two steps
        // decides where the dots land.
        var rnd = new Random(101);
        foreach (var (x, y, s) in new (float, float, float)[] { (180, 300, 1.2f), (820, 560, 0.9f), (300, 900, 0.8f), (900, 1150, 1.1f), (150, 1400, 0.7f) })
        {
            Cloud(c, x, y, s, rnd);
        }

        using (var dot = Art.Fill(Art.Alpha(SKColors.White, 0.35f)))
        {
            for (var i = 0; i < 40; i++)
            {
                // Arguments are evaluated left to right, so each dot uses three numbers: x, y,
                // then a radius from 4 to 14. Limiting y to 1500 keeps the dots above the hills.
                c.DrawCircle((float)(rnd.NextDouble() * 1080), (float)(rnd.NextDouble() * 1500), (float)(4 + (rnd.NextDouble() * 10)), dot);
            }
        }

        using (var far = new SKPath())
        {
            far.MoveTo(0, 1680);
            far.CubicTo(260, 1560, 420, 1640, 600, 1600);
            far.CubicTo(800, 1550, 960, 1620, 1080, 1580);
            far.LineTo(1080, 1920);
            far.LineTo(0, 1920);
            far.Close();
            using var p = Art.Fill(Art.Hex("#bfe8b0"));
            c.DrawPath(far, p);
        }

        // The near hill is painted after the far one and also runs down to the bottom edge, so it
        // covers the far hill's lower part.
        using (var near = new SKPath())
        {
            near.MoveTo(0, 1760);
            near.CubicTo(300, 1680, 560, 1780, 760, 1720);
            near.CubicTo(900, 1680, 1000, 1700, 1080, 1690);
            near.LineTo(1080, 1920);
            near.LineTo(0, 1920);
            near.Close();
            using var p = Art.Fill(Art.Hex("#9ad98a"));
            p.Shader = Art.Vertical(near.Bounds, Art.Hex("#a6e094"), Art.Hex("#7cc46e"));
            c.DrawPath(near, p);
        }
    }

    private static void Cloud(SKCanvas c, float x, float y, float s, Random rnd)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, 70 * s);
        path.AddCircle(x + (80 * s), y + (10 * s), 55 * s);
        path.AddCircle(x - (80 * s), y + (15 * s), 50 * s);
        path.AddCircle(x + (30 * s), y - (40 * s), 55 * s);
        path.AddRoundRect(new SKRect(x - (120 * s), y, x + (130 * s), y + (60 * s)), 30 * s, 30 * s);
        // The overlapping circles and base are filled as one path, so the translucent white does
        // not build up where they meet. Simplify gives null when it fails; the fallback is a copy,
        // so that the two using declarations own separate objects.
        using var simple = path.Simplify() ?? new SKPath(path);
        using var p = Art.Fill(Art.Alpha(SKColors.White, 0.85f));
        p.Shader = Art.Vertical(simple.Bounds, Art.Alpha(SKColors.White, 0.95f), Art.Alpha(Art.Hex("#e3f2ff"), 0.85f));
        c.DrawPath(simple, p);
        // The number is thrown away, but drawing it moves the shared generator on. Removing this,
        // or adding a cloud, shifts every dot in Sky.
        _ = rnd.Next();
    }

    private static void Floor(SKCanvas c)
    {
        using var plank = Art.RoundRect(4, 8, 1192, 106, 26);
        Art.Shadow(c, plank, 0, 4, 4, 0.25f);
        Wood(c, plank, horizontal: true);
        using var seam = Art.Stroke(Art.Alpha(Art.Hex("#6b3b17"), 0.5f), 4);
        for (var x = 300; x < 1200; x += 300)
        {
            c.DrawLine(x, 14, x, 108, seam);
        }

        using var nail = Art.Fill(Art.Hex("#7c5634"));
        using var nailHi = Art.Fill(Art.Alpha(SKColors.White, 0.5f));
        // Each pass nails both ends of one 300 px board: x = 40 gives 24 and 276, x = 340 gives
        // 324 and 576. The nails therefore sit 24 px either side of each seam.
        for (var x = 40; x < 1200; x += 300)
        {
            foreach (var nx in new[] { x - 16, x + 236 })
            {
                c.DrawCircle(nx, 40, 7, nail);
                c.DrawCircle(nx - 2, 38, 2.5f, nailHi);
            }
        }
    }

    /// <summary>
    /// Shades across the beam and runs the grain along it; the horizontal flag swaps the axes for
    /// both. All positions come from the shape's bounds, so any size works, though the highlight
    /// needs a length above 40.
    /// </summary>
    private static void Wood(SKCanvas c, SKPath shape, bool horizontal)
    {
        var b = shape.Bounds;
        using (var p = Art.Fill(SKColors.White))
        {
            p.Shader = horizontal
                ? SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [Art.Hex("#f0b46e"), Art.Hex("#d88d45"), Art.Hex("#b06a2c")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp)
                : SKShader.CreateLinearGradient(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0), [Art.Hex("#f0b46e"), Art.Hex("#d88d45"), Art.Hex("#b06a2c")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(shape, p);
        }

        c.Save();
        // The clip keeps grain and highlight inside the rounded shape. It is lifted before the
        // outline, whose 6 px stroke straddles the edge and would otherwise lose its outer half.
        c.ClipPath(shape);
        var rnd = new Random(7);
        using (var grain = Art.Stroke(Art.Alpha(Art.Hex("#8a4b1c"), 0.28f), 3))
        {
            var span = horizontal ? b.Height : b.Width;
            for (var i = 0; i < 6; i++)
            {
                using var g = new SKPath();
                // Cuts the beam's thickness into six equal strips and puts a line in the middle of
                // each: a thickness of 106 gives offsets of about 8.8, 26.5 and so on up to 97.2
                // from the edge.
                var off = (span * (i + 0.5f) / 6) + (horizontal ? b.Top : b.Left);
                var len = horizontal ? b.Width : b.Height;
                var phase = (float)rnd.NextDouble() * 6;
                for (var t = 0f; t <= len; t += 20)
                {
                    var w = off + (3 * MathF.Sin((t / 90) + phase));
                    var pt = horizontal ? new SKPoint(b.Left + t, w) : new SKPoint(w, b.Top + t);
                    if (t == 0)
                    {
                        g.MoveTo(pt);
                    }
                    else
                    {
                        g.LineTo(pt);
                    }
                }

                c.DrawPath(g, grain);
            }
        }

        using (var hi = Art.Fill(Art.Alpha(SKColors.White, 0.28f)))
        {
            if (horizontal)
            {
                c.DrawRoundRect(b.Left + 20, b.Top + 8, b.Width - 40, 14, 7, 7, hi);
            }
            else
            {
                c.DrawRoundRect(b.Left + 8, b.Top + 20, 10, b.Height - 40, 5, 5, hi);
            }
        }

        c.Restore();
        using var o = Art.Stroke(Art.Hex("#6b3b17"), 6);
        c.DrawPath(shape, o);
    }

    private static void Wall(SKCanvas c)
    {
        using var post = Art.RoundRect(6, 4, 48, 1992, 20);
        Wood(c, post, horizontal: false);
        using var band = Art.Fill(Art.Alpha(Art.Hex("#6b3b17"), 0.35f));
        // Bands fall at 250, 750, 1250 and 1750, and are narrower than the post so that they stay
        // within its outline.
        for (var y = 250; y < 2000; y += 500)
        {
            c.DrawRect(9, y, 42, 8, band);
        }
    }

    private static void RedLine(SKCanvas c)
    {
        using var p = Art.Fill(Art.Hex("#ff3b3b"));
        using var core = Art.Fill(Art.Hex("#ffb3b3"));
        // Twenty dashes of 40 px start every 60 px, from 4 to 1144. The last ends at 1184, so
        // copies laid end to end keep the same 20 px gap.
        for (var x = 4f; x < 1200; x += 60)
        {
            c.DrawRoundRect(x, 1, 40, 10, 5, 5, p);
            c.DrawRoundRect(x + 6, 4, 28, 3, 1.5f, 1.5f, core);
        }
    }

    private static void RedLineGlow(SKCanvas c)
    {
        using var p = Art.Fill(SKColors.Red);
        // The outer stops use the same red at zero alpha, so the glow fades out towards top and
        // bottom without changing hue.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 60), [Art.Alpha(Art.Hex("#ff4040"), 0f), Art.Alpha(Art.Hex("#ff4040"), 0.55f), Art.Alpha(Art.Hex("#ff4040"), 0f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 1200, 60, p);
    }

    private static void PanelTop(SKCanvas c)
    {
        using var shape = Art.RoundRect(10, 14, 980, 190, 95);
        Art.Shadow(c, shape, 0, 8, 6, 0.25f);
        Art.Panel(c, shape, Art.Hex("#fffaf0"), Art.Hex("#ffe7c2"), Art.Hex("#e07b1e"), 10);
        using var inner = Art.RoundRect(40, 40, 920, 138, 69);
        using (var s = Art.Stroke(Art.Alpha(Art.Hex("#ffb562"), 0.8f), 4))
        {
            s.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
            c.DrawPath(inner, s);
        }

        using var hi = Art.Fill(Art.Alpha(SKColors.White, 0.6f));
        c.DrawRoundRect(90, 26, 820, 20, 10, 10, hi);
        for (var i = 0; i < 2; i++)
        {
            // The two leaves mirror each other about the middle, x = 500: 90 pairs with 910, and
            // 200 degrees is 180 minus -20.
            var x = i == 0 ? 90f : 910f;
            using var leaf = Art.Leaf(x, 110, 60, 20, i == 0 ? 200 : -20);
            Art.Body(c, leaf, Art.Hex("#5cc45a"), 4);
        }
    }

    /// <summary>What stays after the fail clip: the title ribbon and the fruit where the clip left it.</summary>
    private static void FailBanner(SKCanvas c, int frame)
    {
        // The page places this 160 px right of and 280 px below the clip's corner.
        c.Save();
        c.Translate(160, 280);
        // Always the clip's last frame, so the fruit does not jump when the banner takes over. The
        // 480 px drawing, shifted by 160 and 280, ends exactly at the 760 px bottom edge.
        FailFruit(c, 11);
        c.Restore();
        // Drawn after Restore, so the shift does not move the ribbon. The last argument runs from
        // 0 to 0.875 over the eight frames.
        Cards.Ribbon(c, 800, 300, Art.Hex("#8a93b8"), Art.Hex("#5a6388"), frame / 8f);
    }

    private static void FailFruit(SKCanvas c, int f)
    {
        // Frames 0-5 wobble in place; 6-11 tip over and sink with a tear.
        var cx = 240f;
        var ground = 420f;
        var size = 260f;
        float angle, dy, squash;
        if (f < 6)
        {
            // Six frames make one full swing: upright at 0 and 3, about 12 degrees one way at 1
            // and 2, the other way at 4 and 5. The squash below runs twice as fast.
            angle = 14 * MathF.Sin(f * MathF.PI / 3);
            dy = 0;
            squash = 1 + (0.05f * MathF.Sin(f * MathF.PI / 1.5f));
        }
        else
        {
            // u goes from 1/6 at frame 6 to 1 at frame 11, and squaring it makes the fall speed
            // up. Frame 8 has u = 0.5, giving 17.5 degrees, dy 15 and squash 0.94; frame 11 ends
            // at 70, 60 and 0.88.
            var u = (f - 5) / 6f;
            angle = 70 * u * u;
            dy = 60 * u * u;
            squash = 1 - (0.12f * u);
        }

        using (var sh = Art.Fill(Art.Alpha(SKColors.Black, 0.22f)))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawOval(cx, ground, 120 - (dy * 0.3f), 18, sh);
        }

        c.Save();
        // Canvas transforms reach the drawing in reverse order: the fruit is centred on the
        // origin, scaled, turned, then moved here. Half the squashed height is taken off the
        // ground line so that the fruit keeps resting on it; squash 1 puts the centre at 290.
        c.Translate(cx, ground - (size / 2 * squash) + dy * 0.5f);
        c.RotateDegrees(angle);
        // Width grows as height shrinks, so squash 0.88 gives 1.12 times the width.
        c.Scale(size / FruitDrawing.Size * (2 - squash), size / FruitDrawing.Size * squash);
        c.Translate(-FruitDrawing.Size / 2, -FruitDrawing.Size / 2);
        FruitDrawing.Draw(c, 4, sad: true);
        if (f >= 3)
        {
            // Still under the fruit's transform, so the tear tilts and stretches with it. It
            // slides 9 units a frame, from 150 at frame 3 to 222 at frame 11.
            var ty = 150 + ((f - 3) * 9);
            using var tear = new SKPath();
            tear.MoveTo(86, ty - 14);
            tear.QuadTo(96, ty, 86, ty + 10);
            tear.QuadTo(76, ty, 86, ty - 14);
            using var tp = Art.Fill(Art.Hex("#6fd0ff"));
            c.DrawPath(tear, tp);
            using var to = Art.Stroke(Art.Hex("#2f8fc9"), 2);
            c.DrawPath(tear, to);
        }

        c.Restore();
    }

    /// <summary>
    /// Each Synth built here is layered first, normalised next and read out last, so the level
    /// applies to the finished mix. The music gets the lowest level, 0.28, against 0.55 and 0.7 for
    /// the effects.
    /// </summary>
    private static void Sounds(Output o)
    {
        var bgm = new Synth(12, loop: true, seed: 11);
        bgm.CalmLoop(
            1,
            80,
            [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67]],
            4,
            0.22,
            0.05,
            0.12,
            (s, t, f, a) => s.Pluck(t, f, a, 0.3));
        bgm.Normalize(0.28);
        o.Sound(Game, "bgm", bgm.Samples());

        var floor = new Synth(0.3);
        floor.Sweep(0, 0.22, 170, 55, 0.9, 0.002, 0.6);
        floor.Noise(0, 0.08, 0.5, 900, 0.001, 0.02);
        floor.Tone(0, 0.05, 330, 0.25, 0.001, 0.025, 2.4, 1.5);
        floor.Normalize(0.55);
        o.Sound(Game, "floor", floor.Samples());

        var pop = new Synth(0.45);
        pop.Sweep(0, 0.1, 280, 1100, 0.8, 0.002, 0.35, 0.3);
        pop.Noise(0.0, 0.09, 0.35, 4000, 0.001, 0.03);
        pop.Noise(0.04, 0.12, 0.25, 1800, 0.001, 0.05);
        // The two bells enter one after the other, over the tail of the noise, and their notes are
        // seven semitones apart, a fifth.
        pop.Bell(0.07, Synth.Midi(84), 0.25, 0.12);
        pop.Bell(0.11, Synth.Midi(91), 0.2, 0.12);
        pop.Normalize(0.7);
        o.Sound(Game, "combine", pop.Samples());

        o.Sound(Game, "succeed", Jingles.Win(72));
        o.Sound(Game, "fail", Jingles.Lose(67));
        o.Sound(Game, "click", Jingles.Click(1400));
    }
}
