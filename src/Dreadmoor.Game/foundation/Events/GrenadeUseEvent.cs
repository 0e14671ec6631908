namespace Dreadmoor.Foundation;

/// <summary>The player used a grenade.</summary>
public sealed class GrenadeUseEvent : IGameWorldEvent<GrenadeUseEvent>
{
    public GrenadeUseEvent GetData() => this;
}
