using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>The melee weapon: swings while attacking and raises <see cref="HandleCheckForHit"/> at each swing's hit moment.</summary>
public sealed class MeleeController : Behaviour
{
    public delegate void CheckForHitHandler();

    public event CheckForHitHandler? HandleCheckForHit;

    [RuntimeState] public bool isAttacking;

    public void StartAttack() => isAttacking = true;

    public void StopAttack() => isAttacking = false;

    /// <summary>The moment a swing lands: the player checks what it hit.</summary>
    public void CheckForHit() => HandleCheckForHit?.Invoke();

    public void PlayHitSoundFx()
    {
    }
}
