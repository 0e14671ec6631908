namespace Dreadmoor.Foundation;

/// <summary>The armour was upgraded.</summary>
public sealed class UpgradeArmorEvent : IGameWorldEvent<UpgradeArmorEvent>
{
    public UpgradeArmorEvent GetData() => this;
}
