/*
 * Tick moves the bullet and then checks the field's limits, while TriggerEntered settles hits;
 * both end by handing the object back to the pool through Delect. Since the same object flies
 * again, UnSpawn restores the two flight flags, and whoever fires it supplies the rest, partly
 * through SetData.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A bullet of either side: the hero's fly straight up, the enemies' straight down or homing; pooled.</summary>
public class buttleShoot : Behaviour, IControl
{
    public float speed = 5;
    public float buttlePower = 5;
    public bool player = true;
    public int physical_attack;
    public int spell_attack;
    public int hit_rate = 100;
    public int avoidance_ratio;
    /// <summary>
    /// True means straight flight along the object's own up direction; false means homing on the
    /// hero.
    /// </summary>
    public bool chase = true;
    public Vector3 point;
    public bool isAttack = true;

    public void SetData(bool hero)
    {
        player = hero;
        // Only the hero's figures are copied here. An enemy's bullet keeps the values its fields
        // already have, so its shooter must set them.
        if (hero)
        {
            physical_attack = Player_Gameclass.physical_attack;
            spell_attack = Player_Gameclass.spell_attack;
            speed = Player_Gameclass.bullet_speed;
        }
    }

    public void Spawn()
    {
    }

    public void UnSpawn()
    {
        chase = true;
        isAttack = true;
    }

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        var t = Transform;
        if (chase)
        {
            t.Position += t.Up * (speed * dt);
        }
        else
        {
            var hero = PlayerShoot.Current;
            if (hero is not null && hero.Transform.Position.Y < t.Position.Y && isAttack)
            {
                var h = hero.Transform.Position;
                // This is the exit point once homing stops: a hero at (1, -3) gives (10, -30),
                // beyond the limits, so the bullet flies on and is collected.
                point = h * 10;
                var d = h - t.Position;
                // Atan covers only half a circle, so 180 is added when the hero is to the left,
                // and 90 is taken off because the sprite's front is its up axis. An offset of (-1,
                // -1) gives 45 - 90 + 180 = 135, which turns up to down-left.
                var angle = (MathF.Atan(d.Y / d.X) * 180f / MathF.PI) - 90f + (d.X < 0 ? 180f : 0f);
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
                t.Position = MoveTowards(t.Position, h, speed * dt);
            }
            else
            {
                // Homing does not resume in this flight, even if the hero is below the bullet
                // again.
                isAttack = false;
                t.Position = MoveTowards(t.Position, point, speed * dt);
            }
        }

        buttlelimit();
    }

    public void buttlelimit()
    {
        var p = Transform.Position;
        if (p.X < -3 || p.X > 3 || p.Y > 5 || p.Y < -5)
        {
            Delect();
        }
    }

    public void Delect() => PoolManager.Instance.UnSpawn(SceneObject);

    protected override void TriggerEntered(Collider2D other)
    {
        // A bullet already switched off must not deal damage through a further contact.
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        var random = World!.Random;
        if (!player && other.SceneObject.CompareTag("player"))
        {
            var r = random.Range(0, 100);
            // With a hit rate of 100 and an avoidance of 20, a roll of 79 hits and 80 misses. A
            // miss uses up the bullet too.
            if (hit_rate - Player_Gameclass.avoidance_ratio > r)
            {
                PlayerShoot.Of(other)?.Playerdamage(Transform.Position, physical_attack, spell_attack);
            }

            Delect();
        }
        else if (player && other.SceneObject.CompareTag("enemy"))
        {
            var p = physical_attack;
            var s = spell_attack;
            var c = random.Range(1, 100);
            if (Player_Gameclass.critical_hit_rate >= c)
            {
                // Critical damage is a percentage and the cast drops the fraction: 7 at 150
                // becomes 10.
                p = (int)(p * (Player_Gameclass.critical_damage / 100f));
                s = (int)(s * (Player_Gameclass.critical_damage / 100f));
            }

            other.SceneObject.GetComponent<EnemyShoot>()?.Enemydamage(Transform.Position, p, s);
            Delect();
        }
    }

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        // A remaining distance within the step lands exactly on the target, so movement does not
        // overshoot, and a zero length is not divided by.
        return len <= step || len == 0 ? to : from + (d / len * step);
    }
}
