using Dreadmoor.Content.Packages;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// Lays the painting from the downloaded backdrop package over the menu's moor as a faint texture.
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
        target.Texture = new UiTexture(MenuBackdrop.PackageName, picture.Width, picture.Height, FadeIn(picture, target.UvRect));
        target.Enabled = true;
    }

    /// <summary>A copy of the picture whose shown part fades in from its top edge, so the band has no seam.</summary>
    private static byte[] FadeIn(Dreadmoor.Platform.Files.DecodedPicture picture, Rect shown)
    {
        var rgba = (byte[])picture.Rgba.Clone();
        for (int y = 0; y < picture.Height; y++)
        {
            float t = Math.Clamp(((y + 0.5f) / picture.Height - shown.Y) / (shown.Height * 0.6f), 0f, 1f);
            float fade = t * t * (3f - 2f * t);
            for (int x = 0; x < picture.Width; x++)
            {
                int alpha = (y * picture.Width + x) * 4 + 3;
                rgba[alpha] = (byte)(rgba[alpha] * fade);
            }
        }
        return rgba;
    }
}
