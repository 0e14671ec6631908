using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.UI;

namespace Dreadmoor.Weapons;

/// <summary>
/// The game-side state of the player's weapons in a round: the stance, the weapon in hand and the
/// other one, the clip and reserve of the weapon in hand (saved per weapon at every write), the flags
/// the on-screen controls set, and the stat formulas. Each frame it turns the flags into requests to
/// the gun facade and the player, after the player's state gates (reloading, cool-downs, grenade,
/// melee) allow them.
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

    public const string AUTO_BUY_BULLET_KEY = "autobuybullet";
    public const string AUTO_BUY_GRENADE_KEY = "autobuygrenade";

    /// <summary>Scaled seconds after the level loads during which the swap cool-down is held on.</summary>
    public const float LEVEL_START_BLOCK = 0.5f;

    private static WeaponController? instance_;

    public STANCE stance = STANCE.COMBAT;
    [RuntimeState] public int clipSize;
    [RuntimeState] public int eachBulletCost;
    [RuntimeState] public bool isMeleeing;
    [RuntimeState] public bool isFiringManual;
    [RuntimeState] public bool isFiringAutoFire;
    [RuntimeState] public bool isScoped;
    [RuntimeState] public bool isQuickAiming;
    [RuntimeState] public WeaponData? secondaryWeapon;

    [RuntimeState] private WeaponData? currentWeapon_;
    [RuntimeState] private int ammoInClip_;
    [RuntimeState] private int ammoInReserve_;

    // The saved-key names of the weapon in hand, made once per weapon: a shot writes the clip, and
    // building the name at every shot would make garbage at the gun's rate of fire.
    [RuntimeState] private string? clipKey;
    [RuntimeState] private string? reserveKey;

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
            if (clipKey is not null) Preferences.SetInt(clipKey, value);
        }
    }

    /// <summary>Saved under the weapon in hand's key + "_ammoinreserve" at every write.</summary>
    public int ammoInReserve
    {
        get => ammoInReserve_;
        set
        {
            ammoInReserve_ = value;
            if (reserveKey is not null) Preferences.SetInt(reserveKey, value);
        }
    }

    /// <summary>The weapon in hand; writing it loads the weapon's saved ammunition and stats.</summary>
    public WeaponData? currentWeapon
    {
        get => currentWeapon_;
        set
        {
            currentWeapon_ = value;
            clipKey = value is not null ? PPKey.AMMO_IN_CLIP(value.Key) : null;
            reserveKey = value is not null ? PPKey.AMMO_IN_RESERVE(value.Key) : null;
            if (value is not null) LoadCurrWeapon(value);
        }
    }

    private static Player? RoundPlayer => GameController.Instance is { } round ? round.player : null;

    private static FPSController? Facade => RoundPlayer is { } player ? player.guncontroller : null;

    private static bool RoundOver => GameController.Instance is { IsGameOver: true };

    private static bool AutoBuyBullets => Preferences.GetInt(AUTO_BUY_BULLET_KEY, 0) == 1;

    private static bool AutoBuyGrenades => Preferences.GetInt(AUTO_BUY_GRENADE_KEY, 0) == 1;

    public int GetTotalAmmo() => ammoInClip + ammoInReserve;

    public int GetNumberOfAmmoToReload() => Math.Max(0, Math.Min(ammoInReserve, clipSize - ammoInClip));

    public bool IsFiringWeapon() => isFiringManual || isFiringAutoFire;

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

    /// <summary>One round from the reserve into the clip (scripted round-by-round reloads).</summary>
    public void ReloadOneAmmoNow()
    {
        if (ammoInReserve <= 0) return;
        ammoInClip += 1;
        ammoInReserve -= 1;
    }

    /// <summary>The clip back into the reserve (a scripted reload that empties the gun first).</summary>
    public void ClipToReserve()
    {
        if (ammoInClip <= 0) return;
        ammoInReserve += ammoInClip;
        ammoInClip = 0;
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

    /// <summary>One shot of the gun in hand: a round out of the clip, then one hit test per projectile.</summary>
    public void FireOneBullet()
    {
        ammoInClip -= 1;
        Player? player = RoundPlayer;
        if (player == null) return;
        WeaponBehavior? gun = Facade?.CurrentWeapon;
        int projectiles = gun != null ? gun.projectilePerShot : 1;
        for (int i = 0; i < projectiles; i++) player.Shoot();
    }

    /// <summary>The round's start for the weapon in hand: not firing, a full clip from the reserve, a grenade bought when none is left, the gun in hand.</summary>
    public void Reset()
    {
        isFiringManual = false;
        ReloadAmmoNow();
        if (GameData.Instance is { grenades: 0 } && AutoBuyGrenades) BuyAmmoPanel.BuyGrenadesStatic();
        if (currentWeapon_ is not null) Facade?.SwitchToWeapon(currentWeapon_);
    }

    // The instance belongs to its map scene: once that scene is left, the cache must not hold it (and the
    // scene's objects) alive until the next map looks for its own.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    protected override void OnUpdate()
    {
        Player? player = RoundPlayer;
        if (player == null) return;
        FPSController? facade = player.guncontroller;

        if (Time.TimeSinceSceneLoad < LEVEL_START_BLOCK) player.SwitchCooldown();

        if (ammoInClip == 0 && !player.IsReloading() && !player.IsShootOnCooldown() && !player.IsSwitchingWeapon())
        {
            if (AutoBuyBullets && ammoInClip + ammoInReserve < clipSize) BuyAmmoPanel.BuyBulletsStatic(ammoInClip + ammoInReserve);
            if (ammoInReserve >= 1)
            {
                ReloadButton();
                facade?.StopFiring();
            }
        }

        if (IsFiringWeapon()) ShootAction();
        else facade?.StopFiring();

        if (isMeleeing) player.MeleeAttackStart();
        else player.MeleeAttackStop();
    }

    private void ShootAction()
    {
        if (RoundOver) return;
        Player? player = RoundPlayer;
        if (player == null) return;
        FPSController? facade = player.guncontroller;
        if (ammoInClip <= 0) facade?.StopFiring();
        if (player.IsThrowingGrenade() || player.IsReloading() || player.IsShootOnCooldown()
            || player.IsSwitchingWeapon() || player.IsSwingingMeleeWeapon()) return;

        if (ammoInClip > 0)
        {
            facade?.CancelReload();
            facade?.Fire();
            return;
        }
        facade?.StopFiring();
        if (AutoBuyBullets)
        {
            if (ammoInClip + ammoInReserve < clipSize)
            {
                BuyAmmoPanel.BuyBulletsStatic(ammoInClip + ammoInReserve);
                return;
            }
            ReloadButton();
            return;
        }
        if (ammoInReserve <= 0)
        {
            GameUi.Instance?.ShowAmmoPanel();
            return;
        }
        ReloadButton();
    }

    // ---- the HUD's controls -------------------------------------------------------------------

    public void ShootButtonDown() => isFiringManual = true;

    public void ShootButtonUp() => isFiringManual = false;

    public void SwitchOnAutoShoot() => isFiringAutoFire = true;

    public void SwitchOffAutoShoot() => isFiringAutoFire = false;

    public void MeleeButtonDown() => isMeleeing = true;

    public void MeleeButtonUp() => isMeleeing = false;

    public void QuickAimButton() => isQuickAiming = !isQuickAiming;

    public void SwitchToCombatStance() => stance = STANCE.COMBAT;

    public void SwitchToMovementStance() => stance = STANCE.MOVEMENT;

    public void ScopeButton()
    {
        if (RoundPlayer is { } player && (player.IsSwitchingWeapon() || player.IsThrowingGrenade() || player.IsSwingingMeleeWeapon())) return;
        isScoped = !isScoped;
    }

    public void ReloadButton()
    {
        Player? player = RoundPlayer;
        if (RoundOver || player == null) return;
        if (player.IsThrowingGrenade() || player.IsReloading() || player.IsSwitchingWeapon() || player.IsSwingingMeleeWeapon()) return;
        if (ammoInClip >= clipSize) return;
        if (AutoBuyBullets)
        {
            if (ammoInClip + ammoInReserve < clipSize) BuyAmmoPanel.BuyBulletsStatic(ammoInClip + ammoInReserve);
            if (ammoInReserve <= 0) return;
        }
        else if (ammoInReserve <= 0)
        {
            GameUi.Instance?.ShowAmmoPanel();
            return;
        }
        player.Reload();
    }

    public void GrenadeButton()
    {
        Player? player = RoundPlayer;
        GameData? data = GameData.Instance;
        if (RoundOver || player == null || data == null || player.IsThrowingGrenade()) return;
        if (data.grenades <= 0)
        {
            if (!AutoBuyGrenades)
            {
                GameUi.Instance?.ShowAmmoPanel();
                return;
            }
            BuyAmmoPanel.BuyGrenadesStatic();
            if (data.grenades <= 0) return;
            data.grenades -= 1;
            player.Grenade();
            return;
        }
        data.grenades -= 1;
        player.Grenade();
        if (data.grenades == 0 && AutoBuyGrenades) BuyAmmoPanel.BuyGrenadesStatic();
    }

    public void ChangeWeaponButton()
    {
        Player? player = RoundPlayer;
        if (player == null) return;
        if (player.IsSwitchingWeapon() || player.IsThrowingGrenade() || player.IsSwingingMeleeWeapon()) return;
        FPSController? facade = player.guncontroller;
        facade?.StopFiring();
        player.SwitchCooldown();
        facade?.CancelReload();
        if (secondaryWeapon is null) return;

        WeaponData? old = currentWeapon_;
        currentWeapon = secondaryWeapon;
        secondaryWeapon = old;
        player.reloadTimer = 0f;
        if (currentWeapon_ is not null) facade?.SwitchToWeapon(currentWeapon_);
        int slot = Preferences.GetInt(PPKey.LAST_ACTIVE_WEAPON_SLOT, 1);
        Preferences.SetInt(PPKey.LAST_ACTIVE_WEAPON_SLOT, slot == 1 ? 2 : 1);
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
        if (RoundPlayer is { } player)
        {
            player.reloadTime = CalculateReloadTime(row.Key, DmgCalcType.TOTAL);
            player.shootCooldownTime = CalculateFireRate(row.Key, DmgCalcType.TOTAL);
            player.bulletdamage = CalculateShotDamage(row.Key, DmgCalcType.TOTAL);
        }
    }
}
