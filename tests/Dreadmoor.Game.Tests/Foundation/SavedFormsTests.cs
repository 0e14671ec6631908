/*
 * Fixes the exact text that date-times and string arrays take in Preferences, and checks that it
 * reads back. DateTimeUtil stores a date-time as the decimal form of a 64-bit number from
 * DateTimeBinary, while SavedStringArray stores a header, a pipe and the joined strings. Because
 * existing saves hold these texts, a failing literal here means that old saves would be misread,
 * not just that a format has changed. The tests also cover damaged input, which must give a
 * defined fallback instead of an exception. The clock is manual, so dates and day limits are
 * exact.
 */
using Brelmax.Business;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Foundation;

/// <summary>The stored forms of date-times and string arrays: saves from earlier runs must read back.</summary>
[Collection(WorldCollection.Name)]
public sealed class SavedFormsTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 6, 15, 12, 0, 0, TimeSpan.Zero);
    private static readonly TimeZoneInfo PlusTwo = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");
    private static readonly TimeZoneInfo MinusFive = TimeZoneInfo.CreateCustomTimeZone("Test-5", TimeSpan.FromHours(-5), "Test-5", "Test-5");

    /// <summary>
    /// Not readonly, because one test disposes this world and starts another in a different time
    /// zone. Dispose then releases whichever world is current.
    /// </summary>
    private HeadlessWorld world = HeadlessWorld.Start(start: Noon);

    public void Dispose() => world.Dispose();

    // ---- date-times -----------------------------------------------------------------------------

    [Fact]
    public void A_utc_date_time_is_saved_as_its_ticks_plus_two_to_the_62nd()
    {
        DateTimeUtil.SaveDateTime("mark", Clock.UtcNow);

        // 639171216000000000 ticks plus 4611686018427387904 (2 to the 62nd). The added bit marks
        // the value as UTC.
        Assert.Equal("5250857234427387904", Preferences.GetString("mark"));
        Assert.True(DateTimeUtil.GetDateTime("mark", out var read));
        Assert.Equal(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc), read);
        // Checked separately because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    /// <summary>
    /// The rows take in the smallest tick count, 0, and the largest a DateTime can hold,
    /// 3155378975999999999, so the kind bits must not disturb the ticks at either end.
    /// </summary>
    [Theory]
    [InlineData(1L, DateTimeKind.Utc)]
    [InlineData(639171216000000000L, DateTimeKind.Utc)]
    [InlineData(639171216000000000L, DateTimeKind.Unspecified)]
    [InlineData(3155378975999999999L, DateTimeKind.Utc)]
    [InlineData(0L, DateTimeKind.Unspecified)]
    public void Utc_and_unspecified_values_use_the_same_binary_form_as_the_runtime(long ticks, DateTimeKind kind)
    {
        var value = new DateTime(ticks, kind);
        long binary = DateTimeBinary.ToBinary(value);

        Assert.Equal(value.ToBinary(), binary);
        Assert.True(DateTimeBinary.TryFromBinary(binary, out var back));
        Assert.Equal((value.Ticks, value.Kind), (back.Ticks, back.Kind));
    }

    [Fact]
    public void A_local_value_is_saved_as_the_utc_moment_with_bit_63_and_read_in_the_zone_of_the_reader()
    {
        // The first world is disposed before the next one starts, as both set up the same static
        // clock and preferences.
        world.Dispose();
        world = HeadlessWorld.Start(start: Noon, zone: PlusTwo);
        var localTwoPm = new DateTime(2026, 6, 15, 14, 0, 0, DateTimeKind.Local);

        DateTimeUtil.SaveDateTime("lastclaimtime", localTwoPm);
        // 14:00 at +2 is 12:00 UTC, and 639171216000000000 minus 2 to the 63rd gives this number.
        // It is negative because bit 63 is the sign bit.
        Assert.Equal("-8584200820854775808", Preferences.GetString("lastclaimtime"));

        // Only the zone changes and the saved text stays, as if the player had travelled. 12:00
        // UTC at -5 is 07:00.
        Clock.Provider = new ManualClock(Noon, MinusFive);
        Assert.True(DateTimeUtil.GetDateTime("lastclaimtime", out var read));
        Assert.Equal(new DateTime(2026, 6, 15, 7, 0, 0), read);
        Assert.Equal(DateTimeKind.Local, read.Kind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("4611686018427387903")] // ticks past the last representable day
    public void A_missing_or_unreadable_saved_date_time_reads_as_false_with_the_current_utc_time(string? saved)
    {
        // Null stands for a key that was never written, so nothing is stored in that case.
        if (saved is not null) Preferences.SetString("mark", saved);

        Assert.False(DateTimeUtil.GetDateTime("mark", out var read));
        // The out value is a usable time even on failure, so callers must look at the returned
        // bool to tell a real saved time from this fallback.
        Assert.Equal(Clock.UtcNow, read);
    }

    /// <summary>
    /// Two minutes across midnight count as a new day, while almost 24 hours within one date do
    /// not. A last time in the future, as after a clock set back, does not count either.
    /// </summary>
    [Theory]
    [InlineData("2026-06-15T23:59:00", "2026-06-16T00:01:00", true)]
    [InlineData("2026-06-16T00:00:00", "2026-06-16T23:59:59", false)]
    [InlineData("2026-06-10T12:00:00", "2026-06-16T12:00:00", true)]
    [InlineData("2026-06-17T00:00:00", "2026-06-16T12:00:00", false)]
    public void A_new_utc_day_counts_calendar_dates_not_hours(string last, string now, bool newDay)
    {
        // The added Z makes the text parse as UTC, so the result does not depend on the zone of
        // the machine running the test.
        world.Clock.Set(DateTimeOffset.Parse(now + "Z", System.Globalization.CultureInfo.InvariantCulture));
        var lastTime = DateTime.SpecifyKind(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

        Assert.Equal(newDay, DateTimeUtil.OneDayOrMore(lastTime));
    }

    [Fact]
    public void The_time_left_runs_to_the_next_utc_midnight()
    {
        world.Clock.Set(new DateTimeOffset(2026, 6, 15, 23, 0, 0, TimeSpan.Zero));
        Assert.Equal(TimeSpan.FromHours(1), DateTimeUtil.TimeLeftTillNextDay());
        Assert.Equal(new DateTime(2026, 6, 14, 23, 0, 0, DateTimeKind.Utc), DateTimeUtil.YesterdayFromUtcNow());
    }

    // ---- string arrays --------------------------------------------------------------------------

    [Fact]
    public void String_arrays_are_saved_as_a_base64_length_header_and_the_joined_strings()
    {
        string h1 = new('1', 32), h2 = new('f', 32);
        Assert.True(SavedStringArray.Write("names", ["a", "bc"]));
        Assert.True(SavedStringArray.Write("hashes", [h1, h2]));
        Assert.True(SavedStringArray.Write("empty", []));

        Assert.Equal("AwEC|abc", Preferences.GetString("names"));
        Assert.Equal("AyAg|" + h1 + h2, Preferences.GetString("hashes"));
        // An empty array still writes its header and the pipe, which keeps it apart from a key
        // that was never saved.
        Assert.Equal("Aw==|", Preferences.GetString("empty"));

        Assert.Equal(["a", "bc"], SavedStringArray.Read("names"));
        Assert.Equal([h1, h2], SavedStringArray.Read("hashes"));
        Assert.Empty(SavedStringArray.Read("empty"));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Strings_of_up_to_255_characters_and_empty_ones_round_trip()
    {
        // Takes in the longest permitted string, an empty one, and one that contains the pipe.
        // That pipe must come back as text, so the strings are cut by their lengths and not at
        // separators.
        string[] values = [new string('x', 255), "", "Android", "é|ü"];
        Assert.True(SavedStringArray.Write("names", values));
        Assert.Equal(values, SavedStringArray.Read("names"));
    }

    [Theory]
    [InlineData(256, "Strings cannot be longer than 255 characters when setting names")]
    [InlineData(-1, "Can't save null entries in the string array when setting names")]
    public void An_array_that_cannot_be_stored_is_refused_and_the_saved_one_kept(int badLength, string error)
    {
        SavedStringArray.Write("names", ["kept"]);
        // A negative length stands for a null entry, so one theory can cover both reasons for
        // refusal.
        string? bad = badLength < 0 ? null : new string('x', badLength);

        // The valid first entry matters: a writer that stored strings as it went would have
        // replaced the kept array before it met the bad one.
        Assert.False(SavedStringArray.Write("names", ["ok", bad]));

        Assert.True(Log.Contains(error));
        Assert.Equal(["kept"], SavedStringArray.Read("names"));
    }

    /// <summary>
    /// The intact form is AwEC|abc. The rows damage the header, drop the pipe, cut the last
    /// character and use text that is not base64. The last row has a readable header that marks
    /// something else, hence its different error.
    /// </summary>
    [Theory]
    [InlineData("Aw|abc", "Corrupt preference file for names")]
    [InlineData("AwEC", "Corrupt preference file for names")]
    [InlineData("AwEC|ab", "Corrupt preference file for names")]
    [InlineData("!!!!|abc", "Corrupt preference file for names")]
    [InlineData("BAEC|abc", "names is not a string array")]
    public void A_damaged_saved_array_reads_as_empty_with_an_error(string saved, string error)
    {
        Preferences.SetString("names", saved);

        Assert.Empty(SavedStringArray.Read("names"));
        Assert.True(Log.Contains(error));
    }

    [Fact]
    public void A_missing_array_reads_as_empty_without_an_error()
    {
        Assert.Empty(SavedStringArray.Read("never written"));
        // A missing key is normal on a first start, so unlike a damaged one it must not log an
        // error.
        Assert.Equal(0, Log.ErrorCount);
    }
}
