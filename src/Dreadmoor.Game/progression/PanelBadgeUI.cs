using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>The badge-of-the-month panel: the month's badge, its perk and the month it belongs to.</summary>
public sealed class PanelBadgeUI : Behaviour
{
    public Text? txt_badge_name;
    public Text? txt_badge_description;
    public Text? txt_month_year;
    public Image? img_current_mth_badge_preview;
    /// <summary>Marks the badge as held; the month's badge is always held while its panel shows.</summary>
    public SceneObject? heldMark;

    /// <summary>"MAR 2025" for a date in March 2025, whatever the player's language.</summary>
    public static string MonthYearText(DateTime date) => date.ToString("MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();

    protected override void OnStart()
    {
        var meta = BadgeManager.GetCurrentBadgeMeta();
        if (txt_month_year is not null) txt_month_year.Value = MonthYearText(Clock.Now);
        if (meta is null) return;
        if (txt_badge_name is not null) txt_badge_name.Value = meta.name;
        if (txt_badge_description is not null) txt_badge_description.Value = meta.perk_description;
        if (img_current_mth_badge_preview is not null) img_current_mth_badge_preview.Sprite = meta.sprite;
    }

    protected override void OnUpdate()
    {
        if (heldMark is not null && !heldMark.ActiveSelf) heldMark.SetActive(true);
    }
}
