/*
 * Packs the fruit content into a temp folder, starts the game in a headless world and stacks 60
 * fruits, so that Frame times a pile that has had 600 frames to settle. Setup runs frames between
 * its stages because the manager and the app's objects are read only after the game has had time
 * to start. The folder name carries the process id, and Cleanup disposes the world before deleting
 * it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host;
using HotFix_Project;
using Pack;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Bench;

/// <summary>One headless frame of game 1 with 60 fruits settled in the box.</summary>
[MemoryDiagnoser]
public class FruitMergeBenchmark
{
    private World _world = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "fruitmerge-bench-" + Environment.ProcessId);
        new ContentPacker().PackFolder(Path.Combine(BenchPaths.RepoRoot(), "content", "fruit_merge"), _data);
        _world = new World(new HeadlessRenderer { KeepDraws = false });
        _world.PersistentDataPath = _data;
        var scene = HostScene.Build(_world);
        var app = scene.GameHost.AddComponent<GameAppOrvalo>();
        _world.RunFrames(10);
        var manager = Osvel_GameManager._instance!;
        manager.GameStart();
        _world.RunFrames(40);
        for (var i = 0; i < 60; i++)
        {
            var template = manager.fruits[i % 4]!;
            // Eight to a row: i = 59 is column 3 of row 7, so x = -0.34 and y = 2.1.
            var at = new Vector3(-2.2f + ((i % 8) * 0.62f), -2.8f + ((i / 8) * 0.7f), 1f);
            var obj = _world.Instantiate(template, at, Quaternion.Identity, app.Orvalo!.Transform);
            obj.AddComponent<Body2D>();
            obj.AddComponent<CircleCollider2D>();

            // Each its own type, so nothing merges and the pile stays at 60.
            obj.AddComponent<Osvel_Fruit>().fruitType = (FruitType)(100 + i);
        }

        _world.RunFrames(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1f / 60f, draw: true);
}
