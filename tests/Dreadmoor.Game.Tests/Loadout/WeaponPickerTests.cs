/*
 * Runs the weapon picker in the launched menu through upgrades, unlocks, ammunition, equipping and
 * the stat bars. A test opens the picker for one slot, shows a weapon by key, sets the wallet and
 * calls the button methods, then compares the wallet with the levels, ownership and reserves kept
 * in the preferences. When coins are short the purchase waits in the exchange dialog until it is
 * accepted there; when diamonds are short the get-more panel opens. Showing a weapon also steps a
 * frame, which the labels and the click limit depend on.
 */
using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Loadout;

/// <summary>The weapon picker in the menu with the game's design data: prices and unlocks of every row, and the purchases through the exchange.</summary>
[Collection(WorldCollection.Name)]
public sealed class WeaponPickerTests : LoadoutMenuTest
{
    /// <summary>
    /// Needs a launched game. The slot chosen here is the one that EquipButton later writes, and
    /// the frame stepped before the lookup gives the opened panel a chance to run.
    /// </summary>
    private EquipSelectPanel OpenPicker(EquipSelectPanel.SelectPanType slot = EquipSelectPanel.SelectPanType.Primary)
    {
        var equipment = OpenEquipment();
        if (slot == EquipSelectPanel.SelectPanType.Primary) equipment.OpenPrimarySelectPanel();
        else equipment.OpenSecondarySelectPanel();
        NextFrame();
        var panel = EngineObject.FindFirst<EquipSelectPanel>()!;
        Assert.NotNull(panel);
        return panel;
    }

    /// <summary>
    /// FindIndex gives -1 for a key that is not among the options, so callers must pass one from
    /// the weapon data. The frame afterwards brings buttons, labels and prices in line with the
    /// weapon shown.
    /// </summary>
    private void Show(EquipSelectPanel panel, string key)
    {
        panel.ShowWeapon(panel.options.FindIndex(o => o.Key == key));
        NextFrame();
    }

    [Fact]
    public void Every_weapon_row_upgrades_for_its_formula_prices_to_its_top_level_and_no_further()
    {
        Launch();
        var panel = OpenPicker();
        Assert.Equal(Data.weapondata.Count, panel.options.Count);
        foreach (var row in Data.weapondata.Values)
        {
            PlayingData.UnlockWeapon(row.Key);
            Show(panel, row.Key);
            Assert.Equal(row.ClipSize * row.SingleBulletCost, panel.CalcClipCost());
            // Levels count from 1, so a top level of 10 means nine upgrades, the last one bought
            // at level 9.
            for (int level = 1; level < row.MaxUpgradeLevel; level++)
            {
                // The coin price grows with the square of the level, and the cast cuts off any
                // fraction: a base of 50 at level 3 gives 50 * 3 * 3 = 450.
                int gold = (int)(row.UpgradeCostGoldBase * level * level);
                int d = level - row.DiaStartLevel;
                // Diamonds are charged only from DiaStartLevel on, and the square counts from 1
                // there. With a start level of 6 and a base of 2, level 5 costs 0, level 6 costs 2
                // and level 8 costs 2 * 3 * 3 = 18.
                int dia = d < 0 ? 0 : (int)(row.UpgradeCostDiaBase * (d + 1) * (d + 1));
                Assert.True(panel.upgradeBtn!.ActiveSelf, row.Key + " at level " + level);
                Assert.Equal((gold, dia), (panel.goldupgradecost, panel.diaupgradecost));
                Assert.Equal(gold.ToString(), panel.upgradeCostTextcoin!.Value);
                // The wallet holds exactly the price, so any overcharge or undercharge shows as
                // something other than 0 and 0.
                SetWallet(gold, dia);
                panel.ClickUpgrade();
                Assert.Equal(level + 1, WeaponController.UpgradeLevelOf(row.Key));
                Assert.Equal((0, 0), (Wallet.coins, Wallet.diamonds));
                NextFrame();
            }
            Assert.False(panel.upgradeBtn!.ActiveSelf, row.Key + " at its top level");
            // Plenty of money rules out a refusal over price, so only the top level can stop this
            // upgrade.
            SetWallet(1_000_000, 1000);
            panel.ClickUpgrade();
            Assert.Equal(row.MaxUpgradeLevel, WeaponController.UpgradeLevelOf(row.Key));
            Assert.Equal((1_000_000, 1000), (Wallet.coins, Wallet.diamonds));
        }
    }

