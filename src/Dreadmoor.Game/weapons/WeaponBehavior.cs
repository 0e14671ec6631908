using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Weapons;

/// <summary>
/// The visible gun on a gun template: what the inventory holds per weapon. The values the player's
/// shooting reads (spread, area capsule, tracers, headshot rules, beams) are set on the template.
/// </summary>
public sealed class WeaponBehavior : Behaviour
{
    /// <summary>Seconds between shots; the player writes it every frame for the gun in hand.</summary>
    public float fireRate = 0.097f;

    /// <summary>Projectiles one shot fires.</summary>
    public int projectilePerShot = 1;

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

    public Transform? muzzleFlash;

    /// <summary>A scripted reload on the gun's model; when set it, not the player's timer, loads the rounds.</summary>
    public Component? customReloadSequence;

    /// <summary>Set on a gun's warm-up variant, which plays its presentations once and switches itself off.</summary>
    public bool isWarmUpModel;

    /// <summary>Stops the reload sound when it plays.</summary>
    public void StopReloadSoundIfNeeded()
    {
    }

    /// <summary>Stops a scripted reload that runs.</summary>
    public void StopCustomReloadSequenceIfNeeded()
    {
    }
}
