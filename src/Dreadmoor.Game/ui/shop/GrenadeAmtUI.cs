/*
 * Supplies the grenade stock in GameData to the StockCountText base.
 */
using Dreadmoor.Data;

namespace Dreadmoor.Shop;

/// <summary>The grenade count.</summary>
public sealed class GrenadeAmtUI : StockCountText
{
    protected override int Count(GameData data) => data.grenades;
}
