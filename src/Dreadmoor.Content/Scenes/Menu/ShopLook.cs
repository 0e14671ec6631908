using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Shop;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The pieces the shop, supplies and loot-box screens share: dialogs, pictures, price tags and the balance display.</summary>
internal static class ShopLook
{
    public static readonly Color Quiet = new(0.18f, 0.2f, 0.2f);
    public static readonly Color Card = new(0.13f, 0.14f, 0.15f);

    /// <summary>A picture that takes no touches.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite sprite, Action<RectTransform> place)
        => parent.AddUi(name, place).With<Image>(i => { i.Sprite = sprite; i.RaycastTarget = false; }).GetComponent<Image>()!;

    /// <summary>A rounded card.</summary>
    public static SceneObject CardAt(SceneObject parent, string name, Vector2 at, Vector2 size)
        => parent.AddUi(name, r => r.Place(new Vector2(0f, 1f), at, size, new Vector2(0f, 1f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect((int)size.X, (int)size.Y, 10f); i.Color = Card; });

    /// <summary>A small dialog under a shade: a heading, its box, and (when given) the controls Enter and Escape press.</summary>
    public static SceneObject Dialog(SceneObject parent, string name, string heading, Vector2 size, out SceneObject box)
    {
        var dialog = parent.AddUi(name, r => r.Stretch());
        dialog.AddComponent<Image>().Color = MoorStyle.Shade;
        box = MoorStyle.Panel(dialog, "Box", size);
        Label(box, "Heading", heading, 28f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X - 40f, 38f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>Enter presses <paramref name="confirm"/> and Escape presses <paramref name="back"/> while the box shows.</summary>
    public static void Keys(SceneObject box, Button? confirm, Button back)
    {
        if (confirm is not null) box.AddComponent<DialogConfirmKey>().confirm = confirm;
        box.AddComponent<Dreadmoor.UI.MenuBackKey>().back = back;
    }

    /// <summary>A coin or diamond mark with an amount beside it.</summary>
    public static Text Price(SceneObject parent, string name, Sprite mark, string amount, Action<RectTransform> place, float size = 22f)
    {
        var tag = parent.AddUi(name, place);
        Picture(tag, "Mark", mark, r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size + 6f, size + 6f), new Vector2(0f, 0.5f)));
        return Label(tag, "Amount", amount, size, Bone, r => r.Stretch(size + 12f, 0f, 0f, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);
    }

    /// <summary>The coin and diamond balances in a row.</summary>
    public static CashDisplay Cash(SceneObject parent, Action<RectTransform> place)
    {
        var bar = parent.AddUi("Cash", place);
        var display = bar.AddComponent<CashDisplay>();
        display.coin_text = Price(bar, "Coins", ItemPictures.Coin, "", r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(150f, 34f), new Vector2(0f, 0.5f)));
        display.diamond_text = Price(bar, "Diamonds", ItemPictures.Diamond, "", r => r.Place(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(120f, 34f), new Vector2(0f, 0.5f)));
        return display;
    }

    /// <summary>A button with a caption placed from the top-left of its parent.</summary>
    public static Button ButtonAt(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Color color)
        => MoorStyle.Button(parent, name, caption, r => r.Place(new Vector2(0f, 1f), at, size, new Vector2(0f, 1f)), color);
}
