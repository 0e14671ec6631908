using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>A pickup template and its weight in <see cref="PlacePickups"/>'s draw.</summary>
[Serializable]
public sealed class PickupDropRate
{
    public SceneObject? prefab;

    public int dropRate;
}
