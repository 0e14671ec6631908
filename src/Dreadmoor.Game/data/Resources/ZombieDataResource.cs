using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>The packed table of enemy skins by enemy type key.</summary>
public sealed class ZombieDataResource : Component
{
    private static readonly PackedAssetCache<ZombieDataResource> Cache = new(nameof(ZombieDataResource));

    public DictionaryPrefabResource modelSkinToUse = new();

    public static ZombieDataResource? Instance => Cache.Get();
}
