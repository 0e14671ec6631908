namespace Dreadmoor.Shop;

/// <summary>One drop drawn from a box.</summary>
public readonly record struct LootBoxDrop(int item_id, float item_quantity_modifier);
