using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>The packed table of where each weapon's gun template lives.</summary>
public sealed class WeaponDataResource : Component
{
    private static readonly PackedAssetCache<WeaponDataResource> Cache = new(nameof(WeaponDataResource));

    public DictionaryWeaponResource weaponPrefab = new();

    /// <summary>Prefix of the warm-up variant of a gun inside its content package.</summary>
    public string warmupPrefix = "warmup-";

    /// <summary>An editor-only switch; the game never reads it.</summary>
    public bool loadWeaponFromEditorResourceFolderInEditor;

    public static WeaponDataResource? Instance => Cache.Get();
}
