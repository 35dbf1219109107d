using Host.Menu;
using Platform;
using Platform.Raylib;

namespace Host;

public static class Program
{
    /// <summary>
    /// Exit codes for callers such as scripts, which may rely on the numbers; 0 is left for a
    /// normal run and for help.
    /// </summary>
    public const int ExitCrashed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitGameUnavailable = 4;
    public const int ExitScreenshotFailed = 5;
    public const int ExitDataFolderUnusable = 6;
    public const int ExitProgressNotSaved = 7;

    /// <summary>How long closing waits for progress still queued for a locked store.</summary>
    private static readonly TimeSpan SaveOnExitWait = TimeSpan.FromSeconds(5);

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        // Null means the arguments could not be parsed, and error then says why.
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        try
        {
            return Run(options);
        }
        catch (StartupException ex)
        {
            // An expected start-up failure brings its own exit code and a message fit for the
            // user, so no stack trace is printed.
            Console.Error.WriteLine(ex.Message);
            return ex.ExitCode;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"The host stopped on an unexpected fault: {ex}");
            return ExitCrashed;
        }
    }

    private static int Run(HostOptions options)
    {
        // A quit signal is a close request: the frame loop stops at it, however early it came.
        using var signals = new QuitSignals();
        PrepareDataFolder(options.DataDirectory);
        var storePath = Path.Combine(options.DataDirectory, "progress.db");
        if (Directory.Exists(storePath))
        {
            throw new StartupException(ExitDataFolderUnusable, $"The progress store '{storePath}' is a folder; move it away so a store file can be made there.");
        }

        using var logFile = new LogFile(options.DataDirectory);
        try
        {
            return Run(options, signals, storePath, logFile);
        }
        catch (Exception ex)
        {
            // Main says it on the console; the log file keeps it for a player without one.
            logFile.Write(LogLevel.Error, ex is StartupException ? ex.Message : $"The host stopped on an unexpected fault: {ex}");
            throw;
        }
    }

    private static int Run(HostOptions options, QuitSignals signals, string storePath, LogFile logFile)
    {
        var log = new Log { EchoToConsole = true };
        logFile.Follow(log);

        // Asked before anything native loads, and before the bundles are copied: without a display the
        // window library takes the process down.
        if (Window.DisplayProblem() is { } problem)
        {
            return Fail(logFile, ExitNoDisplay, problem);
        }

        log.Info($"Persistent data folder: {options.DataDirectory} (this log: {logFile.Path})");
        var ownBundles = Path.Combine(AppContext.BaseDirectory, "bundles");
        BundleInstaller.Install(ownBundles, options.DataDirectory, log);

        var settings = new HostSettings
        {
            PlayerId = options.Player,
            LatencyMs = options.LatencyMs,
        };
        using var store = OpenStore(storePath, log);
        settings.Store = store;

        // The store thread takes a store still locked as soon as it frees, and says at once what the
        // window should tell (waiting for it; an unusable old file moved aside).
        settings.Worker.OpenSoon();

        HostSettings.Current = settings;

        using var window = Window.Open("Mini Games", log: log);
        // Each run plays differently; tests seed their own worlds.
        using var world = new World(window.Renderer, window.Audio, seed: Environment.TickCount);
        world.Log.EchoToConsole = true;
        logFile.Follow(world.Log);
        world.PersistentDataPath = options.DataDirectory;
        world.RepairBundle = path => BundleInstaller.Repair(ownBundles, path, world.Log);

        var scene = HostScene.Build(world);
        var launcher = new GameLauncher(world, GameCatalog.CreateDefault(), scene.GameHost);
        var art = MenuArt.Load(Path.Combine(options.DataDirectory, "common"), world.Log);
        if (art.FontIsShared)
        {
            world.DefaultFont = art.Font;
        }

        if (options.Legacy is { } legacyScene)
        {
            // The older screens are scenes of the built-in resources; their components live in game 7's assembly.
            _ = typeof(HotFix_Valdrin.Legacy.LegacyClick).Assembly;
            if (!world.Scenes.Load(legacyScene))
            {
                return Fail(logFile, ExitGameUnavailable, $"The older screens have no scene '{legacyScene}' in this build.");
            }
        }
        else
        {
            world.AddSystem(new GameMenu(world, launcher, art, options.Player));
        }

        var overlay = new HostOverlay(world, launcher, art);
        world.AddSystem(overlay);
        if (options.Game is { } game && !launcher.Start(game))
        {
            return Fail(logFile, ExitGameUnavailable, $"Game {game} ({launcher.Catalog[game].Title}) is not available in this build.");
        }

        var wall = System.Diagnostics.Stopwatch.StartNew();
        window.Run(world, options.Frames, options.Screenshot, () => world.QuitRequested || signals.Requested);
        wall.Stop();
        if (signals.Received is { } signal)
        {
            log.Info($"{signal} received: quitting as when the window is closed.");
        }

        if (launcher.Running is not null)
        {
            // Left as the back control leaves it. Destruction runs at the end of a frame, and some games store
            // progress while being released.
            launcher.End();
            world.RunFrames(2, draw: true);
        }

        var unsaved = settings.Worker.Finish(SaveOnExitWait);
        settings.FlushStoreMessages(world.Log);
        var lost = settings.Worker.LostWrites;
        log.Info($"Ran {window.FramesRun} frames, {world.Time.UnscaledElapsed:0.0} s of game time in {wall.Elapsed.TotalSeconds:0.0} s; the longest took {overlay.LongestFrameMs:0.0} ms.");
        if (options.Screenshot is not null && !window.Renderer.ScreenshotSaved)
        {
            return Fail(logFile, ExitScreenshotFailed, $"The screenshot {options.Screenshot} was not written.");
        }

        if (unsaved.Count == 0 && lost.Count == 0)
        {
            return 0;
        }

        var report = new List<string>();
        if (unsaved.Count > 0)
        {
            var why = settings.StoreNotice ?? "the store did not answer";
            report.Add($"Progress still waiting after {SaveOnExitWait.TotalSeconds:0} s at exit ({why.TrimEnd('.')}); not saved:");
            foreach (var write in unsaved)
            {
                report.Add("  " + write);
            }
        }

        if (lost.Count > 0)
        {
            report.Add("Progress the store refused or failed to save in this session:");
            foreach (var write in lost)
            {
                report.Add("  " + write);
            }
        }

        return Fail(logFile, ExitProgressNotSaved, string.Join(Environment.NewLine, report));
    }

    // Says why the program stops, on the console and in the log file.
    private static int Fail(LogFile logFile, int code, string message)
    {
        Console.Error.WriteLine(message);
        logFile.Write(LogLevel.Error, message);
        return code;
    }

    private static void PrepareDataFolder(string folder)
    {
        if (File.Exists(folder))
        {
            throw new StartupException(ExitDataFolderUnusable, $"The data folder '{folder}' is a file; pass --data a folder.");
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Name the file that stands where a folder of the path should be, if that is why.
            for (var up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (File.Exists(up))
                {
                    throw new StartupException(ExitDataFolderUnusable, $"The data folder '{folder}' cannot be made: '{up}' is a file, not a folder.");
                }
            }

            throw new StartupException(ExitDataFolderUnusable, $"The data folder '{folder}' cannot be made: {ex.Message}");
        }
    }

    /// <summary>The store; when another program holds it locked, one that takes the file once it is free.</summary>
    private static ProgressStore OpenStore(string path, Log log)
    {
        try
        {
            return ProgressStore.OpenWhenFree(path, log);
        }
        catch (Exception ex) when (ex is ProgressStoreException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException(ExitDataFolderUnusable, $"The progress store '{path}' cannot be opened: {ex.Message.Trim()}");
        }
    }
}
