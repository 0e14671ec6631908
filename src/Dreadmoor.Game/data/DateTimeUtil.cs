using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Brelmax.Business;

/// <summary>Saved date-times and the UTC calendar-day questions of the daily restock.</summary>
/// <example>
/// <code>
/// DateTimeUtil.SaveDateTime(PPKey.SUPPLY_RESTOCK_TIME_MARK, Clock.UtcNow);
/// if (!DateTimeUtil.GetDateTime(PPKey.SUPPLY_RESTOCK_TIME_MARK, out var last) || DateTimeUtil.OneDayOrMore(last)) Restock();
/// </code>
/// </example>
public static class DateTimeUtil
{
    /// <summary>Writes the decimal text of the date-time's binary form (see <see cref="DateTimeBinary"/>).</summary>
    public static void SaveDateTime(string playerpref_key, DateTime date_time)
        => Preferences.SetString(playerpref_key, DateTimeBinary.ToBinary(date_time).ToString(CultureInfo.InvariantCulture));

    /// <summary>The saved date-time; false, with the current UTC time, when the key is absent or its text
    /// holds no valid date-time.</summary>
    public static bool GetDateTime(string playerpref_key, out DateTime date_time)
    {
        date_time = Clock.UtcNow;
        if (!Preferences.HasKey(playerpref_key)) return false;
        string text = Preferences.GetString(playerpref_key, "");
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary)) return false;
        if (!DateTimeBinary.TryFromBinary(binary, out var saved)) return false;
        date_time = saved;
        return true;
    }

    /// <summary>True when today's UTC date is later than the date of <paramref name="last_play_time"/>
    /// (times of day do not count: 23:59 and 00:01 of the next day are a day apart).</summary>
    public static bool OneDayOrMore(DateTime last_play_time) => Clock.UtcNow.Date > last_play_time.Date;

    /// <summary>The time from now to the next UTC midnight.</summary>
    public static TimeSpan TimeLeftTillNextDay()
    {
        var now = Clock.UtcNow;
        return now.Date.AddDays(1) - now;
    }

    public static DateTime YesterdayFromUtcNow() => Clock.UtcNow.AddDays(-1);
}
