/*
 * Trades supplies for a crate and starts its reveal. ShowLootBox checks the supplies and the crate
 * screen, pays, then rolls, grants and queues each drop before hiding the listed canvases. The
 * controller plays the queue and calls RestoreCanvases when it is empty.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.UI;

namespace Dreadmoor.Shop;

/// <summary>
/// The open-box control: 100 supplies buy a standard crate. The crate screen is found before anything
/// is paid, and every drop is granted the moment the box opens: the reveal that follows only shows
/// them, so leaving the menu mid-reveal loses nothing.
/// </summary>
public sealed class LootBoxCaller : Behaviour
{
    public List<SceneObject> canvases_to_disable = [];
    public ILootBox? loot_box;

    private ClickGate gate;
    private readonly Action restoreCanvases;
    private LootBoxGuiController? controller;

    public LootBoxCaller()
    {
        restoreCanvases = RestoreCanvases;
    }

    public void ShowLootBox()
    {
        if (!gate.Pass()) return;
        var wallet = PlayingData.Instance;
        if (wallet.supplies < GameData.LOOTBOX_SUPPLY_COST)
        {
            DLog.LogError("Unable to open lootbox, not enough supplies");
            return;
        }
        controller = FindFirst<LootBoxGuiController>(includeInactive: true);
        if (controller == null)
        {
            DLog.LogError("LootBoxCaller::ShowLootBox() -> The scene has no crate screen; nothing was paid.");
            return;
        }
        // A closed crate waiting for its click has only OnFinishDo set, a running reveal has
        // isOpening; a second box now would join the same queue and replace the pending callback.
        if (controller.isOpening || controller.OnFinishDo is not null)
        {
            Log.Info("LootBoxCaller::ShowLootBox() -> A crate is still showing; nothing was paid.");
            return;
        }

        wallet.supplies -= GameData.LOOTBOX_SUPPLY_COST;
        var box = new StandardLootBox();
        loot_box = box;
        foreach (var drop in box.Open())
        {
            // The amount is drawn once and used for both text and grant, so they match: a diamond
            // modifier of 7.9 shows 7 and grants 7.
            float exact = LootBoxRewardUtil.CalculateReward(drop.item_id, drop.item_quantity_modifier);
            if (LootBoxGuiUtil.GetGuiData(drop.item_id, exact) is not { } data) continue;
            LootBoxRewardUtil.IssueReward(drop.item_id, exact);
            controller.Queue(data.preview_img_sprite, data.friendly_item_name, data.friendly_item_quantity, null);
        }
        Log.Info("Loot box opened");
        foreach (var canvas in canvases_to_disable)
            if (canvas != null) canvas.SetActive(false);
        controller.ShowLootBox(restoreCanvases);
    }

    /// <summary>
    /// Also hides loot_canvas, which the controller turns on but does not turn off itself.
    /// </summary>
    private void RestoreCanvases()
    {
        foreach (var canvas in canvases_to_disable)
            if (canvas != null) canvas.SetActive(true);
        var loot = controller?.ui?.loot_canvas;
        if (loot != null) loot.SetActive(false);
    }
}
