using cfg.Third;
using HotFix_NerrowThird;
using Platform.Audio;
using Platform.Physics2D;
using Tests.Shared.Support;

namespace Tests.LaneDefence;

/// <summary>
/// A full board, waiting or firing at its wave, allocates nothing once warm: pooled shots, sounds and damage
/// numbers are switched on again without building anything. The solver's own bytes (its time-of-impact tests)
/// are told apart and left out.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LaneDefenceAllocationTests
{
    [Fact]
    public void A_board_of_fifteen_heroes_waiting_for_its_wave_allocates_nothing()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1);
        run.Store(CharacterStats.NoUnlockKey, string.Empty);
        run.Enter();
        run.UntilSpawnerReady();
        Stage(run, enemies: 0);
        run.World.RunFrames(600, draw: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.World.RunFrames(180, draw: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Fifteen_heroes_keep_firing_at_thirty_enemies_that_stand_their_ground()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1);
        run.Store(CharacterStats.NoUnlockKey, string.Empty);
        run.Enter();
        run.UntilSpawnerReady();
        Stage(run, enemies: 30);

        // The pools of shots, sounds and damage numbers grow until as many are out as ever will be.
        run.World.RunFrames(1800, draw: true);
        var shots = Shots(run);

        var physics = run.World.GetSystem<Physics2DSystem>()!;
        var allocated = 0L;
        var steadyFrames = 0;
        var pooled = PooledCount();
        var grew = false;
        for (var frame = 0; frame < 180; frame++)
        {
            // A pool still grows now and then, when more shots or sounds are out at once than ever before;
            // that frame clones and the next builds the clone's solver body: neither is a steady frame.
            var solver = physics.SolverAllocatedBytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.World.RunFrame(1f / 60f, draw: true);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (physics.SolverAllocatedBytes - solver);
            var now = PooledCount();
            if (now == pooled && !grew)
            {
                allocated += bytes;
                steadyFrames++;
            }

            grew = now != pooled;
            pooled = now;
        }

        Assert.True(Shots(run) > shots + 30, "the heroes should keep firing");
        Assert.Equal(30, run.EnemyCount());
        Assert.True(steadyFrames > 150, $"only {steadyFrames} frames cloned nothing");
        Assert.Equal(0, allocated);
        var problems = run.Problems();
        Assert.True(problems.Length == 0, problems);
    }

    /// <summary>
    /// Fifteen heroes of three types at levels 1 to 5 (every pattern), thirty standing enemies that do not die
    /// within the test. Their health labels are cached strings made on first use; a long battle would have
    /// made every label the measured frames reach, so they are made here first.
    /// </summary>
    private static void Stage(LaneDefenceRun run, int enemies)
    {
        int[] ids = [1001, 1002, 1003];
        for (var i = 0; i < 15; i++)
        {
            Assert.True(run.Slot(i).SetData(ids[i % 3], 1 + (i % 5)));
        }

        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        var wave = new StageMapObject(1, 1f, 30, [2001, 2002, 2003]);
        for (var i = 0; i < enemies; i++)
        {
            run.World.Random.ScriptInts(i % 5, i % 3);
            var enemy = spawner.Spawn(wave)!;
            enemy.Transform.Position += new System.Numerics.Vector3(0, -(i / 5) * 0.45f, 0);
        }

        run.Until(() => run.Tagged("enemy").TrueForAll(e => e.GetComponent<LivingEntity>()!.HasStats), 30);
        foreach (var e in run.Tagged("enemy"))
        {
            var enemy = e.GetComponent<LivingEntity>()!;
            enemy.MoveSpeed = 0f;
            enemy.Health = StandingHealth;
            enemy.avoidance_ratio = 0;
        }

        for (var health = 0; health <= StandingHealth; health++)
        {
            NumberText.Of(health);
        }
    }

    private const int StandingHealth = 99_000;

    private static int PooledCount()
    {
        var pools = global::Shared.PoolManager.Instance.poolDic;
        var n = 0;
        for (var i = 0; i < pools.Count; i++)
        {
            n += pools.GetAt(i).Value.pool.Count;
        }

        return n;
    }

    private static int Shots(LaneDefenceRun run)
    {
        var skills = new List<SkillBase>();
        run.World.FindAll(skills);
        var n = 0;
        foreach (var s in skills)
        {
            n += s.shotCount;
        }

        return n;
    }
}
