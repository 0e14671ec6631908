using Dreadmoor.Platform;
using Dreadmoor.UI;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Shop;

/// <summary>
/// The crate screen's reveal queue: the closed crate, then one reward panel per drop in order, each
/// shown once the player closed the one before. A reveal's action runs when it is shown; the menu's
/// box grants its drops before the reveal and queues none, so the reveal only shows.
/// </summary>
public sealed class LootBoxGuiController : Behaviour
{
    public LootBoxGuiElements? ui;
    public readonly Queue<Sprite?> preview_images = new();
    public readonly Queue<string> item_friendly_names = new();
    public readonly Queue<string> item_friendly_quantities = new();
    public readonly Queue<Action?> reward_handlers = new();

    [RuntimeState] public int item_to_give_count;
    [RuntimeState] public bool isOpening;

    public Action? OnFinishDo;

    private ClickGate gate;

    protected override void OnCreated() => ui ??= GetComponent<LootBoxGuiElements>();

    public void Queue(Sprite? picture, string name, string quantity, Action? reward)
    {
        preview_images.Enqueue(picture);
        item_friendly_names.Enqueue(name);
        item_friendly_quantities.Enqueue(quantity);
        reward_handlers.Enqueue(reward);
        item_to_give_count++;
    }

    /// <summary>Shows the closed crate; <paramref name="onFinish"/> runs after the last reveal.</summary>
    public void ShowLootBox(Action? onFinish)
    {
        Show(ui?.loot_render_3d, true);
        Show(ui?.loot_canvas, true);
        Show(ui?.black_cover, true);
        Show(ui?.open_loot_btn, true);
        OnFinishDo = onFinish;
    }

    /// <summary>The crate's open control: the reveals begin (only while a crate is showing).</summary>
    public void OpenLootBox()
    {
        if (!gate.Pass() || isOpening || ui?.loot_canvas is not { ActiveSelf: true }) return;
        Show(ui.open_loot_btn, false);
        isOpening = true;
    }

    /// <summary>Leaves the crate screen at once, reveals unseen (what they show was granted already).</summary>
    public void SkipReveal()
    {
        preview_images.Clear();
        item_friendly_names.Clear();
        item_friendly_quantities.Clear();
        reward_handlers.Clear();
        item_to_give_count = 0;
        Show(ui?.reward_panel, false);
        Show(ui?.loot_render_3d, false);
        Show(ui?.black_cover, false);
        Show(ui?.open_loot_btn, false);
        isOpening = true;
    }

    protected override void OnUpdate()
    {
        if (!isOpening || ui?.reward_panel is { ActiveSelf: true }) return;
        if (item_to_give_count > 0 && preview_images.Count > 0)
        {
            item_to_give_count--;
            var picture = preview_images.Dequeue();
            string name = item_friendly_names.Dequeue();
            string quantity = item_friendly_quantities.Dequeue();
            var reward = reward_handlers.Dequeue();
            if (ui?.img != null) ui.img.Sprite = picture;
            if (ui?.item_name != null) ui.item_name.Value = name;
            if (ui?.item_quantity != null) ui.item_quantity.Value = quantity;
            reward?.Invoke();
            ShopSounds.Play(ShopSounds.GEM);
            Show(ui?.loot_render_3d, false);
            Show(ui?.black_cover, false);
            Show(ui?.reward_panel, true);
            Log.Info("Loot box reveals " + name + " x " + quantity);
            return;
        }
        isOpening = false;
        var finish = OnFinishDo;
        OnFinishDo = null;
        finish?.Invoke();
    }

    private static void Show(SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
