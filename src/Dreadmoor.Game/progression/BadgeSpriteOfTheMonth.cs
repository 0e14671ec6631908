/*
 * Looks up the month's badge once, at start, and keeps the image's existing picture when there is
 * no entry.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>Shows the picture of the month's badge.</summary>
public sealed class BadgeSpriteOfTheMonth : Behaviour
{
    public Image? preview_img;

    protected override void OnStart()
    {
        var meta = BadgeManager.GetCurrentBadgeMeta();
        if (preview_img is not null && meta is not null) preview_img.Sprite = meta.sprite;
    }
}
