using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>
/// Opens the login calendar by itself at the first menu start of a run, when today's claim waits:
/// the 7-day calendar, or the 30-day one when only its claim waits. A player still on the first
/// mission is left alone for the whole run.
/// </summary>
public sealed class AutoPopupDailyReward : Behaviour
{
    public static bool isDoneForSession;

    static AutoPopupDailyReward() => Engine.OnReset(() => isDoneForSession = false);

    protected override void OnStart()
    {
        if (isDoneForSession) return;
        isDoneForSession = true;
        var store = GameData.Instance;
        if (store is null || store.unlockedlevel <= 1) return;
        var week = FindFirst<DailyRewards>(includeInactive: true);
        if (week != null && week.allowclaim)
        {
            week.ShowDailyRewards();
            return;
        }
        var month = FindFirst<ThirtyDayRewards>(includeInactive: true);
        if (month != null && month.allowclaim) month.ShowThirtyDayRewards();
    }
}
