/*
 * Draws one daily quest from its saved progress and claimed flag, and pays its diamonds on
 * request. The owner sets data before DoInit, which fills in the fixed texts and calls RefreshUI
 * for everything that changes.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>One daily quest's row: progress towards its count and the claim of its diamonds.</summary>
public sealed class DailyQuestItem : RewardRow<DailyQuestUpdatedEvent>
{
    public DailyQuestData? data;
    [RuntimeState] public DailyQuestState questState;

    public override void DoInit()
    {
        if (data is null) return;
        ShowIcon(DailyQuestIconSprite.Find(data.Key));
        if (title is not null) title.Value = data.title;
        if (desc is not null) desc.Value = data.desc;
        RefreshUI();
    }

    public override void RefreshUI()
    {
        if (data is null) return;
        questState = DailyQuestTool.ComputeDailyQuestState(data);
        int p = DailyQuestTool.GetProgress(data.Key), r = data.questrequirement;
        if (rewardAmountText is not null) rewardAmountText.Value = "+" + data.diareward;
        if (bar is not null)
        {
            bar.MinValue = 0f;
            bar.MaxValue = 1f;
            // While in progress, 2 of 5 gives 0.4; in the other states the bar is full, whatever
            // the count.
            bar.Value = questState == DailyQuestState.PROGRESS && r > 0 ? (float)p / r : 1f;
        }
        // Outside PROGRESS the requirement is shown on both sides, so 7 of 5 reads "5/5".
        if (progress is not null) progress.Value = questState == DailyQuestState.PROGRESS ? p + "/" + r : r + "/" + r;
        completedArea?.SetActive(questState == DailyQuestState.COMPLETED);
        rewardArea?.SetActive(questState != DailyQuestState.COMPLETED);
        claimbtn?.SceneObject.SetActive(questState == DailyQuestState.REWARDS_AVAILABLE);
    }

    public void ClaimReward()
    {
        if (data is null) return;
        // TryClaim recomputes the state from the saved values, so a stale questState cannot cause
        // a payout.
        int amount = DailyQuestTracker.TryClaim(data);
        FinishClaim(amount);
    }
}
