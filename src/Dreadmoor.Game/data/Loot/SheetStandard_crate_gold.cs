using LootBoxGameDataTypes;

namespace Dreadmoor.Data;

/// <summary>The crate's coin drop.</summary>
public sealed class SheetStandard_crate_gold(Standard_crate_gold[] rows)
    : LootSheet<Standard_crate_gold>(["int item_id", "string name", "int chance", "float relative_chance", "float quantity_modifier"], rows);
