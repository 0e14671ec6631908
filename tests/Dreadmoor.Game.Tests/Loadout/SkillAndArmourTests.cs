/*
 * Drives the active skill picker, the passive picker, the armour panel and the equipment screen's
 * Escape and start handling in the launched menu. A test opens the equipment screen, opens a panel
 * from it, calls the button methods directly and then reads the result from the wallet, the design
 * data and the preferences, where ownership, slots and the armour level are kept. Expected prices
 * come from the design rows, so the tests follow changes in that data. A frame is stepped between
 * actions so that labels refresh and the next click is accepted.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Loadout;

/// <summary>The skill pickers and the armour panel in the menu with the game's design data.</summary>
[Collection(WorldCollection.Name)]
public sealed class SkillAndArmourTests : LoadoutMenuTest
{
    /// <summary>
    /// An unknown key makes Find return null, which passes through here and fails only where the
    /// caller first uses the item.
    /// </summary>
    private static PassivePanelItem Passive(string key) => EngineObject.FindAll<PassivePanelItem>(true).Find(p => p.Key == key)!;

    [Fact]
    public void Active_skills_unlock_for_their_price_before_their_rank_and_equip_only_when_owned()
    {
        Launch();
        OpenEquipment().OpenActiveSkillSelectPanel();
        NextFrame();
        var panel = EngineObject.FindFirst<ActiveSkillSelectPanel>()!;
        Assert.Equal("activeskill1", Preferences.GetString("activeskill", ""));
        Assert.Equal(0, panel.curridx);
        // The picker starts at index 0, so one step to the left must wrap round to the last
        // option.
        panel.LeftButton();
        Assert.Equal(panel.options.Count - 1, panel.curridx);

        foreach (var row in Data.activeskilldata.Values)
        {
            // The option is looked up by key, so the test does not rely on the panel listing
            // skills in the order of the data table.
            panel.ShowSkill(panel.options.FindIndex(o => o.Key == row.Key));
            NextFrame();
            Assert.Equal("UNLOCKED AT LEVEL " + row.UnlockRank, panel.unlockAtRank!.Value);
            // A skill owned from the start has no sale to test, so only its rank label is checked.
            if (Preferences.GetInt(row.Key + "_available", 0) > 0) continue;
            // Equipping is tried while the skill is still locked, and the stored choice must not
            // change to it.
            panel.EquipButton();
            Assert.NotEqual(row.Key, Preferences.GetString("activeskill", ""));
            // The price is tested from both sides: one diamond short opens the get-more panel and
            // leaves the skill locked, while the exact price further down unlocks it and empties
            // the wallet.
            SetWallet(0, row.UnlockCost - 1);
            NextFrame();
            panel.PurchaseButton();
            Assert.True(GetMoreGem.ActiveSelf);
            // The panel is closed by hand so that the same check for the next skill cannot pass on
            // a panel left open.
            GetMoreGem.SetActive(false);
            Assert.Equal(0, Preferences.GetInt(row.Key + "_available", 0));
            NextFrame();
            Wallet.diamonds = row.UnlockCost;
            panel.PurchaseButton();
            Assert.Equal((1, 0), (Preferences.GetInt(row.Key + "_available", 0), Wallet.diamonds));
            NextFrame();
            // Owned: no second sale, and now it equips.
            Wallet.diamonds = row.UnlockCost;
            panel.PurchaseButton();
            Assert.Equal(row.UnlockCost, Wallet.diamonds);
            Assert.False(panel.purchasebtn!.ActiveSelf);
            NextFrame();
            panel.EquipButton();
            Assert.Equal(row.Key, Preferences.GetString("activeskill", ""));
            NextFrame();
        }
    }

    [Fact]
    public void Passive_charges_cost_their_rows_prices_and_a_passive_moves_between_slots()
    {
        Launch();
        var equipment = OpenEquipment();
        equipment.OpenPassiveSelectPanel1();
        NextFrame();
        foreach (var row in Data.passiveskilldata.Values)
        {
            var item = Passive(row.Key);
            Assert.Equal(row.PurchaseCost1.ToString(), item.txtcostfor1!.Value);
            Assert.Equal(row.PurchaseCost10.ToString(), item.txtcostfor10!.Value);
            // The wallet holds exactly one single charge and one pack of ten, so the two purchases
            // end at 11 charges and 0 diamonds.
            SetWallet(0, row.PurchaseCost1 + row.PurchaseCost10);
            item.Buy1();
            NextFrame();
            item.Buy10();
            Assert.Equal((11, 0), (item.Charges, Wallet.diamonds));
            NextFrame();
            // With nothing left to spend, a third purchase must leave the count at 11 and open the
            // panel for getting more, which is closed again before the next row.
            item.Buy1();
            Assert.Equal(11, item.Charges);
            var moreGold = Dreadmoor.Shop.MasterCanvas.Instance!.moreGoldPanel!;
            Assert.True(moreGold.ActiveSelf);
            moreGold.SetActive(false);
            NextFrame();
        }

        var first = Passive("passiveskill1");
        first.ToggleEquip();
        Assert.Equal("passiveskill1", Preferences.GetString("passiveskill1", ""));
        Find("PassiveSkillSelectPanel").SetActive(false);
        // The slot the picker was opened for decides where a toggle writes, so the same item now
        // works on slot 2.
        equipment.OpenPassiveSelectPanel2();
        NextFrame();
        // The passive is still in slot 1, so this toggle must move it and clear slot 1; otherwise
        // one passive would fill both slots.
        first.ToggleEquip();
        Assert.Equal(("", "passiveskill1"), (Preferences.GetString("passiveskill1", ""), Preferences.GetString("passiveskill2", "")));
        NextFrame();
        // Toggling in the slot that already holds the passive takes it off.
        first.ToggleEquip();
        Assert.Equal("", Preferences.GetString("passiveskill2", ""));

        // No charges: the toggle does nothing, whatever the control showed.
        Preferences.SetInt("passiveskill3_available", 0);
        NextFrame();
        Assert.False(Passive("passiveskill3").equipbtn!.Interactable);
        Passive("passiveskill3").ToggleEquip();
        Assert.Equal("", Preferences.GetString("passiveskill2", ""));
    }

    [Fact]
    public void Repair_prices_the_missing_points_and_upgrades_walk_the_armor_rows_up_to_a_guarded_top()
    {
        Launch();
        OpenEquipment();
        Find("ArmorPanel").SetActive(true);
        NextFrame();
        var panel = EngineObject.FindFirst<ArmorPanel>()!;
        var common = Data.commondata!;
        Data.armor = 0f;
        float max = Util.CalculateMaxArmor();
        Data.armor = max * 0.376f;
        NextFrame();
        // The price is the cost per point times the missing points, with the fraction cut off. For
        // example, a maximum of 100 leaves 62.4 points missing, and at a cost of 2 each that is
        // 124.8, charged as 124.
        int price = (int)(common.ArmorCost * (max - Data.armor));
        Assert.Equal(price.ToString(), panel.armorbtntxt!.Value);
        SetWallet(price, 0);
        panel.RepairArmor();
        Assert.Equal((max, 0), (Data.armor, Wallet.coins));
        NextFrame();
        Assert.Equal("MAX", panel.armorbtntxt.Value);
        Assert.False(panel.armorbtn!.SceneObject.ActiveSelf);
        // The coins are there, so a wallet still at 1000 shows that full armour has nothing to
        // repair.
        Wallet.coins = 1000;
        panel.RepairArmor();
        Assert.Equal(1000, Wallet.coins);

        int rows = Data.GetMaxArmorLevel();
        // The row for the current level holds the price of the step to the next one, so paying row
        // 0 brings the level to 1. The wallet gets exactly that price each time and must end at 0.
        for (int level = 0; level < rows; level++)
        {
            NextFrame();
            var row = Data.GetArmorData(level);
            float before = Util.CalculateMaxArmor();
            if (row is null || row.UpgradeCost <= 0)
            {
                // A row without a price (or none at all) sells no upgrade: the level stays where it is.
                Assert.Equal("MAX", panel.upbtntxt!.Value);
                Wallet.coins = 1_000_000;
                panel.UpgradeArmor();
                Assert.Equal((level, 1_000_000), (Preferences.GetInt("armorlevel", 0), Wallet.coins));
                // The level cannot move past an unpriced row, so the checks after the loop, which
                // expect the level to equal the row count, would not hold here.
                return;
            }
            Assert.Equal(row.UpgradeCost.ToString(), panel.upbtntxt!.Value);
            Wallet.coins = row.UpgradeCost;
            // An upgrade raises the maximum but does not fill it: the current points stay the same
            // while the maximum grows by ArmorAmountPerUpgrade.
            float points = Data.armor;
            panel.UpgradeArmor();
            Assert.Equal((level + 1, 0), (Preferences.GetInt("armorlevel", 0), Wallet.coins));
            Assert.Equal(points, Data.armor);
            Assert.Equal(before + common.ArmorAmountPerUpgrade, Util.CalculateMaxArmor());
        }
        // Reached only when each row had a price, so the level now equals the row count and no row
        // is left to sell.
        NextFrame();
        Assert.Equal("MAX", panel.upbtntxt!.Value);
        Wallet.coins = 1_000_000;
        panel.UpgradeArmor();
        Assert.Equal(rows, Preferences.GetInt("armorlevel", 0));
    }

    [Fact]
    public void Armour_bought_through_the_exchange_builds_on_what_was_bought_while_the_dialog_stood_open()
    {
        Launch();
        OpenEquipment();
        Find("ArmorPanel").SetActive(true);
        NextFrame();
        var panel = EngineObject.FindFirst<ArmorPanel>()!;
        Data.armor = 0f;
        SetWallet(0, 100);
        panel.UpgradeArmor();
        Assert.True(Exchange.SceneObject.ActiveSelf);
        // Another upgrade lands meanwhile (another screen, a reward): the accepted one comes on top of it.
        Preferences.SetInt("armorlevel", 1);
        Exchange.UseGemButton();
        // The accept adds one to the level stored at that moment, 1 + 1 = 2. A level remembered
        // from the click would give 1 and lose the other upgrade.
        Assert.Equal(2, Preferences.GetInt("armorlevel", 0));

        NextFrame();
        panel.RepairArmor();
        Assert.True(Exchange.SceneObject.ActiveSelf);
        // A higher level raises the maximum while the repair waits, so the accepted repair must
        // fill up to the new maximum and not to the one at the click.
        Preferences.SetInt("armorlevel", 3);
        Exchange.UseGemButton();
        Assert.Equal(Util.CalculateMaxArmor(), Data.armor);
    }

    [Fact]
    public void Escape_closes_the_screen_opened_last_one_at_a_time()
    {
        Launch();
        var equipment = OpenEquipment();
        equipment.OpenPrimarySelectPanel();
        NextFrame();
        var picker = Find("WeaponSelectPanel");
        // An empty wallet makes the ammunition purchase open the exchange, which stacks three
        // screens: equipment, picker and dialog. Each Escape may close just the top one.
        SetWallet(0, 0);
        EngineObject.FindFirst<EquipSelectPanel>()!.ClickBuyAmmo();
        NextFrame();
        Assert.True(Exchange.SceneObject.ActiveSelf);

        PressEscape();
        Assert.False(Exchange.SceneObject.ActiveSelf);
        Assert.True(picker.ActiveSelf);
        PressEscape();
        Assert.False(picker.ActiveSelf);
        Assert.True(equipment.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_round_never_starts_with_the_first_slot_empty()
    {
        Launch();
        var equipment = OpenEquipment();
        Preferences.SetString("weapon1", "");
        Preferences.SetString("weapon2", "weapon1");
        // The start itself moves the weapon from slot 2 up to slot 1 and clears slot 2, so the
        // warning for missing weapons stays hidden.
        equipment.StartGame();
        Assert.Equal(("weapon1", ""), (Preferences.GetString("weapon1", ""), Preferences.GetString("weapon2", "")));
        Assert.False(equipment.noWeaponWarningObj!.ActiveSelf);
    }

    [Fact]
    public void With_no_weapon_in_either_slot_the_start_is_refused_with_the_warning()
    {
        Launch();
        var equipment = OpenEquipment();
        Preferences.SetString("weapon1", "");
        Preferences.SetString("weapon2", "");
        equipment.StartGame();
        Assert.True(equipment.noWeaponWarningObj!.ActiveSelf);
        // The scene is still the menu, so the start was refused and not merely accompanied by a
        // warning.
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Holds the key for one frame and then runs another with it released, so that the next call
    /// counts as a new press and closes one more screen.
    /// </summary>
    private void PressEscape()
    {
        world.Input.Press(Key.Escape);
        NextFrame();
        world.Input.Release(Key.Escape);
        NextFrame();
    }
}
