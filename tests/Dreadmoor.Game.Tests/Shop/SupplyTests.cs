/*
 * Drives the supply keeper and two of its widgets in a headless world with a clock the tests set.
 * Each test prepares the wallet, the stored restock mark or the pending win counter, starts the
 * keeper and reads the balances back. That order matters, because the keeper refills when it is
 * enabled and pays wins at its first frame. The wallet and the preferences are shared state that
 * the keeper reads and writes.
 */
using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Shop;

namespace Dreadmoor.Game.Tests.Shop;

/// <summary>The daily supply pool, the payment of won rounds out of it, and the widgets that count it up.</summary>
[Collection(WorldCollection.Name)]
public sealed class SupplyTests : HeadlessWorldTest
{
    private static PlayingData Wallet => PlayingData.Instance;

    /// <summary>A keeper placed as the menu places it: enabled now, paying at its first frame.</summary>
    private SupplyManager StartKeeper()
    {
        // Adding the component enables it at once, so the mark and wallet must be set up before
        // this call. The step then gives it the first frame, in which pending wins are paid.
        var keeper = new SceneObject("SupplyManager").AddComponent<SupplyManager>();
        world.Step(1);
        return keeper;
    }

    [Fact]
    public void The_first_start_ever_fills_the_pool_and_marks_the_day()
    {
        Assert.False(Preferences.HasKey(PPKey.SUPPLY_RESTOCK_TIME_MARK));
        StartKeeper();
        Assert.Equal(SupplyManager.POOL_AFTER_RESTOCK, Wallet.available_supplies);
        Assert.True(DateTimeUtil.GetDateTime(PPKey.SUPPLY_RESTOCK_TIME_MARK, out var mark));
        Assert.Equal(world.Clock.GetUtcNow().UtcDateTime, mark);
    }

    [Fact]
    public void The_pool_refills_once_per_utc_day_and_not_when_the_clock_goes_back()
    {
        // The clock has to start close to noon UTC for the numbers below: 11.9 hours later it must
        // still be the same day, and 12.1 hours later the next one.
        var keeper = StartKeeper();
        Wallet.available_supplies = 50;

        // Later the same UTC day: a new start of the menu changes nothing.
        world.Clock.Advance(TimeSpan.FromHours(11.9));
        // Switching the object off and on makes the keeper compare the day again without creating
        // a second keeper.
        keeper.SceneObject.SetActive(false);
        keeper.SceneObject.SetActive(true);
        Assert.Equal(50, Wallet.available_supplies);

        // Past midnight UTC: set to 200, leftovers not added.
        world.Clock.Advance(TimeSpan.FromHours(0.2));
        keeper.SceneObject.SetActive(false);
        keeper.SceneObject.SetActive(true);
        Assert.Equal(200, Wallet.available_supplies);

        // A clock set back before the mark's day refills nothing.
        Wallet.available_supplies = 10;
        // The mark now lies about three days ahead of the clock. A check for a merely different
        // day would refill here; the 10 left in the pool show that only a later day counts.
        world.Clock.Advance(TimeSpan.FromDays(-3));
        keeper.SceneObject.SetActive(false);
        keeper.SceneObject.SetActive(true);
        Assert.Equal(10, Wallet.available_supplies);
    }

    [Fact]
    public void A_damaged_mark_counts_as_a_new_day()
    {
        // A mark that cannot be parsed must not block the refill, so the 3 in the pool become 200.
        Preferences.SetString(PPKey.SUPPLY_RESTOCK_TIME_MARK, "not a date");
        Wallet.available_supplies = 3;
        StartKeeper();
        Assert.Equal(200, Wallet.available_supplies);
    }

    /// <summary>
    /// Each win is worth 20. Three wins ask for 60, so a pool of 200 keeps 140, while a pool of 30
    /// pays 30 and ends at 0. The unpaid rest is not carried over, since the win counter is 0 in
    /// every case.
    /// </summary>
    [Theory]
    [InlineData(3, 200, 60, 140)]
    [InlineData(3, 30, 30, 0)]
    [InlineData(1, 0, 0, 0)]
    public void Pending_wins_are_paid_out_of_the_pool_as_far_as_it_goes(int wins, int pool, int paid, int poolAfter)
    {
        // Today's refill already happened: the pool is what it is.
        DateTimeUtil.SaveDateTime(PPKey.SUPPLY_RESTOCK_TIME_MARK, world.Clock.GetUtcNow().UtcDateTime);
        Wallet.available_supplies = pool;
        Wallet.mission_win_gift_supply_counter = wins;
        Wallet.supplies = 15;
        int awarded = 0;
        SupplyManager.OnAwardSuppliesHandler count = () => awarded++;
        // The event is static, so the handler is removed again after the run. It fires once per
        // payout, not per win, and also when the pool is empty and nothing is paid.
        SupplyManager.OnAwardSupplies += count;
        StartKeeper();
        world.Step(3);
        SupplyManager.OnAwardSupplies -= count;
        Assert.Equal((15 + paid, poolAfter, 0, 1), (Wallet.supplies, Wallet.available_supplies, Wallet.mission_win_gift_supply_counter, awarded));
    }

    [Fact]
    public void Wins_from_yesterday_are_paid_after_todays_refill()
    {
        // With yesterday's mark the empty pool is first set to 200, then two wins take 40 and
        // leave 160. In the opposite order the wins would get nothing.
        DateTimeUtil.SaveDateTime(PPKey.SUPPLY_RESTOCK_TIME_MARK, world.Clock.GetUtcNow().UtcDateTime.AddDays(-1));
        Wallet.available_supplies = 0;
        Wallet.mission_win_gift_supply_counter = 2;
        StartKeeper();
        Assert.Equal((40, 160), (Wallet.supplies, Wallet.available_supplies));
    }

    [Fact]
    public void The_countdown_shows_the_time_to_utc_midnight()
    {
        // Half a minute before midnight leaves zero hours and zero minutes, which are still
        // written out, without padding.
        world.Clock.Set(new DateTimeOffset(2026, 6, 15, 23, 59, 30, TimeSpan.Zero));
        var text = new SceneObject("Restock").AddComponent<Dreadmoor.Platform.Interface.Text>();
        var countdown = text.SceneObject.AddComponent<UpdateSuppliesRestockTimeText>();
        countdown.txt = text;
        world.RunFor(0.3f);
        Assert.Equal("MORE IN: 0h 0m 30s", text.Value);
    }

    [Fact]
    public void The_open_box_control_shows_only_once_the_count_up_reaches_a_box()
    {
        Wallet.supplies = 90;
        var host = new SceneObject("Supplies");
        var tween = host.AddComponent<SuppliesTweenValue>();
        var button = new SceneObject("Open");
        var help = new SceneObject("Help");
        var widget = host.AddComponent<ShowLootBoxButtonIfEnoughSupplies>();
        widget.tween_values = tween;
        widget.open_lootbox_btn = button;
        widget.help_text = help;
        world.Step(1);
        Assert.False(button.ActiveSelf);

        // The wallet holds 110 at once, but the button follows the animated value, which has not
        // yet reached a box's price after one frame.
        Wallet.supplies = 110;
        world.Step(1);
        Assert.False(button.ActiveSelf);
        Assert.True(help.ActiveSelf);
        // Waits out the delay and the whole count-up, with a tenth of a second to spare for the
        // last frame.
        world.RunFor(tween.delay + tween.duration + 0.1f);
        Assert.Equal(110f, tween.supply_tween_value);
        Assert.True(button.ActiveSelf);
        Assert.False(help.ActiveSelf);
    }
}
