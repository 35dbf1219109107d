/*
 * Checks the shooter's battle rules, some as plain functions and the rest in a running battle. A
 * battle test builds a ShooterRun, enters the game and starts the battle; only then does it use
 * the hero, the runner and the panel. It sets the static run state in Player_Gameclass or scripts
 * the world's random draws right before the call that uses them, steps frames or seconds, and
 * reads scene objects, static fields or the fake host's request log. Disposing the run ends the
 * test's game.
 */
using System.Numerics;
using cfg.cost;
using cfg.data;
using cfg.item;
using HotFix_Valdrin;
using Platform;
using Shared;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>
/// Classes of one collection do not run in parallel with each other, which matters because the
/// hero, the pool and Player_Gameclass are static.
/// </summary>
[Collection(PooledGamesCollection.Name)]
public sealed class ShooterBattleTests
{
    /// <summary>
    /// With thresholds 10, 20 and 30, attack 20 passes only 10, since an equal threshold does not
    /// count; 31 passes all three. Attack 9 passes none, yet the muzzle still holds the first
    /// template.
    /// </summary>
    [Theory]
    [InlineData(20, 1, "1001_1")]
    [InlineData(31, 3, "1001_3")]
    [InlineData(9, 0, "1001_1")]
    public void TheWeaponCountIsTheThresholdsBelowTheAttack(int attack, int count, string template)
    {
        using var run = new ShooterRun().Enter().Battle();
        var hero = PlayerShoot.Current!;
        Player_Gameclass.weaponsAtt = [10, 20, 30];
        Player_Gameclass.physical_attack = attack;
        hero.playershootmuzzle();
        Assert.Equal(count, Player_Gameclass.weaponsNum);
        var muzzle = hero.Normalmuzzle[0]!.GetComponent<Palyer_bulletShoot>()!;
        Assert.Equal(template, muzzle.bulletS);

        // Six weapons have no template: the previous one stays.
        hero.initshootmuzzle(6);
        Assert.Equal(template, muzzle.bulletS);
    }

    /// <summary>
    /// While bossLeaderAppear is set, the finger at (1, 2) moves the hero to X 1 but leaves Y at
    /// -3. Forty frames give it time to arrive.
    /// </summary>
    [Fact]
    public void BeforeTheLastStepTheHeroKeepsItsHeightAndNeverCrossesTheEdge()
    {
        using var run = new ShooterRun().Enter().Battle();
        var hero = PlayerShoot.Current!;
        playermoveA.instance!.playerpostion = new Vector3(1, 2, 0);
        run.Frames(40);
        Assert.Equal(1f, hero.Transform.Position.X, 3);
        Assert.Equal(-3f, hero.Transform.Position.Y, 3);

        // The right edge past 2.5 and the finger beyond 2.4: no move at all.
        hero.Transform.Position = new Vector3(2.2f, -3.5f, 0);
        playermoveA.instance.playerpostion = new Vector3(3, 4, 0);
        run.Frames(1);
        Assert.Equal(new Vector3(2.2f, -3.5f, 0), hero.Transform.Position);

        // Clearing the flag frees the height, so the hero now reaches the target on both axes.
        Player_Gameclass.bossLeaderAppear = false;
        playermoveA.instance.playerpostion = new Vector3(0, 1, 0);
        run.Frames(40);
        Assert.Equal(new Vector3(0, 1, 0), hero.Transform.Position);
    }

    [Fact]
    public void AFingerDraggingOnThePanelSteersTheHero()
    {
        using var run = new ShooterRun().Enter().Battle();
        // The press starts on the hero's own life label, as a thumb on a phone does.
        run.Drag(new Vector2(0, -3.75f), new Vector2(1.5f, -3.5f), steps: 8);
        run.Frames(30);
        var hero = PlayerShoot.Current!;
        Assert.Equal(1.5f, hero.Transform.Position.X, 1);
        // The drag ends at height -3.5, but the hero stays at -3 because the height is still
        // locked.
        Assert.Equal(-3f, hero.Transform.Position.Y, 3);
    }

