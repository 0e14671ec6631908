namespace Dreadmoor.Foundation;

/// <summary>A daily quest's progress changed; list rows refresh.</summary>
public sealed class DailyQuestUpdatedEvent : IGameWorldEvent<DailyQuestUpdatedEvent>
{
    public DailyQuestUpdatedEvent GetData() => this;
}
