/*
 * Produces the lane game's content: Generate draws the world sprites, then the interface pictures
 * through Package, then the sounds, and last has LaneDefenceData write the JSON that refers to
 * them by name. Drawing is passed to Output as callbacks that paint on a canvas of the stated
 * pixel size. The private methods hold the one-off drawings, with coordinates tied to those sizes.
 * File names, frame counts and several dimensions are repeated in LaneDefenceData and LaneBoard,
 * so a change here usually needs its partner there.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 2: heroes, enemies, shots, board pieces, backgrounds, the package's pictures and the sounds.</summary>
internal static class LaneDefenceContent
{
    /// <summary>
    /// LaneDefenceData has its own copy of this name and builds its folder from it, so the two must
    /// stay equal.
    /// </summary>
    private const string Game = "lane_defence";
    /// <summary>
    /// Pixels per world unit for the pieces on the board: a 160 pixel hero spans about 0.84 units
    /// and so fits a lane one unit wide. Full-width art uses 192 instead.
    /// </summary>
    private const float Ppu = 190;

    /// <summary>
    /// The position in this array is the type number given to the hero drawing, so reordering the
    /// ids swaps their looks. LaneDefenceData reads the same array for its templates and icons.
    /// </summary>
    public static readonly int[] HeroIds = [1001, 1002, 1003];
    public const int HeroLevels = 7;

    public static void Generate(Output o)
    {
        for (var t = 0; t < HeroIds.Length; t++)
        {
            for (var lv = 1; lv <= HeroLevels; lv++)
            {
                // A for loop has one variable for all its rounds, so the lambdas capture copies;
                // they then draw the right hero even if they run after the loop has moved on.
                var type = t;
                var level = lv;
                o.Sprite(Game, $"{HeroIds[t]}_{lv}", 160, 160, c => LaneDefenceDrawing.Hero(c, 160, type, level), Ppu);
                o.Ui(Game, $"icon_{HeroIds[t]}_{lv}", 200, 200, c => LaneDefenceDrawing.Hero(c, 200, type, level));
            }
        }

        for (var k = 0; k < 4; k++)
        {
            var kind = k;
            // The fourth enemy, 2004, is drawn larger: 240 pixels is about 1.26 units, to go with
            // its collider radius of 0.55 in the templates.
            var size = k == 3 ? 240 : 150;
            o.Sprite(Game, $"enemy_{2001 + k}", size, size, c => LaneDefenceDrawing.Enemy(c, size, kind), Ppu);
        }

        o.Sprite(Game, "arrow", 40, 90, c => LaneDefenceDrawing.Bolt(c, 40, 90, Art.Hex("#ffd23a")), Ppu);
        o.Sprite(Game, "ice", 40, 90, c => LaneDefenceDrawing.Bolt(c, 40, 90, Art.Hex("#8fe3ff")), Ppu);
        o.Sprite(Game, "orb", 70, 70, c => LaneDefenceDrawing.Orb(c, 70, Art.Hex("#c88bff")), Ppu);
        o.Sprite(Game, "bomb", 70, 70, c => LaneDefenceDrawing.Orb(c, 70, Art.Hex("#ff7a3a")), Ppu);
        o.Sprite(Game, "wisp", 60, 60, c => LaneDefenceDrawing.Orb(c, 60, Art.Hex("#7dffb2")), Ppu);
        // 1200 pixels at 190 per unit is about 6.32 units, which matches the Laser template's
        // collider of 6.3 rising from the object's point. Change the height, the scale and the
        // collider together.
        o.Sprite(Game, "laser", 80, 1200, c => LaneDefenceDrawing.Beam(c, 80, 1200, Art.Hex("#7fd8ff")), Ppu, 0.5f, 0f);
        // The spark animation in LaneDefenceData lists these four names, and the 4 passed to
        // Sparkle is the length of the cycle.
        for (var f = 0; f < 4; f++)
        {
            var frame = f;
            o.Sprite(Game, $"spark_{f}", 160, 160, c => LaneDefenceDrawing.Sparkle(c, 160, frame, 4, Art.Hex("#ffe066")), Ppu);
        }

        o.Sprite(Game, "slot_pad", 140, 130, SlotPad, Ppu);
        o.Sprite(Game, "slot_box", 150, 140, SlotBox, Ppu);
        o.Sprite(Game, "slot_lock", 90, 100, Lock, Ppu);
        o.Sprite(Game, "recycle", 130, 130, RecycleBin, Ppu);
        // At 192 per unit the 1080 pixels cover 5.625 units, the same width as the map beneath.
        o.Sprite(Game, "endline", 1080, 48, EndLine, 192);
        string[][] palettes =
        [
            ["#7fd36b", "#5bb652", "#c9a66b"],
            ["#e7c77b", "#d3a85a", "#b9855a"],
            ["#9fd7e8", "#78bcd6", "#c6d6e6"],
        ];
        // Each row holds light grass, dark grass and road, and row m becomes map m + 1. The BgMap
        // template starts with map1.
        for (var m = 0; m < palettes.Length; m++)
        {
            var p = palettes[m];
            o.Sprite(Game, $"map{m + 1}", 1080, 1920, c => Field(c, Art.Hex(p[0]), Art.Hex(p[1]), Art.Hex(p[2])), 192);
        }

        Package(o);
        Sounds(o);
        LaneDefenceData.Generate(o.Root);
    }

    /// <summary>
    /// Draws the pictures that the interface package lists by name. Pieces such as topbar (1920 by
    /// 260) and btn_next (600 by 200) have the pixel size of the rects that show them in TopUI and
    /// GameWin, so resizing one side alone would stretch them.
    /// </summary>
    private static void Package(Output o)
    {
        o.Ui(Game, "topbar", 1920, 260, TopBar);
        o.Ui(Game, "badge", 520, 170, c => Buttons.Pill(c, 520, 170, Art.Hex("#ffcf4a"), Art.Hex("#f0961e"), Art.Hex("#8a4a08")));
        o.Ui(Game, "coin", 140, 140, c => Coin(c, 140));
        o.Ui(Game, "price_tag", 260, 100, c => Buttons.Pill(c, 260, 100, Art.Hex("#3b4a60"), Art.Hex("#222c3a"), Art.Hex("#0e141c")));
        o.Ui(Game, "number_badge", 90, 90, c => Badge(c, 90));
        o.Ui(Game, "hp_bar", 200, 64, c => Buttons.Pill(c, 200, 64, Art.Hex("#e0485c"), Art.Hex("#a0263a"), Art.Hex("#4a0e18")));
        o.Ui(Game, "card", 1300, 1250, c => Cards.Card(c, 1300, 1250, Art.Hex("#f7f3e6"), Art.Hex("#5cae46"), Art.Hex("#2b5a20")));
        o.Ui(Game, "card_lose", 1300, 1250, c => Cards.Card(c, 1300, 1250, Art.Hex("#f2eef0"), Art.Hex("#8a8fa8"), Art.Hex("#3d4258")));
        o.Ui(Game, "btn_next", 600, 200, c => Buttons.Pill(c, 600, 200, Art.Hex("#7ee05a"), Art.Hex("#2fa84f"), Art.Hex("#1d6b30")));
        o.Ui(Game, "btn_again", 600, 200, c => Buttons.Pill(c, 600, 200, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400")));
        o.Ui(Game, "btn_small", 360, 130, c => Buttons.Pill(c, 360, 130, Art.Hex("#6fb6ff"), Art.Hex("#2f7fe0"), Art.Hex("#143e7a")));
        o.Ui(Game, "toast", 1000, 180, c => Buttons.Pill(c, 1000, 180, Art.Alpha(Art.Hex("#1e2633"), 0.9f), Art.Alpha(Art.Hex("#111821"), 0.9f), Art.Alpha(Art.Hex("#c9d1db"), 0.8f)));
        o.Ui(Game, "warning_band", 1920, 300, WarningBand);
        o.Ui(Game, "guide_panel", 1100, 520, c => Cards.Card(c, 1100, 520, Art.Hex("#fffaf0"), Art.Hex("#ffb547"), Art.Hex("#8a5200")));
        o.Ui(Game, "hand", 220, 260, Hand);
        o.Ui(Game, "ring", 300, 300, Ring);
        o.Ui(Game, "shop_bg", 1600, 330, c => Cards.Card(c, 1600, 330, Art.Hex("#f4e7c8"), Art.Hex("#b98a4a"), Art.Hex("#5a3a14")));
        o.Ui(Game, "shop_item", 380, 300, ShopItem);
        o.Ui(Game, "shop_lock", 120, 130, Lock);
        o.Ui(Game, "shop_frame", 1600, 280, ShopFrame);
        // The count of 12 is both the number of files and the cycle length given to Burst, and it
        // must equal the win_burst count in LaneDefenceData.
        for (var f = 0; f < 12; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_burst_{f}", 700, 700, c => Trophy.Burst(c, 700, frame, 12, Art.Hex("#ffe27a")));
        }

        for (var f = 0; f < 8; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_glow_{f}", 700, 700, c => Trophy.Glow(c, 700, frame, 8, Art.Hex("#ffe27a")));
            o.Ui(Game, $"lose_fall_{f}", 700, 700, c => BrokenShield(c, 700, frame, 8));
            // Sparkle has a cycle of four, so the eight files hold it twice: frame 5 repeats frame
            // 1.
            o.Ui(Game, $"light_{f}", 200, 200, c => LaneDefenceDrawing.Sparkle(c, 200, frame % 4, 4, Art.Hex("#ffd23a")));
        }

        // Frame 7 of 8 is the end pose of lose_fall, so switching from the falling clip to the
        // still one shows no jump.
        o.Ui(Game, "lose_still", 700, 700, c => BrokenShield(c, 700, 7, 8));
    }

    // The wave pill is part of the bar, so the wave text (a later child) draws over it.
    private static void TopBar(SKCanvas c)
    {
        Cards.TopBar(c, 1920, 260, Art.Hex("#4f7f3d"), Art.Hex("#35602a"), Art.Hex("#1f3a18"));
        c.Save();
        // Puts the pill at x 1350 to 1910 and y 55 to 205, around the wave text's rect, which
        // starts at x 1380 and has the same height.
        c.Translate(1350, 55);
        Buttons.Pill(c, 560, 150, Art.Hex("#5aa8ff"), Art.Hex("#2f6fd8"), Art.Hex("#173c7a"));
        c.Restore();
    }

    private static void SlotPad(SKCanvas c)
    {
        // The pad's 128 by 118 pixels are about 0.67 by 0.62 units, close to LaneBoard.Collider,
        // so what the player sees is nearly what can be pressed. The margin leaves room for the
        // shadow.
        using var p = Art.RoundRect(6, 6, 128, 118, 26);
        Art.Shadow(c, p, 0, 4, 4, 0.25f);
        Art.Panel(c, p, Art.Alpha(Art.Hex("#f5e3b0"), 0.95f), Art.Alpha(Art.Hex("#d8b878"), 0.95f), Art.Hex("#8a6a30"), 4);
        using var inner = Art.RoundRect(20, 18, 100, 94, 18);
        using var f = Art.Stroke(Art.Alpha(SKColors.White, 0.5f), 3);
        c.DrawPath(inner, f);
    }

    private static void SlotBox(SKCanvas c)
    {
        using var p = Art.RoundRect(4, 4, 142, 132, 28);
        using var s = Art.Stroke(Art.Hex("#7dff6a"), 8);
        // The glow goes down before the outline, so the line stays sharp on top of it.
        Art.Glow(c, p, Art.Alpha(Art.Hex("#7dff6a"), 0.5f), 6);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// Serves both slot_lock and shop_lock. The shape is laid out in a 90 by 100 space and
    /// stretched to the canvas, whose size is read from the clip; a caller that narrows the clip
    /// first would get a smaller lock. For the 120 by 130 picture the scales are 1.33 and 1.3.
    /// </summary>
    private static void Lock(SKCanvas c)
    {
        var w = c.DeviceClipBounds.Width;
        var h = c.DeviceClipBounds.Height;
        var s = w / 90f;
        c.Save();
        c.Scale(s, h / 100f);
        using var shackle = new SKPath();
        shackle.AddArc(new SKRect(22, 8, 68, 56), 180, 180);
        using var st = Art.Stroke(Art.Hex("#5d6776"), 10);
        c.DrawPath(shackle, st);
        using var body = Art.RoundRect(12, 40, 66, 54, 12);
        Art.Body(c, body, Art.Hex("#ffc83a"), 3);
        using var hole = Art.Fill(Art.Hex("#7a4a08"));
        c.DrawCircle(45, 62, 7, hole);
        c.DrawRect(42, 64, 6, 16, hole);
        c.Restore();
    }

    private static void RecycleBin(SKCanvas c)
    {
        using var glow = Art.Circle(65, 65, 60);
        Art.Panel(c, glow, Art.Hex("#6fb6ff"), Art.Hex("#2f7fe0"), Art.Hex("#143e7a"), 5);
        using var bin = Art.RoundRect(40, 44, 50, 56, 8);
        Art.Body(c, bin, Art.Hex("#eef3fa"), 3);
        using var lid = Art.RoundRect(34, 34, 62, 12, 5);
        Art.Body(c, lid, Art.Hex("#eef3fa"), 3);
        using var line = Art.Stroke(Art.Hex("#8a9ab2"), 4);
        for (var i = 0; i < 3; i++)
        {
            // The bars fall at x 52, 65 and 78, centred on the bin's middle at 65.
            c.DrawLine(52 + (i * 13), 54, 52 + (i * 13), 92, line);
        }
    }

    private static void EndLine(SKCanvas c)
    {
        using var glow = Art.Fill(Art.Alpha(Art.Hex("#ff3b4a"), 0.25f));
        c.DrawRect(0, 8, 1080, 32, glow);
        using var dash = Art.Stroke(Art.Hex("#ff4d5a"), 10);
        dash.PathEffect = SKPathEffect.CreateDash([48, 28], 0);
        c.DrawLine(0, 24, 1080, 24, dash);
    }

    private static void Field(SKCanvas c, SKColor grass, SKColor grassDark, SKColor road)
    {
        using (var bg = Art.Fill(grass))
        {
            // The shader takes over from the plain fill colour, giving a gradient from lightened
            // grass at the top to dark grass at the bottom.
            bg.Shader = Art.Vertical(new SKRect(0, 0, 1080, 1920), Art.Lighten(grass, 0.15f), grassDark);
            c.DrawRect(0, 0, 1080, 1920, bg);
        }

        // Five lanes, 192 px (one world unit) wide, down to the board.
        for (var lane = 0; lane < 5; lane++)
        {
            // Centres come out at 156, 348, 540, 732 and 924, which are LaneBoard.LaneX times 192
            // from the middle. The strips are 160 wide, leaving 32 pixels of grass between
            // neighbours.
            var x = 540 + ((lane - 2) * 192);
            using var path = Art.RoundRect(x - 80, 120, 160, 1150, 60);
            using var f = Art.Fill(Art.Alpha(road, 0.85f));
            c.DrawPath(path, f);
            using var edge = Art.Stroke(Art.Alpha(Art.Darken(road, 0.3f), 0.5f), 5);
            c.DrawPath(path, edge);
        }

        // The fixed seed makes the tufts fall in the same places on each map and each run. They
        // are drawn after the lanes and before the board, so they may lie on a road but are
        // covered by the board.
        var rnd = new Random(7);
        using (var tuft = Art.Fill(Art.Alpha(Art.Darken(grass, 0.25f), 0.5f)))
        {
            for (var i = 0; i < 90; i++)
            {
                var x = (float)rnd.NextDouble() * 1080;
                var y = (float)rnd.NextDouble() * 1920;
                c.DrawOval(x, y, 10, 5, tuft);
            }
        }

        // The board's ground under the slot rows.
        using var board = Art.RoundRect(40, 1285, 1000, 635, 50);
        // The board's top at y 1285 is (960 - 1285) / 192, about -1.69 units, right at
        // LaneBoard.EndLineY. Moving the end line means moving this edge too.
        Art.Panel(c, board, Art.Hex("#b98a4a"), Art.Hex("#8a6030"), Art.Hex("#4a3010"), 6);
    }

    private static void Coin(SKCanvas c, float size)
    {
        using var p = Art.Circle(size / 2, size / 2, size * 0.42f);
        Art.Body(c, p, Art.Hex("#ffcc2a"), size * 0.04f, 0.5f, 0.2f);
        using var inner = Art.Stroke(Art.Alpha(Art.Hex("#a86a00"), 0.7f), size * 0.04f);
        c.DrawCircle(size / 2, size / 2, size * 0.28f, inner);
    }

    private static void Badge(SKCanvas c, float size)
    {
        using var p = Art.Circle(size / 2, size / 2, size * 0.44f);
        Art.Body(c, p, Art.Hex("#2f6fd8"), 3, 0.45f, 0.2f);
    }

    private static void WarningBand(SKCanvas c)
    {
        using var f = Art.Fill(Art.Alpha(Art.Hex("#c0162a"), 0.78f));
        c.DrawRect(0, 20, 1920, 260, f);
        using var s = Art.Stroke(Art.Hex("#ffd23a"), 10);
        s.PathEffect = SKPathEffect.CreateDash([60, 40], 0);
        c.DrawLine(0, 30, 1920, 30, s);
        c.DrawLine(0, 270, 1920, 270, s);
    }

    private static void Hand(SKCanvas c)
    {
        using var p = new SKPath();
        // Palm and finger go into one path, so Body treats the hand as a single shape.
        p.AddRoundRect(new SKRect(60, 90, 180, 250), 40, 40);
        p.AddRoundRect(new SKRect(80, 10, 120, 140), 20, 20);
        Art.Body(c, p, Art.Hex("#ffe0c4"), 5);
    }

    private static void Ring(SKCanvas c)
    {
        using var s = Art.Stroke(Art.Alpha(Art.Hex("#ffd23a"), 0.9f), 14);
        c.DrawCircle(150, 150, 120, s);
        using var s2 = Art.Stroke(Art.Alpha(Art.Hex("#ffffff"), 0.6f), 6);
        c.DrawCircle(150, 150, 90, s2);
    }

    /// <summary>
    /// Draws outlines and no fill, because ShopList lays this picture over its items and they must
    /// show through.
    /// </summary>
    private static void ShopFrame(SKCanvas c)
    {
        using var p = Art.RoundRect(6, 6, 1588, 268, 40);
        using var s = Art.Stroke(Art.Hex("#5a3a14"), 8);
        c.DrawPath(p, s);
        using var hi = Art.Stroke(Art.Alpha(Art.Hex("#ffe9b8"), 0.6f), 3);
        using var inner = Art.RoundRect(14, 14, 1572, 252, 34);
        c.DrawPath(inner, hi);
    }

    private static void ShopItem(SKCanvas c)
    {
        using var p = Art.RoundRect(8, 8, 364, 284, 36);
        Art.Shadow(c, p, 0, 6, 5, 0.25f);
        Art.Panel(c, p, Art.Hex("#fff6dc"), Art.Hex("#f0d79a"), Art.Hex("#8a5a20"), 5);
    }

    /// <summary>
    /// Draws one moment of a shield splitting, in a 100 unit space scaled to size. Frames must be
    /// at least 2, since the progress divides by frames - 1.
    /// </summary>
    private static void BrokenShield(SKCanvas c, float size, int frame, int frames)
    {
        // Runs from 0 on the first frame to 1 on the last. Over that span the shield drops 20
        // units, and each half turns up to 12 degrees and slides 6 units outward.
        var t = frame / (float)(frames - 1);
        var s = size / 100f;
        c.Save();
        c.Scale(s, s);
        c.Translate(0, -20 + (20 * t));
        for (var half = 0; half < 2; half++)
        {
            c.Save();
            var dir = half == 0 ? -1 : 1;
            c.RotateDegrees(dir * 12 * t, 50, 80);
            c.Translate(dir * 6 * t, 0);
            using var p = new SKPath();
            p.MoveTo(50, 20);
            p.LineTo(half == 0 ? 18 : 82, 28);
            p.CubicTo(half == 0 ? 18 : 82, 60, half == 0 ? 30 : 70, 78, 50, 88);
            p.LineTo(half == 0 ? 46 : 54, 60);
            p.LineTo(half == 0 ? 54 : 46, 44);
            p.Close();
            Art.Body(c, p, Art.Hex("#8a92b0"), 2.5f);
            c.Restore();
        }

        c.Restore();
    }

    private static void Sounds(Output o)
    {
        // The music is marked as a loop and begins and ends on the same chord, so the harmony does
        // not jump at the seam. The lambda supplies the plucked voice for its notes.
        var bgm = new Synth(12, loop: true, seed: 21);
        bgm.CalmLoop(
            5,
            104,
            [[57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 55, 59], [57, 60, 64], [50, 53, 57], [52, 56, 59], [57, 60, 64]],
            2,
            0.18,
            0.045,
            0.13,
            (s, t, f, a) => s.Pluck(t, f, a, 0.25));
        // Kept well below the 0.45 to 0.7 of the cues, so they stand out over the music.
        bgm.Normalize(0.25);
        o.Sound(Game, "bgm", bgm.Samples());
        o.Sound(Game, "win", Jingles.Win(72));
        o.Sound(Game, "lose", Jingles.Lose(64));
        o.Sound(Game, "click", Jingles.Click(1250));

        var hit = new Synth(0.16);
        hit.Noise(0, 0.08, 0.5, 3000, 0.001, 0.03);
        hit.Tone(0, 0.06, 320, 0.5, 0.001, 0.04, 1.0, 1.5, 0.02);
        hit.Normalize(0.45);
        o.Sound(Game, "hit", hit.Samples());
    }
}
