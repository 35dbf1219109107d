using System.Numerics;
using Host;
using Host.Menu;
using Platform;
using Platform.Input;
using Platform.Rendering;

namespace Tests.Host;

/// <summary>A headless world with the host's scene, menu and its own settings (in-memory store), so tests run in parallel.</summary>
public sealed class HostWorld : IDisposable
{
    public HostWorld(GameCatalog? catalog = null)
    {
        // Store replies come on the frame their latency says, however busy the machine is.
        Settings = new HostSettings { StoreReplyWaitMs = 10_000 };
        Renderer = new HeadlessRenderer();
        World = new World(Renderer);
        Settings.Attach(World);
        Scene = HostScene.Build(World);
        Launcher = new GameLauncher(World, catalog ?? new GameCatalog(), Scene.GameHost);
        Menu = new GameMenu(World, Launcher, MenuArt.Generated(), Settings.PlayerId);
        World.AddSystem(Menu);
    }

    public HostSettings Settings { get; }

    public HeadlessRenderer Renderer { get; }

    public World World { get; }

    public HostScene Scene { get; }

    public GameLauncher Launcher { get; }

    public GameMenu Menu { get; }

    public void Frame() => World.RunFrame(Platform.Timing.GameTime.FrameSeconds);

    /// <summary>Presses and releases the primary button at a window point (top-left origin), a frame each.</summary>
    public void Click(Vector2 windowPoint)
    {
        World.Input.FeedPointer(new Vector2(windowPoint.X, World.ScreenHeight - windowPoint.Y));
        World.Input.FeedButton(PointerButton.Primary, true);
        Frame();
        World.Input.FeedButton(PointerButton.Primary, false);
        Frame();
    }

    public void Tap(Key key)
    {
        World.Input.FeedKey(key, true);
        Frame();
        World.Input.FeedKey(key, false);
        Frame();
    }

    public void Dispose()
    {
        World.Dispose();

        // Stops a file store's thread; the store itself is closed by whoever opened it.
        Settings.Worker.Dispose();
    }
}
