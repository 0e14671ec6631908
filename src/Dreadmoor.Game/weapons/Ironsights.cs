/*
 * Eases the gun's local position and the cameras' field of view toward targets held in the next...
 * fields. OnUpdate first moves the new... values toward the targets of the previous frame and
 * applies them, then picks the targets and smoothing times for the following one, so each decision
 * shows a frame later. Nothing moves until gunObj, gun and WeaponBehaviorComponent are all set
 * from outside. Other components feed offsets in through public fields; CameraKick, for one,
 * writes jumpAmt.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>
/// The sights, on the player object: every frame the gun moves toward its carry or aiming position with
/// sway and the shot's pull-back, and the cameras' field of view follows the scope (0.3 of the normal
/// view with a scope, 0.6 without). The weapon camera stays <see cref="weaponCamFovDiff"/> narrower.
/// </summary>
public sealed class Ironsights : Behaviour
{
    public const string SCENE_CAMERA_TAG = "SceneCamera";
    public const float SCOPE_FOV_FACTOR = 0.3f;
    public const float AIM_FOV_FACTOR = 0.6f;

    [RuntimeState] public WeaponBehavior? WeaponBehaviorComponent;
    [RuntimeState] public Transform? gun;
    [RuntimeState] public SceneObject? gunObj;

    public float defaultFov = 75f;
    public float weaponCamFovDiff = 20f;
    public float FovSmoothSpeed = 0.15f;
    /// <summary>
    /// Smoothing time for both X and Y; a larger value makes the gun slower. OnUpdate rewrites it,
    /// zDampSpeed and FovSmoothSpeed whenever it chooses between aiming and carrying.
    /// </summary>
    public float yDampSpeed = 0.18f;
    public float zDampSpeed = 0.1f;
    public float side;
    public float raise;
    public string sightsUpSnd = "";
    public string sightsDownSnd = "";
    public Camera? WeapCameraObj;
    public SceneObject? CameraObj;
    public SceneObject? playerObj;
    public SceneObject? weaponObj;

    [RuntimeState] public float nextPosX, nextPosY, nextPosZ;
    [RuntimeState] public float newPosX, newPosY, newPosZ;
    [RuntimeState] public Vector3 dampVel;
    [RuntimeState] public float zPosRecNext, zPosRec, recZDamp;
    [RuntimeState] public float nextFov = 75f;
    [RuntimeState] public float newFov = 75f;
    [RuntimeState] public float dampFOV;
    [RuntimeState] public bool reloading;
    /// <summary>
    /// True while the next sound due is the raising one. Each sound flips it, so holding or leaving
    /// the aim plays its sound once, and the first carried frame plays none.
    /// </summary>
    [RuntimeState] public bool zoomSfxState = true;
    [RuntimeState] public float idleX, idleY;
    [RuntimeState] public float sideMove, bobMove, jumpmove, climbMove, switchMove, jumpAmt;
    [RuntimeState] public float horizontalGunPosAmt = -0.02f;
    [RuntimeState] public float weaponSprintXPositionAmt;
    [RuntimeState] public float walkStrafeRoll = 1f;
    [RuntimeState] public float gunAnimTime;
    [RuntimeState] public SmoothMouseLook? SmoothMouseLook;
    [RuntimeState] public PlayerWeapons? PlayerWeaponsComponent;
    [RuntimeState] public FPSController? controller;
    [RuntimeState] private Camera? sceneCamera;
    [RuntimeState] private Camera? gunCamera;

    /// <summary>The first camera tagged "SceneCamera", searched again while there is none.</summary>
    public Camera? SceneCamera
    {
        // The found camera is kept; while none carries the tag, each read walks the whole camera
        // list again.
        get
        {
            if (sceneCamera == null)
            {
                IReadOnlyList<Camera> cameras = Camera.AllCameras;
                for (int i = 0; i < cameras.Count; i++)
                {
                    if (!cameras[i].CompareTag(SCENE_CAMERA_TAG)) continue;
                    sceneCamera = cameras[i];
                    break;
                }
            }
            return sceneCamera;
        }
    }

    public Camera? GunCamera
    {
        get
        {
            if (gunCamera == null) gunCamera = Camera.Main;
            return gunCamera;
        }
    }

    protected override void OnStart()
    {
        controller = GetComponentInParent<FPSController>(includeInactive: true) ?? EngineObject.FindFirst<FPSController>();
        SmoothMouseLook = CameraObj != null ? CameraObj.GetComponent<SmoothMouseLook>() : EngineObject.FindFirst<SmoothMouseLook>();
        PlayerWeaponsComponent = weaponObj != null ? weaponObj.GetComponentInChildren<PlayerWeapons>(includeInactive: true) : EngineObject.FindFirst<PlayerWeapons>();
        // Both start at the default, so the view does not ease in from another width.
        nextFov = newFov = defaultFov;
    }

    /// <summary>Puts the gun at its carry position at once (the warm-up settles it before play).</summary>
    public void SnapToTargetPosition()
    {
        WeaponBehavior? g = WeaponBehaviorComponent;
        if (g == null || gun is null) return;
        // Targets and current values are set alike and the velocity is cleared, so the next
        // OnUpdate has nothing left to ease and the gun does not drift off again.
        nextPosX = side + idleX + sideMove + g.weaponUnzoomXPosition;
        nextPosY = raise + idleY + bobMove + climbMove + switchMove + jumpAmt + jumpmove + g.weaponUnzoomYPosition;
        nextPosZ = g.weaponUnzoomZPosition;
        newPosX = nextPosX;
        newPosY = nextPosY;
        newPosZ = nextPosZ;
        dampVel = Vector3.Zero;
        gun.LocalPosition = new Vector3(nextPosX, nextPosY, nextPosZ);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        WeaponBehavior? g = WeaponBehaviorComponent;
        if (Time.TimeScale <= 0f || dt <= 0f || gunObj == null || g == null || gun is null) return;
        float t = Time.TimeSinceStartup;
        ClipPlayer? anim = gunObj.GetComponent<ClipPlayer>();

        newPosX = GameMath.SmoothDamp(newPosX, nextPosX, ref dampVel.X, yDampSpeed, dt);
        newPosY = GameMath.SmoothDamp(newPosY, nextPosY, ref dampVel.Y, yDampSpeed, dt);
        newPosZ = GameMath.SmoothDamp(newPosZ, nextPosZ, ref dampVel.Z, zDampSpeed, dt);
        zPosRec = GameMath.SmoothDamp(zPosRec, zPosRecNext, ref recZDamp, 0.25f, dt);

        Camera? gunCam = GunCamera;
        if (gunCam != null)
        {
            newFov = GameMath.SmoothDamp(gunCam.FieldOfView, nextFov, ref dampFOV, FovSmoothSpeed, dt);
            // Reads the gun camera before its new value is written, so the weapon camera trails it
            // by one frame: at 75 it gets 55.
            if (WeapCameraObj != null) WeapCameraObj.FieldOfView = gunCam.FieldOfView - weaponCamFovDiff;
            gunCam.FieldOfView = newFov;
            if (SceneCamera is { } scene && scene != null) scene.FieldOfView = newFov;
        }

        // For 0.1 s after a shot the pull-back target is the gun's kick amount, then 0; zPosRec
        // eases toward it and is added on top of the Z position, apart from the carry or aim
        // target.
        zPosRecNext = t < g.shootStartTime + 0.1f ? g.kickBackAmtUnzoom : 0f;
        nextFov = defaultFov;
        horizontalGunPosAmt = g.weaponUnzoomXPosition;
        if (weaponSprintXPositionAmt > 0f) weaponSprintXPositionAmt = MathF.Max(0f, weaponSprintXPositionAmt - 0.25f * dt);
        // Bob and side offsets are cleared before the targets are computed, so a value written to
        // them earlier does not reach the gun; climbMove and switchMove are kept.
        bobMove = 0f;
        sideMove = 0f;

        if (WeaponController.Instance is { isScoped: true } weapons && weapons.currentWeapon is { } row)
        {
            // From 75 this gives 22.5 with a scope and 45 without. It stands only if the aiming
            // branch below is not taken, since that one sets the gun's own zoomFOV.
            nextFov *= row.HasScope == 1 ? SCOPE_FOV_FACTOR : AIM_FOV_FACTOR;
        }

        bool zoomed = controller != null && controller.IsZoomed;
        float sway = zoomed && !g.IsMeleeType ? 0.0005f : 0.0012f;
        // The two sines take about 5.0 s and 4.2 s per cycle, so the gun wanders instead of
        // swinging along one line. Aiming a gun cuts the reach to less than half; a melee weapon
        // keeps the full sway.
        idleX = sway * MathF.Sin(1.25f * t);
        idleY = sway * MathF.Sin(1.5f * t);

        gun.LocalPosition = new Vector3(newPosX, newPosY, newPosZ + zPosRec);
        jumpmove = 0f;
        gunAnimTime = anim?[WeaponBehavior.RIFLE_SPRINT_CLIP]?.NormalizedTime ?? 0f;

        // Without an inventory the switch counts as long past, so the ready time does not hold
        // back aiming.
        float switchTime = PlayerWeaponsComponent != null ? PlayerWeaponsComponent.switchTime : -100f;
        bool isGun = !g.IsMeleeType && !g.unarmed;
        // Aiming needs more than the zoom flag: the gun must be past its ready time after a
        // switch, not reloading, below 0.35 of its sprint clip, and past the time of its last
        // reload. Until all of that holds the gun stays at carry, and it rises by itself once the
        // last condition clears.
        if (zoomed && t - switchTime > g.readyTime && !reloading && gunAnimTime < 0.35f && t - g.reloadLastStartTime > g.reloadLastTime)
        {
            FovSmoothSpeed = 0.09f;
            nextFov = g.zoomFOV;
            yDampSpeed = 0.09f;
            zDampSpeed = 0.15f;
            // Two thirds of the side and raise offsets remain while aiming: a side of 0.03 adds
            // 0.02.
            nextPosX = idleX + g.weaponZoomXPosition + side / 1.5f;
            nextPosY = idleY + g.weaponZoomYPosition + raise / 1.5f + bobMove + switchMove + climbMove + jumpAmt + jumpmove;
            nextPosZ = g.weaponZoomZPosition;
            // Melee and unarmed views neither play a sight sound nor flip the state. An empty
            // sound name is silent but still flips it.
            if (zoomSfxState && isGun)
            {
                if (sightsUpSnd.Length > 0) Sounds.Play(sightsUpSnd, 1f, Time.TimeScale);
                zoomSfxState = false;
            }
            // Worked out from the base sensitivity each frame, so the factor does not build up,
            // and the carry branch restores the base value.
            if (SmoothMouseLook != null) SmoothMouseLook.sensitivityAmt = SmoothMouseLook.sensitivity * g.zoomSensitivity;
        }
        else
        {
            FovSmoothSpeed = 0.18f;
            nextPosX = side + idleX + sideMove + horizontalGunPosAmt;
            nextPosY = raise + idleY + bobMove + climbMove + switchMove + jumpAmt + jumpmove + g.weaponUnzoomYPosition;
            nextPosZ = g.weaponUnzoomZPosition;
            // A slower rise and fall while weapons are being switched.
            yDampSpeed = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching ? 0.2f : 0.18f;
            zDampSpeed = 0.1f;
            if (!zoomSfxState && isGun)
            {
                if (sightsDownSnd.Length > 0) Sounds.Play(sightsDownSnd, 1f, Time.TimeScale);
                zoomSfxState = true;
            }
            if (SmoothMouseLook != null) SmoothMouseLook.sensitivityAmt = SmoothMouseLook.sensitivity;
        }
    }
}
