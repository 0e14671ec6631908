/*
 * Builds the interface for two reward calendars and connects each to the component that runs it.
 * Week and Month follow the same path: lay out the day cells, give each a DailyRewardSlot, call
 * ClaimPopup for the hidden result line, then add the calendar component to the calendars object
 * and fill its fields. The claim button comes last because its click is bound to that component.
 * Rewards, amounts and the current day are not decided here; amount labels start blank and the
 * calendar components receive the references they need.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Progression;

namespace Dreadmoor.Content.Scenes;

/// <summary>The two login calendars' screens: seven days in a row, and thirty days in a grid of five weeks.</summary>
public static class CalendarLayouts
{
    /// <summary>
    /// Shared by both calendars: Week passes it to the component as a day colour, while Month
    /// paints it straight onto each card.
    /// </summary>
    private static readonly Color InactiveDay = new(0.12f, 0.13f, 0.14f, 1f);

    /// <summary>
    /// Adds the controls under list, puts the DailyRewards component on calendars and records
    /// screen as its panel, so the three arguments play different parts and must not be swapped.
    /// The slots go over as an array in day order.
    /// </summary>
    public static DailyRewards Week(SceneObject calendars, SceneObject screen, SceneObject list)
    {
        var cells = list.AddUi("Days", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 120f), new Vector2(0.5f, 1f)));
        var slots = new DailyRewardSlot[7];
        for (int d = 0; d < 7; d++)
        {
            // Cells are 92 wide on a step of 100, which leaves gaps of 8. The seventh starts at
            // 600 and ends at 692, inside the 700 wide row; a wider step needs a wider row too.
            var cell = cells.AddUi("Day" + (d + 1), r => r.Place(new Vector2(0f, 0.5f), new Vector2(d * 100f, 0f), new Vector2(92f, 110f), new Vector2(0f, 0.5f)));
            var background = cell.AddComponent<Image>();
            // The sprite is made at the cell's own 92 by 110, so the rounded corners are not
            // stretched. Change both sizes together.
            background.Sprite = SpriteShapes.RoundedRect(92, 110, 10f);
            NightStyle.Label(cell, "Day", "DAY " + (d + 1), 16f, NightStyle.Dim,
                r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(88f, 22f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);
            var amount = NightStyle.Label(cell, "Amount", "", 24f, NightStyle.Bone,
                r => r.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(88f, 34f)), TextAnchor.MiddleCenter, bold: true);
            // Slots count from 0 while the labels count from 1: slots[6] is the cell marked DAY 7.
            slots[d] = cell.AddComponent<DailyRewardSlot>();
            slots[d].background = background;
            slots[d].rewardAmtText = amount;
        }
        // The calendar takes the label's object rather than its Text, so the whole line can be
        // switched on and off.
        var waitLabel = NightStyle.Label(list, "ComeBackTomorrow", "Come back tomorrow for more.", 20f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(600f, 30f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter).SceneObject;
        // The claim button below starts at -230 and is 52 high, so it ends at -282; -290 leaves 8
        // units before the result line.
        var (popup, popupText, references) = ClaimPopup(list, -290f);
        var calendar = calendars.AddComponent<DailyRewards>();
        calendar.dailyRewardSlots = slots;
        calendar.getMoreRewardTmrLabel = waitLabel;
        calendar.popuptext = popupText;
        calendar.claimpopup = popup;
        calendar.claimDailyRewardReferences = references;
        calendar.rewardPictures = [RewardPictures.Coin(), RewardPictures.Diamond(), RewardPictures.Grenade(), RewardPictures.Medkit()];
        calendar.colorActiveDay = NightStyle.Blood;
        calendar.colorInactiveDay = InactiveDay;
        // The button calls ClickedClaim on this calendar instance, so the component has to exist
        // before the button is made.
        var claim = MoorStyle.Button(list, "ClaimDay", "CLAIM", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(200f, 52f), new Vector2(0.5f, 1f)),
            NightStyle.BloodBright, calendar, nameof(DailyRewards.ClickedClaim));
        calendar.claimbtn = claim.SceneObject;
        calendar.panel = screen;
        return calendar;
    }

    /// <summary>
    /// Builds thirty cells as three rows of ten and returns the component that runs them. Unlike
    /// Week, it hands over the container of the cells instead of an array of slots, so every slot
    /// must stay on a cell below that container.
    /// </summary>
    public static ThirtyDayRewards Month(SceneObject calendars, SceneObject screen, SceneObject list)
    {
        // The row count of 3 in the container's height is 30 / 10 written out; another column
        // count needs that number changed as well.
        const int columns = 10;
        const float cellWidth = 84f, cellHeight = 92f, gap = 6f;
        // The last gap is taken off each way: 10 * 90 - 6 = 894 wide and 3 * 98 - 6 = 288 high.
        // From -4 the grid reaches down to -292, above the claim button at -310.
        var container = list.AddUi("Days", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f),
            new Vector2(columns * (cellWidth + gap) - gap, 3 * (cellHeight + gap) - gap), new Vector2(0.5f, 1f)));
        for (int d = 0; d < 30; d++)
        {
            // Fills the rows left to right, then downwards. For d = 23 the column is 3 and the row
            // 2, so DAY 24 sits at x = 270, y = -196.
            int column = d % columns, row = d / columns;
            var cell = container.AddUi("Day" + (d + 1), r => r.Place(new Vector2(0f, 1f),
                new Vector2(column * (cellWidth + gap), -row * (cellHeight + gap)), new Vector2(cellWidth, cellHeight), new Vector2(0f, 1f)));
            // The border is a brighter card just behind the cell, shown on the day that counts.
            var border = cell.AddUi("Border", r => r.Stretch(-3f, -3f, -3f, -3f))
                .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect((int)cellWidth + 6, (int)cellHeight + 6, 10f); i.Color = NightStyle.BloodBright; i.RaycastTarget = false; });
            // Added after the border so that it is drawn over it; only the rim of 3 units that the
            // border has on each side stays visible.
            cell.AddUi("Card", r => r.Stretch())
                .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect((int)cellWidth, (int)cellHeight, 8f); i.Color = InactiveDay; i.RaycastTarget = false; });
            NightStyle.Label(cell, "Day", "DAY " + (d + 1), 13f, NightStyle.Dim,
                r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(cellWidth, 18f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);
            // No sprite is set here: the slot gets the Image below as mainimg, to be filled later.
            // It was added in the same chain, so the lookup cannot come back null.
            var picture = cell.AddUi("Picture", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(34f, 34f)))
                .With<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }).GetComponent<Image>()!;
            var amount = NightStyle.Label(cell, "Amount", "", 16f, NightStyle.Bone,
                r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(cellWidth, 20f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true);
            // The same slot type as in Week with other fields filled: here the border, picture and
            // amount, there the background and its amount text. Code that handles slots of both
            // calendars cannot count on one set.
            var slot = cell.AddComponent<DailyRewardSlot>();
            slot.whiteborder = border;
            slot.mainimg = picture;
            slot.txtAmount = amount;
            border.SetActive(false);
        }
        // The claim button ends at -310 - 52 = -362, so this line starts 8 units below it.
        var (popup, popupText, references) = ClaimPopup(list, -370f);
        var calendar = calendars.AddComponent<ThirtyDayRewards>();
        calendar.slotContainer = container;
        calendar.panel = screen;
        calendar.popuptext = popupText;
        calendar.claimpopup = popup;
        calendar.claimDailyRewardReferences = references;
        calendar.goldimg = RewardPictures.Coin();
        calendar.diaimg = RewardPictures.Diamond();
        calendar.grenimg = RewardPictures.Grenade();
        calendar.medkitimg = RewardPictures.Medkit();
        // Passive pictures are numbered from 1 but the array counts from 0, so passiveimg[0] holds
        // Passive(1).
        calendar.passiveimg = [RewardPictures.Passive(1), RewardPictures.Passive(2), RewardPictures.Passive(3), RewardPictures.Passive(4), RewardPictures.Passive(5)];
        var claim = MoorStyle.Button(list, "ClaimDay", "CLAIM", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(200f, 52f), new Vector2(0.5f, 1f)),
            NightStyle.BloodBright, calendar, nameof(ThirtyDayRewards.ClickedClaim));
        calendar.claimbtn = claim.SceneObject;
        return calendar;
    }

    /// <summary>The "you got" line of a claim: the reward's picture and its amount, hidden until a claim.</summary>
    private static (SceneObject popup, Text text, ClaimDailyRewardReferences references) ClaimPopup(SceneObject list, float y)
    {
        var popup = list.AddUi("Claimed", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(320f, 44f), new Vector2(0.5f, 1f)));
        // The picture covers 40 to 80 across and the text starts at 92, so a larger picture has to
        // push the text along.
        var picture = popup.AddUi("Picture", r => r.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }).GetComponent<Image>()!;
        var text = NightStyle.Label(popup, "Amount", "", 26f, NightStyle.Ember,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(92f, 0f), new Vector2(200f, 40f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
        // The references component carries only the picture; the text goes back separately, and
        // each caller stores it in its calendar's popuptext.
        var references = popup.AddComponent<ClaimDailyRewardReferences>();
        references.imageSlot = picture;
        popup.SetActive(false);
        return (popup, text, references);
    }
}
