/*
 * Draws the menu pictures and clip frames, then merges their entries and the screen layouts into
 * the existing package file "ValdrinSkins.json". Generate runs Art first, reads the package, sets
 * the entries from Items and Components by name and writes the file back, so entries under other
 * names survive. The screen methods describe layouts as JSON through small element helpers, and
 * wrappers such as Hidden and Unlit set one property and return the same object. Screens refer to
 * pictures, clips and nested components by name, so the drawing calls, the Images list and the
 * layouts have to agree.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Game 7's menu screens: their pictures and clip frames, and their components in the package "ValdrinSkins".
/// The components are merged into the package file by name, so the battle's components written by hand stay.
/// </summary>
internal static class ShooterMenus
{
    private const string Game = "shooter";
    private const string Ink = "#2a2f5a";
    private const string Orange = "#ff9a12";

    /// <summary>
    /// The Id ends the file name "box_1" to "box_3". CheckWin and the Images list spell out the
    /// same three numbers, so a new chest has to be added there too.
    /// </summary>
    private static readonly (int Id, string Top, string Bottom)[] Chests = [(1, "#ffcf5a", "#c77a14"), (2, "#9fe6ff", "#2a8fe0"), (3, "#ff9ad8", "#a0349a")];

    /// <summary>
    /// The package file must already exist and hold the objects "items" and "components"; otherwise
    /// this throws. The file is written in the last step, so a failure before it leaves the package
    /// as it was, though pictures may already be replaced.
    /// </summary>
    public static void Generate(Output o)
    {
        Art(o);
        var path = Path.Combine(o.Root, Game, "ui", "ValdrinSkins.json");
        var package = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var items = package["items"]!.AsObject();
        foreach (var (name, item) in Items())
        {
            // Sets the whole entry: an existing one of this name is replaced and not merged field
            // by field, so hand edits to it are lost on the next run. A name dropped from the
            // lists here stays in the package until removed by hand.
            items[name] = item;
        }

        var components = package["components"]!.AsObject();
        foreach (var (name, component) in Components())
        {
            components[name] = component;
        }

        File.WriteAllText(path, package.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n");
    }

    /// <summary>
    /// Each name becomes an item with the path "ui/&lt;name&gt;.png", so it needs a drawing call in
    /// Art with the same name. Clip frames are not listed, because Items covers them with one entry
    /// per clip. Layouts also use names such as "btn", "card" and "star_on", which must come from
    /// the package's other items.
    /// </summary>
    private static readonly string[] Images =
    [
        "role_1001", "role_1002", "boss_2101", "boss_2102", "boss", "grey", "bar_track", "bar_fill", "btn_close", "btn_question",
        "popup", "item_bg", "lock", "mask", "plus", "hand", "bubble", "prop_card", "role_card", "box_1", "box_2", "box_3",
        "prop_heal_a", "prop_bomb_a", "prop_shield_a", "prop_freeze_a", "prop_weapon_a", "prop_arrow_a", "boss_tag", "chapter_row_1", "chapter_row_2",
    ];

    /// <summary>
    /// Inside this class the simple name Art means this method, so the drawing helpers of the same
    /// name have to be called as ArtGen.Art.
    /// </summary>
    private static void Art(Output o)
    {
        o.Ui(Game, "role_1001", 300, 300, c => Hero(c, 300, "#3fc8ff", "#ffffff"));
        o.Ui(Game, "role_1002", 300, 300, c => Hero(c, 300, "#ffb13b", "#fff3c4"));
        o.Ui(Game, "boss_2101", 200, 170, c => ShooterContent.Boss(c, 200, 170, ArtGen.Art.Hex("#e63946")));
        o.Ui(Game, "boss_2102", 200, 170, c => ShooterContent.Boss(c, 200, 170, ArtGen.Art.Hex("#7b2cbf")));
        o.Ui(Game, "boss", 200, 170, c => ShooterContent.Boss(c, 200, 170, ArtGen.Art.Hex("#e63946")));
        o.Ui(Game, "grey", 150, 150, c => ShooterContent.PropSlot(c, 150, ArtGen.Art.Hex("#8a93b8")));
        o.Ui(Game, "bar_track", 600, 48, c => Buttons.Pill(c, 600, 48, ArtGen.Art.Hex("#1a1f4a"), ArtGen.Art.Hex("#10143a"), ArtGen.Art.Hex("#0a0c20"), 20));
        o.Ui(Game, "bar_fill", 600, 48, c => Buttons.Pill(c, 600, 48, ArtGen.Art.Hex("#ffe27a"), ArtGen.Art.Hex("#ff9a12"), ArtGen.Art.Hex("#a85400"), 20));
        o.Ui(Game, "btn_close", 120, 120, c => Buttons.Round(c, 120, ArtGen.Art.Hex("#ff8a8a"), ArtGen.Art.Hex("#e8344a"), ArtGen.Art.Hex("#7a1020"), Cross));
        o.Ui(Game, "btn_question", 120, 120, c => Buttons.Round(c, 120, ArtGen.Art.Hex("#6fd6ff"), ArtGen.Art.Hex("#2a8fe0"), ArtGen.Art.Hex("#124d8a"), Question));
        o.Ui(Game, "popup", 960, 1400, c => Cards.Card(c, 960, 1400, ArtGen.Art.Hex("#eef3ff"), ArtGen.Art.Hex("#3d4fd6"), ArtGen.Art.Hex("#121a5a")));
        o.Ui(Game, "item_bg", 800, 160, c => Row(c, 800, 160, "#ffffff", "#cfd9ff"));
        // The two chapter rows share a shape and differ in colour; the ChapterRow layout starts
        // with the first.
        o.Ui(Game, "chapter_row_1", 900, 320, c => Row(c, 900, 320, "#5fb8ff", "#1b3d8f"));
        o.Ui(Game, "chapter_row_2", 900, 320, c => Row(c, 900, 320, "#c98cff", "#4a1a80"));
        o.Ui(Game, "boss_tag", 220, 70, c =>
        {
            Buttons.Pill(c, 220, 70, ArtGen.Art.Hex("#ff6b6b"), ArtGen.Art.Hex("#c0213a"), ArtGen.Art.Hex("#6a0a18"));
            ArtGen.Art.Text(c, "首领关", 110, 48, 38, SKColors.White, ArtGen.Art.Hex("#6a0a18"), 4);
        });
        o.Ui(Game, "lock", 96, 96, Lock);
        // The same figure as the hero pictures, dark and at 0.75 opacity. RoleCard puts it on the
        // icon's exact rectangle, so it covers the ship like a shadow.
        o.Ui(Game, "mask", 300, 300, c => Hero(c, 300, "#2a2f5a", "#3a406a", 0.75f));
        o.Ui(Game, "plus", 80, 80, c => Plus(c, 80));
        o.Ui(Game, "hand", 140, 160, Hand);
        o.Ui(Game, "bubble", 700, 180, c => Buttons.Pill(c, 700, 180, ArtGen.Art.Hex("#fffbe6"), ArtGen.Art.Hex("#ffe9a8"), ArtGen.Art.Hex("#a85400"), 60));
        o.Ui(Game, "prop_card", 300, 460, c => Card(c, 300, 460, "#3d4fd6"));
        o.Ui(Game, "role_card", 340, 720, c => Card(c, 340, 720, "#ff9a12"));
        foreach (var (id, top, bottom) in Chests)
        {
            o.Ui(Game, "box_" + id, 180, 160, c => Chest(c, 180, 160, top, bottom));
        }

        foreach (var (name, ring) in new[] { ("prop_heal", "#4cff8a"), ("prop_bomb", "#ffcf3a"), ("prop_shield", "#5fd8ff"), ("prop_freeze", "#bff4ff"), ("prop_weapon", "#ffe066"), ("prop_arrow", "#b8ff5a") })
        {
            // Reads a plain prop picture from the output folder, so those files must be there
            // before Generate runs. Decode returns null for a file it can't read, and Badge then
            // draws the disc without an icon.
            var icon = SKBitmap.Decode(Path.Combine(o.Root, Game, "ui", name + ".png"));
            o.Ui(Game, name + "_a", 200, 200, c => Badge(c, 200, ring, icon));
        }

        // These counts are repeated as numbers in Items. If one changes alone, the clip either
        // asks for frames that don't exist or stops short.
        const int burst = 14;
        const int glow = 8;
        for (var f = 0; f < burst; f++)
        {
            // Copied for the lambdas, since f is a single variable shared by all rounds of the
            // loop.
            var frame = f;
            o.Ui(Game, "win1_" + f, 520, 520, c => Trophy.Burst(c, 520, frame, burst, ArtGen.Art.Hex("#ffe27a")));
            // Dividing by 13 makes the last frame reach exactly 1; the cast avoids integer
            // division, which would give 0 until then. That last frame equals frame 0 of "lose2",
            // so one clip runs into the other without a jump.
            o.Ui(Game, "lose1_" + f, 520, 520, c => Wreck(c, 520, frame / (float)(burst - 1), 0));
        }

        for (var f = 0; f < glow; f++)
        {
            var frame = f;
            o.Ui(Game, "win2_" + f, 520, 520, c => Trophy.Glow(c, 520, frame, glow, ArtGen.Art.Hex("#ffe27a")));
            // Here the division is by the full count: the phase runs from 0 to 0.875 and leaves
            // out 1, which would show frame 0 twice in a row.
            o.Ui(Game, "lose2_" + f, 520, 520, c => Wreck(c, 520, 1f, frame / (float)glow));
        }
    }

    /// <summary>
    /// Yields one item per still picture and one per clip, in the form that Generate stores under
    /// the package's "items".
    /// </summary>
    private static IEnumerable<(string, JsonNode)> Items()
    {
        foreach (var name in Images)
        {
            yield return (name, new JsonObject { ["image"] = "ui/" + name + ".png" });
        }

        // Count and speed give the running time: "win1" lasts 14 / 20 = 0.7 seconds and "lose2" 8
        // / 8 = 1 second. The files are numbered from 0 to count minus 1, in the place of {0}.
        foreach (var (clip, count, fps) in new[] { ("win1", 14, 20), ("win2", 8, 10), ("lose1", 14, 18), ("lose2", 8, 8) })
        {
            yield return (clip, new JsonObject { ["frames"] = "ui/" + clip + "_{0}.png", ["count"] = count, ["fps"] = fps });
        }
    }

    /// <summary>
    /// These names are also references: MainView nests "ChapterRow", and the lists take
    /// "LevelItem", "PropSlot", "PropCard" and "RoleCard" as their rows. Renaming one means
    /// changing its users as well.
    /// </summary>
    private static IEnumerable<(string, JsonNode)> Components()
    {
        yield return ("MainUIView", MainView());
        yield return ("ChapterRow", ChapterRow());
        yield return ("CheckWin", CheckWin());
        yield return ("LevelItem", LevelItem());
        yield return ("LevelPopover", LevelPopover());
        yield return ("PropSlot", PropSlotItem());
        yield return ("PropsPopover", PropsPopover());
        yield return ("PropCard", PropCard());
        yield return ("LoopList", LoopList());
        yield return ("RoleCard", RoleCard());
        yield return ("GameWin", GameWin());
        yield return ("GameLose", GameLose());
        yield return ("GameStop", GameStop());
        yield return ("SettingView", SettingView());
        // The numbers are the hand's x and y and the bubble's y. With the chapter list scrolled to
        // its end, chapter 1 stands at about 1300 to 1620 on the screen, so the hand lies on it;
        // move them together.
        yield return ("GuideLayer1", Guide("点击章节开始冒险", 300, 1400, 1615));
        // The hand points into the first row of CheckWin's list, which covers y 770 to 920.
        yield return ("GuideLayer2", Guide("选择关卡", 640, 820, 1700));
        // The hand lies on LevelPopover's start button, which spans 290 to 790 across and 1360 to
        // 1520 down.
        yield return ("GuideLayer3", Guide("点击开始战斗", 620, 1440, 1700));
        yield return ("BoxDetails", BoxDetails());
        yield return ("TextDes", TextDes());
        yield return ("TextPopup", TextPopup());
    }

    /// <summary>
    /// A fixed top bar and hint frame a vertical scroll area from y 260 to 1760. The currency texts
    /// start empty and wait for their values.
    /// </summary>
    private static JsonObject MainView()
    {
        // The list is scrolled to its end when the screen opens: chapter 1 sits at the bottom and later
        // chapters climb above it, as on a star map.
        var chapters = new JsonArray { Txt("caption", 0, 300, 1080, 110, "选择章节", 64, "#ffffff", "center") };
        for (var id = 1; id <= 2; id++)
        {
            // Rows 320 high stand 380 apart, so chapter 1 is at 1240 and chapter 2 at 860. A third
            // would fit at 480, but a fourth at 100 would run into the caption. The chapter number
            // travels as a string in "data".
            chapters.Add(Nested("level_" + id, "ChapterRow", 90, 1240 - ((id - 1) * 380), data: id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        // An empty element that stretches the content to 1700. The area is 1500 high, so this
        // leaves 200 to scroll and some space below chapter 1, which ends at 1560.
        chapters.Add(Group("end", 0, 1600, 1080, 100, []));
        return Screen(
        [
            Img("bg", 0, 0, 1080, 1920, "bg_main"),
            Group("n1", 0, 0, 1080, 220,
            [
                Img("bar", 0, 0, 1080, 220, "top_bar"),
                Img("coinSlot", 180, 70, 360, 110, "slot"),
                Img("coinIcon", 190, 77, 96, 96, "icon_coin"),
                Txt("n4", 290, 74, 230, 100, "", 52, "#ffffff", "center"),
                Img("pointSlot", 580, 70, 360, 110, "slot"),
                Img("pointIcon", 590, 77, 96, 96, "icon_point"),
                Txt("n5", 690, 74, 230, 100, "", 52, "#ffffff", "center"),
                Button("image", 960, 70, 110, 110, "btn_question", "", 0),
            ]),
            Scroll("n0", 0, 260, 1080, 1500, "vertical", chapters),
            Txt("hint", 0, 1815, 1080, 80, "点击章节选择关卡", 40, "#b8c4ff", "center"),
        ], opaque: false);
    }

    /// <summary>
    /// The title and star count are empty and the bar stands at 0 until the row is filled. The
    /// width of 900 is what lets MainView centre it at x = 90.
    /// </summary>
    private static JsonObject ChapterRow() => Comp(900, 320,
    [
        Img("card", 0, 0, 900, 320, "chapter_row_1"),
        // No planet until the row's stars are read, and grey until the chapter is known to be open.
        Unlit(Loader("icon", 30, 50, 220, 220, null)),
        Txt("title", 280, 40, 580, 90, "", 64, "#ffffff", "left"),
        Progress("startProgress", 280, 160, 460, 48),
        Img("star", 280, 225, 70, 70, "star_on"),
        Txt("startNum", 360, 225, 300, 70, "", 46, "#ffe27a", "left"),
    ]);

    /// <summary>
    /// The chapter's popup: a progress bar, three chests with a text under each, and the list of
    /// levels.
    /// </summary>
    private static JsonObject CheckWin()
    {
        var children = new JsonArray
        {
            Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
            Img("panel", 60, 240, 960, 1440, "popup"),
            Txt("title", 60, 290, 960, 100, "", 72, Orange, "center"),
            Progress("progress", 190, 420, 700, 48),
        };
        for (var n = 1; n <= 3; n++)
        {
            // The chests stand at 160, 440 and 720, each 200 wide, so the margins left and right
            // are both 160.
            var x = 160 + ((n - 1) * 280);
            children.Add(Button("box" + n, x, 500, 200, 180, "box_" + n, "", 0));
            children.Add(Txt("boxText" + n, x, 680, 200, 60, "", 44, Ink, "center"));
        }

        // As wide as a LevelItem. With rows of 150 and gaps of 18, five rows take 822 of the 860.
        children.Add(List("list", 140, 770, 800, 860, "LevelItem", "column", 18, false));
        children.Add(Button("closeButton", 920, 210, 120, 120, "btn_close", "", 0));
        return Screen(children, opaque: true);
    }

    /// <summary>
    /// A fresh row shows no icon, no boss tag and three grey stars; list rows start from this
    /// neutral state until they are filled.
    /// </summary>
    private static JsonObject LevelItem() => Comp(800, 150,
    [
        Img("bg", 0, 0, 800, 150, "item_bg"),
        Loader("icon", 20, 5, 160, 140, null),
        Txt("title", 40, 0, 420, 150, "", 52, Ink, "left"),
        Hidden(Img("image", 200, 40, 220, 70, "boss_tag")),
        Unlit(Img("start1", 480, 30, 90, 90, "star_on")),
        Unlit(Img("start2", 580, 30, 90, 90, "star_on")),
        Unlit(Img("start3", 680, 30, 90, 90, "star_on")),
    ]);

    // Its card and close button stand where the chapter popup's do, so the one below never peeks out.
    private static JsonObject LevelPopover()
    {
        // The children go in from back to front: the dimmed backdrop, the panel, then what stands
        // on it.
        var children = new JsonArray
        {
            Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
            Img("panel", 60, 240, 960, 1400, "popup"),
            Txt("title", 60, 290, 960, 100, "", 72, Orange, "center"),
            Button("buttonQuestion", 100, 280, 110, 110, "btn_question", "", 0),
            Button("buttonClose", 920, 210, 120, 120, "btn_close", "", 0),
        };
        // The two names count from different starts: the stars are "star0" to "star2", and the
        // texts beside them "n13" to "n15". The lines stand at y 440, 570 and 700.
        for (var i = 0; i < 3; i++)
        {
            var y = 440 + (i * 130);
            children.Add(Unlit(Img("star" + i, 150, y, 100, 100, "star_on")));
            children.Add(Txt("n" + (13 + i), 280, y, 660, 100, "", 44, Ink, "left"));
        }

        children.Add(Txt("surplusLabel", 150, 840, 480, 80, "剩余可获得星星", 42, Ink, "left"));
        children.Add(Txt("surplusNum", 640, 840, 300, 80, "", 48, Orange, "left"));
        children.Add(Txt("propsLabel", 60, 950, 960, 70, "携带道具", 46, Ink, "center"));
        // Two slots of 200 with the gap of 60 take 460, which fits the width of 520; a third would
        // not.
        children.Add(List("list", 280, 1040, 520, 200, "PropSlot", "row", 60, false));
        children.Add(Button("buttonStart", 290, 1360, 500, 160, "btn", "开始战斗", 64));
        return Screen(children, opaque: true);
    }

    private static JsonObject PropSlotItem() => Comp(200, 200,
    [
        Loader("base", 0, 0, 200, 200, "ui://ValdrinSkins/grey"),
        Loader("icon", 25, 25, 150, 150, null),
        Img("addprops", 60, 60, 80, 80, "plus"),
    ]);

    /// <summary>
    /// The two hidden buttons share one rectangle, so showing both would stack them. The buying
    /// button has an empty title and a text child of its own, "btnText", for its wording. The list
    /// is 900 wide, which holds three cards of 300.
    /// </summary>
    private static JsonObject PropsPopover() => Screen(
    [
        Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
        Img("panel", 60, 240, 960, 1200, "popup"),
        Txt("caption", 60, 280, 960, 100, "选择道具", 72, Orange, "center"),
        Button("closeButton", 920, 210, 120, 120, "btn_close", "", 0),
        LoopingList("list", 90, 440, 900, 560, "PropCard"),
        // Neither button until the middle prop's lock is read.
        Hidden(Button("buttonSelect", 290, 1200, 500, 150, "btn", "选择", 60)),
        Hidden(Button("buttonBuy2", 290, 1200, 500, 150, "btn_blue", "", 0,
        [
            Txt("btnText", 0, 0, 500, 130, "", 52, "#ffffff", "center"),
        ])),
    ], opaque: true);

    /// <summary>
    /// As high as the list in PropsPopover. The lock group covers the card's rectangle and is
    /// visible until something hides it, so an unread card looks locked.
    /// </summary>
    private static JsonObject PropCard() => Pivoted(Comp(300, 560,
    [
        Img("card", 10, 60, 280, 460, "prop_card"),
        Loader("icon", 50, 100, 200, 200, null),
        Txt("title", 10, 300, 280, 70, "", 46, "#ffffff", "center"),
        Txt("content", 30, 370, 240, 90, "", 28, "#dfe8ff", "center"),
        Img("coinIcon", 70, 460, 50, 50, "icon_coin"),
        Txt("coin", 125, 455, 120, 60, "0", 40, "#ffe27a", "left"),
        Group("unlockGroup", 10, 60, 280, 460,
        [
            // The card's own picture, darkened: the shade keeps the card's rounded corners.
            Img("shade", 0, 0, 280, 460, "prop_card", "#05081c99"),
            Img("lock", 92, 150, 96, 96, "lock"),
        ]),
    ]));

    /// <summary>
    /// The list is 1020 wide, room for three role cards of 340, and as high as a card. An opaque
    /// screen with its own background, not a dimmed popup.
    /// </summary>
    private static JsonObject LoopList() => Screen(
    [
        Img("bg", 0, 0, 1080, 1920, "bg_main"),
        Txt("caption", 0, 200, 1080, 120, "选择战机", 80, "#ffffff", "center"),
        LoopingList("list", 30, 420, 1020, 900, "RoleCard"),
        Button("confirm", 290, 1440, 500, 160, "btn", "确定", 64),
    ], opaque: true);

    /// <summary>
    /// The mask has the icon's rectangle and starts visible, so a hero appears as a shadow until
    /// the mask is taken off. The attribute text takes markup.
    /// </summary>
    private static JsonObject RoleCard() => Pivoted(Comp(340, 900,
    [
        Img("card", 0, 60, 340, 720, "role_card"),
        Loader("icon", 20, 100, 300, 300, null),
        Img("maskIcon", 20, 100, 300, 300, "mask"),
        Txt("roleName", 0, 410, 340, 80, "", 54, "#ffffff", "center"),
        Markup(Txt("attribute", 30, 490, 300, 250, "", 28, "#ffffff", "left")),
        Group("unlockGroup", 0, 790, 340, 100,
        [
            Txt("unlockText", 0, 0, 340, 100, "", 38, "#ffe27a", "center"),
            // No price until the hero's lock is read.
            Transparent(Group("GoldCoin", 70, 20, 60, 60, [Img("coinIcon", 0, 0, 60, 60, "icon_coin")])),
            Txt("coin", 140, 10, 180, 80, "", 48, "#ffe27a", "left"),
        ]),
    ]));

    /// <summary>
    /// Two clips share one place: "win1" plays once by itself, while the looping "win2" is hidden
    /// and does not start alone. The bonus texts "Addscore" and "AddCoin" are hidden as well, to
    /// the right of their totals.
    /// </summary>
    private static JsonObject GameWin()
    {
        var children = new JsonArray
        {
            Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
            Img("panel", 100, 560, 880, 1100, "card"),
            Clip("win1", 280, 140, 520, 520, "win1", true),
            Hidden(Clip("win2", 280, 140, 520, 520, "win2", false)),
            Txt("title", 100, 600, 880, 110, "胜利", 96, Orange, "center"),
            Txt("gameScoreLabel", 160, 730, 300, 70, "得分", 44, Ink, "left"),
            Txt("gameScore", 460, 730, 440, 70, "0", 52, Ink, "right"),
            Txt("integralLabel", 160, 810, 300, 70, "积分", 44, Ink, "left"),
            Txt("integral", 460, 810, 300, 70, "0", 52, Ink, "right"),
            Hidden(Txt("Addscore", 770, 810, 160, 70, "", 44, "#2fbf4a", "left")),
            Txt("coinLabel", 160, 890, 300, 70, "金币", 44, Ink, "left"),
            Txt("coin", 460, 890, 300, 70, "0", 52, Ink, "right"),
            Hidden(Txt("AddCoin", 770, 890, 160, 70, "", 44, "#2fbf4a", "left")),
        };
        // With a step of 100 the lines stand at 980, 1080 and 1180 and end at 1270, which leaves
        // 30 above "nextButton".
        Rules(children, 980, 100);

        // One above the other, both centred and clear of the rules: after the last level "nextButton" is
        // removed and "返回" stays centred.
        children.Add(Button("nextButton", 290, 1300, 500, 120, "btn", "下一关", 56));
        children.Add(Button("closeButton", 290, 1450, 500, 120, "btn_blue", "返回", 56));
        children.Add(Button("close", 900, 520, 120, 120, "btn_close", "", 0));
        return Screen(children, opaque: true);
    }

    /// <summary>
    /// Has the same pair of clips as the win screen, one that plays once and a hidden loop. The two
    /// lower buttons, each 360 wide with 40 between them, are centred as a pair.
    /// </summary>
    private static JsonObject GameLose() => Screen(
    [
        Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
        Img("panel", 100, 660, 880, 760, "card"),
        Clip("lose1", 280, 180, 520, 520, "lose1", true),
        Hidden(Clip("lose2", 280, 180, 520, 520, "lose2", false)),
        Txt("title", 100, 720, 880, 110, "失败", 96, "#e8344a", "center"),
        Txt("goldcoinLabel", 160, 900, 300, 80, "金币", 48, Ink, "left"),
        Txt("goldcoin", 460, 900, 440, 80, "0", 56, Ink, "right"),
        Txt("tip", 100, 1020, 880, 80, "再试一次就能过关！", 42, "#6a7099", "center"),
        Button("closeButton", 160, 1180, 360, 130, "btn_blue", "返回", 56),
        Button("againButton", 560, 1180, 360, 130, "btn", "再来一次", 56),
        Button("close", 900, 620, 120, 120, "btn_close", "", 0),
    ], opaque: true);

    /// <summary>
    /// The score and coin texts start at "0". The screen offers two ways to close, "closeButton"
    /// and the corner's "closeButton2", under separate names so that code can tell them apart.
    /// </summary>
    private static JsonObject GameStop()
    {
        var children = new JsonArray
        {
            Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
            Img("panel", 100, 420, 880, 1100, "card"),
            Txt("title", 100, 470, 880, 110, "暂停", 96, Orange, "center"),
            Txt("gameScoreLabel", 160, 620, 300, 70, "得分", 44, Ink, "left"),
            Txt("gameScore", 460, 620, 440, 70, "0", 52, Ink, "right"),
            Txt("coinLabel", 160, 700, 300, 70, "金币", 44, Ink, "left"),
            Txt("coin", 460, 700, 440, 70, "0", 52, Ink, "right"),
        };
        // The default step of 110 puts the lines at 810, 920 and 1030; they end at 1120, above the
        // button at 1160.
        Rules(children, 810);
        children.Add(Button("continueButton", 290, 1160, 500, 130, "btn", "继续", 56));
        children.Add(Button("againButton", 160, 1320, 360, 130, "btn_blue", "重新开始", 52));
        children.Add(Button("closeButton", 560, 1320, 360, 130, "btn_blue", "离开", 52));
        children.Add(Button("closeButton2", 900, 380, 120, 120, "btn_close", "", 0));
        return Screen(children, opaque: true);
    }

    /// <summary>
    /// Appends three star marks with their texts to the caller's array and returns nothing. The
    /// call's place among the other additions therefore sets their place in the child order.
    /// </summary>
    private static void Rules(JsonArray children, int top, int step = 110)
    {
        for (var n = 1; n <= 3; n++)
        {
            var y = top + ((n - 1) * step);
            children.Add(Img("start" + n, 150, y, 90, 90, "star_on"));
            children.Add(Txt("startText" + n, 260, y, 660, 90, "", 40, Ink, "left"));
        }
    }

    /// <summary>
    /// A popup lower on the screen than the others, with two text columns that meet at x = 590.
    /// Both columns take markup.
    /// </summary>
    private static JsonObject SettingView() => Screen(
    [
        Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
        Img("panel", 60, 600, 960, 660, "popup"),
        Txt("caption", 60, 650, 960, 100, "战机属性", 72, Orange, "center"),
        Button("closeButton", 920, 570, 120, 120, "btn_close", "", 0),

        // Both columns start on one line, whatever their number of lines.
        Top(Markup(Txt("leftText", 120, 790, 470, 220, "", 44, Ink, "left"))),
        Top(Markup(Txt("rightText", 590, 790, 410, 220, "", 44, Ink, "left"))),
        Button("selectButton", 290, 1040, 500, 150, "btn", "更换战机", 60),
    ], opaque: true);

    // The guide lets every tap through to the screens below: the player follows the hand.
    private static JsonObject Guide(string text, int handX, int handY, int bubbleY) => Screen(
    [
        Untouchable(Img("shade", 0, 0, 1080, 1920, null, "#05081c55")),
        Untouchable(Img("bubbleBg", 190, bubbleY, 700, 180, "bubble")),
        Untouchable(Txt("content", 220, bubbleY + 10, 640, 150, text, 48, Ink, "center")),
        Untouchable(Img("animation", handX, handY, 140, 160, "hand")),
        Untouchable(Group("button", handX - 40, handY - 60, 220, 220, [])),
    ], opaque: false);

    /// <summary>
    /// A box of 760×760 and not a full screen, so it has no backdrop and leaves what lies around it
    /// uncovered.
    /// </summary>
    private static JsonObject BoxDetails()
    {
        var c = Comp(760, 760,
        [
            Img("panel", 0, 0, 760, 760, "card"),
            Txt("title", 0, 40, 760, 100, "", 64, Orange, "center"),
            Loader("icon", 250, 160, 260, 230, null),
            Txt("content", 60, 410, 640, 140, "", 42, Ink, "center"),
            Button("closeButton", 190, 580, 380, 130, "btn", "知道了", 56),
        ]);
        // Centres the box on the 1080×1920 screen: (1080 - 760) / 2 = 160 and (1920 - 760) / 2 =
        // 580. A new size needs a new position.
        c["position"] = new JsonArray(160, 580);
        return c;
    }

    /// <summary>
    /// Has no button: the last line tells the player to tap anywhere to close it.
    /// </summary>
    private static JsonObject TextDes() => Screen(
    [
        Img("dim", 0, 0, 1080, 1920, null, "#05081ccc"),
        Img("panel", 100, 620, 880, 600, "card"),
        Txt("content", 150, 680, 780, 400, "", 44, Ink, "center"),
        Txt("tap", 100, 1100, 880, 70, "点击任意处关闭", 36, "#6a7099", "center"),
    ], opaque: true);

    /// <summary>
    /// A one-line toast whose text is filled in later; the text keeps 20 free at either side of the
    /// picture.
    /// </summary>
    private static JsonObject TextPopup()
    {
        var c = Comp(760, 120,
        [
            Img("bg", 0, 0, 760, 120, "toast"),
            Txt("content", 20, 0, 720, 120, "", 44, "#ffffff", "center"),
        ]);
        // It follows its drifting object, centred on it; it takes no taps meant for the screen below.
        c["pivot"] = new JsonArray(0.5, 0.5);
        c["touchable"] = false;
        return c;
    }

    /// <summary>
    /// For full screens, with the "opaque" key that Comp leaves out. The children array must be
    /// new, because a JSON node can't belong to two parents.
    /// </summary>
    private static JsonObject Screen(JsonArray children, bool opaque) => new() { ["size"] = new JsonArray(1080, 1920), ["opaque"] = opaque, ["children"] = children };

    /// <summary>
    /// For rows, cards and boxes with a size of their own.
    /// </summary>
    private static JsonObject Comp(int w, int h, JsonArray children) => new() { ["size"] = new JsonArray(w, h), ["children"] = children };

    /// <summary>
    /// Puts the pivot in the middle across and nine tenths down: y = 504 on a prop card 560 high
    /// and 810 on a role card 900 high. Both kinds of card serve as rows of the looping lists.
    /// </summary>
    private static JsonObject Pivoted(JsonObject c)
    {
        c["pivot"] = new JsonArray(0.5, 0.9);
        return c;
    }

    /// <summary>
    /// Makes a new array each time, as one array node can't be shared between elements.
    /// </summary>
    private static JsonArray Rect(int x, int y, int w, int h) => new(x, y, w, h);

    /// <summary>
    /// Leaves out the keys for null arguments. Without an image but with a colour it describes a
    /// plain coloured area, as the "dim" backdrops do; with both, the picture is tinted.
    /// </summary>
    private static JsonObject Img(string name, int x, int y, int w, int h, string? image, string? color = null)
    {
        var e = new JsonObject { ["type"] = "image", ["name"] = name, ["rect"] = Rect(x, y, w, h) };
        if (image is not null)
        {
            e["image"] = image;
        }

        if (color is not null)
        {
            e["color"] = color;
        }

        return e;
    }

    /// <summary>
    /// Centres the text vertically in its box; Top replaces that value afterwards, so it has to
    /// wrap the finished text.
    /// </summary>
    private static JsonObject Txt(string name, int x, int y, int w, int h, string text, int size, string color, string align) => new()
    {
        ["type"] = "text",
        ["name"] = name,
        ["rect"] = Rect(x, y, w, h),
        ["text"] = text,
        ["fontSize"] = size,
        ["color"] = color,
        ["align"] = align,
        ["valign"] = "middle",
    };

    // Until its stars are read a mark stands unlit: waiting never shows stars that were not earned.
    private static JsonObject Unlit(JsonObject mark)
    {
        mark["grey"] = true;
        return mark;
    }

    /// <summary>
    /// Sets opacity to 0 and leaves "visible" alone, so code that reveals the element has to raise
    /// its alpha and not undo Hidden.
    /// </summary>
    private static JsonObject Transparent(JsonObject e)
    {
        e["alpha"] = 0;
        return e;
    }

    private static JsonObject Top(JsonObject text)
    {
        text["valign"] = "top";
        return text;
    }

    /// <summary>
    /// A size of 0 leaves out "fontSize", which suits the picture buttons with an empty title.
    /// Children are optional and replace nothing in the button itself.
    /// </summary>
    private static JsonObject Button(string name, int x, int y, int w, int h, string image, string title, int size, JsonArray? children = null)
    {
        var e = new JsonObject { ["type"] = "button", ["name"] = name, ["rect"] = Rect(x, y, w, h), ["image"] = image, ["title"] = title, ["titleColor"] = "#ffffff" };
        if (size > 0)
        {
            e["fontSize"] = size;
        }

        if (children is not null)
        {
            e["children"] = children;
        }

        return e;
    }

    private static JsonObject Group(string name, int x, int y, int w, int h, JsonArray children) => new() { ["type"] = "group", ["name"] = name, ["rect"] = Rect(x, y, w, h), ["children"] = children };

    /// <summary>
    /// A group with a scroll direction; what its children cover beyond the rectangle is what can be
    /// scrolled.
    /// </summary>
    private static JsonObject Scroll(string name, int x, int y, int w, int h, string direction, JsonArray children)
    {
        var e = Group(name, x, y, w, h, children);
        e["scroll"] = direction;
        return e;
    }

    /// <summary>
    /// Gives a position but no size, since the named component brings its own. The data is a string
    /// even when it holds a number.
    /// </summary>
    private static JsonObject Nested(string name, string src, int x, int y, string data) => new() { ["type"] = "component", ["name"] = name, ["src"] = src, ["position"] = new JsonArray(x, y), ["data"] = data };

    /// <summary>
    /// A picture slot to be filled later. With a null address the key is left out and the slot
    /// starts empty.
    /// </summary>
    private static JsonObject Loader(string name, int x, int y, int w, int h, string? url)
    {
        var e = new JsonObject { ["type"] = "loader", ["name"] = name, ["rect"] = Rect(x, y, w, h), ["fill"] = "fit" };
        if (url is not null)
        {
            e["url"] = url;
        }

        return e;
    }

    /// <summary>
    /// Runs from 0 to 100, so a fraction has to be turned into a percentage before it is set: half
    /// full is 50.
    /// </summary>
    private static JsonObject Progress(string name, int x, int y, int w, int h) => new()
    {
        ["type"] = "progress",
        ["name"] = name,
        ["rect"] = Rect(x, y, w, h),
        ["image"] = "bar_track",
        ["bar"] = "bar_fill",
        ["min"] = 0,
        ["max"] = 100,
        ["value"] = 0,
    };

    /// <summary>
    /// The item is the name of a component in the package, and the gap is the space between rows or
    /// columns, as the layout says.
    /// </summary>
    private static JsonObject List(string name, int x, int y, int w, int h, string item, string layout, int gap, bool isVirtual) => new()
    {
        ["type"] = "list",
        ["name"] = name,
        ["rect"] = Rect(x, y, w, h),
        ["item"] = item,
        ["layout"] = layout,
        ["gap"] = gap,
        ["virtual"] = isVirtual,
    };

    // The carousels are made virtual and looping by the screens' code; the package gives the row and the snap.
    private static JsonObject LoopingList(string name, int x, int y, int w, int h, string item) => new()
    {
        ["type"] = "list",
        ["name"] = name,
        ["rect"] = Rect(x, y, w, h),
        ["item"] = item,
        ["layout"] = "row",
        ["gap"] = 0,
        ["snap"] = true,
    };

    /// <summary>
    /// One flag sets two opposite things: a clip that starts by itself plays once, and one that
    /// waits to be started loops. A looping clip that starts alone would need a second parameter.
    /// </summary>
    private static JsonObject Clip(string name, int x, int y, int w, int h, string clip, bool autoPlay) => new()
    {
        ["type"] = "movieclip",
        ["name"] = name,
        ["rect"] = Rect(x, y, w, h),
        ["clip"] = clip,
        ["loop"] = !autoPlay,
        ["autoPlay"] = autoPlay,
    };

    /// <summary>
    /// Changes the given element and returns it, so the call can wrap an element right inside a
    /// children list.
    /// </summary>
    private static JsonObject Hidden(JsonObject e)
    {
        e["visible"] = false;
        return e;
    }

    /// <summary>
    /// Takes the element out of touch handling, so taps on it pass through; the guide wraps each of
    /// its parts in this.
    /// </summary>
    private static JsonObject Untouchable(JsonObject e)
    {
        e["touchable"] = false;
        return e;
    }

    private static JsonObject Markup(JsonObject e)
    {
        e["markup"] = true;
        return e;
    }

    /// <summary>
    /// Draws a blurred halo and the ship over it. At alpha 0.75 the halo's opacity drops from 0.25
    /// to 0.1875, as it is painted outside the layer used for the ship.
    /// </summary>
    private static void Hero(SKCanvas c, float s, string body, string glass, float alpha = 1f)
    {
        using var halo = new SKPaint { IsAntialias = true, Color = ArtGen.Art.Alpha(ArtGen.Art.Hex(body), 0.25f * alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.08f) };
        c.DrawCircle(s / 2, s / 2, s * 0.4f, halo);
        // The ship is painted into a layer and blended as a whole, so overlapping parts don't show
        // through one another. Alpha 0.75 becomes 191 of 255. Restore must follow, as it puts the
        // layer onto the canvas.
        c.SaveLayer(new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * alpha)) });
        ShooterContent.Ship(c, s, ArtGen.Art.Hex(body), ArtGen.Art.Hex(glass));
        c.Restore();
    }

    private static void Row(SKCanvas c, float w, float h, string top, string bottom)
    {
        // The corner radius is 48 for both heights in use: 0.3 of 160 is 48, and for 320 the limit
        // applies. Lower rows would get smaller corners.
        using var path = ArtGen.Art.RoundRect(6, 6, w - 12, h - 12, Math.Min(48, h * 0.3f));
        ArtGen.Art.Shadow(c, path, 0, 6, 10, 0.35f);
        ArtGen.Art.Panel(c, path, ArtGen.Art.Hex(top), ArtGen.Art.Hex(bottom), ArtGen.Art.Darken(ArtGen.Art.Hex(bottom), 0.45f), 6);
        ArtGen.Art.Highlight(c, new SKRect(24, 14, w - 24, h * 0.45f), 0.25f);
    }

    /// <summary>
    /// One frame colour yields the whole card: lightened for the top, darkened for the bottom and
    /// darker still for the edge.
    /// </summary>
    private static void Card(SKCanvas c, float w, float h, string frame)
    {
        using var path = ArtGen.Art.RoundRect(6, 6, w - 12, h - 12, 36);
        ArtGen.Art.Shadow(c, path, 0, 8, 12, 0.4f);
        ArtGen.Art.Panel(c, path, ArtGen.Art.Lighten(ArtGen.Art.Hex(frame), 0.15f), ArtGen.Art.Darken(ArtGen.Art.Hex(frame), 0.45f), ArtGen.Art.Darken(ArtGen.Art.Hex(frame), 0.6f), 6);
        ArtGen.Art.Highlight(c, new SKRect(20, 16, w - 20, h * 0.3f), 0.25f);
    }

    /// <summary>
    /// The sizes are fractions of the picture. The lid is painted after the body and overlaps it
    /// slightly, from 0.40 to 0.46 of the height, which hides the body's upper edge.
    /// </summary>
    private static void Chest(SKCanvas c, float w, float h, string top, string bottom)
    {
        using var body = ArtGen.Art.RoundRect(w * 0.1f, h * 0.4f, w * 0.8f, h * 0.52f, w * 0.06f);
        ArtGen.Art.Shadow(c, body, 0, 6, 8, 0.4f);
        ArtGen.Art.Panel(c, body, ArtGen.Art.Hex(top), ArtGen.Art.Hex(bottom), ArtGen.Art.Darken(ArtGen.Art.Hex(bottom), 0.5f), 5);
        using var lid = ArtGen.Art.RoundRect(w * 0.06f, h * 0.14f, w * 0.88f, h * 0.32f, w * 0.12f);
        ArtGen.Art.Panel(c, lid, ArtGen.Art.Lighten(ArtGen.Art.Hex(top), 0.2f), ArtGen.Art.Hex(bottom), ArtGen.Art.Darken(ArtGen.Art.Hex(bottom), 0.5f), 5);
        using var band = ArtGen.Art.Fill(ArtGen.Art.Hex("#ffe9a0"));
        // The band crosses lid and body in one piece: it starts at the lid's top, 0.14, and ends
        // at the body's bottom, 0.92.
        c.DrawRect(w * 0.44f, h * 0.14f, w * 0.12f, h * 0.78f, band);
        using var lockPath = ArtGen.Art.RoundRect(w * 0.4f, h * 0.38f, w * 0.2f, h * 0.18f, w * 0.04f);
        ArtGen.Art.Body(c, lockPath, ArtGen.Art.Hex("#ffd23c"), 3);
        ArtGen.Art.Highlight(c, new SKRect(w * 0.12f, h * 0.16f, w * 0.88f, h * 0.3f), 0.4f);
    }

    private static void Badge(SKCanvas c, float s, string ring, SKBitmap? icon)
    {
        using var disc = ArtGen.Art.Circle(s / 2, s / 2, s * 0.46f);
        ArtGen.Art.Panel(c, disc, ArtGen.Art.Hex("#2a3a9a"), ArtGen.Art.Hex("#121a5a"), ArtGen.Art.Hex(ring), 8);
        // The icon is optional. When present it fills the middle 0.64 of the badge, 128 of 200,
        // and the highlight painted after it gives both one gloss.
        if (icon is not null)
        {
            c.DrawBitmap(icon, new SKRect(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.82f), new SKPaint { IsAntialias = true });
        }

        ArtGen.Art.Highlight(c, new SKRect(s * 0.15f, s * 0.1f, s * 0.85f, s * 0.5f), 0.3f);
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = ArtGen.Art.Stroke(ArtGen.Art.Hex("#c8d4ff"), 10);
        c.DrawArc(new SKRect(28, 12, 68, 60), 180, 180, false, shackle);
        // The arc ends at the oval's middle, y = 36. These two lines carry it down to 48, and the
        // body, painted later from y = 44, hides their ends.
        c.DrawLine(28, 36, 28, 48, shackle);
        c.DrawLine(68, 36, 68, 48, shackle);
        using var body = ArtGen.Art.RoundRect(16, 44, 64, 46, 10);
        ArtGen.Art.Body(c, body, ArtGen.Art.Hex("#ffd23c"), 4);
    }

    /// <summary>
    /// Two crossing bars, both centred on the picture, each 0.76 long and 0.2 thick.
    /// </summary>
    private static void Plus(SKCanvas c, float s)
    {
        using var bar = ArtGen.Art.RoundRect(s * 0.4f, s * 0.12f, s * 0.2f, s * 0.76f, s * 0.08f);
        ArtGen.Art.Body(c, bar, ArtGen.Art.Hex("#ffd23c"), 3);
        using var bar2 = ArtGen.Art.RoundRect(s * 0.12f, s * 0.4f, s * 0.76f, s * 0.2f, s * 0.08f);
        ArtGen.Art.Body(c, bar2, ArtGen.Art.Hex("#ffd23c"), 3);
    }

    private static void Hand(SKCanvas c)
    {
        using var finger = ArtGen.Art.RoundRect(48, 6, 36, 90, 18);
        ArtGen.Art.Body(c, finger, ArtGen.Art.Hex("#ffe0c2"), 4);
        using var palm = ArtGen.Art.RoundRect(30, 70, 90, 84, 30);
        ArtGen.Art.Body(c, palm, ArtGen.Art.Hex("#ffe0c2"), 4);
        using var ring = ArtGen.Art.Stroke(ArtGen.Art.Alpha(ArtGen.Art.Hex("#ffd23c"), 0.9f), 6);
        // Circles the fingertip at 66, 16 in the picture. Guide places the picture by its corner,
        // so the spot it points to lies that far right of and below the hand position given there.
        c.DrawCircle(66, 16, 14, ring);
    }

    /// <summary>
    /// Has the parameters Buttons.Round expects of an icon callback: canvas, centre and radius. The
    /// strokes scale with the radius and reach 0.4 of it each way.
    /// </summary>
    private static void Cross(SKCanvas c, float cx, float cy, float r)
    {
        using var line = ArtGen.Art.Stroke(SKColors.White, r * 0.28f);
        c.DrawLine(cx - (r * 0.4f), cy - (r * 0.4f), cx + (r * 0.4f), cy + (r * 0.4f), line);
        c.DrawLine(cx + (r * 0.4f), cy - (r * 0.4f), cx - (r * 0.4f), cy + (r * 0.4f), line);
    }

    private static void Question(SKCanvas c, float cx, float cy, float r) => ArtGen.Art.Text(c, "?", cx, cy + (r * 0.42f), r * 1.3f, SKColors.White, ArtGen.Art.Hex("#124d8a"), 4);

    // A hit ship: it tumbles down and smokes (t from 0 to 1), then keeps smoking (phase loops).
    private static void Wreck(SKCanvas c, float s, float t, float phase)
    {
        c.Save();
        // Canvas transforms apply to the drawing in reverse order: the ship, half the picture
        // wide, is first shifted back by a quarter, then turned, then moved into place. It so
        // turns about its own middle. For size 520 that middle sinks from y 182 to 286 while the
        // angle goes from 0 to -35 degrees.
        c.Translate(s / 2, (s * 0.35f) + (s * 0.2f * t));
        c.RotateDegrees(-35 * t);
        c.Translate(-s * 0.25f, -s * 0.25f);
        ShooterContent.Ship(c, s * 0.5f, ArtGen.Art.Mix(ArtGen.Art.Hex("#3fc8ff"), ArtGen.Art.Hex("#5a5f7a"), t), ArtGen.Art.Hex("#dfe8ff"));
        // Ends the ship's transform before the smoke is drawn, so the puffs rise straight up and
        // don't turn with the wreck.
        c.Restore();
        for (var i = 0; i < 5; i++)
        {
            // How far a puff has risen, from 0 up to but not including 1. The five puffs are a
            // fifth of a cycle apart; with t = 1 and phase 0 they stand at 0.5, 0.7, 0.9, 0.1 and
            // 0.3. The remainder makes phase 1 equal phase 0, which closes the loop.
            var k = ((i / 5f) + phase + (t * 0.5f)) % 1f;
            // A puff fades as it rises and is gone by the time it starts over. The factor t keeps
            // the first frame, where t = 0, free of smoke.
            var a = (1 - k) * 0.55f * t;
            using var puff = new SKPaint { IsAntialias = true, Color = ArtGen.Art.Alpha(ArtGen.Art.Hex("#8a93b8"), a), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.02f) };
            // The puff grows from 0.05 to 0.13 of the picture on its way up. The sine of its
            // number shifts it sideways by a fixed amount, so the puffs don't form a straight
            // column and don't jitter between frames.
            c.DrawCircle((s * 0.55f) + (s * 0.08f * MathF.Sin(i * 2.1f)), (s * 0.5f) + (s * 0.2f * t) - (s * 0.4f * k), s * (0.05f + (0.08f * k)), puff);
        }
    }
}
