/*
 * Draws one achievement from its saved stage and progress, and pays the stage's reward on request.
 * The owner sets achdat before DoInit, which parses both lists and then calls RefreshUI. RefreshUI
 * can be called again on its own, since it reloads the saved values and reuses the lists.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>One achievement's row: its current stage, progress towards it and the claim of its diamonds.</summary>
public sealed class AchievementItem : RewardRow<AchievementUpdatedEvent>
{
    public AchievementsData? achdat;
    [RuntimeState] public List<int> requirements = new();
    [RuntimeState] public List<int> rewards = new();
    [RuntimeState] public int stage;

    public override void DoInit()
    {
        if (achdat is null) return;
        ShowIcon(AchievementIconSprite.Find(achdat.Key));
        if (title is not null) title.Value = achdat.title;
        if (desc is not null) desc.Value = achdat.desc;
        requirements = AchievementTool.GetRequirementList(achdat);
        rewards = AchievementTool.GetRewardList(achdat);
        RefreshUI();
    }

    public override void RefreshUI()
    {
        if (achdat is null) return;
        stage = AchievementTool.GetStage(achdat.Key);
        int p = AchievementTool.GetProgress(achdat.Key);
        if (bar is not null) { bar.MinValue = 0f; bar.MaxValue = 1f; }
        // The stage indexes both lists, so the shorter one decides how many stages exist.
        if (stage < requirements.Count && stage < rewards.Count)
        {
            int t = requirements[stage];
            // The cast avoids integer division, so 30 of 40 gives 0.75; a target of 0 counts as
            // full.
            if (bar is not null) bar.Value = t > 0 ? (float)p / t : 1f;
            bool claimable = p >= t;
            claimbtn?.SceneObject.SetActive(claimable);
            if (claimbtn is not null) claimbtn.Interactable = true;
            // Progress beyond the target is capped in the text: 57 of 50 reads "50/50".
            if (progress is not null) progress.Value = (claimable ? t : p) + "/" + t;
            if (rewardAmountText is not null) rewardAmountText.Value = "+" + rewards[stage];
            completedArea?.SetActive(false);
            rewardArea?.SetActive(true);
            return;
        }
        if (claimbtn is not null) claimbtn.Interactable = false;
        // With targets 10 and 50, stage 2 lands here and reads "50/50"; an empty list reads "0/0".
        int last = requirements.Count > 0 ? requirements[^1] : 0;
        if (progress is not null) progress.Value = last + "/" + last;
        if (bar is not null) bar.Value = 1f;
        completedArea?.SetActive(true);
        rewardArea?.SetActive(false);
    }

    public void ClaimReward()
    {
        if (achdat is null) return;
        int amount = AchievementTool.TryClaim(achdat, requirements, rewards);
        FinishClaim(amount);
    }
}
