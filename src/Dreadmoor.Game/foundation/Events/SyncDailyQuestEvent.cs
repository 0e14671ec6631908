namespace Dreadmoor.Foundation;

/// <summary>The daily quests should bring their state up to date.</summary>
public sealed class SyncDailyQuestEvent : IGameWorldEvent<SyncDailyQuestEvent>
{
    public SyncDailyQuestEvent GetData() => this;
}
