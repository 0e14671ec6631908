using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Makes and retires model instances (enemy skins, ejected shells); the scene picks plain or pooled.</summary>
public abstract class SceneObjectFactory : Behaviour
{
    public abstract SceneObject? ProduceModel(SceneObject prefab, Vector3 position, Quaternion rotation);

    public abstract void DecommissionModel(SceneObject instance);
}
