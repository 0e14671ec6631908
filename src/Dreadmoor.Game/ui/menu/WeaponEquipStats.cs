/*
 * Feeds the weapon picker's comparison bars from WeaponController's figures. UpdateUI reads the
 * static weaponkey and the weapon in the slot chosen by EquipSelectPanel.selectPanType, computes a
 * WeaponStat for each, and hands every pair to Bar. It runs when the component is enabled, so set
 * weaponkey before that or call UpdateUI again after changing it.
 */
using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.UI;

/// <summary>
/// The weapon picker's stat bars: the weapon shown against the one in the edited slot, or, when the
/// equipped weapon is shown, its level against the next.
/// </summary>
public sealed class WeaponEquipStats : Behaviour
{
    /// <summary>Row key of the weapon the picker shows.</summary>
    public static string weaponkey = "";

    public AttributeDisplay? upgradeAttributeDisplay;
    public AttributeDisplay? damageAttributeDisplay;
    public AttributeDisplay? reloadAttributeDisplay;
    public AttributeDisplay? criticalAttributeDisplay;
    public AttributeDisplay? fireRateAttributeDisplay;

    static WeaponEquipStats() => Engine.OnReset(() => weaponkey = "");

    /// <summary>
    /// Here reload and fireRate are rates per second, not times, so a larger value is better in all
    /// four stats.
    /// </summary>
    public readonly record struct WeaponStat(float damage, float reload, float critical, float fireRate);

    protected override void OnEnabled() => UpdateUI();

    public static string GetEquippedWeaponKey()
    {
        switch (EquipSelectPanel.selectPanType)
        {
            case EquipSelectPanel.SelectPanType.Secondary: return Preferences.GetString(PPKey.WEAPON_2, "");
            case EquipSelectPanel.SelectPanType.Primary: return Preferences.GetString(PPKey.WEAPON_1, "");
            default:
                DLog.LogError("Invalid panel type!");
                return "";
        }
    }

    /// <summary>
    /// Null only for an empty key. Times are inverted by PerSecond: a reload of 2 seconds becomes
    /// 0.5, so a faster weapon gets the longer bar.
    /// </summary>
    public static WeaponStat? GetWeaponStat(string key, int level)
    {
        if (string.IsNullOrEmpty(key)) return null;
        float reload = WeaponController.CalculateReloadTime(key, level, WeaponController.DmgCalcType.TOTAL);
        float cooldown = WeaponController.CalculateFireRate(key, level, WeaponController.DmgCalcType.TOTAL);
        return new WeaponStat(
            WeaponController.CalculateShotDamage(key, level, WeaponController.DmgCalcType.TOTAL),
            PerSecond(reload),
            WeaponController.CalculateCriticalChance(key, level, WeaponController.DmgCalcType.TOTAL),
            PerSecond(cooldown));
    }

    public void UpdateUI()
    {
        var data = GameData.Instance;
        if (weaponkey.Length == 0 || data?.commondata is not { } common) return;
        var shownRow = data.GetWeaponData(weaponkey);
        if (shownRow is null) return;
        string equipped = GetEquippedWeaponKey();
        // An equipped key with no weapon row counts as an empty slot, so the shown weapon is
        // measured against nothing.
        if (equipped.Length > 0 && data.GetWeaponData(equipped) is null) equipped = "";
        int equippedLevel = equipped.Length == 0 ? 0 : WeaponController.UpgradeLevelOf(equipped);
        int shownLevel = WeaponController.UpgradeLevelOf(weaponkey);
        // At least 1, so the bar maximum top - 1 cannot go below 0.
        int top = Math.Max(1, shownRow.MaxUpgradeLevel);
        var e = equipped.Length == 0 ? null : GetWeaponStat(equipped, equippedLevel);
        bool upgradeView = equipped == weaponkey;
        // In the upgrade view the same weapon is compared one level up, capped at top: level 3 of
        // 10 is set against 4, level 10 against itself. The value is never null, since weaponkey
        // was checked as non-empty above.
        var v = GetWeaponStat(weaponkey, upgradeView ? Math.Min(shownLevel + 1, top) : shownLevel)!.Value;
        // Levels start at 1 but the bar counts from 0. For level 3 of 10 the upgrade view passes 3
        // over 2 out of 9, and the plain view 2 over 0 out of 9.
        if (upgradeView) upgradeAttributeDisplay?.UpdateUI(shownLevel, shownLevel - 1, top - 1, true, true);
        else upgradeAttributeDisplay?.UpdateUI(shownLevel - 1, 0, top - 1, true, false);

        Bar(damageAttributeDisplay, e?.damage, v.damage, common.MaxShotDmgBar, upgradeView);
        Bar(reloadAttributeDisplay, e?.reload, v.reload, common.MaxReloadBar, upgradeView);
        Bar(fireRateAttributeDisplay, e?.fireRate, v.fireRate, common.MaxFireRateBar, upgradeView);
        Bar(criticalAttributeDisplay, e?.critical, v.critical, common.MaxCritBar, upgradeView);
    }

    private static void Bar(AttributeDisplay? bar, float? equipped, float shown, float max, bool upgradeView)
    {
        if (bar is null) return;
        if (equipped is not { } e)
        {
            bar.UpdateUI(0f, shown, max, true, upgradeView);
            return;
        }
        // The larger value goes first and the flag tells whether the shown weapon is at least as
        // good. Equipped 20 against shown 35 gives (35, 20, true); the reverse gives (35, 20,
        // false).
        bar.UpdateUI(MathF.Max(e, shown), MathF.Min(e, shown), max, e <= shown, upgradeView);
    }

    // A time of 0 (a row without one) reads as no rate rather than an infinite one.
    private static float PerSecond(float seconds) => seconds > 0f ? 1f / seconds : 0f;
}
