namespace Dreadmoor.Foundation;

/// <summary>No live enemy is left in the round.</summary>
public sealed class NoMoreEnemyLeftEvent : IGameWorldEvent<NoMoreEnemyLeftEvent>
{
    public NoMoreEnemyLeftEvent GetData() => this;
}
