/*
 * Checks battle behaviour by entering the game through a LaneDefenceRun and stepping its simulated
 * clock. Most tests wait for the spawner, stop its own routines so that no ordinary wave
 * interferes, then plant waves, enemies or counters by hand and step on. Results are read from the
 * spawner's lane counts, the log, the stored values and the scene. Random draws must be scripted
 * just before the action that uses them, because they are consumed in order. Game state sits in
 * static instances such as GameMgr.Instance, and xUnit runs tests of one collection one after
 * another, so they don't disturb each other.
 */
using System.Numerics;
using cfg.Third;
using HotFix_NerrowThird;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>Waves, enemies, the fire gate and the end line, on the game's clock with scripted random draws.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceBattleTests
{
    /// <summary>
    /// The wave asks for three enemies with a gap of 2 s. The first comes after 1 s and the others
    /// follow the gap, hence 1, 3 and 5.
    /// </summary>
    [Fact]
    public void A_wave_of_three_two_seconds_apart_spawns_at_one_three_and_five_seconds()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        spawner.waves = new ThirdMapObjectRefreshConfig(99, [new StageMapObject(1, 2f, 3, [2001])]);
        spawner._currentWaveIndex = 0;
        spawner.waveNumber = 0;
        // Each enemy uses two draws, the first being its lane, so these six numbers give lanes 0,
        // 1 and 2.
        run.World.Random.ScriptInts(0, 0, 1, 0, 2, 0);
        spawner.StartRoutine(spawner.NextWaveCoroutine());
        var start = run.World.Time.Elapsed;
        var times = new List<float>();
        var seen = 0;
        // The cap of 360 frames makes a stalled wave fail the count below instead of looping for
        // ever.
        for (var i = 0; i < 6 * 60 && times.Count < 3; i++)
        {
            run.Frames(1);
            // Enemies become children of the spawner, which has five children before any spawn, so
            // the excess is the number spawned so far.
            var count = spawner.Transform.ChildCount - 5;
            if (count > seen)
            {
                seen = count;
                times.Add(run.World.Time.Elapsed - start);
            }
        }

        Assert.Equal(3, times.Count);
        float[] expected = [1f, 3f, 5f];
        for (var i = 0; i < 3; i++)
        {
            // The tolerance of 0.1 s absorbs the frame steps and the one-frame host delay, yet is
            // far smaller than the 2 s gap.
            Assert.InRange(times[i], expected[i] - 0.1f, expected[i] + 0.1f);
        }

        // Lanes 0, 1 and 2 as drawn, each counted once.
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 1, [2] = 1 }, spawner.enemyRoad);
        // The counter was set to 0 above, so one started wave brings it to 1.
        Assert.Equal(1, spawner.waveNumber);
    }

    [Fact]
    public void An_enemy_rolled_for_a_missing_spawn_point_ends_the_wave_routine()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        // Lane 3 loses its point, and the second pair of draws below picks that lane. The third
        // pair picks lane 1, which still has its point, so only an ended routine can keep that
        // enemy away.
        spawner.spawnPoints[3] = null;
        spawner.waves = new ThirdMapObjectRefreshConfig(99, [new StageMapObject(1, 1f, 3, [2001])]);
        spawner._currentWaveIndex = 0;
        spawner.waveNumber = 0;
        run.World.Random.ScriptInts(0, 0, 3, 0, 1, 0);
        spawner.StartRoutine(spawner.NextWaveCoroutine());
        // Three spawns one second apart would be over well within 6 s, so a missing enemy is not
        // merely late.
        run.Seconds(6f);

        // The first enemy came; the one rolled for lane 3 raised the error, and nothing came after it.
        Assert.Equal(1, run.EnemyCount());
        Assert.Contains("no spawn point for lane 3", run.Problems(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bullet_that_takes_part_in_3d_physics_logs_its_collisions()
    {
        using var scene = new Tests.Physics3D.Physics3DScene();
        var shot = scene.Box("Bullet", Vector3.Zero, new Vector3(2f, 0.2f, 2f));
        // With speed 0 the bullet stays where it is. The ball starts above it without touching, so
        // a contact can only come out of the simulation.
        shot.AddComponent<BulletThird>().speed = 0f;
        scene.Sphere("Ball", new Vector3(0f, 1f, 0f), 0.3f);

        scene.Run(1f);

        // The letters A and B are literal text in the message; the names Bullet and Ball are not
        // filled in.
        Assert.True(scene.World.Log.Contains("Object A collided with object B!"));
    }

    [Fact]
    public void A_hero_upgrade_plays_its_effect_for_the_effect_s_duration_or_logs_that_it_has_none()
    {
        using var run = new LaneDefenceRun();
        // A hero record is "id,level". It has to be stored before Enter, which is when the board
        // reads it.
        run.Store("heroInfo2", "1001,1");
        run.Enter();
        var hero = run.Slot(2).Hero!;
        hero.Upgrade(5);
        // The hero has no upgrade effect yet, so the upgrade only logs this message.
        Assert.True(run.World.Log.Contains("Can't find death particle!"));

        var template = new SceneObject("Upgrade");
        var effect = template.AddComponent<ParticleSystem>();
        effect.Lifetime = 0.5f;
        hero.upgradeParticle = effect;
        hero.Upgrade(5);
        run.Frames(1);
        var shown = run.World.Find("Upgrade")!;
        Assert.Equal(hero.Transform.Position, shown.Transform.Position);
        // 0.6 s is just over the effect's lifetime of 0.5 s, so the shown object must be gone by
        // then.
        run.Seconds(0.6f);
        Assert.False(shown.IsAlive);
    }

    [Fact]
    public void A_hero_fires_only_while_its_lane_holds_an_enemy()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1);
        run.Store("heroInfo3", "1001,1");
        // A second hero in another lane serves as the control: the enemy is drawn into lane 3, so
        // the gate of slot 1 must stay closed.
        run.Store("heroInfo1", "1002,1");
        run.Enter();
        var knight = run.Slot(3).Hero!;
        run.Frames(2);
        Assert.False(knight.SkillObject!.ActiveSelf);
        // The first draw puts the next enemy in lane 3, in front of the knight.
        run.World.Random.ScriptInts(3, 0, 0, 0, 0, 0);
        run.Until(() => run.EnemyCount() == 1, 200);
        run.Frames(2);
        Assert.True(knight.SkillObject.ActiveSelf);
        Assert.False(run.Slot(1).Hero!.SkillObject!.ActiveSelf);

        // It shoots the enemy down, and its lane goes quiet again.
        var enemy = run.Tagged("enemy")[0].GetComponent<LivingEntity>()!;
        run.Until(() => !enemy.IsAlive, 900);

        // A skill that took the hero keeps its child on for its skill time, then the gate closes it.
        run.Seconds(1f);
        Assert.Equal(0, run.Spawner.enemyRoad[3]);
        Assert.False(knight.SkillObject.ActiveSelf);
        // A new player's 300 coins plus 10 for this one kill.
        Assert.Equal("310", run.Stored(CharacterStats.CoinKey));
    }

    /// <summary>
    /// A hit lands only if the roll is above the ratio: at ratio 50 a roll of 50 is dodged and 51
    /// hits. The row 99, 99 shows that equality dodges at the upper end too.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(50, 50, false)]
    [InlineData(50, 51, true)]
    [InlineData(98, 99, true)]
    [InlineData(99, 99, false)]
    public void A_hit_is_dodged_when_the_ratio_reaches_the_roll(int ratio, int roll, bool hit)
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        var enemy = SpawnNow(run, 2001);
        enemy.avoidance_ratio = ratio;
        // Scripted after the enemy has spawned, so that the next draw is the one TakeDamage makes.
        run.World.Random.ScriptInts(roll);
        enemy.TakeDamage(7);
        // The enemy starts with 30 health, so a hit of 7 leaves 23 and a dodge leaves all 30.
        Assert.Equal(hit ? 23f : 30f, enemy.Health);
    }

    [Fact]
    public void A_slow_halves_the_walk_stays_blue_and_a_second_slow_changes_nothing()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        var slowed = SpawnNow(run, 2001);
        var plain = SpawnNow(run, 2001);
        // Both heights are taken after the second enemy is ready. The first may already have
        // walked while the second was loading, and that distance must not count.
        var y0 = (slowed.Transform.Position.Y, plain.Transform.Position.Y);
        slowed.SlowDownSpeed(50);
        // If this stronger slow took effect, the walk would drop to a tenth and slowDownSpeed
        // would read 90 instead of 50.
        slowed.SlowDownSpeed(90);
        run.Seconds(1f);
        // Enemies walk towards smaller Y, so start minus end gives a positive distance.
        var walkedSlow = y0.Item1 - slowed.Transform.Position.Y;
        var walkedPlain = y0.Item2 - plain.Transform.Position.Y;
        Assert.Equal(walkedPlain / 2f, walkedSlow, 2);
        Assert.Equal(50f, slowed.slowDownSpeed);
        // The colour kept as the original has to turn blue as well as the one on screen, or
        // restoring it would end the blue look early.
        Assert.Equal(LivingEntity.colorBlue, slowed.originalColor);
        Assert.Equal(LivingEntity.colorBlue, slowed.sRenderer!.Color);
    }

    [Fact]
    public void A_hit_before_the_statistics_arrive_is_ignored()
    {
        // Six frames of host delay open a gap between the spawn and the arrival of the statistics,
        // and the hit falls into it.
        using var run = new LaneDefenceRun(latencyFrames: 6).Enter();
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        var enemy = spawner.Spawn(new StageMapObject(1, 1f, 1, [2001]))!;
        enemy.TakeDamage(1000);
        Assert.False(enemy.IsDead);
        Assert.False(enemy.HasStats);
        run.Until(() => enemy.HasStats, 30);
        // Full health shows that the early hit of 1000 was dropped, not saved up and applied once
        // the statistics came.
        Assert.Equal(30f, enemy.Health);
    }

    [Fact]
    public void An_enemy_with_no_row_for_the_level_leaves_its_wave_without_a_reward()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        // Set by hand, so that the enemy's leaving shows as a step from 2 to 1.
        spawner._enemyRemainingAlveCount = 2;
        // Level 12 has no row for enemy 2001. It is stored before the spawn because the enemy
        // looks up its data by the stored level.
        run.Store(CharacterStats.LevelKey, "12");
        var enemy = spawner.Spawn(new StageMapObject(1, 1f, 1, [2001]))!;
        run.Frames(4);
        Assert.Contains("获取怪物数据错误,请检查配置表,id:2001", run.Problems());
        Assert.False(enemy.IsAlive);
        Assert.Equal(1, spawner._enemyRemainingAlveCount);
        Assert.Equal(0, spawner.enemyRoad.Values.Sum());
        // The coin key was never written, so the player still has only the default and got no
        // reward.
        Assert.Null(run.Stored(CharacterStats.CoinKey));
    }

    [Fact]
    public void An_enemy_releases_exactly_the_lanes_it_was_counted_in()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        var template = ResoureMgrThird.Instance.Load(global::Shared.ResourceType.Enemy, "2001")!;
        var enemy = run.World.Instantiate(template, new Vector3(0, 4, 0), Quaternion.Identity).AddComponent<LivingEntity>();
        // A boss is counted in lanes 1, 2 and 3 whatever lane is passed, here 0. The loaded row
        // says the enemy is no boss, so a release worked out from the row would not match; it must
        // follow what CountIn recorded.
        enemy.CountIn(spawner, 0, boss: true);
        run.World.RunUntilDone(enemy.SetData(2001));
        Assert.NotEqual(IdentityType.BOSS, enemy.stageData!.Identity);
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 1, [3] = 1 }, spawner.enemyRoad);
        enemy.LivingDead();
        // The lanes stay in the dictionary with a count of 0; they are not removed.
        Assert.Equal(new Dictionary<int, int> { [1] = 0, [2] = 0, [3] = 0 }, spawner.enemyRoad);
    }

    [Fact]
    public void A_wave_of_none_counts_as_cleared_and_an_older_run_spawns_only_its_own_wave()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        // The waves hold none, one and three enemies. The empty one must count as cleared at once,
        // or the second would never start.
        spawner.waves = new ThirdMapObjectRefreshConfig(99, [new StageMapObject(1, 1f, 0, [2001]), new StageMapObject(2, 5f, 1, [2001]), new StageMapObject(3, 0.5f, 3, [2001])]);
        spawner._currentWaveIndex = 0;
        spawner.waveNumber = 0;
        spawner.StartRoutine(spawner.NextWaveCoroutine());
        run.Until(() => run.EnemyCount() == 1, 300);

        // The second wave's enemy dies at once; its run still waits out its 5 s, then must spawn nothing.
        run.Tagged("enemy")[0].GetComponent<LivingEntity>()!.LivingDead();
        run.Seconds(6f);
        // Index 3 is one past the last of the three waves, and waveNumber below counts the empty
        // wave too.
        Assert.Equal(3, spawner._currentWaveIndex);
        Assert.Equal(3, run.EnemyCount());
        Assert.Equal(3, spawner.waveNumber);
    }

    [Fact]
    public void The_end_line_countdown_restarts_when_the_line_empties_and_loses_after_the_stay_time()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        var line = run.World.FindFirst<GameEndPoint>()!;
        Assert.Equal(6f, line.timeLose);
        // The line loses by this counter, so setting it by hand stands for an enemy at the line
        // without waiting for one to walk there.
        spawner.countEnemy = 1;
        // 0.1 s before the 6 s run out, the title already shows "0", so the time left is not
        // rounded up.
        run.Seconds(5.9f);
        Assert.NotNull(run.World.Find("WarningView"));
        Assert.Equal("0", ((UiText)line.iPanel!.Component!.GetChild("title")!).Text);
        spawner.countEnemy = 0;
        run.Frames(2);
        Assert.Null(run.World.Find("WarningView"));
        spawner.countEnemy = 1;
        // The earlier 5.9 s must not count. Had the countdown resumed, it would have ended after
        // another 0.1 s, yet the battle still runs after 5.8 s.
        run.Seconds(5.8f);
        // Despite its name, gameOver is true while a battle runs and false once it has ended.
        Assert.True(GameMgr.Instance.gameOver);
        run.Seconds(0.5f);

        // Lost: the lose view over a cleared battle, and no warning over it.
        Assert.False(GameMgr.Instance.gameOver);
        Assert.NotNull(run.World.Find("GameLose"));
        Assert.Equal(0f, run.World.Time.TimeScale);
        // A few more frames give the end line the chance to open its warning again, which it must
        // not do after the loss.
        run.Frames(3);
        Assert.Null(run.World.Find("WarningView"));
        Assert.Null(run.World.Find("WaveManager"));
    }

    [Fact]
    public void Damage_numbers_show_in_colour_and_fade_back_into_the_pool()
    {
        using var run = new LaneDefenceRun(latencyFrames: 1).Enter();
        var normal = PopupText.Create(new Vector3(0, 1, 0), 12, false)!;
        var critical = PopupText.Create(new Vector3(1, 1, 0), 30, true)!;
        Assert.Equal("12", normal.textMesh!.Text);
        Assert.Equal(PopupText.NormalColor, normal.textMesh.Color);
        Assert.Equal(PopupText.CriticalColor, critical.textMesh!.Color);
        // The alpha is checked right after creation, before the fade has taken much of it. A
        // critical number also stands out by its size.
        Assert.True(normal.textMesh.Color.A > 0.9f && critical.textMesh.Size > normal.textMesh.Size);
        run.Seconds(1f);
        Assert.False(normal.SceneObject.ActiveSelf);
        // The faded number was only switched off, so the next Create hands out the same object
        // again.
        Assert.Same(normal, PopupText.Create(Vector3.Zero, 5, false));
    }

    /// <summary>
    /// Gives an enemy that can be hit at once. It stops the spawner's routines, so no wave adds
    /// enemies or draws random numbers, and waits for HasStats because damage before that is
    /// ignored.
    /// </summary>
    private static LivingEntity SpawnNow(LaneDefenceRun run, int id)
    {
        run.UntilSpawnerReady();
        var spawner = run.Spawner;
        spawner.StopAllRoutines();
        var enemy = spawner.Spawn(new StageMapObject(1, 1f, 1, [id]))!;
        run.Until(() => enemy.HasStats, 30);
        return enemy;
    }
}
