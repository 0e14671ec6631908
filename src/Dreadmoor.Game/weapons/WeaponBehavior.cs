using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.Weapons;

/// <summary>
/// The visible first-person gun of one equipped weapon. While the facade's firing flag is set it fires
/// at its own rate in its fire mode, and each shot goes to <see cref="WeaponController.FireOneBullet"/>,
/// which spends the round and makes the hit test; everything here is the shot's presentation (sound,
/// flash, shells, kick, effect rays and marks) and the reload's. The counters <see cref="bulletsLeft"/>
/// and <see cref="ammo"/> are the view's own, not the game's ammunition.
/// </summary>
public sealed partial class WeaponBehavior : Behaviour
{
    public const string FIRE_CLIP = "Fire";
    public const string RELOAD_CLIP = "Reload";
    public const string READY_CLIP = "Ready";
    public const string NEUTRAL_CLIP = "Neutral";
    public const string RIFLE_SPRINT_CLIP = "RifleSprinting";
    public const string PISTOL_SPRINT_CLIP = "PistolSprinting";
    public const string TINT_COLOR = "_TintColor";
    public const string PROJECTILE_POOL = "Projectiles";

    /// <summary>Colliders of liquids, which the second effect ray of a shot into water leaves out.</summary>
    public const int LIQUID_LAYER = 18;

    /// <summary>Seconds a shot counts as "shooting", for the sights' pull-back and the no-ammo click.</summary>
    public const float SHOOTING_SPAN = 0.2f;

    /// <summary>A pause longer than this between shots ends the spray: the recoil growth starts again.</summary>
    public const float SPRAY_RESET_TIME = 0.35f;

    // Fire mode and rate.
    /// <summary>Seconds between shots; the player writes it every frame for the gun in hand.</summary>
    public float fireRate = 0.097f;
    public bool semiAuto;
    public bool burstFire;
    public int burstShots = 3;
    public bool fireModeSelectable;
    /// <summary>Effect rays per shot (pellets seen); the hit tests are <see cref="projectilePerShot"/>.</summary>
    public int projectileCount = 1;
    /// <summary>Hit tests one shot makes, read by the weapon state.</summary>
    public int projectilePerShot = 1;
    public float range = 100f;
    public int force = 200;
    public int bulletMask = Layers.DefaultCastMask;
    /// <summary>0 for a gun; a melee-type weapon swings and waits this long before its ray.</summary>
    public float meleeSwingDelay;
    public bool unarmed;

    // Read by the player's shooting.
    /// <summary>The gun casts bullets from the camera.</summary>
    public bool useRaycast = true;
    /// <summary>The capsule of an area gun (flamethrower): every collider inside it takes the shot.</summary>
    public CapsuleCollider? useCapsuleCollider;
    public int capsuleColliderLayer = Layers.AllMask;
    /// <summary>The particle collision plane of an area gun, moved onto what the capsule touches.</summary>
    public SceneObject? usePsPlaneCollider;
    /// <summary>The largest offset of a shot along the camera's up and right axes per unit of forward.</summary>
    public float inaccuracy;
    public bool headshotKillInstantly;
    public bool headshotDisplayDamageFx = true;
    public bool useBulletHoleDecal = true;
    public OurBeam[] beamPositionEnd = [];
    public OurLightning[] lightningPositionEnd = [];
    public bool useBulletTrace;
    public SceneObject? bulletTracePrefab;
    public Transform? bulletTracePt;
    public bool bulletTraceFollowCamera = true;
    /// <summary>A template with a line renderer, drawn from the muzzle to the hit point.</summary>
    public SceneObject? customLineTracer;

    // Special ammunition: arrows and rockets that fly by themselves.
    public SceneObject? specialAmmo;
    public Transform? specialAmmoSpawnPt;
    public bool specialAmmoUseRaycastCorrection;
    public bool specialAmmoUseParentTransform;
    public SceneObject[] rpgHideRocketAfterFiring = [];
    public SceneObject[] rpgShowRocketWhenReloading = [];

