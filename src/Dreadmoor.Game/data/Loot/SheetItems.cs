using LootBoxGameDataTypes;

namespace Dreadmoor.Data;

/// <summary>The item list: every loot item's id and name.</summary>
public sealed class SheetItems(Items[] rows) : LootSheet<Items>(["int item_id", "string name"], rows);
