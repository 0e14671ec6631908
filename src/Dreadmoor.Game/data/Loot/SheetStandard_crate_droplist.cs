using LootBoxGameDataTypes;

namespace Dreadmoor.Data;

/// <summary>The drops one crate gives and the sheet each is drawn from.</summary>
public sealed class SheetStandard_crate_droplist(Standard_crate_droplist[] rows)
    : LootSheet<Standard_crate_droplist>(["int drop_index", "string drop_type"], rows);
