/*
 * Draws the older screens' sprites, makes their button sounds and writes JSON templates for the
 * scenes and sound objects, with Generate as the single entry point. The scene methods build trees
 * of JsonObject through small helpers: Widget makes the base element, Label, Button, Counter and
 * Row extend it, and Scene wraps the result in a canvas with a background. Nothing checks the
 * links between these parts: sprites, clips, components and methods are named by string, and
 * elements point at one another by paths such as "#stars/value". A rename must therefore be made
 * in the drawing call, the widget and each path together. JSON nodes can have one parent, so the
 * helpers build fresh nodes on each call.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The shooter's older screens, shipped with the program's built-in resources: their pictures and button
/// sounds, and the scenes "GameMainUI", "ChiocePlane", "palneqhua", "MainUI" and "FightSence" as templates
/// of engine widgets on a 1080×1920 canvas.
/// </summary>
internal static class ShooterLegacyContent
{
    /// <summary>
    /// The sprite and sound calls take this value and the templates path is built from it, so the
    /// three kinds of output stay under one name.
    /// </summary>
    private const string Game = "builtin";
    /// <summary>
    /// Indexed by plane number minus one. The loops in Generate, ChoiceScene and UpgradeScene's
    /// sprite lists assume planes 1 to 3, so a fourth colour alone adds no plane.
    /// </summary>
    private static readonly string[] PlaneColours = ["#3fc8ff", "#ffb13b", "#ff5d9e"];

    /// <summary>
    /// Pictures and sounds come first, then the templates that name them. The steps don't read one
    /// another's results, so a misspelt sprite or clip name raises no error here.
    /// </summary>
    public static void Generate(Output o)
    {
        // Drawn at half the 1080×1920 canvas; Scene anchors the background to all four edges,
        // which stretches it to full size.
        o.Sprite(Game, "legacy_bg", 540, 960, Sky, 50);
        o.Sprite(Game, "legacy_btn", 400, 140, c => Buttons.Pill(c, 400, 140, Art.Hex("#ffd45a"), Art.Hex("#ff9a12"), Art.Hex("#a85400")));
        o.Sprite(Game, "legacy_btn_blue", 400, 140, c => Buttons.Pill(c, 400, 140, Art.Hex("#6fd6ff"), Art.Hex("#2a8fe0"), Art.Hex("#124d8a")));
        o.Sprite(Game, "legacy_panel", 300, 300, c => Buttons.Pill(c, 300, 300, Art.Hex("#2a3a8a"), Art.Hex("#161f5a"), Art.Hex("#9ab0ff"), 48));
        o.Sprite(Game, "legacy_bar", 400, 40, c => Buttons.Pill(c, 400, 40, Art.Hex("#0d1238"), Art.Hex("#0d1238"), Art.Hex("#3d4fd6")));
        o.Sprite(Game, "legacy_fill", 400, 40, c => Buttons.Pill(c, 400, 40, Art.Hex("#7df9ff"), Art.Hex("#2ecc71"), Art.Hex("#1b7a44")));
        o.Sprite(Game, "legacy_cover", 200, 200, Lock);
        // The empty callback leaves the disc without an icon, because MapScene lays a text label
        // with the level number over it.
        o.Sprite(Game, "legacy_level", 200, 200, c => Buttons.Round(c, 200, Art.Hex("#6fd6ff"), Art.Hex("#2a8fe0"), Art.Hex("#124d8a"), static (_, _, _, _) => { }));
        o.Sprite(Game, "legacy_stick", 300, 300, c => Ring(c, 300));
        o.Sprite(Game, "legacy_knob", 140, 140, c => Buttons.Round(c, 140, Art.Hex("#ffffff"), Art.Hex("#a9c7ff"), Art.Hex("#3d4fd6"), static (_, _, _, _) => { }));
        o.Sprite(Game, "legacy_girl", 360, 460, c => Pilot(c, Art.Hex("#ff8fb8"), Art.Hex("#6a2a48")));
        o.Sprite(Game, "legacy_boy", 360, 460, c => Pilot(c, Art.Hex("#6fd6ff"), Art.Hex("#2a2a3a")));
        o.Sprite(Game, "legacy_star", 96, 96, c => Icons.StarIcon(c, 96, Art.Hex("#ffd23c")));
        o.Sprite(Game, "legacy_gem", 96, 96, Gem);
        // Three planes by three grades give nine pictures, "legacy_plane1_1" to "legacy_plane3_3",
        // plus one unmarked picture for each plane.
        for (var p = 1; p <= 3; p++)
        {
            for (var g = 1; g <= 3; g++)
            {
                var colour = Art.Hex(PlaneColours[p - 1]);
                // A copy for the lambda: a C# for loop has one variable for all its rounds, so a
                // lambda that captured g and ran later would see a changed grade. The colour is
                // declared inside the body and needs no copy.
                var grade = g;
                o.Sprite(Game, $"legacy_plane{p}_{g}", 320, 320, c => Plane(c, colour, grade));
            }

            // The choice screen reads no grade: its planes carry no grade marks.
            var plain = Art.Hex(PlaneColours[p - 1]);
            // Grade 1 also means the narrowest wings and no guns, so this is the plain form of the
            // plane.
            o.Sprite(Game, $"legacy_plane{p}", 320, 320, c => Plane(c, plain, 1, marks: false));
        }

        o.Sound(Game, "ui_button", Jingles.Click(1500));
        o.Sound(Game, "ui_start", Jingles.Win(72));
        o.Sound(Game, "ui_loading", Jingles.Click(900));
        o.Sound(Game, "ui_upgrade", Jingles.Win(79));
        for (var p = 1; p <= 3; p++)
        {
            // The argument becomes 1250, 1500 and 1750 for planes 1 to 3, so plane 2 gets the same
            // click as "ui_button".
            o.Sound(Game, "ui_plane" + p, Jingles.Click(1000 + (250 * p)));
        }

        var templates = Path.Combine(o.Root, Game, "templates");
        // Does nothing when the folder exists, but Write would throw without it, since writing a
        // file doesn't create its folder.
        Directory.CreateDirectory(templates);
        Write(templates, "UIananniu", SoundObject("ui_button"));
        Write(templates, "UIstartgam", SoundObject("ui_start"));
        Write(templates, "UIlaoding", SoundObject("ui_loading"));
        Write(templates, "UIye", SoundObject("ui_upgrade"));
        for (var p = 1; p <= 3; p++)
        {
            // Gives UIplayer1 to UIplayer3, each tied to the clip made for the same number in the
            // loop above.
            Write(templates, "UIplayer" + p, SoundObject("ui_plane" + p));
        }

        // The file name here and the name inside the template are typed separately, once in this
        // call and once in the scene method; change both together.
        Write(templates, "GameMainUI", LoadingScene());
        Write(templates, "ChiocePlane", ChoiceScene());
        Write(templates, "palneqhua", UpgradeScene());
        Write(templates, "MainUI", MapScene());
        Write(templates, "FightSence", FightScene());
    }

    /// <summary>
    /// The two pilots stand at x -230 and 230 with their buttons at the same x below. The buttons
    /// use the default target "#", the template's root, which is where Scene puts the screen
    /// component they call.
    /// </summary>
    private static JsonObject LoadingScene()
    {
        var girl = Widget("girl", -230, 150, 360, 460, "legacy_girl");
        girl["children"] = new JsonArray();
        var boy = Widget("boy", 230, 150, 360, 460, "legacy_boy");
        return Scene("GameMainUI", Comp("UI_loadUIKelvane", ("paintingImage", new JsonArray("#girl", "#boy"))),
            Title("title", 700, "星际战机", 120),
            Title("tip", 520, "选择你的驾驶员", 56),
            girl,
            boy,
            Button("pickGirl", -230, -250, "她", "UI_loadUIKelvane", "ImageButton1", blue: true),
            Button("pickBoy", 230, -250, "他", "UI_loadUIKelvane", "ImageButton2", blue: true),
            Button("start", 0, -520, "开始游戏", "UI_loadUIKelvane", "beginGame"));
    }

    /// <summary>
    /// Each plane panel is a button with its own UI_choiceKelvane holding its number, and its click
    /// targets the panel itself. The three lower buttons call the screen component on the root
    /// instead.
    /// </summary>
    private static JsonObject ChoiceScene()
    {
        var items = new JsonArray();
        var refs = new JsonArray();
        for (var p = 1; p <= 3; p++)
        {
            var name = "plane" + p;
            // The centres fall at -330, 0 and 330, which leaves 30 between panels 300 wide.
            var pick = Widget(name, (p - 2) * 330, 250, 300, 300, "legacy_panel");
            pick["components"]!.AsArray().Add(Comp("WidgetButton"));
            pick["components"]!.AsArray().Add(Comp("UI_choiceKelvane", ("plaermount", p)));
            pick["components"]!.AsArray().Add(Click("#" + name, "UI_choiceKelvane", "choiceplayerf"));
            pick["children"] = new JsonArray(Widget("ship", 0, 0, 240, 240, $"legacy_plane{p}"));
            items.Add(pick);
            // Keeps the panels' paths in plane order for the screen component's "choiceplayer"
            // list; the path must match the widget name given above.
            refs.Add("#" + name);
        }

        var children = new List<JsonNode>
        {
            Title("title", 700, "选择战机", 110),
        };
        // ToList takes a snapshot, since removing from the array while walking it would throw.
        foreach (var item in items.ToList())
        {
            // A node that still belongs to one array can't be added to another: System.Text.Json
            // throws. Removing it first clears its parent, so Scene can adopt it.
            items.Remove(item);
            children.Add(item!);
        }

        children.Add(Button("go", 0, -200, "出发", "UI_ChiocePlaneKelvane", "powerdownOK"));
        children.Add(Button("upgrade", 0, -400, "强化", "UI_ChiocePlaneKelvane", "qianghua", blue: true));
        children.Add(Button("quit", 0, -600, "退出", "UI_ChiocePlaneKelvane", "tuichuyouxi", blue: true));
        return Scene("ChiocePlane", Comp("UI_ChiocePlaneKelvane", ("choiceplayer", refs)), [.. children]);
    }

    /// <summary>
    /// One component on the root drives the screen through paths into the rows, counters and dialog
    /// built below. Attack, defence and life have sliders, while attack, speed and life have
    /// numbers, so the paths list just the parts that Row creates with these arguments.
    /// </summary>
    private static JsonObject UpgradeScene()
    {
        // Builds a new array per call, naming the graded sprites that Generate draws, in grade
        // order 1 to 3.
        JsonArray Sprites(int p) => [$"legacy_plane{p}_1", $"legacy_plane{p}_2", $"legacy_plane{p}_3"];
        var screen = Comp(
            "UI_planeqhuaKelvane",
            ("SpriteRendererone", Sprites(1)),
            ("SpriteRenderertwo", Sprites(2)),
            ("SpriteRendererthree", Sprites(3)),
            ("dangqian", "#plane"),
            ("shuxing", new JsonArray("#rowAttack/slider", "#rowDefence/slider", "#rowLife/slider")),
            ("xinxintext", "#stars/value"),
            ("zhuanshi", "#gems/value"),
            ("Textgongji", "#rowAttack/value"),
            ("Textgongsu", "#rowSpeed/value"),
            ("Textgonglift", "#rowLife/value"),
            ("qianghuaquerenUI", "#confirm"));
        // Placed last among the scene's children, after the rows it overlaps. Its buttons target
        // "#" because the component that answers them sits on the root and not on the dialog.
        var confirm = Widget("confirm", 0, -100, 940, 560, "legacy_panel");
        // The dialog starts switched off; the screen component holds its path as
        // "qianghuaquerenUI".
        confirm["active"] = false;
        confirm["children"] = new JsonArray(
            Label("ask", 0, 120, 700, 100, "确认强化？", 64),
            Button("yes", -210, -130, "确定", "UI_planeqhuaKelvane", "qianghuaqueren", target: "#", width: 360),
            Button("no", 210, -130, "取消", "UI_planeqhuaKelvane", "qianghuaquerenquxiao", blue: true, target: "#", width: 360));
        // The rows' plus buttons and the large grade button call the same method and differ by
        // argument: 1 attack, 2 defence, 3 life, 4 grade. The speed row passes 0 and so gets no
        // button.
        return Scene(
            "palneqhua",
            screen,
            Counter("stars", -250, 820, "legacy_star"),
            Counter("gems", 250, 820, "legacy_gem"),
            Widget("plane", 0, 450, 420, 420, "legacy_plane1_1"),
            Button("left", -400, 450, "<", "UI_planeqhuaKelvane", "changplanel", blue: true, width: 140),
            Button("right", 400, 450, ">", "UI_planeqhuaKelvane", "changplaner", blue: true, width: 140),
            Row("rowAttack", 140, "攻击", 1, 0, 30),
            Row("rowDefence", 0, "防御", 2, 0, 200, number: false),
            Row("rowSpeed", -140, "攻速", 0, 0, 0),
            Row("rowLife", -280, "生命", 3, 0, 300),
            Button("grade", 0, -480, "升级 2000", "UI_planeqhuaKelvane", "qianghua", arg: 4),
            Button("back", 0, -700, "返回", "UI_planeqhuaKelvane", "renturnXZplayer", blue: true),
            confirm);
    }

    /// <summary>
    /// Builds twenty level buttons in four columns and five rows. Each carries its level number for
    /// UI_mianleve, while the root's UI_main gets the list of lock covers.
    /// </summary>
    private static JsonObject MapScene()
    {
        var children = new List<JsonNode> { Title("title", 760, "关卡", 110) };
        var covers = new JsonArray();
        for (var i = 0; i < 20; i++)
        {
            var level = i + 1;
            // The column index minus 1.5 centres four columns: x is -345, -115, 115 and 345.
            var x = ((i % 4) - 1.5f) * 230;
            // Integer division gives the row, so y falls from 480 to -440 in steps of 230. Level
            // 20 has i = 19: column 3, row 4, at 345, -440.
            var y = 480 - ((i / 4) * 230);
            var button = Widget("level" + level, x, y, 200, 200, "legacy_level");
            button["components"]!.AsArray().Add(Comp("WidgetButton"));
            button["components"]!.AsArray().Add(Comp("UI_mianleve", ("whichlevel", level)));
            button["components"]!.AsArray().Add(Click("#level" + level, "UI_mianleve", "tipbutton"));
            var cover = Widget("cover", 0, 0, 200, 200, "legacy_cover");
            // The cover follows the number in the child list and has the button's full size. The
            // invariant culture keeps the digits independent of the machine's settings.
            button["children"] = new JsonArray(Label("n", 0, 0, 200, 120, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 72), cover);
            // Added in level order, so index 0 is the cover of level 1. The covers carry no
            // inactive flag and start shown.
            covers.Add($"#level{level}/cover");
            children.Add(button);
        }

        var loading = Widget("loading", 0, 0, 900, 400, "legacy_panel");
        // Hidden at first; UI_main reaches the panel through "UIloading".
        loading["active"] = false;
        loading["children"] = new JsonArray(Label("t", 0, 0, 800, 120, "即将开放", 80));
        children.Add(Button("back", 0, -760, "返回", "UI_main", "powerdownReturn", blue: true));
        children.Add(loading);
        return Scene("MainUI", Comp("UI_main", ("gamelevelUI", covers), ("UIloading", "#loading")), [.. children]);
    }

    /// <summary>
    /// This scene has no component on the root. The stick and the win panel carry their own, which
    /// is why the home button targets "#win" and not the default "#".
    /// </summary>
    private static JsonObject FightScene()
    {
        var stick = Widget("stick", 0, -560, 300, 300, "legacy_stick");
        // The path names the knob added as a child on the next step, so the two names must agree.
        stick["components"]!.AsArray().Add(Comp("Eventpiont", ("image", "#stick/knob")));
        stick["children"] = new JsonArray(Widget("knob", 0, 0, 140, 140, "legacy_knob"));
        var win = Widget("win", 0, 300, 860, 700, "legacy_panel");
        // The path leads to the "value" label that Counter creates inside "money".
        win["components"]!.AsArray().Add(Comp("UI_WinKelvane", ("gamemoney", "#win/money/value"), ("moneymount", 388)));
        win["children"] = new JsonArray(
            Label("t", 0, 220, 800, 140, "胜利！", 110),
            Counter("money", 0, 30, "legacy_star"),
            Button("home", 0, -220, "返回关卡", "UI_WinKelvane", "renturnmain", target: "#win"));
        // No plane picture: the scene knows neither the chosen plane nor its grade.
        return Scene("FightSence", null, win, stick);
    }

    /// <summary>
    /// Makes the root: a canvas and a full-size layout, the background as first child, then the
    /// given children in order. The children must not have a parent yet. Pass null for a scene
    /// without a screen component.
    /// </summary>
    private static JsonObject Scene(string name, JsonObject? screen, params JsonNode[] children)
    {
        var components = new JsonArray(
            Comp("Canvas", ("mode", "Overlay"), ("sortingOrder", 40), ("referenceWidth", 1080), ("referenceHeight", 1920), ("matchHeight", 1)),
            Comp("RectLayout", ("anchorFrom", new JsonArray(0, 0)), ("anchorTo", new JsonArray(1, 1)), ("size", new JsonArray(0, 0))));
        var bg = Widget("bg", 0, 0, 0, 0, "legacy_bg");
        // Relies on Widget putting RectLayout first in the list; with another order the anchors
        // would land on the image component.
        var layout = bg["components"]![0]!.AsObject();
        layout["anchorFrom"] = new JsonArray(0, 0);
        layout["anchorTo"] = new JsonArray(1, 1);
        var all = new JsonArray(bg);
        foreach (var c in children)
        {
            all.Add(c);
        }

        if (screen is not null)
        {
            components.Add(screen);
        }

        return new JsonObject { ["name"] = name, ["layer"] = 5, ["components"] = components, ["children"] = all };
    }

    /// <summary>
    /// Base of the visible elements. RectLayout is at index 0, and the image component follows when
    /// a sprite is given. There is no "children" key until the caller sets one, and callers append
    /// further components to the returned object's list.
    /// </summary>
    private static JsonObject Widget(string name, float x, float y, float w, float h, string? sprite)
    {
        var components = new JsonArray(Comp("RectLayout", ("size", new JsonArray(w, h)), ("anchorOffset", new JsonArray(x, y))));
        if (sprite is not null)
        {
            components.Add(Comp("WidgetImage", ("sprite", sprite)));
        }

        return new JsonObject { ["name"] = name, ["layer"] = 5, ["components"] = components };
    }

    private static JsonObject Label(string name, float x, float y, float w, float h, string text, float size, string colour = "#ffffff")
    {
        var label = Widget(name, x, y, w, h, null);
        label["components"]!.AsArray().Add(Comp("WidgetText", ("text", text), ("fontSize", size), ("color", colour)));
        return label;
    }

    /// <summary>
    /// The box height follows the font: size 120 gives a height of 168.
    /// </summary>
    private static JsonObject Title(string name, float y, string text, float size) => Label(name, 0, y, 1000, size * 1.4f, text, size, "#ffe066");

    /// <summary>
    /// Builds the picture, a WidgetButton, a LegacyClick and a centred label. The label is the
    /// button's "children" array, so setting that key again on the result would drop the title.
    /// </summary>
    private static JsonObject Button(string name, float x, float y, string title, string component, string method, bool blue = false, int? arg = null, string target = "#", float width = 400)
    {
        var button = Widget(name, x, y, width, 140, blue ? "legacy_btn_blue" : "legacy_btn");
        button["components"]!.AsArray().Add(Comp("WidgetButton"));
        var click = Click(target, component, method);
        // Tests for null and not for zero, so an argument of 0 would still be written. Without an
        // argument both keys are left out.
        if (arg is { } a)
        {
            click["argument"] = a;
            click["hasArgument"] = true;
        }

        button["components"]!.AsArray().Add(click);
        button["children"] = new JsonArray(Label("title", 0, 6, width, 120, title, 56));
        return button;
    }

    /// <summary>
    /// The names are plain strings: a wrong component or method name is not noticed when the
    /// template is built.
    /// </summary>
    private static JsonObject Click(string target, string component, string method) =>
        Comp("LegacyClick", ("target", target), ("component", component), ("method", method));

    /// <summary>
    /// Callers reach the number as "&lt;name&gt;/value", as in "#gems/value"; it reads "0" until
    /// something sets it.
    /// </summary>
    private static JsonObject Counter(string name, float x, float y, string icon)
    {
        var box = Widget(name, x, y, 420, 120, "legacy_panel");
        box["children"] = new JsonArray(Widget("icon", -140, 0, 96, 96, icon), Label("value", 50, 0, 260, 100, "0", 64, "#ffe066"));
        return box;
    }

    /// <summary>
    /// Zero or false leaves a part out: upgrade 0 drops the plus button, max 0 the slider, number
    /// false the value label. So rowSpeed gets a caption and a number, and rowDefence a caption, a
    /// slider and a button.
    /// </summary>
    private static JsonObject Row(string name, float y, string caption, int upgrade, float min, float max, bool number = true)
    {
        // The screen shows no number for defence: its bar and the speed row below stand for it.
        var row = Widget(name, 0, y, 1000, 120, null);
        var children = new JsonArray(Label("caption", -390, 0, 200, 100, caption, 56));
        if (number)
        {
            children.Add(Label("value", 330, 0, 160, 100, "0", 56, "#ffe066"));
        }

        if (max > 0)
        {
            var slider = Widget("slider", -20, 0, 420, 40, "legacy_bar");
            // The fill's path starts at the template root, so a row has to be a direct child of
            // the scene for it to resolve.
            slider["components"]!.AsArray().Add(Comp("WidgetSlider", ("minValue", min), ("maxValue", max), ("interactable", false), ("fill", "#" + name + "/slider/fill")));
            var fill = Widget("fill", 0, 0, 0, 0, "legacy_fill");
            slider["children"] = new JsonArray(fill);
            children.Add(slider);
        }

        if (upgrade > 0)
        {
            children.Add(Button("up", 470, 0, "+", "UI_planeqhuaKelvane", "qianghua", arg: upgrade, width: 110));
        }

        row["children"] = children;
        return row;
    }

    /// <summary>
    /// A bare object with one audio component and no name, layer or children. It is set to play on
    /// activation.
    /// </summary>
    private static JsonObject SoundObject(string clip) => new()
    {
        ["components"] = new JsonArray(Comp("AudioSource", ("clip", clip), ("playOnActivate", true), ("volume", 0.8f))),
    };

    /// <summary>
    /// Plain strings, numbers and booleans convert to JSON nodes at the call. Members are set by
    /// key, so a repeated key keeps the last value, and a member called "type" would replace the
    /// component's type.
    /// </summary>
    private static JsonObject Comp(string type, params (string Key, JsonNode? Value)[] members)
    {
        var o = new JsonObject { ["type"] = type };
        foreach (var (key, value) in members)
        {
            o[key] = value;
        }

        return o;
    }

    private static void Write(string folder, string name, JsonObject template) =>
        File.WriteAllText(Path.Combine(folder, name + ".json"), template.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");

    private static void Sky(SKCanvas c)
    {
        var rect = new SKRect(0, 0, 540, 960);
        using (var paint = new SKPaint { Shader = Art.Vertical(rect, Art.Hex("#0b1033"), Art.Hex("#2a1a5e")) })
        {
            c.DrawRect(rect, paint);
        }

        // The fixed seed repeats the same stars on each run. The draws are taken in the order
        // opacity, x, y, radius, so adding or moving one changes the whole sky.
        var rnd = new Random(17);
        for (var i = 0; i < 90; i++)
        {
            using var star = Art.Fill(Art.Alpha(SKColors.White, 0.3f + ((float)rnd.NextDouble() * 0.6f)));
            c.DrawCircle((float)rnd.NextDouble() * 540, (float)rnd.NextDouble() * 960, 0.8f + ((float)rnd.NextDouble() * 2f), star);
        }
    }

    /// <summary>
    /// Grade shows in three ways: wider wings, one more pair of guns per step, and a row of stars
    /// unless marks is false. The parts are painted back to front, wings before hull and hull
    /// before glass.
    /// </summary>
    private static void Plane(SKCanvas c, SKColor body, int grade, bool marks = true)
    {
        const float s = 320;
        using var wing = new SKPath();
        // Half the wingspan is 0.37, 0.42 or 0.47 of the picture for grades 1 to 3. Grade 4 would
        // give 0.52 and run past the edge.
        var span = 0.32f + (grade * 0.05f);
        wing.MoveTo(s * 0.5f, s * 0.3f);
        wing.LineTo(s * (0.5f + span), s * 0.72f);
        wing.LineTo(s * 0.5f, s * 0.62f);
        wing.LineTo(s * (0.5f - span), s * 0.72f);
        wing.Close();
        Art.Body(c, wing, Art.Darken(body, 0.15f), 6);
        using var hull = Art.RoundRect(s * 0.4f, s * 0.1f, s * 0.2f, s * 0.72f, s * 0.1f);
        Art.Body(c, hull, body, 6);
        using var glass = Art.Oval(s * 0.5f, s * 0.33f, s * 0.06f, s * 0.1f);
        Art.Body(c, glass, Art.Hex("#e8fbff"), 4);
        // Grade 1 has no guns. Grade 3 has two pairs, centred 0.12 and 0.24 of the width to either
        // side of the middle.
        for (var i = 1; i < grade; i++)
        {
            using var gun = Art.RoundRect(s * (0.5f + (i * 0.12f) - 0.02f), s * 0.42f, s * 0.04f, s * 0.2f, 6);
            using var gun2 = Art.RoundRect(s * (0.5f - (i * 0.12f) - 0.02f), s * 0.42f, s * 0.04f, s * 0.2f, 6);
            Art.Body(c, gun, Art.Hex("#ffe066"), 4);
            Art.Body(c, gun2, Art.Hex("#ffe066"), 4);
        }

        using var flame = Art.Oval(s * 0.5f, s * 0.88f, s * 0.05f, s * 0.08f);
        Art.Glow(c, flame, Art.Hex("#ff9f1c"), 12);
        // The stars stand at 0.14, 0.24 and 0.34 of the width, left of the hull that starts at
        // 0.4; a fourth would fall on the hull.
        for (var i = 0; marks && i < grade; i++)
        {
            using var star = Art.Star(s * (0.14f + (i * 0.1f)), s * 0.1f, s * 0.045f, s * 0.02f, 5);
            Art.Body(c, star, Art.Hex("#ffd23c"), 3);
        }
    }

    /// <summary>
    /// The coordinates are fixed for a 360×460 picture centred on x = 180. The body reaches y =
    /// 480, so the picture's lower edge cuts it off. The hair goes on before the face so that it
    /// can't cover the features.
    /// </summary>
    private static void Pilot(SKCanvas c, SKColor suit, SKColor hair)
    {
        using var body = Art.RoundRect(60, 280, 240, 200, 90);
        Art.Body(c, body, suit, 6);
        using var head = Art.Circle(180, 190, 110);
        Art.Body(c, head, Art.Hex("#ffd9b8"), 6);
        using var top = Art.Oval(180, 120, 115, 60);
        Art.Body(c, top, hair, 6);
        Art.Face(c, 180, 205, 120);
        using var visor = Art.RoundRect(90, 300, 180, 40, 20);
        Art.Body(c, visor, Art.Hex("#ffe066"), 4);
    }

    private static void Lock(SKCanvas c)
    {
        // A corner radius of 94 on a 188 square makes a circle, which suits the round level button
        // beneath.
        using var shade = Art.RoundRect(6, 6, 188, 188, 94);
        using (var fill = Art.Fill(Art.Alpha(Art.Hex("#0a0c20"), 0.78f)))
        {
            c.DrawPath(shade, fill);
        }

        using var shackle = Art.Stroke(Art.Hex("#c7cfee"), 14);
        // Skia measures angles clockwise from the right, so start 180 and sweep 180 trace the
        // upper half of the oval.
        c.DrawArc(new SKRect(70, 44, 130, 110), 180, 180, false, shackle);
        using var box = Art.RoundRect(56, 86, 88, 70, 14);
        Art.Body(c, box, Art.Hex("#c7cfee"), 4);
    }

    private static void Ring(SKCanvas c, float s)
    {
        // For size 300 the radius is 140, and the edge 8 wide reaches 144, inside the picture's
        // 150.
        using var ring = Art.Circle(s / 2, s / 2, (s / 2) - 10);
        using (var fill = Art.Fill(Art.Alpha(Art.Hex("#3d4fd6"), 0.35f)))
        {
            c.DrawPath(ring, fill);
        }

        using var edge = Art.Stroke(Art.Alpha(Art.Hex("#a9c7ff"), 0.9f), 8);
        c.DrawPath(ring, edge);
    }

    private static void Gem(SKCanvas c)
    {
        // The points are fixed for a 96×96 picture and keep a margin of at least 6 for the
        // outline.
        using var gem = new SKPath();
        gem.MoveTo(48, 8);
        gem.LineTo(88, 36);
        gem.LineTo(48, 90);
        gem.LineTo(8, 36);
        gem.Close();
        Art.Body(c, gem, Art.Hex("#5cf0ff"), 4);
    }
}
