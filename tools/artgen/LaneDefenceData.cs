/*
 * Builds the JSON that describes one game's scene objects and interface, and writes it below the
 * content root. Generate is the way in: Templates writes a file for each scene object, Package
 * returns one tree of interface items and components, and a small animation graph is written
 * directly. The builders at the end return new, unattached nodes; El is the base for interface
 * elements and Obj for scene objects. The pieces refer to each other by name only, so a sprite,
 * clip or item renamed in one place must be renamed wherever it is used.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ArtGen;

/// <summary>Game 2's templates and package, laid out from <see cref="LaneBoard"/> so art and geometry agree.</summary>
internal static class LaneDefenceData
{
    private const string Game = "lane_defence";

    /// <summary>
    /// The relaxed encoder writes Chinese labels such as 第1关 as readable characters, where the
    /// default one would turn them into escape sequences. Changing either option alters the bytes
    /// of the files written here, and the art check compares bytes.
    /// </summary>
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Existing files are overwritten but nothing here deletes any, so a renamed template leaves
    /// its old file behind. The three writes do not depend on one another's output.
    /// </summary>
    public static void Generate(string contentRoot)
    {
        var dir = Path.Combine(contentRoot, Game);
        Templates(Path.Combine(dir, "templates"));
        Write(Path.Combine(dir, "ui", "BaseSkins.json"), Package());
        // The particle template's Animator refers to this graph by its file name, spark. Its
        // single state shows four frames at 8 a second, half a second in all, and does not repeat.
        Write(Path.Combine(dir, "animations", "spark.json"), new JsonObject
        {
            ["states"] = new JsonArray(new JsonObject
            {
                ["name"] = "burst",
                ["frames"] = Arr("spark_0", "spark_1", "spark_2", "spark_3"),
                ["fps"] = 8,
                ["loop"] = false,
            }),
        });
    }

    private static void Templates(string dir)
    {
        var points = new JsonArray();
        // Slots are named by their bare index, and Slot turns that index into a place: 7 gives
        // lane 7 % 5 = 2 and row 7 / 5 = 1, so (0, -3.14). The limit must match LaneBoard's five
        // lanes times three rows, as index 15 would read past RowY.
        for (var i = 0; i < 15; i++)
        {
            var (x, y) = LaneBoard.Slot(i);
            points.Add(Obj(i.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y));
        }

        // Queue Point 1 sits at the origin, so the slots under it can use LaneBoard's world
        // positions unchanged; moving it would shift them away from the board. guide2 has the same
        // position as slot 6, so the two should change together.
        Write(Path.Combine(dir, "InitGameUI.json"), new JsonObject
        {
            ["name"] = "InitGameUI",
            ["children"] = new JsonArray(
                Obj("Queue Point 1", 0, 0, children: points),
                Obj("Recycle", LaneBoard.Recycle.X, LaneBoard.Recycle.Y),
                Obj("guide1", LaneBoard.Guide1.X, LaneBoard.Guide1.Y),
                Obj("guide2", LaneBoard.Guide2.X, LaneBoard.Guide2.Y),
                Obj("Shop", LaneBoard.Shop.X, LaneBoard.Shop.Y)),
        });

        // Heights are offsets from the slot's own point: for the first row, at -2.32, the pad's
        // centre lands at -2.1. The price child has no component and only marks a place.
        Write(Path.Combine(dir, "HeroBase.json"), new JsonObject
        {
            ["name"] = "HeroBase",
            // Drawn over the collider, which sits above the slot's point.
            ["children"] = new JsonArray(
                Obj("pad", 0, 0.22f, Sprite("slot_pad", -6)),
                Obj("box", 0, 0.22f, Sprite("slot_box", -5)),
                Obj("unlock", 0, 0.34f, Sprite("slot_lock", 6)),
                Obj("price", 0, 0.02f)),
        });

        Write(Path.Combine(dir, "Recycle.json"), new JsonObject { ["name"] = "Recycle", ["components"] = new JsonArray(Sprite("recycle", -4), new JsonObject { ["type"] = "Recycle" }) });
        Write(Path.Combine(dir, "BgMap.json"), new JsonObject { ["name"] = "BgMap", ["position"] = Arr(0, 0, 5), ["components"] = new JsonArray(Sprite("map1", -20)) });
        Write(Path.Combine(dir, "GameEndPoint.json"), new JsonObject { ["name"] = "GameEndPoint", ["components"] = new JsonArray(Sprite("endline", -8)) });
        Write(Path.Combine(dir, "SoundEffect.json"), new JsonObject
        {
            ["name"] = "SoundEffect",
            ["children"] = new JsonArray(
                Obj("Lose", 0, 0, Audio("lose", false, 0.8f)),
                Obj("BgMusic", 0, 0, Audio("bgm", true, 0.5f)),
                Obj("Win", 0, 0, Audio("win", false, 0.8f))),
        });

        var spawn = new JsonArray();
        for (var k = 0; k < 5; k++)
        {
            // Names count from 1 while LaneX counts from 0: k = 0 gives Point 1 at (-2, 4.35) and
            // k = 4 gives Point 5 at (2, 4.35).
            spawn.Add(Obj("Point " + (k + 1), LaneBoard.LaneX[k], LaneBoard.SpawnY));
        }

        Write(Path.Combine(dir, "WaveManager.json"), new JsonObject { ["name"] = "WaveManager", ["children"] = spawn });
        Write(Path.Combine(dir, "particle.json"), new JsonObject
        {
            ["name"] = "particle",
            ["components"] = new JsonArray(Sprite("spark_0", 9), new JsonObject { ["type"] = "Animator", ["graph"] = "spark" }),
        });

        // Enemies: a kinematic body moved by its transform, a circle the shots' triggers meet, the health label below.
        (int Id, string Sprite, float Radius)[] enemies = [(2001, "enemy_2001", 0.3f), (2002, "enemy_2002", 0.28f), (2003, "enemy_2003", 0.32f), (2004, "enemy_2004", 0.55f)];
        foreach (var (id, sprite, radius) in enemies)
        {
            // The radius sets both the collider and the place of the number child, which hangs
            // 0.12 below the circle: radius 0.3 puts it at -0.42 and radius 0.55 at -0.67. The id
            // serves as file name and object name alike.
            Write(Path.Combine(dir, id + ".json"), new JsonObject
            {
                ["name"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["tag"] = "enemy",
                ["components"] = new JsonArray(
                    Sprite(sprite, 3),
                    new JsonObject { ["type"] = "Body2D", ["kind"] = "Kinematic", ["gravityScale"] = 0 },
                    new JsonObject { ["type"] = "CircleCollider2D", ["radius"] = radius }),
                ["children"] = new JsonArray(Obj("number", 0, -radius - 0.12f)),
            });
        }

        (string Name, string Sprite, float Radius)[] shots = [("Arrow", "arrow", 0.1f), ("Ice", "ice", 0.1f), ("Orb", "orb", 0.14f), ("Bomb", "bomb", 0.14f), ("Wisp", "wisp", 0.12f)];
        foreach (var (name, sprite, radius) in shots)
        {
            Write(Path.Combine(dir, name + ".json"), Shot(name, sprite, radius, "Kinematic"));
        }

        // Uses the same picture and radius as Wisp but a Dynamic body; the gravity scale of 0 that
        // Shot sets keeps it from falling.
        Write(Path.Combine(dir, "FlyingBullet.json"), Shot("FlyingBullet", "wisp", 0.12f, "Dynamic"));
        // The offset of 3.15 is half the height of 6.3, so the box starts at the object's own
        // point and reaches 6.3 upward. If the height changes, the offset must stay half of it or
        // the base moves.
        Write(Path.Combine(dir, "Laser.json"), new JsonObject
        {
            ["name"] = "Laser",
            ["components"] = new JsonArray(
                Sprite("laser", 6),
                new JsonObject { ["type"] = "Body2D", ["kind"] = "Kinematic", ["gravityScale"] = 0 },
                new JsonObject { ["type"] = "BoxCollider2D", ["size"] = Arr(0.3f, 6.3f), ["offset"] = Arr(0f, 3.15f), ["isTrigger"] = true }),
        });
        // Audio has no playOnActivate setting, so this source is spelled out here; the flag starts
        // the sound with the object, without a separate call.
        Write(Path.Combine(dir, "PercussionSound.json"), new JsonObject
        {
            ["name"] = "PercussionSound",
            ["components"] = new JsonArray(new JsonObject { ["type"] = "AudioSource", ["clip"] = "hit", ["playOnActivate"] = true, ["volume"] = 0.5f }),
        });
        Write(Path.Combine(dir, "PopupText.json"), new JsonObject
        {
            ["name"] = "PopupText",
            ["components"] = new JsonArray(new JsonObject { ["type"] = "SceneText", ["text"] = "0", ["size"] = 0.3f, ["sortingOrder"] = 20 }),
        });

        foreach (var id in LaneDefenceContent.HeroIds)
        {
            // The role child gets the level 1 picture, whose name is the id followed by _1. Fire
            // Point, Skill and Number carry no component and only mark places relative to the
            // hero.
            Write(Path.Combine(dir, id + "_r.json"), new JsonObject
            {
                ["name"] = id + "_r",
                ["children"] = new JsonArray(
                    Obj("role", 0, 0.3f, Sprite(id + "_1", 5)),
                    Obj("Fire Point", 0, 0.7f),
                    Obj("Skill", 0, 0.5f),
                    Obj("Number", 0.3f, 0.04f)),
            });
        }
    }

    /// <summary>"BaseSkins", in design pixels of a root 1920 wide; children sit where the bindings expect them.</summary>
    private static JsonObject Package()
    {
        // Maps the short names that elements use to their files. Nothing here checks that a name
        // used by an element has an item, so add the item together with its first use.
        var items = new JsonObject();
        foreach (var image in (string[])["topbar", "badge", "coin", "price_tag", "number_badge", "hp_bar", "card", "card_lose", "btn_next", "btn_again", "btn_small", "toast", "warning_band", "guide_panel", "hand", "ring", "shop_bg", "shop_item", "shop_lock", "shop_frame"])
        {
            items[image] = new JsonObject { ["image"] = "ui/" + image + ".png" };
        }

        foreach (var id in LaneDefenceContent.HeroIds)
        {
            // Levels run from 1 to HeroLevels inclusive. The key has the same form as the scene
            // sprite's name, id then level, while the file name adds the icon_ prefix.
            for (var lv = 1; lv <= LaneDefenceContent.HeroLevels; lv++)
            {
                items[id + "_" + lv] = new JsonObject { ["image"] = "ui/icon_" + id + "_" + lv + ".png" };
            }
        }

        // Count divided by fps gives the playing time: the burst's 12 frames at 14 a second last
        // about 0.86 seconds, the glow's 8 at 10 last 0.8.
        items["win_burst"] = Frames("ui/win_burst_{0}.png", 12, 14);
        items["win_glow"] = Frames("ui/win_glow_{0}.png", 8, 10);
        items["lose_fall"] = Frames("ui/lose_fall_{0}.png", 8, 12);
        // A single frame needs no number, so the pattern has no {0}.
        items["lose_still"] = Frames("ui/lose_still.png", 1, 1);
        items["light"] = Frames("ui/light_{0}.png", 8, 10);
        items["click"] = new JsonObject { ["sound"] = "click" };

        // Both end screens can share this array because El copies its four numbers into new nodes.
        // A JSON node could not be shared like this, since it accepts only one parent.
        var full = new[] { 0, 0, 1920, 3414 };
        // Rects are x, y, width and height, so centring is plain arithmetic: the win card at 310,
        // 1300 wide, has its middle at 960, half of 1920. A negative origin puts a child outside
        // its component: the Hand's bubble runs from -350 to 650 and so stays centred on the 300
        // wide ring. GuideView's n1 has no image and lies exactly over the picture named button,
        // so move the two together. In ShopList, four 330 wide buttons with gaps of 20 take 1380
        // of the list's 1540; a fifth would need 1730.
        var components = new JsonObject
        {
            ["TopUI"] = Comp(1920, 260, null, El("image", "bar", [0, 0, 1920, 260], ("image", "topbar")),
                El("image", "coinIcon", [240, 60, 140, 140], ("image", "coin")),
                Text("coin", [395, 60, 380, 140], "0", 96, "#ffe066", "left"),
                El("image", "levelBadge", [800, 45, 520, 170], ("image", "badge")),
                Text("check", [800, 45, 520, 170], "第1关", 92, "#ffffff", "center"),
                Text("wava", [1380, 55, 500, 150], "第0波", 84, "#ffffff", "center")),
            ["PriceNum"] = Comp(260, 100, [0.5f, 0.5f], El("image", "bg", [0, 0, 260, 100], ("image", "price_tag")),
                El("image", "shine", [20, 8, 220, 20], ("color", "#ffffff30")),
                Group("groupCoin", [0, 0, 260, 100], El("image", "icon", [22, 20, 60, 60], ("image", "coin")), Text("n0", [86, 0, 160, 100], "0", 64, "#ffe066", "center")),
                Text("title", [0, 0, 260, 100], "", 56, "#ffffff", "center")),
            ["Number"] = Comp(90, 90, [0.5f, 0.5f], El("image", "badge", [0, 0, 90, 90], ("image", "number_badge")), Text("n0", [0, 0, 90, 90], "1", 62, "#ffffff", "center")),
            ["Number2"] = Comp(200, 64, [0.5f, 0.5f], El("image", "bar", [0, 0, 200, 64], ("image", "hp_bar")), Text("n0", [0, 0, 200, 64], "0", 52, "#ffffff", "center")),
            ["GameWin"] = Comp(1920, 3414, null, El("image", "shade", full, ("color", "#0b1020b8")),
                Button("buttonStart", [660, 2330, 600, 200], "btn_next", "下一关"),
                El("image", "card", [310, 950, 1300, 1250], ("image", "card")),
                Text("coin", [880, 1930, 520, 160], "0", 120, "#e89a12", "left"),
                El("image", "coinIcon", [700, 1935, 150, 150], ("image", "coin")),
                Clip("win1", [610, 1080, 700, 700], "win_burst", loop: false, visible: true),
                Clip("win2", [610, 1080, 700, 700], "win_glow", loop: true, visible: false),
                Text("title", [310, 975, 1300, 180], "胜利", 130, "#ffffff", "center")),
            ["GameLose"] = Comp(1920, 3414, null, El("image", "shade", full, ("color", "#0b1020b8")),
                El("image", "card", [310, 950, 1300, 1250], ("image", "card_lose")),
                Clip("lose1", [610, 1150, 700, 700], "lose_fall", loop: false, visible: true),
                Clip("lose2", [610, 1150, 700, 700], "lose_still", loop: true, visible: false),
                Button("buttonAgain", [660, 2330, 600, 200], "btn_again", "再来一次"),
                Text("title", [310, 975, 1300, 180], "失败", 130, "#ffffff", "center")),
            ["GuideView"] = Comp(1100, 520, [0.5f, 0.5f], El("image", "panel", [0, 0, 1100, 520], ("image", "guide_panel")),
                Clip("light", [30, 20, 160, 160], "light", loop: true, visible: true),
                El("image", "button", [370, 380, 360, 120], ("image", "btn_small")),
                El("image", "coin", [900, 30, 140, 140], ("image", "coin")),
                Text("content", [60, 120, 980, 250], "", 64, "#5a3a14", "center"),
                Button("n1", [370, 380, 360, 120], null, "知道了")),
            ["Hand"] = Comp(300, 300, [0.5f, 0.5f], El("image", "ring", [0, 0, 300, 300], ("image", "ring")),
                El("image", "hand", [150, 120, 220, 260], ("image", "hand")),
                El("image", "bubble", [-350, -600, 1000, 180], ("image", "toast")),
                Text("content", [-350, -600, 1000, 180], "", 62, "#ffffff", "center"),
                Button("n1", [0, 0, 300, 300], null, "")),
            ["TextPopup"] = Comp(1000, 180, [0.5f, 0.5f], El("image", "bg", [0, 0, 1000, 180], ("image", "toast")), Text("content", [0, 0, 1000, 180], "", 72, "#ffffff", "center")),
            ["WarningView"] = Comp(1920, 3414, null, El("image", "edgeTop", [0, 0, 1920, 40], ("color", "#ff2a3a90")),
                El("image", "band", [0, 1380, 1920, 300], ("image", "warning_band")),
                Text("label", [0, 1395, 1920, 140], "敌人到达终点！", 92, "#ffffff", "center"),
                Text("title", [0, 1520, 1920, 150], "6", 120, "#ffe066", "center")),
            ["ShopList"] = Comp(1600, 280, [0.5f, 0.5f],
                List("list", [30, 15, 1540, 250], "ButtonShop"),
                El("image", "frame", [0, 0, 1600, 280], ("image", "shop_frame"), ("touchable", false))),
            ["ButtonShop"] = ButtonComp(330, 250, "shop_item",
                El("image", "shine", [16, 10, 298, 24], ("color", "#ffffff40")),
                El("loader", "icon", [85, 4, 160, 160]),
                Text("type", [0, 150, 330, 46], "单攻", 40, "#8a5a20", "center"),
                El("image", "unlock", [115, 40, 100, 110], ("image", "shop_lock"), ("visible", false)),
                Text("coin", [84, 196, 230, 50], "0", 48, "#e89a12", "left"),
                El("image", "coinIcon", [36, 198, 46, 46], ("image", "coin"))),
            ["GMViewSixth"] = Comp(720, 520, null,
                Button("gmButton", [580, 0, 140, 100], "btn_small", "GM"),
                El("image", "bg", [0, 110, 720, 410], ("color", "#1e2633e0")),
                Input("input", [40, 150, 640, 110], "lv 3 / coin 100"),
                Button("startgame", [210, 300, 300, 120], "btn_next", "执行"),
                Group("gmView", [0, 110, 720, 410], Text("hint", [40, 300, 640, 80], "", 40, "#c9d1db", "center"))),
        };
        // Labels, toasts, the warning and the guide hand let presses through to the slots under them.
        foreach (var name in (string[])["PriceNum", "Number", "Number2", "TextPopup", "WarningView", "Hand"])
        {
            // Must run after the tree is built: the indexer returns null for a name that is
            // absent, and the assignment then throws.
            components[name]!["touchable"] = false;
        }

        // The ids make the bindings' "ui://{package id}{component id}" addresses resolve.
        foreach (var (name, id) in (ReadOnlySpan<(string, string)>)[("TopUI", "h0w3h"), ("PriceNum", "jm784t"), ("GameWin", "h0w33u"), ("GameLose", "h0w33v"), ("GuideView", "b8m74x"), ("Hand", "b8m75c"), ("TextPopup", "lcl348"), ("WarningView", "jm784c"), ("ShopList", "lcl349"), ("ButtonShop", "lcl34a"), ("GMViewSixth", "w1me9s")])
        {
            // Number and Number2 are given no id. A name here must match a component key exactly,
            // or the lookup yields null and the run stops.
            components[name]!["id"] = id;
        }

        return new JsonObject { ["name"] = "BaseSkins", ["id"] = "bz2c6vse", ["items"] = items, ["components"] = components };
    }

    private static JsonObject List(string name, int[] rect, string item)
    {
        // The item value is the name of the component repeated for each entry, so it must be a key
        // of the components tree, such as ButtonShop.
        var l = El("list", name, rect, ("item", item), ("layout", "row"), ("gap", 20), ("virtual", true));
        return l;
    }

    /// <summary>
    /// Makes a whole component that acts as a button, so that a list can repeat it; Button instead
    /// places a button element inside another component. It extends what Comp returns and passes no
    /// pivot.
    /// </summary>
    private static JsonObject ButtonComp(int w, int h, string image, params JsonObject[] children)
    {
        var c = Comp(w, h, null, children);
        c["type"] = "button";
        c["image"] = image;
        c["sound"] = "click";
        return c;
    }

    private static JsonObject Input(string name, int[] rect, string prompt) =>
        El("input", name, rect, ("prompt", prompt), ("fontSize", 56), ("color", "#ffffff"), ("promptColor", "#8a96a8"), ("maxLength", 24));

    private static JsonObject Frames(string pattern, int count, int fps) => new() { ["frames"] = pattern, ["count"] = count, ["fps"] = fps };

    /// <summary>
    /// A null pivot leaves the key out instead of writing a default. The new array becomes the
    /// parent of the children, and a node that already has a parent is refused with an exception,
    /// so build fresh elements for each component.
    /// </summary>
    private static JsonObject Comp(int w, int h, float[]? pivot, params JsonObject[] children)
    {
        var c = new JsonObject { ["size"] = Arr(w, h), ["children"] = new JsonArray(children) };
        if (pivot is not null)
        {
            c["pivot"] = Arr(pivot[0], pivot[1]);
        }

        return c;
    }

    /// <summary>
    /// The rect needs at least four entries. Extras are set after the fixed keys, so a repeated key
    /// replaces the earlier value instead of failing.
    /// </summary>
    private static JsonObject El(string type, string name, int[] rect, params (string Key, object Value)[] extra)
    {
        var e = new JsonObject { ["type"] = type, ["name"] = name, ["rect"] = Arr(rect[0], rect[1], rect[2], rect[3]) };
        foreach (var (key, value) in extra)
        {
            // The value's runtime type picks the JSON kind. A float such as 0.5f matches no case
            // and throws, so a new kind of value needs its own case here.
            e[key] = value switch
            {
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create(i),
                string s => JsonValue.Create(s),
                _ => throw new ArgumentException("unsupported value"),
            };
        }

        return e;
    }

    private static JsonObject Text(string name, int[] rect, string text, int size, string color, string align) =>
        El("text", name, rect, ("text", text), ("fontSize", size), ("color", color), ("align", align), ("valign", "middle"), ("markup", true));

    private static JsonObject Button(string name, int[] rect, string? image, string title)
    {
        var b = El("button", name, rect, ("title", title), ("fontSize", 84), ("titleColor", "#ffffff"), ("sound", "click"));
        // With no image the key is left out, which suits a button laid over a picture that another
        // element draws.
        if (image is not null)
        {
            b["image"] = image;
        }

        return b;
    }

    private static JsonObject Group(string name, int[] rect, params JsonObject[] children)
    {
        var g = El("group", name, rect);
        // Children are set after El returns because its extras accept only plain values, not
        // nodes.
        g["children"] = new JsonArray(children);
        return g;
    }

    /// <summary>
    /// autoPlay takes the value of loop, so a looping clip starts by itself and a one-shot clip
    /// does not. On the win screen win1 is visible but not started, while win2 is set to play but
    /// hidden.
    /// </summary>
    private static JsonObject Clip(string name, int[] rect, string clip, bool loop, bool visible) =>
        El("movieclip", name, rect, ("clip", clip), ("loop", loop), ("autoPlay", loop), ("visible", visible));

    /// <summary>
    /// The circle is a trigger, unlike the enemies' circles, and gravity is off for either kind of
    /// body, so the kind passed in is the only physical setting besides the radius that differs
    /// between shots.
    /// </summary>
    private static JsonObject Shot(string name, string sprite, float radius, string kind) => new()
    {
        ["name"] = name,
        ["components"] = new JsonArray(
            Sprite(sprite, 7),
            new JsonObject { ["type"] = "Body2D", ["kind"] = kind, ["gravityScale"] = 0 },
            new JsonObject { ["type"] = "CircleCollider2D", ["radius"] = radius, ["isTrigger"] = true }),
    };

    /// <summary>
    /// Takes one component at most; objects with more, such as the enemies, are written out in
    /// full. Without a component or children those keys are absent, which leaves a named point. The
    /// depth is fixed at 0.
    /// </summary>
    private static JsonObject Obj(string name, float x, float y, JsonObject? component = null, JsonArray? children = null)
    {
        var o = new JsonObject { ["name"] = name, ["position"] = Arr(x, y, 0) };
        if (component is not null)
        {
            o["components"] = new JsonArray(component);
        }

        if (children is not null)
        {
            o["children"] = children;
        }

        return o;
    }

    /// <summary>
    /// The orders share one scale across the templates: map -20, end line -8, slot pad and box -6
    /// and -5, recycle -4, enemies 3, heroes 5, lock and laser 6, shots 7, spark 9. Choose a new
    /// value against these.
    /// </summary>
    private static JsonObject Sprite(string sprite, int order) => new() { ["type"] = "SpriteRenderer", ["sprite"] = sprite, ["sortingOrder"] = order };

    private static JsonObject Audio(string clip, bool loop, float volume) => new() { ["type"] = "AudioSource", ["clip"] = clip, ["loop"] = loop, ["volume"] = volume };

    private static JsonArray Arr(params object[] values)
    {
        var a = new JsonArray();
        foreach (var v in values)
        {
            // Four decimals hide float noise from sums: -0.3f - 0.12f could otherwise print digits
            // beyond -0.42. Ints stay whole, and a type not listed, including bool, throws.
            a.Add(v switch
            {
                float f => JsonValue.Create(MathF.Round(f, 4)),
                double d => JsonValue.Create(Math.Round(d, 4)),
                int i => JsonValue.Create(i),
                string s => JsonValue.Create(s),
                _ => throw new ArgumentException("unsupported value"),
            });
        }

        return a;
    }

    private static void Write(string path, JsonNode node)
    {
        // Creates missing folders first, since WriteAllText does not. Objects keep their keys in
        // the order they were added, so moving a key in the code changes the file's bytes even
        // when its meaning stays the same.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString(Indented) + "\n");
    }
}