    // Sound groups.
    public string fireSnd = "";
    public string reloadSnd = "";
    public string noammoSnd = "";
    public string readySnd = "";
    public string sndLoopEnd = "";
    public bool automaticWeaponNeedStopFiringSound;

    // Flash and looping effects.
    /// <summary>The flash's transform; its renderer is switched on for each shot and fades out.</summary>
    public Transform? muzzleFlash;
    public Light? muzzleLightObj;
    public float muzzleLightDelay = 0.1f;
    public float muzzleLightReduction = 100f;
    public ParticleSystem? specialWeaponFx;
    public SceneObject? specialWeaponFxObj;
    public bool fireAnimationIsLoopType;
    public float fireAnimSpeed = 1f;
    public float fireCrossFadeTime = 0.35f;

    // Shells.
    public SceneObject? shellPrefabRB;
    public SceneObject? shellPrefabMesh;
    public Transform? shellEjectPosition;
    public Transform? shellEjectPositionZoom;
    public float shellEjectDelay;
    public float shellForce = 0.2f;
    public float shellUp = 0.75f;
    public float shellSide = 1f;
    public float shellForward = 0.1f;
    public Vector3 shellScale = Vector3.One;
    public float shellRotateUp = 0.25f;
    public float shellRotateSide = 0.25f;
    public int shellDuration = 5;
    public SceneObjectFactory? factory;

    // Names of packed templates, loaded from "include/" + name when the template itself is not set.
    public string shellPrefabRB_Res = "";
    public string shellPrefabMesh_Res = "";
    public string bulletTracePrefab_Res = "";
    public string specialAmmo_Res = "";

    // Recoil and spread.
    public float kickUp = 7f;
    public float kickSide = 2f;
    public bool useViewClimb;
    public float viewClimbUp = 1f;
    public float viewClimbSide = 1f;
    public float viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f;
    public float aimDirRecoilIncrease = 2f;
    public float shotSpread;

    // Reload.
    public int bulletsPerClip = 30;
    /// <summary>Rounds one reload step loads: equal to the clip for a magazine gun, smaller for a round-by-round one.</summary>
    public int bulletsToReload = 50;
    public int bulletsLeft;
    public int ammo = 150;
    public int maxAmmo = 999;
    public float reloadTime = 1.75f;
    public float reloadEndTime;
    public float reloadAnimSpeed = 1.15f;
    public float shellRldAnimSpeed = 0.7f;
    public float readyAnimSpeed = 1f;
    public float readyTime = 0.6f;
    public float reloadLastTime = 1.2f;
    public bool reloadDontUseCrossFade;
    public bool useCameraShakeWhenReloading = true;
    public bool isReloadTypeBulletByBullet;
    /// <summary>A scripted reload on the gun's model; when set it, not the player's timer, loads the rounds.</summary>
    public BCustomReloadSequence? customReloadSequence;
    public int weaponNumber;

    // Read by the sights.
    public float weaponUnzoomXPosition = -0.02f;
    public float weaponUnzoomYPosition = 0.0127f;
    public float weaponUnzoomZPosition;
    public float weaponZoomXPosition = -0.07f;
    public float weaponZoomYPosition = 0.032f;
    public float weaponZoomZPosition;
    public float zoomFOV = 55f;
    public float zoomSensitivity = 0.3f;
    public float walkBobAmountX = 1f;
    public float walkBobAmountY = 1f;
    public float kickBackAmtUnzoom = -0.025f;
    public bool PistolSprintAnim;

    /// <summary>The rest pose of the gun, as local Euler angles.</summary>
    public Vector3 gunAnglesTarget;

    /// <summary>Set on a gun's warm-up variant, which plays its presentations once and switches itself off.</summary>
    public bool isWarmUpModel;

    /// <summary>The gun's clip player (fire, reload, ready, sprint and swing clips).</summary>
    public ClipPlayer? WeaponAnimationComponent;

