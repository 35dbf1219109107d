/*
 * Moves a projectile upward each tick, destroys it outside fixed bounds, and on touching an enemy
 * rescales that enemy's speed through MoveChange before destroying itself.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace HotFix_Valdrin;

/// <summary>An arrow: flies up and slows the enemy it hits to <see cref="value"/> percent of its speed.</summary>
public sealed class FlyingArrowShoot : Behaviour
{
    public float speed;
    public int value;

    public void SetData()
    {
    }

    protected override void Tick()
    {
        Transform.Position += new Vector3(0, speed * World!.Time.DeltaTime, 0);
        var p = Transform.Position;
        if (p.X < -3 || p.X > 3 || p.Y > 4.5f || p.Y < -4.5f)
        {
            SceneObject.Destroy();
        }
    }

    protected override void TriggerEntered(Collider2D other)
    {
        World?.Log.Info(other.SceneObject.Tag);
        // An arrow already being destroyed can still report a contact, and the check keeps it from
        // slowing a second enemy.
        if (SceneObject.IsAliveAndNotDestroying && other.SceneObject.CompareTag("enemy"))
        {
            other.SceneObject.GetComponent<EnemyShoot>()?.MoveChange(value);
            SceneObject.Destroy();
        }
    }
}
