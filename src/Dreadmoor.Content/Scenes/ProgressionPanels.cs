using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Progression;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The menu's progress screens: achievements, daily quests and the 7-day calendar, each opened from a
/// column of buttons at the left edge, with the run-long trackers placed beside them.
/// </summary>
public static class ProgressionPanels
{
    private const float RowHeight = 62f;

    public static void Build(SceneObject canvas)
    {
        new SceneObject("AchievementTracker").With<AchievementTracker>();
        new SceneObject("DailyQuestTracker").With<DailyQuestTracker>();
        new SceneObject("FireSyncDailyQuest").With<FireSyncDailyQuestEvent>();
        new SceneObject("BadgeManager").With<BadgeManager>();

        var host = canvas.AddUi("Progression", r => r.Stretch());
        // The opening buttons come first so that an open screen's shade covers them.
        var column = host.AddUi("ProgressButtons", r => r.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(230f, 200f), new Vector2(0f, 0.5f)));
        var achievements = Screen(host, "AchievementsPanel", "ACHIEVEMENTS");
        var quests = Screen(host, "DailyQuestPanel", "DAILY QUESTS");
        var calendar = Screen(host, "DailyRewardsPanel", "DAILY REWARDS");

        var store = GameData.Instance;
        if (store is not null)
        {
            AchievementRows(achievements.list, store);
            QuestRows(quests.list, store);
        }
        Week(calendar.list);

