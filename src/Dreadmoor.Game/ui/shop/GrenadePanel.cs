/*
 * Sells grenades one at a time by giving ConsumableCoinPanel the price, stock field and texts; the
 * base class runs the purchase.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>A single grenade for coins.</summary>
public sealed class GrenadePanel : ConsumableCoinPanel
{
    public Text? grenadeCostText;
    public Text? grenadeQtyText;

    /// <summary>
    /// Stays 0 until the panel is first enabled; at 0 Buy refuses.
    /// </summary>
    public int grenadeCost => Cost;

    protected override Text? CostText => grenadeCostText;

    protected override Text? QtyText => grenadeQtyText;

    protected override int RowCost(CommonData common) => common.GrenadeCost;

    protected override int Stock(GameData data) => data.grenades;

    protected override void SetStock(GameData data, int value) => data.grenades = value;

    public void BuyMoreGrenadeButton() => Buy();
}
