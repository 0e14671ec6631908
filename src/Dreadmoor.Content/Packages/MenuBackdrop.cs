using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// The menu's backdrop: a night view of the moor, downloaded as a content package so that the menu
/// scene exercises the download path on every start. The scene takes the template out of the package
/// and shows <see cref="Picture"/> behind its widgets.
/// </summary>
/// <example>
/// <code>
/// var template = RemoteResources.GetPrefab(MenuBackdrop.PackageName);
/// var backdrop = EngineObject.Instantiate(template!).GetComponent&lt;MenuBackdrop&gt;()!;
/// Texture? moor = backdrop.Picture;
/// </code>
/// </example>
public sealed class MenuBackdrop : Behaviour
{
    /// <summary>The package (and its template) that the menu scene requires.</summary>
    public const string PackageName = "menubackdrop";

    /// <summary>The picture inside the package.</summary>
    public const string PictureAssetName = "Pictures/menubackdrop";

    /// <summary>The asset name of the picture to show (loadable while the package is loaded).</summary>
    public string pictureName = PictureAssetName;

    /// <summary>How fast the fog band drifts, in picture widths per second (the scene may animate it).</summary>
    public float fogDrift = 0.01f;

    /// <summary>The picture, or null once the package has been unloaded.</summary>
    public Texture? Picture => Assets.Exists(pictureName) ? Assets.Load<Texture>(pictureName) : null;
}
