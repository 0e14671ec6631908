/*
 * Checks how events raise quest progress, how a claim pays once, and how a claimed quest starts
 * over once a sync finds its daily 20:00 mark passed. Start places the fixture and a tracker and
 * returns quest4, which counts won rounds, with a sender for the events. Moving the clock is not
 * enough to reset a quest: a test calls SetLocal and then sends a sync, or places the component
 * that raises one at scene start. The claimed flag and claim time lie in preferences under the
 * quest's key, so a test can plant damaged values.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using static Dreadmoor.Game.Tests.Progression.ProgressionFixture;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class DailyQuestTests : HeadlessWorldTest
{
    /// <summary>
    /// Fixed offsets without daylight saving, so a given local time maps to the same UTC time on
    /// each machine.
    /// </summary>
    private static readonly TimeZoneInfo PlusTwo = TimeZoneInfo.CreateCustomTimeZone("PlusTwo", TimeSpan.FromHours(2), "PlusTwo", "PlusTwo");
    private static readonly TimeZoneInfo MinusFive = TimeZoneInfo.CreateCustomTimeZone("MinusFive", TimeSpan.FromHours(-5), "MinusFive", "MinusFive");

    /// <summary>
    /// Puts a fresh clock in place instead of advancing the old one, so a test can jump backwards
    /// or change zone as easily as move on. Without a zone the time is UTC.
    /// </summary>
    private void SetLocal(int day, int hour, int minute, TimeZoneInfo? zone = null)
    {
        var z = zone ?? TimeZoneInfo.Utc;
        var local = new DateTime(2026, 6, day, hour, minute, 0);
        Clock.Provider = new ManualClock(new DateTimeOffset(local, z.GetUtcOffset(local)), z);
    }

    private static void Win(Component sender) => GameWorldEvent<WinRoundEvent>.Send(sender, new WinRoundEvent());

    private static void Sync(Component sender) => GameWorldEvent<SyncDailyQuestEvent>.Send(sender, new SyncDailyQuestEvent());

    /// <summary>
    /// Set the clock before calling this. The quest it returns is reached with three wins and pays
    /// 10 diamonds.
    /// </summary>
    private (DailyQuestData quest, ProgressionFixture.Sender sender) Start()
    {
        var store = Place();
        Place<DailyQuestTracker>();
        return (store.dailyquestdata["quest4"], MakeSender());
    }

    /// <summary>
    /// Sync times lie one minute either side of 20:00, so a small shift of the mark flips a result.
    /// The switch at 19:00 keeps a claim from expiring almost at once: one at 18:59 lasts 61
    /// minutes, one at 19:00 lasts 25 hours.
    /// </summary>
    [Theory]
    [InlineData(18, 59, 15, 20, 1, false)] // reset after 20:00 the same day
    [InlineData(18, 59, 15, 19, 59, true)]
    [InlineData(19, 0, 15, 20, 1, true)]   // from 19:00 the mark is the next day's 20:00
    [InlineData(19, 0, 16, 19, 59, true)]
    [InlineData(19, 0, 16, 20, 1, false)]
    [InlineData(23, 30, 16, 20, 1, false)]
    public void A_claimed_quest_starts_over_at_the_first_sync_past_its_daily_mark(
        int claimHour, int claimMinute, int syncDay, int syncHour, int syncMinute, bool stillCompleted)
    {
        SetLocal(15, claimHour, claimMinute);
        var (quest, sender) = Start();
        Win(sender); Win(sender); Win(sender);
        Assert.Equal(DailyQuestState.REWARDS_AVAILABLE, DailyQuestTool.ComputeDailyQuestState(quest));
        Assert.Equal(10, DailyQuestTracker.TryClaim(quest));
        Win(sender); // counted while completed, dropped by the reset

        SetLocal(syncDay, syncHour, syncMinute);
        Sync(sender);

        Assert.Equal(stillCompleted ? DailyQuestState.COMPLETED : DailyQuestState.PROGRESS, DailyQuestTool.ComputeDailyQuestState(quest));
        // Three wins before the claim and one after make 4. The reset clears the whole count, so
        // the extra win gives no head start on the next round.
        Assert.Equal(stillCompleted ? 4 : 0, DailyQuestTool.GetProgress("quest4"));
    }

    [Fact]
    public void A_quest_pays_once_per_claim_and_unclaimed_progress_carries_over_the_mark()
    {
        SetLocal(15, 10, 0);
        var (quest, sender) = Start();
        int diamonds = PlayingData.Instance.diamonds;
        Assert.Equal(0, DailyQuestTracker.TryClaim(quest)); // not reached
        Win(sender); Win(sender);

        // Two evenings have passed, but the mark only matters to a claimed quest. The two wins
        // survive and the third completes it.
        SetLocal(17, 10, 0);
        Sync(sender);
        Assert.Equal(2, DailyQuestTool.GetProgress("quest4"));
        Win(sender);
        Assert.Equal(10, DailyQuestTracker.TryClaim(quest));
        // The quest is still reached, so only the claimed flag holds back a second payment.
        Assert.Equal(0, DailyQuestTracker.TryClaim(quest));
        Assert.Equal(diamonds + 10, PlayingData.Instance.diamonds);
    }

    [Fact]
    public void Setting_the_clock_back_before_a_claim_resets_at_the_next_scene_start()
    {
        SetLocal(15, 10, 0);
        var (quest, sender) = Start();
        Win(sender); Win(sender); Win(sender);
        DailyQuestTracker.TryClaim(quest);

        // An hour before the claim and far from any 20:00 mark, so the reset can only come from
        // the claim lying in the future.
        SetLocal(15, 9, 0);
        // No sync is sent by hand here; this component has to raise it when it starts, during the
        // step.
        Place<FireSyncDailyQuestEvent>();
        world.Step();

        Assert.Equal(DailyQuestState.PROGRESS, DailyQuestTool.ComputeDailyQuestState(quest));
    }

    /// <summary>
    /// "0" does parse as a number, yet it is handled like the unreadable values.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("0")]
    public void A_claim_time_that_is_not_a_number_counts_as_none(string saved)
    {
        SetLocal(15, 10, 0);
        var (quest, sender) = Start();
        // A claimed flag without a usable time has no mark that could end it. The sync must
        // therefore reopen the quest, or it would stay completed.
        Preferences.SetInt("dailyquest_claimed_quest4", 1);
        Preferences.SetString("dailyquest_lastclaimtime_quest4", saved);

        Sync(sender);

        Assert.Equal(DailyQuestState.PROGRESS, DailyQuestTool.ComputeDailyQuestState(quest));
        // The sync also replaces the bad value with the current time. Exact equality works because
        // the manual clock stands still between the two reads.
        Assert.Equal(LocalTimeMark.Now, LocalTimeMark.Read("dailyquest_lastclaimtime_quest4"));
    }

    [Fact]
    public void A_claim_is_read_back_in_the_zone_of_the_reader()
    {
        SetLocal(15, 18, 0, PlusTwo); // 16:00 UTC; mark 20:00 in +2 = 18:00 UTC
        var (quest, sender) = Start();
        Win(sender); Win(sender); Win(sender);
        DailyQuestTracker.TryClaim(quest);

        // The player flies west: the claim now reads 11:00 local, its mark 20:00 local (01:00 UTC).
        SetLocal(15, 14, 0, MinusFive); // 19:00 UTC
        // 19:00 UTC is already past the mark as reckoned in +2, which was 18:00 UTC. The quest
        // staying completed shows that the mark is worked out in the zone the player is in now.
        Sync(sender);
        Assert.Equal(DailyQuestState.COMPLETED, DailyQuestTool.ComputeDailyQuestState(quest));

        // 01:01 UTC, one minute past the mark as it falls in the new zone.
        SetLocal(15, 20, 1, MinusFive);
        Sync(sender);
        Assert.Equal(DailyQuestState.PROGRESS, DailyQuestTool.ComputeDailyQuestState(quest));
    }

    /// <summary>
    /// From 19:00 the delay runs to the next day's 20:00, so at 19:30 it is 24 h 30 min. The text
    /// leaves out the whole day and shows 0h 30m. At 21:00 only 23 hours remain and nothing is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(19, 30, "New day begins in: 0h 30m")]
    [InlineData(10, 15, "New day begins in: 9h 45m")]
    [InlineData(21, 0, "New day begins in: 23h 0m")]
    [InlineData(0, 0, "New day begins in: 20h 0m")]
    public void The_countdown_drops_whole_days(int hour, int minute, string text)
    {
        SetLocal(15, hour, minute);

        Assert.Equal(text, DailyQuestTool.NewDayBeginsText(DailyQuestTool.GetDaily2000HrsDelay()));
    }

    [Fact]
    public void The_mark_keeps_the_seconds_of_the_claim()
    {
        var claim = new DateTime(2026, 6, 15, 14, 5, 30);

        // Only the hour and minute are replaced, so the mark falls somewhere from 20:00:00 to
        // 20:00:59.
        Assert.Equal(new DateTime(2026, 6, 15, 20, 0, 30), DailyQuestTool.GetNewDay2000TimeMark(claim));
    }

    [Fact]
    public void Each_counted_event_raises_its_own_quest()
    {
        SetLocal(15, 10, 0);
        var (_, sender) = Start();
        var ear = Place<Ear<DailyQuestUpdatedEvent>>();

        GameWorldEvent<WatchRewardVideoSuccessfulEvent>.Send(sender, new WatchRewardVideoSuccessfulEvent());
        GameWorldEvent<OfferWallRewardSuccessfulEvent>.Send(sender, new OfferWallRewardSuccessfulEvent());
        // Quests count this grenade event, while the achievements listen for
        // PlayerTossGrenadeEvent.
        GameWorldEvent<GrenadeUseEvent>.Send(sender, new GrenadeUseEvent());
        GameWorldEvent<PlayerUseMedkitEvent>.Send(sender, new PlayerUseMedkitEvent());
        Win(sender);

        foreach (var key in new[] { "quest2", "quest3", "quest6", "quest7", "quest4" })
            Assert.Equal(1, DailyQuestTool.GetProgress(key));
        // None of the five events belongs to quest1, so it must not move along with the others.
        Assert.Equal(0, DailyQuestTool.GetProgress("quest1"));
        Assert.Equal(5, ear.Heard);
    }
}
