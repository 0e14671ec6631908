/*
 * Builds a small menu holding a weekly and a thirty-day calendar and runs it on a clock the tests
 * control. Each test sets the clock with At before Build, because the calendars work out what is
 * due from the current date once the menu is active. Claims outlive a menu that is removed and
 * built again. So does the static AutoPopupDailyReward.isDoneForSession, and a test sets it back
 * to false to stand for a new run of the game.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Progression;

/// <summary>The calendars in the menu: brought up to date whenever the menu shows, their red dots, and the automatic pop-up.</summary>
[Collection(WorldCollection.Name)]
public sealed class CalendarPopupTests : HeadlessWorldTest
{
    /// <summary>
    /// Custom zones have a fixed offset without daylight saving and do not depend on the zones
    /// installed on the machine.
    /// </summary>
    private static readonly TimeZoneInfo PlusTwo = TimeZoneInfo.CreateCustomTimeZone("PlusTwo", TimeSpan.FromHours(2), "PlusTwo", "PlusTwo");
    private static readonly TimeZoneInfo MinusFive = TimeZoneInfo.CreateCustomTimeZone("MinusFive", TimeSpan.FromHours(-5), "MinusFive", "MinusFive");

    /// <summary>
    /// Null until At has run. It keeps pointing at the clock At made even when a test later puts
    /// another one into Clock.Provider.
    /// </summary>
    private ManualClock clock = null!;

    /// <summary>
    /// Takes the player's wall time and pairs it with the zone's offset, so 23:30 in +2 becomes the
    /// instant 21:30 UTC. The date must not be marked as UTC or machine-local, since DateTimeOffset
    /// throws when such a kind disagrees with the offset.
    /// </summary>
    private void At(DateTime local, TimeZoneInfo zone)
    {
        clock = new ManualClock(new DateTimeOffset(local, zone.GetUtcOffset(local)), zone);
        Clock.Provider = clock;
    }

    private sealed record Menu(MainMenu Root, DailyRewards Week, ThirtyDayRewards Month, SceneObject WeekScreen, SceneObject MonthScreen, SceneObject WeekDot, SceneObject MonthDot);

    /// <summary>The menu's calendars as the menu scene places them: on an active object, their screens closed.</summary>
    private Menu Build(int unlockedLevel)
    {
        var store = ProgressionFixture.Place();
        store.unlockedlevel = unlockedLevel;
        // Stays inactive while the parts are wired, so that no component comes to life with a
        // panel or dot still unset.
        var root = new SceneObject("MainMenu").Inactive();
        var menu = root.AddComponent<MainMenu>();
        var calendars = root.AddChild("Calendars");
        var weekScreen = root.AddChild("WeekScreen").Inactive();
        var monthScreen = root.AddChild("MonthScreen").Inactive();
        var week = calendars.AddComponent<DailyRewards>();
        week.panel = weekScreen;
        var month = calendars.AddComponent<ThirtyDayRewards>();
        month.panel = monthScreen;
        calendars.AddComponent<AutoPopupDailyReward>();
        var weekDot = root.AddChild("WeekDot").Inactive();
        // The week's dot is wired twice, to this indicator and to the menu itself, while the
        // month's dot hangs on the menu alone.
        var indicator = root.AddChild("Opener").AddComponent<DailyRewardIndicator>();
        indicator.display = weekDot;
        var monthDot = root.AddChild("MonthDot").Inactive();
        (menu.dailyrewref, menu.tdrref, menu.dailyRedDot, menu.tdRedDot) = (week, month, weekDot, monthDot);
        root.SetActive(true);
        // Lets the start-up work, the automatic pop-up included, happen before a test looks at the
        // screens.
        world.Step();
        return new Menu(menu, week, month, weekScreen, monthScreen, weekDot, monthDot);
    }

    [Fact]
    public void The_pop_up_opens_once_per_run_and_only_past_the_first_mission_with_a_claim_due()
    {
        At(new DateTime(2026, 3, 10, 9, 0, 0), TimeZoneInfo.Utc);
        var first = Build(unlockedLevel: 1);
        Assert.False(first.WeekScreen.ActiveSelf);
        // The flag is set even though nothing opened: the first menu of a run uses up the run's
        // only chance.
        Assert.True(AutoPopupDailyReward.isDoneForSession);

        // Later in the same run, now past the first mission: still no pop-up.
        EngineObject.Remove(first.Root.SceneObject);
        world.Step();
        var again = Build(unlockedLevel: 3);
        Assert.False(again.WeekScreen.ActiveSelf);

        AutoPopupDailyReward.isDoneForSession = false; // a new run
        EngineObject.Remove(again.Root.SceneObject);
        world.Step();
        var next = Build(unlockedLevel: 3);
        // Nothing has been claimed, so both calendars are due. The week takes precedence and the
        // month stays closed.
        Assert.True(next.WeekScreen.ActiveSelf);
        Assert.False(next.MonthScreen.ActiveSelf);
    }

    [Fact]
    public void With_the_week_claimed_the_pop_up_opens_the_thirty_day_calendar()
    {
        At(new DateTime(2026, 3, 10, 9, 0, 0), TimeZoneInfo.Utc);
        // At level 1 no pop-up opens, but the session flag is still used up, which is why it is
        // cleared before the second build.
        var menu = Build(unlockedLevel: 1);
        menu.Week.ClickedClaim();
        EngineObject.Remove(menu.Root.SceneObject);
        world.Step();
        AutoPopupDailyReward.isDoneForSession = false;

        var next = Build(unlockedLevel: 2);

        Assert.False(next.WeekScreen.ActiveSelf);
        Assert.True(next.MonthScreen.ActiveSelf);
    }

    [Fact]
    public void The_red_dots_follow_the_claims_and_come_back_when_the_menu_shows_on_a_new_date()
    {
        // Ten minutes before the month ends, so the next day's number drops from 31 to 1. A check
        // that compared day numbers alone would take that for a step back.
        At(new DateTime(2026, 1, 31, 23, 50, 0), TimeZoneInfo.Utc);
        var menu = Build(unlockedLevel: 1);
        Assert.True(menu.WeekDot.ActiveSelf);
        Assert.True(menu.MonthDot.ActiveSelf);

        menu.Week.ClickedClaim();
        menu.Month.ClickedClaim();
        // The dots are read after a short run of the world, not straight after the claim, so they
        // need not change within the same call.
        world.RunFor(0.2f);
        Assert.False(menu.WeekDot.ActiveSelf);
        Assert.False(menu.MonthDot.ActiveSelf);

        // Past midnight into February, the menu shows again (back from a round).
        clock.Advance(TimeSpan.FromMinutes(15));
        // It is now 00:05 on the first of February. Hiding and showing the menu is the only
        // trigger here; no calendar is refreshed by hand.
        menu.Root.SceneObject.SetActive(false);
        menu.Root.SceneObject.SetActive(true);
        world.RunFor(0.2f);
        Assert.True(menu.Week.allowclaim);
        Assert.True(menu.Month.allowclaim);
        Assert.True(menu.WeekDot.ActiveSelf);
        Assert.True(menu.MonthDot.ActiveSelf);
    }

    [Fact]
    public void A_zone_change_moves_the_day_with_the_players_local_date()
    {
        // A claim at 23:30 in +2 (21:30 UTC).
        At(new DateTime(2026, 6, 15, 23, 30, 0), PlusTwo);
        var menu = Build(unlockedLevel: 1);
        menu.Week.ClickedClaim();

        // Flown west: the same instant reads 16:30 of the same date in -5, so nothing is due.
        Clock.Provider = new ManualClock(clock.GetUtcNow(), MinusFive);
        // The menu stays up throughout, so the calendar has to be told to look at the new clock.
        menu.Week.InitDailyRewards();
        Assert.False(menu.Week.allowclaim);

        // Eight hours later it is 00:30 of the next date there: due, and the streak goes on.
        Clock.Provider = new ManualClock(clock.GetUtcNow() + TimeSpan.FromHours(8), MinusFive);
        // The eight hours count from the claim at 21:30 UTC, giving 05:30 UTC. In +2 and in -5
        // alike that is the date after the claim.
        menu.Week.InitDailyRewards();
        Assert.True(menu.Week.allowclaim);
        // One claim is still counted. Had the move west been taken for a clock set back, the
        // streak would be 0.
        Assert.Equal(1, menu.Week.streak);
    }
}
