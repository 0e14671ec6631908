/*
 * Builds the crate screen as a full-stretch canvas and returns the controller that runs it. Build
 * puts a LootBoxGuiElements and a LootBoxGuiController on that same canvas, then fills the
 * elements' fields with the cover, crate, open button and reward panel as it makes them. The open
 * and skip buttons are bound to controller methods by name, while NEXT only hides the reward
 * panel. The canvas is switched off at the end, so the screen stays unseen until other code
 * activates it.
 */
using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.Shop;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The crate screen: the closed crate under a black cover with its open control, then one reward panel per drop.</summary>
public static class LootBoxLayout
{
    public static LootBoxGuiController Build(SceneObject parent)
    {
        var canvas = parent.AddUi("LootBoxCanvas", r => r.Stretch());
        var elements = canvas.AddComponent<LootBoxGuiElements>();
        var controller = canvas.AddComponent<LootBoxGuiController>();
        controller.ui = elements;
        elements.loot_canvas = canvas;
        elements.black_cover = canvas.AddUi("BlackCover", r => r.Stretch()).With<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.92f));
        // The crate: a 2D picture standing in for the crate model, bobbing while it waits.
        var crate = canvas.AddUi("LootRender3D", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(320f, 320f)));
        ShopLook.Picture(crate, "Crate", ItemPictures.Crate, r => r.Stretch());
        // The scale swings 4% either side of full size, from 0.96 to 1.04 in x and y with z left
        // at 1. Yoyo runs it back again, so a full swing takes twice the 0.8 duration.
        crate.With<TweenAnimation>(t => { t.Preset = TweenPreset.Scale; t.FromVector = new Vector3(0.96f, 0.96f, 1f); t.ToVector = new Vector3(1.04f, 1.04f, 1f); t.Ease = Ease.InOutSine; t.Duration = 0.8f; t.Loops = -1; t.Yoyo = true; t.PlayOnEnable = true; });
        elements.loot_render_3d = crate;
        var open = MoorStyle.Button(canvas, "OpenLootBox", "OPEN", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(260f, 62f)), BloodBright, controller, nameof(LootBoxGuiController.OpenLootBox));
        elements.open_loot_btn = open.SceneObject;
        canvas.AddComponent<DialogConfirmKey>().confirm = open;

        var reward = ShopLook.Dialog(canvas, "RewardPanel", "YOU FOUND", new Vector2(460f, 420f), out var rewardBox);
        // The coin is only the starting picture. The elements keep this image and the two empty
        // labels below, so each drop can be shown by changing them in place.
        elements.img = ShopLook.Picture(rewardBox, "Picture", ItemPictures.Coin, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(180f, 180f), new Vector2(0.5f, 1f)));
        elements.item_name = Label(rewardBox, "ItemName", "", 22f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(420f, 36f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        elements.item_quantity = Label(rewardBox, "ItemQuantity", "", 30f, Ember, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(420f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        var next = MoorStyle.Button(rewardBox, "Next", "NEXT", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(220f, 54f), new Vector2(0.5f, 0f)), BloodBright);
        // The click leaves no other sign than the panel being inactive: no controller method is
        // called from here.
        next.OnClick.AddListener(() => reward.SetActive(false));
        rewardBox.AddComponent<DialogConfirmKey>().confirm = next;
        elements.reward_panel = reward;

        // Escape leaves the crate screen at once: its drops were granted when the box opened.
        var skip = MoorStyle.Button(canvas, "Skip", "SKIP", r => r.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(160f, 50f), new Vector2(1f, 1f)), ShopLook.Quiet, controller, nameof(LootBoxGuiController.SkipReveal));
        canvas.AddComponent<Dreadmoor.UI.MenuBackKey>().back = skip;
        // This comes after the last field is filled, so whatever runs when the canvas is next
        // activated finds the elements complete.
        canvas.SetActive(false);
        return controller;
    }
}
