using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

public sealed partial class WeaponController
{
    // The stats of a weapon at an upgrade level: BASE is the value at level 1, EXTRA what the
    // upgrades add (or take away, for times), TOTAL both. Nothing is clamped.

    public static int UpgradeLevelOf(string key) => Preferences.GetInt(key + "_upgradelevel", 1);

    public static float CalculateShotDamage(string key, DmgCalcType type) => CalculateShotDamage(key, UpgradeLevelOf(key), type);

    public static float CalculateShotDamage(string key, int level, DmgCalcType type)
        => Stat(key, type, static row => row.ShotDamage, static (row, l) => row.DamagePerLevel * (l - 1), level);

    public static float CalculateFireRate(string key, DmgCalcType type) => CalculateFireRate(key, UpgradeLevelOf(key), type);

    public static float CalculateFireRate(string key, int level, DmgCalcType type)
        => Stat(key, type, static row => row.ShootCooldown, static (row, l) => -row.FireRatePerLevel * (l - 1), level);

    public static float CalculateReloadTime(string key, DmgCalcType type) => CalculateReloadTime(key, UpgradeLevelOf(key), type);

    public static float CalculateReloadTime(string key, int level, DmgCalcType type)
        => Stat(key, type, static row => row.ReloadTime, static (row, l) => -row.ReloadTimePerLevel * (l - 1), level);

    public static float CalculateCriticalChance(string key, DmgCalcType type) => CalculateCriticalChance(key, UpgradeLevelOf(key), type);

    public static float CalculateCriticalChance(string key, int level, DmgCalcType type)
        => Stat(key, type, static row => row.BaseCritChance, static (row, l) => row.CritPerLevel * (l - 1), level);

    private static float Stat(string key, DmgCalcType type, Func<WeaponData, float> baseValue, Func<WeaponData, int, float> extra, int level)
    {
        WeaponData? row = GameData.Instance?.GetWeaponData(key);
        if (row is null) return 0f;
        return type switch
        {
            DmgCalcType.BASE => baseValue(row),
            DmgCalcType.EXTRA => extra(row, level),
            DmgCalcType.TOTAL => baseValue(row) + extra(row, level),
            _ => 0f,
        };
    }
}