    [Fact]
    public void Standard_weapons_unlock_for_their_diamond_price_at_any_rank_with_one_clip_and_blueprint_weapons_never_for_diamonds()
    {
        Launch();
        var panel = OpenPicker();
        // The player is at rank 1, so a sale of a row with a higher UnlockRank shows that the rank
        // label does not block buying with diamonds.
        Assert.Equal(1, Wallet.rank);
        foreach (var row in Data.weapondata.Values)
        {
            if (Preferences.GetInt(row.Key + "_available", 0) > 0) continue;
            Show(panel, row.Key);
            // Read before the sale, because the unlock adds a clip to whatever the reserve already
            // holds.
            int reserve = Preferences.GetInt(PPKey.AMMO_IN_RESERVE(row.Key), 0);
            if (row.UnlockType == "blueprint")
            {
                Assert.True(panel.lockedbgblueprint!.ActiveSelf);
                Assert.False(panel.purchasebtn!.ActiveSelf);
                // The wallet is filled and the purchase called past its hidden button, so the
                // weapon staying locked is down to its unlock type.
                SetWallet(0, 100_000);
                panel.PurchaseButton();
                Assert.False(PlayingData.IsWeaponUnlocked(row.Key), row.Key);
                Assert.Equal(100_000, Wallet.diamonds);
                NextFrame();
                continue;
            }
            Assert.Equal("UNLOCKED AT RANK " + row.UnlockRank, panel.unlockAtRank!.Value);
            Assert.Equal(row.UnlockCost.ToString(), panel.purchaseCostText!.Value);
            // A free row cannot be one diamond short: the wallet would be set to -1, so that half
            // of the check is left out.
            if (row.UnlockCost > 0)
            {
                SetWallet(0, row.UnlockCost - 1);
                panel.PurchaseButton();
                Assert.False(PlayingData.IsWeaponUnlocked(row.Key), row.Key + " one diamond short");
                Assert.True(GetMoreGem.ActiveSelf);
                GetMoreGem.SetActive(false);
                NextFrame();
            }
            SetWallet(0, row.UnlockCost);
            panel.PurchaseButton();
            Assert.True(PlayingData.IsWeaponUnlocked(row.Key), row.Key);
            Assert.Equal(0, Wallet.diamonds);
            // The unlock comes with one clip on top of the old reserve: 0 in reserve and a clip
            // size of 8 make 8.
            Assert.Equal(reserve + row.ClipSize, Preferences.GetInt(PPKey.AMMO_IN_RESERVE(row.Key), 0));

            // Owned now: a second press sells nothing, whatever the control looked like.
            NextFrame();
            Wallet.diamonds = row.UnlockCost;
            panel.PurchaseButton();
            Assert.Equal(row.UnlockCost, Wallet.diamonds);
            NextFrame();
        }
    }

