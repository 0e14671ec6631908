/*
 * Resizes the assigned image, or else the one found on its own object at creation, only when
 * UpdateImageSize is called.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>Sizes an image to its picture's own size, on call.</summary>
public sealed class ImageNativeSizer : Behaviour
{
    public bool useSetNativeSize = true;
    public Image? imageTarget;

    protected override void OnCreated() => imageTarget ??= GetComponent<Image>();

    public void UpdateImageSize()
    {
        // Checked before the switch, so a missing target is logged even with useSetNativeSize off.
        if (imageTarget is null)
        {
            DLog.LogError("You need a valid image target");
            return;
        }
        if (useSetNativeSize) imageTarget.SetNativeSize();
    }
}
