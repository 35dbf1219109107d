using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host;
using Pack;
using Platform;
using Platform.Input;
using Platform.Physics3D;
using Platform.Rendering;
using Runner;

namespace Bench;

/// <summary>
/// Game 5 with its first level built and the runner running on the spot under a swaying finger: one whole
/// headless frame, and one 3D step of the level's bodies through our system against the bare solver
/// stepping copies of the same bodies (the baseline, so the ratio column is our overhead).
/// </summary>
[MemoryDiagnoser]
public class RunnerBenchmark
{
    private World _world = null!;
    private Physics3DSystem _system = null!;
    private Jitter2.World _bare = null!;
    private string _data = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "runner-bench-" + Environment.ProcessId);
        new ContentPacker().PackFolder(Path.Combine(BenchPaths.RepoRoot(), "content", "runner"), _data);
        _world = new World(new HeadlessRenderer { KeepDraws = false }) { PersistentDataPath = _data };
        var scene = HostScene.Build(_world);
        scene.GameHost.AddComponent<GameAppBrimlo>();
        for (var i = 0; i < 120 && _world.FindWithTag("Player") is null; i++)
        {
            _world.RunFrame(1f / 60f, draw: false);
        }

        _world.RunFrames(10);
        _world.Input.FeedPointer(new Vector2(270, 300));
        _world.Input.FeedButton(PointerButton.Primary, true);
        for (var i = 0; i < 20; i++)
        {
            Frame();
        }

        // Running on the spot: the level never ends however long the benchmark runs.
        _world.FindWithTag("Player")!.GetComponent<Player>()!.speed = 0f;
        _system = _world.GetSystem<Physics3DSystem>()!;
        _bare = _system.CopyAsBareSolver();
        for (var i = 0; i < 60; i++)
        {
            Frame();
            _bare.Step(0.02f, multiThread: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _bare.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _world.Input.FeedPointer(new Vector2(270 + (MathF.Sin(_frame * 0.1f) * 4f), 300 + (_frame % 2)));
        _world.RunFrame(1f / 60f, draw: true);
    }

    [Benchmark]
    public void Step3D() => _system.FixedStep(0.02f);

    [Benchmark(Baseline = true)]
    public void BareSolverStep() => _bare.Step(0.02f, multiThread: false);
}
