using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>A body whose visible model (its skin) can be replaced by an instance of another template.</summary>
public interface IReloadModel
{
    void ReloadModel(SceneObject prefab);

    /// <summary>
    /// Gives the model back to the factory while the body waits in its pool: a pooled body holding
    /// on to its skin would keep that skin from the next body that spawns in it, and the skin pool
    /// would have to make another.
    /// </summary>
    void ReleaseModel();

    /// <summary>Loads the last model again when the body has none (a respawned body that is given no skin of its own).</summary>
    void RestoreModel();
}
