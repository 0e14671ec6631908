namespace Dreadmoor.Data;

/// <summary>Weapon names to the content packages of their guns.</summary>
[Serializable]
public sealed class DictionaryWeaponResource() : KeyedResourceList<WeaponPrefabResource>(nameof(DictionaryWeaponResource));
