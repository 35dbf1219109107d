/*
 * Puts single battle scripts on objects in a bare World and checks what whole frames do to them.
 * Each test builds its objects by hand, steps time with RunFrame or RunFrames, or calls a trigger
 * handler itself, and reads back transforms and flags. The constructor and Dispose both clear the
 * shared PoolManager, because it outlives a test's world and would otherwise hand objects of one
 * test to the next.
 */
using System.Numerics;
using HotFix_Valdrin;
using HotFix_Valdrin.Legacy;
using Platform;
using Platform.Physics;
using Shared;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class LegacyBattleScriptTests : IDisposable
{
    private readonly World _world = new();

    public LegacyBattleScriptTests() => PoolManager.Instance.ClearPool();

    public void Dispose()
    {
        PoolManager.Instance.ClearPool();
        _world.Dispose();
    }

    [Fact]
    public void An_angled_bullet_turns_on_its_first_frame_then_curls_only_during_its_first_second()
    {
        var bullet = _world.CreateObject("b").AddComponent<angle_buttle>();
        bullet.L = 1;
        bullet.speed = 1;

        // Steps of 1/16 s add up exactly: the sixteenth frame is the first at one second.
        const float step = 0.0625f;
        _world.RunFrame(step);
        // The first frame turns the bullet 10 degrees and curls it back by 10 × 0.0625 = 0.625,
        // leaving 9.375.
        Assert.Equal(10f - 0.625f, Angle(bullet), 2);
        for (var i = 0; i < 14; i++)
        {
            _world.RunFrame(step);
        }

        // Fifteen frames have curled by now: 10 - 15 × 0.625 = 0.625. The next two frames start
        // the second second and must leave the angle alone.
        Assert.Equal(0.625f, Angle(bullet), 2);
        _world.RunFrame(step);
        _world.RunFrame(step);
        Assert.Equal(0.625f, Angle(bullet), 2);
        Assert.True(bullet.Transform.Position.Y > 0.9f);
    }

    [Fact]
    public void A_bullet_beyond_the_bounds_goes_back_to_the_pool()
    {
        var template = _world.CreateObject("falling");
        template.AddComponent<lethality_buttle>().speed = 1;
        // With the template switched off, only the spawned copy falls.
        template.SetActive(false);
        var bullet = PoolManager.Instance.Spawn(template, null, Vector3.Zero, Quaternion.Identity);
        _world.RunFrames(5);
        Assert.True(bullet.ActiveSelf);
        // Five frames at speed 1 give -5, one unit a frame; the sixth passes the bound.
        Assert.Equal(-5f, bullet.Transform.Position.Y);
        _world.RunFrames(1);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void A_life_box_refills_the_hero_copy_up_to_its_maximum_and_every_box_goes()
    {
        var hero = _world.CreateObject("hero");
        hero.Tag = "player";
        var shoot = new PlayerShoot { Playerlife = 95, playermaxlife = 100 };
        hero.AddComponent(shoot);
        var collider = hero.AddComponent<CircleCollider2D>();
        var box = _world.CreateObject("box").AddComponent<box_game>();
        box.boxtype = box_game.Box_gametype.addbuttleMax;

        box.RunTriggerEntered(collider);
        Assert.Equal(100f, shoot.Playerlife);
        _world.RunFrames(1);
        Assert.False(box.IsAlive);
    }

    [Fact]
    public void A_wandering_box_hands_over_to_the_coin_flight_near_the_hero()
    {
        var hero = _world.CreateObject("hero");
        hero.Tag = "player";
        hero.Transform.Position = new Vector3(0, 0, 0);
        var obj = _world.CreateObject("box");
        obj.Transform.Position = new Vector3(0, 3, 0);
        var fly = obj.AddComponent<box_movetoPlayer>();
        // The flight starts disabled so that the handover shows as both flags swapping.
        fly.Enabled = false;
        var wander = obj.AddComponent<box_movefree>();
        _world.RunFrames(30);
        Assert.True(wander.Enabled);
        Assert.InRange(obj.Transform.Position.X, -1.3f, 1.3f);
        Assert.InRange(obj.Transform.Position.Y, 1.2f, 4.1f);

        obj.Transform.Position = new Vector3(0, 1f, 0);
        _world.RunFrames(1);
        Assert.False(wander.Enabled);
        Assert.True(fly.Enabled);
    }

    private static float Angle(angle_buttle b)
    {
        // Up is (-sin a, cos a) for a counter-clockwise turn a, so negating X gives a positive
        // angle: up (-1, 0) reads as 90.
        var up = b.Transform.Up;
        return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
    }
}
