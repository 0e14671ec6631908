namespace Dreadmoor.Platform;

/// <summary>A clock that only moves when told to, in any time zone.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset utcNow;
    private readonly TimeZoneInfo zone;

    public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        utcNow = start.ToUniversalTime();
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => utcNow;

    public void Advance(TimeSpan by) => utcNow += by;

    public void Set(DateTimeOffset moment) => utcNow = moment.ToUniversalTime();
}
