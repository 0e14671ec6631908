namespace Dreadmoor.Enemies;

/// <summary>Hears the moment an attack animation lands; every enemy body is one.</summary>
public interface IAttackStateListener
{
    /// <summary>Raises the body's <c>OnAttackHit</c> event.</summary>
    void RaiseOnAnimationHitEvent();
}
