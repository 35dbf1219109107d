/*
 * Checks the game menu from catalog to running game without a real window. Most tests build a
 * HostWorld around a catalog in which chosen games are registered with FakeApp or FakeEntry, run a
 * frame so the menu draws, then feed clicks or keys and read the launcher, the scene and the
 * recorded text. The two fakes record how they were ended, so a test can tell a destroyed game
 * from one asked to quit first. Input acts only when a frame runs, which is why Click and Tap run
 * frames themselves and hand-fed input is followed by Frame.
 */
using System.Numerics;
using Host;
using Host.Menu;
using Platform.Input;
using Platform.Scene;

namespace Tests.Host;

public sealed class GameMenuTests
{
    [Fact]
    public void The_catalog_names_the_seven_games_and_only_registered_ones_are_available()
    {
        // Registers one game of each style, 3 as an application and 6 as an entry, and leaves the
        // other numbers unregistered for the checks below.
        var catalog = new GameCatalog().UseApplication<FakeApp>(3).UseEntry<FakeEntry>(6, static e => e.QuitGame());
        var titles = new HashSet<string>();

        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            Assert.Equal(n, catalog[n].Number);
            Assert.False(string.IsNullOrWhiteSpace(catalog[n].Title), $"game {n} has a title");
            // HashSet.Add returns false for a title already seen, so a duplicate fails at the
            // second game that carries it.
            Assert.True(titles.Add(catalog[n].Title), $"game {n}'s title '{catalog[n].Title}' is another game's too");
            Assert.Equal(n is 3 or 6, catalog[n].IsAvailable);
        }

