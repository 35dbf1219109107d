/*
 * Paints one of fourteen fruits on a canvas, chosen by number in Draw, which passes control to one
 * private method per fruit. Each method layers its shapes from back to front, hiding stem ends and
 * leaf roots under the body, and paints the face after the body and its texture. The helpers
 * LeafAt and StemLine are shared by several fruits. The sad flag only reaches Art.Face, and the
 * textures use fixed seeds, so both moods of a fruit differ in the face alone. Canvas clips and
 * rotations are undone within the method that sets them.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The fourteen fruits, drawn in a 256×256 box whose body fills the width (the collider is a circle from the width).</summary>
internal static class FruitDrawing
{
    /// <summary>
    /// Side of the drawing box. The methods use literal coordinates made for 256, so changing this
    /// value does not rescale any fruit.
    /// </summary>
    public const float Size = 256;
    /// <summary>
    /// Centre of the box on both axes. Some methods write 128 directly, so the two must stay equal.
    /// </summary>
    private const float C = 128;
    /// <summary>
    /// Outline width for the main bodies; leaves and grapes use a fraction of it.
    /// </summary>
    private const float Line = 6;

    /// <summary>
    /// One colour per fruit at index kind - 1, so Cherry, kind 1, reads entry 0 and King, kind 14,
    /// reads entry 13. Kiwi, Peach and King paint their main surface with a gradient that replaces
    /// this colour, so changing those entries does not recolour them.
    /// </summary>
    public static readonly SKColor[] Hues =
    [
        Art.Hex("#d61f45"), Art.Hex("#ff4d5e"), Art.Hex("#8e4fd6"), Art.Hex("#ff8a1f"),
        Art.Hex("#ffd83a"), Art.Hex("#86c94a"), Art.Hex("#e6428f"), Art.Hex("#ffab8c"),
        Art.Hex("#f6b42c"), Art.Hex("#9a6334"), Art.Hex("#bfe08a"), Art.Hex("#f2701d"),
        Art.Hex("#2f9a44"), Art.Hex("#ffc928"),
    ];

    private static readonly SKColor _leaf = Art.Hex("#4cb548");
    private static readonly SKColor _stem = Art.Hex("#7a5230");

    /// <summary>Draws fruit kind 1..14.</summary>
    public static void Draw(SKCanvas c, int kind, bool sad = false)
    {
        switch (kind)
        {
            case 1: Cherry(c, sad); break;
            case 2: Strawberry(c, sad); break;
            case 3: Grape(c, sad); break;
            case 4: Orange(c, sad); break;
            case 5: Lemon(c, sad); break;
            case 6: Kiwi(c, sad); break;
            case 7: DragonFruit(c, sad); break;
            case 8: Peach(c, sad); break;
            case 9: Pineapple(c, sad); break;
            case 10: Coconut(c, sad); break;
            case 11: Melon(c, sad); break;
            case 12: Pumpkin(c, sad); break;
            case 13: Watermelon(c, sad); break;
            case 14: King(c, sad); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// The leaf grows from (x, y) in the direction of angle, given in degrees. Because y points
    /// down, negative angles lean upwards: -90 is straight up. A null colour means the common
    /// green.
    /// </summary>
    private static void LeafAt(SKCanvas c, float x, float y, float len, float w, float angle, SKColor? col = null)
    {
        using var p = Art.Leaf(x, y, len, w, angle);
        Art.Body(c, p, col ?? _leaf, Line * 0.7f, 0.3f, 0.2f);
        using var vein = Art.Stroke(Art.Alpha(Art.Darken(col ?? _leaf, 0.4f), 0.6f), 2.5f);
        var a = angle * MathF.PI / 180;
        // The vein lies on the leaf's axis from 15 to 80 percent of its length, so it stops short
        // of both tips. For a leaf of length 70 that is from 10.5 to 56 pixels.
        c.DrawLine(x + (len * 0.15f * MathF.Cos(a)), y + (len * 0.15f * MathF.Sin(a)), x + (len * 0.8f * MathF.Cos(a)), y + (len * 0.8f * MathF.Sin(a)), vein);
    }

    /// <summary>
    /// Strokes the same path twice, the wider dark line first, so that 2.5 pixels of it remain on
    /// each side as an outline. The caller keeps ownership of the path and disposes it.
    /// </summary>
    private static void StemLine(SKCanvas c, SKPath p, float width)
    {
        using var o = Art.Stroke(Art.Darken(_stem, 0.5f), width + 5);
        c.DrawPath(p, o);
        using var s = Art.Stroke(_stem, width);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// Finishes a body of any shape, not just a circle: outline and fill, then the highlight from
    /// its bounds, then the face on top. Cherry calls it once for each of its two fruits.
    /// </summary>
    private static void Round(SKCanvas c, SKPath body, SKColor col, float faceX, float faceY, float faceSize, bool sad)
    {
        Art.Body(c, body, col, Line);
        Art.Highlight(c, body.Bounds, 0.55f);
        Art.Face(c, faceX, faceY, faceSize, sad);
    }

    private static void Cherry(SKCanvas c, bool sad)
    {
        var col = Hues[0];
        using (var stems = new SKPath())
        {
            // Both stems end at (150, 26), where the leaf is attached. Their lower ends lie just
            // inside the two circles, whose tops are at y 106 and 96, so the fruits drawn later
            // cover them.
            stems.MoveTo(84, 112);
            stems.QuadTo(96, 60, 150, 26);
            stems.MoveTo(172, 100);
            stems.QuadTo(160, 60, 150, 26);
            StemLine(c, stems, 7);
        }

        LeafAt(c, 150, 28, 70, 22, -20);
        using var left = Art.Circle(82, 172, 66);
        using var right = Art.Circle(174, 160, 64);
        Round(c, left, col, 82, 180, 48, sad);
        // Drawn second, so it overlaps the left cherry between x 110 and 148. The slightly lighter
        // colour keeps the two apart.
        Round(c, right, Art.Lighten(col, 0.06f), 174, 168, 46, sad);
    }

    private static void Strawberry(SKCanvas c, bool sad)
    {
        using var body = new SKPath();
        body.MoveTo(128, 248);
        body.CubicTo(62, 236, 10, 160, 18, 104);
        body.CubicTo(26, 60, 86, 50, 128, 64);
        body.CubicTo(170, 50, 230, 60, 238, 104);
        body.CubicTo(246, 160, 194, 236, 128, 248);
        body.Close();
        Art.Body(c, body, Hues[1], Line);
        c.Save();
        // Seeds near the edge would stick out past the outline without this clip. It is lifted
        // before the leaves and stem, which do reach outside the body.
        c.ClipPath(body);
        using (var seed = Art.Fill(Art.Hex("#fff1a8")))
        using (var seedShade = Art.Fill(Art.Alpha(Art.Hex("#a3132d"), 0.35f)))
        {
            for (var row = 0; row < 7; row++)
            {
                for (var col = 0; col < 8; col++)
                {
                    // Odd rows shift by 14, half the column spacing of 28, so the seeds stand in a
                    // staggered pattern.
                    var x = 30 + (col * 28) + (row % 2 * 14);
                    var y = 92 + (row * 24);
                    // Removes seeds from x 69 to 187 in the rows at y 140, 164 and 188. The box
                    // belongs to the face drawn below at (128, 156), so moving the face means
                    // moving this test too.
                    if (Math.Abs(x - 128) < 60 && y > 120 && y < 196)
                    {
                        continue; // keep the face clear
                    }

                    c.DrawOval(x + 1, y + 2, 4, 6, seedShade);
                    c.DrawOval(x, y, 3.5f, 5.5f, seed);
                }
            }
        }

        c.Restore();
        Art.Highlight(c, body.Bounds, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            // The angles 200, 235, 270, 305 and 340 form a fan around straight up, all from one
            // root that the stem then covers.
            LeafAt(c, 128, 66, 58, 16, 200 + (i * 35));
        }

        using (var stem = new SKPath())
        {
            stem.MoveTo(128, 64);
            stem.QuadTo(124, 40, 136, 22);
            StemLine(c, stem, 8);
        }

        Art.Face(c, 128, 156, 58, sad);
    }

    private static void Grape(SKCanvas c, bool sad)
    {
        var col = Hues[2];
        using (var stem = new SKPath())
        {
            stem.MoveTo(128, 70);
            stem.QuadTo(122, 36, 138, 14);
            StemLine(c, stem, 8);
        }

        // Stem and leaf come before the balls, so the top ball, which reaches up to y 38, hides
        // the stem's lower end at y 70.
        LeafAt(c, 134, 30, 78, 26, -15);
        (float X, float Y, float R)[] balls =
        [
            (60, 92, 44), (128, 84, 46), (196, 92, 44),
            (88, 160, 46), (168, 160, 46),
            (128, 212, 40), (44, 152, 34), (212, 152, 34),
            (128, 146, 50),
        ];
        foreach (var (x, y, r) in balls)
        {
            using var b = Art.Circle(x, y, r);
            Art.Body(c, b, col, Line * 0.85f);
            using var hl = Art.Fill(Art.Alpha(SKColors.White, 0.45f));
            // Puts a small light oval up and left of each ball's centre, scaled with its radius:
            // for a radius of 50 it sits 19 pixels left and 21 up.
            c.DrawOval(x - (r * 0.38f), y - (r * 0.42f), r * 0.22f, r * 0.14f, hl);
        }

        Art.Face(c, 128, 150, 52, sad);
    }

    private static void Orange(SKCanvas c, bool sad)
    {
        using var body = Art.Circle(C, C + 4, 120);
        Art.Body(c, body, Hues[3], Line);
        c.Save();
        c.ClipPath(body);
        // The fixed seed puts the pores in the same places on each call, so the happy and sad
        // pictures match.
        var rnd = new Random(4);
        using (var dot = Art.Fill(Art.Alpha(Art.Darken(Hues[3], 0.3f), 0.25f)))
        {
            for (var i = 0; i < 70; i++)
            {
                var a = rnd.NextDouble() * Math.PI * 2;
                // The square root spreads the dots evenly over the disc. A draw of 0.25 gives
                // radius 56, half of 112, and that circle holds a quarter of the area; without the
                // root the dots would crowd at the centre.
                var r = Math.Sqrt(rnd.NextDouble()) * 112;
                var x = C + (float)(r * Math.Cos(a));
                var y = C + 4 + (float)(r * Math.Sin(a));
                // Leaves the face area free of pores. Both random numbers are already taken at
                // this point, so resizing the box hides or shows dots without moving the others.
                if (Math.Abs(x - C) < 62 && Math.Abs(y - 150) < 36)
                {
                    continue;
                }

                c.DrawCircle(x, y, 2.6f, dot);
            }
        }

        c.Restore();
        Art.Highlight(c, body.Bounds, 0.55f);
        // Comes after Restore, because its top at y 11 reaches just past the body's top at y 12
        // and its outline would be cut by the clip.
        using (var nub = Art.Circle(C, 20, 9))
        {
            Art.Body(c, nub, Art.Hex("#6b8e23"), 4);
        }

        LeafAt(c, C + 4, 20, 64, 20, -25);
        Art.Face(c, C, 146, 66, sad);
    }

    private static void Lemon(SKCanvas c, bool sad)
    {
        c.Save();
        // Only the body and its highlight are tilted. Restore comes before the leaf and face,
        // which are placed in upright coordinates so that the face stays level.
        c.RotateDegrees(-18, C, C);
        using var body = new SKPath();
        body.MoveTo(8, C);
        body.CubicTo(20, 112, 24, 36, C, 36);
        body.CubicTo(232, 36, 236, 112, 248, C);
        body.CubicTo(236, 144, 232, 220, C, 220);
        body.CubicTo(24, 220, 20, 144, 8, C);
        body.Close();
        Art.Body(c, body, Hues[4], Line);
        Art.Highlight(c, body.Bounds, 0.6f);
        c.Restore();
        LeafAt(c, 190, 60, 58, 18, -60);
        Art.Face(c, C, 138, 62, sad);
    }

    private static void Kiwi(SKCanvas c, bool sad)
    {
        using var rim = Art.Circle(C, C, 121);
        Art.Body(c, rim, Art.Hex("#9a7446"), Line, 0.2f, 0.2f);
        // The flesh is 17 pixels smaller in radius than the rim, which leaves a brown ring of skin
        // around it.
        using var flesh = Art.Circle(C, C, 104);
        using (var p = Art.Fill(Hues[5]))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(C, C), 104, [Art.Hex("#e9f7b8"), Art.Hex("#a6dc5a"), Art.Hex("#6fb33a")], [0.2f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(flesh, p);
        }

        using (var ray = Art.Stroke(Art.Alpha(SKColors.White, 0.35f), 2))
        {
            for (var i = 0; i < 36; i++)
            {
                var a = i * MathF.PI * 2 / 36;
                // The rays begin at 46 pixels from the centre, outside the pale core of 40 by 36
                // drawn later, and end at 96, inside the flesh edge at 104.
                c.DrawLine(C + (46 * MathF.Cos(a)), C + (46 * MathF.Sin(a)), C + (96 * MathF.Cos(a)), C + (96 * MathF.Sin(a)), ray);
            }
        }

        using (var seed = Art.Fill(Art.Hex("#2b1d14")))
        {
            for (var i = 0; i < 22; i++)
            {
                var a = (i * 360f / 22) + 8;
                c.Save();
                // Each seed is drawn at the same spot to the right of the centre and the canvas is
                // turned instead. This keeps the long side of the oval pointing outwards at each
                // of the 22 positions, 16.4 degrees apart.
                c.RotateDegrees(a, C, C);
                c.DrawOval(C + 62, C, 7, 3.5f, seed);
                c.Restore();
            }
        }

        using (var core = Art.Oval(C, C, 40, 36))
        using (var p = Art.Fill(Art.Hex("#fbfde8")))
        {
            c.DrawPath(core, p);
        }

        Art.Highlight(c, rim.Bounds, 0.35f);
        // The face is smaller than on most bodies here and sits a little above the centre, on the
        // pale core.
        Art.Face(c, C, C - 6, 46, sad);
    }

    private static void DragonFruit(SKCanvas c, bool sad)
    {
        var col = Hues[6];
        var scaleTip = Art.Hex("#7cc943");
        for (var i = 0; i < 9; i++)
        {
            // Nine scales 40 degrees apart, starting at the top. Their roots lie 22 pixels inside
            // the body's oval, so with a length of 46 about 24 pixels show once the body is drawn
            // over them.
            var a = -90 + (i * 40);
            var rad = a * MathF.PI / 180;
            var bx = C + (78 * MathF.Cos(rad));
            var by = C + 8 + (86 * MathF.Sin(rad));
            // Turned 10 degrees past the outward direction, so the scales lean the same way round
            // the fruit.
            using var leaf = Art.Leaf(bx, by, 46, 18, a + 10);
            using var sh = Art.Fill(col);
            // Runs from the root outwards along the scale. The first 35 percent keeps the body
            // colour, so the scale seems to grow out of the body, and the green tip colour is
            // reached at 90 percent.
            sh.Shader = SKShader.CreateLinearGradient(new SKPoint(bx, by), new SKPoint(bx + (46 * MathF.Cos(rad)), by + (46 * MathF.Sin(rad))), [col, scaleTip], [0.35f, 0.9f], SKShaderTileMode.Clamp);
            c.DrawPath(leaf, sh);
            using var o = Art.Stroke(Art.Darken(col, 0.55f), 4);
            c.DrawPath(leaf, o);
        }

        using var body = Art.Oval(C, C + 8, 100, 108);
        Art.Body(c, body, col, Line);
        for (var i = 0; i < 5; i++)
        {
            var x = 70 + (i * 30);
            // Alternates between y 90 and 180 while x moves by 30, which sets the five scales on
            // the front in a zigzag. They go on after the body and before the face.
            var y = 90 + ((i % 2) * 90);
            using var leaf = Art.Leaf(x, y, 34, 12, -60 + (i * 15));
            using var p = Art.Fill(Art.Alpha(Art.Lighten(scaleTip, 0.2f), 0.85f));
            c.DrawPath(leaf, p);
        }

        Art.Highlight(c, body.Bounds, 0.5f);
        Art.Face(c, C, 150, 62, sad);
    }

    private static void Peach(SKCanvas c, bool sad)
    {
        using var body = new SKPath();
        body.MoveTo(C, 56);
        body.CubicTo(190, 18, 250, 80, 246, 140);
        body.CubicTo(242, 210, 190, 250, C, 250);
        body.CubicTo(66, 250, 14, 210, 10, 140);
        body.CubicTo(6, 80, 66, 18, C, 56);
        body.Close();
        using (var p = Art.Fill(Hues[7]))
        {
            // The gradient is centred low on the right, so the red blush sits there and fades to a
            // pale colour towards the upper left.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(190, 180), 200, [Art.Hex("#ff6f7d"), Art.Hex("#ffa08a"), Art.Hex("#ffd3a3")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, p);
        }

        // The gradient fill is painted by hand here, so the outline has to be stroked separately
        // on the same path.
        using (var o = Art.Stroke(Art.Darken(Art.Hex("#ff8a7a"), 0.55f), Line))
        {
            c.DrawPath(body, o);
        }

        using (var cleft = new SKPath())
        using (var s = Art.Stroke(Art.Alpha(Art.Hex("#d9535f"), 0.6f), 5))
        {
            cleft.MoveTo(C, 60);
            cleft.CubicTo(100, 110, 96, 170, 118, 232);
            c.DrawPath(cleft, s);
        }

        Art.Highlight(c, body.Bounds, 0.5f);
        LeafAt(c, C + 2, 52, 70, 22, -30);
        LeafAt(c, C - 2, 52, 56, 18, 200);
        // Placed at x 150, right of the centre, because the cleft runs down the left half between
        // the middle and x 100 or so.
        Art.Face(c, 150, 160, 62, sad);
    }

    private static void Pineapple(SKCanvas c, bool sad)
    {
        var crown = Art.Hex("#3fa34d");
        // The two arrays are read by the same index and must have equal length. The values mirror
        // around the middle entry, -90 degrees with length 74, which keeps the crown symmetrical.
        float[] angles = [-150, -125, -105, -90, -75, -55, -30];
        float[] lens = [50, 62, 70, 74, 70, 62, 50];
        for (var i = 0; i < angles.Length; i++)
        {
            var a = angles[i];
            // The roots at y 80 lie below the body's top at y 68, so the body painted next covers
            // them. Alternate leaves are lighter, so that neighbours can be told apart.
            LeafAt(c, C, 80, lens[i], 15, a, i % 2 == 0 ? crown : Art.Lighten(crown, 0.15f));
        }

        using var body = Art.Oval(C, 160, 116, 92);
        Art.Body(c, body, Hues[8], Line);
        c.Save();
        c.ClipPath(body);
        using (var s = Art.Stroke(Art.Alpha(Art.Hex("#b36b12"), 0.55f), 3.5f))
        {
            for (var k = -6; k <= 6; k++)
            {
                // Each pair of lines runs at 45 degrees in opposite directions and crosses at y
                // 160, at x = C + k * 34. Together they make the diamond pattern, and the clip
                // trims the parts that leave the body.
                c.DrawLine(C + (k * 34) - 120, 40, C + (k * 34) + 120, 280, s);
                c.DrawLine(C + (k * 34) + 120, 40, C + (k * 34) - 120, 280, s);
            }
        }

        using (var dot = Art.Fill(Art.Alpha(Art.Hex("#8a4f0a"), 0.6f)))
        {
            for (var k = -6; k <= 6; k++)
            {
                for (var j = -6; j <= 6; j++)
                {
                    // The dots use the same spacing of 34 from the same centre as the lines, so
                    // each falls on a crossing. Changing one spacing without the other would move
                    // the dots off the lattice.
                    var x = C + (k * 34);
                    var y = 160 + (j * 34);
                    // Keeps dots off the face at y 172, but the lattice lines still pass behind
                    // it.
                    if (Math.Abs(x - C) < 60 && Math.Abs(y - 176) < 40)
                    {
                        continue;
                    }

                    c.DrawCircle(x, y, 3, dot);
                }
            }
        }

        c.Restore();
        Art.Highlight(c, body.Bounds, 0.5f);
        Art.Face(c, C, 172, 64, sad);
    }

    private static void Coconut(SKCanvas c, bool sad)
    {
        using var body = Art.Circle(C, C + 2, 121);
        Art.Body(c, body, Hues[9], Line, 0.3f, 0.3f);
        c.Save();
        c.ClipPath(body);
        // Both fibre loops share this generator, so a change in the dark loop also moves the light
        // fibres.
        var rnd = new Random(10);
        using (var fib = Art.Stroke(Art.Alpha(Art.Hex("#5c3a1c"), 0.45f), 3))
        {
            for (var i = 0; i < 60; i++)
            {
                var x = (float)(rnd.NextDouble() * 256);
                var y = (float)(rnd.NextDouble() * 256);
                // Skips before the angle is drawn, so a skipped fibre uses two random numbers and
                // a painted one three. Changing this box therefore rearranges all fibres that
                // follow, not only those near the face.
                if (Math.Abs(x - C) < 64 && Math.Abs(y - 150) < 42)
                {
                    continue;
                }

                // An angle from 0.9 to 1.5 radians, about 52 to 86 degrees, so the fibres hang
                // downwards with a slight lean to the right.
                var a = (float)(rnd.NextDouble() * 0.6) + 0.9f;
                c.DrawLine(x, y, x + (16 * MathF.Cos(a)), y + (16 * MathF.Sin(a)), fib);
            }
        }

        using (var fibLight = Art.Stroke(Art.Alpha(Art.Hex("#c89566"), 0.45f), 2.5f))
        {
            for (var i = 0; i < 40; i++)
            {
                var x = (float)(rnd.NextDouble() * 256);
                var y = (float)(rnd.NextDouble() * 256);
                if (Math.Abs(x - C) < 64 && Math.Abs(y - 150) < 42)
                {
                    continue;
                }

                c.DrawLine(x, y, x + 12, y + 8, fibLight);
            }
        }

        c.Restore();
        using (var eye = Art.Fill(Art.Hex("#3b230f")))
        {
            c.DrawOval(104, 42, 9, 7, eye);
            c.DrawOval(152, 42, 9, 7, eye);
            c.DrawOval(C, 64, 9, 7, eye);
        }

        Art.Highlight(c, body.Bounds, 0.4f);
        // Passes its own dark colour for the face in place of the default; King does the same.
        Art.Face(c, C, 150, 66, sad, Art.Hex("#1e120a"));
    }

    private static void Melon(SKCanvas c, bool sad)
    {
        using var body = Art.Circle(C, C + 2, 120);
        Art.Body(c, body, Hues[10], Line);
        c.Save();
        c.ClipPath(body);
        var rnd = new Random(11);
        using (var net = Art.Stroke(Art.Alpha(Art.Hex("#fbffe9"), 0.75f), 3))
        {
            for (var i = 0; i < 13; i++)
            {
                using var p = new SKPath();
                var x = 10 + (i * 20);
                p.MoveTo(x, 0);
                for (var y = 0; y <= 256; y += 16)
                {
                    // Shifts each point sideways by -6 to 6 pixels, which makes the line wobble.
                    // The first point sits at y 0, above the body's top at y 10, so the clip hides
                    // the small kink there.
                    p.LineTo(x + (float)(rnd.NextDouble() * 12) - 6, y);
                }

                c.DrawPath(p, net);
                using var q = new SKPath();
                var yy = 10 + (i * 20);
                q.MoveTo(0, yy);
                for (var x2 = 0; x2 <= 256; x2 += 16)
                {
                    q.LineTo(x2, yy + (float)(rnd.NextDouble() * 12) - 6);
                }

                c.DrawPath(q, net);
            }
        }

        using (var facePatch = Art.Fill(Art.Alpha(Hues[10], 0.9f)))
        {
            // The soft patch in the body colour covers the net behind the face. The blur hides its
            // edge, and it must come after the net and before the face.
            facePatch.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawOval(C, 150, 72, 42, facePatch);
        }

        c.Restore();
        Art.Highlight(c, body.Bounds, 0.5f);
        using (var stem = new SKPath())
        {
            stem.MoveTo(C, 16);
            stem.CubicTo(C + 30, 0, C + 40, 30, C + 22, 34);
            StemLine(c, stem, 6);
        }

        Art.Face(c, C, 148, 68, sad);
    }

    private static void Pumpkin(SKCanvas c, bool sad)
    {
        var col = Hues[11];
        using (var stem = new SKPath())
        {
            // Stem, vine and leaf come first, as the middle rib, whose top is at y 56, has to
            // cover the stem's base at y 62.
            stem.MoveTo(C, 62);
            stem.CubicTo(C - 4, 40, C + 6, 30, C + 14, 22);
            StemLine(c, stem, 16);
        }

        using (var vine = new SKPath())
        using (var v = Art.Stroke(Art.Hex("#4e9a3c"), 4))
        {
            vine.MoveTo(C + 10, 40);
            vine.CubicTo(C + 50, 30, C + 60, 60, C + 40, 62);
            c.DrawPath(vine, v);
        }

        LeafAt(c, C + 6, 44, 60, 20, 200);
        (float X, float Rx)[] ribs = [(42, 40), (214, 40), (72, 56), (184, 56), (C, 66)];
        foreach (var (x, rx) in ribs)
        {
            using var rib = Art.Oval(x, 152, rx, 96);
            // The comparison is exact because the middle entry holds the same constant C, so only
            // that rib is lightened.
            Art.Body(c, rib, x == C ? Art.Lighten(col, 0.05f) : col, Line, 0.3f, 0.28f);
        }

        // Not painted itself; its bounds let one highlight span the whole pumpkin and not a single
        // rib.
        using var all = Art.Oval(C, 152, 120, 96);
        Art.Highlight(c, all.Bounds, 0.5f);
        Art.Face(c, C, 160, 70, sad);
    }

    private static void Watermelon(SKCanvas c, bool sad)
    {
        using var body = Art.Circle(C, C, 121);
        Art.Body(c, body, Hues[12], Line, 0.3f, 0.25f);
        c.Save();
        c.ClipPath(body);
        using (var s = Art.Fill(Art.Alpha(Art.Hex("#14572a"), 0.85f)))
        {
            for (var k = -3; k <= 3; k++)
            {
                using var p = new SKPath();
                var x = C + (k * 36);
                // Each stripe is one closed path, going down the right edge in the first loop and
                // back up the left edge in the second.
                p.MoveTo(x - 8, -4);
                for (var y = 0; y <= 256; y += 16)
                {
                    // Zero at the top and bottom and greatest halfway down, where the outermost
                    // stripes, k = 3 and -3, bend out by 42 pixels. The middle stripe stays
                    // straight. Both loops must use the same formula, or the stripe's width would
                    // change along its length.
                    var bend = k * 14 * MathF.Sin(y / 256f * MathF.PI);
                    var jag = y / 16 % 2 == 0 ? 7 : -3;
                    p.LineTo(x + bend + jag, y);
                }

                for (var y = 256; y >= 0; y -= 16)
                {
                    var bend = k * 14 * MathF.Sin(y / 256f * MathF.PI);
                    // With the opposite jag and the extra -4, the stripe is 18 pixels wide at even
                    // steps (x + 7 to x - 11) and pinches to about 2 at odd ones (x - 3 and x -
                    // 1).
                    var jag = y / 16 % 2 == 0 ? -7 : 3;
                    p.LineTo(x + bend + jag - 4, y);
                }

                p.Close();
                c.DrawPath(p, s);
            }
        }

        using (var patch = Art.Fill(Art.Alpha(Art.Hex("#46b35c"), 0.95f)))
        {
            // The blurred green oval softens away the stripes where the face goes, as on the
            // melon.
            patch.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawOval(C, 150, 70, 40, patch);
        }

        c.Restore();
        Art.Highlight(c, body.Bounds, 0.45f);
        Art.Face(c, C, 148, 72, sad);
    }

    private static void King(SKCanvas c, bool sad)
    {
        using var glow = Art.Circle(C, C + 6, 118);
        // Painted before the body, so only the part that spreads beyond the body's edge remains
        // visible.
        Art.Glow(c, glow, Art.Alpha(Art.Hex("#fff3a0"), 0.8f), 6);
        using var body = Art.Circle(C, C + 10, 114);
        using (var p = Art.Fill(Hues[13]))
        {
            // The centre lies up and left of the body's own centre. The farthest rim point is
            // about 183 of the 240 pixels away, or 0.76, so the darkest colour only begins to show
            // at the lower right.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(90, 80), 240, [Art.Hex("#fff6b8"), Art.Hex("#ffd23c"), Art.Hex("#f29d0c"), Art.Hex("#c96a00")], [0f, 0.3f, 0.7f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, p);
        }

        using (var o = Art.Stroke(Art.Hex("#9a5200"), Line))
        {
            c.DrawPath(body, o);
        }

        Art.Highlight(c, body.Bounds, 0.7f);
        using (var crown = new SKPath())
        {
            crown.MoveTo(78, 62);
            crown.LineTo(72, 18);
            crown.LineTo(100, 40);
            crown.LineTo(C, 8);
            crown.LineTo(156, 40);
            crown.LineTo(184, 18);
            crown.LineTo(178, 62);
            crown.Close();
            using var eff = SKPathEffect.CreateCorner(6);
            using var pp = new SKPaint { PathEffect = eff };
            using var soft = new SKPath();
            // Bakes the rounded corners into a new path, since Art.Body takes a shape and not a
            // path effect.
            pp.GetFillPath(crown, soft);
            // The base of the crown at y 62 overlaps the body, whose top is at y 24, so it must be
            // drawn after the body and its highlight. The gems follow on top of it.
            Art.Body(c, soft, Art.Hex("#ffe14d"), 5, 0.4f, 0.3f);
        }

        using (var gem = Art.Fill(Art.Hex("#ff3d6e")))
        {
            c.DrawCircle(C, 46, 8, gem);
        }

        using (var gem2 = Art.Fill(Art.Hex("#3dc9ff")))
        {
            c.DrawCircle(98, 50, 5, gem2);
            c.DrawCircle(158, 50, 5, gem2);
        }

        foreach (var (x, y, r) in new (float, float, float)[] { (52, 96, 14), (206, 150, 11), (70, 212, 9) })
        {
            // Four points with an inner radius of 0.3 times the outer one give thin sparkles,
            // placed near the rim and away from the face.
            using var st = Art.Star(x, y, r, r * 0.3f, 4, 0);
            using var sp = Art.Fill(SKColors.White);
            c.DrawPath(st, sp);
        }

        Art.Face(c, C, 152, 70, sad, Art.Hex("#5a2d00"));
    }
}
