using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Makes a new instance per model and removes it when retired.</summary>
public sealed class DefaultFactory : SceneObjectFactory
{
    public override SceneObject? ProduceModel(SceneObject prefab, Vector3 position, Quaternion rotation)
        => Instantiate(prefab, position, rotation);

    public override void DecommissionModel(SceneObject instance) => Remove(instance);
}
