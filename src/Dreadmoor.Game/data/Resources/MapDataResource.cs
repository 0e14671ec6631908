using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>The packed table of the map scenes' content packages, and whether maps come from packages at all.</summary>
public sealed class MapDataResource : Component
{
    public enum Mode
    {
        /// <summary>Map scenes come from content packages.</summary>
        USE_REMOTE_MAP = 0,

        /// <summary>Map scenes are built into the game.</summary>
        USE_BUILD_SETTING_LOCAL_MAP = 1,
    }

    private static readonly PackedAssetCache<MapDataResource> Cache = new(nameof(MapDataResource));

    public Mode mode;

    public DictionarySceneResource mapToUse = new();

    public static MapDataResource? Instance => Cache.Get();
}
