/*
 * Shows a picture in a map slot through UpdateMapPreviewItem, and shows or hides the slot by its
 * container, so this component's own object is left as it is.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>One slot of the super-arcade map carousel.</summary>
public sealed class SuperArcadeMapPreviewItem : Behaviour
{
    public bool isMainPreviewItem;
    public RawImage? image;
    public SceneObject? container;

    public void UpdateMapPreviewItem(Texture? picture)
    {
        if (image is not null) image.Texture = picture;
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);
}
