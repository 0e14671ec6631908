/*
 * Checks the damage, fire-rate, reload, critical-chance and price formulas of WeaponController
 * against the shipped design document. Both tests load that document with DesignData.Create before
 * they touch GameData.Instance or a Calculate method. The first compares exact values at a saved
 * upgrade level, the second checks the limits for each weapon row at levels up to 1000.
 */
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;
using static Dreadmoor.Weapons.WeaponController;

namespace Dreadmoor.Game.Tests.Armoury;

[Collection(WorldCollection.Name)]
public sealed class WeaponFormulaTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    // Rows of the shipped design data: key, level, damage, seconds per shot, reload, critical chance, gold price, diamond price.
    public static TheoryData<string, int, float, float, float, float, int, int> Stats => new()
    {
        { "weapon1", 1, 28f, 0.32f, 1.3f, 0.05f, 40, 0 },
        { "weapon1", 5, 28f + 2.24f * 4, 0.32f - 0.0064f * 4, 1.3f - 0.039f * 4, 0.05f + 0.005f * 4, 1000, 0 },
        { "weapon1", 6, 28f + 2.24f * 5, 0.32f - 0.0064f * 5, 1.3f - 0.039f * 5, 0.05f + 0.005f * 5, 1440, 2 },
        { "weapon1", 8, 28f + 2.24f * 7, 0.32f - 0.0064f * 7, 1.3f - 0.039f * 7, 0.05f + 0.005f * 7, 2560, 18 },
        { "weapon2", 10, 31.6f + 2.53f * 9, 0.11f - 0.0022f * 9, 2.1f - 0.063f * 9, 0.06f + 0.005f * 9, 4500, 50 },
        { "weapon6", 3, 165.8f + 13.26f * 2, 1.15f - 0.023f * 2, 2.8f - 0.084f * 2, 0.15f + 0.005f * 2, 540, 0 },
    };

    /// <summary>
    /// Level L means L - 1 upgrade steps: weapon1 at level 5 does 28 + 4 × 2.24 = 36.96 damage. The
    /// expected gold grows with the square of the level, 40 × 5² = 1000 and 40 × 8² = 2560, and
    /// diamonds are asked only past level 5, 2 × (8 - 5)² = 18.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stats))]
    public void Stats_and_prices_follow_the_design_rows_at_the_saved_level(
        string key, int level, float damage, float cooldown, float reload, float crit, int gold, int diamonds)
    {
        DesignData.Create(File.ReadAllText(DesignData.RealDocumentPath));
        // The calls without a level argument take it from this key, so it must be set before them.
        Preferences.SetInt(key + "_upgradelevel", level);
        WeaponData row = GameData.Instance!.GetWeaponData(key)!;

        Assert.Equal(damage, CalculateShotDamage(key, DmgCalcType.TOTAL), 3);
        Assert.Equal(cooldown, CalculateFireRate(key, DmgCalcType.TOTAL), 4);
        Assert.Equal(reload, CalculateReloadTime(key, DmgCalcType.TOTAL), 4);
        Assert.Equal(crit, CalculateCriticalChance(key, DmgCalcType.TOTAL), 4);
        // BASE ignores the level passed in and gives the row's own figure.
        Assert.Equal(row.ShotDamage, CalculateShotDamage(key, level, DmgCalcType.BASE));
        Assert.Equal(damage - row.ShotDamage, CalculateShotDamage(key, level, DmgCalcType.EXTRA), 3);
        // For times EXTRA is zero or negative, -0.0256 s for weapon1 at level 5.
        Assert.Equal(cooldown - row.ShootCooldown, CalculateFireRate(key, level, DmgCalcType.EXTRA), 4);
        // A value other than the three used above gives 0 and does not throw.
        Assert.Equal(0f, CalculateShotDamage(key, level, (DmgCalcType)7));
        Assert.Equal(gold, CalculateGoldUpgradeCost(key));
        Assert.Equal(diamonds, CalculateDiaUpgradeCost(key));
    }

    [Fact]
    public void Times_never_drop_below_zero_at_any_level()
    {
        DesignData.Create(File.ReadAllText(DesignData.RealDocumentPath));
        foreach (WeaponData row in GameData.Instance!.weapondata.Values)
        {
            // Unlimited, weapon1 at level 60 would reach 0.32 - 59 × 0.0064 = -0.0576 s per shot,
            // so the high levels exercise the floor at zero.
            foreach (int level in new[] { 1, row.MaxUpgradeLevel, 60, 1000 })
            {
                Assert.InRange(CalculateFireRate(row.Key, level, DmgCalcType.TOTAL), 0f, row.ShootCooldown);
                Assert.InRange(CalculateReloadTime(row.Key, level, DmgCalcType.TOTAL), 0f, row.ReloadTime);
                // The parts must still add up where the floor applies, so EXTRA can take away no
                // more than BASE.
                Assert.Equal(CalculateReloadTime(row.Key, level, DmgCalcType.TOTAL),
                    CalculateReloadTime(row.Key, level, DmgCalcType.BASE) + CalculateReloadTime(row.Key, level, DmgCalcType.EXTRA), 5);
            }
        }
        Assert.Equal(0f, CalculateShotDamage("no-such-weapon", DmgCalcType.TOTAL));
    }
}
