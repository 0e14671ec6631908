/*
 * Builds the shop window once, as a hidden tree of objects, and wires its controls to the panel
 * components that do the buying. Build makes the window and its ShopPanel first, then one builder
 * per page, then the tabs, which need the finished pages; the window is returned through its
 * ShopPanel. The page builders share a pattern: Page makes a hidden container, cards and labels
 * fill it, and a component is given the texts and objects it works on. Clicks are mostly bound by
 * method name to those components, while amounts and prices come from shared tables such as
 * CoinPacks, ConsumableBundlePanel.Bundles and ShopPanel.PassiveBundles.
 */
using System.Globalization;
using System.Numerics;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;
using Dreadmoor.Shop;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The shop window: a column of tabs (single grenade and medkit for coins, bundles, skill charges,
/// coin packs, diamonds) beside the page they open, the balances at the top, back at the bottom.
/// </summary>
public static class ShopLayout
{
    /// <summary>The coin packs of the gold catalogue: (diamonds, coins).</summary>
    public static readonly (int diamonds, int coins)[] CoinPacks = [(20, 2_000), (45, 5_000), (80, 10_000), (350, 50_000)];

    /// <summary>
    /// Measured from the box's top-left corner, with y negative downwards. The tabs end at 36 + 210
    /// = 246, so pages start 24 further right.
    /// </summary>
    private static readonly Vector2 PageAt = new(270f, -96f);
    /// <summary>
    /// From x 270 a width of 814 ends at 1084, leaving the same 36 margin in the 1120 wide box as
    /// the tabs have on the left. The height ends at 96 + 420 = 516 of 600, which keeps a strip
    /// free at the bottom. The cards below are sized against 814 by 420, so a change here means
    /// going through them too.
    /// </summary>
    private static readonly Vector2 PageSize = new(814f, 420f);

    /// <summary>
    /// Exchange may be null; it is only handed on to the grenade and medkit panels. The caller
    /// shows the window by activating the returned panel's SceneObject, which is the whole screen
    /// and not just the box.
    /// </summary>
    public static ShopPanel Build(SceneObject parent, BuyGoldWithGemSubPanel? exchange)
    {
        var screen = parent.AddUi("ShopPanel", r => r.Stretch());
        // Built closed: the shop's opening (its page, its sound) belongs to the player's first visit.
        screen.SetActive(false);
        screen.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(screen, "Box", new Vector2(1120f, 600f));
        Label(box, "Heading", "SHOP", 32f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(36f, -22f), new Vector2(300f, 44f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(1048f, 2f))).With<Image>(i => i.Color = Blood.WithAlpha(0.8f));
        ShopLook.Cash(box, r => r.Place(new Vector2(1f, 1f), new Vector2(-320f, -24f), new Vector2(290f, 40f), new Vector2(0f, 1f)));

        // Both components sit on the screen object and must exist before the pages: PassivePage
        // binds its buy buttons to this ShopPanel, and the page fields are filled as the pages are
        // built.
        var shop = screen.AddComponent<ShopPanel>();
        var catalogue = screen.AddComponent<ShopController>();
        shop.grenPanel = CoinItemPage<GrenadePanel>(box, "GrenadePage", "GRENADE", "Thrown with G in a round. One blast clears a crowd.", ItemPictures.Grenade, exchange);
        shop.medkitPanel = CoinItemPage<MedkitPanel>(box, "MedkitPage", "MEDKIT", "Used with H in a round. Patches you up when the dead get close.", ItemPictures.Medkit, exchange);
        shop.packPanel = BundlePage(box);
        shop.passiveShopPanel = PassivePage(box, shop);
        shop.goldPanel = CoinPackPage(box);
        shop.diaPanel = DiamondPage(box);
        // The catalogue refers to the same two page objects as the ShopPanel, not to pages of its
        // own, so these lines have to follow the calls that build them.
        catalogue.goldPanel = shop.goldPanel;
        catalogue.diamondPanel = shop.diaPanel;

        (string name, string caption, string method, SceneObject page)[] tabs =
        [
            ("TabGrenade", "GRENADE", nameof(ShopPanel.OpenGrenadePanel), shop.grenPanel),
            ("TabMedkit", "MEDKIT", nameof(ShopPanel.OpenMedkitPanel), shop.medkitPanel),
            ("TabBundles", "BUNDLES", nameof(ShopPanel.OpenPackPanel), shop.packPanel),
            ("TabSkills", "SKILL CHARGES", nameof(ShopPanel.OpenPassiveShopPanel), shop.passiveShopPanel),
            ("TabCoins", "COIN PACKS", nameof(ShopPanel.OpenGoldPanel), shop.goldPanel),
            ("TabDiamonds", "DIAMONDS", nameof(ShopPanel.OpenDiaPanel), shop.diaPanel),
        ];
        // Tabs stand 62 apart, 52 of height and a gap of 10. The sixth, i = 5, lies at -96 - 310 =
        // -406 and ends at 458, still above the pages' lower edge at 516.
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, caption, method, page) = tabs[i];
            var tab = ShopLook.ButtonAt(box, name, caption, new Vector2(36f, -96f - i * 62f), new Vector2(210f, 52f), ShopLook.Card);
            // The handler is found by name on the ShopPanel. Writing the names with nameof in the
            // table makes the compiler catch a renamed or removed method.
            tab.OnClick.Bind(shop, method);
            // The strip lies on the tab's left edge and ignores raycasts, so a press on it still
            // counts for the tab.
            var mark = tab.SceneObject.AddUi("Mark", r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 40f), new Vector2(0f, 0.5f)))
                .With<Image>(img => { img.Color = BloodBright; img.RaycastTarget = false; });
            // The tab learns its page and its mark here, which ties the strip to the page it
            // stands for.
            tab.SceneObject.With<ShopTab>(t => { t.page = page; t.mark = mark; });
            // The table has no column for the catalogue, so the two tabs it needs are recognised
            // by their page. The six pages are separate objects, so each test matches one tab.
            if (page == shop.goldPanel) catalogue.goldNavigationTab = mark;
            if (page == shop.diaPanel) catalogue.diamondNavigationTab = mark;
        }

        // Hangs on the screen and not on the box or a page, so switching pages does not hide it.
        // It starts empty and inactive, and the ShopPanel holds the reference through which it is
        // used.
        shop.risingText = Label(screen, "RisingText", "", 34f, Ember, r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(160f, 44f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        shop.risingText.SceneObject.AddComponent<RisingText>();
        shop.risingText.SceneObject.SetActive(false);

        var back = MenuScreens.Back(box);
        // Hides the window as a whole and leaves the pages' own active flags alone.
        back.OnClick.AddListener(() => screen.SetActive(false));
        return shop;
    }

    /// <summary>
    /// Creates the container shared by all page builders. Every page takes the same rectangle, so
    /// they must start hidden; two active at once would lie on top of each other.
    /// </summary>
    private static SceneObject Page(SceneObject box, string name)
    {
        var page = box.AddUi(name, r => r.Place(new Vector2(0f, 1f), PageAt, PageSize, new Vector2(0f, 1f)));
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the common look for a single item bought with coins, then attaches the panel type T
    /// and gives it the labels and the button. The layout is the same for both items; only the
    /// switch at the end depends on T.
    /// </summary>
    private static SceneObject CoinItemPage<T>(SceneObject box, string name, string caption, string text, Sprite picture, BuyGoldWithGemSubPanel? exchange)
        where T : ConsumableCoinPanel, new()
    {
        var page = Page(box, name);
        var card = ShopLook.CardAt(page, "Card", Vector2.Zero, new Vector2(814f, 300f));
        ShopLook.Picture(card, "Picture", picture, r => r.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(220f, 220f), new Vector2(0f, 0.5f)));
        Label(card, "Name", caption, 34f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(280f, -30f), new Vector2(500f, 44f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        Label(card, "Text", text, 19f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(280f, -84f), new Vector2(500f, 60f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
        Label(card, "OwnedCaption", "OWNED", 18f, Dim, r => r.Place(new Vector2(0f, 0f), new Vector2(280f, 90f), new Vector2(100f, 30f), Vector2.Zero), TextAnchor.MiddleLeft);
        // Left blank here, as is the price below: the panel receives both labels and the amounts
        // are not known while the layout is built.
        var owned = Label(card, "Owned", "", 28f, Bone, r => r.Place(new Vector2(0f, 0f), new Vector2(380f, 90f), new Vector2(140f, 34f), Vector2.Zero), TextAnchor.MiddleLeft, bold: true, wrap: false);
        // Price returns the amount's label and not the tag around it, so the panel can write the
        // number without touching the coin mark.
        var price = ShopLook.Price(card, "Price", ItemPictures.Coin, "", r => r.Place(new Vector2(0f, 0f), new Vector2(280f, 30f), new Vector2(200f, 40f), Vector2.Zero), 28f);
        var buy = MoorStyle.Button(card, "Buy", "BUY ONE", r => r.Place(new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(220f, 56f), new Vector2(1f, 0f)), BloodBright);

        var panel = page.AddComponent<T>();
        panel.buyGoldWithGemSubPanel = exchange;
        // The two panels name their text fields and buy methods differently, so the wiring cannot
        // be done through the base type. Another kind of ConsumableCoinPanel needs its own case;
        // without one it would compile, but its labels and button would stay unconnected.
        switch (panel)
        {
            case GrenadePanel grenades:
                grenades.grenadeCostText = price;
                grenades.grenadeQtyText = owned;
                buy.OnClick.Bind(grenades, nameof(GrenadePanel.BuyMoreGrenadeButton));
                break;
            case MedkitPanel medkits:
                medkits.medkitCostText = price;
                medkits.medkitQtyText = owned;
                buy.OnClick.Bind(medkits, nameof(MedkitPanel.BuyMoreMedkitButton));
                break;
        }
        Label(page, "Hint", "Short of coins? The rest can be paid in diamonds.", 17f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(10f, -320f), new Vector2(800f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        return page;
    }

    /// <summary>
    /// Two rows of offers, each with its own panel component on the row's card. BundleRow makes the
    /// looks and returns the count label and the buttons, which are connected here.
    /// </summary>
    private static SceneObject BundlePage(SceneObject box)
    {
        var page = Page(box, "BundlePage");
        var grenades = BundleRow(page, "GrenadeBundles", "GRENADES", ItemPictures.Grenade, 0f, out var grenadeCount, out var grenadeButtons);
        var medkits = BundleRow(page, "MedkitBundles", "MEDKITS", ItemPictures.Medkit, -210f, out var medkitCount, out var medkitButtons);
        var grenadePanel = grenades.AddComponent<GrenadePanelOld>();
        grenadePanel.currgrenades = grenadeCount;
        // The order matters: button i shows the amount and price of
        // ConsumableBundlePanel.Bundles[i] but calls entry i of this list. Reordering one without
        // the other would make a button sell something other than it shows. The medkit list
        // follows the same rule.
        string[] grenadeBuys = [nameof(GrenadePanelOld.Buy1Grenades), nameof(GrenadePanelOld.Buy5Grenades), nameof(GrenadePanelOld.Buy10Grenades), nameof(GrenadePanelOld.Buy50Grenades)];
        var medkitPanel = medkits.AddComponent<MedkitPanelOld>();
        medkitPanel.currmedkits = medkitCount;
        string[] medkitBuys = [nameof(MedkitPanelOld.Buy1Medkits), nameof(MedkitPanelOld.Buy5Medkits), nameof(MedkitPanelOld.Buy10Medkits), nameof(MedkitPanelOld.Buy50Medkits)];
        for (int i = 0; i < 4; i++)
        {
            grenadeButtons[i].OnClick.Bind(grenadePanel, grenadeBuys[i]);
            medkitButtons[i].OnClick.Bind(medkitPanel, medkitBuys[i]);
        }
        return page;
    }

    /// <summary>
    /// Rows are 196 high and the second starts at -210, so the pair ends at 406 within the page's
    /// 420. The four buttons come back in the order of the bundle table.
    /// </summary>
    private static SceneObject BundleRow(SceneObject page, string name, string caption, Sprite picture, float y, out Text count, out Button[] buttons)
    {
        var card = ShopLook.CardAt(page, name, new Vector2(0f, y), new Vector2(814f, 196f));
        ShopLook.Picture(card, "Picture", picture, r => r.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 140f), new Vector2(0f, 0.5f)));
        Label(card, "Name", caption, 26f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(170f, -18f), new Vector2(300f, 36f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        count = Label(card, "Count", "", 22f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(470f, -18f), new Vector2(300f, 36f), new Vector2(0f, 1f)), TextAnchor.MiddleRight, wrap: false);
        buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            // The table needs at least four entries; further ones would not be shown.
            var (amount, price) = ConsumableBundlePanel.Bundles[i];
            // Buttons are 148 wide at steps of 158. The last starts at 170 + 3 * 158 = 644 and
            // ends at 792, inside the 814 wide card, so a fifth would not fit.
            buttons[i] = OfferButton(card, "Bundle" + amount, amount + (amount == 1 ? " PIECE" : " PIECES"), price, new Vector2(170f + i * 158f, -70f));
        }
        return card;
    }

    /// <summary>A buy control with what it gives above a diamond price.</summary>
    private static Button OfferButton(SceneObject parent, string name, string caption, int diamonds, Vector2 at)
    {
        // The button's own caption stays empty because two separate labels, the goods and the
        // price, take its place.
        var button = ShopLook.ButtonAt(parent, name, "", at, new Vector2(148f, 104f), Blood);
        var obj = button.SceneObject;
        // The sprite is drawn at the button's own 148 by 104, so both have to change together. The
        // lookup relies on MoorStyle.Button having put an Image on the same object.
        obj.GetComponent<Image>()!.Sprite = SpriteShapes.RoundedRect(148, 104, 10f);
        Label(obj, "Gives", caption, 18f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(140f, 28f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        ShopLook.Price(obj, "Price", ItemPictures.Diamond, diamonds.ToString(CultureInfo.InvariantCulture),
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(-34f, 16f), new Vector2(100f, 34f), Vector2.Zero), 22f);
        return button;
    }

    /// <summary>
    /// A scrolling list of skills on the left, and on the right four offers for the chosen one.
    /// Rows only select a skill; the offers call the ShopPanel, which is why it is passed in.
    /// </summary>
    private static SceneObject PassivePage(SceneObject box, ShopPanel shop)
    {
        var page = Page(box, "PassivePage");
        var view = page.AddUi("Skills", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(430f, 420f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = MoorStyle.Shade.WithAlpha(0.4f))
            .With<RectMask>();
        // Starts with no height and is sized by the fitter from its rows: five of 96 and four gaps
        // of 8 make 512. The view shows 420, so 92 remain to be scrolled and the mask cuts off
        // what sticks out.
        var content = view.AddUi("Content", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(430f, 0f), new Vector2(0f, 1f)))
            .With<VerticalLayoutGroup>(g => { g.Spacing = 8f; g.ChildForceExpandWidth = true; })
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        view.AddComponent<ScrollRect>().Content = content.Rect();
        // In the order of their keys (the members' values are hashes, not an order).
        for (int i = 0; i < 5; i++)
        {
            // Loop index 0 gives the key "passiveskill1" and index 4 "passiveskill5". The same
            // number from one to five picks the picture, so name, charges and picture belong to
            // one skill.
            var skill = Enums.PassiveSkillEnumFromString("passiveskill" + (i + 1).ToString(CultureInfo.InvariantCulture));
            var row = content.AddUi("Skill" + (i + 1), r => r.SizeDelta = new Vector2(430f, 96f)).With<LayoutElement>(e => e.PreferredHeight = 96f);
            var image = row.AddComponent<Image>();
            image.Sprite = SpriteShapes.RoundedRect(430, 96, 10f);
            image.Color = ShopLook.Card;
            // Covers the whole row but lets touches through, so a highlighted row can still be
            // pressed. The row's PassiveShopItem gets it below.
            var highlight = row.AddUi("Highlight", r => r.Stretch()).With<Image>(img => { img.Sprite = SpriteShapes.RoundedRect(430, 96, 10f); img.Color = BloodBright.WithAlpha(0.3f); img.RaycastTarget = false; });
            ShopLook.Picture(row, "Picture", ItemPictures.Passive(i + 1), r => r.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f)));
            var nameText = Label(row, "Name", "", 22f, Bone, r => r.Place(new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(230f, 40f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true, wrap: false);
            var qty = Label(row, "Charges", "", 22f, Ember, r => r.Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(90f, 40f), new Vector2(1f, 0.5f)), TextAnchor.MiddleRight, bold: true, wrap: false);
            var button = row.AddComponent<Button>();
            // The row's background is the button's target graphic, which makes the full 430 by 96
            // the control instead of a small button inside it.
            button.TargetGraphic = image;
            var item = row.AddComponent<PassiveShopItem>();
            item.skilltype = skill;
            item.txtskillname = nameText;
            item.txtskillqty = qty;
            item.highlight = highlight;
            button.OnClick.Bind(item, nameof(PassiveShopItem.SelectCurrentPassiveShopItem));
        }
        Label(page, "Caption", "CHARGES FOR THE CHOSEN SKILL", 18f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(460f, 0f), new Vector2(354f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        Label(page, "Detail", "One charge of each equipped passive is used when a round starts.", 16f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(460f, -30f), new Vector2(354f, 46f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
        // Must stay in the order of ShopPanel.PassiveBundles: the loop takes amount and price from
        // entry i there and the method from entry i here. The loop runs to this list's length, so
        // the table may not be shorter.
        string[] buys = [nameof(ShopPanel.BuyPassiveAmt1), nameof(ShopPanel.BuyPassiveAmt2), nameof(ShopPanel.BuyPassiveAmt3), nameof(ShopPanel.BuyPassiveAmt4)];
        for (int i = 0; i < buys.Length; i++)
        {
            var (amount, price) = ShopPanel.PassiveBundles[i];
            // Two columns filled row by row: the remainder gives the column and the whole-number
            // division the row. For i = 3 both are 1, so the button stands at 460 + 170 = 630 and
            // -96 - 124 = -220.
            var button = OfferButton(page, "Charges" + amount, amount + (amount == 1 ? " CHARGE" : " CHARGES"), price, new Vector2(460f + (i % 2) * 170f, -96f - (i / 2) * 124f));
            button.OnClick.Bind(shop, buys[i]);
        }
        return page;
    }

    /// <summary>
    /// One card for each entry of CoinPacks, in table order. No panel is attached to the page; each
    /// card's buy control carries its own BuyIapButton with its price and coins.
    /// </summary>
    private static SceneObject CoinPackPage(SceneObject box)
    {
        var page = Page(box, "CoinPackPage");
        for (int i = 0; i < CoinPacks.Length; i++)
        {
            var (diamonds, coins) = CoinPacks[i];
            // Cards of 194 with gaps of 12: the fourth starts at 618 and ends at 812 of 814. A
            // fifth pack would start at 824, outside the page, and would also ask ItemPictures for
            // a fifth picture.
            var card = ShopLook.CardAt(page, "CoinPack" + (i + 1), new Vector2(i * 206f, 0f), new Vector2(194f, 320f));
            ShopLook.Picture(card, "Picture", ItemPictures.CoinPack(i + 1), r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(150f, 150f), new Vector2(0.5f, 1f)));
            // The invariant culture fixes the separator, so 10000 reads "10,000" whatever the
            // player's locale.
            Label(card, "Gives", coins.ToString("N0", CultureInfo.InvariantCulture), 28f, Ember, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(180f, 36f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
            Label(card, "Unit", "COINS", 16f, Dim, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -206f), new Vector2(180f, 22f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);
            // A dark control: its price turns red while the diamonds fall short.
            var buy = MoorStyle.Button(card, "Buy", "", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(160f, 54f), new Vector2(0.5f, 0f)), ShopLook.Quiet);
            var price = ShopLook.Price(buy.SceneObject, "Price", ItemPictures.Diamond, diamonds.ToString(CultureInfo.InvariantCulture),
                r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-36f, 0f), new Vector2(100f, 36f), new Vector2(0f, 0.5f)), 24f);
            // The amounts come from the same table entry as the labels, so what is shown and what
            // the button is given agree. The price label is passed along so that the component can
            // recolour it.
            buy.SceneObject.With<BuyIapButton>(b => { b.diamondCost = diamonds; b.giveGold = coins; b.diamondCostText = price; });
        }
        Label(page, "Hint", "Coins buy clips, upgrades, armour and single grenades and medkits.", 17f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(10f, -340f), new Vector2(800f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        return page;
    }

    /// <summary>
    /// Offers diamonds for a watched video, names the other sources and holds the notice for a
    /// finished payout. Card, text and notice are stacked down the page, the last ending at 300 +
    /// 110 = 410 of 420.
    /// </summary>
    private static SceneObject DiamondPage(SceneObject box)
    {
        var page = Page(box, "DiamondPage");
        var card = ShopLook.CardAt(page, "FreeVideo", Vector2.Zero, new Vector2(814f, 200f));
        ShopLook.Picture(card, "Picture", ItemPictures.Diamond, r => r.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(140f, 140f), new Vector2(0f, 0.5f)));
        Label(card, "Name", "FREE DIAMONDS", 30f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(200f, -26f), new Vector2(380f, 40f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        Label(card, "Text", "Watch a short video for " + FreeRewardVideoManager.REWARD_DIAMONDS + " diamonds.", 19f, Dim, r => r.Place(new Vector2(0f, 1f), new Vector2(200f, -76f), new Vector2(360f, 56f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
        // An empty holder for two faces that fill the same 220 by 60 area, one for a video ready
        // to watch and one for none, so they are meant to show in turn.
        var video = card.AddUi("Video", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(220f, 60f), new Vector2(1f, 0.5f)));
        var active = MoorStyle.Button(video, "WatchVideo", "WATCH", r => r.Stretch(), BloodBright).SceneObject;
        var inactive = video.AddUi("NoVideo", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(256, 64, 10f); i.Color = ShopLook.Quiet; });
        Label(inactive, "Caption", "NO VIDEO YET", 18f, Dim, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true);
        // The component sits on the holder and not on either face, so deactivating a face does not
        // deactivate the component that switches them.
        video.With<FreeRewardVideoButton>(b => { b.activeObj = active; b.inactiveObj = inactive; });

        Label(page, "Other", "Diamonds also come from the daily calendar, daily quests, achievements and loot boxes.", 19f, Dim,
            r => r.Place(new Vector2(0f, 1f), new Vector2(10f, -226f), new Vector2(800f, 56f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);

        // The video pays out on the advert's notice; this panel says so.
        var paid = page.AddUi("VideoPaid", r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -300f), new Vector2(814f, 110f), new Vector2(0f, 1f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(814, 110, 10f); i.Color = Blood.WithAlpha(0.5f); });
        // Reads the same constant as the offer above, so the promised and the announced amount
        // cannot drift apart.
        Label(paid, "Text", "+" + FreeRewardVideoManager.REWARD_DIAMONDS + " DIAMONDS", 30f, Bone, r => r.Stretch(24f, 0f, 260f, 0f), TextAnchor.MiddleLeft, bold: true);
        var ok = MoorStyle.Button(paid, "Ok", "OK", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(180f, 54f), new Vector2(1f, 0.5f)), BloodBright);
        ok.OnClick.AddListener(() => paid.SetActive(false));
        paid.SetActive(false);
        // Attached to the page because the notice itself starts inactive; the component needs an
        // object that is active whenever the page is shown.
        page.AddComponent<FreeRewardVideoUI>().panel = paid;
        // Made as an object of its own and not under the page, so it does not share the page's
        // hidden state. Each call of Build creates another one.
        new SceneObject("FreeRewardVideoManager").With<FreeRewardVideoManager>();
        return page;
    }
}