        Assert.Equal(GameStyle.Application, catalog[3].Style);
        Assert.Equal(GameStyle.Entry, catalog[6].Style);
        // Game numbers run from 1 to 7, so 8 is the first one past the end, and TryGet must answer
        // false for it.
        Assert.False(catalog.TryGet(8, out _));
        // An unregistered game still has its catalog entry and title, but starting it throws.
        Assert.Throws<InvalidOperationException>(() => catalog[1].Start(new SceneObject("loose")));
    }

    [Fact]
    public void The_menu_marks_unbuilt_games_coming_soon()
    {
        using var host = new HostWorld(new GameCatalog().UseApplication<FakeApp>(1).UseApplication<FakeApp>(4));
        host.Frame();

        // Two of the seven games are registered, 1 and 4, which leaves 7 - 2 = 5 tiles with the
        // label.
        var soon = host.Renderer.Texts.Count(t => t.Text == "coming soon");
        Assert.Equal(5, soon);
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            Assert.True(host.Renderer.DrewText(host.Launcher.Catalog[n].Title), $"tile {n} shows its title");
        }
    }

    [Fact]
    public void Tapping_an_unbuilt_game_starts_nothing()
    {
        using var host = new HostWorld(new GameCatalog().UseApplication<FakeApp>(1));
        host.Frame();

        // Tries both ways of choosing a game, a click on tile 2 and then the key for game 5.
        // ToastGame ends at 5 because the later choice replaces the earlier one.
        host.Click(host.Menu.TileRect(2).Center);
        host.Tap(Key.D5);

        Assert.Null(host.Launcher.Running);
        Assert.Equal(0, host.Scene.GameHost.ComponentCount);
        Assert.Equal(5, host.Menu.ToastGame);
    }

    [Fact]
    public void A_tile_starts_an_application_game_and_escape_destroys_it_and_brings_the_menu_back()
    {
        using var host = new HostWorld(new GameCatalog().UseApplication<FakeApp>(4));
        host.Frame();

        host.Click(host.Menu.TileRect(4).Center);
        var app = host.Scene.GameHost.GetComponent<FakeApp>();
        Assert.NotNull(app);
        Assert.Same(host.Launcher.Catalog[4], host.Launcher.Running);
        Assert.False(host.Menu.IsShowingTiles);
        Assert.True(host.Renderer.DrewText(GameMenu.BackText));

        // Leaves the world as a game that stopped time would. Escape must still work at a time
        // scale of 0, and going back must set the scale to 1 again, or the next game would start
        // frozen.
        host.World.Time.TimeScale = 0f;
        host.Tap(Key.Escape);

        Assert.False(app.IsAlive);
        Assert.True(app.DestroyedRan);
        Assert.Null(host.Launcher.Running);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.True(host.Menu.IsShowingTiles);
        Assert.True(host.Renderer.DrewText(GameMenu.TitleText));
    }

    [Fact]
    public void The_back_button_quits_an_entry_game_and_removes_its_component()
    {
        // An entry game is registered with the call that ends it. Here that call raises Quits, so
        // the test can see that it ran exactly once before the component was removed.
        using var host = new HostWorld(new GameCatalog().UseEntry<FakeEntry>(7, static e => e.QuitGame()));
        host.Frame();

        host.Click(host.Menu.TileRect(7).Center);
        var entry = host.Scene.GameHost.GetComponent<FakeEntry>();
        Assert.NotNull(entry);
        Assert.Equal(0, entry.Quits);

        host.Click(host.Menu.BackRect.Center);

        Assert.Equal(1, entry.Quits);
        Assert.False(entry.IsAlive);
        Assert.Null(host.Launcher.Running);

        // A second start must make a new component, since state left in the old one would leak
        // into the next round.
        host.Click(host.Menu.TileRect(7).Center);
        Assert.NotNull(host.Launcher.Running);
        Assert.NotSame(entry, host.Scene.GameHost.GetComponent<FakeEntry>());
    }

    [Fact]
    public void A_press_that_slides_off_the_tile_does_not_start_it()
    {
        using var host = new HostWorld(new GameCatalog().UseApplication<FakeApp>(1).UseApplication<FakeApp>(2));
        host.Frame();
        var input = host.World.Input;

        // Presses on tile 1 and releases on tile 2. Both games are registered, so a menu that
        // looked only at the press or only at the release would start one of them and fail the
        // test.
        input.FeedPointer(ToScreen(host, host.Menu.TileRect(1).Center));
        input.FeedButton(PointerButton.Primary, true);
        host.Frame();
        input.FeedPointer(ToScreen(host, host.Menu.TileRect(2).Center));
        input.FeedButton(PointerButton.Primary, false);
        host.Frame();

        Assert.Null(host.Launcher.Running);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void Tiles_fit_the_window_and_do_not_overlap(int width, int height)
    {
        using var host = new HostWorld();
        // The size changes after the menu is built and no frame runs before TileRect is called, so
        // the layout has to follow the world's current size.
        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;

        for (var a = 1; a <= GameCatalog.Count; a++)
        {
            var r = host.Menu.TileRect(a);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"tile {a} at {r} leaves {width}x{height}");
            // Starting b at a + 1 compares each pair of tiles once and never a tile with itself.
            for (var b = a + 1; b <= GameCatalog.Count; b++)
            {
                var o = host.Menu.TileRect(b);
                // Two rectangles overlap only when their ranges cross on both axes. The
                // comparisons are strict, so tiles that share an edge, such as XMax 100 beside X
                // 100, pass.
                Assert.False(r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax, $"tiles {a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void The_host_scene_has_what_the_games_look_up()
    {
        using var host = new HostWorld();
        var world = host.World;

        var main = world.MainCamera;
        Assert.NotNull(main);
        Assert.True(main.Orthographic);
        Assert.Equal(5f, main.OrthographicSize);
        foreach (var name in new[] { "Zorpa", "Kwem", "Pelvo" })
        {
            Assert.NotNull(world.Find(name)?.GetComponent<Platform.Rendering.Camera>());
        }

        Assert.NotNull(world.Find("Stage Camera"));
        Assert.NotNull(world.Find("Stage"));
        Assert.Same(host.Scene.GameHost, world.Find(HostScene.GameHostName));
    }

    /// <summary>
    /// Tile rectangles count y from the top, while pointer input counts it from the bottom. With a
    /// height of 960, a window y of 100 becomes 860. HostWorld.Click does the same flip, so this is
    /// needed only where a test feeds the pointer itself.
    /// </summary>
    private static Vector2 ToScreen(HostWorld host, Vector2 window) => new(window.X, host.World.ScreenHeight - window.Y);

    public sealed class FakeApp : Behaviour
    {
        public bool DestroyedRan { get; private set; }

        /// <summary>
        /// Shows that the Destroyed hook ran, which the test checks apart from IsAlive turning
        /// false.
        /// </summary>
        protected override void Destroyed() => DestroyedRan = true;
    }

    public sealed class FakeEntry : Behaviour
    {
        public int Quits { get; private set; }

        public void QuitGame() => Quits++;
    }
}
