namespace Dreadmoor.Data;

/// <summary>Enemy skin keys to their templates or content packages.</summary>
[Serializable]
public sealed class DictionaryPrefabResource() : KeyedResourceList<PrefabResource>(nameof(DictionaryPrefabResource));
