namespace Dreadmoor.Foundation;

/// <summary>The armour was repaired.</summary>
public sealed class RepairArmorEvent : IGameWorldEvent<RepairArmorEvent>
{
    public RepairArmorEvent GetData() => this;
}
