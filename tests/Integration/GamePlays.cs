using System.Numerics;
using CarPuzzle;
using FishSchool;
using HotFix_Project;
using Platform;
using Platform.Audio;
using Platform.Cameras;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;

namespace Tests.Integration;

/// <summary>One short play of each game inside a <see cref="HostRun"/>, through the games' public parts only.</summary>
public static class GamePlays
{
    /// <summary>Scene objects each game makes from its bundle; none may outlive the game.</summary>
    public static readonly string[] GameRoots = ["Orvalo", "Sea", "CanvasTesmir", "JoystickCamera", "Ruvak", "OmbrelPath", "Zantor", "UIObject", "FightObject", "TopUI", "GuideView", "TextPopup", "Valdrin", "ObjectUI", "MainUIPoint", "SoundEffect"];

    public static readonly string[] GameTags = ["Fruit", "Fish", "Player", "Leaf", "Car", "Wall", "EnemyTower", "Zantor", "enemy", "player", "buttle", "goldCoinPoint"];

    public static void Play(HostRun run, int game)
    {
        switch (game)
        {
            case 1:
                PlayFruitMerge(run);
                break;
            case 3:
                PlayCarPuzzle(run);
                break;
            case 4:
                PlayFishSchool(run);
                break;
            case 2:
                PlayLaneDefence(run);
                break;
            case 6:
                PlayTowerPuzzle(run);
                break;
            case 5:
                PlayRunner(run);
                break;
            case 7:
                PlayShooter(run);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(game), game, "No play for this game.");
        }
    }

    /// <summary>What a game may leave on the host's scene once it has been released: nothing of its own.</summary>
    public static void AssertSceneAsTheHostMadeIt(HostRun run, string when)
    {
        var camera = run.MainCamera;
        Assert.True(Vector3.Distance(run.HostCameraPosition, run.Scene.MainCamera.Transform.Position) < 1e-4f, $"{when}: main camera at {run.Scene.MainCamera.Transform.Position}.");
        Assert.Equal(run.HostCameraSize, camera.OrthographicSize, 4);
        Assert.True(camera.Orthographic, when);
        Assert.Null(run.Scene.MainCamera.GetComponent<FollowCameraDriver>());
        Assert.Null(run.Scene.MainCamera.GetComponent<UIMainCameraSixthCar>());
        foreach (var tag in GameTags)
        {
            Assert.True(run.Tagged(tag).Count == 0, $"{when}: {run.Tagged(tag).Count} object(s) tagged '{tag}' left.");
        }

        foreach (var name in GameRoots)
        {
            Assert.True(run.CountNamed(name) == 0, $"{when}: '{name}' left in the scene.");
        }

        Assert.True(run.Ui.Root.ChildCount == 0, $"{when}: pages left on the toolkit root: {string.Join(", ", run.PageNames())}.");
        Assert.Equal(new Vector2(1080, 1920), run.Ui.Root.DesignSize);
        Assert.Equal(Platform.Ui.UiScaleMode.Fit, run.Ui.Root.ScaleMode);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>Errors the host or a game logged; a clean run has none.</summary>
    public static List<string> Errors(HostRun run)
    {
        var errors = new List<string>();
        foreach (var (level, text) in run.World.Log.Lines)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        }

        return errors;
    }

    /// <summary>
    /// Game 7: the hero shop confirmed on a first run, chapter 1's first level through its popup and popover, a few
    /// seconds of battle, then the pause screen stops the clock (the host leaves from there).
    /// </summary>
    public static void PlayShooter(HostRun run)
    {
        EnterShooterBattle(run);
        run.Seconds(4f);
        Assert.NotEmpty(run.Tagged("enemy"));
        var panel = run.World.FindFirst<HotFix_Valdrin.UI_planeKelvane>()!;
        run.TapUi(panel.TopUIView!.GetChild("gameStop")!);
        run.Frames(2);
        Assert.Equal(0f, run.World.Time.TimeScale);
    }

    private static void EnterShooterBattle(HostRun run)
    {
        run.Until(() => run.World.Find("MainUIPoint")?.GetComponent<HotFix_Valdrin.MainUIPointKelvane>()?.Refreshed is { IsCompleted: true }, 300, "No main screen.");
        var main = run.World.Find("MainUIPoint")!.GetComponent<HotFix_Valdrin.MainUIPointKelvane>()!;
        run.Until(() => main.chapterUI?.GetChild("level_1") is not null, 60, "No chapter rows.");
        run.Frames(30);
        if (ShooterScreen(run, "RoleSelection") is { } shop)
        {
            // The carousel opens on the next hero; a swipe brings the owned one to the middle.
            var loop = run.World.FindFirst<HotFix_Valdrin.LoopListKelvane>()!;
            if (loop.currentRole?.Id != HotFix_Valdrin.PlayerData.DefaultRole)
            {
                SwipeOneItem(run, loop.list!);
            }

            Assert.Equal(HotFix_Valdrin.PlayerData.DefaultRole, loop.currentRole?.Id);
            run.TapUi(shop.FindDescendant("confirm")!);
            run.Until(() => run.World.Find("RoleSelection") is null, 120, "The hero shop stays open.");
            run.Frames(10);
        }

        run.TapUi(main.chapterUI!.GetChild("level_1")!);
        run.Until(() => ShooterScreen(run, "CheckWin")?.FindDescendant("list") is UiList { ChildCount: > 0 }, 300, "No chapter popup.");
        run.Frames(10);
        run.TapUi(((UiList)ShooterScreen(run, "CheckWin")!.FindDescendant("list")!).GetChildAt(0));
        run.Until(() => ShooterScreen(run, "LevelPopover")?.FindDescendant("buttonStart") is not null, 300, "No level popover.");
        run.Frames(10);
        run.TapUi(ShooterScreen(run, "LevelPopover")!.FindDescendant("buttonStart")!);
        run.Until(() => HotFix_Valdrin.PlayerShoot.Current is not null, 300, "No battle.");
        Assert.Equal(run.HostCameraSize, run.MainCamera.OrthographicSize, 4);
    }

    /// <summary>Game 7: the way into chapter 1's first level as above, then the bot plays the battle to its win screen.</summary>
    public static void PlayShooterToWin(HostRun run)
    {
        EnterShooterBattle(run);
        Tests.Shooter.ShooterPlayTests.PlayUntilEnd(run.World, chase: true);
    }

    private static void SwipeOneItem(HostRun run, UiList list)
    {
        var rect = list.WindowRect;
        var from = rect.Center;
        var to = from - new Vector2(list.ItemSize.X * rect.Width / list.Width, 0);
        var input = run.World.Input;
        input.FeedPointer(new Vector2(from.X, run.World.ScreenHeight - from.Y));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        run.Frames(1);
        for (var i = 1; i <= 8; i++)
        {
            var at = Vector2.Lerp(from, to, i / 8f);
            input.FeedPointer(new Vector2(at.X, run.World.ScreenHeight - at.Y));
            run.Frames(1);
        }

        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        run.Frames(40);
    }

    private static UiComponent? ShooterScreen(HostRun run, string objectName) =>
        run.World.Find(objectName)?.GetComponent<UiPanel>()?.Component;

    /// <summary>Game 5: the first level built, then a held and swaying finger runs the runner along the track for two seconds.</summary>
    public static void PlayRunner(HostRun run)
    {
        run.Until(() => run.World.FindFirst<global::Runner.GameAppBrimlo>() is { IsBuilding: false, LastBuild.IsCompleted: true } && run.World.FindWithTag("Player") is not null, 300, "No level built.");
        var runner = run.World.FindWithTag("Player")!;
        var startZ = runner.Transform.Position.Z;
        var input = run.World.Input;
        var finger = new Vector2(run.World.ScreenWidth * 0.5f, run.World.ScreenHeight * 0.3f);
        input.FeedPointer(finger);
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        for (var i = 0; i < 120; i++)
        {
            input.FeedPointer(finger + new Vector2(MathF.Sin(i * 0.1f) * 20f, 0));
            run.Frames(1);
        }

        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        run.Frames(1);
        Assert.True(runner.Transform.Position.Z > startZ + 1f, "the runner ran");
    }

    /// <summary>Game 6: level 1 won by its search order, the next level opened from the win view.</summary>
    public static void PlayTowerPuzzle(HostRun run)
    {
        run.Until(() => HotFix_Zantor.InitGameApp.Instance?.towerItems is { Count: > 0 } f && f.TrueForAll(static x => x.towerData is not null), 300, "No level built.");
        Assert.Equal(run.HostCameraSize, run.MainCamera.OrthographicSize, 4);
        var builder = HotFix_Zantor.InitGameApp.Instance!;
        var level = builder.towerData!.Id;
        Tests.TowerPuzzle.TowerDrags.Play(run.World, Tests.TowerPuzzle.TowerLevelSearch.WinningOrder(builder.towerData!)!);
        run.Until(() => run.World.Find("GameWin")?.GetComponent<UiPanel>()?.Component is not null, 300, "No win view.");
        run.Frames(10);
        run.TapUi(run.World.Find("GameWin")!.GetComponent<UiPanel>()!.Component!.GetChild("buttonStart")!);
        run.Until(() => builder.towerData?.Id == level + 1 && run.World.FindFirst<HotFix_Zantor.PlayerSixth>() is { HpSet: true }, 300, "The next level was not built.");
    }

    /// <summary>Game 1: the box fits the host's camera, a drop lands on the floor, the win and fail pages restart the play.</summary>
    public static void PlayFruitMerge(HostRun run)
    {
        run.Frames(10);
        Assert.True(Vector3.Distance(run.HostCameraPosition, run.Scene.MainCamera.Transform.Position) < 1e-4f, $"Game 1 sees the main camera at {run.Scene.MainCamera.Transform.Position}.");
        Assert.Equal(run.HostCameraSize, run.MainCamera.OrthographicSize, 4);
        Assert.Null(run.Scene.MainCamera.GetComponent<FollowCameraDriver>());
        Assert.Null(run.World.Find("Sea"));
        Assert.Empty(run.Tagged("Fish"));
        Assert.All(run.Tagged("Wall"), w => Assert.Equal("Orvalo", Root(w).Name));
        var manager = Osvel_GameManager._instance!;
        Assert.True(manager.IsAlive);
        Assert.Equal(1, run.CountNamed("Orvalo"));

        // The walls stand at the edges of the host's view, which only holds when the camera is the host's.
        var halfWidth = run.MainCamera.Aspect * run.HostCameraSize;
        Assert.Equal(halfWidth, run.World.Find("RightWall")!.Transform.Position.X, 3);

        run.World.Find("startBtn")!.GetComponent<WidgetButton>()!.Click();
        run.Seconds(0.6f);
        var held = manager.currentFruit;
        Assert.NotNull(held);
        var y = run.World.Find("StartPos")!.Transform.Position.Y;
        run.World.Input.FeedPointer(run.ScreenOf(0, y - 2));
        run.World.Input.FeedButton(Platform.Input.PointerButton.Primary, true);
        run.Frames(1);
        run.World.Input.FeedPointer(run.ScreenOf(0.5f, y - 2));
        run.Frames(1);
        run.World.Input.FeedButton(Platform.Input.PointerButton.Primary, false);
        run.Frames(1);

        var dropped = held!.GetComponent<Osvel_Fruit>()!;
        run.Until(() => dropped.fruitState == FruitState.Collisioned, 240, "The dropped fruit never landed.");
        run.Seconds(1f);
        var floor = run.World.FindWithTag("Floor")!.Transform.Position.Y;
        Assert.InRange(held.Transform.Position.Y, floor, floor + 1.5f);
        Assert.Equal(0.5f, held.Transform.Position.X, 1);
        Assert.Equal(GameState.Runing, manager.gameState);

        // Two of the top kind merge into a win; its button starts the next play.
        PlaceFruit(manager, FruitType.Fourteen, -1.2f, -1.8f);
        PlaceFruit(manager, FruitType.Fourteen, 1.2f, -1.8f);
        run.Until(() => run.PageCount("SuccessVelk") == 1, 120, "No win page.");
        run.Frames(4);
        Assert.Equal(0f, run.World.Time.TimeScale);
        run.TapUi(run.Page("SuccessVelk").GetChild("n10")!);
        Assert.Equal(0, run.PageCount("SuccessVelk"));
        Assert.Equal(1f, run.World.Time.TimeScale);

        // A landed fruit at the red line loses; the fail page's button starts the next play.
        run.Seconds(0.6f);
        var line = run.World.FindWithTag("RedLine")!;
        PlaceFruit(manager, FruitType.Three, -1f, line.Transform.Position.Y, FruitState.Collisioned);
        run.Until(() => run.PageCount("Fail") == 1, 400, "No fail page.");
        run.TapUi(run.Page("Fail").GetChild("n9")!);
        Assert.Equal(0, run.PageCount("Fail"));
        run.Seconds(0.6f);
        Assert.Equal(GameState.Runing, manager.gameState);
        Assert.NotNull(manager.currentFruit);
    }

    /// <summary>Game 4: the play comes on with one player, a sea of free fish and a running clock.</summary>
    public static void PlayFishSchool(HostRun run)
    {
        run.Until(() => GameAppTesmir._instance is { IsAlive: true } app && app.PlayNumber > 0 && !app.IsStarting && run.World.FindWithTag("Player") is not null, 120, "Game 4 never started a play.");
        run.Seconds(1.2f);
        Assert.Single(run.Tagged("Player"));
        Assert.Equal(1, run.CountNamed("Sea"));
        Assert.Equal(1, run.PageCount(TesmirNames.IndexPage));
        Assert.InRange(run.Tagged("Fish").Count, 1, GameAppTesmir.MAXFishNum);
        Assert.Equal("00：01", ((UiText)run.Page(TesmirNames.IndexPage).GetChild("CurrentTime")!).Text);
        Assert.NotNull(run.Scene.MainCamera.GetComponent<FollowCameraDriver>());
    }

    /// <summary>Game 3: level 1's story, then the guided two drags that win it and open the win page.</summary>
    public static void PlayCarPuzzle(HostRun run)
    {
        run.Until(() => GameAppRuvak.Instance is { } a && a.Ready.IsCompleted, 120, "Game 3 never built its board.");
        run.Frames(2);
        var app = GameAppRuvak.Instance!;
        for (var i = 0; i < 20 && app.isPlay; i++)
        {
            run.Tap(new Vector2(10, 10));
        }

        run.Frames(2);
        Assert.False(app.isPlay);
        Assert.Equal(1, run.PageCount("IndexPage"));
        Assert.Equal(1, run.CountNamed("Ruvak"));
        Assert.Single(run.Tagged("Car"), c => c.GetComponent<PlayerCar>() is not null);
        if (app.level != 1)
        {
            // A later entry opens the level the last one reached; its restart button rebuilds the board.
            Assert.Equal(app.level.ToString(System.Globalization.CultureInfo.InvariantCulture), ((UiText)run.Page("IndexPage").GetChild("level")!).Text);
            var cars = run.Tagged("Car").Count;
            run.TapUi(run.Page("IndexPage").GetChild("reSetBtn")!);
            run.Frames(2);
            Assert.Equal(1, run.PageCount("IndexPage"));
            Assert.Equal(cars, run.Tagged("Car").Count);
            return;
        }

        Drag(run, new Vector2(0.8f, -0.4f), new Vector2(1.6f, -0.4f));
        run.Frames(2);
        Drag(run, new Vector2(0.4f, 0.8f), new Vector2(0.4f, -0.8f));
        Assert.Equal(2, app.moveCount);
        run.Until(() => app.isWin && run.PageCount("Success") == 1, 240, "Level 1 was not won.");
        run.Frames(4);
        Assert.Equal(2, app.level);
    }

    /// <summary>Game 2: the board stands under the host's cameras, and a locked slot is bought by a press on it.</summary>
    public static void PlayLaneDefence(HostRun run)
    {
        run.Until(() => HotFix_NerrowThird.InitGameUI.Instance is { IsAlive: true } b && b.World == run.World && b.heroItems.Count == 15 && b.SlotsReady.IsCompleted, 600, "Game 2's board did not stand.");
        var board = HotFix_NerrowThird.InitGameUI.Instance!;
        Assert.Equal(1, run.CountNamed("UIObject"));
        Assert.Equal(1, run.CountNamed("FightObject"));
        var slot = board.heroItems[10];
        if (slot.isUnlock)
        {
            // Bought in an earlier entry of this run: the store kept it.
            return;
        }

        var p = slot.Transform.Position;
        run.Tap(run.ScreenOf(p.X, p.Y + HotFix_NerrowThird.HeroBase.ColliderCenter.Y));
        run.Until(() => slot.isUnlock, 120, "Slot 10 was not bought.");
    }

    /// <summary>Every sprite and sound in the scene is still loaded: nothing draws or plays from an unloaded bundle.</summary>
    public static void AssertNothingUnloadedInUse(HostRun run, string when)
    {
        var sprites = new List<SpriteRenderer>();
        run.World.FindAll(sprites);
        foreach (var r in sprites)
        {
            if (r.Sprite is { } sprite)
            {
                Assert.False(sprite.IsUnloaded || sprite.Texture.IsUnloaded, $"{when}: '{r.SceneObject.Name}' under '{Root(r.SceneObject).Name}' draws an unloaded sprite.");
            }
        }

        var sounds = new List<AudioSource>();
        run.World.FindAll(sounds);
        foreach (var a in sounds)
        {
            if (a.Clip is { } clip)
            {
                Assert.False(clip.IsUnloaded, $"{when}: '{a.SceneObject.Name}' under '{Root(a.SceneObject).Name}' holds an unloaded sound.");
            }
        }
    }

    private static SceneObject Root(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.SceneObject;
    }

    private static void Drag(HostRun run, Vector2 from, Vector2 to, int steps = 6)
    {
        var input = run.World.Input;
        input.FeedPointer(run.ScreenOf(from.X, from.Y));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        run.Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            input.FeedPointer(run.ScreenOf(p.X, p.Y));
            run.Frames(1);
        }

        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        run.Frames(1);
    }

    /// <summary>A fruit put straight into the box, as a merge would make it.</summary>
    public static Osvel_Fruit PlaceFruit(Osvel_GameManager manager, FruitType type, float x, float y, FruitState state = FruitState.Falling)
    {
        var world = manager.World!;
        var template = manager.fruits[(int)type]!;
        var obj = world.Instantiate(template, new Vector3(x, y, 1f), Quaternion.Identity, GameAppOrvalo.Instance!.Orvalo!.Transform);
        obj.AddComponent<Body2D>();
        obj.AddComponent<CircleCollider2D>();
        var fruit = obj.AddComponent<Osvel_Fruit>();
        fruit.fruitType = type;
        fruit.fruitState = state;
        return fruit;
    }
}
