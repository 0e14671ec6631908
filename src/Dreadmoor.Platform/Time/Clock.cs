namespace Dreadmoor.Platform;

/// <summary>
/// Wall-clock dates for calendars, daily quests and restock times. Tests replace the provider with a
/// <see cref="ManualClock"/> and move days and hours forward or back.
/// </summary>
public static class Clock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime Now => Provider.GetLocalNow().DateTime;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    public static TimeZoneInfo LocalZone => Provider.LocalTimeZone;

    internal static void Reset() => Provider = TimeProvider.System;
}
