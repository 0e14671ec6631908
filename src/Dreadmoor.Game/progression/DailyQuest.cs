using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Progression;

/// <summary>
/// The older single-quest widget. It keeps a claim time and a progress count of its own, starts over on
/// each new calendar day, and shares only the claimed flag with the daily-quest tracker: its own
/// progress is written by nothing but its daily reset, so its claim opens only when something fills it.
/// </summary>
public sealed class DailyQuest : Behaviour
{
    public const string TIME_PREFIX = "dailyquest_time_";
    public const string OWN_PROGRESS_PREFIX = "dailyquest_progress_";
    public static readonly Color OpenColor = new(0.8f, 0.5f, 0.1f, 1f);
    public static readonly Color ClaimedColor = new(0.1f, 0.8f, 0.1f, 1f);

    public Enums.DailyQuest questtype;
    public Text? desctext;
    public Text? rewardamttext;
    public Button? rewardbtn;
    public SceneObject? reddot;
    public Image? bg;
    public Slider? progressbar;
    [RuntimeState] public DailyQuestData? dat;
    [RuntimeState] public DateTime lastclaimtime;

    /// <summary>Set while the claim is open; nothing reads it.</summary>
    [RuntimeState] public bool lightup;

    protected override void OnEnabled() => InitDailyQuest();

    public void InitDailyQuest()
    {
        dat = GameData.Instance?.GetDailyQuestData(questtype);
        if (dat is null) return;
        string key = dat.Key;
        lastclaimtime = LocalTimeMark.Read(TIME_PREFIX + key);
        bool claimed = DailyQuestTool.IsClaimed(key);
        var now = LocalTimeMark.Now;
        if (now.Date > lastclaimtime.Date)
        {
            if (claimed)
            {
                claimed = false;
                Preferences.SetInt(DailyQuestTool.CLAIMED_PREFIX + key, 0);
            }
            lastclaimtime = now;
            LocalTimeMark.Write(TIME_PREFIX + key, now);
            Preferences.SetInt(OWN_PROGRESS_PREFIX + key, 0);
        }
        int c = Preferences.GetInt(OWN_PROGRESS_PREFIX + key, 0), r = dat.questrequirement;
        rewardbtn?.SceneObject.SetActive(!claimed);
        progressbar?.SceneObject.SetActive(!claimed);
        bool reached = c >= r;
        if (reached) c = r;
        if (rewardbtn is not null) rewardbtn.Interactable = reached;
        if (progressbar is not null)
        {
            (progressbar.MinValue, progressbar.MaxValue) = (0f, 1f);
            progressbar.Value = r > 0 ? (float)c / r : 1f;
        }
        if (desctext is not null)
            desctext.Value = dat.desc + " (" + c.ToString(CultureInfo.InvariantCulture) + "/" + r.ToString(CultureInfo.InvariantCulture) + ")";
        lightup = reached && !claimed && rewardbtn is not null;
        reddot?.SetActive(lightup);
        string prefix = lightup ? "Claim\n" : "Reward\n";
        if (rewardamttext is not null) rewardamttext.Value = prefix + dat.diareward.ToString(CultureInfo.InvariantCulture) + " Diamonds";
        if (bg is not null) bg.Color = claimed ? ClaimedColor : OpenColor;
    }

    public void ClaimQuest()
    {
        if (dat is null) return;
        string key = dat.Key;
        // Only an open claim pays, once: the saved flag is read again rather than trusting the button.
        if (DailyQuestTool.IsClaimed(key) || Preferences.GetInt(OWN_PROGRESS_PREFIX + key, 0) < dat.questrequirement) return;
        lastclaimtime = LocalTimeMark.Now;
        LocalTimeMark.Write(TIME_PREFIX + key, lastclaimtime);
        Preferences.SetInt(DailyQuestTool.CLAIMED_PREFIX + key, 1);
        PlayingData.Instance.AddDiamonds(dat.diareward);
        rewardbtn?.SceneObject.SetActive(false);
    }
}
