using LootBoxGameDataTypes;

namespace Dreadmoor.Data;

/// <summary>The weighted roll a crate's item drops come from.</summary>
public sealed class SheetStandard_crate_roll(Standard_crate_roll[] rows)
    : LootSheet<Standard_crate_roll>(["int item_id", "string name", "int chance", "float relative_chance", "float quantity_modifier"], rows);