    [Fact]
    public void ABattleIsPreparedOnceAndThePoolKeepsItsObjectsWhileItRuns()
    {
        using var run = new ShooterRun().Enter();
        // Taken before the battle starts, so that requests made while entering the game are left
        // out of the count.
        var asked = FakeHost.Requests.Count;
        run.Battle();
        run.Frames(10);

        // The store hears the chosen hero asked for twice: once by the preparation, once by the hero's set-up;
        // the panel and the runner do not prepare again.
        Assert.Equal(2, FakeHost.Requests.Skip(asked).Count(r => r.Key == PlayerData.SelectRoleKey));
        run.Runner.MakeEnemy(2001);
        run.Seconds(1f);
        Assert.True(PoolManager.Instance.poolDic.ContainsKey("2001"));
        var drone = run.World.FindFirst<EnemyShoot>()!;
        PoolManager.Instance.UnSpawn(drone.SceneObject);
        run.Runner.MakeEnemy(2001);
        // The same component comes back from the pool, so a spawned enemy may carry state from its
        // earlier life unless its set-up replaces it.
        Assert.Same(drone, run.World.FindFirst<EnemyShoot>());
    }

    [Fact]
    public void StepsComeOutStrictlyAfterTheirTimeOneAFrame()
    {
        using var run = new ShooterRun().Enter().Battle();
        var runner = run.Runner;
        // Each step holds this one entry, so the weighted pick has nothing else to choose.
        var gate = new EventType(ItemType.BUFF, 1, 10);
        runner.dataLevel = new MapObjectRefreshConfig(99, [new StageMapObject(0.5f, [gate]), new StageMapObject(0.5f, [gate]), new StageMapObject(30f, [gate])]);
        runner.dataIndex = 0;
        // The first frame brings the time to 0.5, which is not yet after 0.5, so no step comes
        // out. The second frame passes it and releases one step; the other step due at 0.5 has to
        // wait for the third frame.
        runner.gameTime = 0.5f - (1f / 60f);
        run.Frames(1);
        Assert.Equal(0, runner.dataIndex);
        run.Frames(1);
        Assert.Equal(1, runner.dataIndex);
        run.Frames(1);
        Assert.Equal(2, runner.dataIndex);
        Assert.True(Player_Gameclass.bossLeaderAppear);
        runner.gameTime = 30f;
        run.Frames(1);
        Assert.Equal(3, runner.dataIndex);
        // The last step's release clears the flag, which is what unlocks the hero's height.
        Assert.False(Player_Gameclass.bossLeaderAppear);
    }

    /// <summary>
    /// The walk adds up weights until the sum reaches the draw, then a second draw picks among the
    /// entries of that same weight. With 10, 10, 80 a draw of 20 stops at the second entry, so
    /// "within" chooses between the first two; 21 reaches the 80, which stands alone. A draw of 0
    /// stops at once, even on an entry of weight 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 80 }, 20, 1, 1)]
    [InlineData(new[] { 10, 10, 80 }, 20, 0, 0)]
    [InlineData(new[] { 10, 10, 80 }, 21, 0, 2)]
    [InlineData(new[] { 0, 10 }, 0, 0, 0)]
    [InlineData(new[] { 0, 10 }, 1, 0, 1)]
    [InlineData(new[] { 5, 5 }, 10, 1, 1)]
    public void TheWeightedPickWorksPerWeightClass(int[] weights, int draw, int within, int expected)
    {
        using var run = new ShooterRun().Enter().Battle();
        var runner = run.Runner;
        // Moving past the last step keeps the level's own script from adding enemies.
        runner.dataIndex = runner.dataLevel!.Stage.Count;
        int[] enemies = [2001, 2002, 2003];
        var step = new StageMapObject(0, [.. weights.Select((w, i) => new EventType(ItemType.ENEMY, enemies[i], w))]);
        var before = new List<EnemyShoot>();
        run.World.FindAll(before);

        // The walk's draw, the draw within the weight class, then the entry side.
        run.World.Random.ScriptInts(draw, within, 0);
        runner.MakeMapObject(step);

        var after = new List<EnemyShoot>();
        run.World.FindAll(after);
        // Only enemies that were not there before count, so the result is exactly what this step
        // made.
        Assert.Equal([enemies[expected]], after.Except(before).Select(e => e.enemyId));
        Assert.Equal(weights.Sum(), runner.GetTotalWeight());
    }

