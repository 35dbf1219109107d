using System.Numerics;
using Host;
using Host.Menu;
using Pack;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Shared;
using Tests.Support;

namespace Tests.Integration;

/// <summary>
/// The host as the program runs it, headless: one world with the host's scene, menu, launcher with the
/// default catalog and the host's own message helper, the real bundles installed into a data folder and a
/// store that is either in memory or the SQLite file of that folder.
/// </summary>
public sealed class HostRun : IDisposable
{
    private static readonly object PackGate = new();
    private static string? _packedDir;
    private readonly bool _ownsDataDir;

    public HostRun(string? dataDir = null, bool sqlite = false, int latencyFrames = 1, bool bundleArt = false)
    {
        MiniGameComponent.ResetHostModuleNames();

        // A run stands for a new program: game 7's process-wide progress keeps no steps that an earlier
        // test's world will never answer, and no hero list read from another store.
        HotFix_Valdrin.PlayerData.Instance.ResetForTests();
        Settings = HostSettings.Reset();
        Settings.LatencyFrames = latencyFrames;
        Settings.StoreReplyWaitMs = 10_000;
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? NewDataDir();
        var log = new Log();
        BundleInstaller.Install(PackedBundles(), DataDir, log);
        if (sqlite)
        {
            Settings.Store = ProgressStore.Open(StorePath(DataDir), log);
        }

        World = new World(new HeadlessRenderer()) { PersistentDataPath = DataDir };
        World.RepairBundle = path => BundleInstaller.Repair(PackedBundles(), path, World.Log);
        World.Resources.Folder = PackedBundles();
        Scene = HostScene.Build(World);
        Launcher = new GameLauncher(World, GameCatalog.CreateDefault(), Scene.GameHost);
        // The program draws the menu with the common bundle's pictures (a round back button); tests may too.
        var art = bundleArt ? MenuArt.Load(Path.Combine(DataDir, "common"), log) : MenuArt.Generated();
        if (bundleArt && art.FontIsShared)
        {
            World.DefaultFont = art.Font;
        }

        World.AddSystem(new GameMenu(World, Launcher, art, Settings.PlayerId));
        Overlay = new HostOverlay(World, Launcher, art);
        World.AddSystem(Overlay);
        Ui = World.GetSystem<UiSystem>()!;
        var camera = Scene.MainCamera.GetComponent<Camera>()!;
        HostCameraPosition = Scene.MainCamera.Transform.Position;
        HostCameraSize = camera.OrthographicSize;
    }

    public string DataDir { get; }

    public HostSettings Settings { get; }

    public World World { get; }

    public HostScene Scene { get; }

    public GameLauncher Launcher { get; }

    public UiSystem Ui { get; }

    public HostOverlay Overlay { get; }

    /// <summary>The main camera as the host made it, before any game ran.</summary>
    public Vector3 HostCameraPosition { get; }

    public float HostCameraSize { get; }

    public Camera MainCamera => Scene.MainCamera.GetComponent<Camera>()!;

    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "integ-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string StorePath(string dataDir) => Path.Combine(dataDir, "progress.db");

    public static string PackedBundles()
    {
        lock (PackGate)
        {
            if (_packedDir is null)
            {
                var dir = TempFolders.OfProcess("integ-bundles");
                new ContentPacker().PackAll(RepoPaths.Combine("content"), dir);
                _packedDir = dir;
            }

            return _packedDir;
        }
    }

    public void Frames(int count) => World.RunFrames(count);

    public void Seconds(float seconds) => World.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> done, int maxFrames = 300, string? what = null)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            World.RunFrame(Platform.Timing.GameTime.FrameSeconds, draw: false);
        }

        Assert.True(done(), what ?? $"Still waiting after {maxFrames} frames.");
    }

    /// <summary>Starts a game from the menu with its number key, as a player would.</summary>
    public void Start(int game)
    {
        Assert.Null(Launcher.Running);
        Tap(Key.D0 + game);
        Assert.Equal(game, Launcher.Running?.Number);
    }

    /// <summary>Leaves the running game with the back control (Escape) and lets its release finish.</summary>
    public void Back(int frames = 6)
    {
        Assert.NotNull(Launcher.Running);
        Tap(Key.Escape);
        Assert.Null(Launcher.Running);
        Frames(frames);
    }

    public void Tap(Key key) => World.Tap(key);

    public void Tap(Vector2 screen) => World.Tap(screen);

    public void TapUi(UiElement element) => World.TapUi(element);

    public Vector2 ScreenOf(float worldX, float worldY) => World.ScreenOf(worldX, worldY);

    public List<SceneObject> Tagged(string tag) => World.Tagged(tag);

    /// <summary>Objects with a name anywhere in the scene, inactive ones included.</summary>
    public int CountNamed(string name)
    {
        var n = 0;
        for (var i = 0; i < World.ObjectCount; i++)
        {
            var o = World.GetObjectAt(i);
            if (o.IsAliveAndNotDestroying && o.Name == name)
            {
                n++;
            }
        }

        return n;
    }

    public List<string> PageNames()
    {
        var names = new List<string>();
        for (var i = 0; i < Ui.Root.ChildCount; i++)
        {
            names.Add(Ui.Root.GetChildAt(i).Name);
        }

        return names;
    }

    public int PageCount(string name) => PageNames().Count(n => n == name);

    public UiComponent Page(string name)
    {
        for (var i = 0; i < Ui.Root.ChildCount; i++)
        {
            if (Ui.Root.GetChildAt(i) is UiComponent c && c.Name == name)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"No page '{name}' on the root; there are: {string.Join(", ", PageNames())}.");
    }

    public void Dispose()
    {
        if (Launcher.Running is not null)
        {
            Launcher.End();
            World.RunFrames(6);
        }

        World.Time.TimeScale = 1f;
        World.Dispose();
        HostSettings.Reset();
        if (_ownsDataDir)
        {
            DeleteDataDir(DataDir);
        }
    }

    public static void DeleteDataDir(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
