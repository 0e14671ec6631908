using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>A body whose visible model (its skin) can be replaced by an instance of another template.</summary>
public interface IReloadModel
{
    void ReloadModel(SceneObject prefab);
}
