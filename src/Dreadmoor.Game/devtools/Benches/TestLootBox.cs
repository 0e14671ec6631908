using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Shop;

namespace Dreadmoor.DevTools;

/// <summary>
/// Loot-box bench: S (or its control) opens a standard crate and shows its reveals, each paying its drop
/// (worth what the menu's crate pays for it) when shown, with the scene's other canvases hidden meanwhile; R and G roll the item and gold tables
/// once and log the row; T rolls the item table 100,000 times and logs the counts. Opening pays loot,
/// so S answers only in a developer scene with the developer switch on; the rolls pay nothing.
/// </summary>
public sealed class TestLootBox : Behaviour
{
    [RuntimeState] public StandardLootBox? loot_box_;
    public List<SceneObject> canvases_to_disable = [];
    public LootBoxGuiController? gui;

    /// <summary>Crates opened (for the bench's readout).</summary>
    [RuntimeState] public int opened;

    protected override void OnStart() => loot_box_ = new StandardLootBox();

    protected override void OnUpdate()
    {
        if (loot_box_ is null) return;
        if (Input.GetKeyDown(Key.S)) ShowLootBox();
        if (Input.GetKeyDown(Key.R))
        {
            var table = loot_box_.loots_table_standard_crate_roll;
            int index = loot_box_.GetRandomDrop(table);
            if (index >= 0)
                Log.Info("Roll comes out: " + LootBoxUtil.GetItemName(table[index].item_id) + " -> " + RelativeChance(table, index).ToString(CultureInfo.InvariantCulture) + "%");
        }
        if (Input.GetKeyDown(Key.G))
        {
            var table = loot_box_.loots_table_standard_crate_gold;
            int index = loot_box_.GetRandomDrop(table);
            if (index >= 0)
                Log.Info("Gold comes out: " + LootBoxUtil.GetItemName(table[index].item_id) + " -> " + table[index].quantity_modifier.ToString(CultureInfo.InvariantCulture) + "(quantity_modifier)");
        }
        if (Input.GetKeyDown(Key.T)) LootBoxUtil.TestRoll(loot_box_.loots_table_standard_crate_roll);
    }

    public void ShowLootBox()
    {
        if (loot_box_ is null || gui == null) return;
        if (!DeveloperScene.Allows(this))
        {
            DLog.LogError("TestLootBox::ShowLootBox() -> opening a crate" + DeveloperScene.Refusal);
            return;
        }
        opened++;
        foreach (var drop in loot_box_.Open())
        {
            // Shown and paid as the menu's crate pays it: the drop's worth at the player's rank, not its raw modifier.
            int item = drop.item_id;
            float quantity = LootBoxRewardUtil.CalculateReward(item, drop.item_quantity_modifier);
            if (LootBoxGuiUtil.GetGuiData(item, quantity) is not { } reveal) continue;
            gui.Queue(reveal.preview_img_sprite, reveal.friendly_item_name, reveal.friendly_item_quantity, () => LootBoxRewardUtil.IssueReward(item, quantity));
        }
        foreach (var canvas in canvases_to_disable) canvas.SetActive(false);
        gui.ShowLootBox(RestoreCanvases);
    }

    private void RestoreCanvases()
    {
        foreach (var canvas in canvases_to_disable) canvas.SetActive(true);
    }

    /// <summary>The row's share of all the table's chances, in percent.</summary>
    private static float RelativeChance(LootItem[] table, int index)
    {
        int sum = LootBoxUtil.GetSumOfChances(table);
        return sum > 0 ? table[index].drop_rate * 100f / sum : 0f;
    }
}
