using Dreadmoor.Content.Maps;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// A package per map scene ("map_mapA" ...), which a round flags and its loading screen fetches: the
/// map's navigation surface, baked here from the map's scenery instead of at every load.
/// </summary>
public sealed class MapPackages : IContentPackageSet
{
    public void Define(ContentPackageSet set)
    {
        foreach (string map in MapScenes.Names)
        {
            string name = map;
            string package = PackagedMap.PackageNameOf(name);
            set.Package(package, builder =>
            {
                var surface = MapScenes.BakeNavigation(name);
                builder.AddTemplate(package, Assets.BuildTemplate(package, root => root.With<PackagedMap>(p =>
                {
                    p.mapName = name;
                    p.Keep(surface);
                })));
            });
        }
    }
}
