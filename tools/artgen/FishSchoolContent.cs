/*
 * Produces the pictures and sounds of one game through a single entry point, Generate, which hands
 * each asset to the given Output. A picture is passed as a callback that paints an SKCanvas,
 * either with a private method here or with a shared drawing class, while a sound is passed as
 * samples already computed in Sounds. Random detail comes from generators with fixed seeds, so the
 * order of the random draws is part of how a picture looks. Sea sends its scattered elements
 * through Wrapped, and Rocks makes its own shifted copies, so that shapes cut by one edge continue
 * at the opposite one.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 4: fish with swim frames, the tileable sea, leaves, rocks, bubbles, joystick, pages and sounds.</summary>
internal static class FishSchoolContent
{
    private const string Game = "fish_school";
    /// <summary>
    /// Side of the square sea tile in pixels. The light net walks it in steps of 16, which must
    /// divide it exactly so that the last point lands on the far edge: 2048 / 16 = 128 segments.
    /// </summary>
    private const int SeaSize = 2048;

    /// <summary>
    /// Grows linearly with the kind, from 0.5 at kind 0 to 0.5 + 2.5 = 3 at kind 19. Generate
    /// divides the picture width by it, so a change here alters the pixels per unit of each fish
    /// and not its pixel size.
    /// </summary>
    public static float Length(int kind)
    {
        return 0.5f + (2.5f * kind / 19f);
    }

    /// <summary>
    /// Runs all the Output calls in a fixed sequence, pictures first and Sounds last. The names are
    /// built from the loop counters, so changing a loop bound adds or removes assets.
    /// </summary>
    public static void Generate(Output o)
    {
        for (var k = 0; k < 20; k++)
        {
            // A for variable is shared by all its iterations, so the callback captures a copy made
            // inside the body. It then keeps the right kind whenever it is run. The other loops
            // here copy their counters for the same reason.
            var kind = k;
            // The larger kinds get more pixels because they cover more units. At kind 11 the scale
            // is 256 / 1.95, about 131 pixels per unit, and at kind 12 it is 384 / 2.08, about
            // 185. With 256 pixels throughout, kind 19 would drop to about 85.
            var w = k < 12 ? 256 : 384;
            var h = (int)(w * 0.8f);
            // Makes the picture's full width equal Length(k) units: 256 / 0.5 = 512 for kind 0 and
            // 384 / 3 = 128 for kind 19.
            var ppu = w / Length(k);
            o.Sprite(Game, "fish" + k, w, h, c => FishDrawing.Draw(c, kind, w, h, 0), ppu);
            for (var f = 0; f < 4; f++)
            {
                // Gives 0, 16, 0 and -16 degrees for frames 0 to 3, one full swing that loops
                // without a jump. Frame 0 matches the still picture made above.
                var deg = 16 * MathF.Sin(f * MathF.PI / 2);
                o.Sprite(Game, $"fish{k}_{f}", w, h, c => FishDrawing.Draw(c, kind, w, h, deg), ppu);
            }
        }

        o.Sprite(Game, "sea", SeaSize, SeaSize, Sea, 100);
        for (var i = 0; i < 4; i++)
        {
            var kind = i;
            o.Sprite(Game, "leaf" + i, 160, 160, c => Leaf(c, kind), 140);
        }

        o.Sprite(Game, "player_marker", 112, 128, Marker, 160);
        o.Sprite(Game, "player_ring", 256, 256, Ring, 128);
        o.Sprite(Game, "wall", 512, 128, Rocks, 100);
        for (var e = 1; e <= 9; e++)
        {
            var col = FishDrawing.Hue(Math.Min(19, e));
            for (var f = 0; f < 6; f++)
            {
                var frame = f;
                // Depends on the effect and not on the frame, so the six frames of one effect
                // share a seed while different effects get different ones.
                var seed = e * 7;
                o.Sprite(Game, $"eff{e}_{f}", 192, 192, c => Effects.Bubbles(c, 192, col, frame, 6, seed), 128);
            }
        }

        // The joystick is an engine widget, so its pictures are sprites.
        o.Sprite(Game, "joy_bg", 360, 360, JoyBg);
        o.Sprite(Game, "joy_knob", 160, 160, JoyKnob);
        o.Ui(Game, "index_bar", 1080, 220, c => Cards.TopBar(c, 1080, 220, Art.Hex("#1e8fd6"), Art.Hex("#0d5d9e"), Art.Hex("#073a66")));
        o.Ui(Game, "slot", 320, 110, c => Slot(c, 320, 110));
        o.Ui(Game, "icon_time", 96, 96, c => Icons.Clock(c, 96, Art.Hex("#5fd8ff")));
        o.Ui(Game, "icon_best", 96, 96, c => Icons.Cup(c, 96));
        o.Ui(Game, "icon_score", 96, 96, c => Icons.StarIcon(c, 96, Art.Hex("#ffd23c")));
        o.Ui(Game, "card", 880, 1040, c => Cards.Card(c, 880, 1040, Art.Hex("#effaff"), Art.Hex("#2ba7e8"), Art.Hex("#0b4d80")));
        o.Ui(Game, "btn", 400, 140, c => Buttons.Pill(c, 400, 140, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400")));
        for (var f = 0; f < 12; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_n14_{f}", 600, 600, c => Trophy.Burst(c, 600, frame, 12, Art.Hex("#8fe9ff")));
            o.Ui(Game, $"fail_n7_{f}", 480, 480, c => SadFish(c, frame));
        }

        for (var f = 0; f < 8; f++)
        {
            var frame = f;
            // The last argument runs from 0 to 7/8 and never reaches 1, unlike SadFish, which
            // divides by 11 so that its last frame ends exactly at 1.
            o.Ui(Game, $"win_n15_{f}", 800, 300, c => Cards.Ribbon(c, 800, 300, Art.Hex("#ffcf3a"), Art.Hex("#f08a00"), frame / 8f));
            o.Ui(Game, $"fail_n6_{f}", 800, 300, c => Cards.Ribbon(c, 800, 300, Art.Hex("#7e8fb3"), Art.Hex("#4a5a80"), frame / 8f));
        }

        Sounds(o);
    }

    /// <summary>Draws an element at its place and at the wrapped places so the sea tiles seamlessly.</summary>
    private static void Wrapped(float x, float y, float reach, Action<float, float> draw)
    {
        // Tries the nine positions one tile apart. An element well inside is drawn once, and one
        // at (10, 10) with reach 100 is drawn four times, since its copies at 2058 still touch the
        // tile. The callback must therefore use only the position it is given and take no random
        // numbers itself, or the copies would differ.
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var px = x + (dx * SeaSize);
                var py = y + (dy * SeaSize);
                // Skips copies that lie wholly outside the tile. This is right only if reach
                // covers the full extent of the shape; too small a reach drops a copy that should
                // show and leaves a cut at the seam.
                if (px + reach < 0 || px - reach > SeaSize || py + reach < 0 || py - reach > SeaSize)
                {
                    continue;
                }

                draw(px, py);
            }
        }
    }

    private static void Sea(SKCanvas c)
    {
        using (var p = Art.Fill(Art.Hex("#0d5c9c")))
        {
            c.DrawRect(0, 0, SeaSize, SeaSize, p);
        }

        // One generator feeds the blobs, the specks and the seabed things in turn. Changing a
        // count or adding a draw in an earlier loop moves everything that comes after it.
        var rnd = new Random(404);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)(rnd.NextDouble() * SeaSize);
            var y = (float)(rnd.NextDouble() * SeaSize);
            var r = (float)(160 + (rnd.NextDouble() * 260));
            var light = rnd.NextDouble() < 0.5;
            var col = light ? Art.Hex("#1a7bc0") : Art.Hex("#0a4c86");
            Wrapped(x, y, r, (px, py) =>
            {
                using var b = Art.Fill(col);
                // The gradient is centred on the copy's position and fades to zero alpha at radius
                // r, so the circle leaves no visible rim. Centring it on x and y instead would
                // leave wrapped copies without their glow.
                b.Shader = SKShader.CreateRadialGradient(new SKPoint(px, py), r, [Art.Alpha(col, 0.55f), Art.Alpha(col, 0f)], null, SKShaderTileMode.Clamp);
                c.DrawCircle(px, py, r, b);
            });
        }

        // Caustic light net: periodic wavy lines with a whole number of waves per tile.
        using (var net = Art.Stroke(Art.Alpha(Art.Hex("#8fd8ff"), 0.12f), 5))
        {
            for (var i = 0; i < 16; i++)
            {
                var y0 = i * SeaSize / 16f;
                using var h = new SKPath();
                using var v = new SKPath();
                // The end value is included so that the path reaches the far edge. There the sine
                // has gone through exactly 5 or 4 full turns and is back at its starting value, so
                // both ends of a line meet when tiles are set side by side. A fractional wave
                // count would break this.
                for (var t = 0; t <= SeaSize; t += 16)
                {
                    var w1 = 40 * MathF.Sin((t * 2 * MathF.PI * 5 / SeaSize) + i);
                    var w2 = 40 * MathF.Sin((t * 2 * MathF.PI * 4 / SeaSize) + (i * 1.7f));
                    if (t == 0)
                    {
                        h.MoveTo(t, y0 + w1);
                        v.MoveTo(y0 + w2, t);
                    }
                    else
                    {
                        h.LineTo(t, y0 + w1);
                        v.LineTo(y0 + w2, t);
                    }
                }

                c.DrawPath(h, net);
                c.DrawPath(v, net);
            }
        }

        for (var i = 0; i < 900; i++)
        {
            var x = (float)(rnd.NextDouble() * SeaSize);
            var y = (float)(rnd.NextDouble() * SeaSize);
            var r = (float)(2 + (rnd.NextDouble() * 4));
            var a = (float)(0.08 + (rnd.NextDouble() * 0.15));
            Wrapped(x, y, r, (px, py) =>
            {
                using var d = Art.Fill(Art.Alpha(Art.Hex("#bfe6ff"), a));
                c.DrawCircle(px, py, r, d);
            });
        }

        for (var i = 0; i < 40; i++)
        {
            var x = (float)(rnd.NextDouble() * SeaSize);
            var y = (float)(rnd.NextDouble() * SeaSize);
            var r = (float)(14 + (rnd.NextDouble() * 22));
            // Kind and rotation are drawn before Wrapped is called, so the copies on both sides of
            // a seam are the same shape at the same angle.
            var kind = rnd.Next(4);
            var rot = (float)(rnd.NextDouble() * 360);
            // The reach is three times r because the longest shape, the blades of kind 2, is given
            // a length of r * 3 from the centre. A longer shape in SeabedThing needs a larger
            // reach here.
            Wrapped(x, y, r * 3, (px, py) => SeabedThing(c, px, py, r, kind, rot));
        }
    }

    private static void SeabedThing(SKCanvas c, float x, float y, float r, int kind, float rot)
    {
        c.Save();
        // Turns the canvas about the element's own centre, so the cases below can draw upright.
        // The Restore at the end must be reached on each path, or the rotation would carry over to
        // later elements.
        c.RotateDegrees(rot, x, y);
        switch (kind)
        {
            case 0:
                {
                    using var pebble = Art.Oval(x, y, r * 1.3f, r);
                    Art.Body(c, pebble, Art.Hex("#3f78a8"), 3, 0.25f, 0.2f);
                    break;
                }

            case 1:
                {
                    using var star = Art.SoftStar(x, y, r * 1.4f, r * 0.6f, 5);
                    Art.Body(c, star, Art.Hex("#e0708a"), 3, 0.3f, 0.25f);
                    break;
                }

            case 2:
                {
                    for (var i = 0; i < 5; i++)
                    {
                        using var blade = Art.Leaf(x, y, r * 3, r * 0.35f, (i * 72) + 10);
                        Art.Body(c, blade, Art.Hex("#2f9f7a"), 2.5f, 0.3f, 0.2f);
                    }

                    break;
                }

            default:
                {
                    using var shell = new SKPath();
                    shell.MoveTo(x, y + r);
                    // Starting from the bottom point, the arc is joined by a line to the left side
                    // and sweeps 180 degrees over the top to the right. Close then returns to the
                    // bottom, which gives a fan shape.
                    shell.ArcTo(new SKRect(x - r, y - r, x + r, y + r), 180, 180, false);
                    shell.Close();
                    Art.Body(c, shell, Art.Hex("#f2c9a0"), 3, 0.3f, 0.2f);
                    using var ridges = Art.Stroke(Art.Alpha(Art.Hex("#a87a52"), 0.6f), 2);
                    for (var i = 1; i < 5; i++)
                    {
                        // Gives 216, 252, 288 and 324 degrees. With y pointing down these aim
                        // upwards, so the ridges spread from the base of the fan and skip its two
                        // side edges.
                        var a = MathF.PI + (i * MathF.PI / 5);
                        c.DrawLine(x, y + (r * 0.9f), x + (r * 0.9f * MathF.Cos(a)), y + (r * 0.9f * MathF.Sin(a)), ridges);
                    }

                    break;
                }
        }

        c.Restore();
    }

    private static void Leaf(SKCanvas c, int kind)
    {
        // Centre of the 160 by 160 picture that Generate asks for; the other coordinates below are
        // literals that assume the same size.
        const float C = 80;
        switch (kind)
        {
            case 0:
                {
                    using var pad = new SKPath();
                    pad.MoveTo(C, C);
                    // Starts at -70 degrees and sweeps 320, ending at 250. The 40 degrees left out
                    // are centred on straight up, and Close joins the arc to the centre, cutting a
                    // notch.
                    pad.ArcTo(new SKRect(8, 8, 152, 152), -70, 320, false);
                    pad.Close();
                    Art.Body(c, pad, Art.Hex("#4cbf56"), 5);
                    using var vein = Art.Stroke(Art.Alpha(Art.Hex("#2d7f35"), 0.6f), 3);
                    for (var i = 0; i < 7; i++)
                    {
                        // Runs from -20 to 250 degrees in steps of 45, so no vein falls inside the
                        // open notch between 250 and 290.
                        var a = (-20 + (i * 45)) * MathF.PI / 180;
                        c.DrawLine(C, C, C + (60 * MathF.Cos(a)), C + (60 * MathF.Sin(a)), vein);
                    }

                    Art.Highlight(c, pad.Bounds, 0.4f);
                    break;
                }

            case 1:
                {
                    using var leaf = Art.Leaf(18, 128, 170, 50, -45);
                    Art.Body(c, leaf, Art.Hex("#ffb431"), 5);
                    using var vein = Art.Stroke(Art.Alpha(Art.Hex("#b36a00"), 0.6f), 3);
                    c.DrawLine(22, 124, 130, 30, vein);
                    break;
                }

            case 2:
                {
                    using var leaf = Art.Leaf(30, 120, 140, 34, -40);
                    Art.Body(c, leaf, Art.Hex("#8bd44a"), 5);
                    using var vein = Art.Stroke(Art.Alpha(Art.Hex("#4a8a1c"), 0.6f), 3);
                    c.DrawLine(34, 116, 128, 38, vein);
                    break;
                }

            default:
                {
                    for (var i = 0; i < 5; i++)
                    {
                        using var petal = Art.Leaf(C, C, 66, 28, (i * 72) - 90);
                        Art.Body(c, petal, Art.Hex("#ff9ac4"), 4, 0.4f, 0.2f);
                    }

                    // Drawn after the five petals so that it covers the point where they all
                    // begin.
                    using var mid = Art.Circle(C, C, 16);
                    Art.Body(c, mid, Art.Hex("#ffd84a"), 4);
                    break;
                }
        }
    }

    private static void Marker(SKCanvas c)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(16, 24);
        arrow.LineTo(96, 24);
        arrow.LineTo(56, 104);
        arrow.Close();
        using var eff = SKPathEffect.CreateCorner(14);
        using var pp = new SKPaint { PathEffect = eff };
        using var soft = new SKPath();
        // Turns the rounded corners into a real path. The effect works only through a paint, while
        // the glow, body and highlight calls below need a shape that is already rounded.
        pp.GetFillPath(arrow, soft);
        Art.Glow(c, soft, Art.Alpha(Art.Hex("#fff27a"), 0.9f), 8);
        Art.Body(c, soft, Art.Hex("#ffd23c"), 5, 0.5f, 0.25f);
        Art.Highlight(c, soft.Bounds, 0.6f);
    }

    private static void Ring(SKCanvas c)
    {
        // The stroke reaches out to 100 + 13 = 113 pixels from the centre, which leaves 15 pixels
        // for the blur before the edge of the 256 pixel picture. The dashed ring goes on top
        // afterwards.
        using var glow = Art.Stroke(Art.Alpha(Art.Hex("#fff27a"), 0.6f), 26);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
        c.DrawCircle(128, 128, 100, glow);
        using var ring = Art.Stroke(Art.Hex("#ffe14d"), 9);
        ring.PathEffect = SKPathEffect.CreateDash([40, 18], 0);
        c.DrawCircle(128, 128, 100, ring);
    }

    private static void Rocks(SKCanvas c)
    {
        var rnd = new Random(55);
        for (var i = 0; i < 9; i++)
        {
            // Position, radius and colour are drawn before the copies are made, so all three
            // copies match. The last rock has x of at least 486 and a radius of at least 38, so it
            // passes the right edge at 512 and its copy fills in the left side.
            var x = 30 + (i * 57) + (float)(rnd.NextDouble() * 16);
            var r = 38 + (float)(rnd.NextDouble() * 22);
            var col = Art.Mix(Art.Hex("#6b7a8f"), Art.Hex("#4e5d73"), (float)rnd.NextDouble());
            // Drawn again one strip width to each side so the strip tiles along x.
            foreach (var ox in new[] { -512f, 0f, 512f })
            {
                var cx = x + ox;
                using var rock = new SKPath();
                rock.AddRoundRect(new SKRect(cx - r, 64 - (r * 0.8f), cx + r, 64 + (r * 0.8f)), r * 0.7f, r * 0.6f);
                Art.Body(c, rock, col, 5, 0.3f, 0.25f);
                using var moss = Art.Fill(Art.Alpha(Art.Hex("#56b36a"), 0.7f));
                c.DrawOval(cx - (r * 0.2f), 64 - (r * 0.6f), r * 0.5f, r * 0.15f, moss);
            }
        }
    }

    private static void JoyBg(SKCanvas c)
    {
        using var disc = Art.Circle(180, 180, 170);
        using (var p = Art.Fill(Art.Alpha(SKColors.White, 0.22f)))
        {
            c.DrawPath(disc, p);
        }

        using (var ring = Art.Stroke(Art.Alpha(SKColors.White, 0.7f), 8))
        {
            c.DrawPath(disc, ring);
        }

        using (var inner = Art.Stroke(Art.Alpha(SKColors.White, 0.3f), 4))
        {
            c.DrawCircle(180, 180, 110, inner);
        }

        using var arrow = Art.Fill(Art.Alpha(SKColors.White, 0.75f));
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            // The one triangle is defined at the top, between the rim and the inner circle, and
            // turned about the centre by 0, 90, 180 and 270 degrees.
            c.RotateDegrees(i * 90, 180, 180);
            using var a = new SKPath();
            a.MoveTo(180, 28);
            a.LineTo(204, 56);
            a.LineTo(156, 56);
            a.Close();
            c.DrawPath(a, arrow);
            c.Restore();
        }
    }

    private static void JoyKnob(SKCanvas c)
    {
        using var knob = Art.Circle(80, 80, 72);
        Art.Shadow(c, knob, 0, 4, 4, 0.3f);
        using (var p = Art.Fill(SKColors.White))
        {
            // The centre lies up and left of the knob's own centre at (80, 80), so the light seems
            // to fall from there. The far side is about 106 pixels away, beyond the radius of 90,
            // and Clamp holds the last colour there.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(60, 52), 90, [Art.Hex("#ffffff"), Art.Hex("#bfe9ff"), Art.Hex("#5cb8ea")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(knob, p);
        }

        using (var o = Art.Stroke(Art.Hex("#1f6fa8"), 6))
        {
            c.DrawPath(knob, o);
        }

        Art.Highlight(c, knob.Bounds, 0.7f);
    }

    private static void Slot(SKCanvas c, float w, float h)
    {
        // A corner radius of half the inner height makes the ends full half circles: 110 - 8 = 102
        // gives 51.
        using var s = Art.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        Art.Panel(c, s, Art.Alpha(Art.Hex("#063457"), 0.75f), Art.Alpha(Art.Hex("#0a4a7a"), 0.75f), Art.Alpha(Art.Hex("#8fd8ff"), 0.8f), 4);
    }

    private static void SadFish(SKCanvas c, int f)
    {
        // Wobbles, then turns belly-up and sinks, trailing bubbles.
        var u = f / 11f;
        // Frames 0 to 4 rock through 0, 10, 0, -10 and 0 degrees. From frame 5 the tilt goes from
        // -4 to -20 degrees, reaches that at frame 9 and stays there.
        var tilt = f < 5 ? 10 * MathF.Sin(f * MathF.PI / 2) : -20 * Math.Min(1, (f - 4) / 5f);
        // The cosine runs from 0.81 at frame 5 through 0.31 and -0.31 to -1 at frame 9. Used as
        // the vertical scale, it squashes the fish and then opens it upside down.
        var flip = f < 5 ? 1 : MathF.Cos(MathF.PI * Math.Min(1, (f - 4) / 5f));
        // Sinking starts at frame 5 with about 5 pixels, since 5/11 is just above 0.4, and ends at
        // 54 pixels in frame 11.
        var dy = f < 5 ? 0 : 90 * (u - 0.4f);
        c.Save();
        c.Translate(240, 220 + dy);
        c.RotateDegrees(tilt);
        // Holds the scale at 0.08 or more in size, because a fish scaled to zero height would
        // vanish. The small added term makes an exact zero count as positive, where Sign alone
        // would return 0.
        c.Scale(1, Math.Abs(flip) < 0.08f ? 0.08f * MathF.Sign(flip + 0.0001f) : flip);
        // Applied first to the drawing although it is called last: it moves the middle of the 360
        // by 288 fish to the origin, so that the flip and tilt turn about its centre.
        c.Translate(-180, -144);
        FishDrawing.Draw(c, 5, 360, 288, 10 * MathF.Sin(f * 1.3f));
        c.Restore();
        using var b = Art.Stroke(Art.Alpha(SKColors.White, 0.8f), 4);
        for (var i = 0; i < 3; i++)
        {
            // Each bubble rises 18 pixels a frame and jumps back down after 160. The first one is
            // at 56 in frame 8 and at 198 in frame 9. They are drawn after Restore, so they do not
            // flip with the fish.
            var by = 200 - (((f * 18) + (i * 50)) % 160);
            c.DrawCircle(320 + (i * 18), by, 8 + (i * 3), b);
        }
    }

    /// <summary>
    /// Each Synth is filled with all its parts first, then normalized, and only then read with
    /// Samples. The music gets a lower level, 0.26, than the 0.65 of the two effects.
    /// </summary>
    private static void Sounds(Output o)
    {
        var bgm = new Synth(16, loop: true, seed: 44);
        bgm.CalmLoop(
            4,
            60,
            [[62, 66, 69, 73], [59, 62, 66, 69], [55, 59, 62, 66], [57, 61, 64, 69]],
            4,
            0.2,
            0.06,
            0.1,
            (s, t, f, a) => s.Bell(t, f, a, 0.45));
        for (var i = 0; i < 10; i++)
        {
            // Places ten short rising sweeps 1.55 apart, the last at 14.75. The remainder keeps
            // the starting pitch between 500 and 796, so the tenth falls back to 533 instead of
            // climbing on.
            bgm.Sweep(0.8 + (i * 1.55), 0.08, 500 + (i * 37 % 300), 1400, 0.05, 0.002, 0.4);
        }

        bgm.Normalize(0.26);
        o.Sound(Game, "bgm", bgm.Samples());

        var up = new Synth(0.8);
        int[] notes = [67, 71, 74, 79, 83];
        for (var i = 0; i < notes.Length; i++)
        {
            up.Bell(i * 0.07, Synth.Midi(notes[i]), 0.35, 0.18);
            // Each bell gets a sweep at the same moment, and both ends of the sweep climb with the
            // notes, from 400 to 880 and from 1500 to 2300.
            up.Sweep(i * 0.07, 0.06, 400 + (i * 120), 1500 + (i * 200), 0.15, 0.002, 0.4);
        }

        up.Normalize(0.65);
        o.Sound(Game, "upgrade", up.Samples());

        var bite = new Synth(0.35);
        bite.Noise(0, 0.06, 0.7, 2500, 0.001, 0.015);
        bite.Noise(0.08, 0.07, 0.6, 1800, 0.001, 0.02);
        bite.Sweep(0, 0.2, 220, 70, 0.8, 0.002, 0.5);
        bite.Normalize(0.65);
        // The bite is stored under the name "down", which is the name to look for in the output.
        o.Sound(Game, "down", bite.Samples());

        o.Sound(Game, "success", Jingles.Win(74));
        o.Sound(Game, "fail", Jingles.Lose(69));
        o.Sound(Game, "click", Jingles.Click(1250));
    }
}
