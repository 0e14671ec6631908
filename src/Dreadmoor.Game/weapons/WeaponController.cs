using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.Weapons;

/// <summary>
/// The game-side state of the player's weapons in a round: the stance, the weapon in hand and the
/// other one, the clip and reserve of the weapon in hand (saved per weapon at every write), and the
/// stat formulas. This holds what the round's set-up drives; the fire, reload, aim, swap and grenade
/// controls join it with the weapons themselves.
/// </summary>
public sealed partial class WeaponController : Behaviour
{
    public enum STANCE
    {
        COMBAT = 0,
        MOVEMENT = 1,
    }

    public enum DmgCalcType
    {
        BASE = 0,
        EXTRA = 1,
        TOTAL = 2,
    }

    private static WeaponController? instance_;

    public STANCE stance = STANCE.COMBAT;
    public int clipSize;
    public int eachBulletCost;
    public bool isMeleeing;
    public bool isFiringManual;
    public bool isFiringAutoFire;
    public bool isScoped;
    public bool isQuickAiming;
    [RuntimeState] public WeaponData? secondaryWeapon;

    [RuntimeState] private WeaponData? currentWeapon_;
    [RuntimeState] private int ammoInClip_;
    [RuntimeState] private int ammoInReserve_;

    static WeaponController() => Engine.OnReset(() => instance_ = null);

    /// <summary>The weapon state of the loaded map scene; null outside one.</summary>
    public static WeaponController? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>Saved under the weapon in hand's key + "_ammoinclip" at every write.</summary>
    public int ammoInClip
    {
        get => ammoInClip_;
        set
        {
            ammoInClip_ = value;
            if (currentWeapon_ is not null) Preferences.SetInt(PPKey.AMMO_IN_CLIP(currentWeapon_.Key), value);
        }
    }

    /// <summary>Saved under the weapon in hand's key + "_ammoinreserve" at every write.</summary>
    public int ammoInReserve
    {
        get => ammoInReserve_;
        set
        {
            ammoInReserve_ = value;
            if (currentWeapon_ is not null) Preferences.SetInt(PPKey.AMMO_IN_RESERVE(currentWeapon_.Key), value);
        }
    }

    /// <summary>The weapon in hand; writing it loads the weapon's saved ammunition and stats.</summary>
    public WeaponData? currentWeapon
    {
        get => currentWeapon_;
        set
        {
            currentWeapon_ = value;
            if (value is not null) LoadCurrWeapon(value);
        }
    }

    public int GetTotalAmmo() => ammoInClip + ammoInReserve;

    public int GetNumberOfAmmoToReload() => Math.Max(0, Math.Min(ammoInReserve, clipSize - ammoInClip));

    /// <summary>Fills the clip from the reserve at once.</summary>
    public void ReloadAmmoNow()
    {
        if (ammoInReserve < clipSize - ammoInClip)
        {
            ammoInClip += ammoInReserve;
            ammoInReserve = 0;
        }
        else
        {
            int oldClip = ammoInClip;
            ammoInClip = clipSize;
            ammoInReserve = ammoInReserve + oldClip - clipSize;
        }
    }

    /// <summary>Fills a weapon's saved clip from its saved reserve, by the row's own clip size; the fields are left alone.</summary>
    public static void FillClipForWeapon(WeaponData row)
    {
        int clip = Preferences.GetInt(PPKey.AMMO_IN_CLIP(row.Key), 0);
        int reserve = Preferences.GetInt(PPKey.AMMO_IN_RESERVE(row.Key), 0);
        int n = Math.Min(Math.Max(0, row.ClipSize - clip), reserve);
        Preferences.SetInt(PPKey.AMMO_IN_CLIP(row.Key), clip + n);
        Preferences.SetInt(PPKey.AMMO_IN_RESERVE(row.Key), reserve - n);
    }

    public void FillClipForWeapons()
    {
        if (currentWeapon_ is not null) FillClipForWeapon(currentWeapon_);
        if (secondaryWeapon is not null) FillClipForWeapon(secondaryWeapon);
    }

    /// <summary>The round's start for the weapon in hand: not firing, and a full clip from the reserve.</summary>
    public void Reset()
    {
        isFiringManual = false;
        ReloadAmmoNow();
    }

    private void LoadCurrWeapon(WeaponData row)
    {
        isScoped = false;
        float boost = GameController.Instance?.GetPassiveAmount(Enums.PassiveSkill.passiveskill4) ?? 0f;
        clipSize = (int)((1f + boost) * row.ClipSize);
        eachBulletCost = row.SingleBulletCost;
        ammoInReserve = Preferences.GetInt(PPKey.AMMO_IN_RESERVE(row.Key), 0);
        ammoInClip = Preferences.GetInt(PPKey.AMMO_IN_CLIP(row.Key), 0);
        if (ammoInClip > clipSize)
        {
            int oldClip = ammoInClip;
            ammoInClip = clipSize;
            ammoInReserve = oldClip + ammoInReserve - clipSize;
        }
        if (GameController.Instance is { } round && round.player != null)
        {
            round.player.reloadTime = CalculateReloadTime(row.Key, DmgCalcType.TOTAL);
            round.player.shootCooldownTime = CalculateFireRate(row.Key, DmgCalcType.TOTAL);
            round.player.bulletdamage = CalculateShotDamage(row.Key, DmgCalcType.TOTAL);
        }
    }
}
