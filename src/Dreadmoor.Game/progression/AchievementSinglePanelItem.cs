using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>
/// One achievement shown alone, with its own claim button and red dot; whoever places it gives it its
/// row before it starts. A claim pays the current stage and shows the tracker's "+n" pop-up.
/// </summary>
public sealed class AchievementSinglePanelItem : Behaviour
{
    public const string RewardCaption = "REWARD";
    public const string ClaimCaption = "CLAIM";
    public const string MaxText = "MAX";

    public AchievementsData? achdat;
    public Text? desc;
    public Text? progress;
    public Text? btntxt;
    public Text? claimtxt;
    public Slider? bar;
    public Button? claimbtn;
    public SceneObject? reddot;
    [RuntimeState] public List<int> requirements = new();
    [RuntimeState] public List<int> rewards = new();
    [RuntimeState] public int stage;

    protected override void OnCreated()
    {
        requirements = new List<int>();
        rewards = new List<int>();
    }

    protected override void OnStart() => DoInit();

    /// <summary>Redraws the item; answers whether its claim is open.</summary>
    public bool DoInit()
    {
        if (achdat is null) return false;
        requirements = AchievementTool.Parse(achdat.requirement, "requirement", log: false);
        rewards = AchievementTool.Parse(achdat.diareward, "reward", log: false);
        if (desc is not null) desc.Value = achdat.desc;
        int p = AchievementTool.GetProgress(achdat.Key);
        stage = AchievementTool.GetStage(achdat.Key);
        bool open;
        if (stage < requirements.Count && stage < rewards.Count)
        {
            int t = requirements[stage];
            open = p >= t;
            if (progress is not null) progress.Value = p.ToString(CultureInfo.InvariantCulture) + "/" + t.ToString(CultureInfo.InvariantCulture);
            if (bar is not null)
            {
                (bar.MinValue, bar.MaxValue) = (0f, 1f);
                bar.Value = t > 0 ? (float)p / t : 1f;
            }
            if (claimtxt is not null) claimtxt.Value = open ? ClaimCaption : RewardCaption;
            if (btntxt is not null) btntxt.Value = rewards[stage].ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            open = false;
            if (progress is not null) progress.Value = MaxText;
            if (btntxt is not null) btntxt.Value = MaxText;
            if (bar is not null)
            {
                (bar.MinValue, bar.MaxValue) = (0f, 1f);
                bar.Value = 1f;
            }
        }
        if (claimbtn is not null) claimbtn.Interactable = open;
        reddot?.SetActive(open);
        return open;
    }

    public void ClaimReward()
    {
        if (achdat is null) return;
        // The shared claim reads the saved stage again, so a press on a stale item pays nothing.
        int amount = AchievementTool.TryClaim(achdat, requirements, rewards);
        if (amount > 0) AchievementTracker.Instance?.PopupClaim(amount);
        DoInit();
    }
}
