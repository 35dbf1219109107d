/*
 * Starts the shooter in a headless world, loads a battle and fills it with 20 added enemies and
 * 100 slow bullets, so Frame times a crowded fight. Setup first runs frames until the player's
 * shooter exists, since the level runner and object root are used after that. It then places
 * enemies and bullets, switches the muzzles off if Firing is false, and warms up for 300 frames.
 * BenchmarkDotNet runs Setup separately for each Firing value.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host;
using HotFix_Valdrin;
using Pack;
using Platform;
using Platform.Rendering;
using Shared;

namespace Bench;

/// <summary>One headless frame of a game 7 battle with 20 enemies and 100 bullets, muzzles firing or not.</summary>
[MemoryDiagnoser]
public class ShooterBattleBenchmark
{
    private World _world = null!;
    private string _data = null!;

    [Params(false, true)]
    public bool Firing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "shooter-bench-" + Environment.ProcessId);
        new ContentPacker().PackFolder(Path.Combine(BenchPaths.RepoRoot(), "content", "shooter"), _data);
        _world = new World(new HeadlessRenderer { KeepDraws = false });
        _world.PersistentDataPath = _data;
        var scene = HostScene.Build(_world);
        scene.GameHost.AddComponent<GameAppStart>();
        _world.RunFrames(20);
        Player_Gameclass.gamelevel = 1;
        GameApp.Instance!.LoadBattleScene();
        // Stops as soon as the player's shooter appears, or after 120 frames.
        for (var i = 0; i < 120 && PlayerShoot.Current is null; i++)
        {
            _world.RunFrame(1f / 60f, draw: false);
        }

        _world.RunFrames(5);
        var runner = _world.FindFirst<initMain_level>()!;
        runner.GameOver = false;
        // Stage.Count is one past the last valid index, so no stage entry is left at this
        // position.
        runner.dataIndex = runner.dataLevel!.Stage.Count;
        Player_Gameclass.injury_abatement = 100;
        for (var i = 0; i < 20; i++)
        {
            runner.MakeEnemy(2003);
        }

        _world.RunFrames(2);
        var enemies = new List<EnemyShoot>();
        _world.FindAll(enemies);
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].freezeTime = false;
            enemies[i].enemylife = enemies[i].enemyLifeInit = 1_000_000;
            // Five to a row: i = 19 is column 4 of row 3, at x = 2.2, y = 3.6.
            enemies[i].Transform.Position = new Vector3(-2.2f + (i % 5 * 1.1f), 1.2f + (i / 5 * 0.8f), 0);
        }

        var template = ResoureMgr.Instance.Load(ResourceType.Bullet, "ebullet_red");
        var root = GameApp.Instance.objectUI!.Transform;
        for (var i = 0; i < 100; i++)
        {
            // Ten to a row, from y = -1.8 up to 0.45, which starts the bullets below the enemies'
            // lowest row at 1.2.
            var b = PoolManager.Instance.Spawn(template, root, new Vector3(-2.6f + (i % 10 * 0.55f), -1.8f + (i / 10 * 0.25f), 0), Quaternion.Identity);
            // A pooled object may already carry the component, so one is added only when none is
            // found.
            var shot = b.GetComponent<buttleShoot>() ?? b.AddComponent<buttleShoot>();
            shot.player = false;
            shot.speed = 0.01f;
        }

        // Comes after all the spawning, so that the searches also find muzzles on the enemies just
        // made.
        if (!Firing)
        {
            var muzzles = new List<Enmey_buttle>();
            _world.FindAll(muzzles);
            muzzles.ForEach(static m => m.initShow = false);
            var hero = new List<Palyer_bulletShoot>();
            _world.FindAll(hero);
            hero.ForEach(static m => m.flag = false);
        }

        _world.RunFrames(300);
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
