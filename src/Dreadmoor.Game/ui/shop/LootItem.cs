namespace Dreadmoor.Shop;

/// <summary>One row of a loot roll table; <paramref name="drop_rate"/> holds the sheet's chance.</summary>
public readonly record struct LootItem(int item_id, float drop_rate, float quantity_modifier);
