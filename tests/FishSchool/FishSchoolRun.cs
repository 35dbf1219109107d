using System.Numerics;
using FishSchool;
using Platform.Scene;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.FishSchool;

/// <summary>Game 4 in the host's scene, playing the real bundle, with the solver's gravity off.</summary>
public sealed class FishSchoolRun : GameRun<GameAppTesmir>
{
    public FishSchoolRun(int latencyFrames = 2, long playerID = 7, string? dataDir = null)
        : base("fish_school", TesmirNames.Bundle, latencyFrames, playerID, dataDir)
    {
        Physics.Gravity = Vector2.Zero;
    }

    public SceneObject Player => World.FindWithTag("Player") ?? throw new InvalidOperationException("No player.");

    public PlayerTesmir School => Player.GetComponent<PlayerTesmir>()!;

    public static string PackedBundles() => PackedContent.Of("fish_school");

    /// <summary>Attaches the application component the way the host does and runs until the first play is on.</summary>
    public FishSchoolRun Enter(int frames = 12)
    {
        Attach();
        Frames(frames);
        return this;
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

    public string IndexText(string field) => ((UiText)Page(TesmirNames.IndexPage).GetChild(field)!).Text;

    public string? Stored() => FakeHost.Read(4, FakeHost.PlayerID, TesmirNames.BestTimeKey);
}
