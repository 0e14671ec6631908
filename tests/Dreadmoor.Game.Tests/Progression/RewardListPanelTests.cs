/*
 * Tests the achievement and daily quest lists, which build one row per enabled table entry when
 * their host is activated. Each test creates its design data first, then an inactive host with the
 * panel and its row template, and activates the host last, because the panel fills itself at that
 * moment. The achievement test goes on to check layout height and the timed redraw.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class RewardListPanelTests : HeadlessWorldTest
{
    /// <summary>
    /// Builds a minimal row. MinHeight feeds the panel's height calculation, and an achievement row
    /// also needs its progress text because the test reads it.
    /// </summary>
    private static SceneObject Template<T>(float minHeight) where T : Component, new()
        => Assets.BuildTemplate("Row", row =>
        {
            row.AddComponent<RectTransform>();
            row.AddComponent<LayoutElement>().MinHeight = minHeight;
            var item = row.AddComponent<T>();
            if (item is AchievementItem a) a.progress = row.AddChild("Progress").AddComponent<Text>();
        });

    /// <summary>
    /// The host stays inactive so the caller can assign rowTemplate before the panel opens. The
    /// zero height leaves the panel to work out its own.
    /// </summary>
    private static SceneObject PanelHost()
    {
        var host = new SceneObject("List").Inactive();
        host.AddComponent<RectTransform>().SizeDelta = new Vector2(700f, 0f);
        host.AddComponent<VerticalLayoutGroup>().Padding = new Padding(0f, 0f, 8f, 4f);
        return host;
    }

    [Fact]
    public void The_list_holds_the_enabled_rows_in_table_order_sizes_itself_for_them_and_redraws_while_time_stands_still()
    {
        DesignData.Create(new DesignDocumentBuilder()
            .Row("achievement1", "Achievements", ("enabled", true), ("title", "A"), ("desc", ""), ("requirement", "10"), ("diareward", "1"))
            .Row("achievement2", "Achievements", ("enabled", false), ("title", "B"), ("desc", ""), ("requirement", "10"), ("diareward", "1"))
            .Row("achievement3", "Achievements", ("enabled", true), ("title", "C"), ("desc", ""), ("requirement", "10"), ("diareward", "1"))
            .Common().ToJson());
        var host = PanelHost();
        var panel = host.AddComponent<AchievementPanel>();
        panel.rowTemplate = Template<AchievementItem>(50f);
        host.SetActive(true);

        Assert.Equal(["achievement1", "achievement3"], panel.items.Select(i => i.achdat!.Key));
        // The width is kept, while the height is 8 once plus 50 + 4 for each of two rows, which is
        // 116. The disabled entry adds nothing.
        Assert.Equal(new Vector2(700f, (50f + 4f) * 2 + 8f), host.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal("0/10", panel.items[1].progress!.Value);

        // Progress written straight to the store sends no update; the panel's own redraw picks it up,
        // in real time, while the game is paused.
        Preferences.SetInt(AchievementTool.PROGRESS_PREFIX + "achievement3", 4);
        Time.TimeScale = 0f;
        world.Step(1, 0.1f);
        // After 0.1 seconds the old text still stands, and two more steps bring the total to 0.3
        // seconds, by which time the redraw must have happened. TimeScale is zero throughout, so a
        // redraw timed in game seconds would never come.
        Assert.Equal("0/10", panel.items[1].progress!.Value);
        world.Step(2, 0.1f);
        Assert.Equal("4/10", panel.items[1].progress!.Value);
        // Puts time back to normal speed, since TimeScale is static and would outlast this test's
        // objects.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_quest_list_writes_the_time_to_the_next_daily_mark_when_it_opens()
    {
        DesignData.Create(new DesignDocumentBuilder()
            .Row("quest1", "DailyQuest", ("enabled", true), ("questrequirement", 1), ("diareward", 4), ("title", "Q"), ("desc", ""))
            .Common().ToJson());
        var host = PanelHost();
        var panel = host.AddComponent<DailyQuestPanel>();
        panel.rowTemplate = Template<DailyQuestItem>(40f);
        panel.newDayBeginText = new SceneObject("Countdown").AddComponent<Text>();
        host.SetActive(true);

        Assert.Single(panel.items);
        // The expected text is computed by the same tool the game uses, so the check holds at
        // whatever hour the test runs.
        Assert.Equal(DailyQuestTool.NewDayBeginsText(DailyQuestTool.GetDaily2000HrsDelay()), panel.newDayBeginText.Value);
    }
}
