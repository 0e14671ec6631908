namespace Dreadmoor.Foundation;

/// <summary>The player threw a grenade.</summary>
public sealed class PlayerTossGrenadeEvent : IGameWorldEvent<PlayerTossGrenadeEvent>
{
    public PlayerTossGrenadeEvent GetData() => this;
}
