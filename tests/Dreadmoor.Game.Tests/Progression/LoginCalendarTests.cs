/*
 * Exercises the weekly and the thirty-day login calendars without a menu around them: when a claim
 * is due, what it pays, how the streak runs and when the reminder comes. At sets the clock and
 * Place the game data; Week or Month then builds a calendar and activates it last, at which point
 * it works out its state for the current date. Building another calendar stands for a later start
 * of the game, with the streak carried over in preferences. A test that keeps its calendar calls
 * the Init method after moving the clock.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class LoginCalendarTests : HeadlessWorldTest
{
    private static readonly TimeZoneInfo PlusTwo = TimeZoneInfo.CreateCustomTimeZone("PlusTwo", TimeSpan.FromHours(2), "PlusTwo", "PlusTwo");

    /// <summary>
    /// Set by At, so At has to run before a test can advance it.
    /// </summary>
    private ManualClock clock = null!;

    /// <summary>
    /// Sets the player's local time in the given zone, or in UTC when none is named. Tests then
    /// move this same clock with Advance, which keeps the zone.
    /// </summary>
    private void At(int month, int day, int hour, int minute = 0, TimeZoneInfo? zone = null)
    {
        var z = zone ?? TimeZoneInfo.Utc;
        var local = new DateTime(2026, month, day, hour, minute, 0);
        clock = new ManualClock(new DateTimeOffset(local, z.GetUtcOffset(local)), z);
        Clock.Provider = clock;
    }

    /// <summary>
    /// There is no world step here: callers read allowclaim straight away, so activation alone has
    /// to settle the state.
    /// </summary>
    private static DailyRewards Week()
    {
        var root = new SceneObject("Week").Inactive();
        var calendar = root.AddComponent<DailyRewards>();
        calendar.claimbtn = root.AddChild("Claim");
        // The position in the array is the day, counted from 0, so the order of the cells matters.
        calendar.dailyRewardSlots = Enumerable.Range(0, 7).Select(d =>
        {
            var cell = root.AddChild("Day" + d).AddComponent<DailyRewardSlot>();
            cell.background = cell.SceneObject.AddComponent<Image>();
            cell.rewardAmtText = cell.SceneObject.AddChild("Amount").AddComponent<Text>();
            return cell;
        }).ToArray();
        root.SetActive(true);
        return calendar;
    }

    private static ThirtyDayRewards Month()
    {
        var root = new SceneObject("Month").Inactive();
        var container = root.AddChild("Cells");
        for (int d = 0; d < 30; d++)
        {
            var cell = container.AddChild("Day" + d).AddComponent<DailyRewardSlot>();
            cell.whiteborder = cell.SceneObject.AddChild("Border");
            cell.txtAmount = cell.SceneObject.AddChild("Amount").AddComponent<Text>();
        }
        var calendar = root.AddComponent<ThirtyDayRewards>();
        // Only the container is handed over; the calendar fills rewardSlots from it. All thirty
        // cells must therefore be in place, in day order, before the activation below.
        calendar.slotContainer = container;
        calendar.popuptext = root.AddChild("Popup").AddComponent<Text>();
        root.SetActive(true);
        return calendar;
    }

    [Fact]
    public void A_first_start_owes_day_one_and_sets_the_reminder_for_tonight()
    {
        At(6, 15, 10, 30);
        Place();
        var calendar = Week();

        Assert.True(calendar.allowclaim);
        // Days are counted from 0 here, so day one is 0 and the seventh is 6.
        Assert.Equal(0, calendar.HighlightedDay);
        Assert.Equal("+100", calendar.dailyRewardSlots[0].rewardAmtText!.Value);
        Assert.Equal(calendar.colorActiveDay, calendar.dailyRewardSlots[0].background!.Color);
        Assert.Equal(new DateTimeOffset(2026, 6, 15, 20, 0, 0, TimeSpan.Zero), PhoneServices.LocalNotificationCenter!.DueTime(DailyRewards.REMINDER_ID));
        int coins = PlayingData.Instance.coins;

        calendar.ClickedClaim();
        // The second press finds nothing due. Coins rise by 100 once and the streak stops at 1.
        calendar.ClickedClaim();

        Assert.Equal(coins + 100, PlayingData.Instance.coins);
        Assert.Equal(1, Preferences.GetInt(DailyRewards.STREAK_KEY));
    }

    [Fact]
    public void A_week_of_claims_starts_over_at_day_one_and_missed_days_cost_nothing()
    {
        At(6, 25, 12);
        var store = Place();
        int grenades = store.grenades, medkits = store.medkits;
        // Claims fall on the 25th and 26th of June and then daily from the 2nd to the 6th of July.
        // The third one is still due as day three, although five dates were missed.
        for (int day = 0; day < 7; day++)
        {
            var calendar = Week();
            Assert.True(calendar.allowclaim, "day " + day);
            calendar.ClickedClaim();
            if (day == 6) Assert.Equal(6, calendar.HighlightedDay); // the seventh stays lit
            // Across the month boundary on the way, and a five-day gap after day 2.
            clock.Advance(TimeSpan.FromDays(day == 1 ? 6 : 1));
        }
        // Over the whole week grenades come as 5 and 10, and medkits as a single 5.
        Assert.Equal(grenades + 5 + 10, store.grenades);
        Assert.Equal(medkits + 5, store.medkits);

        int coins = PlayingData.Instance.coins;
        var next = Week();
        // A full week reads as 0 again, but only in a calendar built on a later date. Until then
        // the seventh day stays highlighted, as checked in the loop.
        Assert.Equal(0, next.streak);
        next.ClickedClaim();
        Assert.Equal(coins + 100, PlayingData.Instance.coins);
    }

    [Fact]
    public void A_claim_is_due_again_on_the_next_local_date_not_after_24_hours()
    {
        At(6, 15, 23, 30);
        Place();
        Week().ClickedClaim();
        clock.Advance(TimeSpan.FromMinutes(40)); // 00:10 the next day

        // Only 40 minutes have passed, so the local date must decide, not the time elapsed.
        Assert.True(Week().allowclaim);
    }

    [Fact]
    public void Setting_the_clock_back_clears_the_streak_shows_no_claim_and_leaves_the_reminder()
    {
        At(6, 15, 10);
        Place();
        var calendar = Week();
        calendar.ClickedClaim();
        clock.Advance(TimeSpan.FromDays(1));
        calendar.InitDailyRewards();
        calendar.ClickedClaim();
        var reminder = PhoneServices.LocalNotificationCenter!.DueTime(DailyRewards.REMINDER_ID);

        // Back from 10:00 to 09:00 on the same date. The date has not changed, so what counts is
        // that the clock now stands before the last claim.
        clock.Advance(TimeSpan.FromHours(-1));
        calendar.InitDailyRewards();

        Assert.False(calendar.allowclaim);
        Assert.Equal(0, Preferences.GetInt(DailyRewards.STREAK_KEY));
        // With the streak at 0 and nothing due, the highlight lands on the last cell, just as it
        // does after a full week.
        Assert.Equal(6, calendar.HighlightedDay);
        Assert.Equal(reminder, PhoneServices.LocalNotificationCenter.DueTime(DailyRewards.REMINDER_ID));
    }

    /// <summary>
    /// 18:59 to 20:00 is 61 minutes, 19:00 to the next day's 20:00 is 25 hours or 1500 minutes, and
    /// 10:00 to the next day's 20:00 is 34 hours or 2040 minutes.
    /// </summary>
    [Theory]
    [InlineData(true, 18, 59, 61)]     // 20:00 today
    [InlineData(true, 19, 0, 1500)]    // from 19:00: 20:00 tomorrow
    [InlineData(false, 10, 0, 2040)]   // nothing due: 20:00 tomorrow
    public void The_reminder_waits_for_the_next_eight_in_the_evening(bool due, int hour, int minute, int minutesAhead)
    {
        At(6, 15, hour, minute);

        Assert.Equal(TimeSpan.FromMinutes(minutesAhead), DailyRewards.GetNotificationDelay(due));
    }

    [Fact]
    public void The_thirty_day_calendar_marks_the_day_claimed_and_pays_a_passive_charge()
    {
        At(6, 1, 12, 0, PlusTwo);
        Place();
        ThirtyDayRewards calendar = null!;
        for (int day = 0; day < 12; day++)
        {
            calendar = Month();
            calendar.ClickedClaim();
            clock.Advance(TimeSpan.FromDays(1));
        }
        // Twelve claims mark the cells up to index 11. The clock has since moved on a day, but
        // this calendar has not been refreshed and still shows its last claim.
        Assert.True(calendar.rewardSlots[11].whiteborder!.ActiveSelf);
        Assert.False(calendar.rewardSlots[12].whiteborder!.ActiveSelf);

        // Four days counted as claimed make the fifth entry the next to pay. The claim is due
        // because the loop ended by advancing to a new date.
        Preferences.SetInt(ThirtyDayRewards.STREAK_KEY, 4); // "e1"
        calendar = Month();
        int coins = PlayingData.Instance.coins;
        int charges = Preferences.GetInt("passiveskill1_available");
        calendar.ClickedClaim();
        Assert.Equal(charges + 1, Preferences.GetInt("passiveskill1_available"));
        Assert.Equal("1", calendar.popuptext!.Value);
        // This entry pays a charge instead of coins, and the popup shows the bare amount.
        Assert.Equal(coins, PlayingData.Instance.coins);

        // Two hours before the claim just made, on the same date. As in the weekly calendar, the
        // streak is cleared and nothing is due.
        clock.Advance(TimeSpan.FromHours(-2));
        calendar.Init30Day();
        Assert.False(calendar.allowclaim);
        Assert.Equal(0, calendar.streak);
    }

    private static GameData Place() => ProgressionFixture.Place();
}
