/*
 * Loads the lane game from freshly packed content, fills 15 hero slots and spawns 30 enemies with
 * zero speed and huge health, so Frame times a battle of steady size. Setup depends on its order:
 * settings and resource folder before the scene, then frames until the board and waves exist, then
 * heroes, enemies and a long warm-up. Cleanup disposes the world before deleting the packed files.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using cfg.Third;
using Host;
using HotFix_NerrowThird;
using Pack;
using Platform;
using Platform.Rendering;

namespace Bench;

/// <summary>One headless frame of game 2's battle: 15 heroes of every pattern firing at 30 standing enemies.</summary>
[MemoryDiagnoser]
public class LaneDefenceBenchmark
{
    private World _world = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "lanedefence-bench-" + Environment.ProcessId);
        var content = Path.Combine(BenchPaths.RepoRoot(), "content");
        new ContentPacker().PackFolder(Path.Combine(content, "lane_defence"), _data);
        new ContentPacker().PackFolder(Path.Combine(content, "builtin"), _data);
        HostSettings.Current = new HostSettings();
        _world = new World(new HeadlessRenderer { KeepDraws = false });
        _world.PersistentDataPath = _data;
        _world.Resources.Folder = _data;
        var scene = HostScene.Build(_world);
        HostSettings.Current.Store.Set(2, 1, CharacterStats.NoUnlockKey, string.Empty);
        scene.GameHost.AddComponent<GameAppStartThird>();
        // Waits at most 600 frames for both the board and the waves; a missing Instance gives
        // null, which differs from 15 and so counts as not ready.
        for (var i = 0; i < 600 && (InitGameUI.Instance?.heroItems.Count != 15 || WaveManager.Instance?.waves is null); i++)
        {
            _world.RunFrame(1f / 60f, draw: false);
        }

        var board = InitGameUI.Instance!;
        int[] ids = [1001, 1002, 1003];
        for (var i = 0; i < 15; i++)
        {
            // 3 and 5 share no factor, so the 15 slots get 15 different pairs: slot 7 gets 1002
            // and 3.
            board.heroItems[i].SetData(ids[i % 3], 1 + (i % 5));
        }

        var spawner = WaveManager.Instance!;
        spawner.StopAllRoutines();
        var wave = new StageMapObject(1, 1f, 30, [2001, 2002, 2003]);
        var enemies = new List<LivingEntity>();
        for (var i = 0; i < 30; i++)
        {
            _world.Random.ScriptInts(i % 5, i % 3);
            var enemy = spawner.Spawn(wave)!;
            // Five enemies to a row, each row 0.45 lower: enemy 29 is in row 5 and moves down
            // 2.25.
            enemy.Transform.Position += new Vector3(0, -(i / 5) * 0.45f, 0);
            enemies.Add(enemy);
        }

        _world.RunFrames(10);
        foreach (var enemy in enemies)
        {
            enemy.MoveSpeed = 0f;
            enemy.Health = 1e9f;
            enemy.avoidance_ratio = 0;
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
