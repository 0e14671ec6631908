/*
 * Supplies the medkit stock in GameData to the StockCountText base.
 */
using Dreadmoor.Data;

namespace Dreadmoor.Shop;

/// <summary>The medkit count.</summary>
public sealed class MedkitAmtUI : StockCountText
{
    protected override int Count(GameData data) => data.medkits;
}
