using Dreadmoor.Content.Packages;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// Lays the painting from the downloaded backdrop package over the menu's moor as a faint texture, its
/// shown band fading in from the top so it has no seam.
/// Without the package (it failed or was unloaded) the menu simply shows its own painted moor.
/// </summary>
public sealed class PackagedBackdropView : Behaviour
{
    public RawImage? target;

    [RuntimeState] private bool shown;

    protected override void OnStart() => TryShow();

    protected override void OnUpdate()
    {
        if (!shown) TryShow();
    }

    private void TryShow()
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
        shown = true;
        Enabled = false;
    }
}
