namespace Dreadmoor.Data;

/// <summary>Where a weapon's gun template lives: the content package (and template) named <see cref="prefabName"/>.</summary>
[Serializable]
public sealed class WeaponPrefabResource : IKeyedResource
{
    /// <summary>The weapon's <c>WeaponData.name</c>.</summary>
    public string key { get; set; } = "";

    public string prefabName { get; set; } = "";
}
