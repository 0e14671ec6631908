using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Progression;

/// <summary>
/// The 7-day login calendar: one claim per local calendar day, the day moving on with each claim and
/// starting over after the seventh; missed days cost nothing. It also keeps the daily reminder.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string STREAK_KEY = "dailyrewardstreak";
    public const string LAST_CLAIM_KEY = "lastclaimtime";
    public const string LAST_PLAYED_KEY = "lastplayedtime";
    public const int REMINDER_ID = 1;
    public const string MONEY_SOUND = "sfx_bought_money";
    private const int Days = 7;

    public SceneObject? panel;
    public Text? popuptext;
    public Color colorActiveDay = new(0.55f, 0.1f, 0.1f, 1f);
    public Color colorInactiveDay = new(0.15f, 0.15f, 0.18f, 1f);
    public SceneObject? claimbtn;
    public SceneObject? getMoreRewardTmrLabel;
    public DailyRewardSlot[] dailyRewardSlots = [];
    public SceneObject? claimpopup;
    public ClaimDailyRewardReferences? claimDailyRewardReferences;

    /// <summary>The pictures of coins, diamonds, grenades and medkits, in that order; the sprite table's
    /// "reward_coin", "reward_dia", "reward_grenade" and "reward_med" stand in for any not set.</summary>
    public Sprite?[] rewardPictures = new Sprite?[4];

    private static readonly string[] RewardSpriteKeys = ["reward_coin", "reward_dia", "reward_grenade", "reward_med"];

    [RuntimeState] public bool allowclaim;
    [RuntimeState] public int streak;
    [RuntimeState] public int cappedstreak;
    [RuntimeState] public DateTime lastplayedtime;
    [RuntimeState] public DateTime lastclaimtime;

    protected override void OnEnabled() => InitDailyRewards();

    public void InitDailyRewards()
    {
        streak = Preferences.GetInt(STREAK_KEY, 0);
        // A damaged negative streak would index before the table; treat it like a finished week.
        if (streak > Days - 1 || streak < 0)
        {
            streak = 0;
            Preferences.SetInt(STREAK_KEY, 0);
        }
        cappedstreak = streak;
        var now = LocalTimeMark.Now;
        if (!Preferences.HasKey(LAST_PLAYED_KEY)) LocalTimeMark.Write(LAST_PLAYED_KEY, now);
        lastplayedtime = LocalTimeMark.Read(LAST_PLAYED_KEY);
        lastclaimtime = LocalTimeMark.Read(LAST_CLAIM_KEY);

        if (now < lastplayedtime || now < lastclaimtime)
        {
            ResetStreak();
            UpdateText();
        }
        else
        {
            allowclaim = now.Date != lastclaimtime.Date;
            UpdateText();
            var reminders = PhoneServices.LocalNotifications;
            reminders.Cancel(REMINDER_ID);
            reminders.Schedule(Reminder(GetNotificationDelay(allowclaim)));
        }
        LocalTimeMark.Write(LAST_PLAYED_KEY, now);
    }

    public void ShowDailyRewards() => panel?.SetActive(true);

    public void ResetStreak()
    {
        streak = cappedstreak = 0;
        Preferences.SetInt(STREAK_KEY, 0);
        lastclaimtime = LocalTimeMark.Now;
        LocalTimeMark.Write(LAST_CLAIM_KEY, lastclaimtime);
        allowclaim = false;
    }

    /// <summary>The daily-reward reminder, due after <paramref name="delay"/>.</summary>
    public static LocalNotification Reminder(TimeSpan delay) => new()
    {
        Id = REMINDER_ID,
        Delay = delay,
        Title = "Dreadmoor 4",
        Message = "Your daily reward is ready!",
        Ticker = "Dreadmoor 4 - Your daily reward is ready!",
        Sound = true,
        Vibrate = true,
        Light = true,
        SmallIcon = "star",
        SmallIconColor = new System.Numerics.Vector4(0f, 0.5f, 0f, 1f),
        LargeIcon = "app_icon",
    };

    public static TimeSpan GetNotificationDelay(bool allowclaim)
        => !allowclaim || IsAlreadyPast2000Hrs() ? GetNextDayDelay() : GetSameDayDelay();

    /// <summary>The daily mark's rules (those of the quests) on the local clock now.</summary>
    public static bool IsAlreadyPast2000Hrs() => DailyQuestTool.IsAlreadyPast2000Hrs(LocalTimeMark.Now);

    public static TimeSpan GetSameDayDelay() => DailyQuestTool.GetSameDay2000Delay(LocalTimeMark.Now);

    public static TimeSpan GetNextDayDelay() => DailyQuestTool.GetNextDay2000Delay(LocalTimeMark.Now);

    /// <summary>The amount text of a day (counted from 0); the last positive kind wins.</summary>
    public static string GenerateContentsText(int day)
    {
        string text = "";
        if (GameData.reward7dayCashValues[day] > 0) text = GameData.reward7dayCashValues[day].ToString();
        if (GameData.reward7dayDiamondValues[day] > 0) text = GameData.reward7dayDiamondValues[day].ToString();
        if (GameData.reward7dayGrenadeValues[day] > 0) text = GameData.reward7dayGrenadeValues[day].ToString();
        if (GameData.reward7dayMedkitValues[day] > 0) text = GameData.reward7dayMedkitValues[day].ToString();
        return text;
    }

    /// <summary>The picture of a day's reward: the last positive kind, as its text.</summary>
    public Sprite? PictureOf(int day)
    {
        int kind = -1;
        if (GameData.reward7dayCashValues[day] > 0) kind = 0;
        if (GameData.reward7dayDiamondValues[day] > 0) kind = 1;
        if (GameData.reward7dayGrenadeValues[day] > 0) kind = 2;
        if (GameData.reward7dayMedkitValues[day] > 0) kind = 3;
        if (kind < 0) return null;
        return kind < rewardPictures.Length && rewardPictures[kind] is { } own ? own : SpriteResource.Instance?.GetSprite(RewardSpriteKeys[kind]);
    }

    /// <summary>The highlighted cell: today's while a claim is due, else the day last claimed.</summary>
    public int HighlightedDay => allowclaim ? streak : (streak + Days - 1) % Days;

    public void UpdateText()
    {
        claimbtn?.SetActive(allowclaim);
        getMoreRewardTmrLabel?.SetActive(!allowclaim);
        for (int d = 0; d < dailyRewardSlots.Length && d < Days; d++)
        {
            var slot = dailyRewardSlots[d];
            if (slot.rewardAmtText is not null) slot.rewardAmtText.Value = "+" + GenerateContentsText(d);
            if (slot.background is not null) slot.background.Color = d == HighlightedDay ? colorActiveDay : colorInactiveDay;
        }
    }

    public void ClickedClaim()
    {
        // Re-checked here: a second press, or a press bound after the day was claimed, pays nothing.
        if (!allowclaim) return;
        int day = cappedstreak;
        int coins = GameData.reward7dayCashValues[day];
        int diamonds = GameData.reward7dayDiamondValues[day];
        int grenades = GameData.reward7dayGrenadeValues[day];
        int medkits = GameData.reward7dayMedkitValues[day];
        allowclaim = false;
        streak++;
        Preferences.SetInt(STREAK_KEY, streak);
        lastclaimtime = LocalTimeMark.Now;
        LocalTimeMark.Write(LAST_CLAIM_KEY, lastclaimtime);
        if (popuptext is not null) popuptext.Value = "+" + GenerateContentsText(day);
        if (claimDailyRewardReferences?.imageSlot is { } picture) picture.Sprite = PictureOf(day);
        claimpopup?.SetActive(true);
        PlayingData.Instance.AddCoins(coins);
        PlayingData.Instance.AddDiamonds(diamonds);
        var store = GameData.Instance;
        if (store is not null)
        {
            store.grenades += grenades;
            store.medkits += medkits;
        }
        UpdateText();
        if (Sounds.HasGroup(MONEY_SOUND)) Sounds.Play(MONEY_SOUND, 1f);
    }
}
