/*
 * Plays battles frame by frame through ShooterRun and checks the results mainly in the static run
 * state of Player_Gameclass. Most tests enter the game, load a battle, silence it with Quiet,
 * place the hero with Steer, then have the runner spawn one gate or enemy and put it within reach.
 * That state is shared by the whole run, so values are noted before an event and compared as
 * differences after it. Tests that need props fill propsData after Enter and before the battle
 * loads, because the bar is checked right after that load.
 */
using System.Numerics;
using HotFix_Valdrin;
using Platform.Scene;
using Platform.Ui;
using Shared;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>The battle played through its contacts and the bar's presses: gates, bombs, coins, prop boxes, arrows, ring bursts.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class ShooterContactTests
{
    /// <summary>
    /// At x = 1 the hero takes the right side: 20 life lost, attack unchanged, no effect object. At
    /// x = -1 he takes the left: attack up by 10, life unchanged, and an "AttackAdd" child on the
    /// hero.
    /// </summary>
    [Theory]
    [InlineData(1f, -20f, 0, null)]
    [InlineData(-1f, 0f, 10, "AttackAdd")]
    public void A_gate_gives_the_buff_of_the_side_the_hero_passes_through_once(float heroX, float lifeChange, int attackChange, string? effect)
    {
        using var run = Quiet(new ShooterRun().Enter().Battle());
        var hero = Steer(run, heroX);
        var life = Player_Gameclass.playerlife;
        var attack = Player_Gameclass.physical_attack;

        // Gate 1: left "攻击+10" (ATTACK_POWER ADD 10), right "生命-20" (RESTORE_HP SUBTRACTION 20); it scrolls down onto the hero.
        run.Runner.MakeBuff(1);
        // The gate is centred on x = 0 just above the hero, so the hero's own column decides the
        // side.
        var gate = run.World.FindFirst<BuffItemShoot>()!;
        gate.Transform.Position = new Vector3(0, hero.Transform.Position.Y + 1.2f, 0);
        // useBuff turning false marks the gate as spent; one more frame runs before its look is
        // checked.
        run.Until(() => !gate.useBuff, 180);
        run.Frames(1);

        Assert.Equal(life + lifeChange, Player_Gameclass.playerlife);
        Assert.Equal(attack + attackChange, Player_Gameclass.physical_attack);
        // The side that was taken is hidden and the other stays: at x = 1 the right group is gone
        // and the left one still shows.
        Assert.Equal(heroX > 0, !gate.rightGroupUi!.Visible);
        Assert.Equal(heroX <= 0, !gate.leftGroupUi!.Visible);
        Assert.Equal(effect is not null, hero.SceneObject.FindChild("AttackAdd") is not null);

        // The same gate reaching the hero again in this life gives nothing more.
        gate.Transform.Position = new Vector3(0, hero.Transform.Position.Y + 1.2f, 0);
        // The totals are compared with those from before the first pass, so a second helping would
        // show as 40 life lost or 20 attack gained.
        run.Seconds(2f);
        Assert.Equal(life + lifeChange, Player_Gameclass.playerlife);
        Assert.Equal(attack + attackChange, Player_Gameclass.physical_attack);
    }

    [Fact]
    public void The_bar_shows_the_filled_slots_and_uses_the_untapped_props_one_after_another_with_their_toasts()
    {
        using var run = new ShooterRun().Enter();

        // Slot 0 a repair kit (used by itself), slot 1 the firepower prop (used by itself, applies nothing from the bar).
        Player_Gameclass.propsData[0] = 1;
        // The key is the slot and the value the prop's id.
        Player_Gameclass.propsData[1] = 5;
        Player_Gameclass.gamelevel = 1;
        run.OnMain(run.Game.LoadBattleScene);
        // Quiet can only silence a hero that exists, and the bar must be read before its props use
        // themselves, so the test waits just until the hero has his role data.
        run.Until(() => PlayerShoot.Current?.roledata is not null, 120);
        var bar = run.World.FindFirst<UI_planeKelvane>()!.propsList!;
        Assert.Equal(2, bar.ChildCount);
        Quiet(run);
        var life = Player_Gameclass.playerlife;
        var weapons = Player_Gameclass.weaponsNum;

        // The toast is sampled after each frame and noted only when its text differs from the last
        // one noted, so a toast that stays up counts once, with the frame it first appeared in.
        var toasts = new List<(int Frame, string Text)>();
        for (var frame = 0; frame < 120; frame++)
        {
            run.Frames(1);
            if (run.Screen("TextPopup")?.GetChild("content") is UiText { Text: { Length: > 0 } text } && (toasts.Count == 0 || toasts[^1].Text != text))
            {
                toasts.Add((frame, text));
            }
        }

        Assert.Equal(["使用道具·修复包", "使用道具·火力"], toasts.Select(t => t.Text));
        // The gap is 42 frames give or take one, about 0.7 s at sixty frames a second.
        Assert.InRange(toasts[1].Frame - toasts[0].Frame, 41, 43);
        Assert.Equal(0, bar.ChildCount);
        // The repair kit adds 30 life. The firepower prop leaves the bar and shows its toast, yet
        // the weapon count stays the same.
        Assert.Equal(life + 30, Player_Gameclass.playerlife);
        Assert.Equal(weapons, Player_Gameclass.weaponsNum);
    }

    [Fact]
    public void A_bar_with_an_empty_first_slot_shows_only_the_second_and_a_tapped_shield_is_raised()
    {
        using var run = new ShooterRun().Enter();
        // Slot 0 has no entry at all, so the prop of slot 1 becomes the bar's first child: a
        // child's index is not its slot number.
        Player_Gameclass.propsData[1] = 3;
        run.Battle();
        var bar = run.World.FindFirst<UI_planeKelvane>()!.propsList!;
        Assert.Equal(1, bar.ChildCount);
        Assert.Equal(3, ((cfg.item.PropsConfig)bar.GetChildAt(0).Data!).Id);

        // Ninety frames is over twice the gap between two props that use themselves, so a shield
        // still on the bar is one that waits for a tap.
        run.Seconds(1.5f);
        Assert.Equal(1, bar.ChildCount);
        Assert.Equal(0, Player_Gameclass.injury_abatement);

        run.TapUi(bar.GetChildAt(0));
        run.Frames(2);
        Assert.Equal(0, bar.ChildCount);
        Assert.Equal(50, Player_Gameclass.injury_abatement);
        Assert.Equal("使用道具·护盾", ((UiText)run.Child("TextPopup", "content")).Text);
        Assert.NotNull(PlayerShoot.Current!.SceneObject.FindChild("DUN"));
    }

    [Fact]
    public void A_tapped_bomb_kills_the_enemy_in_its_column_whose_coins_fly_home_and_whose_box_the_hero_steers_onto()
    {
        using var run = new ShooterRun().Enter();
        Player_Gameclass.propsData[0] = 2;
        run.Battle();
        Quiet(run);
        var hero = Steer(run, 1f);
        var audio = (Platform.Audio.HeadlessAudio)run.World.Audio;
        var bombSound = MusicMgr.Instance!.musicBomb!.Clip!.Name;
        // Counted before the bomb is tapped; the same count after the kill shows that the blast
        // did not play this clip.
        var played = audio.Played.Count(n => n == bombSound);

        // Every draw 0 from here: the enemy enters on the right, is never dodged, and drops its box (chance 6 in 100).
        run.World.Random.ScriptInts(Enumerable.Repeat(0, 40).ToArray());
        // The spawn itself draws random numbers, so the script of zeros has to be in place before
        // this call.
        run.Runner.MakeEnemy(2001);
        run.Frames(1);
        var drone = run.World.FindFirst<EnemyShoot>()!;
        // Moved to x = 1, the column the hero was steered to, so that the bomb meets it.
        drone.Transform.Position = new Vector3(1f, 0.5f, 0);
        var kills = Player_Gameclass.KillCount;
        var coins = Player_Gameclass.GoldCoin;

        var bar = run.World.FindFirst<UI_planeKelvane>()!.propsList!;
        run.TapUi(bar.GetChildAt(0));
        run.Until(() => Player_Gameclass.KillCount > kills, 90);

        // The two coins are already credited while the coin objects are still in the air, so the
        // counter does not wait for them to land.
        Assert.Equal(coins + 2, Player_Gameclass.GoldCoin);
        var flying = Coins(run);
        Assert.Equal(drone.gold_coin, flying.Count);
        // Either name is accepted, with or without the suffix a cloned object carries.
        Assert.NotNull(run.World.Find("BombEff(Clone)") ?? run.World.Find("BombEff"));
        Assert.Equal(played, audio.Played.Count(n => n == bombSound));

        // The coins head for the counter and are back in the pool after about 0.9 s.
        var target = run.World.FindWithTag("goldCoinPoint")!.Transform.Position;
        var before = Vector3.Distance(flying[0].Transform.Position, target);
        run.Seconds(0.5f);
        Assert.True(Vector3.Distance(flying[0].Transform.Position, target) < before);
        // After half a second no coin has landed; after a full second all have, which brackets the
        // flight time.
        Assert.Equal(drone.gold_coin, Coins(run).Count);
        run.Seconds(0.5f);
        Assert.Empty(Coins(run));

        // The firepower box drifts down; the hero steers under it and takes one weapon more.
        var box = run.World.FindFirst<PropsItemShoot>()!;
        var weapons = Player_Gameclass.weaponsNum;
        // A single frame of holding is enough here, as the box keeps drifting while the hero is
        // steered.
        Steer(run, box.Transform.Position.X, frames: 1);
        // Advances ten frames at a time, 200 at most, and stops early once the box is gone; the
        // wait after it allows 240 more.
        for (var i = 0; i < 200 && box.SceneObject.IsAlive; i += 10)
        {
            Console.WriteLine($"DBG box {box.Transform.Position} hero {hero.Transform.Position} w {Player_Gameclass.weaponsNum}");
            run.Frames(10);
        }

        run.Until(() => !box.SceneObject.IsAlive, 240);
        Assert.Equal(weapons + 1, Player_Gameclass.weaponsNum);
        // Taking the weapon keeps the same hero component and does not swap in a new one.
        Assert.Same(hero, PlayerShoot.Current);
    }

    [Fact]
    public void An_arrow_leaves_at_the_launchers_speed_slows_the_enemy_it_touches_and_logs_what_it_touched()
    {
        using var run = Quiet(new ShooterRun().Enter().Battle());
        var hero = Steer(run, 0f);
        hero.AddFlyingArrow(6);
        run.Runner.MakeEnemy(2001);
        run.Frames(1);
        var drone = run.World.FindFirst<EnemyShoot>()!;
        drone.Transform.Position = new Vector3(0, hero.Transform.Position.Y + 2.4f, 0);

        // Frozen where it is, as the freeze prop does, so only the arrow reaches it.
        run.World.FindFirst<UI_planeKelvane>()!.PsychicArt(4);
        // Read after the freeze, so the halving checked at the end is measured against the speed
        // the enemy had when the arrow reached it.
        var speed = drone.speed;
        run.Until(() => run.World.FindFirst<FlyingArrowShoot>() is not null, 180);
        var arrow = run.World.FindFirst<FlyingArrowShoot>()!;
        var launcher = hero.SceneObject.FindChild("ArrowBullet")!.GetComponent<ArrowBullet>()!;
        Assert.Equal(launcher.speed, arrow.speed);
        var y = arrow.Transform.Position.Y;
        run.Frames(30);
        // Thirty frames are half a second, so the arrow must have climbed half its speed in units,
        // to two decimals.
        Assert.Equal(launcher.speed * 0.5f, arrow.Transform.Position.Y - y, 2);

        // The arrow's object is destroyed once it has touched, so its end is the signal to look at
        // the enemy.
        run.Until(() => !arrow.SceneObject.IsAlive, 180);
        Assert.Equal(speed * 0.5f, drone.speed, 4);
        Assert.Contains(run.World.Log.Lines, l => l.Text == "enemy");
    }

    [Fact]
    public void A_ring_burst_fires_its_bullets_a_whole_step_apart_and_a_ring_bullet_always_hits_the_hero()
    {
        using var run = Quiet(new ShooterRun().Enter().Battle());
        var hero = Steer(run, 0f);
        // With defence and abatement at zero nothing softens a hit, so each one costs the bullet's
        // full attack.
        Player_Gameclass.physical_defense = 0;
        Player_Gameclass.injury_abatement = 0;

        // The boss opens with its ring burst (skill 3004: 12 bullets, 2.2 units a second, 0.6 of its attack of 12).
        run.Runner.MakeEnemy(2101);
        var boss = run.World.FindFirst<EnemyShoot>()!;
        boss.Transform.Position = new Vector3(0.5f, 2.3f, 0);
        run.Frames(1);
        Assert.Equal(3004, boss.skillCurrId);
        run.Seconds(0.6f);
        var ring = new List<Range_bulletShoot>();
        run.World.FindAll(ring);

        // Two bursts: the opening one, and the first frame's, as the burst timer starts beyond the interval.
        Assert.Equal(24, ring.Count);
        // Rounding to whole degrees before Distinct lets the two bursts fall together despite
        // float error: 24 bullets give 12 directions, 360 / 12 = 30 degrees apart.
        var angles = ring.Select(b => MathF.Round(MathF.Atan2(b.movePoint.Y, b.movePoint.X) * 180f / MathF.PI)).Distinct().Order().ToList();
        Assert.Equal(12, angles.Count);
        for (var i = 1; i < angles.Count; i++)
        {
            Assert.Equal(30f, angles[i] - angles[i - 1], 0);
        }

        // 12 × 0.6 = 7.2 arrives as a whole 7, and the player flag is false because the bullets
        // are the enemy's.
        Assert.All(ring, b => Assert.Equal((7, false), (b.physical_attack, b.player)));

        // The bullet flying straight down meets the hero (no dodge roll): 7 life for each ring bullet that touched.
        var down = ring.OrderBy(b => b.movePoint.Y).First();
        Steer(run, down.Transform.Position.X, frames: 1);
        var life = Player_Gameclass.playerlife;
        // The wait is for the bullet to become inactive, not for its object to be destroyed.
        run.Until(() => !down.SceneObject.ActiveSelf, 240);
        Assert.True(Player_Gameclass.playerlife < life);
        // More than one ring bullet may touch on the way, so the loss is checked as a multiple of
        // 7: two hits cost 14, and 14 % 7 is 0.
        Assert.Equal(0f, (life - Player_Gameclass.playerlife) % 7f);
    }

    [Fact]
    public void A_pooled_enemy_keeps_its_skill_and_its_freeze_into_its_next_life()
    {
        using var run = Quiet(new ShooterRun().Enter().Battle());
        run.Runner.MakeEnemy(2101);
        run.Frames(1);
        var boss = run.World.FindFirst<EnemyShoot>()!;
        run.World.FindFirst<UI_planeKelvane>()!.PsychicArt(4);
        // freezeTime reads the other way round: false while the enemy is frozen, true when it is
        // free to act.
        Assert.Equal((3004, false), (boss.skillCurrId, boss.freezeTime));

        PoolManager.Instance.UnSpawn(boss.SceneObject);
        run.Runner.MakeEnemy(2101);
        run.Frames(1);
        // Getting the very same component back proves that the pool reused it; without this the
        // next check would say nothing about carried state.
        Assert.Same(boss, run.World.FindFirst<EnemyShoot>());
        Assert.Equal((3004, false), (boss.skillCurrId, boss.freezeTime));

        // The freeze ends with its timer, in this life as in the last.
        run.Seconds(3.5f);
        Assert.True(boss.freezeTime);
    }

    [Fact]
    public void The_hero_follows_the_finger_until_it_is_destroyed()
    {
        using var run = Quiet(new ShooterRun().Enter().Battle());
        var hero = Steer(run, 0f);
        Player_Gameclass.playerlife = 0;
        run.Frames(2);

        // Dying (0.9 s until it is ended): still steered.
        Steer(run, 1.5f, frames: 20);
        Assert.Equal(1.5f, hero.Transform.Position.X, 2);
        Assert.Null(run.Find("GameLose"));
        run.Seconds(1f);
        Assert.NotNull(run.Find("GameLose"));
    }

    [Fact]
    public void The_heros_set_up_reads_the_stored_hero_and_takes_attack_and_fire_rate_from_its_row()
    {
        using var run = Quiet(new ShooterRun().Enter().Battle());
        var hero = PlayerShoot.Current!;
        var row = RoleJsonConfig.Instance.GetRole(1001);
        // Both values are pushed away from the hero's row first, so that finding the row's values
        // afterwards proves they were written again.
        Player_Gameclass.physical_attack += 40;
        Player_Gameclass.playerAttackspped = 0.05f;
        var asked = FakeHost.Requests.Count(r => r.Key == PlayerData.SelectRoleKey);

        run.OnMain(() => hero.InitPlayer());
        // A few frames let the host's answer arrive, since the attack and fire rate are set from
        // the stored hero.
        run.Frames(6);

        Assert.Equal(asked + 1, FakeHost.Requests.Count(r => r.Key == PlayerData.SelectRoleKey));
        Assert.Equal((row.AttackPower, row.AttackSpeed), (Player_Gameclass.physical_attack, Player_Gameclass.playerAttackspped));
    }

    // No script steps, no hero shots: only what the test sends meets the hero.
    private static ShooterRun Quiet(ShooterRun run)
    {
        var runner = run.Runner;
        // An index equal to the stage count lies past the last step, so the runner finds nothing
        // more to play. The battle must be loaded by now, as dataLevel is read here.
        runner.dataIndex = runner.dataLevel!.Stage.Count;
        // Without a hero or a bullet component on the first muzzle there is nothing to switch off,
        // and the run is returned as it is.
        if (PlayerShoot.Current?.Normalmuzzle[0]?.GetComponent<Palyer_bulletShoot>() is { } muzzle)
        {
            muzzle.flag = false;
        }

        return run;
    }

    // A drag from the hero to the column the finger means, held there for the given frames.
    private static PlayerShoot Steer(ShooterRun run, float x, int frames = 40)
    {
        var hero = PlayerShoot.Current!;
        var from = hero.Transform.Position;
        // Both ends of the drag lie 0.25 above the hero at the same height, so only his column
        // changes.
        run.Drag(new Vector2(from.X, from.Y + 0.25f), new Vector2(x, from.Y + 0.25f), steps: 6);
        run.Frames(frames);
        return hero;
    }

    private static List<box_movetoPlayer> Coins(ShooterRun run)
    {
        var coins = new List<box_movetoPlayer>();
        run.World.FindAll(coins);
        // A landed coin goes back to the pool as an inactive object, so only active ones count.
        // The list is a snapshot and keeps its entries after they land.
        return coins.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
    }
}
