using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>
/// The daily quests' saved keys, their state rule and the daily mark: 20:00 local time, where a time
/// from 19:00 on already counts as past it, so its next mark is 20:00 of the following day.
/// </summary>
public static class DailyQuestTool
{
    public const string PROGRESS_PREFIX = "dailyquest_curramt_";
    public const string CLAIMED_PREFIX = "dailyquest_claimed_";
    public const string LAST_CLAIM_TIME_PREFIX = "dailyquest_lastclaimtime_";

    public static int GetProgress(string key) => Preferences.GetInt(PROGRESS_PREFIX + key, 0);

    public static bool IsClaimed(string key) => Preferences.GetInt(CLAIMED_PREFIX + key, 0) == 1;

    public static DailyQuestState ComputeDailyQuestState(DailyQuestData data)
    {
        if (IsClaimed(data.Key)) return DailyQuestState.COMPLETED;
        return GetProgress(data.Key) < data.questrequirement ? DailyQuestState.PROGRESS : DailyQuestState.REWARDS_AVAILABLE;
    }

    public static bool IsAlreadyPast2000Hrs(DateTime fromTime) => fromTime.Hour + 1 >= 20;

    public static TimeSpan GetSameDay2000Delay(DateTime fromTime)
        => TimeSpan.FromMinutes(Math.Max(0, 1200 - 60 * fromTime.Hour - fromTime.Minute));

    public static TimeSpan GetNextDay2000Delay(DateTime fromTime)
        => TimeSpan.FromMinutes(2640 - 60 * fromTime.Hour - fromTime.Minute);

    public static TimeSpan GetDaily2000HrsDelay() => GetDaily2000HrsDelay(LocalTimeMark.Now);

    public static TimeSpan GetDaily2000HrsDelay(DateTime now)
        => IsAlreadyPast2000Hrs(now) ? GetNextDay2000Delay(now) : GetSameDay2000Delay(now);

    /// <summary>The mark after a claim at <paramref name="lastclaimtime"/>; its seconds are kept.</summary>
    public static DateTime GetNewDay2000TimeMark(DateTime lastclaimtime)
    {
        var delay = IsAlreadyPast2000Hrs(lastclaimtime) ? GetNextDay2000Delay(lastclaimtime) : GetSameDay2000Delay(lastclaimtime);
        // The earliest date ("0", never claimed) has nothing before it to move back from.
        return lastclaimtime.Ticks > DateTime.MaxValue.Ticks - delay.Ticks ? DateTime.MaxValue : lastclaimtime + delay;
    }

    /// <summary>The countdown text of the quest panel: whole days dropped.</summary>
    public static string NewDayBeginsText(TimeSpan delay) => string.Format("New day begins in: {0}h {1}m", delay.Hours, delay.Minutes);
}
