/*
 * Checks that a price of zero in the design data blocks a purchase instead of making it free. The
 * test loads a small design document, puts the weapon picker, a passive item and the armour panel
 * on bare scene objects without the menu, and presses their purchase methods over several frames.
 * Nothing may change in the wallet, reserve, charges or levels, and the log must name each missing
 * price. The design data has to be created before the components, which read their rows from it.
 */
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Loadout;

/// <summary>Design rows without a price, on the loadout components alone: nothing is handed out for free without end.</summary>
[Collection(WorldCollection.Name)]
public sealed class ZeroPriceTests : HeadlessWorldTest
{
    /// <summary>
    /// Only the prices are zero. The clip size of 8 and the top level of 10 are normal, so a
    /// refusal cannot come from an empty clip or a weapon at its top level.
    /// </summary>
    private static string Document() => new DesignDocumentBuilder()
        .Row("weapon1", "Weapon", ("name", "Free Gun"), ("UnlockType", "standard"), ("ClipSize", 8), ("SingleBulletCost", 0), ("MaxUpgradeLevel", 10), ("DiaStartLevel", 6), ("UpgradeCostGoldBase", 0), ("UpgradeCostDiaBase", 0))
        .Row("passiveskill1", "PassiveSkill", ("name", "Free Charge"), ("PurchaseCost1", 0), ("PurchaseCost10", 0))
        .Row("armorlevel0", "Armor", ("Level", 0), ("UpgradeCost", 0))
        .Common()
        .ToJson();

    [Fact]
    public void A_zero_clip_upgrade_passive_or_armour_price_sells_nothing_and_says_why()
    {
        DesignData.Create(Document());
        var wallet = PlayingData.Instance;
        // Both currencies are plentiful, so no purchase can fail for lack of money.
        wallet.coins = 1000;
        wallet.diamonds = 1000;
        PlayingData.UnlockWeapon("weapon1");
        int reserve = Preferences.GetInt("weapon1_ammoinreserve", 0);

        var picker = new SceneObject("Picker").With<EquipSelectPanel>().GetComponent<EquipSelectPanel>()!;
        var passive = new SceneObject("Passive").With<PassivePanelItem>(p => p.skilltype = Enums.PassiveSkill.passiveskill1).GetComponent<PassivePanelItem>()!;
        var armour = new SceneObject("Armour").With<ArmorPanel>().GetComponent<ArmorPanel>()!;
        world.Step(1, 1f / 60f);

        // Cleared after the setup frame, so the messages looked for below must come from the
        // clicks.
        Log.Clear();
        // A frame follows each round so that the click limit does not hide repeated sales. Free
        // clips would add up to 5 * 8 = 40 rounds here.
        for (int i = 0; i < 5; i++)
        {
            picker.ClickBuyAmmo();
            picker.ClickUpgrade();
            passive.Buy1();
            armour.UpgradeArmor();
            world.Step(1, 1f / 60f);
        }
        Assert.Equal(reserve, Preferences.GetInt("weapon1_ammoinreserve", 0));
        Assert.Equal(1, Dreadmoor.Weapons.WeaponController.UpgradeLevelOf("weapon1"));
        Assert.Equal(0, passive.Charges);
        Assert.Equal(0, Preferences.GetInt("armorlevel", 0));
        Assert.Equal((1000, 1000), (wallet.coins, wallet.diamonds));
        Assert.True(Log.Contains("has no clip price"));
        Assert.True(Log.Contains("has no upgrade price"));
        Assert.True(Log.Contains("has no price for 1"));
        Assert.True(Log.Contains("no priced Armor row for level 0"), string.Join("\n", DesignData.Errors()));
    }
}
