using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>One enemy template of the spawner, by the unit type id of the enemy rows (<c>unittype</c>).</summary>
[Serializable]
public sealed class ZombieTypeIdAndPrefab
{
    public string id = "";

    public SceneObject? prefab;
}