    [Fact]
    public void An_upgrade_through_the_exchange_also_pays_its_diamond_part_and_is_refused_without_it()
    {
        Launch();
        var panel = OpenPicker();
        var row = Data.GetWeaponData("weapon1")!;
        // At DiaStartLevel the upgrade has its first diamond part, so the purchase needs both
        // currencies.
        Preferences.SetInt("weapon1_upgradelevel", row.DiaStartLevel);
        Show(panel, "weapon1");
        int gold = WeaponController.CalculateGoldUpgradeCost("weapon1");
        int dia = WeaponController.CalculateDiaUpgradeCost("weapon1");
        Assert.True(dia > 0);
        // The wallet will hold 10 coins, so only the remaining gold - 10 has to be bought with
        // diamonds.
        int exchange = GemToGoldExchange.CalculateGem(gold - 10);

        // Diamonds for the missing coins but not for the diamond part as well: refused, nothing charged.
        SetWallet(10, exchange + dia - 1);
        panel.ClickUpgrade();
        Assert.True(Exchange.SceneObject.ActiveSelf);
        // The dialog shows one sum for the missing coins and the diamond part together, so the
        // player sees the full charge before accepting.
        Assert.Equal(exchange + dia, Exchange.gemCost);
        Exchange.UseGemButton();
        Assert.True(GetMoreGem.ActiveSelf);
        Assert.Equal((10, exchange + dia - 1), (Wallet.coins, Wallet.diamonds));
        Assert.Equal(row.DiaStartLevel, WeaponController.UpgradeLevelOf("weapon1"));
        GetMoreGem.SetActive(false);

        NextFrame();
        SetWallet(10, exchange + dia + 3);
        // The refused accept dropped its request, so the upgrade is asked for again. If the
        // exchange costs 4 and the diamond part 2, the wallet holds 9 diamonds and keeps 3, while
        // the 10 coins are used up.
        panel.ClickUpgrade();
        Exchange.UseGemButton();
        Assert.Equal((0, 3), (Wallet.coins, Wallet.diamonds));
        Assert.Equal(row.DiaStartLevel + 1, WeaponController.UpgradeLevelOf("weapon1"));
    }

    [Fact]
    public void With_the_coins_covered_but_not_the_diamond_part_the_upgrade_opens_the_get_more_panel_and_charges_nothing()
    {
        Launch();
        var panel = OpenPicker();
        Preferences.SetInt("weapon1_upgradelevel", Data.GetWeaponData("weapon1")!.DiaStartLevel);
        Show(panel, "weapon1");
        SetWallet(100_000, 0);
        // No coins are missing, so the exchange has nothing to sell and the missing diamonds lead
        // straight to the get-more panel.
        panel.ClickUpgrade();
        Assert.True(GetMoreGem.ActiveSelf);
        Assert.False(Exchange.SceneObject.ActiveSelf);
        Assert.Equal((100_000, 0), (Wallet.coins, Wallet.diamonds));
    }

    [Fact]
    public void A_clip_bought_through_the_exchange_keeps_the_ammunition_added_while_the_dialog_stood_open()
    {
        Launch();
        var panel = OpenPicker();
        Show(panel, "weapon1");
        int clip = Data.GetWeaponData("weapon1")!.ClipSize;
        string reserveKey = PPKey.AMMO_IN_RESERVE("weapon1");
        int reserve = Preferences.GetInt(reserveKey, 0);
        SetWallet(0, 10);
        Wallet.ammo_box = 1;
        panel.ClickBuyAmmo();
        Assert.True(Exchange.SceneObject.ActiveSelf);
        // Without this frame the click on the box could be dropped as a second click in the same
        // frame.
        NextFrame();
        panel.ClickOpenBoxOfAmmo();
        Assert.Equal(reserve + clip, Preferences.GetInt(reserveKey, 0));
        Exchange.UseGemButton();
        // The box and the bought clip each add one clip. With 20 in reserve and a clip size of 8
        // the result is 36; a reserve remembered from the first click would give 28 and lose the
        // box.
        Assert.Equal(reserve + 2 * clip, Preferences.GetInt(reserveKey, 0));
        Assert.Equal((0, 9, 0), (Wallet.coins, Wallet.diamonds, Wallet.ammo_box));
    }

