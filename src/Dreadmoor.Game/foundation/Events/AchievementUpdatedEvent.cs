namespace Dreadmoor.Foundation;

/// <summary>An achievement's progress changed; list rows refresh.</summary>
public sealed class AchievementUpdatedEvent : IGameWorldEvent<AchievementUpdatedEvent>
{
    public AchievementUpdatedEvent GetData() => this;
}
