using Platform.Content;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Shared;

namespace HotFix_Project;

/// <summary>Game 1's application component: the host attaches it to enter the game and destroys it to leave.</summary>
public sealed class GameAppOrvalo : Behaviour
{
    public const string PackageName = "Package1";

    private static GameAppOrvalo? instance;

    private readonly EnteredWait _playerReady = new();

    public Bundle? ab;

    public SceneObject? Orvalo;

    public int gameID = 1;

    public long playerID;

    public static GameAppOrvalo? Instance => instance;

    /// <summary>Completes with the player number once the host has answered entering the game.</summary>
    public Task<long> PlayerReady => _playerReady.Task;

    protected override void Created()
    {
        instance = this;
        var world = World!;
        ab = Bundle.Open(world.PersistentDataPath + "/gameobjects");
        UiSystem.Install(world).AddPackage(ab, PackageName);
        Orvalo = world.Instantiate(ab.LoadTemplate("Orvalo"));

        var redLine = world.Find("RedLine");
        if (redLine is not null)
        {
            redLine.Tag = "RedLine";
            redLine.AddComponent<Osvel_RedLine>();
        }

        var bgCamera = world.Find("BgCamera")!.GetComponent<Camera>();
        var canvas = world.Find("CanvasBG")!.GetComponent<Canvas>()!;
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = bgCamera;

        world.Find("GameManager")?.AddComponent<Osvel_GameManager>();

        var startBtn = world.Find("startBtn")?.GetComponent<WidgetButton>();
        startBtn?.AddClickListener(StartFromButton);

        var main = world.MainCamera;
        if (main is not null)
        {
            var halfWidth = main.Aspect * main.OrthographicSize;
            PlaceWall(world.Find("LeftWall"), -halfWidth);
            PlaceWall(world.Find("RightWall"), halfWidth);
        }
    }

    private static void StartFromButton() => Osvel_GameManager._instance?.GameStart();

    private static void PlaceWall(SceneObject? wall, float x)
    {
        if (wall is null)
        {
            return;
        }

        var p = wall.Transform.Position;
        wall.Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    protected override void Started() => _ = EnterGame();

    private async Task EnterGame()
    {
        var sdk = MiniGameComponent.Instance.SDK;
        if (sdk is null)
        {
            World!.Log.Error("GameAppOrvalo: the host offers no mini-game interface.");
            return;
        }

        playerID = await sdk.EnterGame(gameID);
        World?.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SDK {0}, {1}", sdk, playerID));
        _playerReady.Done(playerID);
    }

    protected override void Destroyed()
    {
        if (ab is not null && ab.IsLoaded)
        {
            ab.Unload(true);
        }

        Orvalo?.Destroy();

        // A page left on the shared root would cover the next game and call this entry's destroyed manager.
        DisposeResultPages();
        World!.Log.Info("Destroy");
    }

    /// <summary>A page of the game's package added to the toolkit's root, or none when the package cannot make it.</summary>
    public static UiComponent? CreatePage(string name) => UiSystem.Current?.CreateOnRoot(PackageName, name);

    /// <summary>Disposes every result page on the toolkit's root, wherever it stands among the children.</summary>
    public static void DisposeResultPages() => UiSystem.Current?.Root.DisposeChildrenNamed("Fail", "SuccessVelk");
}
