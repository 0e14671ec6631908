using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>
/// The standard crate: one gold drop and two item drops, by the drop list of the built-in sheets.
/// Its tables are a snapshot of the blueprints still wanted when it is made.
/// </summary>
public sealed class StandardLootBox : ILootBox
{
    public const string GOLD_TABLE = "standard_crate_gold";
    public const string ROLL_TABLE = "standard_crate_roll";

    public LootItem[] loots_table_standard_crate_roll = [];
    public LootItem[] loots_table_standard_crate_gold = [];

    public StandardLootBox() => Init();

    public void Init()
    {
        Log.Info("StandardLootBox::Init() Called");
        int[] excluded = LootBoxUtil.GetExcludedBlueprintItemIds();
        var roll = new List<LootItem>();
        foreach (var row in LootBoxGameData.standard_crate_roll)
        {
            Log.Info(row.name + " -> " + row.chance);
            if (Array.IndexOf(excluded, row.item_id) < 0) roll.Add(new LootItem(row.item_id, row.chance, row.quantity_modifier));
        }
        var gold = new List<LootItem>();
        foreach (var row in LootBoxGameData.standard_crate_gold)
        {
            Log.Info(row.name + " -> " + row.chance);
            gold.Add(new LootItem(row.item_id, row.chance, row.quantity_modifier));
        }
        LootBoxUtil.InitialiseLootTable(roll.ToArray(), out loots_table_standard_crate_roll);
        LootBoxUtil.InitialiseLootTable(gold.ToArray(), out loots_table_standard_crate_gold);
    }

    public List<LootBoxDrop> Open()
    {
        var drops = new List<LootBoxDrop>();
        foreach (var row in LootBoxGameData.standard_crate_droplist)
        {
            string type = row.drop_type.ToLowerInvariant();
            LootItem[] table;
            if (type == GOLD_TABLE) table = loots_table_standard_crate_gold;
            else if (type == ROLL_TABLE) table = loots_table_standard_crate_roll;
            else
            {
                DLog.LogError("Unhandled Drop table type: " + row.drop_type);
                continue;
            }
            int index = GetRandomDrop(table);
            if (index < 0) continue;
            drops.Add(new LootBoxDrop(table[index].item_id, table[index].quantity_modifier));
        }
        return drops;
    }

    /// <summary>One weighted roll of a table: the row index, -1 when the table is empty.</summary>
    public int GetRandomDrop(LootItem[] table)
    {
        if (LootBoxUtil.Roll(table, out int index)) return index;
        DLog.LogError("There is nothing in the lootbox to roll with.");
        return -1;
    }
}
