/*
 * Produces the pictures and sounds of the car puzzle by passing names, sizes and drawing callbacks
 * to Output. Generate is the entry point and goes through the sprites, then the interface
 * pictures, then the sounds. The private methods draw what is special to this game, such as the
 * board, road and hand, while vehicles, portraits, buttons and effects come from shared helpers.
 * Board and vehicles are both sized in multiples of Cell, which is what makes a vehicle fit its
 * squares.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 3: board, exit road, cars, guide hand, smoke, story portraits, pages and sounds.</summary>
internal static class CarPuzzleContent
{
    private const string Game = "car_puzzle";
    private const float Ppu = 160;
    /// <summary>
    /// Side of one board square in pixels. Road does not use it: its asphalt is a fixed 128 high
    /// and must be changed along with this value, as must the chevrons in Board, whose offsets are
    /// fixed too.
    /// </summary>
    private const int Cell = 128;
    private const int Rim = 40;
    /// <summary>
    /// Counted from 0 at the top, so the exit is in the third row; Board marks the lane and opens
    /// the rim there.
    /// </summary>
    private const int ExitRow = 2;

    /// <summary>
    /// Generate reads entries 0 to 5 and puts index + 1 into the sprite name, so reordering them
    /// recolours existing names and a shorter list makes it throw.
    /// </summary>
    private static readonly SKColor[] _variants =
    [
        Art.Hex("#3d8bfd"), Art.Hex("#35c46a"), Art.Hex("#ffc83a"),
        Art.Hex("#9b6bff"), Art.Hex("#2ec4c4"), Art.Hex("#ff9a3c"),
    ];

    public static void Generate(Output o)
    {
        // 6 * 128 + 2 * 40 gives 848. Board works out the same size for itself, so the two
        // formulas must stay equal.
        var board = (6 * Cell) + (2 * Rim);
        o.Sprite(Game, "board", board, board, Board, Ppu);
        o.Sprite(Game, "road", 640, 160, Road, Ppu, 0f, 0.5f);
        o.Sprite(Game, "bg", 1080, 1920, Background, 192);
        // The only vehicle with a stripe, in a red that is missing from the variants, so it cannot
        // be confused with the others.
        o.Sprite(Game, "car1", 2 * Cell, Cell, c => CarDrawing.Draw(c, CarDrawing.Kind.Sedan, 2 * Cell, Cell, Art.Hex("#f23b3b"), false, stripe: true), Ppu);
        for (var v = 1; v <= 6; v++)
        {
            // A fresh local for each pass: the callbacks capture the variable, so each keeps its
            // own colour even if it runs after the loop has moved on. The frame copies below serve
            // the same end.
            var col = _variants[v - 1];
            o.Sprite(Game, $"car2{v}", 2 * Cell, Cell, c => CarDrawing.Draw(c, CarDrawing.Kind.Sedan, 2 * Cell, Cell, col, false), Ppu);
            o.Sprite(Game, $"car3{v}", 3 * Cell, Cell, c => CarDrawing.Draw(c, CarDrawing.Kind.Bus, 3 * Cell, Cell, col, false), Ppu);
            // For upright vehicles the canvas sides are swapped, but Draw still takes the length
            // first and does the turning. The first digit of the name stands for kind and
            // direction, the second for the colour: car43 is the upright hatch in the third
            // colour.
            o.Sprite(Game, $"car4{v}", Cell, 2 * Cell, c => CarDrawing.Draw(c, CarDrawing.Kind.Hatch, 2 * Cell, Cell, col, true), Ppu);
            o.Sprite(Game, $"car5{v}", Cell, 3 * Cell, c => CarDrawing.Draw(c, CarDrawing.Kind.Truck, 3 * Cell, Cell, col, true), Ppu);
        }

        for (var f = 0; f < 3; f++)
        {
            var frame = f;
            o.Sprite(Game, $"hand_{f}", 192, 192, c => Hand(c, frame), Ppu, 0.3f, 0.8f);
        }

        for (var f = 0; f < 4; f++)
        {
            var frame = f;
            // The 4 passed to Exhaust repeats the loop's bound, as the 12 and 8 do in the Trophy
            // loops below; change each pair together.
            o.Sprite(Game, $"exhaust_{f}", 256, 128, c => Effects.Exhaust(c, 256, 128, frame, 4), Ppu, 0.9f, 0.5f);
        }

        o.Sprite(Game, "portrait_yueting", 512, 640, Portraits.YoungDriver, 100, 0.5f, 0f);
        o.Sprite(Game, "portrait_baoan", 512, 640, Portraits.Guard, 100, 0.5f, 0f);
        o.Sprite(Game, "portrait_daye", 512, 640, Portraits.OldMan, 100, 0.5f, 0f);
        o.Sprite(Game, "dialog_box", 1000, 320, DialogBox, 100);
        o.Sprite(Game, "name_plate", 308, 84, NamePlate, 100);
        o.Sprite(Game, "narration_bg", 1080, 560, Narration, 100);

        // The size is given twice, once for the canvas and once for the drawing; if they differ,
        // the picture is cropped or leaves an empty margin.
        o.Ui(Game, "card", 880, 1040, c => Cards.Card(c, 880, 1040, Art.Hex("#f4f7fb"), Art.Hex("#4f8fe8"), Art.Hex("#1d3f78")));
        o.Ui(Game, "btn", 400, 140, c => Buttons.Pill(c, 400, 140, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400")));
        o.Ui(Game, "btn_next", 480, 160, c => Buttons.Pill(c, 480, 160, Art.Hex("#7ee05a"), Art.Hex("#2fa84f"), Art.Hex("#1d6b30")));
        o.Ui(Game, "btn_restart", 160, 160, c => Buttons.Round(c, 160, Art.Hex("#6fb6ff"), Art.Hex("#2f7fe0"), Art.Hex("#143e7a"), Icons.Restart));
        o.Ui(Game, "top_bar", 1080, 200, c => Cards.TopBar(c, 1080, 200, Art.Hex("#5a6b82"), Art.Hex("#3b4a60"), Art.Hex("#222c3a")));
        o.Ui(Game, "slot", 320, 110, c => Slot(c, 320, 110));
        for (var f = 0; f < 12; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_n10_{f}", 600, 600, c => Trophy.Burst(c, 600, frame, 12, Art.Hex("#ffe27a")));
        }

        for (var f = 0; f < 8; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_n9_{f}", 600, 600, c => Trophy.Glow(c, 600, frame, 8, Art.Hex("#ffe27a")));
        }

        Sounds(o);
    }

    private static void Board(SKCanvas c)
    {
        var size = (6 * Cell) + (2 * Rim);
        using var rim = new SKPath();
        rim.AddRoundRect(new SKRect(4, 4, size - 4, size - 4), 36, 36);
        Art.Panel(c, rim, Art.Hex("#c9d1db"), Art.Hex("#a3adb9"), Art.Hex("#5d6776"), 6);
        // The lot reaches 6 past the squares on each side, which leaves a dark border around the
        // tiles.
        using var lot = Art.RoundRect(Rim - 6, Rim - 6, (6 * Cell) + 12, (6 * Cell) + 12, 18);
        Art.Panel(c, lot, Art.Hex("#7d8794"), Art.Hex("#6f7985"), Art.Hex("#4b5361"), 5);
        using (var tile = Art.Fill(Art.Hex("#8c96a3")))
        using (var tileHi = Art.Stroke(Art.Alpha(SKColors.White, 0.12f), 3))
        {
            for (var r = 0; r < 6; r++)
            {
                for (var col = 0; col < 6; col++)
                {
                    // A margin of 5 inside each square makes tiles of 118 with dark joints of 10
                    // between them.
                    var x = Rim + (col * Cell) + 5;
                    var y = Rim + (r * Cell) + 5;
                    c.DrawRoundRect(x, y, Cell - 10, Cell - 10, 14, 14, tile);
                    c.DrawRoundRect(x + 2, y + 2, Cell - 14, Cell - 14, 12, 12, tileHi);
                }
            }
        }

        // 40 + 2 * 128 gives 296, so the exit lane runs from y 296 to 424.
        var laneTop = Rim + (ExitRow * Cell);
        using (var lane = Art.Fill(Art.Alpha(Art.Hex("#ffdf6b"), 0.16f)))
        {
            c.DrawRect(Rim, laneTop, 6 * Cell, Cell, lane);
        }

        using (var dash = Art.Stroke(Art.Alpha(Art.Hex("#ffe27a"), 0.85f), 6))
        {
            // Round caps add half of the line width at both ends, so the pattern of 30 and 22
            // looks like dashes of 36 with gaps of 16.
            dash.PathEffect = SKPathEffect.CreateDash([30, 22], 0);
            c.DrawLine(Rim + 10, laneTop + 3, Rim + (6 * Cell) - 4, laneTop + 3, dash);
            c.DrawLine(Rim + 10, laneTop + Cell - 3, Rim + (6 * Cell) - 4, laneTop + Cell - 3, dash);
        }

        using (var gap = Art.Fill(Art.Hex("#5d6672")))
        {
            // Paints over the right rim from x 800 to the canvas edge at 848 to open the exit. It
            // starts 8 inside the squares' edge so that the outlines of lot and rim vanish too,
            // and therefore has to come after both.
            c.DrawRect(size - Rim - 8, laneTop, Rim + 8, Cell, gap);
        }

        using (var chev = Art.Stroke(Art.Alpha(SKColors.White, 0.75f), 8))
        {
            // Two chevrons, starting at x 738 and 764, point right towards the exit.
            for (var i = 0; i < 2; i++)
            {
                var x = size - Rim - 70 + (i * 26);
                using var p = new SKPath();
                p.MoveTo(x, laneTop + 40);
                p.LineTo(x + 18, laneTop + (Cell / 2));
                p.LineTo(x, laneTop + Cell - 40);
                c.DrawPath(p, chev);
            }
        }

        using (var stripe = Art.Fill(Art.Hex("#ffcf3a")))
        using (var dark = Art.Fill(Art.Hex("#3a3f48")))
        {
            // One barrier ends where the lane begins and the other begins where it ends, so
            // neither narrows the opening.
            foreach (var y in new float[] { laneTop - 14, laneTop + Cell })
            {
                c.DrawRoundRect(size - Rim + 2, y, Rim - 6, 14, 4, 4, stripe);
                c.DrawRect(size - Rim + 12, y, 8, 14, dark);
            }
        }

        using var bolt = Art.Fill(Art.Hex("#8a94a2"));
        foreach (var (x, y) in new (float, float)[] { (20, 20), (size - 20, 20), (20, size - 20), (size - 20, size - 20) })
        {
            c.DrawCircle(x, y, 8, bolt);
        }
    }

    private static void Road(SKCanvas c)
    {
        // Kerbs of 16 at the top and bottom of the 160 high picture leave 128 for the asphalt, the
        // height of one board square.
        using (var curb = Art.Fill(Art.Hex("#c9d1db")))
        {
            c.DrawRect(0, 0, 640, 16, curb);
            c.DrawRect(0, 144, 640, 16, curb);
        }

        using (var asphalt = Art.Fill(Art.Hex("#5d6672")))
        {
            asphalt.Shader = Art.Vertical(new SKRect(0, 16, 640, 144), Art.Hex("#646e7b"), Art.Hex("#545d69"));
            c.DrawRect(0, 16, 640, 128, asphalt);
        }

        using (var edge = Art.Stroke(Art.Alpha(Art.Hex("#ffe27a"), 0.85f), 6))
        {
            edge.PathEffect = SKPathEffect.CreateDash([30, 22], 0);
            // The edge lines lie 3 inside the asphalt, with the dash, colour and width of the
            // board's lane, so the markings look continuous from lane to road.
            c.DrawLine(0, 19, 640, 19, edge);
            c.DrawLine(0, 141, 640, 141, edge);
        }

        using var arrow = Art.Fill(Art.Alpha(SKColors.White, 0.8f));
        for (var i = 0; i < 3; i++)
        {
            // The arrows start at 120, 300 and 480 and are mirrored about y 80, the middle of the
            // road.
            var x = 120 + (i * 180);
            using var p = new SKPath();
            p.MoveTo(x, 66);
            p.LineTo(x + 40, 66);
            p.LineTo(x + 40, 52);
            p.LineTo(x + 70, 80);
            p.LineTo(x + 40, 108);
            p.LineTo(x + 40, 94);
            p.LineTo(x, 94);
            p.Close();
            c.DrawPath(p, arrow);
        }
    }

    private static void Background(SKCanvas c)
    {
        using (var grass = Art.Fill(Art.Hex("#9fd68a")))
        {
            grass.Shader = Art.Vertical(new SKRect(0, 0, 1080, 1920), Art.Hex("#a9dd92"), Art.Hex("#86c774"));
            c.DrawRect(0, 0, 1080, 1920, grass);
        }

        using (var path = Art.Stroke(Art.Hex("#e9dfc6"), 70))
        using (var p = new SKPath())
        {
            p.MoveTo(-40, 260);
            p.CubicTo(300, 180, 700, 340, 1120, 240);
            p.MoveTo(-40, 1700);
            p.CubicTo(400, 1780, 700, 1620, 1120, 1720);
            c.DrawPath(p, path);
        }

        // The fixed seed repeats the same scenery on each run, which a byte for byte comparison of
        // the output depends on. One more or one fewer draw from rnd shifts everything placed
        // after it.
        var rnd = new Random(33);
        for (var i = 0; i < 34; i++)
        {
            var x = (float)(rnd.NextDouble() * 1080);
            var y = (float)(rnd.NextDouble() * 1920);
            // Tests only the centre, so a crown may still reach into the kept area. A skipped pass
            // has used two random numbers and a drawn tree uses four; 34 is the number of tries,
            // not of trees.
            if (y > 420 && y < 1520 && x > 60 && x < 1020)
            {
                continue; // the board sits here
            }

            var r = (float)(34 + (rnd.NextDouble() * 30));
            using (var sh = Art.Fill(Art.Alpha(SKColors.Black, 0.15f)))
            {
                c.DrawCircle(x + 10, y + 12, r, sh);
            }

            using var tree = new SKPath();
            tree.AddCircle(x, y, r);
            tree.AddCircle(x - (r * 0.6f), y + (r * 0.3f), r * 0.65f);
            tree.AddCircle(x + (r * 0.6f), y + (r * 0.25f), r * 0.7f);
            // Merges the three circles into one outline, since Body would otherwise also stroke
            // the arcs inside the crown. If Simplify returns null, a copy is used, so that the two
            // using declarations never own the same path.
            using var simple = tree.Simplify() ?? new SKPath(tree);
            Art.Body(c, simple, rnd.NextDouble() < 0.5 ? Art.Hex("#4fae5a") : Art.Hex("#3f9a50"), 5, 0.3f, 0.25f);
        }

        // Goes on with the same random sequence, so any change to the trees also moves the
        // flowers. These are not kept away from the middle.
        for (var i = 0; i < 40; i++)
        {
            var x = (float)(rnd.NextDouble() * 1080);
            var y = (float)(rnd.NextDouble() * 1920);
            using var flower = Art.Fill(rnd.NextDouble() < 0.5 ? Art.Hex("#fff5a0") : Art.Hex("#ffffff"));
            c.DrawCircle(x, y, 5, flower);
        }
    }

    private static void Hand(SKCanvas c, int frame)
    {
        // Frame 0 is the hand at rest. Frames 1 and 2 share the pressed pose and differ only in
        // the ring, which grows from radius 22 to 36 while it gets thinner and fainter.
        var press = frame == 0 ? 0f : 1f;
        if (frame > 0)
        {
            using var ring = Art.Stroke(Art.Alpha(SKColors.White, frame == 1 ? 0.9f : 0.5f), frame == 1 ? 7 : 4);
            // Drawn before the canvas is moved, so the ring stays centred on the touched point
            // while the hand shifts.
            c.DrawCircle(58, 40, frame == 1 ? 22 : 36, ring);
        }

        c.Save();
        c.Translate(press * 4, press * 8);
        // Shrinks by 5 percent about the fingertip at (58, 40), so the press moves the tip only by
        // the shift above.
        c.Scale(1 - (press * 0.05f), 1 - (press * 0.05f), 58, 40);
        var glove = Art.Hex("#ffffff");
        // A long pointing finger, the palm, three short folded fingers and the thumb overlap here,
        // and Simplify joins them so that the outline runs around the whole hand only.
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(44, 24, 74, 120), 15, 15);
        hand.AddRoundRect(new SKRect(40, 86, 150, 176), 36, 36);
        hand.AddRoundRect(new SKRect(74, 74, 100, 120), 13, 13);
        hand.AddRoundRect(new SKRect(98, 80, 124, 124), 13, 13);
        hand.AddRoundRect(new SKRect(122, 88, 146, 128), 12, 12);
        hand.AddRoundRect(new SKRect(20, 104, 58, 134), 15, 15);
        using var simple = hand.Simplify() ?? new SKPath(hand);
        Art.Shadow(c, simple, 4, 6, 4, 0.25f);
        Art.Body(c, simple, glove, 6, 0.05f, 0.25f);
        // Comes last to cover the palm's lower edge: the cuff starts at y 162 and the palm ends at
        // 176.
        using var cuff = Art.RoundRect(52, 162, 92, 22, 10);
        Art.Body(c, cuff, Art.Hex("#4f8fe8"), 5);
        c.Restore();
    }

    private static void DialogBox(SKCanvas c)
    {
        using var box = Art.RoundRect(8, 40, 984, 270, 44);
        Art.Shadow(c, box, 0, 8, 8, 0.3f);
        Art.Panel(c, box, Art.Hex("#ffffff"), Art.Hex("#eef3fb"), Art.Hex("#3b4a60"), 8);
        // Lies 20 inside the box on all four sides, so a change to the box must be repeated here.
        using var inner = Art.RoundRect(28, 60, 944, 230, 30);
        using (var dash = Art.Stroke(Art.Alpha(Art.Hex("#9fb2cc"), 0.8f), 4))
        {
            dash.PathEffect = SKPathEffect.CreateDash([16, 12], 0);
            c.DrawPath(inner, dash);
        }

        using var tri = new SKPath();
        tri.MoveTo(900, 250);
        tri.LineTo(940, 250);
        tri.LineTo(920, 276);
        tri.Close();
        using var tp = Art.Fill(Art.Hex("#3b4a60"));
        c.DrawPath(tri, tp);
    }

    private static void NamePlate(SKCanvas c)
    {
        using var tag = Art.RoundRect(4, 4, 300, 76, 38);
        Art.Panel(c, tag, Art.Hex("#ffb04a"), Art.Hex("#ff8412"), Art.Hex("#a84a00"), 6);
        using var hi = Art.Fill(Art.Alpha(SKColors.White, 0.35f));
        c.DrawRoundRect(30, 12, 248, 16, 8, 8, hi);
    }

    private static void Narration(SKCanvas c)
    {
        using var p = Art.Fill(SKColors.Black);
        // Only the opacity changes between the stops: it rises over the first fifth, holds 0.82
        // from y 112 to 448 and falls again. The two lines below sit at the ends of that band. The
        // paint itself is opaque, so it does not weaken the shader.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 560), [Art.Alpha(Art.Hex("#0e1624"), 0f), Art.Alpha(Art.Hex("#0e1624"), 0.82f), Art.Alpha(Art.Hex("#0e1624"), 0.82f), Art.Alpha(Art.Hex("#0e1624"), 0f)], [0f, 0.2f, 0.8f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 1080, 560, p);
        using var line = Art.Stroke(Art.Alpha(Art.Hex("#ffd27a"), 0.8f), 4);
        c.DrawLine(140, 110, 940, 110, line);
        c.DrawLine(140, 450, 940, 450, line);
    }

    private static void Slot(SKCanvas c, float w, float h)
    {
        using var s = Art.RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2);
        // Panel applies the top colour's alpha to the paint as well as the shader, so two times
        // 0.75 gives a fill of about 0.56 opacity.
        Art.Panel(c, s, Art.Alpha(Art.Hex("#1e2633"), 0.75f), Art.Alpha(Art.Hex("#2b3545"), 0.75f), Art.Alpha(Art.Hex("#c9d1db"), 0.8f), 4);
    }

    private static void Sounds(Output o)
    {
        var bgm = new Synth(12, loop: true, seed: 33);
        bgm.CalmLoop(
            3,
            100,
            [[60, 64, 67], [62, 65, 69], [64, 67, 71], [62, 65, 69], [57, 60, 64], [59, 62, 67], [60, 64, 67], [55, 59, 62]],
            2,
            0.2,
            0.045,
            0.13,
            (s, t, f, a) => s.Pluck(t, f, a, 0.22));
        // Normalize comes after the last layer and before Samples, here and for the effects below,
        // so that the level applies to the finished mix. The music gets a lower value than the
        // effects.
        bgm.Normalize(0.27);
        o.Sound(Game, "bgm", bgm.Samples());

        var step = new Synth(0.18);
        step.Noise(0, 0.1, 0.35, 2200, 0.01, 0.03);
        step.Tone(0.05, 0.03, 900, 0.5, 0.001, 0.018, 2.0, 1.2, 0.01);
        step.Tone(0.06, 0.04, 420, 0.35, 0.001, 0.03, 1.0, 0.5, 0.01);
        step.Normalize(0.5);
        o.Sound(Game, "step", step.Samples());

        var vroom = new Synth(1.3);
        vroom.Sweep(0, 1.25, 55, 190, 0.6, 0.05, 0.12, 0.9);
        // The range of 110 to 380 is twice that of the sweep above over the same time; change both
        // together to keep that ratio.
        vroom.Sweep(0, 1.25, 110, 380, 0.25, 0.05, 0.12, 0.5);
        vroom.Noise(0, 1.2, 0.18, 600, 0.05, 0.6);
        vroom.Normalize(0.6);
        o.Sound(Game, "goaway", vroom.Samples());

        o.Sound(Game, "succeed", Jingles.Win(76));
        o.Sound(Game, "click", Jingles.Click(1300));
    }
}
