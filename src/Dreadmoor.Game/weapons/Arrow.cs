using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>A shot arrow that may stick in an enemy; it goes back to its pool when the enemy is put away.</summary>
public sealed class Arrow : Behaviour
{
    public const string POOL_NAME = "Projectiles";

    /// <summary>Returns the arrow to the pool "Projectiles" when it was spawned there; anything else is left alone.</summary>
    public void Despawn()
    {
        var pool = Pools.Get(POOL_NAME);
        if (pool != null && pool.IsSpawned(SceneObject)) pool.Despawn(SceneObject);
    }
}
