using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Takes models from the named pool and gives them back to it.</summary>
public sealed class GamePoolFactory : SceneObjectFactory
{
    public string poolName = "";

    public override SceneObject? ProduceModel(SceneObject prefab, Vector3 position, Quaternion rotation)
    {
        var pool = Pools.Get(poolName);
        if (pool == null)
        {
            DLog.LogError("GamePoolFactory::ProduceModel() -> No pool named " + poolName + "; " + prefab.Name + " is not made.", this);
            return null;
        }
        return pool.Spawn(prefab, position, rotation);
    }

    /// <summary>Returns the instance when the pool has it out; anything else is left alone.</summary>
    public override void DecommissionModel(SceneObject instance)
    {
        var pool = Pools.Get(poolName);
        if (pool != null && pool.IsSpawned(instance)) pool.Despawn(instance);
    }
}