    /// <summary>The clip player of the gun's mesh (the round-by-round "Neutral" clip), when it has one apart.</summary>
    public ClipPlayer? WeaponMeshAnimationComponent;

    [RuntimeState] public float shootStartTime = -1f;
    [RuntimeState] public bool shooting;
    [RuntimeState] public bool canShoot;
    [RuntimeState] public bool semiState;
    [RuntimeState] public bool burstState;
    [RuntimeState] public bool burstHold;
    [RuntimeState] public int burstShotsFired;
    [RuntimeState] public int bulletsJustFired;
    [RuntimeState] public int hitCount;
    [RuntimeState] public bool swingSide;
    [RuntimeState] public float startTime;
    [RuntimeState] public int bulletsNeeded;
    [RuntimeState] public int bulletsReloaded;
    [RuntimeState] public float reloadLastStartTime = -100f;
    [RuntimeState] public bool cantFireState;
    [RuntimeState] public bool needStopLoopingWhenRelease;
    [RuntimeState] public Color muzzleFlashColor;
    [RuntimeState] public float muzzleFlashReduction;
    [RuntimeState] public Quaternion kickRotation = Quaternion.Identity;
    [RuntimeState] public Vector3 gunAngles;
    [RuntimeState] public Vector3 gunAngleVel;
    [RuntimeState] public float shotSpreadAmt;
    [RuntimeState] public int liquidMask;
    [RuntimeState] public int shootableAndSceneStaticLayerMask;
    [RuntimeState] public Routine? reloadCR;
    [RuntimeState] public Routine? customReloadSequenceHandle;
    [RuntimeState] public SoundPlayResult soundResultReload;
    [RuntimeState] public SoundPlayResult soundResultReadyWeapon;
    [RuntimeState] public SoundPlayResult firingSndHandleForAutomaticWeapon;
    /// <summary>Warm-up marks: which presentations have had their first, silent run.</summary>
    [RuntimeState] private bool firedOnceMark;
    [RuntimeState] private bool reloadedOnceMark;
    [RuntimeState] private bool shellOnceMark;

    /// <summary>The gun facade the gun listens to.</summary>
    [RuntimeState] public FPSController? controller;
    [RuntimeState] private Transform? mainCamTransform;
    [RuntimeState] private ClipPlayer? cameraAnimation;
    [RuntimeState] private SceneObject? playerObj;
    [RuntimeState] private SceneObject? weaponObj;
    [RuntimeState] private Ironsights? ironsights;
    [RuntimeState] private PlayerWeapons? playerWeapons;
    [RuntimeState] private WeaponEffects? weaponEffects;
    [RuntimeState] private SmoothMouseLook? mouseLook;
    [RuntimeState] private CapsuleCollider? playerCapsule;
    [RuntimeState] private MeshRenderer? flashRenderer;
    [RuntimeState] private bool subscribed;

    public bool IsMeleeType => meleeSwingDelay != 0f;

    public bool IsSightsReloading => ironsights != null && ironsights.reloading;

    private bool IsSwitching => playerWeapons != null && playerWeapons.switching;

    private string SprintClip => PistolSprintAnim ? PISTOL_SPRINT_CLIP : RIFLE_SPRINT_CLIP;

