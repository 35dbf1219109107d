/*
 * Steers a pooled shot by writing its body's velocity. Aim picks the heading when the shot spawns
 * or starts, and again from Tick once nextChangeDirTime has passed. Tick also ends the shot's
 * life, while TriggerEntered deals the damage and, for a shot that does not pierce, returns it to
 * the pool.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>A wandering shot: flies upward with a random lean, re-aiming now and then, for at most 8 s.</summary>
public sealed class FlyingBulletThird : Behaviour, IControl
{
    public float speed = 10f;

    public float deviation = 0.3f;

    public float changeDirInterval = 0.1f;

    public Body2D? rb;

    public Vector2 direction;

    public float nextChangeDirTime;

    public float time;

    public int damage;

    public bool piercing;

    public int slow_down;

    public void Spawn() => Aim();

    /// <summary>
    /// A pooled shot is reused, so its age must restart or the next flight would end early.
    /// </summary>
    public void UnSpawn() => time = 0f;

    protected override void Started() => Aim();

    /// <summary>
    /// Only x is random; y gets the full deviation. With 0.3, Aim's direction is (-0.3 to 0.3,
    /// 1.3), so the shot leans at most about 13 degrees from straight up.
    /// </summary>
    public Vector2 GetDeviation()
    {
        var random = World?.Random ?? Platform.World.Current!.Random;
        return new Vector2(random.Range(-deviation, deviation), deviation);
    }

    protected override void Tick()
    {
        var clock = World!.Time;
        changeDirInterval += clock.DeltaTime;
        if (clock.Elapsed >= nextChangeDirTime)
        {
            Aim();
        }

        time += clock.DeltaTime;
        if (time >= 8f)
        {
            time = 0f;
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }

    protected override void TriggerEntered(Collider2D other)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        if (!piercing)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
        }

        if (other.GetComponent<IDamageable>() is { } target)
        {
            target.TakeDamage(damage);
            if (slow_down > 0)
            {
                target.SlowDownSpeed(slow_down);
            }
        }
    }

    private void Aim()
    {
        rb = GetComponent<Body2D>();
        direction = new Vector2(0, 1) + GetDeviation();
        if (rb is not null)
        {
            // Normalising keeps the pace at speed whatever the lean.
            rb.Velocity = Vector2.Normalize(direction) * speed;
        }

        nextChangeDirTime = (World?.Time.Elapsed ?? 0f) + changeDirInterval;
    }
}
