using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Shop;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The menu's spending screens: the shop, the supplies with the loot box and its crate screen, and the
/// top canvas with the claim dialog and the more-gold panel; reached from the main menu's right-hand
/// column and from the equipment, with the balances shown on both.
/// </summary>
public static class ShopScreensLayout
{
    /// <summary>The loot box's pictures by item id, packed as the game's "LootBoxSprites" collection.</summary>
    public static void RegisterAssets()
        => Assets.RegisterTemplate(LootBoxGuiUtil.SPRITE_COLLECTION, root => root.With<SpriteCollection>(c =>
        {
            c.collectionName = LootBoxGuiUtil.SPRITE_COLLECTION;
            for (int id = 1; id <= 9; id++)
            {
                var picture = ItemPictures.LootItem(id);
                c.sprites.Add(new Dreadmoor.Platform.Rendering.Sprite(id.ToString(System.Globalization.CultureInfo.InvariantCulture), picture.Texture, picture.Rect));
            }
        }));

    public static void Build(SceneObject canvas, SceneObject mainPanel, EquipUI equipment)
    {
        new SceneObject("SupplyManager").With<SupplyManager>();
        var host = canvas.AddUi("Shop", r => r.Stretch());
        // The coin exchange is built after these screens (it stands over them): the coin items find it when pressed.
        var shop = ShopLayout.Build(host, null);
        var (supplies, caller) = SuppliesLayout.Build(host);
        var crate = LootBoxLayout.Build(host);
        caller.canvases_to_disable.Add(supplies);
        _ = crate;
        MasterCanvasLayout.Build(host, () => OpenShop(shop, ShopPanel.ShopPanelType.DIASHOP));

        // The main menu's column at its right edge, and the balances at its top.
        var column = mainPanel.AddUi("SpendButtons", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(230f, 122f), new Vector2(1f, 0.5f)));
        var shopButton = MoorStyle.Button(column, "ShopButton", "SHOP", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(230f, 56f), new Vector2(0f, 1f)), Blood);
        shopButton.OnClick.AddListener(() => shop.SceneObject.SetActive(true));
        var suppliesButton = MoorStyle.Button(column, "SuppliesButton", "SUPPLIES", r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -66f), new Vector2(230f, 56f), new Vector2(0f, 1f)), Blood);
        suppliesButton.OnClick.AddListener(() => supplies.SetActive(true));
        var dot = suppliesButton.SceneObject.AddUi("RedDot", r => r.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(18f, 18f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = BloodBright; i.RaycastTarget = false; });
        suppliesButton.SceneObject.AddComponent<LootBoxReadyDot>().dot = dot;
        ShopLook.Cash(mainPanel, r => r.Place(new Vector2(1f, 1f), new Vector2(-330f, -18f), new Vector2(290f, 40f), new Vector2(0f, 1f)));

        // The equipment's way to the shop, beside its heading.
        var box = equipment.SceneObject.Transform.Find("Box")?.SceneObject ?? equipment.SceneObject;
        ShopLook.Cash(box, r => r.Place(new Vector2(1f, 1f), new Vector2(-540f, -24f), new Vector2(290f, 40f), new Vector2(0f, 1f)));
        var equipmentShop = MoorStyle.Button(box, "ShopButton", "SHOP", r => r.Place(new Vector2(1f, 1f), new Vector2(-36f, -18f), new Vector2(180f, 46f), new Vector2(1f, 1f)), Blood);
        equipmentShop.OnClick.AddListener(() => shop.SceneObject.SetActive(true));
    }

    private static void OpenShop(ShopPanel shop, ShopPanel.ShopPanelType page)
    {
        ShopPanel.shopToUse = page;
        if (!shop.SceneObject.ActiveSelf) shop.SceneObject.SetActive(true);
        else shop.Refresh();
    }
}
