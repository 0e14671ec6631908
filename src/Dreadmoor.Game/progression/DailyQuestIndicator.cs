using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The red dot of the daily quests: shown while an enabled quest's reward waits.</summary>
public sealed class DailyQuestIndicator : ClaimIndicator
{
    public static bool HasClaimable()
    {
        var store = GameData.Instance;
        if (store is null) return false;
        foreach (var quest in store.dailyquestdata.Values)
            if (quest.enabled && DailyQuestTool.ComputeDailyQuestState(quest) == DailyQuestState.REWARDS_AVAILABLE) return true;
        return false;
    }

    protected override bool AnyClaimable() => HasClaimable();

    protected override float PollDeltaTime => Time.UnscaledDeltaTime;
}
