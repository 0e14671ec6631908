using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Content.Packages;

/// <summary>The content packages of the menu: its backdrop, painted when the packager runs.</summary>
public sealed class MenuBackdropPackage : IContentPackageSet
{
    public void Define(ContentPackageSet set) => set.Package(MenuBackdrop.PackageName, package => package
        .AddPicture(MenuBackdrop.PictureAssetName, MenuBackdropPainter.Paint(MenuBackdropPainter.Width, MenuBackdropPainter.Height))
        .AddTemplate(MenuBackdrop.PackageName, Assets.BuildTemplate(MenuBackdrop.PackageName, root => root.With<MenuBackdrop>())));
}