    [Fact]
    public void Buying_and_opening_ammunition_need_the_weapon_owned_and_a_box_and_take_one_click_a_frame()
    {
        Launch();
        var panel = OpenPicker();
        Show(panel, "weapon2");
        Assert.False(PlayingData.IsWeaponUnlocked("weapon2"));
        Assert.False(panel.ammobtn!.ActiveSelf);
        SetWallet(10_000, 0);
        Wallet.ammo_box = 3;
        // Both methods are called although the weapon is locked and the ammunition button hidden,
        // so ownership has to be checked inside them and not just by the controls.
        panel.ClickBuyAmmo();
        panel.ClickOpenBoxOfAmmo();
        Assert.Equal((10_000, 3), (Wallet.coins, Wallet.ammo_box));
        Assert.Equal(0, Preferences.GetInt(PPKey.AMMO_IN_RESERVE("weapon2"), 0));

        Show(panel, "weapon1");
        int clip = Data.GetWeaponData("weapon1")!.ClipSize;
        int reserve = Preferences.GetInt(PPKey.AMMO_IN_RESERVE("weapon1"), 0);
        // The coins pay for exactly one clip. The second click in the same frame must be ignored;
        // if it were handled, the empty wallet would open the exchange, which the last check of
        // this block rules out.
        Wallet.coins = panel.CalcClipCost();
        panel.ClickBuyAmmo();
        panel.ClickBuyAmmo();
        Assert.Equal(0, Wallet.coins);
        Assert.Equal(reserve + clip, Preferences.GetInt(PPKey.AMMO_IN_RESERVE("weapon1"), 0));
        Assert.False(Exchange.SceneObject.ActiveSelf);

        Wallet.ammo_box = 0;
        NextFrame();
        Assert.False(panel.openammoBtn!.ActiveSelf);
        // Called past the hidden button with no box left: the reserve must not grow.
        panel.ClickOpenBoxOfAmmo();
        Assert.Equal(reserve + clip, Preferences.GetInt(PPKey.AMMO_IN_RESERVE("weapon1"), 0));
    }

    [Fact]
    public void Equipping_checks_ownership_moves_a_weapon_between_slots_and_browsing_wraps()
    {
        Launch();
        var panel = OpenPicker(EquipSelectPanel.SelectPanType.Secondary);
        Assert.Equal("weapon1", Preferences.GetString(PPKey.WEAPON_1, ""));
        // Index 0 steps left to the last option, and one step right from there comes back to 0.
        panel.LeftButton();
        Assert.Equal(panel.options.Count - 1, panel.curridx);
        panel.RightButton();
        Assert.Equal(0, panel.curridx);

        Show(panel, "weapon2");
        // The second weapon is not owned, so equipping it must leave slot 2 empty.
        panel.EquipButton();
        Assert.Equal("", Preferences.GetString(PPKey.WEAPON_2, ""));

        // The slot-1 weapon equipped in slot 2 leaves slot 1 empty; the start then moves it up.
        Show(panel, "weapon1");
        NextFrame();
        panel.EquipButton();
        Assert.Equal(("", "weapon1"), (Preferences.GetString(PPKey.WEAPON_1, ""), Preferences.GetString(PPKey.WEAPON_2, "")));
    }

    [Fact]
    public void The_stat_bars_compare_the_weapon_shown_with_the_slots_and_the_equipped_one_with_its_next_level()
    {
        Launch();
        var panel = OpenPicker();
        var stats = panel.weaponEquipStats!;
        Show(panel, "weapon1");
        NextFrame();
        // The first weapon sits in slot 1 at level 1, so its bar compares it with its own level 2.
        // The next level is the larger value, which puts it in the big bar and a plus sign before
        // the difference.
        float now = WeaponController.CalculateShotDamage("weapon1", 1, WeaponController.DmgCalcType.TOTAL);
        float next = WeaponController.CalculateShotDamage("weapon1", 2, WeaponController.DmgCalcType.TOTAL);
        Assert.Equal((next, now), (stats.damageAttributeDisplay!.lastBig, stats.damageAttributeDisplay.lastSmall));
        Assert.True(stats.damageAttributeDisplay.valueDifferenceText!.Enabled);
        Assert.StartsWith("+", stats.damageAttributeDisplay.valueDifferenceText.Value);

        Show(panel, "weapon2");
        NextFrame();
        float other = WeaponController.CalculateShotDamage("weapon2", 1, WeaponController.DmgCalcType.TOTAL);
        // Either weapon may be the stronger one, so the larger damage is expected in the big bar
        // whichever it belongs to: 30 against 45 gives 45 and 30.
        Assert.Equal((Math.Max(now, other), Math.Min(now, other)), (stats.damageAttributeDisplay.lastBig, stats.damageAttributeDisplay.lastSmall));
    }
}
