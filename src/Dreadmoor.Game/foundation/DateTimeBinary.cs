using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// The 64-bit binary form in which saved date-times are kept: 100-nanosecond ticks since 0001-01-01 in
/// the low 62 bits and the kind in the top two. A UTC value has bit 62 set; an unspecified value has no
/// flag; a local value is stored as the ticks of the same moment in UTC with bit 63 set (a negative
/// number), and reads back as local time with the offset of the zone at that moment. The layout is
/// that of <see cref="DateTime.ToBinary"/>; only the zone differs: local values are read in
/// <see cref="Clock.LocalZone"/>, so tests and the player's clock agree on what "local" means.
/// </summary>
public static class DateTimeBinary
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long UtcFlag = 0x4000_0000_0000_0000;
    private const long LocalFlag = unchecked((long)0x8000_0000_0000_0000);
    private const long TicksCeiling = 0x4000_0000_0000_0000;

    public static long ToBinary(DateTime value)
    {
        switch (value.Kind)
        {
            case DateTimeKind.Utc:
                return value.Ticks | UtcFlag;
            case DateTimeKind.Local:
                // A local wall-clock time of the game's zone, not of the machine's.
                var offset = Clock.LocalZone.GetUtcOffset(DateTime.SpecifyKind(value, DateTimeKind.Unspecified));
                long ticks = value.Ticks - offset.Ticks;
                if (ticks < 0) ticks += TicksCeiling;
                return ticks | LocalFlag;
            default:
                return value.Ticks;
        }
    }

    /// <summary>Unpacks a binary date-time; false when the number holds no valid one.</summary>
    public static bool TryFromBinary(long data, out DateTime value)
    {
        value = default;
        if ((data & LocalFlag) == 0)
        {
            long plain = data & TicksMask;
            if (plain > DateTime.MaxValue.Ticks) return false;
            value = new DateTime(plain, (data & UtcFlag) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
            return true;
        }

        long utcTicks = data & TicksMask;
        // Moments just before 0001-01-01 UTC were wrapped into the top of the range when saved.
        if (utcTicks > TicksCeiling - TimeSpan.TicksPerDay) utcTicks -= TicksCeiling;
        var zone = Clock.LocalZone;
        long offset = utcTicks < 0
            ? zone.GetUtcOffset(DateTime.MinValue).Ticks
            : utcTicks > DateTime.MaxValue.Ticks
                ? zone.GetUtcOffset(DateTime.MaxValue).Ticks
                : zone.GetUtcOffset(new DateTime(utcTicks, DateTimeKind.Utc)).Ticks;
        long local = utcTicks + offset;
        if (local < 0) local += TimeSpan.TicksPerDay;
        if (local < 0 || local > DateTime.MaxValue.Ticks) return false;
        value = new DateTime(local, DateTimeKind.Local);
        return true;
    }
}
