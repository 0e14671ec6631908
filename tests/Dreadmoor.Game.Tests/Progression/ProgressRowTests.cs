/*
 * Tests the rows and red dots that show progress on achievements and daily quests. Progress
 * reaches them in two ways: some tests write the saved counters directly, others send records over
 * the event bus for a tracker to count. The rows are then read and claimed through their own
 * methods, and payouts are measured by the reward records heard or by the change in diamonds. The
 * requirements and rewards come from ProgressionFixture, so the numbers here must agree with its
 * rows.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using static Dreadmoor.Game.Tests.Progression.ProgressionFixture;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class ProgressRowTests : HeadlessWorldTest
{
    [Fact]
    public void An_achievement_row_shows_each_stage_then_the_completed_area_and_pays_once_per_stage()
    {
        var store = Place();
        Place<AchievementTracker>();
        var rewardsHeard = Place<Ear<DiamondRewardEvent>>();
        var root = new SceneObject("Row");
        var item = root.AddComponent<AchievementItem>();
        item.achdat = store.achievementsdata["achievement1"];
        item.progress = root.AddChild("Progress").AddComponent<Text>();
        item.bar = root.AddChild("Bar").AddComponent<Slider>();
        item.claimbtn = root.AddChild("Claim").AddComponent<Button>();
        item.rewardArea = root.AddChild("Reward");
        item.completedArea = root.AddChild("Done");
        // The stages need 10, 20 and 50, so 25 is enough for the first two claims and leaves the
        // third unfinished.
        Preferences.SetInt("achievement_curramt_achievement1", 25);
        item.DoInit();

        var seen = new List<(string, bool)>();
        for (int press = 0; press < 3; press++)
        {
            // The row is read before each press, so the list holds what the player would see at
            // that moment. The third press meets a hidden button and must pay nothing, hence two
            // rewards below.
            seen.Add((item.progress.Value, item.claimbtn.SceneObject.ActiveSelf));
            item.ClaimReward();
        }
        Assert.Equal([("10/10", true), ("20/20", true), ("25/50", false)], seen);
        // The bar measures progress within the current stage's requirement: 25 / 50 = 0.5.
        Assert.Equal(0.5f, item.bar.Value, 3);
        Assert.Equal(2, rewardsHeard.Heard);

        // 80 is past the last requirement, yet the text must stop at 50/50. Two claims follow but
        // only the first pays, taking the count from 2 to 3.
        Preferences.SetInt("achievement_curramt_achievement1", 80);
        item.RefreshUI();
        item.ClaimReward();
        item.ClaimReward();
        Assert.Equal("50/50", item.progress.Value);
        Assert.True(item.completedArea.ActiveSelf);
        Assert.False(item.claimbtn.Interactable);
        Assert.Equal(3, rewardsHeard.Heard);
    }

    [Fact]
    public void A_quest_row_follows_the_counting_and_a_second_claim_pays_nothing()
    {
        var store = Place();
        Place<DailyQuestTracker>();
        var root = new SceneObject("Row");
        var item = root.AddComponent<DailyQuestItem>();
        item.data = store.dailyquestdata["quest4"];
        item.progress = root.AddChild("Progress").AddComponent<Text>();
        item.claimbtn = root.AddChild("Claim").AddComponent<Button>();
        item.completedArea = root.AddChild("Done");
        item.DoInit();
        var sender = MakeSender();
        int diamonds = PlayingData.Instance.diamonds;

        // quest4 asks for three won rounds. The row is not refreshed by hand here, so it must
        // follow the tracker's counting by itself.
        for (int i = 0; i < 3; i++) GameWorldEvent<WinRoundEvent>.Send(sender, new WinRoundEvent());
        Assert.Equal(("3/3", true), (item.progress.Value, item.claimbtn.SceneObject.ActiveSelf));
        item.ClaimReward();
        item.ClaimReward();

        Assert.Equal(DailyQuestState.COMPLETED, item.questState);
        Assert.True(item.completedArea.ActiveSelf);
        Assert.False(item.claimbtn.SceneObject.ActiveSelf);
        // The fixture gives quest4 a reward of 10, so a second payment would show as 20.
        Assert.Equal(diamonds + 10, PlayingData.Instance.diamonds);
    }

    [Fact]
    public void The_red_dots_follow_what_can_be_claimed()
    {
        Place();
        Place<DailyQuestTracker>();
        var achievementDot = new SceneObject("AchievementDot");
        var questDot = new SceneObject("QuestDot");
        new SceneObject("A").With<AchievementIndicator>(i => i.display = achievementDot);
        new SceneObject("Q").With<DailyQuestIndicator>(i => i.display = questDot);
        world.RunFor(0.6f);
        Assert.False(achievementDot.ActiveSelf);
        Assert.False(questDot.ActiveSelf);

        // Both values just meet the fixture's requirements of 100 and 1. Writing preferences sends
        // no record, so the dots have to find the change by looking again, within the 0.6 seconds
        // that follow.
        Preferences.SetInt("achievement_curramt_achievement9", 100);
        Preferences.SetInt("dailyquest_curramt_quest2", 1);
        world.RunFor(0.6f);

        Assert.True(achievementDot.ActiveSelf);
        Assert.True(questDot.ActiveSelf);
    }
}
