using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Rendering;
using Platform.Scene;

namespace Bench;

/// <summary>The loop's own cost: one frame of 1,000 active objects, each with one per-frame behaviour.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World _world = null!;

    public sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Tick() => _angle += 0.5f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new HeadlessRenderer { KeepDraws = false });
        for (var i = 0; i < 1000; i++)
        {
            _world.CreateObject("o").AddComponent<Spinner>();
        }

        // Past the start phase and the first list growth, into steady state.
        _world.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.RunFrame(1f / 60f, draw: false);
}
