/*
 * Sells medkits one at a time by giving ConsumableCoinPanel the price, stock field and texts; the
 * base class runs the purchase.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>A single medkit for coins.</summary>
public sealed class MedkitPanel : ConsumableCoinPanel
{
    public Text? medkitCostText;
    public Text? medkitQtyText;

    /// <summary>
    /// Read from the price row on enabling; without design data it is 0.
    /// </summary>
    public int medkitCost => Cost;

    protected override Text? CostText => medkitCostText;

    protected override Text? QtyText => medkitQtyText;

    protected override int RowCost(CommonData common) => common.MedkitCost;

    protected override int Stock(GameData data) => data.medkits;

    protected override void SetStock(GameData data, int value) => data.medkits = value;

    public void BuyMoreMedkitButton() => Buy();
}
