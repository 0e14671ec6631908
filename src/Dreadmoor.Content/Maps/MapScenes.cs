using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The three map scenes the design data names, built into the game, with the level layout of every
/// shipped spawn script and the level objects they share. The table of maps says they are built in,
/// so a round asks for no map package.
/// </summary>
public static class MapScenes
{
    public static readonly string[] Names = [CityRuinMap.Name, HospitalMap.Name, CrashSiteMap.Name];

    public static void Register()
    {
        MapLevelObjects.Register();
        SceneManager.Register(CityRuinMap.Name, _ => CityRuinMap.Build());
        SceneManager.Register(HospitalMap.Name, _ => HospitalMap.Build());
        SceneManager.Register(CrashSiteMap.Name, _ => CrashSiteMap.Build());
        CityRuinMap.Route.RegisterLayouts();
        HospitalMap.Route.RegisterLayouts();
        CrashSiteMap.Route.RegisterLayouts();
        Assets.RegisterTemplate(nameof(MapDataResource), root => root.With<MapDataResource>(m => m.mode = MapDataResource.Mode.USE_BUILD_SETTING_LOCAL_MAP));
    }

    /// <summary>The route of a map scene; none for a name that is no map.</summary>
    public static MapRoute? RouteOf(string scene) => scene switch
    {
        CityRuinMap.Name => CityRuinMap.Route,
        HospitalMap.Name => HospitalMap.Route,
        CrashSiteMap.Name => CrashSiteMap.Route,
        _ => null,
    };
}
