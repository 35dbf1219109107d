using System.Numerics;
using CarPuzzle;
using Platform.Scene;
using Tests.Support;

namespace Tests.CarPuzzle;

/// <summary>Game 3 in the host's scene, playing the real bundle or a variant of it with another board.</summary>
public sealed class CarPuzzleRun : GameRun<GameAppRuvak>
{
    public const string BundleName = "ruvakab";

    private const string ContentFolder = "car_puzzle";

    private static readonly Dictionary<string, string> Variants = new();

    public CarPuzzleRun(int latencyFrames = 2, long playerID = 9, string? bundleDir = null)
        : base(ContentFolder, BundleName, latencyFrames, playerID, bundleDir: bundleDir, leaveFrames: 6)
    {
    }

    public static string PackedBundles() => PackedContent.Of(ContentFolder);

    /// <summary>A bundle of the game's content with level 2's board replaced, packed once per board.</summary>
    public static string WithLevelTwo(string board) => WithFile("levels/level2.txt", board);

    /// <summary>A bundle of the game's content with the level table replaced.</summary>
    public static string WithLevelTable(string json) => WithFile("tables/tblevel.json", json);

    private static string WithFile(string path, string text)
    {
        lock (Variants)
        {
            var key = path + "\n" + text;
            if (!Variants.TryGetValue(key, out var dir))
            {
                dir = PackedContent.Variant(ContentFolder, new Dictionary<string, string> { [path] = text });
                Variants[key] = dir;
            }

            return dir;
        }
    }

    /// <summary>Attaches the application component the way the host does and waits for the first board.</summary>
    public CarPuzzleRun Enter()
    {
        var app = Attach();
        for (var i = 0; i < 60 && !app.Ready.IsCompleted; i++)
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

    /// <summary>Presses on a car's centre and, in the next frame, puts the finger at a world point.</summary>
    public void Fling(SceneObject car, float toX, float toY)
    {
        var p = car.Transform.Position;
        Drag(new Vector2(p.X, p.Y), new Vector2(toX, toY), steps: 1);
    }

    public List<SceneObject> Cars() => Tagged("Car");

    /// <summary>Plays a solution as a finger would: each slide grabs the car and drags it one cell per frame.</summary>
    public void Play(LevelSolver solver, List<SolverMove> moves)
    {
        foreach (var move in moves)
        {
            var (x, y) = solver.Centre(move.Car, move.From);
            var (toX, toY) = solver.Centre(move.Car, move.To);
            var car = CarAt(x, y);
            Drag(new Vector2(x, y), new Vector2(toX, toY), steps: Math.Abs(move.To - move.From));
            var p = car.Transform.Position;
            Assert.True(
                MathF.Abs(p.X - toX) < 1e-3f && MathF.Abs(p.Y - toY) < 1e-3f,
                $"Car {move.Car} stopped at ({p.X}, {p.Y}), not ({toX}, {toY}), on level {App!.level}.");

            // The tutorial's hand moves on to its next gesture.
            Frames(2);
        }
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
}
