using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// Gives enemy bodies their models from the skin pool of a map scene, so that reskinning a unit at
/// each spawn reuses models; where a scene has no skin pool (a bench, a preview) it makes and
/// removes plain copies instead.
/// </summary>
public sealed class EnemySkinFactory : SceneObjectFactory
{
    public string poolName = EnemyTemplates.SkinPool;

    public override SceneObject? ProduceModel(SceneObject prefab, Vector3 position, Quaternion rotation)
    {
        // A skin from a content package comes as its look: the model is built from it once.
        prefab = Packages.PackagedSkin.ModelOf(prefab);
        var pool = Pools.Get(poolName);
        return pool != null ? pool.Spawn(prefab, position, rotation) : Instantiate(prefab, position, rotation);
    }

    public override void DecommissionModel(SceneObject instance)
    {
        var pool = Pools.Get(poolName);
        if (pool != null && pool.IsSpawned(instance)) pool.Despawn(instance);
        else if (pool == null || !pool.Owns(instance)) Remove(instance);
    }
}
