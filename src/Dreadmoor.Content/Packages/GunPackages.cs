using Dreadmoor.Content.Arsenal;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// A package per gun of the arsenal ("gun_weapon1" ...), named in the weapon table, so a round flags the
/// player's two equipped guns and its loading screen fetches them: the gun's template under the
/// package's name and its warm-up model under the warm-up prefix and that name.
/// </summary>
public sealed class GunPackages : IContentPackageSet
{
    public void Define(ContentPackageSet set)
    {
        foreach (var entry in GunCatalog.Guns)
        {
            var gun = entry;
            string package = PackagedGun.PackageNameOf(gun.Key);
            string warmUp = PackagedGun.WarmupTemplateNameOf(gun.Key);
            set.Package(package, builder => builder
                .AddTemplate(package, Assets.BuildTemplate(package, root => root.With<PackagedGun>(p => p.Keep(gun, warmUpModel: false))))
                .AddTemplate(warmUp, Assets.BuildTemplate(warmUp, root => root.With<PackagedGun>(p => p.Keep(gun, warmUpModel: true)))));
        }
    }
}
