namespace HotFix_NerrowThird;

/// <summary>What a shot hits.</summary>
public interface IDamageable
{
    void TakeDamage(float damage);

    void SlowDownSpeed(int slow);
}
