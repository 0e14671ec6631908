/*
 * Copies one weapon row into a typed object, reading whole numbers, fractions and text through the
 * matching getter of the row. FromRow is the one place that assigns the values, and the private
 * init accessors keep other classes from changing them afterwards. No value is range-checked or
 * combined with another here, so code that uses a row gets the numbers just as the getters
 * returned them.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "Weapon" table: one gun's stats, prices and unlock rule.</summary>
public sealed class WeaponData : IDesignRow<WeaponData>
{
    public string Key { get; private init; } = "";
    public int ClipSize { get; private init; }
    public int SingleBulletCost { get; private init; }
    public int MagazineCost { get; private init; }
    public int UnlockBlueprintItemId { get; private init; }
    public int UnlockBlueprintCost { get; private init; }
    public int UnlockCost { get; private init; }
    public int UnlockRank { get; private init; }
    public int DiaStartLevel { get; private init; }
    public int MaxUpgradeLevel { get; private init; }
    /// <summary>
    /// Kept as a number, not a bool, because it is read with GetInt; a caller has to compare it
    /// with a value instead of testing it directly.
    /// </summary>
    public int HasScope { get; private init; }
    public int ScopeType { get; private init; }
    public float ShotDamage { get; private init; }
    public float ShootCooldown { get; private init; }
    public float ReloadTime { get; private init; }
    public float UpgradeCostGoldBase { get; private init; }
    public float AnimationReloadTime { get; private init; }
    public float AnimationShootTime { get; private init; }
    public float BaseCritChance { get; private init; }
    public float CritPerLevel { get; private init; }
    public float DamagePerLevel { get; private init; }
    public float ReloadTimePerLevel { get; private init; }
    public float FireRatePerLevel { get; private init; }
    public float UpgradeCostDiaBase { get; private init; }
    /// <summary>
    /// Lower case because nameof passes this exact spelling as the column name.
    /// </summary>
    public string name { get; private init; } = "";
    /// <summary>
    /// Free text that is not matched against a set of known rules here, so an unexpected value is
    /// stored without complaint.
    /// </summary>
    public string UnlockType { get; private init; } = "";
    public string Description { get; private init; } = "";

    /// <summary>
    /// A new stat needs both a property and an assignment here; without the assignment it silently
    /// stays at 0 or "". The getter must also match the property's type, and renaming a property
    /// changes the column that is looked up.
    /// </summary>
    public static WeaponData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        ClipSize = row.GetInt(nameof(ClipSize)),
        SingleBulletCost = row.GetInt(nameof(SingleBulletCost)),
        MagazineCost = row.GetInt(nameof(MagazineCost)),
        UnlockBlueprintItemId = row.GetInt(nameof(UnlockBlueprintItemId)),
        UnlockBlueprintCost = row.GetInt(nameof(UnlockBlueprintCost)),
        UnlockCost = row.GetInt(nameof(UnlockCost)),
        UnlockRank = row.GetInt(nameof(UnlockRank)),
        DiaStartLevel = row.GetInt(nameof(DiaStartLevel)),
        MaxUpgradeLevel = row.GetInt(nameof(MaxUpgradeLevel)),
        HasScope = row.GetInt(nameof(HasScope)),
        ScopeType = row.GetInt(nameof(ScopeType)),
        ShotDamage = row.GetFloat(nameof(ShotDamage)),
        ShootCooldown = row.GetFloat(nameof(ShootCooldown)),
        ReloadTime = row.GetFloat(nameof(ReloadTime)),
        UpgradeCostGoldBase = row.GetFloat(nameof(UpgradeCostGoldBase)),
        AnimationReloadTime = row.GetFloat(nameof(AnimationReloadTime)),
        AnimationShootTime = row.GetFloat(nameof(AnimationShootTime)),
        BaseCritChance = row.GetFloat(nameof(BaseCritChance)),
        CritPerLevel = row.GetFloat(nameof(CritPerLevel)),
        DamagePerLevel = row.GetFloat(nameof(DamagePerLevel)),
        ReloadTimePerLevel = row.GetFloat(nameof(ReloadTimePerLevel)),
        FireRatePerLevel = row.GetFloat(nameof(FireRatePerLevel)),
        UpgradeCostDiaBase = row.GetFloat(nameof(UpgradeCostDiaBase)),
        name = row.GetString(nameof(name)),
        UnlockType = row.GetString(nameof(UnlockType)),
        Description = row.GetString(nameof(Description)),
    };
}
