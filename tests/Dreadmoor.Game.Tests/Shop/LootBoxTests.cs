/*
 * Checks the loot box from its price in supplies to the last reveal on the crate screen. Most
 * tests launch the menu, set the wallet, open a box through the caller or by taps, and compare
 * snapshots of the holdings taken before and after. Payment happens on opening, so the reveals,
 * Escape or a scene change must leave the later snapshot equal to the one taken right after it.
 * The remaining tests call the roll and reward helpers directly, with a fixed seed where they draw
 * at random.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Shop;

namespace Dreadmoor.Game.Tests.Shop;

/// <summary>The loot box: what it rolls, that it pays everything the moment it opens, and its crate screen.</summary>
[Collection(WorldCollection.Name)]
public sealed class LootBoxTests : ShopMenuTest
{
    /// <summary>
    /// Looked up again on each read, so no reference outlives a scene change.
    /// </summary>
    private static LootBoxCaller Caller => EngineObject.FindFirst<LootBoxCaller>(true)!;

    private static LootBoxGuiController Crate => EngineObject.FindFirst<LootBoxGuiController>(true)!;

    /// <summary>
    /// Value equality of the record compares all nine holdings in one assertion. Supplies are left
    /// out because they are the price, and the tests check them separately.
    /// </summary>
    private readonly record struct Holdings(int Coins, int Diamonds, int AmmoBoxes, int Grenades, int Medkits, float Armor, int Blueprint7, int Blueprint8, int Blueprint9)
    {
        public static Holdings Now() => new(Wallet.coins, Wallet.diamonds, Wallet.ammo_box, Data.grenades, Data.medkits, Data.armor,
            Wallet.GetBlueprintAmt("7"), Wallet.GetBlueprintAmt("8"), Wallet.GetBlueprintAmt("9"));
    }

    private void OpenSupplies()
    {
        AcceptTheNotice();
        Tap("MainMenuPanel", "SuppliesButton");
        Assert.True(Find("SuppliesPanel").ActiveSelf);
    }

    [Fact]
    public void A_seeded_box_rolls_gold_and_two_items_and_pays_all_three_once_when_it_opens()
    {
        Launch();
        // Empty armour leaves room below the maximum, so an armour drop would show in the
        // snapshot.
        Data.armor = 0f;
        Wallet.supplies = GameData.LOOTBOX_SUPPLY_COST;
        OpenSupplies();
        world.RunFor(1.5f, FrameTime);
        var before = Holdings.Now();
        // Seeded just before the tap, so the box's draws start from a known state that can be
        // repeated below.
        GameRandom.Seed(2024);
        Tap("SuppliesPanel", "OpenLootBox");
        Assert.Equal(0, Wallet.supplies);
        var paid = Holdings.Now();
        Assert.NotEqual(before, paid);
        // The bounds are 350 less and plus half, 175 and 525, times the rank.
        Assert.InRange(paid.Coins - before.Coins, 175 * Wallet.rank, 525 * Wallet.rank);
        Assert.True(Find("LootBoxCanvas").ActiveSelf);
        Assert.False(Find("SuppliesPanel").ActiveSelf);

        // The reveals show what was paid, gold first, and pay nothing more.
        Tap("LootBoxCanvas", "OpenLootBox");
        var names = new List<string>();
        var quantities = new List<string>();
        for (int reveal = 0; reveal < 3; reveal++)
        {
            world.Step(2, FrameTime);
            Assert.True(Crate.ui!.reward_panel!.ActiveSelf);
            names.Add(Crate.ui.item_name!.Value);
            quantities.Add(Crate.ui.item_quantity!.Value);
            Tap("RewardPanel", "Next");
        }
        world.Step(3, FrameTime);
        Assert.Equal(paid, Holdings.Now());
        Assert.Equal("Gold", names[0]);
        Assert.Equal((paid.Coins - before.Coins).ToString(), quantities[0]);
        Assert.False(Find("LootBoxCanvas").ActiveSelf);
        Assert.True(Find("SuppliesPanel").ActiveSelf);

        // The same seed draws the same box again.
        Wallet.supplies = GameData.LOOTBOX_SUPPLY_COST;
        var second = Holdings.Now();
        GameRandom.Seed(2024);
        Caller.ShowLootBox();
        // Compares gains rather than balances, since the first box's coins are already in the
        // wallet.
        Assert.Equal(paid.Coins - before.Coins, Wallet.coins - second.Coins);
    }

    [Fact]
    public void Leaving_the_menu_in_the_middle_of_the_reveal_loses_nothing()
    {
        Launch();
        Wallet.supplies = GameData.LOOTBOX_SUPPLY_COST;
        var before = Holdings.Now();
        Caller.ShowLootBox();
        // Taken before the reveal starts, so a loss or a second payment on leaving the scene would
        // show as a difference.
        var paid = Holdings.Now();
        Crate.OpenLootBox();
        world.Step(2, FrameTime);

        SceneManager.Load("Demo");
        world.StepUntil(() => SceneManager.ActiveScene.Name == "Demo", 2000, FrameTime);
        world.Step(2, FrameTime);
        Assert.NotEqual(before, paid);
        Assert.Equal(paid, Holdings.Now());
    }

    [Fact]
    public void Without_a_crate_screen_nothing_is_paid()
    {
        Launch();
        Wallet.supplies = 250;
        var before = Holdings.Now();
        EngineObject.Remove(Find("LootBoxCanvas"));
        // Lets a frame pass after the removal, so the caller looks for a crate screen that is
        // gone.
        world.Step(1, FrameTime);
        Caller.ShowLootBox();
        Assert.Equal(250, Wallet.supplies);
        Assert.Equal(before, Holdings.Now());
    }

    [Fact]
    public void Too_few_supplies_open_nothing_whatever_the_control_shows()
    {
        Launch();
        Wallet.supplies = GameData.LOOTBOX_SUPPLY_COST - 1;
        var before = Holdings.Now();
        Caller.ShowLootBox();
        // The cost is 100, so one short is 99, and the refused call must leave it untouched.
        Assert.Equal((99, before), (Wallet.supplies, Holdings.Now()));
        Assert.False(Find("LootBoxCanvas").ActiveSelf);
        // The crate's own open control does nothing while no crate stands.
        Crate.OpenLootBox();
        Assert.False(Crate.isOpening);
    }

    [Fact]
    public void A_second_box_waits_for_the_first_crate_screen_to_close()
    {
        Launch();
        Wallet.supplies = 2 * GameData.LOOTBOX_SUPPLY_COST;
        Caller.ShowLootBox();
        // Puts the calls in different frames, so it is the standing crate that holds back the
        // second box.
        NextFrame();
        Caller.ShowLootBox();
        // Two boxes' worth less one payment leaves exactly one cost.
        Assert.Equal(GameData.LOOTBOX_SUPPLY_COST, Wallet.supplies);
        Assert.Equal(3, Crate.item_to_give_count);
    }

    [Fact]
    public void Escape_leaves_the_crate_screen_and_the_drops_stay_paid()
    {
        Launch();
        Wallet.supplies = GameData.LOOTBOX_SUPPLY_COST;
        OpenSupplies();
        Caller.ShowLootBox();
        var paid = Holdings.Now();
        Key(Dreadmoor.Platform.Key.Escape);
        world.Step(2, FrameTime);
        Assert.False(Find("LootBoxCanvas").ActiveSelf);
        Assert.True(Find("SuppliesPanel").ActiveSelf);
        Assert.Equal(paid, Holdings.Now());
    }

    [Fact]
    public void Blueprints_no_weapon_needs_are_left_out_of_the_rolls()
    {
        Launch();
        var all = new StandardLootBox();
        Assert.Equal(8, all.loots_table_standard_crate_roll.Length);
        Assert.Equal(315, LootBoxUtil.GetSumOfChances(all.loots_table_standard_crate_roll));
        foreach (var row in Data.weapondata.Values)
        {
            if (row.UnlockType != "blueprint") continue;
            // One weapon unlocked, the others with all their blueprints found.
            if (row.UnlockBlueprintItemId == 7) PlayingData.UnlockWeapon(row.Key);
            else Wallet.SetBlueprintAmt(row.UnlockBlueprintItemId.ToString(), row.UnlockBlueprintCost);
        }
        // A new box is built after the changes. Three blueprint rows drop out of the eight, and
        // their chances, 30 together, take the sum from 315 to 285.
        var box = new StandardLootBox();
        Assert.Equal([2, 3, 4, 5, 6], box.loots_table_standard_crate_roll.Select(i => i.item_id));
        Assert.Equal(285, LootBoxUtil.GetSumOfChances(box.loots_table_standard_crate_roll));
    }

    [Theory]
    [InlineData(1, 175, 525)]
    [InlineData(10, 1750, 5250)]
    public void Gold_scales_with_the_rank(int rank, int least, int most)
    {
        Launch();
        Wallet.rank = rank;
        Assert.Equal(rank, Wallet.rank);
        GameRandom.Seed(5);
        for (int i = 0; i < 500; i++) Assert.InRange(LootBoxRewardUtil.CalculateGold(350f), least, most);
    }

    [Fact]
    public void Consumables_are_worth_about_the_rank_times_the_modifier_in_coins_and_never_less_than_one()
    {
        Launch();
        Wallet.rank = 1;
        GameRandom.Seed(9);
        // Rank 1 times modifier 100 is 100 coins, worth one item at a cost of 100, and no draw may
        // give less.
        for (int i = 0; i < 200; i++) Assert.Equal(1, LootBoxRewardUtil.CalculateByCost(100f, 100f, true));
        Wallet.rank = 3;
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(LootBoxRewardUtil.CalculateByCost(100f, 100f, true));
        // At rank 3 the middle is 3 * 100 / 100 = 3. Comparing the whole set demands that each
        // count from 1 to 4 turns up and nothing else does.
        Assert.Equal([1, 2, 3, 4], seen.Order());
    }

    [Fact]
    public void Armour_from_a_box_stops_at_the_maximum_and_two_equal_blueprints_both_count()
    {
        Launch();
        // With room for one point, a repair of 40 must stop at the maximum.
        Data.armor = Data.maxarmor - 1f;
        LootBoxRewardUtil.IssueReward(LootBoxRewardUtil.ARMOR_REPAIR, 40f);
        Assert.Equal(Data.maxarmor, Data.armor);
        int blueprints = Wallet.GetBlueprintAmt("8");
        LootBoxRewardUtil.IssueReward(8, 1f);
        LootBoxRewardUtil.IssueReward(8, 1f);
        Assert.Equal(blueprints + 2, Wallet.GetBlueprintAmt("8"));
    }

    [Fact]
    public void The_weighted_roll_takes_the_row_whose_share_holds_the_draw()
    {
        LootItem[] table = [new(1, 10f, 1f), new(2, 0.9f, 1f), new(3, 5f, 1f)];
        // Chances count as whole numbers: 10 + 0 + 5 = 15. The 0.9 row therefore has no share and
        // is never drawn, while the first row expects 10/15 of 3000 draws, about 2000.
        Assert.Equal(15, LootBoxUtil.GetSumOfChances(table));
        var counts = new int[3];
        GameRandom.Seed(1);
        for (int i = 0; i < 3000; i++)
        {
            Assert.True(LootBoxUtil.Roll(table, out int index));
            counts[index]++;
        }
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], 1800, 2200);
        // An empty table has nothing to draw, so the roll reports false with index -1.
        Assert.False(LootBoxUtil.Roll([], out int none));
        Assert.Equal(-1, none);
    }

    [Fact]
    public void Every_item_of_the_box_has_its_own_picture()
    {
        Launch();
        var sprites = LootBoxGuiUtil.lootbox_sprites!;
        var textures = new HashSet<object>();
        for (int id = 1; id <= 9; id++)
        {
            var picture = sprites.GetSprite(id.ToString());
            Assert.NotNull(picture);
            textures.Add(picture.Texture);
        }
        // The set drops repeated textures, so nine entries mean no two items share one.
        Assert.Equal(9, textures.Count);
    }
}
