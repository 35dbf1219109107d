using System.Numerics;
using CarPuzzle;
using Host;
using Pack;
using Platform;
using Platform.Input;
using Platform.Physics2D;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.CarPuzzle;

/// <summary>
/// Game 3 in the host's scene with the fake host, the 2D solver and the toolkit, playing the real bundle
/// from a temporary data folder. Game code starts from frames, so its awaits resume in the world's context.
/// </summary>
public sealed class CarPuzzleRun : IDisposable
{
    public const string BundleName = "ruvakab";

    private static readonly object PackGate = new();
    private static string? _packedDir;
    private readonly List<SceneObject> _found = new();

    public CarPuzzleRun(int latencyFrames = 2, long playerID = 9, string? bundleDir = null)
    {
        FakeHost.Reset();
        FakeHost.LatencyFrames = latencyFrames;
        FakeHost.PlayerID = playerID;
        DataDir = Path.Combine(Path.GetTempPath(), "carpuzzle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        File.Copy(Path.Combine(bundleDir ?? PackedBundles(), BundleName), Path.Combine(DataDir, BundleName));
        World = new World();
        World.PersistentDataPath = DataDir;
        Ui = UiSystem.Install(World);
        Physics = Physics2DSystem.Install(World);
        Scene = HostScene.Build(World);
    }

    public string DataDir { get; }

    public World World { get; }

    public HostScene Scene { get; }

    public UiSystem Ui { get; }

    public Physics2DSystem Physics { get; }

    public GameAppRuvak? App { get; private set; }

    public static string PackedBundles()
    {
        lock (PackGate)
        {
            if (_packedDir is null)
            {
                var dir = Path.Combine(Path.GetTempPath(), "carpuzzle-bundle-" + Environment.ProcessId);
                new ContentPacker().PackFolder(RepoPaths.Combine("content", "car_puzzle"), dir);
                _packedDir = dir;
            }

            return _packedDir;
        }
    }

    private static readonly Dictionary<string, string> Variants = new();

    /// <summary>A bundle of the game's content with level 2's board replaced, packed once per board.</summary>
    public static string WithLevelTwo(string board)
    {
        lock (PackGate)
        {
            if (!Variants.TryGetValue(board, out var dir))
            {
                dir = PackVariant(new Dictionary<string, string> { ["levels/level2.txt"] = board });
                Variants[board] = dir;
            }

            return dir;
        }
    }

    /// <summary>Packs a copy of the game's content with some files replaced, for boards the shipped content lacks.</summary>
    public static string PackVariant(IReadOnlyDictionary<string, string> files)
    {
        var source = RepoPaths.Combine("content", "car_puzzle");
        var copy = Path.Combine(Path.GetTempPath(), "carpuzzle-src-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        foreach (var (path, text) in files)
        {
            File.WriteAllText(Path.Combine(copy, path), text);
        }

        var outDir = copy + "-out";
        new ContentPacker().PackFolder(copy, outDir);
        return outDir;
    }

    /// <summary>Attaches the application component the way the host does and waits for the first board.</summary>
    public CarPuzzleRun Enter()
    {
        World.MakeCurrent();
        App = Scene.GameHost.AddComponent<GameAppRuvak>();
        for (var i = 0; i < 60 && !App.Ready.IsCompleted; i++)
        {
            Frames(1);
        }

        Frames(2);
        return this;
    }

    /// <summary>Enters and taps through the level's story.</summary>
    public CarPuzzleRun EnterAndSkipStory()
    {
        Enter();
        SkipStory();
        return this;
    }

    public void SkipStory()
    {
        for (var i = 0; i < 20 && App!.isPlay; i++)
        {
            Tap(new Vector2(10, 10));
        }

        Frames(2);
    }

    public void Frames(int count) => World.RunFrames(count);

    /// <summary>Presses on a car's centre and, in the next frame, puts the finger at a world point.</summary>
    public void Fling(SceneObject car, float toX, float toY)
    {
        var p = car.Transform.Position;
        Drag(new Vector2(p.X, p.Y), new Vector2(toX, toY), steps: 1);
    }

    /// <summary>The screen pixel (origin bottom left) over a world point.</summary>
    public Vector2 ScreenOf(float worldX, float worldY)
    {
        var p = World.MainCamera!.WorldToScreen(new Vector3(worldX, worldY, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the middle of a toolkit element (window pixels from the top left; screen pixels from the bottom left).</summary>
    public void TapUi(UiElement element)
    {
        var centre = element.WindowRect.Center;
        Tap(new Vector2(centre.X, World.ScreenHeight - centre.Y));
    }

    public void Tap(Vector2 screen)
    {
        World.Input.FeedPointer(screen);
        World.Input.FeedButton(PointerButton.Primary, true);
        Frames(1);
        World.Input.FeedButton(PointerButton.Primary, false);
        Frames(1);
    }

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

    public List<SceneObject> Cars()
    {
        _found.Clear();
        World.FindAllWithTag("Car", _found);
        return new List<SceneObject>(_found);
    }

    /// <summary>The board car whose centre is nearest the world point.</summary>
    public SceneObject CarAt(float x, float y)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var car in Cars())
        {
            var p = car.Transform.Position;
            var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(x, y));
            if (d < bestDistance)
            {
                best = car;
                bestDistance = d;
            }
        }

        Assert.True(best is not null && bestDistance < 0.05f, $"No car centred at ({x}, {y}).");
        return best!;
    }

    public SceneObject PlayerCar() => World.FindFirst<PlayerCar>()!.SceneObject;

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

    public string WidgetText(string name) => World.FindIncludingInactive(name)!.GetComponent<WidgetText>()!.Text;

    public bool IsShown(string name) => World.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    public void Leave()
    {
        App?.Destroy();
        Frames(6);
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
    }
}
