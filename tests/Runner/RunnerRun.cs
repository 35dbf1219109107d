using System.Numerics;
using Platform.Scene;
using Platform.Widgets;
using Runner;
using Tests.Support;

namespace Tests.Runner;

/// <summary>Game 5 in the host's scene with its real bundle, a scripted clock and a steering bot's finger.</summary>
public sealed class RunnerRun : GameRun<GameAppBrimlo>
{
    public const string BundleName = "brimloab";

    private const string ContentFolder = "runner";
    private readonly RunnerBot _bot;

    public RunnerRun(int latencyFrames = 2, long playerID = 7, string? bundleDir = null)
        : base(ContentFolder, BundleName, latencyFrames, playerID, bundleDir: bundleDir, leaveFrames: 8)
    {
        _bot = new RunnerBot(World);
    }

    public static string PackedBundles() => PackedContent.Of(ContentFolder);

    public DateTime Clock { get; set; } = new(2026, 6, 1, 12, 0, 0);

    public Player? Runner => World.FindWithTag("Player")?.GetComponent<Player>();

    /// <summary>Attaches the application component the way the host does and waits for the first level.</summary>
    public RunnerRun Enter()
    {
        var app = Attach();
        app.Now = () => Clock;
        WaitForBuild();
        return this;
    }

    /// <summary>Attaches the application component and returns at once, whatever its build does.</summary>
    public GameAppBrimlo Start()
    {
        var app = Attach();
        app.Now = () => Clock;
        return app;
    }

    public void WaitForBuild()
    {
        Until(() => App!.LastBuild.IsCompleted && !App.IsBuilding && Runner is not null, 200);
        Frames(2);
    }

    /// <summary>Clicks an engine button of the heads-up display at its middle, as a finger would.</summary>
    public void Click(string buttonName)
    {
        var obj = World.Find(buttonName) ?? throw new InvalidOperationException($"No shown button '{buttonName}'.");
        Canvas.FrameOf(obj, null, out var xform, out var rect);
        var window = xform.Apply(rect.Center);
        var at = new Vector2(window.X, World.ScreenHeight - window.Y);

        Tap(at);
    }

    /// <summary>The items on the current track, in placement order.</summary>
    public List<TrackItem> Items() => _bot.Items();

    /// <summary>Plays the level to its result with the steering bot (<see cref="RunnerBot.Play"/>).</summary>
    public void Play(bool win, int maxFrames = 4000, bool stopAtJump = false) => _bot.Play(win, maxFrames, stopAtJump);

    /// <summary>Runs frames until the runner starts its jump to the boss, steering for the best items.</summary>
    public Player PlayToJump() => _bot.PlayToJump();

    /// <summary>The screen point for a world x at the runner's drag depth.</summary>
    public Vector2 FingerAt(float worldX) => _bot.FingerAt(worldX);

    public string? Stored(string key) => Tests.Shared.Support.FakeHost.Read(5, 7, key);
}
