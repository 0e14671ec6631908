/*
 * Turns a saved streak and last claim time into a 30-day reward calendar. Enabling it runs
 * Init30Day, which rebuilds the slot list, reads both saved values and decides whether a claim is
 * open; UpdateText then paints the slots from the decoded codes. ClickedClaim uses up the open
 * claim, saves the advanced streak and the time, and credits the reward. The streak is the
 * zero-based index of the next day to claim, and a missed day does not reset it.
 */
using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Progression;

/// <summary>
/// The 30-day login calendar of coded rewards: a letter (a coins, b diamonds, c grenades, d medkits,
/// e to i a charge of passive skills 1 to 5) and an amount; one claim per local calendar day.
/// </summary>
public sealed class ThirtyDayRewards : Behaviour
{
    public const string STREAK_KEY = "tdrewardstreak";
    public const string LAST_CLAIM_KEY = "tdlastclaimtime";
    private const int Days = 30;

    /// <summary>The calendar's screen, opened by the menu's control and by the automatic pop-up.</summary>
    public SceneObject? panel;
    public Text? popuptext;
    public SceneObject? claimbtn;
    public Sprite? goldimg;
    public Sprite? diaimg;
    public Sprite? grenimg;
    public Sprite? medkitimg;
    public Sprite?[] passiveimg = new Sprite?[5];
    public SceneObject? slotContainer;
    public SceneObject? claimpopup;
    public ClaimDailyRewardReferences? claimDailyRewardReferences;

    [RuntimeState] public readonly List<DailyRewardSlot> rewardSlots = new();
    [RuntimeState] public bool allowclaim;
    [RuntimeState] public int streak;
    [RuntimeState] public int cappedstreak;
    [RuntimeState] public DateTime lastclaimtime;

    protected override void OnEnabled() => Init30Day();

    public void Init30Day()
    {
        rewardSlots.Clear();
        if (slotContainer is not null)
            foreach (var child in slotContainer.Transform.Children)
                if (child.SceneObject.GetComponent<DailyRewardSlot>() is { } slot) rewardSlots.Add(slot);
        streak = Preferences.GetInt(STREAK_KEY, 0);
        // Claiming index 29 saves a streak of 30, so the next initialisation lands here and starts
        // the calendar over at index 0.
        if (streak > Days - 1 || streak < 0)
        {
            streak = 0;
            Preferences.SetInt(STREAK_KEY, 0);
        }
        cappedstreak = streak;
        lastclaimtime = LocalTimeMark.Read(LAST_CLAIM_KEY);
        var now = LocalTimeMark.Now;
        // A last claim later than now means the clock has gone back: the streak restarts and no
        // claim opens on the current date. Otherwise only the dates count, so a claim at 23:59
        // allows another at 00:01.
        if (now < lastclaimtime) ResetStreak();
        else allowclaim = now.Date != lastclaimtime.Date;
        UpdateText();
    }

    public void ShowThirtyDayRewards() => panel?.SetActive(true);

    public void ResetStreak()
    {
        streak = cappedstreak = 0;
        Preferences.SetInt(STREAK_KEY, 0);
        lastclaimtime = LocalTimeMark.Now;
        LocalTimeMark.Write(LAST_CLAIM_KEY, lastclaimtime);
        allowclaim = false;
    }

    /// <summary>A day's code as its letter and amount; a code without a readable amount gives 0.</summary>
    public static (char letter, int amount) Decode(int day)
    {
        string code = GameData.reward30dayValues[day];
        if (code.Length == 0) return ('?', 0);
        // A failed parse leaves the amount at 0: "a250" gives ('a', 250), while "b" alone gives
        // ('b', 0).
        int.TryParse(code.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount);
        return (code[0], amount);
    }

    public static string GenerateContentsText(int day) => Decode(day).amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Letters e to i index passiveimg from 0, so 'g' picks element 2; a shorter array or an
    /// unknown letter gives null.
    /// </summary>
    public Sprite? PictureOf(int day) => Decode(day).letter switch
    {
        'a' => goldimg,
        'b' => diaimg,
        'c' => grenimg,
        'd' => medkitimg,
        >= 'e' and <= 'i' and var l => passiveimg.Length > l - 'e' ? passiveimg[l - 'e'] : null,
        _ => null,
    };

    /// <summary>
    /// With a claim open this is the day on offer, otherwise the one before it, wrapping round.
    /// Right after the last day is claimed, streak is 30 and (30 + 29) % 30 = 29; once the streak
    /// has wrapped to 0 the result is still 29.
    /// </summary>
    public int HighlightedDay => allowclaim ? streak : (streak + Days - 1) % Days;

    public void UpdateText()
    {
        claimbtn?.SetActive(allowclaim);
        for (int i = 0; i < rewardSlots.Count && i < Days; i++)
        {
            var slot = rewardSlots[i];
            if (slot.mainimg is not null) slot.mainimg.Sprite = PictureOf(i);
            if (slot.txtAmount is not null) slot.txtAmount.Value = "+" + GenerateContentsText(i);
            slot.whiteborder?.SetActive(i == HighlightedDay);
        }
    }

    public void ClickedClaim()
    {
        if (!allowclaim) return;
        int day = cappedstreak;
        var (letter, amount) = Decode(day);
        // Closed before anything is paid, so a second click stops at the guard above.
        allowclaim = false;
        streak++;
        Preferences.SetInt(STREAK_KEY, streak);
        lastclaimtime = LocalTimeMark.Now;
        LocalTimeMark.Write(LAST_CLAIM_KEY, lastclaimtime);
        if (popuptext is not null) popuptext.Value = amount.ToString(CultureInfo.InvariantCulture);
        if (claimDailyRewardReferences?.imageSlot is { } picture) picture.Sprite = PictureOf(day);
        claimpopup?.SetActive(true);
        PlayingData.Instance.AddCoins(letter == 'a' ? amount : 0);
        PlayingData.Instance.AddDiamonds(letter == 'b' ? amount : 0);
        var store = GameData.Instance;
        if (store is not null)
        {
            if (letter == 'c') store.grenades += amount;
            if (letter == 'd') store.medkits += amount;
        }
        if (letter is >= 'e' and <= 'i' && amount > 0)
        {
            // For 'g' the number is 2 + 1 = 3, so the amount goes to passiveskill3_available, the
            // form of key GameController.ConsumePassive takes charges from.
            string key = "passiveskill" + (letter - 'e' + 1) + "_available";
            Preferences.SetInt(key, Preferences.GetInt(key, 0) + amount);
        }
        UpdateText();
    }
}
