/*
 * Draws the space shooter's sprites and screen art and synthesises its sounds, handing everything
 * to the Output it is given. Generate is the way in: it passes each picture's name, pixel size and
 * drawing callback, then runs Sounds, and last ShooterMenus. The painters take a canvas and a size
 * and place their shapes mostly by fractions of it, so one painter can serve several pictures;
 * Art, Buttons, Cards and Icons supply the shared shading and shapes. The number strips rely on
 * NumberChars, CellWidth and NumberCell, which also fix where each character's cell lies. Nothing
 * is remembered between calls.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 7: a vertical space scroll, the hero ships, enemies by family, bullets, gates, pickups, the screens' art and sounds.</summary>
internal static class ShooterContent
{
    private const string Game = "shooter";

    // One ground tile covers the view (5.63 x 12.94 units at 100 pixels a unit) and wraps top to bottom.
    // Tiles stand 12.94 apart but are drawn 4 pixels taller: each wraps on its own, a frame's scroll late,
    // and the overlap hides the hairline that would open between them.
    private const int TileW = 563;
    /// <summary>
    /// 12.94 units × 100 = 1294, plus the 4 overlapping pixels.
    /// </summary>
    private const int TileH = 1298;

    /// <summary>
    /// Most sizes stand twice, once for the picture and once for the painter inside the callback.
    /// The two have to agree, or the art is cut off or leaves a margin.
    /// </summary>
    public static void Generate(Output o)
    {
        // Space falls back on TileW and TileH here, the same values the picture gets. The last
        // argument is the random seed: a fixed one gives the same sky on each run, and a different
        // one gives each stage its own stars.
        o.Sprite(Game, "space_1", TileW, TileH, c => Space(c, Art.Hex("#0b1033"), Art.Hex("#23154a"), 11));
        o.Sprite(Game, "space_2", TileW, TileH, c => Space(c, Art.Hex("#1a0b2e"), Art.Hex("#3d1240"), 23));
        o.Sprite(Game, "hero_1001", 160, 160, c => Ship(c, 160, Art.Hex("#3fc8ff"), Art.Hex("#ffffff")), 160);
        o.Sprite(Game, "hero_1002", 160, 160, c => Ship(c, 160, Art.Hex("#ffb13b"), Art.Hex("#fff3c4")), 160);
        o.Sprite(Game, "bullet_hero", 40, 80, c => Bolt(c, 40, 80, Art.Hex("#7df9ff")), 160);
        o.Sprite(Game, "bullet_hero2", 40, 80, c => Bolt(c, 40, 80, Art.Hex("#ffe066")), 160);
        o.Sprite(Game, "enemy_2001", 140, 140, c => Drone(c, 140, Art.Hex("#ff5d73")), 160);
        o.Sprite(Game, "enemy_2002", 140, 140, c => Drone(c, 140, Art.Hex("#a0e85b")), 160);
        o.Sprite(Game, "enemy_2003", 150, 150, c => Saucer(c, 150, Art.Hex("#c77dff")), 160);
        o.Sprite(Game, "enemy_2004", 160, 160, c => Saucer(c, 160, Art.Hex("#ff9f1c")), 160);
        o.Sprite(Game, "boss_2101", 360, 300, c => Boss(c, 360, 300, Art.Hex("#e63946")), 120);
        o.Sprite(Game, "boss_2102", 360, 300, c => Boss(c, 360, 300, Art.Hex("#7b2cbf")), 120);
        o.Sprite(Game, "ebullet_red", 48, 48, c => Orb(c, 48, Art.Hex("#ff4d6d")), 160);
        o.Sprite(Game, "ebullet_purple", 48, 48, c => Orb(c, 48, Art.Hex("#d77dff")), 160);
        o.Sprite(Game, "ebullet_ring", 48, 48, c => Orb(c, 48, Art.Hex("#ffd23c")), 160);
        o.Sprite(Game, "gate_green", 270, 90, c => Gate(c, 270, 90, Art.Hex("#2ecc71")), 100);
        o.Sprite(Game, "gate_red", 270, 90, c => Gate(c, 270, 90, Art.Hex("#ff4d5e")), 100);
        o.Sprite(Game, "coin", 64, 64, c => Coin(c, 64), 160);
        o.Sprite(Game, "props_box", 120, 120, c => Crate(c, 120), 160);
        o.Sprite(Game, "bomb", 96, 96, c => BombArt(c, 96), 160);
        o.Sprite(Game, "boom", 256, 256, c => Boom(c, 256), 100);
        o.Sprite(Game, "shield", 256, 256, c => Shield(c, 256), 120);
        o.Sprite(Game, "arrow", 32, 96, c => Bolt(c, 32, 96, Art.Hex("#b8ff5a")), 160);
        o.Sprite(Game, "fx_hp", 200, 200, c => Plus(c, 200, Art.Hex("#4cff8a")), 160);
        o.Sprite(Game, "fx_attack", 200, 200, c => Plus(c, 200, Art.Hex("#ffcf3a")), 160);

        // A full screen rather than a tile, so the size is passed to Space explicitly; without it
        // only a tile-sized corner would be painted.
        o.Ui(Game, "bg_main", 1080, 1920, c => Space(c, Art.Hex("#0b1033"), Art.Hex("#2a1a5e"), 5, 1080, 1920));
        o.Ui(Game, "top_bar", 1080, 220, c => Cards.TopBar(c, 1080, 220, Art.Hex("#3d4fd6"), Art.Hex("#22308f"), Art.Hex("#121a5a")));
        o.Ui(Game, "slot", 320, 110, c => Slot(c, 320, 110));
        o.Ui(Game, "icon_coin", 96, 96, c => Coin(c, 96));
        o.Ui(Game, "icon_point", 96, 96, c => Icons.StarIcon(c, 96, Art.Hex("#9ef0ff")));
        o.Ui(Game, "chapter_1", 900, 360, c => ChapterCard(c, 900, 360, Art.Hex("#3fa9f5"), Art.Hex("#1b3d8f")));
        o.Ui(Game, "chapter_2", 900, 360, c => ChapterCard(c, 900, 360, Art.Hex("#b45cf0"), Art.Hex("#4a1a80")));
        o.Ui(Game, "planet_1", 220, 220, c => Planet(c, 220, Art.Hex("#5fd0ff"), Art.Hex("#1f6fc0")));
        o.Ui(Game, "planet_2", 220, 220, c => Planet(c, 220, Art.Hex("#ff8fd0"), Art.Hex("#8a2aa0")));
        o.Ui(Game, "card", 880, 1000, c => Cards.Card(c, 880, 1000, Art.Hex("#eef3ff"), Art.Hex("#3d4fd6"), Art.Hex("#121a5a")));
        o.Ui(Game, "btn", 400, 140, c => Buttons.Pill(c, 400, 140, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400")));
        o.Ui(Game, "btn_blue", 400, 140, c => Buttons.Pill(c, 400, 140, Art.Hex("#6fd6ff"), Art.Hex("#2a8fe0"), Art.Hex("#124d8a")));
        o.Ui(Game, "btn_pause", 120, 120, c => Buttons.Round(c, 120, Art.Hex("#6fd6ff"), Art.Hex("#2a8fe0"), Art.Hex("#124d8a"), PauseBars));
        o.Ui(Game, "star_on", 120, 120, c => Icons.StarIcon(c, 120, Art.Hex("#ffd23c")));
        o.Ui(Game, "star_off", 120, 120, c => Icons.StarIcon(c, 120, Art.Hex("#8a93b8")));
        o.Ui(Game, "prop_slot", 150, 150, c => PropSlot(c, 150, Art.Hex("#ffd23c")));
        o.Ui(Game, "yellow", 150, 150, c => PropSlot(c, 150, Art.Hex("#ffd23c")));
        o.Ui(Game, "prop_heal", 120, 120, c => Plus(c, 120, Art.Hex("#4cff8a")));
        o.Ui(Game, "prop_bomb", 120, 120, c => BombArt(c, 120));
        o.Ui(Game, "prop_shield", 120, 120, c => Shield(c, 120));
        o.Ui(Game, "prop_freeze", 120, 120, c => Snow(c, 120));
        o.Ui(Game, "prop_weapon", 120, 120, c => Bolt(c, 120, 120, Art.Hex("#ffe066")));
        o.Ui(Game, "prop_arrow", 120, 120, c => Bolt(c, 120, 120, Art.Hex("#b8ff5a")));
        o.Ui(Game, "toast", 760, 120, c => Buttons.Pill(c, 760, 120, Art.Hex("#2a2f5a"), Art.Hex("#161a3a"), Art.Hex("#0a0c20")));
        o.Ui(Game, "label_bg", 160, 56, c => Buttons.Pill(c, 160, 56, Art.Alpha(Art.Hex("#0a0c20"), 0.7f), Art.Alpha(Art.Hex("#0a0c20"), 0.7f), Art.Alpha(Art.Hex("#000000"), 0.5f)));
        // Bitmap number fonts for the gates' captions: one row of equal cells, one per character of NumberChars.
        foreach (var (name, top, bottom) in new[] { ("Green_number", "#b9ff9e", "#2fbf4a"), ("Red_number", "#ffb0a8", "#e8344a"), ("white_number", "#ffffff", "#c8d4ff"), ("Yellow_number", "#fff2a0", "#ffb000") })
        {
            // The strips differ in colour alone. Their width is the sum of the same cell widths
            // that NumberStrip advances by, so the last cell ends exactly at the right edge.
            o.Ui(Game, name, StripWidth(), NumberCell, c => NumberStrip(c, Art.Hex(top), Art.Hex(bottom)));
        }

        Sounds(o);
        ShooterMenus.Generate(o);
    }

    /// <summary>The characters of the number fonts, in cell order (the package lists the same).</summary>
    public const string NumberChars = "%+-0123456789击命器御攻暴武生速防";

    /// <summary>
    /// The height of the strip and the width of a wide cell. The font size follows from it as well:
    /// 72 × 0.78 = 56.16.
    /// </summary>
    private const int NumberCell = 72;

    // Digits and signs take a narrow cell, the other characters a square one; the package lists the same widths.
    public static int CellWidth(char ch) => ch < 128 ? 46 : NumberCell;

    /// <summary>
    /// 13 signs and digits at 46 plus 10 wide characters at 72 make 598 + 720 = 1318 pixels. A
    /// character inserted in NumberChars widens the strip and moves each cell after it, so the
    /// package's list has to change with it.
    /// </summary>
    private static int StripWidth()
    {
        var w = 0;
        foreach (var ch in NumberChars)
        {
            w += CellWidth(ch);
        }

        return w;
    }

    private static void NumberStrip(SKCanvas c, SKColor top, SKColor bottom)
    {
        // The font is requested for the whole character set at once, so digits and the other
        // characters come from one call and share one size.
        using var font = TextFont.For(NumberChars, NumberCell * 0.78f);
        // A vertical gradient varies in y alone, so a rectangle 1 pixel wide is enough to define
        // it for the whole strip.
        using var fill = new SKPaint { IsAntialias = true, Shader = Art.Vertical(new SKRect(0, 0, 1, NumberCell), top, bottom) };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = Art.Darken(bottom, 0.55f), StrokeJoin = SKStrokeJoin.Round };
        var left = 0f;
        foreach (var ch in NumberChars)
        {
            var text = ch.ToString();
            var cell = CellWidth(ch);
            var width = font.MeasureText(text);
            // Centres the character in its cell: one 30 wide in a 46-wide cell starts 8 pixels in.
            // If it is wider than the cell the margin turns negative and it spills equally to both
            // sides.
            var x = left + ((cell - width) / 2);
            var y = NumberCell * 0.78f;
            // The outline has to come first. Its 7-pixel stroke straddles the character's edge,
            // and the fill then covers the inner half, leaving 3.5 pixels outside; in the other
            // order the stroke would eat into the shape.
            c.DrawText(text, x, y, font, outline);
            c.DrawText(text, x, y, font, fill);
            left += cell;
        }
    }

    internal static void Space(SKCanvas c, SKColor top, SKColor bottom, int seed, int w = TileW, int h = TileH)
    {
        var rect = new SKRect(0, 0, w, h);

        // Top and bottom share a colour, so one tile stacked on another shows no seam.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom, top], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = shader })
        {
            c.DrawRect(rect, p);
        }

        // Mirrored top and bottom bands keep the tile seamless when two of them stack.
        var rnd = new Random(seed);
        // Soft clouds, with centres kept to the middle 70 percent of the height: y 195 to 1103 on
        // a 1298-pixel tile. The order of the random draws is part of the picture, so adding or
        // removing one NextDouble call changes everything drawn after it, the stars included.
        for (var i = 0; i < 5; i++)
        {
            var cx = (float)rnd.NextDouble() * w;
            var cy = (h * 0.15f) + ((float)rnd.NextDouble() * h * 0.7f);
            var r = 60 + ((float)rnd.NextDouble() * 160);
            var col = Art.Alpha(Art.Mix(Art.Hex("#5b3cc4"), Art.Hex("#2fb5ff"), (float)rnd.NextDouble()), 0.16f);
            using var neb = new SKPaint { IsAntialias = true, Color = col, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.5f) };
            c.DrawCircle(cx, cy, r, neb);
        }

        // Every seventeenth star, ten of the 170, may grow to a radius of 0.8 + 3.2 = 4; the
        // others stop at 2.6.
        for (var i = 0; i < 170; i++)
        {
            var x = (float)rnd.NextDouble() * w;
            var y = (float)rnd.NextDouble() * h;
            var r = 0.8f + ((float)rnd.NextDouble() * (i % 17 == 0 ? 3.2f : 1.8f));
            var a = 0.45f + ((float)rnd.NextDouble() * 0.55f);
            using var star = Art.Fill(Art.Alpha(SKColors.White, a));
            c.DrawCircle(x, y, r, star);
            // A star cut by the top or bottom edge is drawn again one tile height away, so its
            // missing part shows at the opposite edge. The band of 6 is wider than the largest
            // radius of 4, so no cut star is missed. With h = 1298, a star at y = 2 gets its copy
            // at 1300, of which the upper part is visible.
            if (y < 6)
            {
                c.DrawCircle(x, y + h, r, star);
            }
            else if (y > h - 6)
            {
                c.DrawCircle(x, y - h, r, star);
            }
        }
    }

    /// <summary>
    /// Painted from back to front: flame, wings, hull, window. The hull covers the flame down to
    /// 0.86 of the height, so only the tail below it shows. The second curve repeats the first
    /// one's control points in reverse order, mirrored about x = 0.5 (0.68 and 0.32, 0.66 and
    /// 0.34); change them in pairs or the ship turns lopsided.
    /// </summary>
    internal static void Ship(SKCanvas c, float s, SKColor body, SKColor glass)
    {
        using var flame = new SKPaint { IsAntialias = true, Color = Art.Hex("#ffb13b"), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawOval(s * 0.5f, s * 0.9f, s * 0.09f, s * 0.1f, flame);
        using var wing = new SKPath();
        wing.MoveTo(s * 0.5f, s * 0.3f);
        wing.LineTo(s * 0.95f, s * 0.78f);
        wing.LineTo(s * 0.62f, s * 0.72f);
        wing.LineTo(s * 0.38f, s * 0.72f);
        wing.LineTo(s * 0.05f, s * 0.78f);
        wing.Close();
        Art.Body(c, wing, Art.Darken(body, 0.2f), 4);
        using var hull = new SKPath();
        hull.MoveTo(s * 0.5f, s * 0.04f);
        hull.CubicTo(s * 0.68f, s * 0.3f, s * 0.66f, s * 0.7f, s * 0.6f, s * 0.86f);
        hull.LineTo(s * 0.4f, s * 0.86f);
        hull.CubicTo(s * 0.34f, s * 0.7f, s * 0.32f, s * 0.3f, s * 0.5f, s * 0.04f);
        hull.Close();
        Art.Body(c, hull, body, 4);
        using var window = Art.Oval(s * 0.5f, s * 0.38f, s * 0.07f, s * 0.12f);
        Art.Body(c, window, glass, 3, 0.5f, 0.1f);
    }

    /// <summary>
    /// A blurred capsule with a lighter, narrower one on top. Each corner radius is half the
    /// capsule's width, which makes the ends fully round. Widths follow w and lengths follow h, so
    /// the 40 × 80 bullet has a core of 9.6 × 56, while the square 120 icon gets a stouter one of
    /// 28.8 × 84.
    /// </summary>
    private static void Bolt(SKCanvas c, float w, float h, SKColor col)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = Art.Alpha(col, 0.6f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.18f) };
        c.DrawRoundRect(w * 0.3f, h * 0.1f, w * 0.4f, h * 0.8f, w * 0.2f, w * 0.2f, glow);
        using var core = Art.Fill(Art.Lighten(col, 0.6f));
        c.DrawRoundRect(w * 0.38f, h * 0.15f, w * 0.24f, h * 0.7f, w * 0.12f, w * 0.12f, core);
    }

    /// <summary>
    /// The body is painted over the wings to hide where they join. The pupil's centre, at 0.65, is
    /// lower than the eye's at 0.62, and since canvas y grows downwards the drone looks down the
    /// screen.
    /// </summary>
    private static void Drone(SKCanvas c, float s, SKColor col)
    {
        using var wings = new SKPath();
        wings.MoveTo(s * 0.05f, s * 0.3f);
        wings.LineTo(s * 0.5f, s * 0.55f);
        wings.LineTo(s * 0.95f, s * 0.3f);
        wings.LineTo(s * 0.8f, s * 0.65f);
        wings.LineTo(s * 0.2f, s * 0.65f);
        wings.Close();
        Art.Body(c, wings, Art.Darken(col, 0.25f), 4);
        using var body = Art.Circle(s * 0.5f, s * 0.55f, s * 0.25f);
        Art.Body(c, body, col, 4);
        using var eye = Art.Circle(s * 0.5f, s * 0.62f, s * 0.09f);
        Art.Body(c, eye, Art.Hex("#fff7d6"), 3, 0.4f, 0.1f);
        using var pupil = Art.Fill(Art.Hex("#1a1030"));
        c.DrawCircle(s * 0.5f, s * 0.65f, s * 0.04f, pupil);
    }

    /// <summary>
    /// The dome goes first, so that the disc hides its lower part: the dome ends at 0.60 of the
    /// height and the disc begins at 0.42.
    /// </summary>
    private static void Saucer(SKCanvas c, float s, SKColor col)
    {
        using var dome = Art.Oval(s * 0.5f, s * 0.42f, s * 0.2f, s * 0.18f);
        Art.Body(c, dome, Art.Hex("#a8f0ff"), 3, 0.5f, 0.15f);
        using var disc = Art.Oval(s * 0.5f, s * 0.58f, s * 0.44f, s * 0.16f);
        Art.Body(c, disc, col, 4);
        // The lights sit at 0.22, 0.36, 0.5, 0.64 and 0.78 of the width, even about the middle.
        for (var i = 0; i < 5; i++)
        {
            using var light = Art.Fill(Art.Hex("#fff3a0"));
            c.DrawCircle(s * (0.22f + (i * 0.14f)), s * 0.6f, s * 0.03f, light);
        }
    }

    /// <summary>
    /// Width and height scale apart, so the boss stretches with its canvas. Arms, core, eye and
    /// pupil are layered in that order, each covering part of the one before.
    /// </summary>
    internal static void Boss(SKCanvas c, float w, float h, SKColor col)
    {
        using var arms = new SKPath();
        arms.MoveTo(w * 0.02f, h * 0.2f);
        arms.LineTo(w * 0.3f, h * 0.45f);
        arms.LineTo(w * 0.7f, h * 0.45f);
        arms.LineTo(w * 0.98f, h * 0.2f);
        arms.LineTo(w * 0.85f, h * 0.75f);
        arms.LineTo(w * 0.15f, h * 0.75f);
        arms.Close();
        Art.Body(c, arms, Art.Darken(col, 0.3f), 5);
        using var core = Art.Oval(w * 0.5f, h * 0.5f, w * 0.26f, h * 0.34f);
        Art.Body(c, core, col, 5);
        using var eye = Art.Oval(w * 0.5f, h * 0.56f, w * 0.1f, h * 0.09f);
        Art.Body(c, eye, Art.Hex("#fff1a8"), 3, 0.5f, 0.1f);
        using var pupil = Art.Fill(Art.Hex("#1a1030"));
        c.DrawOval(w * 0.5f, h * 0.6f, w * 0.04f, h * 0.05f, pupil);
        // The factors give left edges, not centres: 0.24, 0.47 and 0.70 plus half of the 0.06
        // width put the cannons' middles at 0.27, 0.5 and 0.73, even about the centre line.
        for (var i = 0; i < 3; i++)
        {
            using var cannon = Art.RoundRect(w * (0.24f + (i * 0.23f)), h * 0.78f, w * 0.06f, h * 0.16f, w * 0.02f);
            Art.Body(c, cannon, Art.Hex("#5a5f7a"), 3);
        }
    }

    /// <summary>
    /// The halo is blurred and the core is not, so a bullet keeps a crisp middle: at 48 pixels the
    /// core's radius is 9.6 inside a halo of 16.3 before the blur.
    /// </summary>
    private static void Orb(SKCanvas c, float s, SKColor col)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = Art.Alpha(col, 0.7f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.12f) };
        c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.34f, glow);
        using var core = Art.Fill(Art.Lighten(col, 0.65f));
        c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.2f, core);
    }

    /// <summary>
    /// The band is inset by 4 because the 6-wide edge reaches 3 pixels beyond its path; a smaller
    /// inset than 3 would clip it at the canvas border. Both fill colours are translucent, so the
    /// playfield shows through the gate.
    /// </summary>
    private static void Gate(SKCanvas c, float w, float h, SKColor col)
    {
        using var band = Art.RoundRect(4, 4, w - 8, h - 8, h * 0.3f);
        using var fill = new SKPaint { IsAntialias = true, Shader = Art.Vertical(new SKRect(0, 0, w, h), Art.Alpha(Art.Lighten(col, 0.3f), 0.8f), Art.Alpha(col, 0.55f)) };
        c.DrawPath(band, fill);
        using var edge = Art.Stroke(Art.Lighten(col, 0.5f), 6);
        c.DrawPath(band, edge);
    }

    /// <summary>
    /// Line widths are fractions of s too, so the 64-pixel pickup and the 96-pixel icon look alike:
    /// the inner ring is 3.2 wide at radius 17.9 in one, and 4.8 at 26.9 in the other.
    /// </summary>
    internal static void Coin(SKCanvas c, float s)
    {
        using var rim = Art.Circle(s * 0.5f, s * 0.5f, s * 0.44f);
        Art.Body(c, rim, Art.Hex("#ffc93c"), s * 0.05f);
        using var inner = Art.Stroke(Art.Hex("#e39a00"), s * 0.05f);
        c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.28f, inner);
        Art.Highlight(c, new SKRect(s * 0.1f, s * 0.1f, s * 0.9f, s * 0.9f));
    }

    /// <summary>
    /// The band runs from 0.44 to 0.56 of the width, centred on the box, and the question mark is
    /// drawn last so that the band does not cross it.
    /// </summary>
    private static void Crate(SKCanvas c, float s)
    {
        using var box = Art.RoundRect(s * 0.1f, s * 0.15f, s * 0.8f, s * 0.75f, s * 0.1f);
        Art.Body(c, box, Art.Hex("#3fa9f5"), 4);
        using var band = Art.Fill(Art.Hex("#ffd23c"));
        c.DrawRect(s * 0.44f, s * 0.15f, s * 0.12f, s * 0.75f, band);
        Art.Text(c, "?", s * 0.5f, s * 0.68f, s * 0.42f, SKColors.White, Art.Hex("#124d8a"), 5);
    }

    /// <summary>
    /// The fuse starts 0.32 from the ball's centre, inside its radius of 0.34, so no gap shows
    /// between the two. The spark comes last and covers the fuse's far end.
    /// </summary>
    private static void BombArt(SKCanvas c, float s)
    {
        using var ball = Art.Circle(s * 0.5f, s * 0.56f, s * 0.34f);
        Art.Body(c, ball, Art.Hex("#3a3f5c"), s * 0.04f);
        using var fuse = Art.Stroke(Art.Hex("#c08a4a"), s * 0.05f);
        c.DrawLine(s * 0.62f, s * 0.26f, s * 0.74f, s * 0.12f, fuse);
        using var spark = new SKPaint { IsAntialias = true, Color = Art.Hex("#ffd23c"), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.03f) };
        c.DrawCircle(s * 0.76f, s * 0.1f, s * 0.07f, spark);
    }

    /// <summary>
    /// The blur scales with s and softens the star's rim, while the pale centre stays sharp.
    /// </summary>
    private static void Boom(SKCanvas c, float s)
    {
        using var outer = new SKPaint { IsAntialias = true, Color = Art.Alpha(Art.Hex("#ff7b00"), 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.06f) };
        using var star = Art.SoftStar(s * 0.5f, s * 0.5f, s * 0.46f, s * 0.26f, 10);
        c.DrawPath(star, outer);
        using var inner = Art.Fill(Art.Hex("#fff1a8"));
        c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.18f, inner);
    }

    /// <summary>
    /// The ring's middle is at radius 0.44 and it is 0.04 wide, so its outer edge falls at 0.46,
    /// exactly where the faint disc ends. Change the three numbers together.
    /// </summary>
    private static void Shield(SKCanvas c, float s)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = Art.Alpha(Art.Hex("#5fd8ff"), 0.28f) };
        c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.46f, glow);
        using var ring = Art.Stroke(Art.Alpha(Art.Hex("#bff4ff"), 0.9f), s * 0.04f);
        c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.44f, ring);
    }

    /// <summary>
    /// Two equal bars crossing at the centre, 0.6 long and 0.16 thick; 0.2 and 0.42 are the starts
    /// that centre those lengths, as in 0.2 + 0.6 / 2 = 0.5. The horizontal bar is painted second
    /// and lies on top at the crossing.
    /// </summary>
    private static void Plus(SKCanvas c, float s, SKColor col)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = Art.Alpha(col, 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.08f) };
        c.DrawCircle(s * 0.5f, s * 0.5f, s * 0.4f, glow);
        using var bar = Art.RoundRect(s * 0.42f, s * 0.2f, s * 0.16f, s * 0.6f, s * 0.06f);
        Art.Body(c, bar, col, 3);
        using var bar2 = Art.RoundRect(s * 0.2f, s * 0.42f, s * 0.6f, s * 0.16f, s * 0.06f);
        Art.Body(c, bar2, col, 3);
    }

    private static void Snow(SKCanvas c, float s)
    {
        using var line = Art.Stroke(Art.Hex("#bff4ff"), s * 0.07f);
        // Three lines through the centre, at 0, 60 and 120 degrees, make the six arms, since each
        // runs 0.36 of the size both ways. A loop over six angles would draw each line twice.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3;
            c.DrawLine(s * (0.5f - (0.36f * MathF.Cos(a))), s * (0.5f - (0.36f * MathF.Sin(a))), s * (0.5f + (0.36f * MathF.Cos(a))), s * (0.5f + (0.36f * MathF.Sin(a))), line);
        }
    }

    /// <summary>
    /// The 4-pixel inset leaves room for the half of the edge stroke that falls outside the path.
    /// </summary>
    private static void Slot(SKCanvas c, float w, float h)
    {
        using var path = Art.RoundRect(4, 4, w - 8, h - 8, h * 0.4f);
        using var fill = Art.Fill(Art.Alpha(Art.Hex("#0a0c30"), 0.55f));
        c.DrawPath(path, fill);
        using var edge = Art.Stroke(Art.Alpha(Art.Hex("#9fb4ff"), 0.6f), 4);
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// The shadow has to be painted before the panel, or it would darken the card itself. The
    /// highlight ends at half the height, which keeps it to the upper part.
    /// </summary>
    private static void ChapterCard(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        using var path = Art.RoundRect(8, 8, w - 16, h - 16, 48);
        Art.Shadow(c, path, 0, 10, 14, 0.45f);
        Art.Panel(c, path, top, bottom, Art.Darken(bottom, 0.4f), 8);
        Art.Highlight(c, new SKRect(30, 20, w - 30, h * 0.5f), 0.3f);
    }

    /// <summary>
    /// The ring is painted before the ball, so the ball hides its middle and only the ends show,
    /// from 0.32 to 0.46 of the size either side of the centre.
    /// </summary>
    private static void Planet(SKCanvas c, float s, SKColor light, SKColor dark)
    {
        using var ring = Art.Stroke(Art.Alpha(SKColors.White, 0.6f), s * 0.04f);
        c.DrawOval(s * 0.5f, s * 0.55f, s * 0.46f, s * 0.12f, ring);
        using var ball = Art.Circle(s * 0.5f, s * 0.5f, s * 0.32f);
        Art.Body(c, ball, Art.Mix(light, dark, 0.3f), 4);
    }

    /// <summary>
    /// The fill is translucent and carries no picture, so whatever lies behind the slot shines
    /// through.
    /// </summary>
    internal static void PropSlot(SKCanvas c, float s, SKColor edge)
    {
        using var path = Art.RoundRect(6, 6, s - 12, s - 12, s * 0.22f);
        using var fill = Art.Fill(Art.Alpha(Art.Hex("#10143a"), 0.7f));
        c.DrawPath(path, fill);
        using var stroke = Art.Stroke(edge, 6);
        c.DrawPath(path, stroke);
    }

    /// <summary>
    /// Handed to Buttons.Round as its drawing callback, hence the centre and radius instead of a
    /// size. The bars span −0.45r to −0.15r and 0.15r to 0.45r, so the gap equals a bar's width and
    /// the pair is centred on cx.
    /// </summary>
    private static void PauseBars(SKCanvas c, float cx, float cy, float r)
    {
        using var bar = Art.Fill(SKColors.White);
        c.DrawRoundRect(cx - (r * 0.45f), cy - (r * 0.5f), r * 0.3f, r, r * 0.1f, r * 0.1f, bar);
        c.DrawRoundRect(cx + (r * 0.15f), cy - (r * 0.5f), r * 0.3f, r, r * 0.1f, r * 0.1f, bar);
    }

    /// <summary>
    /// Each synthesised sound keeps one order: add the layers, call Normalize, then take Samples.
    /// Normalising earlier would leave later layers out of the level. The levels differ by sound:
    /// 0.18 for the shot, 0.24 for the music, 0.4 for the item and 0.6 for the bomb.
    /// </summary>
    private static void Sounds(Output o)
    {
        var bgm = new Synth(16, loop: true, seed: 77);
        // The only Synth here made with loop set. Its fixed seed and written-out chords belong to
        // the tune, so changing either changes the music.
        bgm.CalmLoop(7, 96, [[57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67], [52, 55, 59, 64]], 4, 0.18, 0.06, 0.12, (s, t, f, a) => s.Pluck(t, f, a, 0.3));
        bgm.Normalize(0.24);
        o.Sound(Game, "bgm", bgm.Samples());
        o.Sound(Game, "click", Jingles.Click(1250));
        o.Sound(Game, "win", Jingles.Win(72));
        o.Sound(Game, "lose", Jingles.Lose(60));
        var shot = new Synth(0.12);
        shot.Sweep(0, 0.1, 1800, 600, 0.25, 0.001, 0.3);
        shot.Normalize(0.18);
        o.Sound(Game, "shot", shot.Samples());
        // Two bells on notes 79 and 84, five semitones apart; the second enters at 0.08, before
        // the first has died away, and gives the pickup a rising sound.
        var item = new Synth(0.5);
        item.Bell(0, Synth.Midi(79), 0.4, 0.2);
        item.Bell(0.08, Synth.Midi(84), 0.4, 0.25);
        item.Normalize(0.4);
        o.Sound(Game, "item", item.Samples());
        // Two layers that both begin at 0: noise for the blast and a falling sweep, 160 to 40, for
        // the rumble beneath it.
        var bomb = new Synth(0.8, seed: 5);
        bomb.Noise(0, 0.7, 0.8, 900, 0.002, 0.25);
        bomb.Sweep(0, 0.5, 160, 40, 0.6, 0.002, 0.6);
        bomb.Normalize(0.6);
        o.Sound(Game, "bomb", bomb.Samples());
    }
}