    protected override void OnCreated()
    {
        shellPrefabRB = LoadIncludeIfUnset(shellPrefabRB, shellPrefabRB_Res);
        shellPrefabMesh = LoadIncludeIfUnset(shellPrefabMesh, shellPrefabMesh_Res);
        bulletTracePrefab = LoadIncludeIfUnset(bulletTracePrefab, bulletTracePrefab_Res);
        specialAmmo = LoadIncludeIfUnset(specialAmmo, specialAmmo_Res);

        if (isWarmUpModel) controller = EngineObject.FindFirst<FPSController>();
        if (controller == null) controller = GetComponentInParent<FPSController>(includeInactive: true);
        FindLinks();
        flashRenderer = muzzleFlash != null ? muzzleFlash.SceneObject.GetComponent<MeshRenderer>() : null;

        if (!unarmed)
        {
            if (IsMeleeType)
            {
                bulletsLeft = bulletsPerClip;
            }
            else
            {
                if (flashRenderer != null) flashRenderer.Enabled = false;
                if (muzzleLightObj != null) muzzleLightObj.Enabled = false;
                bulletsLeft = Math.Clamp(bulletsLeft, 0, bulletsPerClip);
            }
            muzzleFlashReduction = projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;
            liquidMask = bulletMask & ~Layers.Mask(LIQUID_LAYER);
            shootStartTime = -1f;
            shotSpreadAmt = shotSpread;
            gunAngles = gunAnglesTarget;
            Transform.LocalRotation = GameMath.Euler(gunAngles);
            SetClipSpeed(RIFLE_SPRINT_CLIP, -1.5f);
            if (PistolSprintAnim) SetClipSpeed(PISTOL_SPRINT_CLIP, -1.5f);
            SetClipSpeed(FIRE_CLIP, fireAnimSpeed);
            SetClipSpeed(RELOAD_CLIP, reloadAnimSpeed);
            ammo = Math.Clamp(ammo, 0, maxAmmo);
            bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        }
        shootableAndSceneStaticLayerMask = Layers.Mask(Layers.Shootable) | Layers.Mask(Layers.SceneStatic);
    }

    protected override void OnEnabled()
    {
        FindLinks();
        if (!unarmed)
        {
            CancelReloadCR();
            if (ironsights != null) ironsights.reloading = false;
            startTime = Time.TimeSinceStartup - Time.DeltaTime;
            gunAngles = gunAnglesTarget;
            gunAngleVel = Vector3.Zero;
            Transform.LocalRotation = GameMath.Euler(gunAngles);
        }
        if (controller == null) controller = EngineObject.FindFirst<FPSController>();
        if (controller != null && !subscribed)
        {
            controller.OnReload += DoReload;
            controller.OnReloadCancel += DoCancelReload;
            controller.useCameraShakeWhenReloading = useCameraShakeWhenReloading;
            subscribed = true;
        }
    }

    protected override void OnStart()
    {
        if (isWarmUpModel) RunWarmUp();
    }