    /// <summary>
    /// One star in any position is enough, as in "010", but an empty star string counts as none,
    /// and three stars do not help while the boss lives.
    /// </summary>
    [Theory]
    [InlineData(true, "010", "GameWin")]
    [InlineData(true, "000", "GameLose")]
    [InlineData(true, "", "GameLose")]
    [InlineData(false, "111", "GameLose")]
    public void TheTimeLimitWinsOnlyWithTheBossDeadAndAStar(bool bossDead, string stars, string screen) =>
        Assert.Equal(screen, initMain_level.TimeLimitScreen(bossDead, stars));

    /// <summary>
    /// 360 / 7 = 51.4 is cut to 51, so seven shots cover 357 degrees; a count of 0 gives 0 instead
    /// of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 51)]
    [InlineData(12, 30)]
    [InlineData(0, 0)]
    public void RingBurstsTurnByWholeDegrees(int count, int step) => Assert.Equal(step, EnemyShoot.RingStep(count));

    /// <summary>
    /// Zero belongs to the left side: only an X strictly above it takes the right one.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1.2f, false)]
    [InlineData(0.01f, true)]
    public void TheGateSideIsTheHerosX(float x, bool right) => Assert.Equal(right, BuffItemShoot.TakesRight(x));

    [Fact]
    public void DamageIsTakenFromTheRunStateSoAHealEarlierInTheFrameIsKept()
    {
        using var run = new ShooterRun().Enter().Battle();
        var hero = PlayerShoot.Current!;
        Player_Gameclass.playerlife = 50;
        Player_Gameclass.physical_defense = 2;
        Player_Gameclass.injury_abatement = 0;
        Player_Gameclass.playerlife += 30;
        // The life is 50 + 30 = 80 and the hit costs 20 - 2 = 18, leaving 62; a life value
        // remembered from before the heal would give 32.
        hero.Playerdamage(Vector3.Zero, 20, 0);
        Assert.Equal(62f, Player_Gameclass.playerlife);

        // Half the damage while a shield of value 50 holds, and all of it again once the shield is gone.
        hero.addDun(3);
        hero.addDun(3);
        Assert.Equal(50, Player_Gameclass.injury_abatement);
        // Defence comes off first and the shield halves the rest: (22 - 2) / 2 = 10, so 62 becomes
        // 52. The second shield did not add up to 100.
        hero.Playerdamage(Vector3.Zero, 22, 0);
        Assert.Equal(52f, Player_Gameclass.playerlife);
        run.Seconds(5.5f);
        Assert.Equal(0, Player_Gameclass.injury_abatement);
    }

    /// <summary>
    /// Both enemies are alive together and the elite is made last, so a defence shared between them
    /// would show up on the drone. The drone loses the full 15, the elite only 13.
    /// </summary>
    [Fact]
    public void EachHitUsesTheHitEnemysOwnDefence()
    {
        using var run = new ShooterRun().Enter().Battle();
        run.Runner.MakeEnemy(2001);
        run.Runner.MakeEnemy(2004);
        run.Frames(1);
        var enemies = new List<EnemyShoot>();
        run.World.FindAll(enemies);
        var drone = enemies.First(e => e.enemyId == 2001);
        var elite = enemies.First(e => e.enemyId == 2004);
        Player_Gameclass.hit_rate = 100;
        var before = drone.enemylife;
        drone.Enemydamage(Vector3.Zero, 15, 0);
        Assert.Equal(before - 15, drone.enemylife);
        run.World.Random.ScriptInts(1);
        var eliteBefore = elite.enemylife;
        elite.Enemydamage(Vector3.Zero, 15, 0);
        Assert.Equal(eliteBefore - 13, elite.enemylife);
    }

