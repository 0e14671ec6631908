using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

public sealed partial class WeaponController
{
    // The stats of a weapon at an upgrade level: BASE is the value at level 1, EXTRA what the
    // upgrades add (or take away, for times), TOTAL both. Times stop at 0: a row whose per-level
    // cut outgrows its base (a high level or a typo in the table) would otherwise give a negative
    // cool-down or reload, which the timers read as "already done" and the gun as "fire every frame".

    /// <summary>The saved upgrade level (key + "_upgradelevel", 1 when unsaved). Enemies roll their critical hits with it at every hit.</summary>
    public static int UpgradeLevelOf(string key) => Preferences.GetInt(UpgradeLevelKey(key), 1);

    [SurvivesReset("Saved-key names derived from weapon keys; the same after any reset.")]
    private static readonly Dictionary<string, string> UpgradeLevelKeys = new(StringComparer.Ordinal);

    private static string UpgradeLevelKey(string key)
    {
        if (!UpgradeLevelKeys.TryGetValue(key, out string? name))
        {
            name = key + "_upgradelevel";
            UpgradeLevelKeys[key] = name;
        }
        return name;
    }

    public static float CalculateShotDamage(string key, DmgCalcType type) => CalculateShotDamage(key, UpgradeLevelOf(key), type);

    public static float CalculateShotDamage(string key, int level, DmgCalcType type)
    {
        WeaponData? row = Row(key);
        return row is null ? 0f : Part(type, row.ShotDamage, row.DamagePerLevel * (level - 1));
    }

    public static float CalculateFireRate(string key, DmgCalcType type) => CalculateFireRate(key, UpgradeLevelOf(key), type);

    public static float CalculateFireRate(string key, int level, DmgCalcType type)
    {
        WeaponData? row = Row(key);
        return row is null ? 0f : TimePart(type, row.ShootCooldown, -row.FireRatePerLevel * (level - 1));
    }

    public static float CalculateReloadTime(string key, DmgCalcType type) => CalculateReloadTime(key, UpgradeLevelOf(key), type);

    public static float CalculateReloadTime(string key, int level, DmgCalcType type)
    {
        WeaponData? row = Row(key);
        return row is null ? 0f : TimePart(type, row.ReloadTime, -row.ReloadTimePerLevel * (level - 1));
    }

    public static float CalculateCriticalChance(string key, DmgCalcType type) => CalculateCriticalChance(key, UpgradeLevelOf(key), type);

    public static float CalculateCriticalChance(string key, int level, DmgCalcType type)
    {
        WeaponData? row = Row(key);
        return row is null ? 0f : Part(type, row.BaseCritChance, row.CritPerLevel * (level - 1));
    }

    /// <summary>Coins for the upgrade from the saved level L to L + 1: trunc(UpgradeCostGoldBase × L × L).</summary>
    public static int CalculateGoldUpgradeCost(string key)
    {
        WeaponData? row = Row(key);
        if (row is null) return 0;
        int level = UpgradeLevelOf(key);
        return (int)(row.UpgradeCostGoldBase * level * level);
    }

    /// <summary>Diamonds for the next upgrade: 0 below DiaStartLevel, then trunc(UpgradeCostDiaBase × (L − DiaStartLevel + 1)²).</summary>
    public static int CalculateDiaUpgradeCost(string key)
    {
        WeaponData? row = Row(key);
        if (row is null) return 0;
        int d = UpgradeLevelOf(key) - row.DiaStartLevel;
        if (d < 0) return 0;
        return (int)(row.UpgradeCostDiaBase * (d + 1) * (d + 1));
    }

    private static WeaponData? Row(string key) => GameData.Instance?.GetWeaponData(key);

    private static float Part(DmgCalcType type, float baseValue, float extra) => type switch
    {
        DmgCalcType.BASE => baseValue,
        DmgCalcType.EXTRA => extra,
        DmgCalcType.TOTAL => baseValue + extra,
        _ => 0f,
    };

    /// <summary>A time: the total never drops below 0, and the extra is cut to match it.</summary>
    private static float TimePart(DmgCalcType type, float baseValue, float extra)
    {
        float total = MathF.Max(0f, baseValue + extra);
        return type switch
        {
            DmgCalcType.BASE => baseValue,
            DmgCalcType.EXTRA => total - baseValue,
            DmgCalcType.TOTAL => total,
            _ => 0f,
        };
    }
}
