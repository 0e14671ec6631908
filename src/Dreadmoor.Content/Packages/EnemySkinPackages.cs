using Dreadmoor.Content.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// A package per enemy skin of the design data ("skin_man" ...): the skin's look, which the skin
/// table names, so a round flags the skins of its spawn script and its loading screen fetches them.
/// </summary>
public sealed class EnemySkinPackages : IContentPackageSet
{
    public void Define(ContentPackageSet set)
    {
        foreach (var skin in EnemySkins.All)
        {
            var look = skin;
            string package = PackagedSkin.PackageNameOf(look.Key);
            set.Package(package, builder => builder.AddTemplate(package,
                Assets.BuildTemplate(package, root => root.With<PackagedSkin>(p => p.Keep(look)))));
        }
    }
}
