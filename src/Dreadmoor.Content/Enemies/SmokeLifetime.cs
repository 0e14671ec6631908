using Dreadmoor.Effects;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Enemies;

/// <summary>Puts the death smoke back into the pool "FX" once its puff has drifted away.</summary>
public sealed class SmokeLifetime : Behaviour
{
    public float seconds = 3f;

    [RuntimeState] private float left;

    protected override void OnEnabled() => left = seconds;

    protected override void OnUpdate()
    {
        left -= Time.DeltaTime;
        if (left > 0f) return;
        var pool = Pools.Get(EffectsManager.POOL_NAME);
        if (pool != null && pool.IsSpawned(SceneObject)) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