    [Fact]
    public void AReusedGateTakesItsOwnSpeedOrTheMapsAgain()
    {
        using var run = new ShooterRun().Enter().Battle();
        run.Runner.MakeBuff(3);
        var gate = run.World.FindFirst<BuffItemShoot>()!;
        Assert.Equal(2.4f, gate.mapSpeed);
        // Puts the gate in its used state before it returns to the pool; the next spawn has to
        // undo this and also replace the 2.4, which buff 1 does not bring itself.
        gate.useBuff = false;
        PoolManager.Instance.UnSpawn(gate.SceneObject);
        run.Runner.MakeBuff(1);
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.Equal(HotFix_Valdrin.ConstantConfig.Instance.First.MapSpeed, gate.mapSpeed);
        Assert.True(gate.useBuff);
    }

    [Fact]
    public void TwoBossesDyingInOneFrameOpenOneWinScreenAndSettleOnce()
    {
        using var run = new ShooterRun();

        // Every star of the level already earned: the win pays no star reward, so only the settlement stores coins.
        FakeHost.Write(7, 5, PlayerData.LevelStartKey + "1", "111");
        run.Enter().Battle();
        run.Runner.MakeEnemy(2101);
        run.Runner.MakeEnemy(2101);
        run.Frames(1);
        Player_Gameclass.bossLeaderAppear = false;
        var bosses = new List<EnemyShoot>();
        run.World.FindAll(bosses);
        Player_Gameclass.hit_rate = 100;
        // No frame runs between the two deaths, so both bosses report theirs within the same
        // frame.
        foreach (var boss in bosses)
        {
            boss.TakeFlat(100000);
        }

        // Settled once: the store is given the run's coins once.
        run.Seconds(1f);
        run.Settle();
        Assert.Single(FakeHost.Requests, r => r.Operation == "Request_SetGamePlayerDataKV" && r.Key == PlayerData.GoldCoinKey);
        var screens = new List<Platform.Scene.SceneObject>();
        // Goes through all objects by index, because a search that returns the first match would
        // hide a second win screen.
        for (var i = 0; i < run.World.ObjectCount; i++)
        {
            if (run.World.GetObjectAt(i) is { Name: "GameWin", IsAlive: true } o)
            {
                screens.Add(o);
            }
        }

        Assert.Single(screens);
    }

    [Fact]
    public void BombsAndPropBoxesEndWithTheBattle()
    {
        using var run = new ShooterRun().Enter().Battle();
        run.World.FindFirst<UI_planeKelvane>()!.BombDrop(2);
        run.Runner.MakeEnemy(2001);
        run.Frames(1);
        var drone = run.World.FindFirst<EnemyShoot>()!;
        // Fixes the draws made at the drone's death so that it leaves a prop box.
        run.World.Random.ScriptInts(0, 0);
        drone.TakeFlat(100000);
        run.Frames(1);
        // Both objects must exist before the battle is left, or the null checks below would prove
        // nothing.
        Assert.NotNull(run.World.FindFirst<Bomb>());
        Assert.NotNull(run.World.FindFirst<PropsItemShoot>());
        run.OnMain(run.Game.LoadMainUI);
        run.Frames(2);
        Assert.Null(run.World.FindFirst<Bomb>());
        Assert.Null(run.World.FindFirst<PropsItemShoot>());
        // The inactive ones are searched too: the bomb must be gone and not merely hidden.
        Assert.Null(run.World.FindIncludingInactive("Bomb"));
    }

