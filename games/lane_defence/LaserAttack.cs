using Platform.Physics;
using Platform.Scene;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// A beam up the hero's lane for its lifetime: every enemy it touches takes the damage once, with a floating
/// number (a critical one three times in ten).
/// </summary>
public sealed class LaserAttack : Behaviour, IControl
{
    public int damage = 10;

    public float timer;

    public float timeInterval = 1.5f;

    public int slow_down;

    public void Spawn()
    {
    }

    public void UnSpawn()
    {
    }

    protected override void Tick()
    {
        timer += World!.Time.DeltaTime;
        if (timer >= timeInterval)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
            timer = 0f;
        }
    }

    // The beam is a trigger: moved by its transform, it meets the enemies' colliders through the trigger test.
    protected override void TriggerEntered(Collider2D other)
    {
        if (!SceneObject.ActiveSelf || !other.SceneObject.CompareTag("enemy"))
        {
            return;
        }

        var critical = World!.Random.Range(0, 100) < 30;
        PopupText.Create(other.Transform.Position, damage, critical);
        if (other.GetComponent<IDamageable>() is { } target)
        {
            target.TakeDamage(damage);
            if (slow_down > 0)
            {
                target.SlowDownSpeed(slow_down);
            }
        }
    }
}
