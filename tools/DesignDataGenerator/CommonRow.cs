/*
 * Builds the one row of shared settings from fixed prices and amounts plus four bar limits, which
 * it finds by scanning the finished weapon rows. The weapon table must therefore be generated
 * first.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>The single "Common" row. The full-scale values of the equipment screen's stat bars are
/// taken from the weapon table, so the best weapon at its top level just fills each bar.</summary>
internal static class CommonRow
{
    public static GeneratedRow Write(IReadOnlyList<GeneratedRow> weapons)
    {
        double maxDamage = 0;
        double maxReload = 0;
        double maxCooldown = 0;
        double maxCrit = 0;
        // The first level carries no increment, so a fully upgraded weapon has gained one step
        // fewer than it has levels.
        int top = WeaponTable.MaxUpgradeLevel - 1;
        foreach (GeneratedRow weapon in weapons)
        {
            // Each maximum is kept separately, so different weapons may set different bars.
            maxDamage = Math.Max(maxDamage, Number(weapon, "ShotDamage") + Number(weapon, "DamagePerLevel") * top);
            maxReload = Math.Max(maxReload, Number(weapon, "ReloadTime"));
            maxCooldown = Math.Max(maxCooldown, Number(weapon, "ShootCooldown"));
            maxCrit = Math.Max(maxCrit, Number(weapon, "BaseCritChance") + Number(weapon, "CritPerLevel") * top);
        }
        // Limits are rounded up, never down, so no weapon exceeds its bar: a damage of 1234 gives
        // 1240, a crit chance of 0.253 gives 0.26.
        return new GeneratedRow("Common", "Common")
            .Int("GrenadeCost", 150)
            .Int("MedkitCost", 200)
            .Float("GrenadeDamage", 400)
            .Float("ArmorCost", 2)
            .Float("ArmorAmount", 50)
            .Float("ArmorAmountPerUpgrade", 25)
            .Float("MedkitAmount", 50)
            .Float("critdamage", 2)
            .Float("MaxCritBar", Math.Ceiling(maxCrit * 100) / 100)
            .Float("MaxShotDmgBar", Math.Ceiling(maxDamage / 10) * 10)
            .Float("MaxReloadBar", Math.Ceiling(maxReload))
            .Float("MaxFireRateBar", Math.Ceiling(maxCooldown * 10) / 10);
    }

    /// <summary>
    /// Fields hold boxed numbers of differing types, hence the conversion. A missing field throws
    /// rather than counting as zero.
    /// </summary>
    private static double Number(GeneratedRow row, string field)
    {
        foreach (KeyValuePair<string, object> pair in row.Fields)
        {
            if (pair.Key == field)
            {
                return Convert.ToDouble(pair.Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidOperationException($"{row.Key} has no field {field}.");
    }
}
