/*
 * Draws and writes the generated assets of one game: sprites, interface images, sounds and a level
 * table. Generate is the entry point and runs everything in sequence: sprites first, then
 * Interface, then Sounds, then the level JSON. Each picture is a name, a size and a drawing
 * callback handed to the Output object, while the drawing itself mostly lives in shared helpers
 * such as TowerDrawing, Cards and Buttons. Only the backgrounds are painted here, by Background
 * and Hills, which share one seeded random generator. No mutable state is kept between calls.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Game 6: sky backgrounds, the hero's blue tower and the enemy's red tower, hero, enemies, effects, screens, sounds and levels.</summary>
internal static class TowerPuzzleContent
{
    /// <summary>
    /// Used as the first argument of every asset call and as the folder under the output root that
    /// receives the level table, so changing it moves all of them together.
    /// </summary>
    private const string Game = "tower_puzzle";
    /// <summary>
    /// Shared by the tower parts and the effect frames; backgrounds pass 192 and characters 260
    /// instead.
    /// </summary>
    private const float Ppu = 200;

    /// <summary>The characters of the props' bitmap number fonts, one cell each.</summary>
    public const string NumberFont = "0123456789+-×÷.";

    /// <summary>
    /// The index of an entry sets both its file name and its random seed: entry 0 becomes bg_1 with
    /// seed 40. Append new skies at the end, because inserting one renames and reshuffles those
    /// after it.
    /// </summary>
    private static readonly (string Top, string Bottom, string Hill)[] _skies =
    [
        ("#7cc8ff", "#d8f1ff", "#7ccf6a"),
        ("#ffb27a", "#ffe6c4", "#c9a25a"),
        ("#8e7cff", "#e0d6ff", "#6aa0cf"),
        ("#3b4a8c", "#9aa8e0", "#4e6f5c"),
    ];

    public static void Generate(Output o)
    {
        for (var i = 0; i < _skies.Length; i++)
        {
            var sky = _skies[i];
            o.Sprite(Game, $"bg_{i + 1}", 1080, 1920, c => Background(c, sky.Top, sky.Bottom, sky.Hill, i), 192);
        }

        // Each size appears twice, for the sprite and for its drawing call, and the two have to
        // change together. Within a tower the body is the narrowest part and the top the widest
        // (280, 300, 320), and each enemy part is 240 wider than the hero's.
        o.Sprite(Game, "hero_base", 300, 140, c => TowerDrawing.Base(c, 300, 140, Art.Hex("#5d8fe0")), Ppu, 0.5f, 0.07f);
        o.Sprite(Game, "hero_body", 280, 260, c => TowerDrawing.Floor(c, 280, 260, Art.Hex("#6fa4f2"), 1), Ppu);
        o.Sprite(Game, "hero_top", 320, 300, c => TowerDrawing.Roof(c, 320, 300, Art.Hex("#3a6fd0"), Art.Hex("#ffd45a")), Ppu, 0.5f, 0.5f);
        o.Sprite(Game, "enemy_base", 540, 140, c => TowerDrawing.Base(c, 540, 140, Art.Hex("#a05a4a")), Ppu, 0.5f, 0.07f);
        o.Sprite(Game, "enemy_body", 520, 260, c => TowerDrawing.Floor(c, 520, 260, Art.Hex("#d98a6a"), 2), Ppu);
        o.Sprite(Game, "enemy_top", 560, 300, c => TowerDrawing.Roof(c, 560, 300, Art.Hex("#c0392b"), Art.Hex("#ffe27a")), Ppu, 0.5f, 0.5f);
        o.Sprite(Game, "floor_select", 540, 280, c => TowerDrawing.Select(c, 540, 280), Ppu);

        // A pose name is both the file suffix and the value the drawing code receives, so renaming
        // one here affects the two at once.
        var heroPoses = new[] { "idle_0", "idle_1", "attack_0", "attack_1", "run_0", "run_1", "die_0" };
        foreach (var pose in heroPoses)
        {
            o.Sprite(Game, "hero_" + pose, 220, 260, c => TowerDrawing.Hero(c, 220, 260, pose), 260, 0.5f, 0f);
        }

        // Four kinds times four poses give 16 sprites, named like enemy_bat_idle_1.
        foreach (var (kind, color) in new[] { ("slime", "#6fd36a"), ("bat", "#9b6bff"), ("knight", "#8a9bb0"), ("dragon", "#e0523a") })
        {
            foreach (var pose in new[] { "idle_0", "idle_1", "attack_0", "die_0" })
            {
                o.Sprite(Game, $"enemy_{kind}_{pose}", 240, 240, c => TowerDrawing.Enemy(c, 240, kind, Art.Hex(color), pose), 260, 0.5f, 0f);
            }
        }

        for (var f = 0; f < 4; f++)
        {
            // A for loop has one variable for all its passes, so the callbacks capture a copy made
            // in this pass; a callback run after the loop would otherwise see 4.
            var frame = f;
            o.Sprite(Game, $"add_special_{f}", 320, 320, c => Effects.Puff(c, 320, frame, 4), Ppu);
            o.Sprite(Game, $"buff_special_{f}", 320, 320, c => TowerDrawing.Sparkle(c, 320, frame, 4), Ppu);
        }

        Interface(o);
        Sounds(o);
        var levels = TowerLevels.Generate();
        var tables = Path.Combine(o.Root, Game, "tables");
        // Writing a file does not create missing folders, so this has to come first; it does
        // nothing when the folder exists.
        Directory.CreateDirectory(tables);
        File.WriteAllText(Path.Combine(tables, "sixth_mapobjectrefreshsixth.json"), TowerLevels.Json(levels));
    }

    private static void Interface(Output o)
    {
        o.Ui(Game, "badge_hero", 220, 100, c => TowerDrawing.Badge(c, 220, 100, Art.Hex("#4f8fe8"), Art.Hex("#1d3f78")));
        o.Ui(Game, "badge_enemy", 220, 100, c => TowerDrawing.Badge(c, 220, 100, Art.Hex("#f05a4a"), Art.Hex("#7a1f16")));
        o.Ui(Game, "prop_disc", 200, 200, c => TowerDrawing.Disc(c, 200));
        o.Ui(Game, "icon_add", 120, 120, c => TowerDrawing.OpIcon(c, 120, "+", Art.Hex("#35c46a")));
        // This is the minus sign U+2212, whereas NumberFont holds the ASCII hyphen, so a text
        // search for one misses the other.
        o.Ui(Game, "icon_sub", 120, 120, c => TowerDrawing.OpIcon(c, 120, "−", Art.Hex("#f05a4a")));
        o.Ui(Game, "icon_mul", 120, 120, c => TowerDrawing.OpIcon(c, 120, "×", Art.Hex("#2ec4c4")));
        o.Ui(Game, "icon_div", 120, 120, c => TowerDrawing.OpIcon(c, 120, "÷", Art.Hex("#ff9a3c")));
        o.Ui(Game, "top_bar", 1080, 200, c => Cards.TopBar(c, 1080, 200, Art.Hex("#5b7fd6"), Art.Hex("#3b5cb0"), Art.Hex("#1d2f66")));
        o.Ui(Game, "slot", 320, 110, c => TowerDrawing.Slot(c, 320, 110));
        o.Ui(Game, "coin", 96, 96, c => TowerDrawing.Coin(c, 96));
        o.Ui(Game, "btn_reset", 150, 150, c => Buttons.Round(c, 150, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400"), Icons.Restart));
        o.Ui(Game, "card", 880, 1040, c => Cards.Card(c, 880, 1040, Art.Hex("#f4f7fb"), Art.Hex("#4f8fe8"), Art.Hex("#1d3f78")));
        o.Ui(Game, "card_lose", 880, 900, c => Cards.Card(c, 880, 900, Art.Hex("#f4f7fb"), Art.Hex("#8a94a6"), Art.Hex("#3b4252")));
        o.Ui(Game, "btn_next", 480, 160, c => Buttons.Pill(c, 480, 160, Art.Hex("#7ee05a"), Art.Hex("#2fa84f"), Art.Hex("#1d6b30")));
        o.Ui(Game, "btn_again", 480, 160, c => Buttons.Pill(c, 480, 160, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400")));
        foreach (var (name, fill, outline) in new[] { ("font_red", "#ff5a4a", "#7a1f16"), ("font_white", "#ffffff", "#3b4252"), ("font_green", "#7ee05a", "#1d6b30") })
        {
            // One strip of equal cells: 15 characters of 56 make an image 840 wide. Adding a
            // character to NumberFont widens all three strips and shifts the cells behind it.
            o.Ui(Game, name, NumberFont.Length * 56, 84, c => TowerDrawing.NumberFont(c, NumberFont, 56, 84, Art.Hex(fill), Art.Hex(outline)));
        }

        o.Ui(Game, "btn_small", 240, 110, c => Buttons.Pill(c, 240, 110, Art.Hex("#6fb6ff"), Art.Hex("#2f7fe0"), Art.Hex("#143e7a")));
        for (var f = 0; f < 12; f++)
        {
            var frame = f;
            // The 12 must equal the loop bound, since Burst reaches its final pose at frame 11 of
            // 12.
            o.Ui(Game, $"win1_{f}", 600, 600, c => Trophy.Burst(c, 600, frame, 12, Art.Hex("#ffe27a")));
        }

        // One loop serves three animations because all have eight frames; the two lose sets differ
        // only in the settle flag.
        for (var f = 0; f < 8; f++)
        {
            var frame = f;
            o.Ui(Game, $"win2_{f}", 600, 600, c => Trophy.Glow(c, 600, frame, 8, Art.Hex("#ffe27a")));
            o.Ui(Game, $"lose1_{f}", 480, 480, c => TowerDrawing.Broken(c, 480, frame, 8, settle: false));
            o.Ui(Game, $"lose2_{f}", 480, 480, c => TowerDrawing.Broken(c, 480, frame, 8, settle: true));
        }
    }

    /// <summary>
    /// Paints from back to front: sky, clouds, far hills, near hills, ground. Later layers cover
    /// earlier ones, so the order matters.
    /// </summary>
    private static void Background(SKCanvas c, string top, string bottom, string hill, int seed)
    {
        const int w = 1080;
        const int h = 1920;
        using (var sky = Art.Fill(SKColors.White))
        {
            // The shader supplies the colour; the white paint only contributes full opacity.
            sky.Shader = Art.Vertical(new SKRect(0, 0, w, h), Art.Hex(top), Art.Hex(bottom));
            c.DrawRect(0, 0, w, h, sky);
        }

        // The fixed seed makes reruns draw the same picture. Clouds and both hill rows take
        // numbers from this generator in turn, so one extra draw in the cloud loop changes every
        // hill after it.
        var rng = new Random(40 + seed);
        using (var cloud = Art.Fill(Art.Alpha(SKColors.White, 0.75f)))
        {
            for (var i = 0; i < 6; i++)
            {
                var cx = rng.Next(0, w);
                var cy = rng.Next(260, 1000);
                var s = rng.Next(50, 90);
                // A flat oval with two circles raised on its sides, all scaled by s: at s = 50 the
                // oval's radii are 90 and 40.
                c.DrawOval(cx, cy, s * 1.8f, s * 0.8f, cloud);
                c.DrawCircle(cx - (s * 0.7f), cy - (s * 0.2f), s * 0.7f, cloud);
                c.DrawCircle(cx + (s * 0.5f), cy - (s * 0.45f), s * 0.85f, cloud);
            }
        }

        // The far ridge takes on some of the sky's bottom colour, which sets it apart from the
        // nearer one in the plain hill colour.
        var far = Art.Mix(Art.Hex(hill), Art.Hex(bottom), 0.45f);
        Hills(c, w, 1500, 160, far, rng);
        Hills(c, w, 1640, 120, Art.Hex(hill), rng);
        using var ground = Art.Fill(Art.Darken(Art.Hex(hill), 0.15f));
        c.DrawRect(0, 1760, w, 160, ground);
    }

    private static void Hills(SKCanvas c, float w, float baseY, float rise, SKColor color, Random rng)
    {
        using var path = new SKPath();
        path.MoveTo(0, 1920);
        path.LineTo(0, baseY);
        var x = 0f;
        // Steps of 220 to 379 give three to five bumps. A quadratic curve rises only half way to
        // its control point, so a rise of 160 yields peaks 80 to about 110 above baseY. The last
        // bump may end beyond the right edge, which keeps the fill complete up to that edge.
        while (x < w)
        {
            var step = rng.Next(220, 380);
            path.QuadTo(x + (step / 2f), baseY - rise - rng.Next(0, 60), x + step, baseY);
            x += step;
        }

        path.LineTo(w, 1920);
        path.Close();
        using var p = Art.Fill(color);
        c.DrawPath(path, p);
    }

    private static void Sounds(Output o)
    {
        // Each clip follows the same order: create the synth, add its layers, normalize the
        // finished mix, then take the samples.
        var bgm = new Synth(12, loop: true, seed: 66);
        bgm.CalmLoop(
            6,
            108,
            [[60, 64, 67], [57, 60, 64], [65, 69, 72], [67, 71, 74], [60, 64, 67], [62, 65, 69], [64, 67, 71], [67, 71, 74]],
            2,
            0.2,
            0.045,
            0.13,
            (s, t, f, a) => s.Bell(t, f, a, 0.3));
        // A lower level than the 0.5 and 0.6 of the effects below, so the music stays behind them.
        bgm.Normalize(0.25);
        o.Sound(Game, "bgm", bgm.Samples());
        o.Sound(Game, "win", Jingles.Win(72));
        o.Sound(Game, "lose", Jingles.Lose(60));
        o.Sound(Game, "click", Jingles.Click(1200));

        var attack = new Synth(0.35);
        attack.Noise(0, 0.12, 0.5, 3200, 0.002, 0.06);
        attack.Sweep(0, 0.2, 900, 240, 0.5, 0.002, 0.4, 0.6);
        attack.Normalize(0.6);
        o.Sound(Game, "attack", attack.Samples());

        var hit = new Synth(0.5);
        hit.Sweep(0, 0.4, 220, 70, 0.7, 0.003, 0.3, 0.8);
        hit.Noise(0, 0.25, 0.45, 900, 0.002, 0.1);
        hit.Normalize(0.6);
        o.Sound(Game, "attack_enemy", hit.Samples());

        var buff = new Synth(0.6);
        // Three rising notes start 0.08 apart and ring into each other.
        buff.Bell(0, Synth.Midi(76), 0.5, 0.3);
        buff.Bell(0.08, Synth.Midi(79), 0.5, 0.3);
        buff.Bell(0.16, Synth.Midi(84), 0.6, 0.4);
        buff.Normalize(0.5);
        o.Sound(Game, "buff", buff.Samples());

        var grow = new Synth(0.9);
        // The sweep runs upwards, 180 to 520, for a growing tower; cut_tower below runs downwards,
        // 300 to 90.
        grow.Sweep(0, 0.8, 180, 520, 0.5, 0.01, 0.5, 0.4);
        grow.Bell(0.6, Synth.Midi(79), 0.4, 0.3);
        grow.Normalize(0.5);
        o.Sound(Game, "add_tower", grow.Samples());

        var cut = new Synth(0.9);
        cut.Noise(0, 0.8, 0.5, 700, 0.01, 0.5);
        cut.Sweep(0, 0.8, 300, 90, 0.4, 0.01, 0.5, 0.3);
        cut.Normalize(0.5);
        o.Sound(Game, "cut_tower", cut.Samples());
    }
}
