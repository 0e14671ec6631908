namespace Dreadmoor.Foundation;

/// <summary>The player hit an enemy's head.</summary>
public sealed class PlayerHeadshotEnemyEvent : IGameWorldEvent<PlayerHeadshotEnemyEvent>
{
    public PlayerHeadshotEnemyEvent GetData() => this;
}
