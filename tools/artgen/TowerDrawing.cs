/*
 * Draws the tower game's sprites with SkiaSharp, each public method painting one picture onto a
 * canvas the caller supplies and sizes. Shapes are built as paths and passed to the Art helpers,
 * and since later calls paint over earlier ones, the call order is the layer order. Hero and Enemy
 * read their animation from the pose string, while Sparkle and Broken work from a frame number and
 * a frame count. Many offsets are fixed pixels, so a new canvas size can need new offsets too.
 * Paths and paints are disposed by using, and canvas transforms sit between Save and Restore so
 * they do not leak into the next drawing.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 6's shapes: stone tower pieces with windows, the hero and enemies holding their numbers' badges, effects and badges.</summary>
internal static class TowerDrawing
{
    /// <summary>
    /// The shadow goes first and the brick lines last, on an area inset 8 from the slab so the
    /// joints stay clear of its edge.
    /// </summary>
    public static void Base(SKCanvas c, float w, float h, SKColor col)
    {
        using var slab = Art.RoundRect(6, 10, w - 12, h - 20, 18);
        Art.Shadow(c, slab, 0, 6, 6, 0.3f);
        Art.Body(c, slab, Art.Darken(col, 0.1f), 6);
        Bricks(c, new SKRect(14, 18, w - 14, h - 18), col, 3);
    }

    public static void Floor(SKCanvas c, float w, float h, SKColor col, int windows)
    {
        using var wall = Art.RoundRect(8, 4, w - 16, h - 8, 14);
        Art.Body(c, wall, col, 6, 0.25f, 0.2f);
        Bricks(c, new SKRect(16, 12, w - 16, h - 12), col, 4);
        // Painted after the bricks so the ledge covers their lower end.
        using (var ledge = Art.RoundRect(2, h - 34, w - 4, 30, 10))
        {
            Art.Panel(c, ledge, Art.Lighten(col, 0.25f), Art.Darken(col, 0.15f), Art.Darken(col, 0.55f), 4);
        }

        // Dividing by windows + 1 leaves equal gaps at both walls: width 400 with 3 windows puts
        // centres at 100, 200 and 300. Zero windows skips the loop.
        var gap = w / (windows + 1);
        for (var i = 1; i <= windows; i++)
        {
            var cx = gap * i;
            using var win = new SKPath();
            // Top and bottom are fixed at 50 and 150, so the ledge at h - 34 stays clear only when
            // h is above 184.
            win.AddRoundRect(new SKRect(cx - 26, 50, cx + 26, 150), 26, 26);
            Art.Panel(c, win, Art.Hex("#fff1a8"), Art.Hex("#ffc640"), Art.Darken(col, 0.6f), 5);
            using var bar = Art.Stroke(Art.Darken(col, 0.55f), 5);
            c.DrawLine(cx, 52, cx, 148, bar);
            c.DrawLine(cx - 24, 100, cx + 24, 100, bar);
        }
    }

    public static void Roof(SKCanvas c, float w, float h, SKColor col, SKColor flag)
    {
        using var roof = new SKPath();
        roof.MoveTo(w / 2, 40);
        roof.LineTo(w - 10, h - 40);
        roof.LineTo(10, h - 40);
        roof.Close();
        Art.Shadow(c, roof, 0, 6, 6, 0.25f);
        Art.Body(c, roof, col, 6);
        // The trim spans h - 56 to h - 20 and so hides the triangle's bottom edge at h - 40.
        using (var trim = Art.RoundRect(4, h - 56, w - 8, 36, 14))
        {
            Art.Panel(c, trim, Art.Lighten(col, 0.3f), Art.Darken(col, 0.1f), Art.Darken(col, 0.55f), 4);
        }

        using var pole = Art.Stroke(Art.Hex("#5a3b1a"), 6);
        // Starts 4 below the apex at y 40, so the pole overlaps the roof without a gap.
        c.DrawLine(w / 2, 44, w / 2, 4, pole);
        using var f = new SKPath();
        f.MoveTo(w / 2, 4);
        f.LineTo((w / 2) + 46, 14);
        f.LineTo(w / 2, 26);
        f.Close();
        Art.Body(c, f, flag, 3);
        // Comes last so the gloss lies over the roof, the trim and the foot of the pole.
        Art.Highlight(c, roof.Bounds, 0.35f, 0.7f);
    }

    public static void Select(SKCanvas c, float w, float h)
    {
        using var frame = Art.RoundRect(10, 10, w - 20, h - 20, 22);
        // The glow is laid down before the stroke, which keeps the frame line crisp on top of it.
        Art.Glow(c, frame, Art.Hex("#fff36a"), 14);
        using var s = Art.Stroke(Art.Alpha(Art.Hex("#fff7b0"), 0.95f), 10);
        c.DrawPath(frame, s);
    }

    /// <summary>
    /// The pose is matched by prefix, and a final '1' selects the second frame, as in "run0" and
    /// "run1". A pose with no known prefix gives the standing figure. Parts are painted from the
    /// legs up, with the sword last and in front.
    /// </summary>
    public static void Hero(SKCanvas c, float w, float h, string pose)
    {
        var die = pose.StartsWith("die", StringComparison.Ordinal);
        var attack = pose.StartsWith("attack", StringComparison.Ordinal);
        var run = pose.StartsWith("run", StringComparison.Ordinal);
        var bob = pose.EndsWith('1') ? 6 : 0;
        c.Save();
        if (die)
        {
            // Set before anything is drawn, so the whole figure, sword included, tips to the left
            // about a point near the feet.
            c.RotateDegrees(-80, w / 2, h - 10);
        }

        var cx = w / 2;
        // Canvas y grows downwards, so subtracting bob lifts the figure. Body parts are placed
        // relative to feet and move together.
        var feet = h - 12 - bob;
        using (var legs = Art.Stroke(Art.Hex("#2b3a66"), 18))
        {
            legs.StrokeCap = SKStrokeCap.Round;
            var spread = run ? 26 : 14;
            c.DrawLine(cx - 14, feet - 60, cx - spread, feet, legs);
            c.DrawLine(cx + 14, feet - 60, cx + spread, feet, legs);
        }

        using (var body = Art.RoundRect(cx - 46, feet - 140, 92, 96, 34))
        {
            Art.Body(c, body, Art.Hex("#3d8bfd"), 5);
        }

        using (var cape = new SKPath())
        {
            cape.MoveTo(cx - 40, feet - 130);
            cape.LineTo(cx - 64, feet - 50);
            cape.LineTo(cx - 30, feet - 60);
            cape.Close();
            Art.Body(c, cape, Art.Hex("#f23b3b"), 3);
        }

        using (var head = Art.Circle(cx, feet - 176, 44))
        {
            Art.Body(c, head, Art.Hex("#ffd7b0"), 5, 0.2f, 0.15f);
        }

        using (var helmet = new SKPath())
        {
            // Starting at 180 and sweeping 180 degrees traces the upper half of the oval; Close
            // adds the straight brim just above the head's centre.
            helmet.AddArc(new SKRect(cx - 46, feet - 224, cx + 46, feet - 130), 180, 180);
            helmet.Close();
            Art.Body(c, helmet, Art.Hex("#ffc83a"), 4);
        }

        Art.Face(c, cx, feet - 168, 34, sad: die);
        // Positive angles turn clockwise, so an attack swings from 20 to 70 degrees, while other
        // poses tilt the sword back by 20.
        var swordAngle = attack ? (pose.EndsWith('1') ? 70 : 20) : -20;
        // This nested Save limits the swing to the sword and adds it to the fall rotation when
        // dying. The two Restore calls below must stay paired with the two Saves.
        c.Save();
        c.RotateDegrees(swordAngle, cx + 44, feet - 96);
        using (var blade = Art.RoundRect(cx + 38, feet - 190, 14, 96, 6))
        {
            Art.Body(c, blade, Art.Hex("#dfe7f2"), 3);
        }

        using (var hilt = Art.RoundRect(cx + 26, feet - 100, 38, 12, 6))
        {
            Art.Body(c, hilt, Art.Hex("#8a5a2a"), 3);
        }

        c.Restore();
        c.Restore();
    }

    /// <summary>
    /// Uses the hero's pose convention on a square canvas. Kind selects the outline and extra
    /// parts, and parts are placed up from bottom.
    /// </summary>
    public static void Enemy(SKCanvas c, float size, string kind, SKColor col, string pose)
    {
        var die = pose.StartsWith("die", StringComparison.Ordinal);
        var attack = pose.StartsWith("attack", StringComparison.Ordinal);
        var bob = pose.EndsWith('1') ? 8 : 0;
        var cx = size / 2;
        var bottom = size - 10 - bob;
        c.Save();
        if (die)
        {
            // Flattens the body to 55% height about a point near the ground, so it collapses
            // downwards instead of shrinking towards its middle.
            c.Scale(1.15f, 0.55f, cx, size - 10);
        }

        if (attack)
        {
            // Lunges to the left. A pose has only one prefix, so this never combines with the
            // squash.
            c.Translate(-18, 0);
        }

        // The fallback shape serves "dragon" and also any unrecognised kind, which then gets no
        // horns.
        using var body = kind switch
        {
            "slime" => Art.Oval(cx, bottom - 62, 92, 62),
            "bat" => Art.Circle(cx, bottom - 96, 62),
            "knight" => Art.RoundRect(cx - 70, bottom - 170, 140, 170, 44),
            _ => Art.RoundRect(cx - 88, bottom - 160, 176, 160, 70),
        };
        Art.Shadow(c, body, 0, 6, 6, 0.25f);
        if (kind == "bat")
        {
            using var wing = new SKPath();
            wing.MoveTo(cx - 40, bottom - 110);
            // In a '1' pose bottom rises by 8 but the tip gains 24, so the tip ends 16 lower while
            // the body goes up, which reads as a flap.
            wing.LineTo(cx - 116, bottom - 150 + (bob * 3));
            wing.LineTo(cx - 96, bottom - 80);
            // A second contour in the same path lets one Body call paint both wings.
            wing.MoveTo(cx + 40, bottom - 110);
            wing.LineTo(cx + 116, bottom - 150 + (bob * 3));
            wing.LineTo(cx + 96, bottom - 80);
            Art.Body(c, wing, Art.Darken(col, 0.2f), 4);
        }

        if (kind == "dragon")
        {
            using var horns = new SKPath();
            horns.MoveTo(cx - 50, bottom - 150);
            horns.LineTo(cx - 66, bottom - 200);
            horns.LineTo(cx - 28, bottom - 156);
            horns.MoveTo(cx + 50, bottom - 150);
            horns.LineTo(cx + 66, bottom - 200);
            horns.LineTo(cx + 28, bottom - 156);
            Art.Body(c, horns, Art.Hex("#fff1c8"), 3);
        }

        // Painted after the wings and horns so the body covers their inner ends.
        Art.Body(c, body, col, 6);
        // The knight shows a visor and eyes instead of a face, so its die pose is visible only in
        // the squash.
        if (kind == "knight")
        {
            using var visor = Art.RoundRect(cx - 50, bottom - 140, 100, 36, 14);
            Art.Panel(c, visor, Art.Hex("#3b4252"), Art.Hex("#222831"), Art.Hex("#111"), 3);
            using var eyes = Art.Fill(Art.Hex("#ff5a4a"));
            c.DrawCircle(cx - 20, bottom - 122, 7, eyes);
            c.DrawCircle(cx + 20, bottom - 122, 7, eyes);
        }
        else
        {
            var faceY = kind == "slime" ? bottom - 70 : bottom - 100;
            Art.Face(c, cx, faceY, 40, sad: die);
            using var brow = Art.Stroke(Art.Hex("#3a2323"), 6);
            // The inner ends sit 10 lower than the outer ones, which gives the scowl.
            c.DrawLine(cx - 30, faceY - 24, cx - 8, faceY - 14, brow);
            c.DrawLine(cx + 30, faceY - 24, cx + 8, faceY - 14, brow);
        }

        Art.Highlight(c, body.Bounds, 0.45f, 0.8f);
        c.Restore();
    }

    public static void Sparkle(SKCanvas c, float size, int frame, int frames)
    {
        // Runs from 1/frames up to exactly 1: with 4 frames it is 0.25, 0.5, 0.75 and 1.
        var t = (frame + 1) / (float)frames;
        var cx = size / 2;
        for (var i = 0; i < 6; i++)
        {
            // Six stars stand 60 degrees apart, and the ring turns with t, reaching 40 degrees on
            // the last frame.
            var a = (i * 60 + (t * 40)) * MathF.PI / 180f;
            // The ring grows to 0.4 of size at t = 1, while the stars shrink to 0.7 of their base
            // radius and their alpha drops to 0.5.
            var r = size * 0.18f + (size * 0.22f * t);
            using var star = Art.Star(cx + (MathF.Cos(a) * r), cx + (MathF.Sin(a) * r), 26 * (1.2f - (t * 0.5f)), 10, 4);
            Art.Glow(c, star, Art.Hex("#7ee05a"), 8);
            using var p = Art.Fill(Art.Alpha(Art.Hex("#eaffc8"), 1.1f - (t * 0.6f)));
            c.DrawPath(star, p);
        }
    }

    public static void Badge(SKCanvas c, float w, float h, SKColor col, SKColor outline)
    {
        // A corner radius of half the pill's height makes the ends full semicircles.
        using var pill = Art.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        Art.Shadow(c, pill, 0, 4, 4, 0.3f);
        Art.Panel(c, pill, Art.Lighten(col, 0.2f), Art.Darken(col, 0.1f), outline, 5);
        Art.Highlight(c, pill.Bounds, 0.35f, 0.8f);
    }

    public static void Disc(SKCanvas c, float size)
    {
        // Stopping 8 short of the canvas edge leaves room for the outline and the shadow's offset.
        using var disc = Art.Circle(size / 2, size / 2, (size / 2) - 8);
        Art.Shadow(c, disc, 0, 5, 5, 0.3f);
        Art.Panel(c, disc, Art.Hex("#ffffff"), Art.Hex("#dfe7f2"), Art.Hex("#5d6776"), 6);
    }

    public static void OpIcon(SKCanvas c, float size, string symbol, SKColor col)
    {
        using var disc = Art.Circle(size / 2, size / 2, (size / 2) - 6);
        Art.Body(c, disc, col, 5);
        // The text size 76 and offset 26 are fixed while the disc follows size, so they have to be
        // retuned if size changes.
        Art.Text(c, symbol, size / 2, (size / 2) + 26, 76, SKColors.White, Art.Darken(col, 0.5f), 8);
    }

    public static void Slot(SKCanvas c, float w, float h)
    {
        using var slot = Art.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        // The colours are partly transparent, so the background shows through the empty slot.
        Art.Panel(c, slot, Art.Alpha(Art.Hex("#0b1a40"), 0.55f), Art.Alpha(Art.Hex("#0b1a40"), 0.35f), Art.Alpha(SKColors.White, 0.3f), 3);
    }

    public static void Coin(SKCanvas c, float size)
    {
        using var coin = Art.Circle(size / 2, size / 2, (size / 2) - 4);
        Art.Body(c, coin, Art.Hex("#ffc83a"), 4);
        using var ring = Art.Stroke(Art.Hex("#fff1a8"), 4);
        c.DrawCircle(size / 2, size / 2, size * 0.3f, ring);
        Art.Highlight(c, coin.Bounds, 0.5f, 0.8f);
    }

    /// <summary>The lose picture: a toppling tower, then its pieces at rest, breathing.</summary>
    public static void Broken(SKCanvas c, float size, int frame, int frames, bool settle)
    {
        // Progress of the fall from 0 to 1. It divides by frames - 1, so a toppling run needs at
        // least 2 frames.
        var t = settle ? 1f : frame / (float)(frames - 1);
        // One full sine cycle over the frames makes the breathing loop. Frame 0 gives 1, so the
        // blocks match the last toppling frame.
        var pulse = settle ? 1f + (0.03f * MathF.Sin(frame * MathF.PI * 2 / frames)) : 1f;
        var col = Art.Hex("#8a94a6");
        for (var i = 0; i < 3; i++)
        {
            var x = (size / 2) - 70 + (i * 40 * t) + (i * 10);
            // At t = 0 the blocks are stacked 90 apart with block 0 on top; at t = 1 they lie near
            // the ground, only 10 apart in height.
            var y = size - 100 - ((2 - i) * 90 * (1 - t)) - (i * 10 * t);
            c.Save();
            // Turns each block about its own centre, ending at -35, 0 and 35 degrees.
            c.RotateDegrees(t * (i - 1) * 35, x + 70, y + 40);
            c.Scale(pulse, pulse, size / 2, size / 2);
            using var block = Art.RoundRect(x, y, 140, 80, 16);
            Art.Body(c, block, Art.Darken(col, i * 0.08f), 5);
            c.Restore();
        }

        if (settle)
        {
            Art.Face(c, size / 2, size * 0.3f, 80, sad: true, Art.Hex("#3b4252"));
        }
    }

    /// <summary>One row of equal glyph cells, outlined digits and operator signs.</summary>
    public static void NumberFont(SKCanvas c, string chars, float cell, float h, SKColor fill, SKColor outline)
    {
        for (var i = 0; i < chars.Length; i++)
        {
            // Character i is centred in cell i, so with 60-wide cells the centres are 30, 90 and
            // 150. The order of chars therefore fixes which cell holds which glyph.
            Art.Text(c, chars[i].ToString(), (i * cell) + (cell / 2), h * 0.78f, h * 0.86f, fill, outline, 9);
        }
    }

    private static void Bricks(SKCanvas c, SKRect r, SKColor col, int rows)
    {
        using var line = Art.Stroke(Art.Alpha(Art.Darken(col, 0.45f), 0.35f), 3);
        var rowH = r.Height / rows;
        // Starts at 1 and stops before rows, so only the inner joints are drawn and the wall's
        // outline serves as the outer edges.
        for (var row = 1; row < rows; row++)
        {
            c.DrawLine(r.Left, r.Top + (row * rowH), r.Right, r.Top + (row * rowH), line);
        }

        for (var row = 0; row < rows; row++)
        {
            // Odd rows shift by half the 70 brick width: joints fall at 35, 105, 175 in even rows
            // and at 70, 140 in odd ones.
            var offset = row % 2 == 0 ? 0 : 35;
            for (var x = r.Left + 35 + offset; x < r.Right; x += 70)
            {
                c.DrawLine(x, r.Top + (row * rowH), x, r.Top + ((row + 1) * rowH), line);
            }
        }
    }
}
