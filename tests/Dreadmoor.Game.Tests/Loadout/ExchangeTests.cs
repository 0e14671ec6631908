/*
 * Plays the dialog that sells missing coins for diamonds through its whole life in the launched
 * menu. A test launches the game, sets the wallet, asks for a purchase with a callback that counts
 * grants, and then answers by button, by decline or by key. The callback runs only on a paid
 * accept, so the counter together with the wallet shows whether a purchase went through once, or
 * not at all. Launch has to come first because the dialog is reached through its static instance,
 * and a frame has to pass between clicks that are both meant to count.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Loadout;

/// <summary>The coin-shortfall exchange: what it charges, when it prices, and that it forgets a purchase once answered.</summary>
[Collection(WorldCollection.Name)]
public sealed class ExchangeTests : LoadoutMenuTest
{
    [Fact]
    public void Accepting_charges_every_coin_and_the_diamonds_of_the_shortfall_then_grants_once()
    {
        Launch();
        SetWallet(40, 10);
        int granted = 0;
        // With 40 coins held against a price of 100, 60 are missing and cost 1 diamond. The accept
        // then takes the 40 coins and that diamond, leaving 0 and 9.
        Exchange.AskBuyMissingGold(100, () => granted++);
        Assert.True(Exchange.SceneObject.ActiveSelf);
        Assert.Equal(60, Exchange.goldMissing);
        Assert.Equal(1, Exchange.gemCost);
        Assert.Equal("60", Exchange.goldMissingText!.Value);
        Assert.Equal("1", Exchange.gemCostText!.Value);

        Exchange.UseGemButton();
        Assert.Equal((0, 9, 1), (Wallet.coins, Wallet.diamonds, granted));
        Assert.False(Exchange.SceneObject.ActiveSelf);

        // A later accept (a second click, Enter) has nothing left to run.
        NextFrame();
        // The frame stepped before this click matters: without it the click could be dropped by
        // the one-click-a-frame limit, and the test would not show that the purchase was
        // forgotten.
        Exchange.UseGemButton();
        Assert.Equal((0, 9, 1), (Wallet.coins, Wallet.diamonds, granted));
    }

    [Fact]
    public void The_shortfall_is_priced_again_with_the_coins_held_at_the_accept()
    {
        Launch();
        SetWallet(5000, 100);
        int granted = 0;
        Exchange.AskBuyMissingGold(10000, () => granted++);
        Assert.Equal(5000, Exchange.goldMissing);
        int askedPrice = Exchange.gemCost;

        // Coins spent elsewhere while the dialog stands open: the shortfall grew, and so does its price.
        Wallet.coins = 0;
        // The open dialog recalculates its shortfall as frames run, so this step moves goldMissing
        // from 5000 to 10000 before the accept.
        NextFrame();
        Assert.Equal(10000, Exchange.goldMissing);
        Exchange.UseGemButton();
        int expected = Brelmax.Business.GemToGoldExchange.CalculateGem(10000);
        // A strictly higher price makes the wallet check below meaningful, since charging the
        // price first shown would leave more diamonds than 100 - expected.
        Assert.True(expected > askedPrice);
        Assert.Equal((0, 100 - expected, 1), (Wallet.coins, Wallet.diamonds, granted));
    }

    [Fact]
    public void Coins_that_cover_the_price_by_the_accept_pay_it_without_diamonds()
    {
        Launch();
        SetWallet(40, 10);
        int granted = 0;
        Exchange.AskBuyMissingGold(100, () => granted++);
        Wallet.coins = 250;
        // No frame runs after the coins change, so the accept itself must read the wallet again:
        // 250 - 100 leaves 150, and the 10 diamonds stay.
        Exchange.UseGemButton();
        Assert.Equal((150, 10, 1), (Wallet.coins, Wallet.diamonds, granted));
    }

    [Fact]
    public void Too_few_diamonds_open_the_get_more_panel_charge_nothing_and_forget_the_purchase()
    {
        Launch();
        SetWallet(0, 0);
        int granted = 0;
        Exchange.AskBuyMissingGold(100, () => granted++);
        Exchange.UseGemButton();
        Assert.True(GetMoreGem.ActiveSelf);
        Assert.False(Exchange.SceneObject.ActiveSelf);
        Assert.Equal((0, 0, 0), (Wallet.coins, Wallet.diamonds, granted));

        // Fifty diamonds would now pay for the 100 coins, so a grant count still at 0 means the
        // purchase is gone, not that it is too dear.
        Wallet.diamonds = 50;
        NextFrame();
        Exchange.UseGemButton();
        Assert.Equal(0, granted);
        Assert.Equal(50, Wallet.diamonds);
    }

    [Fact]
    public void Declining_forgets_the_purchase_so_a_later_accept_grants_nothing()
    {
        Launch();
        SetWallet(0, 50);
        int granted = 0;
        Exchange.AskBuyMissingGold(100, () => granted++);
        Exchange.Decline();
        Assert.False(Exchange.HasPendingPurchase);
        NextFrame();
        Exchange.UseGemButton();
        // The wallet could have paid, so the untouched 50 diamonds come from the decline having
        // dropped the request.
        Assert.Equal((0, 50, 0), (Wallet.coins, Wallet.diamonds, granted));
    }

    [Fact]
    public void A_second_request_replaces_the_first_and_the_accept_takes_one_click_per_frame()
    {
        Launch();
        SetWallet(0, 50);
        int first = 0, second = 0;
        Exchange.AskBuyMissingGold(100, () => first++);
        Exchange.AskBuyMissingGold(200, () => second++);
        Assert.Equal(200, Exchange.goldMissing);
        // A request made again from inside its own success action opens a fresh offer.
        Exchange.UseGemButton();
        // The second click falls in the same frame and must add neither a grant nor a charge: the
        // diamonds drop by the price of 200 coins once, and the replaced callback never runs.
        Exchange.UseGemButton();
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(50 - Brelmax.Business.GemToGoldExchange.CalculateGem(200), Wallet.diamonds);
    }

    [Fact]
    public void Keys_answer_the_dialog_Enter_accepts_and_Escape_declines()
    {
        Launch();
        SetWallet(0, 50);
        int granted = 0;
        Exchange.AskBuyMissingGold(100, () => granted++);
        NextFrame();
        // The key goes down before the step so that the dialog sees it during that frame, and
        // comes up afterwards so that it is not still held when the next request opens.
        world.Input.Press(Key.Escape);
        NextFrame();
        world.Input.Release(Key.Escape);
        Assert.False(Exchange.SceneObject.ActiveSelf);
        Assert.False(Exchange.HasPendingPurchase);

        Exchange.AskBuyMissingGold(100, () => granted++);
        NextFrame();
        world.Input.Press(Key.Enter);
        NextFrame();
        world.Input.Release(Key.Enter);
        Assert.Equal(1, granted);
        // The declined request cost nothing, so only the accepted one shows: 50 - 1 = 49.
        Assert.Equal(49, Wallet.diamonds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_price_of_nothing_opens_no_exchange(int price)
    {
        Launch();
        SetWallet(0, 50);
        int granted = 0;
        Exchange.AskBuyMissingGold(price, () => granted++);
        Assert.False(Exchange.SceneObject.ActiveSelf);
        // The accept is called although the dialog is closed, to show that a zero or negative
        // price leaves no pending request behind either.
        Exchange.UseGemButton();
        Assert.Equal(0, granted);
    }
}
