/*
 * Builds the artwork and click sound stored under the name "common". Generate hands Output a name,
 * a size and a drawing callback for each picture; for a tile that callback runs TileFrame, which
 * paints the button and then calls the symbol method inside a clip. Symbol methods draw in the
 * tile's own 320 by 320 coordinates and borrow the fruit, car and fish drawings of other classes.
 * Scattered details come from Random with fixed seeds, so a rerun gives the same layout.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Shared by the host menu and all games: tile icons, menu background, back button and click.</summary>
internal static class CommonContent
{
    private const string Game = "common";
    /// <summary>
    /// The symbol methods hold literal coordinates built around a centre of 160, so changing this
    /// number alone would leave them off centre and at the wrong size.
    /// </summary>
    private const int Tile = 320;

    /// <summary>
    /// The order of the array fixes the file names: the first entry becomes tile1 and the seventh
    /// tile7. Inserting an entry in the middle renumbers those after it.
    /// </summary>
    public static void Generate(Output o)
    {
        (string Top, string Bottom, Action<SKCanvas> Symbol)[] tiles =
        [
            ("#ffb25a", "#ff7a2a", FruitTile),
            ("#7ed36a", "#35a05a", HeroTile),
            ("#9aa8ba", "#5f6e84", CarTile),
            ("#5cc8ff", "#1f78d6", FishTile),
            ("#c59bff", "#7a4de0", RunnerTile),
            ("#ff9ab8", "#e8507f", TowerTile),
            ("#4a5fb8", "#1b2460", ShooterTile),
        ];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Declared inside the loop so that each callback captures its own colours and symbol,
            // whenever Output runs it.
            var (top, bottom, symbol) = tiles[i];
            o.Ui(Game, "tile" + (i + 1), Tile, Tile, c => TileFrame(c, Art.Hex(top), Art.Hex(bottom), symbol));
        }

        o.Ui(Game, "menu_bg", 1080, 1920, MenuBackground);
        o.Ui(Game, "btn_back", 160, 160, c => Buttons.Round(c, 160, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400"), Icons.Back));
        o.Sound(Game, "click", Jingles.Click(1350));
    }

    private static void TileFrame(SKCanvas c, SKColor top, SKColor bottom, Action<SKCanvas> symbol)
    {
        using var face = Art.RoundRect(8, 8, Tile - 16, Tile - 24, 64);
        // The same shape as the face but 8 units lower and painted first, so just a dark strip
        // shows beneath the face, from y 304 to 312, and gives the button its thickness.
        using (var lip = Art.RoundRect(8, 16, Tile - 16, Tile - 24, 64))
        {
            Art.Panel(c, lip, Art.Darken(bottom, 0.35f), Art.Darken(bottom, 0.45f), Art.Darken(bottom, 0.6f), 6);
        }

        Art.Panel(c, face, top, bottom, Art.Darken(bottom, 0.6f), 6);
        c.Save();
        // Holds both the rays and the symbol inside the rounded face, which lets a symbol run to
        // the tile's edges, as the car's lane does. The gloss comes after the restore and so lies
        // over the symbol.
        c.ClipPath(face);
        using (var rays = Art.Fill(Art.Alpha(SKColors.White, 0.08f)))
        {
            // Eight wedges start 45 degrees apart and are 0.35 radians, about 20 degrees, wide.
            // Their length of 400 passes the corners, which are about 226 from the centre, so the
            // outer ends are cut off by the clip.
            for (var i = 0; i < 8; i++)
            {
                using var ray = new SKPath();
                var a0 = i * MathF.PI / 4;
                ray.MoveTo(Tile / 2f, Tile / 2f);
                ray.LineTo((Tile / 2f) + (400 * MathF.Cos(a0)), (Tile / 2f) + (400 * MathF.Sin(a0)));
                ray.LineTo((Tile / 2f) + (400 * MathF.Cos(a0 + 0.35f)), (Tile / 2f) + (400 * MathF.Sin(a0 + 0.35f)));
                ray.Close();
                c.DrawPath(ray, rays);
            }
        }

        symbol(c);
        c.Restore();
        using var gloss = Art.Fill(Art.Alpha(SKColors.White, 0.22f));
        c.DrawRoundRect(40, 18, Tile - 80, 40, 20, 20, gloss);
    }

    /// <summary>
    /// Fits a drawing made for a square of boxSize into a square of side size centred on (x, y).
    /// The translation must come before the scale so that it counts in tile units: for (190, 180)
    /// and size 190 the corner lands at (95, 85).
    /// </summary>
    private static void Place(SKCanvas c, float x, float y, float size, float boxSize, Action<SKCanvas> draw)
    {
        c.Save();
        c.Translate(x - (size / 2), y - (size / 2));
        c.Scale(size / boxSize);
        draw(c);
        c.Restore();
    }

    private static void FruitTile(SKCanvas c)
    {
        // The largest fruit goes first because the boxes overlap and the smaller ones should lie
        // in front.
        Place(c, 190, 180, 190, FruitDrawing.Size, k => FruitDrawing.Draw(k, 13));
        Place(c, 110, 200, 130, FruitDrawing.Size, k => FruitDrawing.Draw(k, 4));
        Place(c, 110, 110, 100, FruitDrawing.Size, k => FruitDrawing.Draw(k, 1));
    }

    private static void HeroTile(SKCanvas c)
    {
        using (var lane = Art.Fill(Art.Alpha(SKColors.White, 0.18f)))
        {
            // Five lanes of 44 at steps of 54 run from 30 to 290, leaving equal margins on a 320
            // tile.
            for (var i = 0; i < 5; i++)
            {
                c.DrawRoundRect(30 + (i * 54), 30, 44, 260, 14, 14, lane);
            }
        }

        // The outline mirrors about x 160, for example 246 against 74, so a point moved on one
        // side needs its partner moved too.
        using var shield = new SKPath();
        shield.MoveTo(160, 60);
        shield.CubicTo(200, 80, 230, 80, 246, 78);
        shield.CubicTo(250, 170, 220, 230, 160, 264);
        shield.CubicTo(100, 230, 70, 170, 74, 78);
        shield.CubicTo(90, 80, 120, 80, 160, 60);
        shield.Close();
        Art.Body(c, shield, Art.Hex("#4f8fe8"), 8);
        using var inner = Art.SoftStar(160, 158, 56, 24, 5);
        Art.Body(c, inner, Art.Hex("#ffd23c"), 6);
        // Comes after the star but uses the shield's bounds, so the shine is laid over both as one
        // surface.
        Art.Highlight(c, shield.Bounds, 0.5f);
    }

    private static void CarTile(SKCanvas c)
    {
        using (var lane = Art.Fill(Art.Alpha(Art.Hex("#ffe27a"), 0.35f)))
        {
            c.DrawRect(0, 126, Tile, 80, lane);
        }

        using (var dash = Art.Stroke(Art.Alpha(SKColors.White, 0.7f), 6))
        {
            // The pattern is 24 on and 18 off, repeating every 42 units along both edges of the
            // lane.
            dash.PathEffect = SKPathEffect.CreateDash([24, 18], 0);
            c.DrawLine(0, 126, Tile, 126, dash);
            c.DrawLine(0, 206, Tile, 206, dash);
        }

        Place(c, 96, 250, 110, 128, k => CarDrawing.Draw(k, CarDrawing.Kind.Sedan, 128, 64, Art.Hex("#35c46a"), false));
        c.Save();
        c.Translate(236, 20);
        CarDrawing.Draw(c, CarDrawing.Kind.Hatch, 120, 60, Art.Hex("#3d8bfd"), true);
        c.Restore();
        // The red car is drawn last so that it lies over the lane, the dashes and the other two
        // cars.
        c.Save();
        c.Translate(40, 116);
        CarDrawing.Draw(c, CarDrawing.Kind.Sedan, 200, 100, Art.Hex("#f23b3b"), false, stripe: true);
        c.Restore();
    }

    private static void FishTile(SKCanvas c)
    {
        using (var bubble = Art.Stroke(Art.Alpha(SKColors.White, 0.7f), 5))
        {
            c.DrawCircle(250, 70, 16, bubble);
            c.DrawCircle(272, 110, 10, bubble);
        }

        c.Save();
        // FishDrawing centres the fish in its box, so each translation sets the box's top left
        // corner. Kind 17 falls in family 4, kind 2 in family 0 and kind 9 in family 2, which
        // gives three different shapes, with hues 258, 138 and 26.
        c.Translate(30, 60);
        FishDrawing.Draw(c, 17, 260, 200, 10);
        c.Restore();
        c.Save();
        c.Translate(40, 200);
        FishDrawing.Draw(c, 2, 110, 88, -10);
        c.Restore();
        c.Save();
        c.Translate(160, 214);
        FishDrawing.Draw(c, 9, 120, 96, 8);
        c.Restore();
    }

    private static void RunnerTile(SKCanvas c)
    {
        using var track = new SKPath();
        // Narrows from 260 units at the bottom to 60 at the top, which makes the flat shape read
        // as a track running into the distance.
        track.MoveTo(130, 40);
        track.LineTo(190, 40);
        track.LineTo(290, 300);
        track.LineTo(30, 300);
        track.Close();
        Art.Panel(c, track, Art.Hex("#e8ecf5"), Art.Hex("#b8c2d8"), Art.Hex("#4a3a8a"), 6);
        using (var gate = Art.Fill(Art.Alpha(Art.Hex("#3de07a"), 0.75f)))
        {
            // The two gates meet at x 160, the middle of the track, and the labels are placed at
            // their centres, 115 and 205.
            c.DrawRoundRect(70, 150, 90, 60, 10, 10, gate);
        }

        using (var gate2 = Art.Fill(Art.Alpha(Art.Hex("#ff5a6e"), 0.75f)))
        {
            c.DrawRoundRect(160, 150, 90, 60, 10, 10, gate2);
        }

        Art.Text(c, "+5", 115, 196, 40, SKColors.White, Art.Hex("#1f7a3f"), 8);
        Art.Text(c, "×2", 205, 196, 40, SKColors.White, Art.Hex("#9a2030"), 8);
        using var runner = Art.RoundRect(136, 224, 48, 66, 22);
        Art.Body(c, runner, Art.Hex("#4f8fe8"), 6);
        // Overlaps the top 12 units of the body, so it has to be painted after it.
        using var head = Art.Circle(160, 214, 22);
        Art.Body(c, head, Art.Hex("#ffd6b8"), 5);
    }

    private static void TowerTile(SKCanvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            // Floors start at 70, 146 and 222; each is 72 high, so a gap of 4 stays between them.
            // The label array is indexed by the same counter and needs an entry per floor.
            var y = 70 + (i * 76);
            using var floor = Art.RoundRect(150, y, 140, 72, 12);
            Art.Body(c, floor, Art.Hex("#ffe6b3"), 6, 0.2f, 0.15f);
            using var win = Art.Fill(Art.Hex("#6fb6ff"));
            c.DrawRoundRect(166, y + 16, 30, 30, 6, 6, win);
            c.DrawRoundRect(244, y + 16, 30, 30, 6, 6, win);
            Art.Text(c, (new[] { "9", "×2", "5" })[i], 220, y + 50, 34, Art.Hex("#c0392b"), SKColors.White, 6);
        }

        using var hero = Art.Circle(80, 230, 50);
        Art.Body(c, hero, Art.Hex("#ffd23c"), 6);
        Art.Face(c, 80, 228, 42);
        using var badge = Art.Circle(80, 150, 34);
        Art.Body(c, badge, Art.Hex("#35c46a"), 5);
        Art.Text(c, "12", 80, 164, 36, SKColors.White, Art.Hex("#1d6b30"), 6);
    }

    private static void ShooterTile(SKCanvas c)
    {
        // Each star takes x, y and then radius from the sequence, so one extra call to rnd shifts
        // the stars that follow. Radii fall between 1.5 and 4.
        var rnd = new Random(77);
        using (var star = Art.Fill(Art.Alpha(SKColors.White, 0.8f)))
        {
            for (var i = 0; i < 30; i++)
            {
                c.DrawCircle((float)(rnd.NextDouble() * Tile), (float)(rnd.NextDouble() * Tile), (float)(1.5 + (rnd.NextDouble() * 2.5)), star);
            }
        }

        using (var bullet = Art.Fill(Art.Hex("#ffe27a")))
        {
            foreach (var y in new[] { 40f, 90f })
            {
                c.DrawRoundRect(146, y, 10, 30, 5, 5, bullet);
                c.DrawRoundRect(166, y, 10, 30, 5, 5, bullet);
            }
        }

        // Painted before the hull, whose lower edge at y 258 covers the flame's flat top at 252.
        using var flame = new SKPath();
        flame.MoveTo(140, 252);
        flame.QuadTo(160, 320, 180, 252);
        flame.Close();
        Art.Glow(c, flame, Art.Alpha(Art.Hex("#ff9a3c"), 0.9f), 6);
        using var wings = new SKPath();
        wings.MoveTo(160, 150);
        wings.LineTo(250, 240);
        wings.LineTo(240, 262);
        wings.LineTo(160, 236);
        wings.LineTo(80, 262);
        wings.LineTo(70, 240);
        wings.Close();
        using var softWings = new SKPath();
        using (var eff = SKPathEffect.CreateCorner(14))
        using (var pp = new SKPaint { PathEffect = eff })
        {
            // Writes the rounded corners into a real path, so Art.Body can fill and outline
            // softWings like any other shape without knowing about the effect.
            pp.GetFillPath(wings, softWings);
        }

        Art.Body(c, softWings, Art.Hex("#ff5a6e"), 6);
        using var hull = new SKPath();
        hull.MoveTo(160, 120);
        hull.CubicTo(190, 150, 192, 220, 184, 258);
        hull.LineTo(136, 258);
        hull.CubicTo(128, 220, 130, 150, 160, 120);
        hull.Close();
        Art.Body(c, hull, Art.Hex("#eef1f5"), 6);
        using var cockpit = Art.Oval(160, 180, 14, 24);
        Art.Body(c, cockpit, Art.Hex("#5cc8ff"), 4);
    }

    private static void MenuBackground(SKCanvas c)
    {
        using (var p = Art.Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1080, 1920), [Art.Hex("#7fd3ff"), Art.Hex("#a98bff"), Art.Hex("#ff9ac4")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 1080, 1920, p);
        }

        // One generator serves both loops. A change to the number of circles, or to the four
        // values each one takes, also moves the confetti.
        var rnd = new Random(5);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)(rnd.NextDouble() * 1080);
            var y = (float)(rnd.NextDouble() * 1920);
            var r = (float)(30 + (rnd.NextDouble() * 110));
            using var b = Art.Fill(Art.Alpha(SKColors.White, (float)(0.06 + (rnd.NextDouble() * 0.1))));
            c.DrawCircle(x, y, r, b);
        }

        SKColor[] confetti = [Art.Hex("#ffd23c"), Art.Hex("#ffffff"), Art.Hex("#7ee05a"), Art.Hex("#ff7a59")];
        for (var i = 0; i < 60; i++)
        {
            var x = (float)(rnd.NextDouble() * 1080);
            var y = (float)(rnd.NextDouble() * 1920);
            using var s = Art.Fill(Art.Alpha(confetti[i % confetti.Length], 0.55f));
            // Colour repeats every 4 pieces and shape every 3, so each colour appears in both
            // shapes over 12 pieces. Both branches take one more random number, which keeps the
            // positions independent of the shape chosen.
            if (i % 3 == 0)
            {
                using var st = Art.SoftStar(x, y, 16, 7, 5, (float)(rnd.NextDouble() * 360));
                c.DrawPath(st, s);
            }
            else
            {
                c.Save();
                // Turns the strip about its own centre; half a turn is enough because the strip
                // looks the same upside down.
                c.RotateDegrees((float)(rnd.NextDouble() * 180), x, y);
                c.DrawRoundRect(x - 12, y - 5, 24, 10, 5, 5, s);
                c.Restore();
            }
        }
    }
}
