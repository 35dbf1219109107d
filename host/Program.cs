/*
 * Starts the host from the command line, runs the mini-games in a window and turns the outcome
 * into an exit code. Main parses the options and maps exceptions to codes, while Run does the work
 * in a fixed order: data folder, bundles, progress store, display check, window, world, then menu
 * or older scene. On the way out Run ends a game still running, lets it store its progress and
 * waits for queued writes before the store is disposed. The settings object ties the parts
 * together, carrying the store, its worker and any notice about it.
 */
using Host.Menu;
using Microsoft.Data.Sqlite;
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
        // A log of its own, because messages are needed before there is a world with one.
        var log = new Log { EchoToConsole = true };
        // Must come first: the bundles and the store file both go into this folder.
        PrepareDataFolder(options.DataDirectory);
        log.Info($"Persistent data folder: {options.DataDirectory}");
        // Looked up beside the program, so the working directory does not matter.
        BundleInstaller.Install(Path.Combine(AppContext.BaseDirectory, "bundles"), options.DataDirectory, log);

        var settings = new HostSettings
        {
            PlayerId = options.Player,
            LatencyMs = options.LatencyMs,
        };
        // Declared before the window and world, so it is disposed after them. The settings are
        // passed in because a locked store is noted there instead of ending the program.
        using var store = OpenStore(Path.Combine(options.DataDirectory, "progress.db"), log, settings);
        if (store is not null)
        {
            settings.Store = store;
        }

        // Asked before anything native loads: without a display the window library takes the process down.
        if (Window.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitNoDisplay;
        }

        // Published only once the store is in place, and before the world is made, so code reading
        // Current finds finished settings.
        HostSettings.Current = settings;

        // Opened before the world, which draws and plays through its renderer and audio; the
        // reverse disposal order lets the world go first.
        using var window = Window.Open("Mini Games", log: log);
        // Each run plays differently; tests seed their own worlds.
        using var world = new World(window.Renderer, window.Audio, seed: Environment.TickCount);
        world.Log.EchoToConsole = true;
        world.PersistentDataPath = options.DataDirectory;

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
            // The typeof above has to run before this, so that the assembly is loaded when the
            // scene's components are looked up.
            if (!world.Scenes.Load(legacyScene))
            {
                Console.Error.WriteLine($"The older screens have no scene '{legacyScene}' in this build.");
                return ExitGameUnavailable;
            }
        }
        else
        {
            // The menu is added only without an older scene; the overlay below is added in both
            // cases.
            world.AddSystem(new GameMenu(world, launcher, art, options.Player));
        }

        var overlay = new HostOverlay(world, launcher, art);
        world.AddSystem(overlay);
        // Start is tried only when a game was asked for. A refusal ends the program instead of
        // falling back to the menu.
        if (options.Game is { } game && !launcher.Start(game))
        {
            Console.Error.WriteLine($"Game {game} ({launcher.Catalog[game].Title}) is not available in this build.");
            return ExitGameUnavailable;
        }

        window.Run(world, options.Frames, options.Screenshot, () => world.QuitRequested);
        if (launcher.Running is not null)
        {
            // Destruction runs at the end of a frame, and some games store progress while being released.
            launcher.End();
            // Must run before the worker is finished below, or progress stored during release
            // would come too late to be waited for.
            world.RunFrames(2, draw: true);
        }

        // Waits up to 5 seconds and returns the writes still not stored. It has to happen while
        // the store is open, before Run returns and disposes it.
        var unsaved = settings.Worker.Finish(SaveOnExitWait);
        settings.FlushStoreMessages(world.Log);
        log.Info($"Ran {window.FramesRun} frames; the longest took {overlay.LongestFrameMs:0.0} ms.");
        if (options.Screenshot is not null && !window.Renderer.ScreenshotSaved)
        {
            Console.Error.WriteLine($"The screenshot {options.Screenshot} was not written.");
            return ExitScreenshotFailed;
        }

        if (unsaved.Count > 0)
        {
            // The notice is a full sentence; its closing full stop is trimmed because it goes
            // inside brackets in the middle of the message.
            var why = settings.StoreNotice ?? "the store did not answer";
            Console.Error.WriteLine($"Progress still waiting after {SaveOnExitWait.TotalSeconds:0} s at exit ({why.TrimEnd('.')}); not saved:");
            foreach (var write in unsaved)
            {
                Console.Error.WriteLine("  " + write);
            }

            return ExitProgressNotSaved;
        }

        return 0;
    }

    private static void PrepareDataFolder(string folder)
    {
        // CreateDirectory would fail on a file as well, but checking first gives a message that
        // says what to do.
        if (File.Exists(folder))
        {
            throw new StartupException(ExitDataFolderUnusable, $"The data folder '{folder}' is a file; pass --data a folder.");
        }

        try
        {
            // Does nothing when the folder already exists, so later runs pass straight through.
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(ExitDataFolderUnusable, $"The data folder '{folder}' cannot be made: {ex.Message}");
        }
    }

    /// <summary>The store, or null when another program holds it locked (the session then runs without one).</summary>
    private static ProgressStore? OpenStore(string path, Log log, HostSettings settings)
    {
        // SQLite would only report that it cannot open the path; this names the cause and the
        // remedy.
        if (Directory.Exists(path))
        {
            throw new StartupException(ExitDataFolderUnusable, $"The progress store '{path}' is a folder; move it away so a store file can be made there.");
        }

        try
        {
            // A locked file is retried for up to 5 seconds by default, so start-up can pause here.
            return ProgressStore.Open(path, log);
        }
        catch (ProgressStoreLockedException ex)
        {
            log.Warning(ex.Message + " The games run, but progress is neither read nor saved in this session.");
            // Leaves a reason in the settings for later use, such as the exit message about
            // unsaved progress. The null returned next keeps Run from setting a store.
            settings.MarkStoreUnavailable("Progress is not saved in this session: another program holds progress.db locked.");
            return null;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Open itself moves a damaged file aside and starts afresh, so this is for faults it
            // cannot get past, such as a folder without write access. Unlike a lock, these stop
            // the program.
            throw new StartupException(ExitDataFolderUnusable, $"The progress store '{path}' cannot be opened: {ex.Message.Trim()}");
        }
    }
}
