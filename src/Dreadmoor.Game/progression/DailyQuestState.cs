namespace Dreadmoor.Progression;

/// <summary>The state of a daily quest, always computed from its saved values.</summary>
public enum DailyQuestState
{
    UNDEFINED = 0,
    PROGRESS = 1,
    REWARDS_AVAILABLE = 2,
    COMPLETED = 3,
}