    [Fact]
    public void TheBombFliesToTheTopInOneSecondWithAnExponentialEase()
    {
        Assert.Equal(0f, Bomb.EaseInOutExpo(0f));
        Assert.Equal(0.5f, Bomb.EaseInOutExpo(0.5f), 4);
        Assert.Equal(1f, Bomb.EaseInOutExpo(1f));
        // The curve starts almost flat: an exponential ease is at about 0.002 after a tenth of the
        // time, where a linear one would be at 0.1.
        Assert.True(Bomb.EaseInOutExpo(0.1f) < 0.01f);
        using var run = new ShooterRun().Enter().Battle();
        run.World.FindFirst<UI_planeKelvane>()!.BombDrop(2);
        var bomb = run.World.FindFirst<Bomb>()!;
        run.Seconds(1.1f);
        Assert.Equal(4.5f, bomb.Transform.Position.Y, 3);
        Assert.False(bomb.SceneObject.FindChild("wsparticle_c_electric")!.ActiveSelf);
    }

    [Fact]
    public void TheFreezeStopsTheEnemiesPresentForItsTime()
    {
        using var run = new ShooterRun().Enter().Battle();
        run.Runner.MakeEnemy(2001);
        run.Frames(1);
        var drone = run.World.FindFirst<EnemyShoot>()!;
        run.World.FindFirst<UI_planeKelvane>()!.PsychicArt(4);
        var at = drone.Transform.Position;
        run.Seconds(1f);
        Assert.Equal(at, drone.Transform.Position);
        run.Seconds(2.5f);
        // The flag reads the opposite of its name: true means the enemy moves, false holds it.
        // After 3.5 seconds in all, the freeze has run out.
        Assert.True(drone.freezeTime);
        Assert.NotEqual(at, drone.Transform.Position);
    }

    /// <summary>
    /// The two checks bracket the interval: no arrow after 1.9 seconds, one after 2.1.
    /// </summary>
    [Fact]
    public void ArrowsLeaveEveryTwoSecondsAtTheLaunchersSpeed()
    {
        using var run = new ShooterRun().Enter().Battle();
        run.Runner.GameOver = false;
        var hero = PlayerShoot.Current!;
        hero.AddFlyingArrow(6);
        run.Seconds(1.9f);
        Assert.Null(run.World.FindFirst<FlyingArrowShoot>());
        run.Seconds(0.2f);
        var arrow = run.World.FindFirst<FlyingArrowShoot>()!;
        var launcher = hero.SceneObject.FindChild("ArrowBullet")!.GetComponent<ArrowBullet>()!;
        Assert.Equal(launcher.speed, arrow.speed);
        var y = arrow.Transform.Position.Y;
        run.Frames(60);
        Assert.Equal(1f, arrow.Transform.Position.Y - y, 2);
    }

    [Fact]
    public void ALevelWithoutItsSpawnScriptIsLostAtTheRunnersTimeLimitWithOneLogLine()
    {
        using var run = new ShooterRun().Enter();
        var level = GameLevelDataMgr.Instance.GetGameLevel(1);
        // The scripts sit in a private dictionary of a shared configuration object, so reflection
        // is needed to take one out, and the finally block must put it back for other tests.
        var scripts = (Dictionary<int, MapObjectRefreshConfig>)typeof(MapObjectRefresh)
            .GetField("_dataMap", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(MapObjectConfig.Instance.mapObjectRefresh)!;
        var script = scripts[level.Mode];
        scripts.Remove(level.Mode);
        try
        {
            // Cleared after entering, so that only errors from the battle itself are counted.
            run.World.Log.Clear();
            run.Battle(1);
            var runner = run.Runner;
            Assert.Null(runner.dataLevel);
            Assert.NotNull(PlayerShoot.Current);
            // Full abatement keeps the hero unharmed, so the loss can only come from the time
            // limit, which 46 seconds run past.
            Player_Gameclass.injury_abatement = 100;
            run.Seconds(46f);
            Assert.NotNull(run.Find("GameLose"));
            Assert.Null(run.Find("GameWin"));
            // The runner goes through many frames without a script, yet the error may be logged
            // only once.
            Assert.Single(run.World.Log.Lines, l => l.Level == Platform.LogLevel.Error);
        }
        finally
        {
            scripts[level.Mode] = script;
        }
    }
}
