using Dreadmoor.Content.Packages;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The three map scenes the design data names, with the level layout of every shipped spawn script and
/// the level objects they share. Each map comes with a content package (<see cref="MapPackages"/>);
/// the table of maps says so, so a round flags the package and its loading screen fetches it before
/// the scene is built from it.
/// </summary>
public static class MapScenes
{
    public static readonly string[] Names = [CityRuinMap.Name, HospitalMap.Name, CrashSiteMap.Name];

    public static void Register()
    {
        MapLevelObjects.Register();
        foreach (string map in Names)
        {
            string name = map;
            SceneManager.Register(name, _ => BuildFromPackage(name));
        }
        CityRuinMap.Route.RegisterLayouts();
        HospitalMap.Route.RegisterLayouts();
        CrashSiteMap.Route.RegisterLayouts();
        Assets.RegisterTemplate(nameof(MapDataResource), root => root.With<MapDataResource>(m =>
        {
            m.mode = MapDataResource.Mode.USE_REMOTE_MAP;
            foreach (string name in Names)
                m.mapToUse.resources.Add(new SceneResource { key = name, remoteSceneName = PackagedMap.PackageNameOf(name) });
        }));
    }

    /// <summary>Builds a map scene (with a surface baked beforehand, or baking its own).</summary>
    public static void Build(string map, NavMeshData? navigation = null)
    {
        switch (map)
        {
            case CityRuinMap.Name: CityRuinMap.Build(navigation); break;
            case HospitalMap.Name: HospitalMap.Build(navigation); break;
            case CrashSiteMap.Name: CrashSiteMap.Build(navigation); break;
            default: throw new ArgumentException($"'{map}' is no map scene.", nameof(map));
        }
    }

    /// <summary>The map's surface as its scenery makes it: what its package carries.</summary>
    public static NavMeshData BakeNavigation(string map)
    {
        NavMeshData? surface = null;
        // Laid outside every scene: the scenery is only walked for its footprints and then dropped.
        Assets.BuildTemplate(map + " bake", _ => surface = Lay(map).BuildNavigation());
        return surface!;
    }

    private static MapKit Lay(string map) => map switch
    {
        CityRuinMap.Name => CityRuinMap.Lay(),
        HospitalMap.Name => HospitalMap.Lay(),
        CrashSiteMap.Name => CrashSiteMap.Lay(),
        _ => throw new ArgumentException($"'{map}' is no map scene.", nameof(map)),
    };

    /// <summary>
    /// The scene as a round loads it: from the map's package, which the loading screen fetched. Without
    /// it (a scene loaded around the round start) the map still stands, baking its own surface.
    /// </summary>
    private static void BuildFromPackage(string map)
    {
        string package = PackagedMap.PackageNameOf(map);
        NavMeshData? navigation = null;
        if (RemoteResources.IsAssetBundleLoaded(package))
        {
            var packaged = RemoteResources.GetPrefab(package)?.GetComponent<PackagedMap>();
            navigation = packaged?.Navigation();
            if (packaged is null || packaged.mapName != map || navigation is null)
                DLog.LogError("MapScenes::BuildFromPackage() -> The package " + package + " holds no surface of " + map + "; the map bakes its own.");
        }
        else
        {
            Log.Info("MapScenes::BuildFromPackage() -> " + package + " is not loaded; " + map + " bakes its own surface.");
        }
        Build(map, navigation);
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
