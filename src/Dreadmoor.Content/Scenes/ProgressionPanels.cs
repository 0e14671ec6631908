/*
 * Assembles the menu's progress and reward screens under one host object and connects them to
 * their buttons, trackers and the menu. Build creates the trackers, then the button columns, then
 * the hidden screens from Screen, whose list areas are filled by the row methods here or by the
 * other layout classes. Opener then links each button to its screen, and RedDot adds the hidden
 * markers that indicators or the menu control. Order matters in two places: earlier siblings are
 * covered by later ones, and the calendars stay inactive until everything on them is built. The
 * references are passed to the menu last.
 */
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
    /// <summary>
    /// Distance from one list row to the next: the row itself is 6 less, 56, and the list's spacing
    /// puts the 6 back. Change the spacing in ScrolledList together with this.
    /// </summary>
    private const float RowHeight = 62f;
    /// <summary>
    /// Distance between the tops of two opening buttons: a button is 56 high, which leaves a gap of
    /// 10.
    /// </summary>
    private const float OpenerStep = 66f;

    public static void Build(SceneObject canvas)
    {
        // The trackers are created without a parent, so hiding the canvas or a screen does not
        // switch them off.
        new SceneObject("AchievementTracker").With<AchievementTracker>();
        // Kept in a variable because the menu receives this same tracker at the end of the method.
        new SceneObject("DailyQuestTracker").With<DailyQuestTracker>(out var questTracker);
        new SceneObject("FireSyncDailyQuest").With<FireSyncDailyQuestEvent>();
        new SceneObject("BadgeManager").With<BadgeManager>(b => b.badge_metas = RankBadgesLayout.Metas());

        var host = canvas.AddUi("Progression", r => r.Stretch());
        // The opening buttons come first so that an open screen's shade covers them.
        var column = Column(host, "ProgressButtons", 0f, 100f);
        // Below the shop's buttons at the right edge.
        var rewardColumn = Column(host, "RewardButtons", 1f, -72f);
        // Screens without a size get the default 760 by 560 box and so a list of 720 by 400; those
        // of 940 by 600 get a list of 900 by 440.
        var achievements = Screen(host, "AchievementsPanel", "ACHIEVEMENTS");
        var quests = Screen(host, "DailyQuestPanel", "DAILY QUESTS");
        var calendar = Screen(host, "DailyRewardsPanel", "DAILY REWARDS");
        var month = Screen(host, "ThirtyDayRewardsPanel", "30-DAY REWARDS", new Vector2(940f, 600f));
        var wheel = Screen(host, "LuckyWheelPanel", "LUCKY WHEEL", new Vector2(940f, 600f));
        var free = Screen(host, "FreeRewardsPanel", "FREE REWARDS", new Vector2(1000f, 600f));
        var offers = Screen(host, "OfferWallPanel", "OFFER WALL");
        var share = Screen(host, "SharePanel", "SHARE A SCREENSHOT", new Vector2(940f, 600f));
        var ranks = Screen(host, "RankPanel", "RANK AND BADGES");

        AchievementRows(achievements.list);
        // Screen returns only the screen and its list, so the box is reached as the list's parent.
        // If another object is ever put between them, the new-day text will land on that object
        // instead.
        QuestRows(quests.list, quests.list.Transform.Parent!.SceneObject);
        // The calendars live on an object that is always active, so the menu, the red dots and the
        // automatic pop-up find them before their screens are ever opened.
        var calendars = host.AddUi("Calendars", r => r.Stretch()).Inactive();
        // Both calls receive the always-active holder as well as the screen and list, and their
        // results are kept for the menu. The holder is still inactive here, so components added to
        // it do not start half wired.
        var week = CalendarLayouts.Week(calendars, calendar.screen, calendar.list);
        var thirty = CalendarLayouts.Month(calendars, month.screen, month.list);
        calendars.AddComponent<AutoPopupDailyReward>();
        LuckyWheelLayout.Build(wheel.screen, wheel.list);
        FreeRewardsLayout.Build(free.screen, free.list);
        // Receives the host too, since the payout pop-ups must not depend on the offer screen
        // being open.
        OfferWallLayout.Build(host, offers.screen, offers.list);
        ShareLayout.Build(share.screen, share.list);
        var promotion = PromotionLayout.Build(host);
        RatingLayout.Build(host);
        RankBadgesLayout.Build(ranks.list);
        RankBadgesLayout.RewardPopup(host);

        var achievementDot = RedDot(Opener(column, "AchievementsButton", "ACHIEVEMENTS", 0, achievements.screen));
        // The indicator goes on the button and not on the dot: the dot starts inactive, and a
        // component on it would sleep and could never switch it on.
        achievementDot.parent.AddComponent<AchievementIndicator>().display = achievementDot.dot;
        var questDot = RedDot(Opener(column, "DailyQuestsButton", "QUESTS", 1, quests.screen));
        questDot.parent.AddComponent<DailyQuestIndicator>().display = questDot.dot;
        var weekDot = RedDot(Opener(column, "DailyRewardsButton", "CALENDAR", 2, calendar.screen));
        weekDot.parent.AddComponent<DailyRewardIndicator>().display = weekDot.dot;
        // This dot gets no indicator component; it is handed to the menu below as tdRedDot.
        var monthDot = RedDot(Opener(column, "ThirtyDayRewardsButton", "30 DAYS", 3, month.screen));
        Opener(column, "LuckyWheelButton", "LUCKY WHEEL", 4, wheel.screen);

        Opener(rewardColumn, "FreeRewardsButton", "FREE REWARDS", 0, free.screen);
        Opener(rewardColumn, "OfferWallButton", "OFFERS", 1, offers.screen);
        var shareOpener = Opener(rewardColumn, "ShareButton", "SHARE", 2, share.screen);
        // Opener has already added the listener that shows the screen, so a click on SHARE both
        // opens the screen and takes the picture.
        shareOpener.OnClick.AddListener(() => ShareLayout.TakePicture(share.screen));
        // No screen is passed, because activating an object is not enough here:
        // PromotionLayout.Open must wake the plug-in and also start its delayed show.
        var promotionOpener = Opener(rewardColumn, "PromotionButton", "MORE GAMES", 3, null);
        promotionOpener.OnClick.AddListener(() => PromotionLayout.Open(promotion));
        // The place in the column comes from the index, not from the order of creation, so index 5
        // puts this button below LUCKY WHEEL at index 4. Two openers with the same index in one
        // column would cover each other.
        Opener(column, "RankButton", "RANK", 5, ranks.screen);

        // Comes after both calendars and the automatic pop-up are in place, so they wake together
        // with their references set.
        calendars.SetActive(true);
        // The search goes up from the canvas and includes inactive objects, so a menu that is
        // still switched off is found. With no menu above the canvas the screens are still built
        // and only this hand-over is skipped.
        if (canvas.GetComponentInParent<MainMenu>(includeInactive: true) is { } menu)
        {
            menu.dailyrewref = week;
            menu.tdrref = thirty;
            menu.dailyRedDot = weekDot.dot;
            menu.tdRedDot = monthDot.dot;
            menu.dqmref = questTracker;
            menu.dqRedDot = questDot.dot;
        }
    }

    /// <summary>A column of opening buttons at the left (0) or right (1) edge, its top <paramref name="top"/> pixels above the middle of the screen.</summary>
    private static SceneObject Column(SceneObject host, string name, float side, float top)
        => host.AddUi(name, r => r.Place(new Vector2(side, 0.5f), new Vector2(side == 0f ? 24f : -24f, top), new Vector2(230f, 5 * OpenerStep), new Vector2(side, 1f)));

    /// <summary>
    /// Adds a marker to the button's top right corner and returns it with the button's own object,
    /// where an indicator can be attached. The marker ignores raycasts, so a click on that corner
    /// still reaches the button, and it stays hidden until something activates it.
    /// </summary>
    private static (SceneObject parent, SceneObject dot) RedDot(Button button)
    {
        var dot = button.SceneObject.AddUi("RedDot", r => r.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(18f, 18f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = NightStyle.BloodBright; i.RaycastTarget = false; });
        dot.SetActive(false);
        return (button.SceneObject, dot);
    }

    /// <summary>
    /// Places a button index steps below the column's top: index 3 gives -3 * 66 = -198. With a
    /// null screen the button does nothing until the caller adds a listener.
    /// </summary>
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
        // The name also becomes part of the analytics event, for example
        // "MenuScreen:OpenRankPanel", so renaming a screen starts a new event name in the
        // statistics.
        var screen = host.AddUi(name, r => r.Stretch());
        screen.AddComponent<Image>().Color = MoorStyle.Shade;
        screen.AddComponent<HostInFront>().host = host;
        // Which of the progress screens players open, for the analytics.
        screen.With<Dreadmoor.Services.AnalyticsDesignEvent>(e => { e.eventName = "MenuScreen:Open" + name; e.sendOnEnable = true; });
        var box = MoorStyle.Panel(screen, "Box", size);
        NightStyle.Label(box, "Heading", heading, 30f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X - 60f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        // The 160 taken off the height covers the heading and the close button. In the default box
        // the list runs from 76 to 476, leaving 84 at the bottom, and the close button uses 20 to
        // 70 of that.
        var list = box.AddUi("List", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(size.X - 40f, size.Y - 160f), new Vector2(0.5f, 1f)));
        var close = MoorStyle.Button(box, "Close", "CLOSE", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 50f), new Vector2(0.5f, 0f)),
            new Color(0.18f, 0.2f, 0.2f));
        close.OnClick.AddListener(() => screen.SetActive(false));
        // Hidden only once its frame is complete; callers fill the list while the screen is
        // inactive, so what they add does not start before the first opening.
        screen.SetActive(false);
        return (screen, list);
    }

    /// <summary>A claimable row of the lists, built as a template the list panels copy once per design row.</summary>
    private static SceneObject RowTemplate<TItem>(string name) where TItem : Component, new()
        => Assets.BuildTemplate(name, row =>
        {
            // The width of 720 matches the list of a default box (760 - 40) and the content object
            // in ScrolledList; the three have to change together.
            row.AddComponent<RectTransform>().SizeDelta = new Vector2(720f, RowHeight - 6f);
            row.AddComponent<LayoutElement>().MinHeight = RowHeight - 6f;
            row.AddComponent<Image>().Color = new Color(0.1f, 0.11f, 0.12f, 0.9f);
            var title = NightStyle.Label(row, "Title", "", 20f, NightStyle.Bone,
                r => r.Place(new Vector2(0f, 1f), new Vector2(12f, -4f), new Vector2(300f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
            var desc = NightStyle.Label(row, "Desc", "", 15f, NightStyle.Dim,
                r => r.Place(new Vector2(0f, 0f), new Vector2(12f, 4f), new Vector2(300f, 22f), new Vector2(0f, 0f)), TextAnchor.MiddleLeft);
            var track = row.AddUi("Bar", r => r.Place(new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(170f, 12f), new Vector2(0f, 0.5f)))
                .With<Image>(i => i.Color = MoorStyle.Shade);
            var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = NightStyle.Blood);
            // A slider serves as the progress bar: its value stretches the fill, and turning
            // interaction off keeps the player from dragging it.
            var bar = track.AddComponent<Slider>();
            bar.FillRect = fill.Rect();
            bar.Interactable = false;
            var progress = NightStyle.Label(row, "Progress", "", 15f, NightStyle.Bone,
                r => r.Place(new Vector2(0f, 0.5f), new Vector2(330f, 18f), new Vector2(170f, 20f), new Vector2(0f, 0.5f)), TextAnchor.MiddleCenter);
            // Takes the same 200 pixel strip at the right edge as the DONE label below, so a row
            // is meant to show one or the other. Both are passed to the item for that choice.
            var rewardArea = row.AddUi("RewardArea", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(200f, 46f), new Vector2(1f, 0.5f)));
            var reward = NightStyle.Label(rewardArea, "Reward", "", 18f, NightStyle.Ember,
                r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(70f, 40f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
            var claim = MoorStyle.Button(rewardArea, "Claim", "CLAIM", r => r.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120f, 42f), new Vector2(1f, 0.5f)),
                NightStyle.BloodBright);
            var completedArea = NightStyle.Label(row, "Completed", "DONE", 18f, NightStyle.Dim,
                r => r.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(200f, 40f), new Vector2(1f, 0.5f)), TextAnchor.MiddleRight, bold: true).SceneObject;
            // Added last, when every part it refers to exists.
            Fill(row.AddComponent<TItem>(), title, desc, progress, reward, bar, claim, rewardArea, completedArea);
        });

    /// <summary>
    /// Copies the row's parts into the item's fields and binds the claim button. The two item types
    /// are matched one by one because the template knows its item only as a Component. A type
    /// without a case passes through silently, with empty fields and a dead button, so a new kind
    /// of row needs a case here.
    /// </summary>
    private static void Fill(Component item, Text title, Text desc, Text progress, Text reward, Slider bar, Button claim, SceneObject rewardArea, SceneObject completedArea)
    {
        switch (item)
        {
            case AchievementItem a:
                (a.title, a.desc, a.progress, a.rewardAmountText, a.bar, a.claimbtn, a.rewardArea, a.completedArea) = (title, desc, progress, reward, bar, claim, rewardArea, completedArea);
                claim.OnClick.Bind(a, nameof(AchievementItem.ClaimReward));
                break;
            case DailyQuestItem q:
                (q.title, q.desc, q.progress, q.rewardAmountText, q.bar, q.claimbtn, q.rewardArea, q.completedArea) = (title, desc, progress, reward, bar, claim, rewardArea, completedArea);
                claim.OnClick.Bind(q, nameof(DailyQuestItem.ClaimReward));
                break;
        }
    }

    /// <summary>A scrolled list area: what does not fit is dragged (or wheeled) into view. Answers the content object, built inactive.</summary>
    private static SceneObject ScrolledList(SceneObject list)
    {
        // Clips rows to the list area; without it, rows scrolled out would be drawn over the
        // heading and the close button.
        list.AddComponent<RectMask>();
        // Child sizes are not controlled by the group, so rows keep the template's 720 by 56. Ten
        // rows with nine gaps need 560 + 54 = 614, more than the 400 of a default list, hence the
        // scrolling.
        var content = list.AddUi("Content", r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720f, 0f), new Vector2(0.5f, 1f)))
            .With<VerticalLayoutGroup>(g => { g.Padding = new Padding(0f, 0f, 0f, 6f); g.Spacing = 6f; g.ChildControlWidth = false; g.ChildControlHeight = false; })
            .Inactive();
        list.AddComponent<ScrollRect>().Content = content.Rect();
        return content;
    }

    private static void AchievementRows(SceneObject list)
    {
        var content = ScrolledList(list);
        // The content is still inactive, so the panel cannot wake before its template is set.
        // Activating it afterwards starts nothing yet either, as the screen above it is hidden
        // until opened.
        content.AddComponent<AchievementPanel>().rowTemplate = RowTemplate<AchievementItem>("AchievementRow");
        content.SetActive(true);
    }

    private static void QuestRows(SceneObject list, SceneObject box)
    {
        var content = ScrolledList(list);
        var panel = content.AddComponent<DailyQuestPanel>();
        panel.rowTemplate = RowTemplate<DailyQuestItem>("DailyQuestRow");
        // Placed on the box and not in the list, so it neither scrolls away nor gets clipped. It
        // starts 76 above the bottom edge, 6 above the top of the close button at 70, and stays
        // empty until a text is assigned.
        panel.newDayBeginText = NightStyle.Label(box, "NewDayBegins", "", 16f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(700f, 24f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter);
        // Must follow both assignments, because the panel needs its template and its text when it
        // wakes.
        content.SetActive(true);
    }
}
