/*
 * Writes the runner game's content below one folder: pictures and sounds mostly through Output,
 * and JSON for tables, materials, animations, templates and the UI package through WriteNode.
 * Generate drives the steps; it computes the two centre lines once and passes them to both Tables
 * and Templates, so both are given the same points. Names and ids written in one step are used in
 * another, such as the ground names in the level table and the material files, so they have to
 * change together.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Game 5: pictures, sounds, tables, materials, animations, the package and every template, generated
/// together so the track pieces, walls, items and runner share one frame (see content/runner/TRACK_FRAME.md).
/// </summary>
internal static class RunnerContent
{
    /// <summary>
    /// Folder name under the content root, and the key under which Output records the pictures.
    /// </summary>
    private const string Game = "runner";
    private const int Points = 21;
    private const float Step = 10f;

    // Runner, boss, item and material colours: a sunny race track over a blue sky.
    private static readonly string[] _grounds = ["#7cc76a", "#9a8fe0", "#e0a070"];

    public static void Generate(Output o)
    {
        var dir = Path.Combine(o.Root, Game);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "bundle.json"), "{ \"name\": \"brimloab\" }\n");
        Pictures(o);
        Sounds(o);
        var turning = TurningPoints();
        var straight = StraightPoints();
        Tables(dir, turning, straight);
        Materials(dir);
        Animations(dir);
        Templates(dir, turning, straight);
        Package(dir);
    }

    /// <summary>runway1 (mirrored by the game): a gentle S bend; x grows by 1 then shrinks, so the centre line sways left and back.</summary>
    private static List<(float X, float Z, float RealZ)> TurningPoints()
    {
        var points = new List<(float, float, float)>();
        // One sideways offset per point, so there must be at least Points of them or the loop runs
        // off the end. Indices 7 to 10 hold the peak of 4, which puts X at 1; from index 14 it is
        // back at -3.
        float[] offsets = [0, 0, 0, 0, 1, 2, 3, 4, 4, 4, 4, 3, 2, 1, 0, 0, 0, 0, 0, 0, 0];
        for (var i = 0; i < Points; i++)
        {
            var realZ = i * Step;
            // Z counts down while RealZ counts up, and they add up to 250: index 8 gives X 1, Z
            // 170 and RealZ 80.
            points.Add((-3f + offsets[i], 250f - realZ, realZ));
        }

        return points;
    }

    /// <summary>
    /// Same Z and RealZ as the turning line, with X held at -3, so the two lines differ in X alone.
    /// </summary>
    private static List<(float X, float Z, float RealZ)> StraightPoints()
    {
        var points = new List<(float, float, float)>();
        for (var i = 0; i < Points; i++)
        {
            var realZ = i * Step;
            points.Add((-3f, 250f - realZ, realZ));
        }

        return points;
    }

    /// <summary>
    /// Builds each table in memory and writes it to its own file. Ids tie them together: slots and
    /// bosses name rows of the item table, tracks list slot ids, and levels name a track, a
    /// background and a ground.
    /// </summary>
    private static void Tables(string dir, List<(float X, float Z, float RealZ)> turning, List<(float X, float Z, float RealZ)> straight)
    {
        var tables = Path.Combine(dir, "tables");
        Directory.CreateDirectory(tables);

        // Items: gates by sign, a moving barrier, coins, the end arch and the bosses.
        var items = new JsonArray
        {
            Item(1001, "GateAdd", 3, true, false, 0, 0, 0, 1, 30, "+", "adds 30"),
            Item(1002, "GateAdd", 3, true, false, 0, 0, 0, 1, 50, "+", "adds 50"),
            Item(1003, "GateMul", 3, true, false, 0, 0, 0, 1, 2, "*", "doubles"),
            Item(1004, "GateSub", 1, true, false, 0, 0, 0, 1, 30, "-", "takes 30"),
            Item(1005, "GateSub", 1, true, false, 0, 0, 0, 1, 50, "-", "takes 50"),
            Item(1006, "Spikes", 1, true, true, 1, -2, 2, 1.5f, 20, "-", "moving spikes take 20"),
            Item(1007, "Coin", 6, false, false, 0, 0, 0, 1, 0, "", "a coin"),
            Item(1008, "EndArch", 5, true, false, 0, 0, 0, 1, 0, "", "jump to the boss"),
            Item(1022490003, "GateMul", 3, true, false, 0, 0, 0, 1, 3, "*", "triples"),
            Item(2001, "Boss1", 2, false, false, 0, 0, 0, 1, 0, "", "red block boss"),
            Item(2002, "Boss2", 2, false, false, 0, 0, 0, 1, 0, "", "purple block boss"),
        };
        Write(tables, "item_tbitem", items);

        // Slots: pairs of gates side by side (good left or right, by level), coin rows, a moving hazard, the end.
        var events = new JsonArray();
        var trackEvents = new List<int>();
        var id = 1;
        // Adds one event row and lists its id for the tracks. It captures id, events and
        // trackEvents, so ids follow the order of the calls: the first pass of the loop below gets
        // 1 to 4, and the end arch gets 17.
        int Slot(float x, float y, float z, params (int Item, float Pow)[] list)
        {
            var candidates = new JsonArray();
            foreach (var (item, pow) in list)
            {
                candidates.Add(new JsonObject { ["id"] = item, ["pow"] = pow });
            }

            events.Add(new JsonObject { ["id"] = id, ["x"] = x, ["y"] = y, ["z"] = z, ["list"] = candidates });
            trackEvents.Add(id);
            return id++;
        }

        for (var row = 0; row < 4; row++)
        {
            // Rows start at y 30, 70, 110 and 150. Each has gates that add or double at x -1.5,
            // gates that subtract at x 1.5, a coin 10 further on and, 20 further on, a slot with a
            // coin and spikes as candidates.
            var y = 30f + (row * 40f);
            Slot(-1.5f, y, 0f, (1001, 2), (1002, 1), (1003, 1));
            Slot(1.5f, y, 0f, (1004, 2), (1005, 1));
            Slot(0f, y + 10f, 0f, (1007, 1));
            Slot(0f, y + 20f, 0f, (1007, 3), (1006, 1));
        }

        Slot(0f, 190f, 0f, (1008, 1));
        Write(tables, "tbevents", events);

        var tracks = new JsonArray
        {
            Track(1, "Track1", trackEvents, "runway1"),
            Track(2, "Track2", trackEvents, "runway2"),
        };
        Write(tables, "tbtracks", tracks);

        var levels = new JsonArray();
        for (var lv = 1; lv <= 10; lv++)
        {
            // Even levels take track 1, the turning line, and odd levels track 2, the straight
            // one.
            var trackId = lv % 2 == 0 ? 1 : 2;
            var endX = trackId == 1 ? -(turning[^1].X + 3f) : -(straight[^1].X + 3f) * -1f;
            // Backgrounds and grounds repeat in threes, so level 4 is back at bg1 and ground1,
            // while levels 3, 6 and 9 get boss 2002. Boss health grows by 12 a level, from 107 at
            // level 1 to 215 at level 10. Its x is the last point's distance from -3, with the
            // sign turned on track 1; both lines end at -3, so that comes to zero.
            levels.Add(new JsonObject
            {
                ["id"] = lv,
                ["trackid"] = trackId,
                ["BGImage"] = $"bg{((lv - 1) % 3) + 1}",
                ["ground"] = $"ground{((lv - 1) % 3) + 1}",
                ["boss"] = new JsonObject
                {
                    ["id"] = lv % 3 == 0 ? 2002 : 2001,
                    ["bossHP"] = 95 + (lv * 12),
                    ["x"] = trackId == 1 ? -(turning[^1].X + 3f) : straight[^1].X + 3f,
                    ["y"] = 0,
                    ["z"] = 212,
                },
            });
            _ = endX;
        }

        Write(tables, "tblevel", levels);
        Write(tables, "tbconstant", new JsonArray
        {
            new JsonObject { ["key"] = "speed", ["value"] = 9 },
            new JsonObject { ["key"] = "HP", ["value"] = 100 },
            new JsonObject { ["key"] = "strength", ["value"] = 5 },
            new JsonObject { ["key"] = "maxStrength", ["value"] = 5 },
            new JsonObject { ["key"] = "timeInterval", ["value"] = 60 },
        });
        Write(tables, "tbrunway01", PointsTable(turning));
        Write(tables, "tbrunway02", PointsTable(straight));
    }

    /// <summary>
    /// Calls pass these by position, and several neighbours share a type, so a swapped pair would
    /// still compile. The spikes row 1006 reads as turn 1, left -2, right 2, speed 1.5 and HP 20.
    /// </summary>
    private static JsonObject Item(int id, string name, int type, bool disappear, bool move, int turn, float left, float right, float speed, float hp, string sign, string explain) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["type"] = type,
        ["disappear"] = disappear,
        ["move"] = move,
        ["turn"] = turn,
        ["left"] = left,
        ["right"] = right,
        ["speed"] = speed,
        ["HP"] = hp,
        ["sign"] = sign,
        ["explain"] = explain,
    };

    private static JsonObject Track(int id, string name, List<int> events, string points)
    {
        // A fresh array for each track is needed because a JsonNode can have a single parent;
        // adding one shared array to two tracks would throw.
        var list = new JsonArray();
        foreach (var e in events)
        {
            list.Add(e);
        }

        return new JsonObject { ["id"] = id, ["name"] = name, ["events"] = list, ["pointsTable"] = points };
    }

    private static JsonArray PointsTable(List<(float X, float Z, float RealZ)> points)
    {
        var rows = new JsonArray();
        for (var i = 0; i < points.Count; i++)
        {
            rows.Add(new JsonObject { ["id"] = i + 1, ["x"] = points[i].X, ["y"] = 0, ["z"] = points[i].Z, ["realZ"] = points[i].RealZ });
        }

        return rows;
    }

    private static void Materials(string dir)
    {
        var materials = Path.Combine(dir, "materials");
        Directory.CreateDirectory(materials);
        // File names count from 1: ground1 to ground3, the names Tables puts in the levels. A
        // fourth colour would get a file, but no level would refer to it until the % 3 there
        // changes.
        for (var i = 0; i < _grounds.Length; i++)
        {
            WriteNode(Path.Combine(materials, $"ground{i + 1}.json"), new JsonObject { ["color"] = _grounds[i] });
        }

        // The texture name matches road.png, which Pictures writes to the textures folder.
        WriteNode(Path.Combine(materials, "road.json"), new JsonObject { ["color"] = "#f4f4f4", ["texture"] = "road", ["tiling"] = new JsonArray(1, 2) });
    }

    private static void Animations(string dir)
    {
        var animations = Path.Combine(dir, "animations");
        Directory.CreateDirectory(animations);
        // Parsing checks the syntax during generation and lets WriteNode lay the text out like the
        // other files. The run state leads to jump, die or fall, and die can also be reached from
        // jump. Neither die nor fall loops or has a transition out, so both are final.
        WriteNode(Path.Combine(animations, "runner.json"), JsonNode.Parse("""
            { "defaultState": "run",
              "parameters": [ { "name": "isJump", "type": "bool" }, { "name": "isFly", "type": "bool" },
                              { "name": "isDie", "type": "bool" }, { "name": "isDie2", "type": "bool" } ],
              "states": [ { "name": "run", "duration": 0.5, "loop": true }, { "name": "jump", "duration": 0.6, "loop": true },
                          { "name": "die", "duration": 1.0, "loop": false }, { "name": "fall", "duration": 0.6, "loop": false } ],
              "transitions": [ { "from": "run", "to": "jump", "conditions": [ { "parameter": "isJump", "value": true } ] },
                               { "from": "run", "to": "die", "conditions": [ { "parameter": "isDie", "value": true } ] },
                               { "from": "jump", "to": "die", "conditions": [ { "parameter": "isDie", "value": true } ] },
                               { "from": "run", "to": "fall", "conditions": [ { "parameter": "isDie2", "value": true } ] } ] }
            """)!);
        WriteNode(Path.Combine(animations, "boss.json"), JsonNode.Parse("""
            { "defaultState": "idle",
              "parameters": [ { "name": "isDie", "type": "bool" } ],
              "states": [ { "name": "idle", "duration": 1.2, "loop": true }, { "name": "die", "duration": 1.0, "loop": false } ],
              "transitions": [ { "from": "idle", "to": "die", "conditions": [ { "parameter": "isDie", "value": true } ] } ] }
            """)!);
    }

    private static void Pictures(Output o)
    {
        for (var i = 1; i <= 3; i++)
        {
            // A for variable is shared by the lambdas created in its loop, so each gets its own
            // copy; the picture then does not depend on when the callback runs.
            var variant = i;
            o.Sprite(Game, $"bg{i}", 540, 960, c => Sky(c, 540, 960, variant), 100);
        }

        o.Sprite(Game, "hand", 160, 160, Hand, 100);
        o.Sprite(Game, "coin_icon", 96, 96, c => CoinIcon(c, 96), 100);
        o.Sprite(Game, "bolt_icon", 96, 96, c => Bolt(c, 96), 100);
        o.Sprite(Game, "pill", 320, 110, c => Buttons.Pill(c, 320, 110, Art.Hex("#3b4a60"), Art.Hex("#222c3a"), Art.Hex("#10161e")), 100);
        o.Sprite(Game, "dot", 110, 110, c => Dot(c, 110, false), 100);
        o.Sprite(Game, "dot_on", 110, 110, c => Dot(c, 110, true), 100);
        o.Sprite(Game, "btn_start", 480, 160, c => Buttons.Pill(c, 480, 160, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400")), 100);
        o.Sprite(Game, "btn_next", 480, 160, c => Buttons.Pill(c, 480, 160, Art.Hex("#7ee05a"), Art.Hex("#2fa84f"), Art.Hex("#1d6b30")), 100);
        // Written by the private WritePng into textures, so it gets no sidecar and does not appear
        // in Output.Images.
        WritePng(Path.Combine(o.Root, Game, "textures", "road.png"), 128, 128, Road);
        for (var f = 0; f < 12; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_n1_{f}", 600, 600, c => Trophy.Burst(c, 600, frame, 12, Art.Hex("#ffe27a")));
            o.Ui(Game, $"fail_n1_{f}", 600, 600, c => Broken(c, 600, frame, 12));
        }

        for (var f = 0; f < 8; f++)
        {
            var frame = f;
            o.Ui(Game, $"win_n2_{f}", 600, 600, c => Trophy.Glow(c, 600, frame, 8, Art.Hex("#ffe27a")));
            // Keeps the heart in its broken state: the frame alternates between 11 and 12, so the
            // progress in Broken switches between 1 and about 1.09, and the halves rock between 12
            // and about 13 degrees.
            o.Ui(Game, $"fail_n2_{f}", 600, 600, c => Broken(c, 600, 11 + (frame % 2), 12));
        }

        o.Ui(Game, "card", 880, 420, c => Cards.Card(c, 880, 420, Art.Hex("#f4f7fb"), Art.Hex("#f0a545"), Art.Hex("#7a4a10")));
    }

    private static void Sky(SKCanvas c, int w, int h, int variant)
    {
        // One entry per variant; variant counts from 1 to 3, and another value throws on the index
        // below.
        var tops = new[] { "#5db7ff", "#7fa8ff", "#ff9d6b" };
        var bottoms = new[] { "#d9f1ff", "#e8e0ff", "#ffe0b0" };
        var rect = new SKRect(0, 0, w, h);
        using (var sky = new SKPaint { Shader = Art.Vertical(rect, Art.Hex(tops[variant - 1]), Art.Hex(bottoms[variant - 1])) })
        {
            c.DrawRect(rect, sky);
        }

        // Soft clouds high up and two rows of rounded hills at the horizon, where the track meets the sky.
        for (var i = 0; i < 5; i++)
        {
            // Positions come from arithmetic instead of a random source, so a repeated run places
            // the clouds alike. For variant 1 the first cloud is at (61, 80), and the fifth wraps
            // around: (548 + 61) % 540 gives x 69, with y 292.
            var cx = ((i * 137) + (variant * 61)) % w;
            var cy = 80 + (i * 53 % 220);
            using var cloud = Art.Fill(Art.Alpha(SKColors.White, 0.85f));
            c.DrawOval(cx, cy, 70, 26, cloud);
            c.DrawOval(cx + 40, cy - 12, 50, 24, cloud);
            c.DrawOval(cx - 40, cy - 6, 44, 20, cloud);
        }

        var hills = new[] { "#7cc76a", "#8a7fd6", "#d98b5a" };
        var hill = Art.Hex(hills[variant - 1]);
        using (var far = Art.Fill(Art.Lighten(hill, 0.25f)))
        {
            for (var i = -1; i < 5; i++)
            {
                c.DrawOval((i * 150) + 60, 470, 130, 80, far);
            }
        }

        using (var near = Art.Fill(hill))
        {
            for (var i = -1; i < 5; i++)
            {
                c.DrawOval((i * 170) + 140, 520, 150, 90, near);
            }
        }

        // Drawn last, from y 520 down, to hide the lower parts of the hill ovals and leave the
        // domes above it.
        using var ground = Art.Fill(Art.Darken(hill, 0.1f));
        c.DrawRect(0, 520, w, h - 520, ground);
    }

    private static void Road(SKCanvas c)
    {
        using var baseFill = Art.Fill(Art.Hex("#ffffff"));
        c.DrawRect(0, 0, 128, 128, baseFill);
        using var lane = Art.Fill(Art.Hex("#e6e6e6"));
        // Grey upper half over a white lower half, with a white dash 8 wide centred in the grey,
        // which makes one tile of a repeating pattern.
        c.DrawRect(0, 0, 128, 64, lane);
        using var edge = Art.Fill(Art.Hex("#ffffff"));
        c.DrawRect(60, 8, 8, 48, edge);
    }

    private static void Hand(SKCanvas c)
    {
        using var ring = Art.Stroke(Art.Alpha(SKColors.White, 0.8f), 8);
        c.DrawCircle(80, 80, 60, ring);
        Art.Body(c, Art.Circle(80, 80, 34), Art.Hex("#ffd45a"), 5);
        using var arrow = Art.Fill(SKColors.White);
        using var left = new SKPath();
        left.MoveTo(8, 80);
        left.LineTo(30, 64);
        left.LineTo(30, 96);
        left.Close();
        c.DrawPath(left, arrow);
        using var right = new SKPath();
        right.MoveTo(152, 80);
        right.LineTo(130, 64);
        right.LineTo(130, 96);
        right.Close();
        c.DrawPath(right, arrow);
    }

    private static void CoinIcon(SKCanvas c, float s)
    {
        Art.Body(c, Art.Circle(s / 2, s / 2, s * 0.42f), Art.Hex("#ffcc33"), s * 0.05f);
        using var inner = Art.Stroke(Art.Hex("#c98a00"), s * 0.05f);
        c.DrawCircle(s / 2, s / 2, s * 0.27f, inner);
        Art.Highlight(c, new SKRect(s * 0.2f, s * 0.15f, s * 0.6f, s * 0.45f));
    }

    private static void Bolt(SKCanvas c, float s)
    {
        Art.Body(c, Art.Circle(s / 2, s / 2, s * 0.42f), Art.Hex("#4fd17a"), s * 0.05f);
        using var path = new SKPath();
        path.MoveTo(s * 0.56f, s * 0.16f);
        path.LineTo(s * 0.3f, s * 0.55f);
        path.LineTo(s * 0.48f, s * 0.55f);
        path.LineTo(s * 0.42f, s * 0.86f);
        path.LineTo(s * 0.72f, s * 0.42f);
        path.LineTo(s * 0.53f, s * 0.42f);
        path.Close();
        using var fill = Art.Fill(SKColors.White);
        c.DrawPath(path, fill);
    }

    private static void Dot(SKCanvas c, float s, bool on)
    {
        Art.Body(c, Art.Circle(s / 2, s / 2, s * 0.42f), on ? Art.Hex("#ff9a12") : Art.Hex("#5a6b82"), s * 0.05f);
    }

    // A cracked heart that falls apart over the frames.
    private static void Broken(SKCanvas c, float size, int frame, int frames)
    {
        // Runs from 0, where the halves have not moved, to 1 on the last frame, where size 600
        // gives a spread of 48. There must be at least 2 frames, as a single one would divide zero
        // by zero.
        var t = frame / (float)(frames - 1);
        var cx = size / 2;
        var cy = size / 2;
        var r = size * 0.26f;
        var spread = t * size * 0.08f;
        using var glow = Art.Fill(Art.Alpha(Art.Hex("#5a6b82"), 0.35f * (1 - t)));
        c.DrawCircle(cx, cy, size * 0.45f, glow);
        // side is -1 for the left half and 1 for the right; the step of 2 skips 0. Save and
        // Restore sit inside the loop so that the second half does not inherit the first one's
        // shift.
        for (var side = -1; side <= 1; side += 2)
        {
            using var half = new SKPath();
            half.MoveTo(cx, cy + r);
            half.CubicTo(cx + (side * r * 1.6f), cy, cx + (side * r * 1.2f), cy - (r * 1.4f), cx, cy - (r * 0.5f));
            half.LineTo(cx + (side * r * 0.15f), cy - (r * 0.1f));
            half.LineTo(cx - (side * r * 0.1f), cy + (r * 0.3f));
            half.Close();
            c.Save();
            c.Translate(side * spread, spread * 0.5f);
            // Turns about the heart's bottom tip, so the halves open at the top.
            c.RotateDegrees(side * t * 12, cx, cy + r);
            Art.Body(c, half, Art.Hex("#f25a6b"), size * 0.015f);
            c.Restore();
        }
    }

    private static void Sounds(Output o)
    {
        // The clips built here follow one pattern: fill a Synth, normalise it after the last layer
        // so that the level applies to the whole mix, then hand the samples to Output. The music's
        // seed is a fixed number, which suits the --check run, where new files are compared with
        // committed ones.
        var bgm = new Synth(12, loop: true, seed: 55);
        bgm.CalmLoop(
            4,
            120,
            [[60, 64, 67], [65, 69, 72], [67, 71, 74], [65, 69, 72], [62, 65, 69], [67, 71, 74], [60, 64, 67], [67, 71, 74]],
            2,
            0.2,
            0.045,
            0.13,
            (s, t, f, a) => s.Pluck(t, f, a, 0.2));
        bgm.Normalize(0.27);
        o.Sound(Game, "bgm", bgm.Samples());

        var item = new Synth(0.35);
        item.Tone(0, 0.08, 880, 0.5, 0.002, 0.08, 2, 1.5, 0.02);
        item.Tone(0.08, 0.12, 1320, 0.5, 0.002, 0.12, 2, 1.5, 0.05);
        item.Normalize(0.5);
        o.Sound(Game, "item", item.Samples());

        var hit = new Synth(0.4);
        hit.Noise(0, 0.18, 0.5, 900, 0.002, 0.15);
        hit.Sweep(0, 0.3, 220, 90, 0.6, 0.005, 0.25, 0.6);
        hit.Normalize(0.55);
        o.Sound(Game, "hit", hit.Samples());

        o.Sound(Game, "win", Jingles.Win(72));
        o.Sound(Game, "lose", Jingles.Lose(60));
    }

    private static void Templates(string dir, List<(float X, float Z, float RealZ)> turning, List<(float X, float Z, float RealZ)> straight)
    {
        var templates = Path.Combine(dir, "templates");
        Directory.CreateDirectory(templates);
        foreach (var (name, node) in RunnerTemplates.All(turning, straight))
        {
            WriteNode(Path.Combine(templates, name + ".json"), node);
        }
    }

    private static void Package(string dir)
    {
        WriteNode(Path.Combine(dir, "ui", "Package1.json"), RunnerTemplates.Package());
    }

    private static void Write(string tables, string stem, JsonArray rows) => WriteNode(Path.Combine(tables, stem + ".json"), rows);

    private static void WriteNode(string path, JsonNode node)
    {
        // Creates the parent folder first, so callers need not. The line feed is added because
        // ToJsonString does not end its text with one.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    private static void WritePng(string path, int w, int h, Action<SKCanvas> draw)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(path);
        data.SaveTo(f);
    }

    /// <summary>
    /// At most three decimals, with a point whatever the machine's culture: 2 gives 2, and 0.12345
    /// gives 0.123.
    /// </summary>
    internal static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
