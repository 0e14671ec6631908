using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Progression;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The menu's progress and reward screens, each opened from a column of buttons: achievements, daily
/// quests, the two login calendars and the lucky wheel at the left edge; free rewards, the offer wall,
/// screenshot sharing and the maker's promotion at the right. The run-long trackers sit beside them.
/// </summary>
public static class ProgressionPanels
{
    private const float RowHeight = 62f;
    private const float OpenerStep = 66f;

    public static void Build(SceneObject canvas)
    {
        new SceneObject("AchievementTracker").With<AchievementTracker>();
        new SceneObject("DailyQuestTracker").With<DailyQuestTracker>();
        new SceneObject("FireSyncDailyQuest").With<FireSyncDailyQuestEvent>();
        new SceneObject("BadgeManager").With<BadgeManager>();

        var host = canvas.AddUi("Progression", r => r.Stretch());
        // The opening buttons come first so that an open screen's shade covers them.
        var column = Column(host, "ProgressButtons", 0f, 100f);
        // Below the shop's buttons at the right edge.
        var rewardColumn = Column(host, "RewardButtons", 1f, -72f);
        var achievements = Screen(host, "AchievementsPanel", "ACHIEVEMENTS");
        var quests = Screen(host, "DailyQuestPanel", "DAILY QUESTS");
        var calendar = Screen(host, "DailyRewardsPanel", "DAILY REWARDS");
        var month = Screen(host, "ThirtyDayRewardsPanel", "30-DAY REWARDS", new Vector2(940f, 600f));
        var wheel = Screen(host, "LuckyWheelPanel", "LUCKY WHEEL", new Vector2(940f, 600f));
        var free = Screen(host, "FreeRewardsPanel", "FREE REWARDS", new Vector2(1000f, 600f));
        var offers = Screen(host, "OfferWallPanel", "OFFER WALL");
        var share = Screen(host, "SharePanel", "SHARE A SCREENSHOT", new Vector2(940f, 600f));

        var store = GameData.Instance;
        if (store is not null)
        {
            AchievementRows(achievements.list, store);
            QuestRows(quests.list, store);
        }
        // The calendars live on an object that is always active, so the menu, the red dots and the
        // automatic pop-up find them before their screens are ever opened.
        var calendars = host.AddUi("Calendars", r => r.Stretch()).Inactive();
        var week = CalendarLayouts.Week(calendars, calendar.screen, calendar.list);
        var thirty = CalendarLayouts.Month(calendars, month.screen, month.list);
        calendars.AddComponent<AutoPopupDailyReward>();
        LuckyWheelLayout.Build(wheel.screen, wheel.list);
        FreeRewardsLayout.Build(free.screen, free.list);
        OfferWallLayout.Build(host, offers.screen, offers.list);
        ShareLayout.Build(share.screen, share.list);
        var promotion = PromotionLayout.Build(host);
        RatingLayout.Build(host);

        var achievementDot = RedDot(Opener(column, "AchievementsButton", "ACHIEVEMENTS", 0, achievements.screen));
        achievementDot.parent.AddComponent<AchievementIndicator>().display = achievementDot.dot;
        var questDot = RedDot(Opener(column, "DailyQuestsButton", "QUESTS", 1, quests.screen));
        questDot.parent.AddComponent<DailyQuestIndicator>().display = questDot.dot;
        var weekDot = RedDot(Opener(column, "DailyRewardsButton", "CALENDAR", 2, calendar.screen));
        weekDot.parent.AddComponent<DailyRewardIndicator>().display = weekDot.dot;
        var monthDot = RedDot(Opener(column, "ThirtyDayRewardsButton", "30 DAYS", 3, month.screen));
        Opener(column, "LuckyWheelButton", "LUCKY WHEEL", 4, wheel.screen);

        Opener(rewardColumn, "FreeRewardsButton", "FREE REWARDS", 0, free.screen);
        Opener(rewardColumn, "OfferWallButton", "OFFERS", 1, offers.screen);
        var shareOpener = Opener(rewardColumn, "ShareButton", "SHARE", 2, share.screen);
        shareOpener.OnClick.AddListener(() => ShareLayout.TakePicture(share.screen));
        var promotionOpener = Opener(rewardColumn, "PromotionButton", "MORE GAMES", 3, null);
        promotionOpener.OnClick.AddListener(() => PromotionLayout.Open(promotion));

        calendars.SetActive(true);
        if (canvas.GetComponentInParent<MainMenu>(includeInactive: true) is { } menu)
        {
            menu.dailyrewref = week;
            menu.tdrref = thirty;
            menu.dailyRedDot = weekDot.dot;
            menu.tdRedDot = monthDot.dot;
        }
    }

    /// <summary>A column of opening buttons at the left (0) or right (1) edge, its top <paramref name="top"/> pixels above the middle of the screen.</summary>
    private static SceneObject Column(SceneObject host, string name, float side, float top)
        => host.AddUi(name, r => r.Place(new Vector2(side, 0.5f), new Vector2(side == 0f ? 24f : -24f, top), new Vector2(230f, 5 * OpenerStep), new Vector2(side, 1f)));

    private static (SceneObject parent, SceneObject dot) RedDot(Button button)
    {
        var dot = button.SceneObject.AddUi("RedDot", r => r.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(18f, 18f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = NightStyle.BloodBright; i.RaycastTarget = false; });
        dot.SetActive(false);
        return (button.SceneObject, dot);
    }

    private static Button Opener(SceneObject column, string name, string caption, int index, SceneObject? screen)
    {
        var button = MoorStyle.Button(column, name, caption,
            r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -index * OpenerStep), new Vector2(230f, 56f), new Vector2(0f, 1f)), NightStyle.Blood);
        if (screen is not null) button.OnClick.AddListener(() => screen.SetActive(true));
        return button;
    }

    /// <summary>A screen under a shade: a box with a heading, a list area and a close control at the bottom.</summary>
    internal static (SceneObject screen, SceneObject list) Screen(SceneObject host, string name, string heading, Vector2? boxSize = null)
    {
        var size = boxSize ?? new Vector2(760f, 560f);
        var screen = host.AddUi(name, r => r.Stretch());
        screen.AddComponent<Image>().Color = MoorStyle.Shade;
        screen.AddComponent<HostInFront>().host = host;
        var box = MoorStyle.Panel(screen, "Box", size);
        NightStyle.Label(box, "Heading", heading, 30f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X - 60f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        var list = box.AddUi("List", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(size.X - 40f, size.Y - 160f), new Vector2(0.5f, 1f)));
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
}
