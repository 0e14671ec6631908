namespace Dreadmoor.Foundation;

/// <summary>An enemy entered its Dead state.</summary>
public sealed class ZombieDeathEvent : IGameWorldEvent<ZombieDeathEvent>
{
    public ZombieDeathEvent GetData() => this;
}
