using Dreadmoor.Foundation;

namespace Dreadmoor.Round;

/// <summary>
/// The maps and looping scripts of the endless-type modes: each world-map area plays its own map with
/// its endless script; the adventure always plays the first map's. The installer, the environment
/// and the spawner read the same table.
/// </summary>
public static class EndlessScripts
{
    public const string ADVENTURE_MAP = "mapA";

    public const string ADVENTURE_SCRIPT = "mapA_endless1";

    /// <summary>The map scene of an area; empty for a value that is no area.</summary>
    public static string MapOf(WorldMapAreaSelectedEvent.AREA area) => area switch
    {
        WorldMapAreaSelectedEvent.AREA.CITY_RUIN => "mapA",
        WorldMapAreaSelectedEvent.AREA.HOSPITAL => "mapB",
        WorldMapAreaSelectedEvent.AREA.CRASH_SITE => "mapC",
        _ => "",
    };

    /// <summary>The endless script of an area; empty for a value that is no area.</summary>
    public static string ScriptOf(WorldMapAreaSelectedEvent.AREA area) => area switch
    {
        WorldMapAreaSelectedEvent.AREA.CITY_RUIN => "mapA_endless1",
        WorldMapAreaSelectedEvent.AREA.HOSPITAL => "mapB_endless1",
        WorldMapAreaSelectedEvent.AREA.CRASH_SITE => "mapC_endless1",
        _ => "",
    };
}
