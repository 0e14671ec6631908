using Dreadmoor.Content.Packages;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// Lays the painting from the downloaded backdrop package over the menu's moor as a faint texture, its
/// shown band fading in from the top so it has no seam.
/// Without the package (it failed or was unloaded) the menu simply shows its own painted moor. It
/// asks for the package once, when no fetch is running any more: a package that is missing then
/// stays missing until the next scene change, and asking every frame would only repeat the news.
/// </summary>
public sealed class PackagedBackdropView : Behaviour
{
    public RawImage? target;

    protected override void OnUpdate()
    {
        if (RemoteResources.IsFetching()) return;
        Enabled = false;
        if (!RemoteResources.IsAssetBundleLoaded(MenuBackdrop.PackageName))
        {
            Log.Info("PackagedBackdropView -> The package '" + MenuBackdrop.PackageName + "' is not loaded; the menu shows its own moor.");
            return;
        }
        Show();
    }

    private void Show()
    {
        if (target is null) return;
        var template = RemoteResources.GetPrefab(MenuBackdrop.PackageName);
        var backdrop = template?.GetComponent<MenuBackdrop>();
        var picture = backdrop?.Picture;
        if (picture is null) return;
        // The package's own picture, shown as it is: the band's soft top edge is drawn, not painted in.
        target.Texture = picture;
        target.TopFade = 0.6f;
        target.Enabled = true;
    }
}
