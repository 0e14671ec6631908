using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The red dot of the daily quests: shown while an enabled quest's reward waits.</summary>
public sealed class DailyQuestIndicator : Behaviour
{
    private const float PollSeconds = 0.5f;

    public SceneObject? display;

    [RuntimeState] private float untilPoll;

    public static bool HasClaimable()
    {
        var store = GameData.Instance;
        if (store is null) return false;
        foreach (var quest in store.dailyquestdata.Values)
            if (quest.enabled && DailyQuestTool.ComputeDailyQuestState(quest) == DailyQuestState.REWARDS_AVAILABLE) return true;
        return false;
    }

    public void UpdateUI() => display?.SetActive(HasClaimable());

    protected override void OnEnabled()
    {
        UpdateUI();
        untilPoll = PollSeconds;
    }

    protected override void OnUpdate()
    {
        untilPoll -= Time.UnscaledDeltaTime;
        if (untilPoll > 0f) return;
        untilPoll = PollSeconds;
        UpdateUI();
    }
}
