namespace Dreadmoor.Foundation;

/// <summary>The player used a medkit.</summary>
public sealed class PlayerUseMedkitEvent : IGameWorldEvent<PlayerUseMedkitEvent>
{
    public PlayerUseMedkitEvent GetData() => this;
}
