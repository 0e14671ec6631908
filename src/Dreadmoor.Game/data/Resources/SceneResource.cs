namespace Dreadmoor.Data;

/// <summary>A map scene and the content package that holds it.</summary>
[Serializable]
public sealed class SceneResource : IKeyedResource
{
    /// <summary>The map name as the game modes name it ("mapA").</summary>
    public string key { get; set; } = "";

    public string remoteSceneName { get; set; } = "";
}
