using System.Numerics;
using Host;
using Platform;
using Platform.Input;
using Platform.Physics2D;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Tests.Shared.Support;

namespace Tests.Support;

/// <summary>
/// A game in the host's scene with the host's helper (<see cref="FakeHost"/>), the 2D solver and the toolkit, playing its real bundle
/// from a temporary data folder. Game code starts from frames, so its awaits resume in the world's context.
/// Each game's run adds how it enters and what its tests look at.
/// </summary>
public abstract class GameRun<TApp> : IDisposable
    where TApp : Behaviour, new()
{
    private readonly int _leaveFrames;

    /// <param name="contentFolder">The game's folder under <c>content/</c>.</param>
    /// <param name="bundleName">The bundle file the game opens from the data folder.</param>
    /// <param name="dataDir">A data folder to reuse; a fresh temporary one when null. An existing bundle there is kept.</param>
    /// <param name="bundleDir">Where the packed bundle comes from; the shipped content when null.</param>
    /// <param name="leaveFrames">Frames run after the game is ended, for its release code to finish.</param>
    protected GameRun(
        string contentFolder,
        string bundleName,
        int latencyFrames,
        long playerID,
        string? dataDir = null,
        string? bundleDir = null,
        int leaveFrames = 3)
    {
        _leaveFrames = leaveFrames;
        FakeHost.Reset();
        FakeHost.LatencyFrames = latencyFrames;
        FakeHost.PlayerID = playerID;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), PackedContent.Prefix(contentFolder) + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        var bundle = Path.Combine(DataDir, bundleName);
        if (!File.Exists(bundle))
        {
            File.Copy(Path.Combine(bundleDir ?? PackedContent.Of(contentFolder), bundleName), bundle);
        }

        World = new World { PersistentDataPath = DataDir };
        FakeHost.Attach(World);
        Ui = UiSystem.Install(World);
        Physics = Physics2DSystem.Install(World);
        Scene = HostScene.Build(World);
    }

    public string DataDir { get; }

    public World World { get; }

    public HostScene Scene { get; }

    public UiSystem Ui { get; }

    public Physics2DSystem Physics { get; }

    public TApp? App { get; private set; }

    public void Frames(int count) => World.RunFrames(count);

    public void Seconds(float seconds) => World.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            World.RunFrame(Platform.Timing.GameTime.FrameSeconds, draw: false);
        }

        Assert.True(done(), $"Still waiting after {maxFrames} frames.");
    }

    public Vector2 ScreenOf(float worldX, float worldY) => World.ScreenOf(worldX, worldY);

    public void Tap(Vector2 screen) => World.Tap(screen);

    public void TapUi(UiElement element) => World.TapUi(element);

    /// <summary>Presses on a world point, drags to another in small steps and lets go, as a finger would.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        var input = World.Input;
        input.FeedPointer(ScreenOf(from.X, from.Y));
        input.FeedButton(PointerButton.Primary, true);
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            input.FeedPointer(ScreenOf(p.X, p.Y));
            Frames(1);
        }

        input.FeedButton(PointerButton.Primary, false);
        Frames(1);
    }

    public List<SceneObject> Tagged(string tag) => World.Tagged(tag);

    public int PageCount(string name)
    {
        var n = 0;
        for (var i = 0; i < Ui.Root.ChildCount; i++)
        {
            if (Ui.Root.GetChildAt(i).Name == name)
            {
                n++;
            }
        }

        return n;
    }

    public UiComponent Page(string name)
    {
        for (var i = 0; i < Ui.Root.ChildCount; i++)
        {
            if (Ui.Root.GetChildAt(i) is UiComponent c && c.Name == name)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"No page '{name}' on the root.");
    }

    /// <summary>The text of a widget found by name, shown or not.</summary>
    public string WidgetText(string name) => World.FindIncludingInactive(name)!.GetComponent<WidgetText>()!.Text;

    public bool IsShown(string name) => World.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    /// <summary>Attaches the application component the way the host does.</summary>
    protected TApp Attach()
    {
        World.MakeCurrent();
        App = Scene.GameHost.AddComponent<TApp>();
        return App;
    }

    /// <summary>Ends the game the way the host does and lets its release code run.</summary>
    public void Leave()
    {
        App?.Destroy();
        Frames(_leaveFrames);
    }

    public void Dispose()
    {
        World.Time.TimeScale = 1f;
        World.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
