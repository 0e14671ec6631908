using Dreadmoor.Platform;

namespace Dreadmoor.Effects;

/// <summary>
/// Ends an effect after its life: back to the pool it came from, deactivated, or removed when no pool
/// made it. Each use draws a fresh life within the variation, so a burst of reused effects does not
/// vanish in step.
/// </summary>
public sealed class TimedLife : Behaviour, IPoolListener
{
    public float lifespan = 1f;
    public float lifespanvariation;
    public bool DeactivateNotKill;

    [RuntimeState] public float lifespanmax;
    [RuntimeState] public ObjectPool? sourcepool;

    protected override void OnCreated() => lifespanmax = lifespan;

    protected override void OnEnabled() => lifespan = lifespanmax + GameRandom.Range(-lifespanvariation, lifespanvariation);

    public void OnSpawned(ObjectPool pool) => sourcepool = pool;

    public void OnDespawned(ObjectPool pool)
    {
    }

    protected override void OnUpdate()
    {
        lifespan -= Time.DeltaTime;
        if (lifespan > 0f) return;
        if (DeactivateNotKill) SceneObject.SetActive(false);
        else if (sourcepool != null && sourcepool.IsSpawned(SceneObject)) sourcepool.Despawn(SceneObject);
        else Remove(SceneObject);
    }
}
