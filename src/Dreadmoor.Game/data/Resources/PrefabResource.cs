using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>An enemy skin: a template packed with the game, or else the content package (and
/// template) named <see cref="remotePrefabName"/>.</summary>
[Serializable]
public sealed class PrefabResource : IKeyedResource
{
    public string key { get; set; } = "";

    public SceneObject? prefab { get; set; }

    /// <summary>Empty when the skin is built in.</summary>
    public string remotePrefabName { get; set; } = "";
}
