/*
 * Builds two full-screen dialogs on the menu canvas: the exchange that offers diamonds for missing
 * coins, and the panel shown when diamonds are short as well. Build makes the second one first
 * through GetMorePanel and links it to the exchange component, which it returns. Row makes the two
 * amount lines, whose values the component holds. Both dialogs start hidden, and each has a back
 * key tied to its dismissing button.
 */
using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The coin-shortfall exchange and the get-more-diamonds panel it falls back on. Built over every other
/// screen of the menu, since any screen with a coin price may open it.
/// </summary>
public static class ExchangeDialogLayout
{
    /// <summary>
    /// Marks CANCEL as the lesser choice beside the bright PAY button.
    /// </summary>
    private static readonly Color Quiet = new(0.18f, 0.2f, 0.2f);

    public static BuyGoldWithGemSubPanel Build(SceneObject canvas)
    {
        // Made first so that its reference is ready for the exchange component below. Callers
        // receive only the exchange and reach this panel through it.
        var getMore = GetMorePanel(canvas);

        var dialog = canvas.AddUi("BuyGoldWithGem", r => r.Stretch());
        dialog.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(dialog, "Box", new Vector2(560f, 320f));
        Label(box, "Heading", "NOT ENOUGH COINS", 30f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(500f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(500f, 2f))).With<Image>(i => i.Color = Blood.WithAlpha(0.8f));
        // Added before the buttons because both need it as the target of their bound methods.
        var exchange = dialog.AddComponent<BuyGoldWithGemSubPanel>();
        exchange.getMoreGemSubPanel = getMore;
        exchange.goldMissingText = Row(box, "Missing", "Coins missing", -100f, ItemPictures.Coin);
        exchange.gemCostText = Row(box, "GemCost", "Pay with diamonds", -150f, ItemPictures.Diamond);
        Label(box, "Detail", "You pay every coin you hold and the diamonds for the rest.", 16f, Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(500f, 24f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);

        // Kept in a variable for the back key below. The buttons are centred at -130 and 130 with
        // a width of 220, so they span -240 to -20 and 20 to 240, with 40 between them.
        var cancel = MoorStyle.Button(box, "Cancel", "CANCEL", r => r.Place(new Vector2(0.5f, 0f), new Vector2(-130f, 26f), new Vector2(220f, 54f), new Vector2(0.5f, 0f)),
            Quiet, exchange, nameof(BuyGoldWithGemSubPanel.Decline));
        MoorStyle.Button(box, "Pay", "PAY", r => r.Place(new Vector2(0.5f, 0f), new Vector2(130f, 26f), new Vector2(220f, 54f), new Vector2(0.5f, 0f)),
            BloodBright, exchange, nameof(BuyGoldWithGemSubPanel.UseGemButton));
        // The back key is given CANCEL and not PAY, so leaving the dialog by key takes the Decline
        // path and spends nothing through PAY.
        box.AddComponent<MenuBackKey>().back = cancel;
        dialog.SetActive(false);
        return exchange;
    }

    /// <summary>
    /// Makes one amount line and returns only its value text, since the caption and icon are final
    /// here. The y is the row's top edge: at a height of 40, rows at -100 and -150 stand 10 apart.
    /// </summary>
    private static Text Row(SceneObject box, string name, string caption, float y, Sprite icon)
    {
        var row = box.AddUi(name, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(420f, 40f), new Vector2(0.5f, 1f)));
        Label(row, "Caption", caption, 22f, Dim, r => r.Stretch(0f, 0f, 160f, 0f), TextAnchor.MiddleLeft);
        // Right-aligned and ending 48 from the row's edge, so the number grows to the left and
        // keeps 12 clear of the 36 wide icon.
        var value = Label(row, "Value", "0", 26f, Bone, r => r.Place(new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(150f, 40f), new Vector2(1f, 0.5f)), TextAnchor.MiddleRight, bold: true, wrap: false);
        row.AddUi("Icon", r => r.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(36f, 36f), new Vector2(1f, 0.5f)))
            .With<Image>(i => { i.Sprite = icon; i.RaycastTarget = false; });
        return value;
    }

    private static SceneObject GetMorePanel(SceneObject canvas)
    {
        var panel = canvas.AddUi("GetMoreGem", r => r.Stretch());
        panel.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(panel, "Box", new Vector2(560f, 280f));
        // Has no fields to fill here; it serves as the target of the OK button's Close binding.
        var marker = panel.AddComponent<GetMoreGemSubPanel>();
        Label(box, "Heading", "NOT ENOUGH DIAMONDS", 30f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(500f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        box.AddUi("Icon", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(56f, 56f), new Vector2(0.5f, 1f)))
            .With<Image>(i => { i.Sprite = ItemPictures.Diamond; i.RaycastTarget = false; });
        Label(box, "Detail", "Diamonds come from daily quests, achievements, loot boxes and the login calendar.", 18f, Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -146f), new Vector2(480f, 50f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);
        var ok = MoorStyle.Button(box, "Close", "OK", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(220f, 54f), new Vector2(0.5f, 0f)),
            Blood, marker, nameof(GetMoreGemSubPanel.Close));
        // OK is the panel's only button, so the back key and a click end in the same Close call.
        box.AddComponent<MenuBackKey>().back = ok;
        panel.SetActive(false);
        return panel;
    }
}