        var achievementDot = RedDot(Opener(column, "AchievementsButton", "ACHIEVEMENTS", 0, achievements.screen));
        achievementDot.parent.AddComponent<AchievementIndicator>().display = achievementDot.dot;
        var questDot = RedDot(Opener(column, "DailyQuestsButton", "QUESTS", 1, quests.screen));
        questDot.parent.AddComponent<DailyQuestIndicator>().display = questDot.dot;
        Opener(column, "DailyRewardsButton", "CALENDAR", 2, calendar.screen);
    }

    private static (SceneObject parent, SceneObject dot) RedDot(Button button)
    {
        var dot = button.SceneObject.AddUi("RedDot", r => r.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(18f, 18f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = NightStyle.BloodBright; i.RaycastTarget = false; });
        dot.SetActive(false);
        return (button.SceneObject, dot);
    }

    private static Button Opener(SceneObject column, string name, string caption, int index, SceneObject screen)
    {
        var button = MoorStyle.Button(column, name, caption,
            r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -index * 66f), new Vector2(230f, 56f), new Vector2(0f, 1f)), NightStyle.Blood);
        button.OnClick.AddListener(() => screen.SetActive(true));
        return button;
    }

    private static (SceneObject screen, SceneObject list) Screen(SceneObject host, string name, string heading)
    {
        var screen = host.AddUi(name, r => r.Stretch());
        screen.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(screen, "Box", new Vector2(760f, 560f));
        NightStyle.Label(box, "Heading", heading, 30f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(700f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        var list = box.AddUi("List", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(720f, 400f), new Vector2(0.5f, 1f)));
        var close = MoorStyle.Button(box, "Close", "CLOSE", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 50f), new Vector2(0.5f, 0f)),
            new Color(0.18f, 0.2f, 0.2f));
        close.OnClick.AddListener(() => screen.SetActive(false));
        screen.SetActive(false);
        return (screen, list);
    }

    private static SceneObject Row(SceneObject list, string name, int index, out Text title, out Text desc, out Text progress, out Text reward,
        out Slider bar, out Button claim, out SceneObject rewardArea, out SceneObject completedArea)
    {
        var row = list.AddUi(name, r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -index * RowHeight), new Vector2(720f, RowHeight - 6f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = new Color(0.1f, 0.11f, 0.12f, 0.9f));
        title = NightStyle.Label(row, "Title", "", 20f, NightStyle.Bone,
            r => r.Place(new Vector2(0f, 1f), new Vector2(12f, -4f), new Vector2(300f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        desc = NightStyle.Label(row, "Desc", "", 15f, NightStyle.Dim,
            r => r.Place(new Vector2(0f, 0f), new Vector2(12f, 4f), new Vector2(300f, 22f), new Vector2(0f, 0f)), TextAnchor.MiddleLeft);
        var track = row.AddUi("Bar", r => r.Place(new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(170f, 12f), new Vector2(0f, 0.5f)))
            .With<Image>(i => i.Color = MoorStyle.Shade);
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = NightStyle.Blood);
        bar = track.AddComponent<Slider>();
        bar.FillRect = fill.Rect();
        bar.Interactable = false;
        progress = NightStyle.Label(row, "Progress", "", 15f, NightStyle.Bone,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(330f, 18f), new Vector2(170f, 20f), new Vector2(0f, 0.5f)), TextAnchor.MiddleCenter);
        rewardArea = row.AddUi("RewardArea", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(200f, 46f), new Vector2(1f, 0.5f)));
        reward = NightStyle.Label(rewardArea, "Reward", "", 18f, NightStyle.Ember,
            r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(70f, 40f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
        claim = MoorStyle.Button(rewardArea, "Claim", "CLAIM", r => r.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120f, 42f), new Vector2(1f, 0.5f)),
            NightStyle.BloodBright);
        completedArea = NightStyle.Label(row, "Completed", "DONE", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(200f, 40f), new Vector2(1f, 0.5f)), TextAnchor.MiddleRight, bold: true).SceneObject;
        return row;
    }

    private static void AchievementRows(SceneObject list, GameData store)
    {
        int index = 0;
        foreach (var ach in store.achievementsdata.Values)
        {
            if (!ach.enabled || index >= 6) continue;
            var row = Row(list, "Achievement_" + ach.Key, index++, out var title, out var desc, out var progress, out var reward,
                out var bar, out var claim, out var rewardArea, out var completedArea);
            var item = row.AddComponent<AchievementItem>();
            (item.achdat, item.title, item.desc, item.progress, item.rewardAmountText) = (ach, title, desc, progress, reward);
            (item.bar, item.claimbtn, item.rewardArea, item.completedArea) = (bar, claim, rewardArea, completedArea);
            claim.OnClick.Bind(item, nameof(AchievementItem.ClaimReward));
            item.DoInit();
        }
    }

    private static void QuestRows(SceneObject list, GameData store)
    {
        int index = 0;
        foreach (var quest in store.dailyquestdata.Values)
        {
            if (!quest.enabled || index >= 6) continue;
            var row = Row(list, "Quest_" + quest.Key, index++, out var title, out var desc, out var progress, out var reward,
                out var bar, out var claim, out var rewardArea, out var completedArea);
            var item = row.AddComponent<DailyQuestItem>();
            (item.data, item.title, item.desc, item.progress, item.rewardAmountText) = (quest, title, desc, progress, reward);
            (item.bar, item.claimbtn, item.rewardArea, item.completedArea) = (bar, claim, rewardArea, completedArea);
            claim.OnClick.Bind(item, nameof(DailyQuestItem.ClaimReward));
            item.DoInit();
        }
    }

    private static void Week(SceneObject list)
    {
        var cells = list.AddUi("Days", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 120f), new Vector2(0.5f, 1f)));
        var slots = new DailyRewardSlot[7];
        for (int d = 0; d < 7; d++)
        {
            var cell = cells.AddUi("Day" + (d + 1), r => r.Place(new Vector2(0f, 0.5f), new Vector2(d * 100f, 0f), new Vector2(92f, 110f), new Vector2(0f, 0.5f)));
            var background = cell.AddComponent<Image>();
            background.Sprite = SpriteShapes.RoundedRect(92, 110, 10f);
            NightStyle.Label(cell, "Day", "DAY " + (d + 1), 16f, NightStyle.Dim,
                r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(88f, 22f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);
            var amount = NightStyle.Label(cell, "Amount", "", 24f, NightStyle.Bone,
                r => r.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(88f, 34f)), TextAnchor.MiddleCenter, bold: true);
            slots[d] = cell.AddComponent<DailyRewardSlot>();
            slots[d].background = background;
            slots[d].rewardAmtText = amount;
        }
        var waitLabel = NightStyle.Label(list, "ComeBackTomorrow", "Come back tomorrow for more.", 20f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(600f, 30f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter).SceneObject;
        var popup = NightStyle.Label(list, "Claimed", "", 26f, NightStyle.Ember,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(600f, 36f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        var calendar = list.AddComponent<DailyRewards>();
        calendar.dailyRewardSlots = slots;
        calendar.getMoreRewardTmrLabel = waitLabel;
        calendar.popuptext = popup;
        calendar.claimpopup = popup.SceneObject;
        calendar.colorActiveDay = NightStyle.Blood;
        calendar.colorInactiveDay = new Color(0.12f, 0.13f, 0.14f, 1f);
        var claim = MoorStyle.Button(list, "ClaimDay", "CLAIM", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(200f, 52f), new Vector2(0.5f, 1f)),
            NightStyle.BloodBright, calendar, nameof(DailyRewards.ClickedClaim));
        calendar.claimbtn = claim.SceneObject;
        calendar.panel = list.Transform.Parent?.Parent?.SceneObject;
    }
}
