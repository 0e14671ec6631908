namespace Dreadmoor.Enemies;

/// <summary>A body that plays attacks and tells when one lands.</summary>
public interface IAttacker
{
    void SetAttackSpeed(float multiplier);

    void Attack();

    void StopAttacking();

    bool IsAttacking();

    /// <summary>Raised at the moment an attack animation lands.</summary>
    event OnAttackHitHandler? OnAttackHit;
}
