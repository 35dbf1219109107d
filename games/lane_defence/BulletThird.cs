/*
 * Holds a shot still while it charges, then moves it each tick along its direction, and gives it
 * back to the pool when it passes the top limit or hits an enemy without piercing. Tick drives
 * both phases and starts the pulse routine during a long charge; trigger contacts deal the damage.
 * Spawn and UnSpawn together reset the per-flight state, because the same object is reused.
 */
using System.Collections;
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>A straight shot: it may charge (standing still, pulsing) and then flies up until it leaves above y 7 or hits.</summary>
public sealed class BulletThird : Behaviour, IControl
{
    public const float TopY = 7f;

    public float speed = 1f;

    public int damage = 10;

    public float timer;

    public float Storage_power;

    public float powerTime;

    public Vector2 moveDir = new(0, 1);

    public bool piercing;

    public int slow_down;

    public float duration = 2f;

    public Vector3 fromScale = Vector3.One;

    public Vector3 toScale = new(1.8f, 1.8f, 1.8f);

    public bool isOpen = true;

    public void Spawn() => timer = 0f;

    /// <summary>
    /// Speed, damage, piercing, moveDir and Storage_power keep their last values, so they carry
    /// over into the next use unless set again.
    /// </summary>
    public void UnSpawn()
    {
        slow_down = 0;
        powerTime = 0f;
        isOpen = true;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Tick()
    {
        var dt = World!.Time.DeltaTime;
        powerTime += dt;
        if (powerTime < Storage_power)
        {
            // isOpen lets the pulse start only once per charge; a Storage_power of 2 gives a
            // duration of 1.5.
            if (Storage_power >= 1f && isOpen)
            {
                isOpen = false;
                duration = (Storage_power * 0.5f) + 0.5f;
                StartRoutine(StartScale());
            }

            return;
        }

        timer += dt;
        var p = Transform.Position;
        // moveDir is not normalised, so its length scales the speed; z is forced to 0.
        var next = new Vector3(p.X + (moveDir.X * dt * speed), p.Y + (moveDir.Y * dt * speed), 0f);
        Transform.Position = next;
        if (next.Y > TopY)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
            timer = 0f;
        }
    }

    public IEnumerator StartScale()
    {
        var dt = World!.Time;
        var t = 0f;
        // t is a blend fraction, not seconds: with duration 1.5 it stops at 0.75, after about
        // 1.125 seconds.
        while (t < duration * 0.5f)
        {
            t += dt.DeltaTime / duration;
            Transform.LocalScale = Vector3.Lerp(fromScale, toScale, MathF.Min(t, 1f));
            yield return null;
        }

        t = 0f;
        while (t < duration * 0.5f)
        {
            t += dt.DeltaTime / duration;
            Transform.LocalScale = Vector3.Lerp(toScale, fromScale, MathF.Min(t, 1f));
            yield return null;
        }
    }

    protected override void TriggerEntered(Collider2D other)
    {
        if (!SceneObject.ActiveSelf || !other.SceneObject.CompareTag("enemy"))
        {
            return;
        }

        if (other.GetComponent<IDamageable>() is { } target)
        {
            target.TakeDamage(damage);
            if (slow_down > 0)
            {
                target.SlowDownSpeed(slow_down);
            }
        }

        // An enemy without IDamageable still uses up a shot that does not pierce.
        if (!piercing)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }

    // Only a template that takes part in 3D physics ever hears this.
    protected override void ContactBegan3D(in Contact3D contact) => World!.Log.Info("Object A collided with object B!");
}
