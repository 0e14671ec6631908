/*
 * Tests two progress widgets that read their counts from Preferences: an achievement shown alone,
 * and the older daily quest widget. Each is wired up under an inactive root, its saved progress is
 * seeded, and activating the root makes it read and draw that state. Claims then move the saved
 * stage or claimed flag. Because the tests write to Preferences directly, a widget must be
 * refreshed, by DoInit or by switching its root off and on, before it shows the new value.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using static Dreadmoor.Game.Tests.Progression.ProgressionFixture;

namespace Dreadmoor.Game.Tests.Progression;

/// <summary>The achievement shown alone and the older single-quest widget.</summary>
[Collection(WorldCollection.Name)]
public sealed class SingleProgressWidgetTests : HeadlessWorldTest
{
    /// <summary>
    /// Fixes the clock at a June day and hour. The offset is zero and the zone is UTC, so local and
    /// universal time agree and the machine's own time zone cannot move the day boundary.
    /// </summary>
    private static void SetLocal(int day, int hour)
    {
        var local = new DateTime(2026, 6, day, hour, 0, 0);
        Clock.Provider = new ManualClock(new DateTimeOffset(local, TimeSpan.Zero), TimeZoneInfo.Utc);
    }

    [Fact]
    public void A_lone_achievement_shows_uncapped_progress_claims_stage_by_stage_and_ends_at_max()
    {
        var store = Place();
        // The tracker owns the claim popup and its text, so both are attached before any reward is
        // claimed.
        var tracker = Place<AchievementTracker>();
        tracker.claimtext = new SceneObject("ClaimText").AddComponent<Text>();
        tracker.claimpopup = new SceneObject("Popup").Inactive();
        var root = new SceneObject("Single").Inactive();
        var item = root.AddComponent<AchievementSinglePanelItem>();
        item.achdat = store.achievementsdata["achievement1"];
        item.progress = root.AddChild("Progress").AddComponent<Text>();
        item.btntxt = root.AddChild("Btn").AddComponent<Text>();
        item.claimtxt = root.AddChild("Claim").AddComponent<Text>();
        item.bar = root.AddChild("Bar").AddComponent<Slider>();
        item.claimbtn = root.AddChild("Button").AddComponent<Button>();
        item.reddot = root.AddChild("Dot");
        Preferences.SetInt("achievement_curramt_achievement1", 25);
        root.SetActive(true);
        world.Step(1);

        var seen = new List<(string, string, string, bool, bool)>();
        for (int press = 0; press < 3; press++)
        {
            // The state is recorded before each claim, so the three entries show stages one, two
            // and three. With 25 counted, the goals of 10 and 20 are met and 50 is not.
            seen.Add((item.progress.Value, item.claimtxt.Value, item.btntxt.Value, item.claimbtn.Interactable, item.reddot.ActiveSelf));
            item.ClaimReward();
        }
        // The third claim is pressed with the button closed and must do nothing, which is why the
        // saved stage stays at 2 and the popup still reads +2.
        Assert.Equal([("25/10", "CLAIM", "1", true, true), ("25/20", "CLAIM", "2", true, true), ("25/50", "REWARD", "3", false, false)], seen);
        // The bar shows progress towards the current goal: 25 / 50 = 0.5.
        Assert.Equal(0.5f, item.bar.Value, 3);
        Assert.Equal("+2", tracker.claimtext.Value);
        Assert.True(tracker.claimpopup.ActiveSelf);
        Assert.Equal(2, Preferences.GetInt("achievement_stage_achievement1", 0));

        Preferences.SetInt("achievement_curramt_achievement1", 60);
        // The count was written behind the widget's back, so DoInit has to read it again. 60
        // passes the last goal of 50, and the next claim ends the achievement.
        Assert.True(item.DoInit());
        item.ClaimReward();
        Assert.Equal(("MAX", "MAX", false, false), (item.progress.Value, item.btntxt.Value, item.claimbtn.Interactable, item.reddot.ActiveSelf));
        // At the end the bar is full at 1, not 60 / 50 = 1.2.
        Assert.Equal(1f, item.bar.Value);
    }

    [Fact]
    public void The_older_quest_widget_opens_its_claim_on_its_own_count_and_its_new_day_clears_the_shared_claimed_flag()
    {
        Place();
        SetLocal(10, 12);
        var root = new SceneObject("Quest").Inactive();
        var widget = root.AddComponent<DailyQuest>();
        widget.questtype = Enums.DailyQuest.quest4;
        widget.desctext = root.AddChild("Desc").AddComponent<Text>();
        widget.rewardamttext = root.AddChild("Reward").AddComponent<Text>();
        widget.rewardbtn = root.AddChild("Button").AddComponent<Button>();
        widget.reddot = root.AddChild("Dot");
        widget.progressbar = root.AddChild("Bar").AddComponent<Slider>();
        // The tracker's quest with the same key is counted full: that does not open this widget.
        Preferences.SetInt("dailyquest_curramt_quest4", 3);
        root.SetActive(true);
        Assert.Equal("Win rounds (0/3)", widget.desctext.Value);
        Assert.Equal("Reward\n10 Diamonds", widget.rewardamttext.Value);
        Assert.False(widget.rewardbtn.Interactable);
        int diamonds = PlayingData.Instance.diamonds;
        // A claim below the requirement must pay nothing even when the method is called directly,
        // past the disabled button.
        widget.ClaimQuest();
        Assert.Equal(diamonds, PlayingData.Instance.diamonds);

        // This is the widget's own counter. A count of 5 against a requirement of 3 is shown as
        // 3/3, unlike the achievement text, which is not capped.
        Preferences.SetInt("dailyquest_progress_quest4", 5);
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(("Win rounds (3/3)", "Claim\n10 Diamonds", true, true), (widget.desctext.Value, widget.rewardamttext.Value, widget.rewardbtn.Interactable, widget.reddot.ActiveSelf));
        widget.ClaimQuest();
        // The second claim must find the claimed flag set, so the balance rises by 10 and not 20.
        widget.ClaimQuest();
        Assert.Equal(diamonds + 10, PlayingData.Instance.diamonds);
        Assert.False(widget.rewardbtn.SceneObject.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt("dailyquest_claimed_quest4", 0));

        // The next calendar day: the shared flag is cleared and its own count starts again.
        SetLocal(11, 9);
        root.SetActive(false);
        root.SetActive(true);
        // Reading with a default of 1 means a deleted key would fail here: the new day has to
        // leave a stored zero. The same holds for the progress count below.
        Assert.Equal(0, Preferences.GetInt("dailyquest_claimed_quest4", 1));
        Assert.Equal(0, Preferences.GetInt("dailyquest_progress_quest4", 1));
        Assert.True(widget.rewardbtn.SceneObject.ActiveSelf);
        Assert.Equal("Win rounds (0/3)", widget.desctext.Value);
    }
}