    protected override void OnDisabled()
    {
        if (controller != null && subscribed)
        {
            controller.OnReload -= DoReload;
            controller.OnReloadCancel -= DoCancelReload;
        }
        subscribed = false;
        StopReadySoundIfNeeded();
        // A reload cut short by a switch must not leave the sights reloading: the next gun would never fire.
        if (reloadCR is { IsRunning: true } && ironsights != null && ironsights.WeaponBehaviorComponent == this) ironsights.reloading = false;
        Routines.StopAll(SceneObject);
        raysDueFrame = -1;
        shellDueTime = -1f;
        reloadCR = null;
        customReloadSequenceHandle = null;
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale <= 0f) return;
        if (!unarmed)
        {
            CastDueEffectRays();
            EjectDueShell();
            FadeFlashAndLight();
            UpdateFireMode();
        }
        float dt = Time.SmoothDeltaTime;
        if (dt > 0f && !unarmed && Time.TimeSinceSceneLoad > 0.5f)
        {
            gunAngles.X = GameMath.SmoothDampAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, 0.14f, dt);
            gunAngles.Y = GameMath.SmoothDampAngle(gunAngles.Y, gunAnglesTarget.Y, ref gunAngleVel.Y, 0.14f, dt);
            gunAngles.Z = GameMath.SmoothDampAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, 0.14f, dt);
            Transform.LocalRotation = GameMath.Euler(gunAngles);
        }
    }

    private void UpdateFireMode()
    {
        bool firing = controller != null && controller.IsFiring;
        float time = Time.TimeSinceStartup;
        if (!firing)
        {
            burstHold = false;
            semiState = false;
            StopLoopingAutomaticWeapon();
        }
        else if (semiAuto)
        {
            if (!semiState)
            {
                Fire();
                semiState = true;
            }
        }
        else if (burstFire)
        {
            if (!burstState && !burstHold)
            {
                burstState = true;
                burstHold = true;
            }
        }
        else
        {
            Fire();
        }

        if (burstState)
        {
            if (!canShoot || IsSightsReloading || IsSwitching || SprintPastDrop(RIFLE_SPRINT_CLIP) || time - startTime < readyTime)
            {
                ResetBurstFireState();
            }
            else if (burstShotsFired < burstShots)
            {
                Fire();
            }
            else if (!firing)
            {
                ResetBurstFireState();
            }
        }
        if (time - shootStartTime > SHOOTING_SPAN) shooting = false;
    }

    protected override void OnFixedUpdate()
    {
        if (Time.TimeScale <= 0f || Time.DeltaTime <= 0f || unarmed) return;
        float time = Time.TimeSinceStartup;
        bool firing = controller != null && controller.IsFiring;

        if ((firing || time - reloadLastStartTime < reloadLastTime)
            && !(firing && IsReloadingBulletByBullet() && bulletsReloaded >= 2 * bulletsToReload)
            && bulletsLeft < 1 && ammo > 0 && canShoot
            && time - shootStartTime > fireRate && time - startTime > readyTime
            && !IsSightsReloading && !IsSwitching)
        {
            StartRoutine(Reload());
            if (!IsReloadingBulletByBullet())
            {
                SetClipSpeed(RELOAD_CLIP, reloadAnimSpeed);
                SetClipSpeed(READY_CLIP, readyAnimSpeed);
            }
        }

        if (ironsights != null) ironsights.climbMove = 0f;
        canShoot = true;

        if (!firing)
        {
            cantFireState = true;
        }
        else if (cantFireState && bulletsLeft <= 0 && ammo <= 0 && !SprintPastDrop(SprintClip))
        {
            if (noammoSnd.Length > 0) Sounds.Play(noammoSnd, 1f, Time.TimeScale);
            shooting = false;
            cantFireState = false;
        }

        if (time - shootStartTime > SPRAY_RESET_TIME) bulletsJustFired = 0;
    }

    private bool SprintPastDrop(string clip)
    {
        ClipState? state = WeaponAnimationComponent?[clip];
        return state is not null && state.NormalizedTime > 0.35f && state.Enabled;
    }

    private void FindLinks()
    {
        Camera? cam = Camera.Main;
        mainCamTransform = cam != null ? cam.Transform : null;
        cameraAnimation = cam != null ? cam.SceneObject.GetComponent<ClipPlayer>() : null;
        CameraKick? kick = cam != null ? cam.SceneObject.GetComponent<CameraKick>() : null;
        playerObj = kick?.playerObj;
        weaponObj = kick?.weaponObj;
        if (WeaponAnimationComponent == null) WeaponAnimationComponent = GetComponent<ClipPlayer>();
        ironsights = playerObj != null ? playerObj.GetComponent<Ironsights>() : EngineObject.FindFirst<Ironsights>();
        playerWeapons = weaponObj != null ? weaponObj.GetComponentInChildren<PlayerWeapons>(includeInactive: true) : EngineObject.FindFirst<PlayerWeapons>();
        weaponEffects = EngineObject.FindFirst<WeaponEffects>();
        mouseLook = EngineObject.FindFirst<SmoothMouseLook>();
        playerCapsule = playerObj != null ? playerObj.GetComponent<CapsuleCollider>() : null;
    }

    private void SetClipSpeed(string clip, float speed)
    {
        ClipState? state = WeaponAnimationComponent?[clip];
        if (state is not null) state.Speed = speed;
    }

    private static SceneObject? LoadIncludeIfUnset(SceneObject? template, string name)
    {
        if (template != null || name.Length == 0) return template;
        string path = "include/" + name;
        return Assets.Exists(path) ? Assets.Load<SceneObject>(path) : null;
    }
}
