/*
 * Parses the target and reward lists of the enabled achievements once, at creation, so each poll
 * by the base class reads only the saved stage and progress and stops at the first claimable one.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The red dot of the achievements: shown while any enabled stage can be claimed.</summary>
public sealed class AchievementIndicator : ClaimIndicator
{
    /// <summary>
    /// Keyed by achievement key and filled only in OnCreated, so the game data must be loaded by
    /// then.
    /// </summary>
    [RuntimeState] private readonly Dictionary<string, (List<int> targets, List<int> rewards)> lists = new();

    protected override void OnCreated()
    {
        var store = GameData.Instance;
        if (store is null) return;
        foreach (var ach in store.achievementsdata.Values)
            if (ach.enabled) lists[ach.Key] = (AchievementTool.GetRequirementList(ach), AchievementTool.GetRewardList(ach));
    }

    public bool HasClaimable()
    {
        if (GameData.Instance is null) return false;
        foreach (var (key, (targets, rewards)) in lists)
            if (AchievementTool.IsClaimable(key, targets, rewards)) return true;
        return false;
    }

    protected override bool AnyClaimable() => HasClaimable();

    protected override float PollDeltaTime => Time.DeltaTime;
}
