using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>A pooled effect that hands itself back to its pool after <see cref="seconds"/> of real time.</summary>
public sealed class PooledLifetime : Behaviour, IPoolListener
{
    public float seconds = 1f;

    [RuntimeState] private float left;
    [RuntimeState] private ObjectPool? owner;

    public void OnSpawned(ObjectPool pool)
    {
        owner = pool;
        left = seconds;
    }

    public void OnDespawned(ObjectPool pool) => owner = null;

    protected override void OnUpdate()
    {
        if (owner == null) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f && owner.IsSpawned(SceneObject)) owner.Despawn(SceneObject);
    }
}
