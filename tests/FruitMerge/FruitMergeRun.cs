using System.Numerics;
using Host;
using HotFix_Project;
using Pack;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Physics2D;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.FruitMerge;

/// <summary>
/// Game 1 in the host's scene with the fake host, the 2D solver and the toolkit, playing the real bundle
/// from a temporary data folder. Game code starts from frames, so its awaits resume in the world's context.
/// </summary>
public sealed class FruitMergeRun : IDisposable
{
    private static readonly object _packGate = new();
    private static string? _packedDir;
    private readonly string _dataDir;
    private readonly List<SceneObject> _found = new();

    public FruitMergeRun(int latencyFrames = 2, long playerID = 7)
    {
        FakeHost.Reset();
        FakeHost.LatencyFrames = latencyFrames;
        FakeHost.PlayerID = playerID;
        _dataDir = Path.Combine(Path.GetTempPath(), "fruitmerge-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        File.Copy(Path.Combine(PackedBundles(), "gameobjects"), Path.Combine(_dataDir, "gameobjects"));
        World = new World();
        World.PersistentDataPath = _dataDir;
        Scene = HostScene.Build(World);
        Ui = World.GetSystem<UiSystem>() ?? UiSystem.Install(World);
        Physics = World.GetSystem<Physics2DSystem>() ?? Physics2DSystem.Install(World);
    }

    public World World { get; }

    public HostScene Scene { get; }

    public UiSystem Ui { get; }

    public Physics2DSystem Physics { get; }

    public GameAppOrvalo? App { get; private set; }

    public Osvel_GameManager Manager => Osvel_GameManager._instance ?? throw new InvalidOperationException("No game manager.");

    public Osvel_RedLine RedLine => World.Find("RedLine")!.GetComponent<Osvel_RedLine>()!;

    public string ScoreText => World.Find("currentScoreTxt")!.GetComponent<WidgetText>()!.Text;

    public string HighestText => World.Find("HighestScoreTxt")!.GetComponent<WidgetText>()!.Text;

    public static string PackedBundles()
    {
        lock (_packGate)
        {
            if (_packedDir is null)
            {
                var dir = Path.Combine(Path.GetTempPath(), "fruitmerge-bundle-" + Environment.ProcessId);
                new ContentPacker().PackFolder(RepoPaths.Combine("content", "fruit_merge"), dir);
                _packedDir = dir;
            }

            return _packedDir;
        }
    }

    /// <summary>Attaches the application component the way the host does and lets the host answer.</summary>
    public FruitMergeRun Enter()
    {
        World.MakeCurrent();
        App = Scene.GameHost.AddComponent<GameAppOrvalo>();
        Frames(10);
        return this;
    }

    /// <summary>Enters, presses the start button and waits for the first held fruit.</summary>
    public FruitMergeRun EnterAndStart()
    {
        Enter();
        World.Find("startBtn")!.GetComponent<WidgetButton>()!.Click();
        Seconds(0.6f);
        return this;
    }

    public void Frames(int count) => World.RunFrames(count);

    public void Seconds(float seconds) => World.RunSeconds(seconds);

    /// <summary>The screen pixel (origin bottom left) over a world point.</summary>
    public Vector2 ScreenOf(float worldX, float worldY)
    {
        var p = World.MainCamera!.WorldToScreen(new Vector3(worldX, worldY, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses, drags the held fruit to a world x and releases, as a finger would.</summary>
    public void DropAt(float worldX)
    {
        var y = World.Find("StartPos")!.Transform.Position.Y;
        var input = World.Input;
        input.FeedPointer(ScreenOf(0, y - 2));
        input.FeedButton(PointerButton.Primary, true);
        Frames(1);
        input.FeedPointer(ScreenOf(worldX, y - 2));
        Frames(1);
        input.FeedButton(PointerButton.Primary, false);
        Frames(1);
    }

    public List<Osvel_Fruit> Fruits()
    {
        _found.Clear();
        World.FindAllWithTag("Fruit", _found);
        var fruits = new List<Osvel_Fruit>();
        foreach (var o in _found)
        {
            if (o.GetComponent<Osvel_Fruit>() is { } f)
            {
                fruits.Add(f);
            }
        }

        return fruits;
    }

    /// <summary>A fruit placed straight into the box, as a merge would make it.</summary>
    public Osvel_Fruit Place(FruitType type, float x, float y, FruitState state = FruitState.Falling)
    {
        var template = Manager.fruits[(int)type]!;
        var obj = World.Instantiate(template, new Vector3(x, y, 1f), Quaternion.Identity, App!.Orvalo!.Transform);
        obj.AddComponent<Body2D>();
        obj.AddComponent<CircleCollider2D>();
        var fruit = obj.AddComponent<Osvel_Fruit>();
        fruit.fruitType = type;
        fruit.fruitState = state;
        return fruit;
    }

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

    public void Leave()
    {
        App?.Destroy();
        Frames(3);
    }

    public void Dispose()
    {
        World.Time.TimeScale = 1f;
        World.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
