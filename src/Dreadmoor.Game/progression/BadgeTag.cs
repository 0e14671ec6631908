/*
 * Asks for the badge's unlock state every frame, so the picture brightens without any event once
 * BadgeManager unlocks it.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>One badge's picture, drawn faint until the badge is held.</summary>
public sealed class BadgeTag : Behaviour
{
    public const float HeldAlpha = 1f;
    public const float MissingAlpha = 0.25f;

    public BadgeManager.BadgeID target_id = BadgeManager.BadgeID.BOAR_1;

    [RuntimeState] private Image? img;

    protected override void OnCreated() => img = GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (img is null) return;
        var color = img.Color;
        // Only the alpha is replaced; the tint set on the image stays.
        img.Color = color with { A = PlayingData.IsBadgeUnlock(target_id) ? HeldAlpha : MissingAlpha };
    }
}
