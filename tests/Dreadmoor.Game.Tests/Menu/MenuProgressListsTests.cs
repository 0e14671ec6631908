using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Progression;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Menu;

/// <summary>The menu's achievement and quest screens against the game's own design data.</summary>
[Collection(WorldCollection.Name)]
public sealed class MenuProgressListsTests : MenuLaunchTest
{
    private static List<T> Rows<T>() where T : Component => EngineObject.FindAll<T>(true).ToList();

    private static SceneObject Find(string name)
    {
        foreach (var rect in EngineObject.FindAll<RectTransform>(true))
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException("No " + name + " in the menu.");
    }

    [Fact]
    public void Every_enabled_achievement_and_quest_gets_a_row_and_a_claimable_one_far_down_the_list_is_shown()
    {
        Launch(noticeSeen: true);
        SceneManager.Load("MainMenu");
        world.Step(3, FrameTime);
        var store = GameData.Instance!;
        // The last enabled achievement, far past what one screen holds, is ready to claim: the red dot
        // lights, so its row must be there to claim it from.
        string last = "";
        foreach (var ach in store.achievementsdata.Values) if (ach.enabled) last = ach.Key;
        int target = AchievementTool.GetRequirementList(store.achievementsdata[last])[0];
        Preferences.SetInt(AchievementTool.PROGRESS_PREFIX + last, target);

        Find("AchievementsPanel").SetActive(true);
        Find("DailyQuestPanel").SetActive(true);
        world.Step(2, FrameTime);

        var achievements = Rows<AchievementItem>();
        var quests = Rows<DailyQuestItem>();
        Assert.Equal(store.achievementsdata.Values.Count(a => a.enabled), achievements.Count);
        Assert.Equal(store.dailyquestdata.Values.Count(q => q.enabled), quests.Count);
        Assert.Equal(store.achievementsdata.Values.Where(a => a.enabled).Select(a => a.Key), achievements.Select(a => a.achdat!.Key));
        var lastRow = achievements.Single(a => a.achdat!.Key == last);
        Assert.True(lastRow.claimbtn!.SceneObject.ActiveSelf);
        Assert.True(lastRow.title!.Value.Length > 0);

        // The list scrolls: its content is as tall as all its rows, more than the view shows.
        var panel = EngineObject.FindFirst<AchievementPanel>()!;
        var view = panel.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(panel.GetComponent<RectTransform>()!.SizeDelta.Y > view.Rect.Height);
        Assert.NotNull(panel.SceneObject.Transform.Parent!.SceneObject.GetComponent<ScrollRect>());
        // One under the other, the first at the top of the view.
        float Top(RectTransform r) => r.GetWorldCorners()[1].Y;
        float Bottom(RectTransform r) => r.GetWorldCorners()[0].Y;
        var first = achievements[0].GetComponent<RectTransform>()!;
        var second = achievements[1].GetComponent<RectTransform>()!;
        Assert.True(Top(second) <= Bottom(first) + 0.5f, $"rows overlap: {Top(second)} > {Bottom(first)}");
        Assert.Equal(Top(view), Top(first), 0.5f);

        Assert.StartsWith("New day begins in: ", EngineObject.FindFirst<DailyQuestPanel>()!.newDayBeginText!.Value);
    }

    [Fact]
    public void The_rank_screen_shows_the_rank_the_months_badge_and_the_twelve_badges_and_a_claim_pops_up_its_diamonds()
    {
        Launch(noticeSeen: true);
        SceneManager.Load("MainMenu");
        world.Step(3, FrameTime);
        Find("RankPanel").SetActive(true);
        world.Step(2, FrameTime);

        Assert.Single(PhoneServices.LocalAnalytics!.Events, e => e.Name == "MenuScreen:OpenRankPanel");
        var rank = EngineObject.FindFirst<RankDisplay>()!;
        Assert.Equal("RANK " + PlayingData.Instance.rank, rank.rank_text!.Value);
        var month = EngineObject.FindFirst<PanelBadgeUI>()!;
        Assert.EndsWith(" BADGE", month.txt_badge_name!.Value);
        Assert.NotEmpty(month.txt_badge_description!.Value);
        var tags = Rows<BadgeTag>();
        Assert.Equal(12, tags.Count);
        // The badge of this month is held from the first frame the menu runs.
        var held = tags.Single(t => (int)t.target_id == BadgeManager.GetCurrentBadgeID());
        Assert.Equal(1f, held.GetComponent<Image>()!.Color.A);
        Assert.Equal(11, tags.Count(t => t.GetComponent<Image>()!.Color.A < 0.5f));

        // A claimed achievement answers with the pop-up of its diamonds.
        Find("AchievementsPanel").SetActive(true);
        world.Step(2, FrameTime);
        var row = Rows<AchievementItem>().First();
        int target = row.requirements[0];
        Preferences.SetInt(AchievementTool.PROGRESS_PREFIX + row.achdat!.Key, target);
        row.RefreshUI();
        row.claimbtn!.Press();
        world.Step(1, FrameTime);
        Assert.True(Find("DiamondRewardPopup").ActiveInHierarchy);
        Assert.Equal("+" + row.rewards[0], EngineObject.FindFirst<DiamondRewardPopup>()!.diamondAmountText!.Value);
    }
}
