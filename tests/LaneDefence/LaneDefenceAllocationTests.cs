using cfg.Third;
using HotFix_NerrowThird;
using Tests.Shared.Support;

namespace Tests.LaneDefence;

/// <summary>
/// A full board waiting for its wave allocates nothing once warm. A firing frame still allocates a little in the
/// platform (a pooled shot's activation, its 2D solver body built again, each delayed call); the bench reports it.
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
        run.World.RunFrames(600, draw: true);
        var shots = Shots(run);
        run.World.RunFrames(180, draw: true);
        Assert.True(Shots(run) > shots + 30, "the heroes should keep firing");
        Assert.Equal(30, run.EnemyCount());
        var problems = run.Problems();
        Assert.True(problems.Length == 0, problems);
    }

    /// <summary>Fifteen heroes of three types at levels 1 to 5 (every pattern), thirty standing enemies that never die.</summary>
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
            enemy.Health = 1e9f;
            enemy.avoidance_ratio = 0;
        }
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
