namespace Dreadmoor.Enemies;

/// <summary>The moment an attack animation lands.</summary>
public delegate void OnAttackHitHandler();
