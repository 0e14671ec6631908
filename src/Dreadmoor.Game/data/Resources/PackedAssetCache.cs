using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A data asset packed with the game under a name, loaded on first use and kept until its
/// object is gone (or the engine is reset).</summary>
public sealed class PackedAssetCache<T>
    where T : Component
{
    private readonly string assetName;
    private T? cached;

    public PackedAssetCache(string assetName)
    {
        this.assetName = assetName;
        Engine.OnReset(() => cached = null);
    }

    /// <summary>The asset; none when nothing of that type is packed under the name.</summary>
    public T? Get()
    {
        if (cached == null) cached = Assets.Load<T>(assetName);
        return cached;
    }
}
