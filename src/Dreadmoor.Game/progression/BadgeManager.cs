using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Progression;

/// <summary>
/// The monthly badges: the badge of the local month is unlocked for good in the first frame a scene
/// holding the manager runs in that month.
/// </summary>
public class BadgeManager : Behaviour
{
    /// <summary>The twelve monthly badges, numbered as their saved keys ("BADGE_UNLOCKED_" + number).</summary>
    public enum BadgeID
    {
        BOAR_1 = 1,
        CROW_2 = 2,
        CRAB_3 = 3,
        LION_4 = 4,
        DRAKE_5 = 5,
        SKULL_6 = 6,
        RAM_7 = 7,
        FROG_8 = 8,
        FISH_9 = 9,
        WOLF_10 = 10,
        SCARAB_11 = 11,
        HELM_12 = 12,
    }

    /// <summary>What the badge panel shows of one badge.</summary>
    public sealed class BadgeMeta
    {
        public Sprite? sprite;
        public string name = "";
        public string perk_description = "";
    }

    /// <summary>Twelve entries in month order, January first.</summary>
    public BadgeMeta[] badge_metas = [];

    /// <summary>The month of the local clock, 1..12.</summary>
    public static int current_month_index => Clock.Now.Month;

    public static int GetCurrentBadgeID() => current_month_index;

    /// <summary>The month's entry of the loaded manager; null without a manager or with a short table.</summary>
    public static BadgeMeta? GetCurrentBadgeMeta()
    {
        var manager = EngineObject.FindFirst<BadgeManager>();
        int month = current_month_index;
        if (manager is null || manager.badge_metas.Length < month) return null;
        return manager.badge_metas[month - 1];
    }

    // Checked first so that a held badge costs a lookup per frame, not a save.
    public void UnlockBadgeIfNeeded()
    {
        int month = GetCurrentBadgeID();
        if (!PlayingData.IsBadgeUnlock(month)) PlayingData.UnlockBadge(month);
    }

    protected override void OnUpdate() => UnlockBadgeIfNeeded();
}
