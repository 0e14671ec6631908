namespace Dreadmoor.Data;

/// <summary>Map names to the content packages of their scenes.</summary>
[Serializable]
public sealed class DictionarySceneResource() : KeyedResourceList<SceneResource>(nameof(DictionarySceneResource));
