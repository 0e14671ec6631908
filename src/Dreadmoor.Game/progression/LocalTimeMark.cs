using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>
/// Saved local times of the daily trackers (quests, calendars, wheel, free claim): written as the binary
/// date form of a local value, read back in the zone current at reading. A missing value, "0" or any text
/// that is not a whole number reads as the earliest date: a damaged claim time counts as no claim.
/// </summary>
public static class LocalTimeMark
{
    public static DateTime Read(string key)
    {
        string text = Preferences.GetString(key, "0");
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary)) return DateTime.MinValue;
        return DateTimeBinary.TryFromBinary(binary, out var value) ? value : DateTime.MinValue;
    }

    public static void Write(string key, DateTime localTime)
        => Preferences.SetString(key, DateTimeBinary.ToBinary(DateTime.SpecifyKind(localTime, DateTimeKind.Local)).ToString(CultureInfo.InvariantCulture));

    /// <summary>The player's local clock as a local value.</summary>
    public static DateTime Now => DateTime.SpecifyKind(Clock.Now, DateTimeKind.Local);
}
