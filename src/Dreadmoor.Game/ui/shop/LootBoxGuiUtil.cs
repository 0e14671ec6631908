using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>What the crate screen shows of a drop: its picture (from the "LootBoxSprites" collection, by id), name and amount.</summary>
public static class LootBoxGuiUtil
{
    public const string SPRITE_COLLECTION = "LootBoxSprites";

    private static readonly PackedAssetCache<SpriteCollection> sprites = new(SPRITE_COLLECTION);

    /// <summary>The pictures by item id; none when no collection is packed.</summary>
    public static SpriteCollection? lootbox_sprites => sprites.Get();

    /// <summary>The reveal of a drop; none for an id without handling, which is then neither shown nor granted.</summary>
    public static LootBoxGuiData? GetGuiData(int item_id, float exact)
    {
        if (item_id < LootBoxRewardUtil.GOLD || item_id > LootBoxRewardUtil.LAST_BLUEPRINT)
        {
            DLog.LogError(string.Format(CultureInfo.InvariantCulture, "LootBoxGuiUtil::GetGuiData item with id {0} does not have proper handling yet.", item_id));
            return null;
        }
        string quantity = ((int)MathF.Truncate(exact)).ToString(CultureInfo.InvariantCulture);
        if (item_id != LootBoxRewardUtil.GOLD) Log.Info("IssueReward " + item_id + " -> " + quantity);
        var picture = lootbox_sprites?.GetSprite(item_id.ToString(CultureInfo.InvariantCulture));
        return new LootBoxGuiData(picture, LootBoxUtil.GetItemName(item_id), quantity);
    }
}
