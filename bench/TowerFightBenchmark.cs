using BenchmarkDotNet.Attributes;
using Host;
using HotFix_Zantor;
using Pack;
using Platform;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Game 6 headless: one drawn frame while the hero walks between two fight steps (its tween running, labels
/// following, props bobbing), and one whole floor's fight from the drop to the cleared floor (240 frames).
/// </summary>
[MemoryDiagnoser]
public class TowerFightBenchmark
{
    private World _world = null!;
    private string _data = null!;
    private GameAppStartSixth _entry = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "towerpuzzle-bench-" + Environment.ProcessId);
        new ContentPacker().PackFolder(Path.Combine(BenchPaths.RepoRoot(), "content", "tower_puzzle"), _data);
        _world = new World(new HeadlessRenderer { KeepDraws = false }) { PersistentDataPath = _data };
        var scene = HostScene.Build(_world);
        _entry = scene.GameHost.AddComponent<GameAppStartSixth>();
        _world.RunFrames(90);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _entry.QuitGame();
        _world.RunFrames(2);
        _world.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>A fresh play with the hero dropped on the first floor and the fight walking on.</summary>
    [IterationSetup(Target = nameof(WalkingFrame))]
    public void StartWalk()
    {
        StartFight();

        // Past the strike (1.8 s) and the enemy's end (2.5 s), into the walk's quiet second.
        RunSeconds(2.6f);
    }

    [Benchmark]
    public void WalkingFrame() => _world.RunFrame(1f / 60f, draw: true);

    [IterationSetup(Target = nameof(WholeFloor))]
    public void StartWholeFloor() => StartFight();

    [Benchmark]
    public void WholeFloor()
    {
        for (var i = 0; i < 240; i++)
        {
            _world.RunFrame(1f / 60f, draw: true);
        }
    }

    private void StartFight()
    {
        _world.Time.TimeScale = 1f;
        GameAppSixth.Instance!.LevelReset();
        RunSeconds(1f);
        var hero = _world.FindFirst<PlayerSixth>()!;
        var floors = InitGameApp.Instance!.towerItems;
        var floor = floors[^1];

        // The shipped level 1 is won top floor first, so the hero always strikes and walks.
        hero.DragHero();
        hero.SelectFloor(floor.SceneObject.GetComponent<Platform.Physics.Collider2D>()!);
        hero.DropHero();
    }

    private void RunSeconds(float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            _world.RunFrame(1f / 60f, draw: true);
        }
    }
}
