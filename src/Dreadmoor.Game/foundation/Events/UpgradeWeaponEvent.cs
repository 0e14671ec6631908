namespace Dreadmoor.Foundation;

/// <summary>A weapon was upgraded.</summary>
public sealed class UpgradeWeaponEvent : IGameWorldEvent<UpgradeWeaponEvent>
{
    public UpgradeWeaponEvent GetData() => this;
}
