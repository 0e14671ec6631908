/*
 * Checks what the shop sells, at what price, and when it refuses. Most tests launch the menu, set
 * the wallet to a chosen balance and buy by taps, by pressing a button twice or by calling the
 * purchase method directly, then compare wallet and stock. One theory runs through a table of
 * offers built from the shop's own bundle and pack lists, so a new entry there is tested too.
 * Further tests cover unsound prices, wallet limits, page memory, dialogs and scrolling. Purchases
 * in one frame count as one, so tests that buy repeatedly let a frame pass between attempts.
 */
using Dreadmoor.Content.Scenes.Menu;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Shop;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Game.Tests.Startup;

namespace Dreadmoor.Game.Tests.Shop;

/// <summary>The shop's offers against their prices, and the faults its purchases must not have.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShopTests : ShopMenuTest
{
    public enum Stock { Grenades, Medkits, PassiveCharges1, Coins }

    /// <summary>Every offer of the shop: the tab, the control, its price in coins or diamonds, what it gives.</summary>
    public static TheoryData<string, string, string, bool, int, Stock, int> Offers()
    {
        // The table is built without launching the menu, so the two prices held in design data go
        // in as -1 and -2, and PriceOf turns them into real ones once the test has launched.
        var data = new TheoryData<string, string, string, bool, int, Stock, int>
        {
            { "TabGrenade", "GrenadePage", "Buy", true, -1, Stock.Grenades, 1 },
            { "TabMedkit", "MedkitPage", "Buy", true, -2, Stock.Medkits, 1 },
        };
        foreach (var (amount, diamonds) in ConsumableBundlePanel.Bundles)
        {
            data.Add("TabBundles", "GrenadeBundles", "Bundle" + amount, false, diamonds, Stock.Grenades, amount);
            data.Add("TabBundles", "MedkitBundles", "Bundle" + amount, false, diamonds, Stock.Medkits, amount);
        }
        foreach (var (amount, diamonds) in ShopPanel.PassiveBundles)
            data.Add("TabSkills", "PassivePage", "Charges" + amount, false, diamonds, Stock.PassiveCharges1, amount);
        // Packs are indexed from 0 but their controls are named from 1: index 0 is CoinPack1.
        for (int i = 0; i < ShopLayout.CoinPacks.Length; i++)
            data.Add("TabCoins", "CoinPack" + (i + 1), "Buy", false, ShopLayout.CoinPacks[i].diamonds, Stock.Coins, ShopLayout.CoinPacks[i].coins);
        return data;
    }

    private static int Read(Stock stock) => stock switch
    {
        Stock.Grenades => Data.grenades,
        Stock.Medkits => Data.medkits,
        Stock.PassiveCharges1 => Preferences.GetInt("passiveskill1_available", 0),
        _ => Wallet.coins,
    };

    /// <summary>-1 and -2 stand for the Common row's grenade and medkit prices.</summary>
    private static int PriceOf(int price) => price switch
    {
        -1 => Data.commondata!.GrenadeCost,
        -2 => Data.commondata!.MedkitCost,
        _ => price,
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Every_offer_sells_at_its_price_with_the_balance_exactly_equal_and_is_refused_one_short(
        string tab, string place, string control, bool coins, int price, Stock stock, int gives)
    {
        Launch();
        int cost = PriceOf(price);
        // A price of zero would make the one-short case below a balance of -1 and prove nothing.
        Assert.True(cost > 0);
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", tab);
        // Gives exactly the price in one currency and none of the other, so the purchase cannot be
        // met from the wrong one.
        if (coins) SetWallet(cost, 0); else SetWallet(0, cost);
        // Read after the wallet is set, because for a coin pack the stock is the coin balance
        // itself.
        int before = Read(stock);

        Tap(place, control);
        Assert.Equal(before + gives, Read(stock));
        // Coins start at 0 for diamond offers, so a pack leaves just what it gives; a coin offer
        // spends them all.
        Assert.Equal(stock == Stock.Coins ? gives : 0, Wallet.coins);
        Assert.Equal(0, Wallet.diamonds);

        // One short: nothing is sold, and the way to more opens instead.
        int after = Read(stock);
        // The diamond case keeps the present coins, so that the stock read for a coin pack stays
        // comparable with the value in after.
        if (coins) SetWallet(cost - 1, 0); else SetWallet(Wallet.coins, cost - 1);
        Tap(place, control);
        Assert.Equal(after, Read(stock));
        // Where a refusal leads depends on what is missing and what was wanted: coins lead to the
        // exchange, diamonds for a coin pack to the diamond page, diamonds for other goods to the
        // more-gold panel.
        if (coins) Assert.True(Exchange.SceneObject.ActiveSelf, "the coin exchange opens");
        else if (stock == Stock.Coins) Assert.True(Find("DiamondPage").ActiveSelf, "the diamond page opens");
        else Assert.True(MoreGold.ActiveSelf, "the more-gold panel opens");
    }

    [Fact]
    public void The_single_items_show_the_prices_of_the_common_row()
    {
        Launch();
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", "TabGrenade");
        // Compared with the loaded row, not a fixed number, so the test holds when the design
        // price changes.
        Assert.Equal(Data.commondata!.GrenadeCost.ToString(), Find("GrenadePage").GetComponent<GrenadePanel>()!.grenadeCostText!.Value);
        Tap("ShopPanel", "TabMedkit");
        Assert.Equal(Data.commondata!.MedkitCost.ToString(), Find("MedkitPage").GetComponent<MedkitPanel>()!.medkitCostText!.Value);
    }

    [Fact]
    public void A_grenade_bought_through_the_exchange_costs_every_coin_and_the_diamonds_and_keeps_a_grenade_bought_meanwhile()
    {
        Launch();
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", "TabGrenade");
        int price = Data.commondata!.GrenadeCost;
        // Leaves the buyer 60 coins short, with diamonds to cover the gap.
        SetWallet(price - 60, 10);
        int grenades = Data.grenades;
        Tap("GrenadePage", "Buy");
        Assert.True(Exchange.SceneObject.ActiveSelf);
        // A bundle bought while the exchange stands open is kept: the exchange's grant reads the count when it runs.
        Data.grenades += 5;
        Exchange.UseGemButton();
        // All the coins go and one diamond of the 10 covers the missing 60. Grenades rise by the 5
        // added meanwhile plus the 1 bought; a count remembered from when the exchange opened
        // would have lost the 5.
        Assert.Equal((0, 9, grenades + 6), (Wallet.coins, Wallet.diamonds, Data.grenades));
    }

    [Fact]
    public void Two_presses_of_one_control_in_a_frame_buy_once()
    {
        Launch();
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", "TabBundles");
        SetWallet(0, 100);
        int grenades = Data.grenades;
        var bundle = ButtonIn(Find("GrenadeBundles"), "Bundle1");
        // No step runs between the two presses, so both fall in one frame and only the first may
        // buy: 100 - 10 = 90. After NextFrame the same control sells again, leaving 80.
        bundle.Press();
        bundle.Press();
        Assert.Equal((90, grenades + 1), (Wallet.diamonds, Data.grenades));
        NextFrame();
        bundle.Press();
        Assert.Equal((80, grenades + 2), (Wallet.diamonds, Data.grenades));
    }

    [Fact]
    public void Purchases_check_the_balance_themselves_whatever_their_controls_allow()
    {
        Launch();
        SetWallet(0, 0);
        int grenades = Data.grenades;
        // Called straight, as a control left interactable (or a key) would: each refuses on the balance.
        ShopPanel.Instance!.BuyPassiveAmt1();
        // A frame between the calls makes each refusal come from the balance and not from the
        // once-per-frame rule.
        NextFrame();
        Find("BundlePage").GetComponentInChildren<GrenadePanelOld>(true)!.Buy50Grenades();
        NextFrame();
        Find("CoinPack1").GetComponentInChildren<BuyIapButton>(true)!.Click();
        Assert.Equal((0, 0, grenades, 0), (Wallet.coins, Wallet.diamonds, Data.grenades, Preferences.GetInt("passiveskill1_available", 0)));
    }

    [Fact]
    public void A_price_row_of_zero_sells_nothing_instead_of_endless_free_items()
    {
        // Replaces the design data with a Common row whose prices are all zero; the panel is then
        // built alone, without the menu.
        var store = DesignData.Create(new DesignDocumentBuilder()
            .Row("Common", "Common", ("GrenadeCost", 0), ("MedkitCost", 0), ("ArmorCost", 0), ("ArmorAmount", 50))
            .ToJson());
        Wallet.coins = 500;
        int grenades = store.grenades;
        var panel = new SceneObject("GrenadePanel").AddComponent<GrenadePanel>();
        // Each try gets its own frame, so three separate purchases are refused.
        for (int i = 0; i < 3; i++)
        {
            panel.BuyMoreGrenadeButton();
            world.Step(1);
        }
        Assert.Equal((500, grenades), (Wallet.coins, store.grenades));
        // The refusal must also leave a message in the log.
        Assert.Contains(Log.Entries(), e => e.Message.Contains("nothing is sold", StringComparison.Ordinal));

        // The loot box's consumables are priced by the same row: a drop of them stays the least one.
        Assert.Equal(1, LootBoxRewardUtil.CalculateByCost(100f, 0f, true));
        // Working out a count from a price of zero has no usable result, so the reward falls back
        // to 1.
        Assert.Equal(1, LootBoxRewardUtil.CalculateReward(LootBoxRewardUtil.GRENADES, 100f));
        Assert.Equal(1, LootBoxRewardUtil.CalculateReward(LootBoxRewardUtil.ARMOR_REPAIR, 2f));
    }

    public static TheoryData<int, int> UnsoundPacks => new()
    {
        { 0, 5000 },                                    // free coins
        { -10, 5000 },                                  // a price that pays the buyer
        { 20, 0 },                                      // nothing for something
        { 20, -500 },                                   // coins taken for diamonds
        { 20, WalletGrant.MAX_COINS_PER_GRANT + 1 },   // more than one grant may bring
    };

    [Theory]
    [MemberData(nameof(UnsoundPacks))]
    public void A_coin_pack_with_an_unsound_price_or_amount_charges_and_grants_nothing(int diamondCost, int giveGold)
    {
        Launch();
        SetWallet(100, 100);
        // The button's fields are overwritten on the live control, so Click itself has to reject
        // the values.
        var pack = Find("CoinPack1").GetComponentInChildren<BuyIapButton>(true)!;
        pack.diamondCost = diamondCost;
        pack.giveGold = giveGold;
        pack.Click();
        // With 100 diamonds in hand a cost of 20 is affordable, so those rows can only be refused
        // for their amount. A cost of -10 would pass a plain balance check and raise the diamonds.
        Assert.Equal((100, 100), (Wallet.coins, Wallet.diamonds));
    }

    [Fact]
    public void Coins_that_would_overflow_the_balance_are_refused()
    {
        Launch();
        SetWallet(int.MaxValue - 10, 100);
        // The refused grant comes first, while there is room for 10: 11 would pass int.MaxValue by
        // one, and 10 lands exactly on it.
        Assert.False(WalletGrant.AddCoins(11, "test"));
        Assert.True(WalletGrant.AddCoins(10, "test"));
        Assert.Equal(int.MaxValue, Wallet.coins);
        // Here the limit per grant refuses, as 100 diamonds are far from overflowing.
        Assert.False(WalletGrant.AddDiamonds(WalletGrant.MAX_DIAMONDS_PER_GRANT + 1, "test"));
        Assert.Equal(100, Wallet.diamonds);
    }

    [Fact]
    public void The_shop_reopens_on_the_page_last_chosen_from_the_main_menu_and_from_the_equipment()
    {
        Launch();
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", "TabSkills");
        Tap("ShopPanel", "Back");
        Assert.False(ShopScreen.ActiveSelf);
        Tap("MainMenuPanel", "EquipmentButton");
        Assert.True(Find("EquipMenuCanvas").ActiveSelf);
        Tap("EquipMenuCanvas", "ShopButton");
        Assert.True(ShopScreen.ActiveSelf);
        // No tab was tapped on this second visit, so the skills page can only come from the
        // remembered choice.
        Assert.True(Find("PassivePage").ActiveSelf);
        Assert.False(Find("GrenadePage").ActiveSelf);
    }

    [Fact]
    public void Charges_go_to_the_skill_chosen_in_the_list()
    {
        Launch();
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", "TabSkills");
        world.Step(2, FrameTime);
        Tap(Find("Skill3"));
        // The chosen skill is held in a static member of ShopPanel, and the charges bought below
        // are credited to it.
        Assert.Equal(Enums.PassiveSkillEnumFromString("passiveskill3"), ShopPanel.skillToBuy);
        Assert.True(Find("Skill3").Transform.Find("Highlight")!.SceneObject.ActiveSelf);
        Assert.False(Find("Skill1").Transform.Find("Highlight")!.SceneObject.ActiveSelf);
        SetWallet(0, 40);
        Tap("PassivePage", "Charges5");
        Assert.Equal(5, Preferences.GetInt("passiveskill3_available", 0));
        Assert.Equal(0, Preferences.GetInt("passiveskill1_available", 0));
        // Gives the list time to refresh its label after the purchase.
        world.Step(2, FrameTime);
        Assert.Equal("x 5", Find("Skill3").Transform.Find("Charges")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Escape_closes_the_dialog_opened_last_then_the_shop_and_Enter_confirms_the_dialog()
    {
        Launch();
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", "TabBundles");
        // An empty wallet makes the bundle tap open the more-gold panel instead of selling.
        SetWallet(0, 0);
        Tap("GrenadeBundles", "Bundle1");
        Assert.True(MoreGold.ActiveSelf);
        Key(Dreadmoor.Platform.Key.Escape);
        Assert.False(MoreGold.ActiveSelf);
        Assert.True(ShopScreen.ActiveSelf);

        // Enter takes the more-gold panel's way to diamonds: the shop's diamond page.
        Tap("GrenadeBundles", "Bundle1");
        Key(Dreadmoor.Platform.Key.Enter);
        Assert.False(MoreGold.ActiveSelf);
        Assert.True(Find("DiamondPage").ActiveSelf);

        // With no dialog left open, the same key now closes the shop.
        Key(Dreadmoor.Platform.Key.Escape);
        Assert.False(ShopScreen.ActiveSelf);
    }

    [Fact]
    public void The_claim_dialog_shows_the_last_claim_and_its_static_form_does_nothing_once_the_menu_is_left()
    {
        Launch();
        var canvas = MasterCanvas.Instance!;
        canvas.ShowClaimDialog("+30");
        // The second claim replaces the text of the first instead of queueing behind it, so one
        // Enter closes the dialog.
        MasterCanvas.ShowClaimDialogStatic("+50");
        Assert.True(canvas.claimdialog!.ActiveSelf);
        Assert.Equal("+50", canvas.claimtxt!.Value);
        Key(Dreadmoor.Platform.Key.Enter);
        Assert.False(canvas.claimdialog.ActiveSelf);

        SceneManager.Load("Demo");
        world.StepUntil(() => SceneManager.ActiveScene.Name == "Demo", 2000, waitForWorkers: true, FrameTime);
        world.Step(2, FrameTime);
        // The menu's canvas is gone by now; the call must return without throwing and must not
        // bring an instance back.
        MasterCanvas.ShowClaimDialogStatic("+70");
        Assert.Null(MasterCanvas.Instance);
    }

    [Fact]
    public void The_skill_list_scrolls_with_the_wheel_and_with_a_drag()
    {
        Launch();
        OpenShopFromTheMainMenu();
        Tap("ShopPanel", "TabSkills");
        world.Step(2, FrameTime);
        var view = Find("PassivePage").Transform.Find("Skills")!.SceneObject;
        var content = view.Transform.Find("Content")!.SceneObject.Rect();
        float top = content.AnchoredPosition.Y;
        var corners = new System.Numerics.Vector3[4];
        view.Rect().GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;

        world.Input.MoveMouse(new System.Numerics.Vector2(middle.X, middle.Y));
        world.Input.Scroll(-3f);
        world.Step(2, FrameTime);
        Assert.True(content.AnchoredPosition.Y > top, "the wheel brings the last skills up");

        // Puts the list back where it started, so the drag is measured without the wheel's
        // movement.
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, top);
        world.Step(1, FrameTime);
        // The finger goes down 60 below the middle and rises 20 a frame for six frames, ending at
        // -60 + 120 = 60 above it. Moving in steps makes it a drag and not a tap.
        world.Input.Touch(0, new System.Numerics.Vector2(middle.X, middle.Y - 60f));
        world.Step(2, FrameTime);
        for (int i = 1; i <= 6; i++)
        {
            world.Input.Touch(0, new System.Numerics.Vector2(middle.X, middle.Y - 60f + i * 20f));
            world.Step(1, FrameTime);
        }
        world.Input.Lift(0);
        world.Step(2, FrameTime);
        Assert.True(content.AnchoredPosition.Y > top, "a drag up moves the list up");
        // Dragging across the list must not buy charges.
        Assert.Equal(0, Preferences.GetInt("passiveskill1_available", 0));
    }
}
