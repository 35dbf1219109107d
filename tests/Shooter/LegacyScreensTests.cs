/*
 * Walks the shooter's older screens in a headless world, checking what they store, show and load.
 * A test loads a scene by name, runs at least one frame so the screen can set itself up, presses
 * buttons through Press, then reads labels, sprites and stored keys back. Find and Press look only
 * under the current scene's root, so they follow whichever scene the last load left in place. The
 * world and its device folder belong to one test, but Player_Gameclass and UIPathData are static
 * and outlive it, which is why some tests set or restore them by hand.
 */
using System.Numerics;
using HotFix_Valdrin;
using HotFix_Valdrin.Legacy;
using Platform;
using Platform.Scene;
using Platform.Storage;
using Platform.Widgets;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>The shooter's older screens on the program's built-in scenes, with the device store in a folder of the test's own.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LegacyScreensTests : IDisposable
{
    private readonly string _dir = TempFolders.Fresh("legacy-screens");
    private readonly World _world;

    public LegacyScreensTests()
    {
        _world = new World { PersistentDataPath = _dir };
        _world.Resources.Folder = PackedContent.Of("builtin");
        // Static path data would otherwise carry over from a test that ran earlier in the same
        // process.
        UIPathData.ClearData();
    }

    public void Dispose()
    {
        // The world goes before the folder, because its device store lives in that folder.
        _world.Dispose();
        TempFolders.Delete(_dir);
    }

    private DeviceStore Store => _world.Device;

    /// <summary>
    /// Kinds 1 to 3 cost 200 stars and raise attack 5 to 6, defence 50 to 55 and life 100 to 103;
    /// kind 4 costs 2000 diamonds and raises the grade by one. The rows with 199 and 1999 are one
    /// short and must change nothing. Grade 3 is the top, so 5000 diamonds buy nothing there, and
    /// the unknown kind 9 is refused as well.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 0, 1, true, 0, 6)]
    [InlineData(2, 200, 0, 1, true, 0, 55)]
    [InlineData(3, 250, 0, 1, true, 50, 103)]
    [InlineData(1, 199, 0, 1, false, 199, 5)]
    [InlineData(4, 0, 2000, 1, true, 0, 2)]
    [InlineData(4, 0, 1999, 1, false, 1999, 1)]
    [InlineData(4, 0, 5000, 3, false, 5000, 3)]
    [InlineData(9, 5000, 5000, 1, false, 5000, 1)]
    public void Upgrades_pay_their_price_when_the_balance_allows_and_the_top_grade_is_refused_without_charge(
        int kind, int stars, int diamonds, int grade, bool done, int balanceAfter, int valueAfter)
    {
        // The defaults come first so that the row's grade and balances stand over them, while
        // attack, defence and life keep the 5, 50 and 100 that valueAfter builds on.
        PlaneKeys.CreateDefaults(Store, 2);
        Store.SetInt(PlaneKeys.GradeOf(2), grade);
        Store.SetInt(PlaneKeys.Stars, stars);
        Store.SetInt(PlaneKeys.Diamonds, diamonds);

        Assert.Equal(done, UI_planeqhuaKelvane.Upgrade(Store, 2, kind));

        // The last arm also takes kind 9, so its row checks that diamonds and grade are untouched.
        var (currency, key) = kind switch
        {
            1 => (PlaneKeys.Stars, PlaneKeys.AttackOf(2)),
            2 => (PlaneKeys.Stars, PlaneKeys.DefenceOf(2)),
            3 => (PlaneKeys.Stars, PlaneKeys.LifeOf(2)),
            _ => (PlaneKeys.Diamonds, PlaneKeys.GradeOf(2)),
        };
        Assert.Equal(balanceAfter, Store.GetInt(currency));
        Assert.Equal(valueAfter, Store.GetInt(key));
        // Plane 2 was upgraded, so plane 1's grade must still be 1; this catches a key built for
        // the wrong plane.
        Assert.Equal(1, Store.GetInt(PlaneKeys.GradeOf(1), 1));
    }

    /// <summary>
    /// For example 10 / 30 = 0.333 gives "0.33" and 10 / 55 = 0.1818 gives "0.18"; a whole result
    /// such as 10 / 10 is shown without decimals.
    /// </summary>
    [Theory]
    [InlineData(50, "0.2")]
    [InlineData(30, "0.33")]
    [InlineData(55, "0.18")]
    [InlineData(10, "1")]
    public void The_speed_text_is_ten_over_defence_cut_after_two_decimals(int defence, string text) =>
        Assert.Equal(text, UI_planeqhuaKelvane.SpeedText(defence));

    [Fact]
    public void Defaults_are_written_only_on_a_device_that_lacks_the_keys()
    {
        _world.Scenes.Load("GameMainUI");
        _world.RunFrames(1);
        Assert.Equal(PlaneKeys.DefaultMaxLevel, Store.GetInt(PlaneKeys.MaxLevel));
        Assert.Equal(PlaneKeys.DefaultMaxLevel, Player_Gameclass.levelpassmount);
        for (var p = 1; p <= 3; p++)
        {
            Assert.Equal((1, 5, 50, 100), (Store.GetInt(PlaneKeys.GradeOf(p)), Store.GetInt(PlaneKeys.AttackOf(p)), Store.GetInt(PlaneKeys.DefenceOf(p)), Store.GetInt(PlaneKeys.LifeOf(p))));
        }

        _world.Scenes.Load("ChiocePlane");
        _world.RunFrames(1);
        Assert.Equal(UI_ChiocePlaneKelvane.StartCurrency, Store.GetInt(PlaneKeys.Stars));
        Assert.Equal(UI_ChiocePlaneKelvane.StartCurrency, Store.GetInt(PlaneKeys.Diamonds));

        // Stored values from an earlier visit stay as they are on the next one.
        Store.SetInt(PlaneKeys.MaxLevel, 3);
        Store.SetInt(PlaneKeys.Stars, 40);
        Store.SetInt(PlaneKeys.AttackOf(1), 9);
        _world.Scenes.Load("GameMainUI");
        _world.RunFrames(1);
        _world.Scenes.Load("ChiocePlane");
        _world.RunFrames(1);
        Assert.Equal((3, 40, 9), (Store.GetInt(PlaneKeys.MaxLevel), Store.GetInt(PlaneKeys.Stars), Store.GetInt(PlaneKeys.AttackOf(1))));
        // The static level count follows the stored 3 and not the default, so the screen has to
        // read the store after its default check.
        Assert.Equal(3, Player_Gameclass.levelpassmount);
    }

    /// <summary>
    /// The route is GameMainUI, ChiocePlane, palneqhua, ChiocePlane, MainUI, FightSence, MainUI,
    /// ChiocePlane and then quit. The steps depend on each other: the stars, the chosen plane and
    /// the open levels come from the screens before. Waits in seconds cover the changes that take
    /// time, while single frames suffice for the others.
    /// </summary>
    [Fact]
    public void The_screens_lead_from_loading_to_a_level_and_back_through_their_own_buttons()
    {
        Assert.True(_world.Scenes.Load("GameMainUI"));
        _world.RunFrames(1);
        Press("pickGirl");
        var girl = Find("girl").Transform.LocalScale;
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), girl);
        Assert.False(Find("girl").GetComponent<WidgetImage>()!.Grey);
        Assert.True(Find("boy").GetComponent<WidgetImage>()!.Grey);
        // Drawing one frame shows that the grey flag reaches the renderer and does not stop at the
        // widget.
        _world.DrawFrame();
        var drawn = ((Platform.Rendering.HeadlessRenderer)_world.Renderer).Textures;
        Assert.Contains(drawn, t => t.Grey && t.Texture.Name.Contains("legacy_boy", StringComparison.Ordinal));
        Assert.Contains(drawn, t => !t.Grey && t.Texture.Name.Contains("legacy_girl", StringComparison.Ordinal));
        Press("start");
        _world.RunSeconds(3.2f);
        Assert.Equal("ChiocePlane", _world.Scenes.ActiveScene);

        Press("plane2");
        Assert.Equal(2, Player_Gameclass.playerleading);
        // The chosen plane's own button is hidden, so Find needs includeHidden here; choosing
        // plane 3 must bring it back.
        Assert.False(Find("plane2", includeHidden: true).ActiveSelf);
        Press("plane3");
        Assert.True(Find("plane2").ActiveSelf);

        Press("upgrade");
        _world.RunFrames(1);
        Assert.Equal("palneqhua", _world.Scenes.ActiveScene);
        Press("right");
        Press("right");
        _world.RunFrames(1);
        var screen = UI_planeqhuaKelvane.instance!;
        Assert.Equal(3, screen.STATE);
        // The arrow only opens the confirmation; the stars are taken when "yes" is pressed.
        Press("rowAttack/up");
        Assert.True(Find("confirm").ActiveSelf);
        _world.RunFrames(1);
        Press("confirm/yes");
        _world.RunFrames(1);
        Assert.Equal(6, Store.GetInt(PlaneKeys.AttackOf(3)));
        Assert.Equal("6", Find("rowAttack/value").GetComponent<WidgetText>()!.Text);
        // Speed depends on defence, which is still 50, so buying attack leaves it at 10 / 50 =
        // 0.2.
        Assert.Equal("0.2", Find("rowSpeed/value").GetComponent<WidgetText>()!.Text);
        Assert.Equal(UI_ChiocePlaneKelvane.StartCurrency - 200, Store.GetInt(PlaneKeys.Stars));
        Assert.Equal(6f, Find("rowAttack/slider").GetComponent<WidgetSlider>()!.Value);

        Press("back");
        _world.RunFrames(1);
        Press("go");
        _world.RunSeconds(1.1f);
        Assert.Equal("MainUI", _world.Scenes.ActiveScene);
        Store.SetInt(PlaneKeys.MaxLevel, 20);
        Assert.False(Find("level20/cover", includeHidden: true).ActiveSelf);

        Press("level12");
        _world.RunSeconds(1.1f);
        Assert.Equal("FightSence", _world.Scenes.ActiveScene);
        Assert.Equal((12, 2, 2), (Player_Gameclass.gamelevel, Player_Gameclass.playerPower, Player_Gameclass.playerDUNmount));
        // Nothing is pressed during these frames: the win panel has to come up by itself, because
        // Find fails on a hidden object.
        _world.RunFrames(400);
        Assert.Equal("388", Find("win/money/value").GetComponent<WidgetText>()!.Text);
        Press("win/home");
        _world.RunFrames(1);
        Assert.Equal("MainUI", _world.Scenes.ActiveScene);

        Press("back");
        _world.RunSeconds(1.1f);
        Assert.Equal("ChiocePlane", _world.Scenes.ActiveScene);
        // Checked before the press, so that the request can only come from the quit button.
        Assert.False(_world.QuitRequested);
        Press("quit");
        Assert.True(_world.QuitRequested);
    }

    /// <summary>
    /// Grade 4 is cut to 3 and the cut value is written back to the store; the sprite's name ends
    /// in the grade that was used.
    /// </summary>
    [Fact]
    public void A_plane_stored_above_the_top_grade_is_read_back_at_the_top_grade()
    {
        Store.SetInt(PlaneKeys.GradeOf(1), 4);
        _world.Scenes.Load("palneqhua");
        _world.RunFrames(2);
        Assert.Equal(3, Store.GetInt(PlaneKeys.GradeOf(1)));
        Assert.Equal("legacy_plane1_3", Find("plane").GetComponent<WidgetImage>()!.Sprite!.Name);
    }

    [Fact]
    public void The_level_map_lifts_the_covers_of_the_open_levels_only()
    {
        // The map takes the number of open levels from this static field, so 5 leaves levels 1 to
        // 5 uncovered and 6 to 20 covered.
        Player_Gameclass.levelpassmount = 5;
        _world.Scenes.Load("MainUI");
        _world.RunFrames(1);
        for (var level = 1; level <= 20; level++)
        {
            Assert.Equal(level > 5, Find($"level{level}/cover", includeHidden: true).ActiveSelf);
        }

        // The field outlives this world, so it is set back to 20 with all levels open for the
        // tests that follow.
        Player_Gameclass.levelpassmount = 20;
    }

    [Fact]
    public void A_load_replaces_the_loaded_scene_and_an_unknown_name_keeps_it()
    {
        // This object is made outside any scene and must therefore survive the loads below.
        var host = _world.CreateObject("GameHost");
        _world.Scenes.Load("MainUI");
        var map = _world.Scenes.Root!;
        Assert.False(_world.Scenes.Load("NoSuchScene"));
        Assert.Same(map, _world.Scenes.Root);
        Assert.Contains(_world.Log.Lines, l => l.Text.Contains("NoSuchScene", StringComparison.Ordinal));

        _world.Scenes.Load("FightSence");
        // The old root can no longer be found straight after the load, but whether it is dead is
        // asked only after a frame has run.
        Assert.Null(_world.Find("MainUI"));
        _world.RunFrames(1);
        Assert.False(map.IsAlive);
        Assert.True(host.IsAlive);
        // The count is 2, for MainUI and FightSence: the failed load does not count.
        Assert.Equal(("FightSence", 2), (_world.Scenes.ActiveScene!, _world.Scenes.LoadCount));
    }

    [Fact]
    public void Names_have_two_characters_below_51_and_three_otherwise()
    {
        int Length(int last)
        {
            // The sixth draw decides the length: 0 to 50 gives two characters, 51 to 99 gives
            // three. The draws are scripted anew for each name.
            _world.Random.ScriptInts(0, 0, 1, 2, 3, last);
            return ChineseNames.GetChinessName(_world.Random).Length;
        }

        Assert.Equal(2, Length(0));
        Assert.Equal(2, Length(50));
        Assert.Equal(3, Length(51));
        Assert.Equal(3, Length(99));
        // Single on a string means exactly one character, which the lengths of two and three above
        // rely on.
        Assert.All(ChineseNames.FamilyNames, n => Assert.Single(n));
        Assert.Equal(ChineseNames.FamilyNames.Length, ChineseNames.FamilyNames.Distinct().Count());
    }

    [Fact]
    public void The_joystick_points_towards_the_pointer_and_rests_on_release()
    {
        _world.Scenes.Load("FightSence");
        _world.RunFrames(1);
        var stick = Find("stick");
        var joystick = stick.GetComponent<Eventpiont>()!;
        var canvas = _world.Scenes.Root!.GetComponent<Canvas>()!;
        // The layout is in canvas units but the pointer is fed in screen units, so both points are
        // converted first.
        var centre = canvas.CanvasToScreen(new Vector2(0, -560));
        var right = canvas.CanvasToScreen(new Vector2(100, -560));

        var input = _world.Input;
        // The press lands on the stick's centre, so the later move of 100 units to the right is
        // the whole offset of the knob.
        input.FeedPointer(centre);
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        _world.RunFrames(1);
        input.FeedPointer(right);
        _world.RunFrames(2);
        Assert.True(joystick.Bmove);
        Assert.Equal(1f, joystick.Movexiangl.X, 3);
        Assert.Equal(100f, Find("stick/knob").GetComponent<RectLayout>()!.AnchorOffset.X, 1);

        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        _world.RunFrames(1);
        Assert.False(joystick.Bmove);
        // Release must clear the direction as well as the flag, or a reader of Movexiangl alone
        // would keep moving.
        Assert.Equal(Vector3.Zero, joystick.Movexiangl);
        Assert.Equal(Vector2.Zero, Find("stick/knob").GetComponent<RectLayout>()!.AnchorOffset);
    }

    /// <summary>
    /// Fails the test when the object is missing or, unless includeHidden is set, when it or a
    /// parent is inactive. A successful Find is thus also a check that the player could see the
    /// object.
    /// </summary>
    private SceneObject Find(string path, bool includeHidden = false)
    {
        var found = _world.Scenes.Root!.FindChild(path);
        Assert.NotNull(found);
        Assert.True(includeHidden || found!.ActiveInHierarchy, path + " is hidden");
        return found!;
    }

    /// <summary>
    /// Calls Click directly instead of feeding pointer input; going through Find makes a press on a
    /// hidden button fail.
    /// </summary>
    private void Press(string path) => Find(path).GetComponent<WidgetButton>()!.Click();
}
