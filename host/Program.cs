using Host.Menu;
using Platform;
using Platform.Raylib;

namespace Host;

public static class Program
{
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitGameUnavailable = 4;
    public const int ExitScreenshotFailed = 5;

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitBadArguments;
        }

        // Ask before anything native loads: without a display the window library takes the process down.
        if (Window.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitNoDisplay;
        }

        var log = new Log { EchoToConsole = true };
        Directory.CreateDirectory(options.DataDirectory);
        log.Info($"Persistent data folder: {options.DataDirectory}");
        BundleInstaller.Install(Path.Combine(AppContext.BaseDirectory, "bundles"), options.DataDirectory, log);

        using var store = ProgressStore.Open(Path.Combine(options.DataDirectory, "progress.db"), log);
        HostSettings.Current = new HostSettings
        {
            PlayerId = options.Player,
            LatencyMs = options.LatencyMs,
            Store = store,
        };

        using var window = Window.Open("Mini Games", log: log);
        // Each run plays differently; tests seed their own worlds.
        using var world = new World(window.Renderer, window.Audio, seed: Environment.TickCount);
        world.Log.EchoToConsole = true;
        world.PersistentDataPath = options.DataDirectory;

        var scene = HostScene.Build(world);
        var launcher = new GameLauncher(world, GameCatalog.CreateDefault(), scene.GameHost);
        var art = MenuArt.Load(Path.Combine(AppContext.BaseDirectory, "common"), world.Log);
        if (art.FontIsShared)
        {
            world.DefaultFont = art.Font;
        }

        world.AddSystem(new GameMenu(world, launcher, art, options.Player));
        if (options.Game is { } game && !launcher.Start(game))
        {
            Console.Error.WriteLine($"Game {game} ({launcher.Catalog[game].Title}) is not available in this build.");
            return ExitGameUnavailable;
        }

        window.Run(world, options.Frames, options.Screenshot);
        if (launcher.Running is not null)
        {
            // Destruction runs at the end of a frame, and some games store progress while being released.
            launcher.End();
            world.RunFrames(2, draw: true);
        }

        if (options.Screenshot is not null && !window.Renderer.ScreenshotSaved)
        {
            Console.Error.WriteLine($"The screenshot {options.Screenshot} was not written.");
            return ExitScreenshotFailed;
        }

        log.Info($"Ran {window.FramesRun} frames.");
        return 0;
    }
}
