using System.Numerics;
using FishSchool;
using Host;
using Pack;
using Platform;
using Platform.Physics2D;
using Platform.Scene;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.FishSchool;

/// <summary>
/// Game 4 in the host's scene with the fake host, the 2D solver and the toolkit, playing the real bundle
/// from a temporary data folder. Game code starts from frames, so its awaits resume in the world's context.
/// </summary>
public sealed class FishSchoolRun : IDisposable
{
    private static readonly object PackGate = new();
    private static string? _packedDir;
    private readonly List<SceneObject> _found = new();

    public FishSchoolRun(int latencyFrames = 2, long playerID = 7, string? dataDir = null)
    {
        FakeHost.Reset();
        FakeHost.LatencyFrames = latencyFrames;
        FakeHost.PlayerID = playerID;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "fishschool-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        var bundle = Path.Combine(DataDir, TesmirNames.Bundle);
        if (!File.Exists(bundle))
        {
            File.Copy(Path.Combine(PackedBundles(), TesmirNames.Bundle), bundle);
        }

        World = new World { PersistentDataPath = DataDir };
        Ui = UiSystem.Install(World);
        Physics = Physics2DSystem.Install(World);
        Physics.Gravity = Vector2.Zero;
        Scene = HostScene.Build(World);
    }

    public string DataDir { get; }

    public World World { get; }

    public HostScene Scene { get; }

    public UiSystem Ui { get; }

    public Physics2DSystem Physics { get; }

    public GameAppTesmir? App { get; private set; }

    public SceneObject Player => World.FindWithTag("Player") ?? throw new InvalidOperationException("No player.");

    public PlayerTesmir School => Player.GetComponent<PlayerTesmir>()!;

    public static string PackedBundles()
    {
        lock (PackGate)
        {
            if (_packedDir is null)
            {
                var dir = Path.Combine(Path.GetTempPath(), "fishschool-bundle-" + Environment.ProcessId);
                new ContentPacker().PackFolder(RepoPaths.Combine("content", "fish_school"), dir);
                _packedDir = dir;
            }

            return _packedDir;
        }
    }

    /// <summary>Attaches the application component the way the host does and runs until the first play is on.</summary>
    public FishSchoolRun Enter(int frames = 12)
    {
        World.MakeCurrent();
        App = Scene.GameHost.AddComponent<GameAppTesmir>();
        Frames(frames);
        return this;
    }

    public void Frames(int count) => World.RunFrames(count);

    public void Seconds(float seconds) => World.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> done, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            World.RunFrame(1f / 60f, draw: false);
        }

        Assert.True(done(), $"Still waiting after {maxFrames} frames.");
    }

    public List<SceneObject> Tagged(string tag)
    {
        _found.Clear();
        World.FindAllWithTag(tag, _found);
        return new List<SceneObject>(_found);
    }

    public List<FishTesmir> FreeFish()
    {
        var free = new List<FishTesmir>();
        foreach (var o in Tagged("Fish"))
        {
            if (o.GetComponent<FishTesmir>() is { IsFree: true } f)
            {
                free.Add(f);
            }
        }

        return free;
    }

    /// <summary>A free fish of a kind placed at a point, as spawning would make it.</summary>
    public FishTesmir Spawn(FishType kind, float x, float y)
    {
        var template = App!.fishs[(int)kind]!;
        var obj = World.Instantiate(template, new Vector3(x, y, 0f), Quaternion.Identity);
        var fish = obj.GetComponent<FishTesmir>() ?? obj.AddComponent<FishTesmir>();
        fish.fishType = kind;
        return fish;
    }

    /// <summary>Replaces the player by a fresh one of a kind, as a bite or a merge would, and lets it start.</summary>
    public PlayerTesmir MakePlayer(FishType kind)
    {
        var old = World.FindWithTag("Player");
        var at = old?.Transform.Position ?? Vector3.Zero;
        old?.DestroyImmediate();
        var obj = World.Instantiate(App!.fishs[(int)kind]!, at, Quaternion.Identity);
        var fish = obj.AddComponent<FishTesmir>();
        fish.fishType = kind;
        fish.isPlayer = true;
        obj.Tag = "Player";
        var school = obj.AddComponent<PlayerTesmir>();
        Frames(2);
        return school;
    }

    /// <summary>Takes every free fish out of the sea and zeroes the count, so a test controls what swims.</summary>
    public void EmptySea()
    {
        foreach (var f in FreeFish())
        {
            f.SceneObject.DestroyImmediate();
        }

        App!.fishCount = 0;
    }

    /// <summary>Holds the player (and so its followers) where it is.</summary>
    public void Hold() => School.speed = 0f;

    /// <summary>Spawns a free fish on the player and lets the contact happen.</summary>
    public FishTesmir Touch(FishType kind)
    {
        var p = Player.Transform.Position;
        var fish = Spawn(kind, p.X, p.Y);
        Frames(3);
        return fish;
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

    public string IndexText(string field) => ((UiText)Page(TesmirNames.IndexPage).GetChild(field)!).Text;

    public string? Stored() => FakeHost.Read(4, FakeHost.PlayerID, TesmirNames.BestTimeKey);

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
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
