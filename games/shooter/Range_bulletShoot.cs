/*
 * Flies a pooled bullet in a straight line until it touches the hero or leaves the field, and both
 * ends return it to the pool. SetData has to run for each launch, because fields keep their values
 * from the previous flight.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A bullet of an enemy's ring burst: flies in its direction and always hits the hero it touches.</summary>
public sealed class Range_bulletShoot : Behaviour
{
    public Vector3 movePoint = new(0, -1, 0);
    public float speed;
    public int physical_attack;
    public int spell_attack;
    public bool player = true;
    public int enemyId;
    public float coefficientNum;

    public void SetData(bool hero, Vector3 direction, int enemy, float flySpeed, float coefficient)
    {
        player = hero;
        movePoint = direction;
        enemyId = enemy;
        speed = flySpeed;
        coefficientNum = coefficient;
        var first = GameDataJson.Instance.GetEnemyData(enemy).Stage[0];
        // The cast drops the fraction: 1.5 times an attack of 15 is 22.5, stored as 22.
        physical_attack = (int)(coefficient * first.PhysicalAttack);
        spell_attack = (int)(coefficient * first.SpellAttack);
    }

    protected override void Tick()
    {
        Transform.Position += movePoint * (speed * World!.Time.DeltaTime);
        var p = Transform.Position;
        if (p.X < -3.5f || p.X > 3.5f || p.Y > 4.5f || p.Y < -4.5f)
        {
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }

    protected override void TriggerEntered(Collider2D other)
    {
        // A bullet already inactive is ignored, so a further contact after its return to the pool
        // deals no second hit.
        if (SceneObject.ActiveSelf && other.SceneObject.CompareTag("player"))
        {
            PlayerShoot.Of(other)?.Playerdamage(Transform.Position, physical_attack, spell_attack);
            PoolManager.Instance.UnSpawn(SceneObject);
        }
    }
}
