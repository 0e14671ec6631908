using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Effects;

/// <summary>Gives its object back to the named pool after a time of game clock, or removes it when no pool is named.</summary>
public sealed class AutoDespawn : Behaviour
{
    public float time = 1f;
    public string poolName = "";

    protected override void OnEnabled() => Routines.Start(DespawnLater(), SceneObject);

    protected override void OnDisabled() => Routines.StopAll(SceneObject);

    private IEnumerator DespawnLater()
    {
        yield return Wait.Seconds(time);
        var pool = string.IsNullOrEmpty(poolName) ? null : Pools.Get(poolName);
        if (pool != null && pool.IsSpawned(SceneObject)) pool.Despawn(SceneObject);
        else Remove(SceneObject);
    }
}
