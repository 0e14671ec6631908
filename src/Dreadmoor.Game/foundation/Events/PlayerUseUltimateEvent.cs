namespace Dreadmoor.Foundation;

/// <summary>The player fired the ultimate skill.</summary>
public sealed class PlayerUseUltimateEvent : IGameWorldEvent<PlayerUseUltimateEvent>
{
    public PlayerUseUltimateEvent GetData() => this;
}
