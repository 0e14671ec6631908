/*
 * Ties the grenade stock and its count text to the bundle purchase inherited from
 * ConsumableBundlePanel.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>Grenade bundles for diamonds.</summary>
public sealed class GrenadePanelOld : ConsumableBundlePanel
{
    public Text? currgrenades;

    protected override Text? CountText => currgrenades;

    protected override int Stock(GameData data) => data.grenades;

    protected override void SetStock(GameData data, int value) => data.grenades = value;

    /// <summary>
    /// The argument is a bundle index from 0 to 3, not a quantity of grenades.
    /// </summary>
    public void Buy1Grenades() => BuyBundle(0);

    public void Buy5Grenades() => BuyBundle(1);

    public void Buy10Grenades() => BuyBundle(2);

    public void Buy50Grenades() => BuyBundle(3);
}
