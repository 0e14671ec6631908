using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>
/// The one door between the game's weapon logic and the visible gun. The logic raises flags and
/// events here (fire, zoom, reload, cancel) and the gun in hand polls or hears them; nothing else
/// drives the gun view directly, so a gun without a view, or a view switched away, never breaks the
/// rules of firing and reloading.
/// </summary>
public sealed class FPSController : Behaviour
{
    public enum WeaponType
    {
        M1911 = 0,
        SHOTGUN = 1,
        MP5 = 2,
        AK47 = 3,
        M4 = 4,
        SNIPER = 5,
        LASER = 6,
        FLAMETHROWER = 7,
        M202 = 8,
        MINIGUN = 9,
        PLASMA = 10,
        RPG = 11,
        M240 = 12,
        GRENADELAUNCHER = 13,
        SNIPEREX = 14,
    }

    public delegate void OnReloadHandler(float duration);

    public delegate void OnReloadCancelHandler();

    public event OnReloadHandler? OnReload;

    public event OnReloadCancelHandler? OnReloadCancel;

    public SceneObject? weaponMappingPrefab;
    [RuntimeState] public IWeaponMapping<WeaponType>? weaponMapping;
    public bool useCameraShakeWhenReloading;
    public float defaultReloadDuration = 1.5f;
    public float defaultFiringRate = 0.1f;
    public WeaponType primaryWeapon;
    public WeaponType secondaryWeapon;

    [RuntimeState] private bool isZoomed_;
    [RuntimeState] private bool isFiring_;
    [RuntimeState] private float reloadDuration_;
    [RuntimeState] private bool isReloading_;
    [RuntimeState] private PlayerWeapons? playerWeapons;

    public bool IsZoomed => isZoomed_;

    public bool IsFiring => isFiring_;

    /// <summary>Nothing in the game holds a primary weapon apart: always false.</summary>
    public bool IsHoldingPrimaryWeapon => false;

    public bool IsReloading => isReloading_;

    public float ReloadDuration => reloadDuration_;

    /// <summary>The inventory of gun views under this object; found again when it was made after this facade.</summary>
    public PlayerWeapons? PlayerWeapons
    {
        get
        {
            if (playerWeapons == null) playerWeapons = GetComponentInChildren<PlayerWeapons>(includeInactive: true);
            return playerWeapons;
        }
    }

    /// <summary>The gun in hand, or none.</summary>
    public WeaponBehavior? CurrentWeapon => PlayerWeapons?.CurrentWeaponBehaviorComponent;

    protected override void OnCreated()
    {
        weaponMapping = weaponMappingPrefab != null ? weaponMappingPrefab.GetComponent<IWeaponMapping<WeaponType>>() : null;
        playerWeapons = GetComponentInChildren<PlayerWeapons>(includeInactive: true);
    }

    protected override void OnStart()
    {
        isReloading_ = false;
        isZoomed_ = false;
        isFiring_ = false;
        reloadDuration_ = defaultReloadDuration;
    }

    public void Fire() => isFiring_ = true;

    public void StopFiring() => isFiring_ = false;

    public void ZoomIn() => isZoomed_ = true;

    public void ZoomOut() => isZoomed_ = false;

    public void SetReloadDuration(float duration) => reloadDuration_ = duration;

    /// <summary>A reload of the given length; one under way is not restarted, but the length is kept for the next.</summary>
    public void Reload(float duration)
    {
        reloadDuration_ = duration;
        isFiring_ = false;
        Reload(false);
    }

    public void Reload(bool immediately)
    {
        if (!immediately && isReloading_) return;
        if (OnReload != null)
        {
            isReloading_ = true;
            OnReload(reloadDuration_);
        }
        // A scripted reload reports its own end.
        if (CurrentWeapon is not { customReloadSequence: not null }) CallLater(nameof(ReloadDone), reloadDuration_);
    }

    public void ReloadDone() => isReloading_ = false;

    public void CancelReload()
    {
        CancelCall(nameof(ReloadDone));
        isReloading_ = false;
        WeaponBehavior? gun = CurrentWeapon;
        if (gun != null)
        {
            gun.StopReloadSoundIfNeeded();
            gun.StopCustomReloadSequenceIfNeeded();
        }
        OnReloadCancel?.Invoke();
    }

    /// <summary>Seconds between shots of the gun in hand; a gun switched to later gets it on the player's next frame.</summary>
    public void SetFiringRate(float fireRate)
    {
        WeaponBehavior? gun = CurrentWeapon;
        if (gun != null) gun.fireRate = fireRate;
    }

    public void SwitchToWeapon(WeaponData weaponType) => PlayerWeapons?.DoSelectWeapon(weaponType);
}
