using Dreadmoor.Content.Packages;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// Lays the painting from the downloaded backdrop package over the menu's moor as a faint texture.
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
        target.Texture = new UiTexture(MenuBackdrop.PackageName, picture.Width, picture.Height, (byte[])picture.Rgba.Clone());
        target.Enabled = true;
        shown = true;
        Enabled = false;
    }
}
