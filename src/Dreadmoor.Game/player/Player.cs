using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Progression;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Players;

/// <summary>
/// The first-person avatar of a map scene: its hit points and their maximum, enemy hits through the
/// armour, regeneration with a badge, the revive with an explosion, its place at the current move
/// point at each round start, the walks between move points on the navigation mesh, the look and the
/// strafing, and the list of spawned enemies. Its state flags (reloading, cool-downs, grenade,
/// melee) are the gates the weapon controls consult; shooting and the timed actions live in the
/// other parts of this class.
/// </summary>
public sealed partial class Player : Behaviour, IGameWorldEventListener<EnemySpawnEvent>, IGameWorldEventListener<EnemyDespawnEvent>
{
    public delegate void OnPlayerHPChangedHandler(float newValue);

    public enum MeleeAttackStateEnum
    {
        STOPPING = 0,
        ATTACKING = 1,
        STOPPED = 2,
    }

    public const float HEALTH_REGEN_INTERVAL = 1f;
    public const float HEALTH_REGEN_AMOUNT = 0.1f;
    public const float ROTATION_LOOK_SPEED = 100f;
    public const float autoaimlagtime = 0.3f;
    public const float nearzombiesampletime = 0.1f;
    public const float SEARCH_FOR_TARGET_FPS = 0.1f;
    public const string HEAD_SHOT_SOUND_STR = "Headshot";

    /// <summary>Within this distance of the move point a walk has arrived (compared squared).</summary>
    public const float ARRIVAL_DISTANCE = 2f;

    /// <summary>Enemies strictly closer than this to the revive's centre are blasted.</summary>
    public const float REVIVE_BLAST_RADIUS = 5f;

    /// <summary>Degrees per radian as the look has always converted headings (not quite 180/π).</summary>
    public const float RAD_TO_DEG = 57.295826f;

    public event OnPlayerHPChangedHandler? OnPlayerHPChanged;

    public int shootableLayerMask = Layers.DefaultCastMask;
    public string sceneStaticLayerName = "SceneStatic";
    public SceneObject? targetMarker;
    public float maxhp_ = 100f;
    public SceneObject? upperbody;
    public FPSController? guncontroller;
    public SceneObject? grenadehands;
    public SceneObject? grenadePrefab;
    public Transform? grenadeSpawn;
    public MeleeController? meleeController;
    public float SWITCH_COOLDOWN_INTERVAL = 2f;

    [RuntimeState] public float viewVertical;
    [RuntimeState] public float viewHorizontal;
    [RuntimeState] public float desiredviewVertical;
    [RuntimeState] public float desiredviewHorizontal;
    [RuntimeState] public float slowlooktimer = -1f;
    [RuntimeState] public float lookSpeedMult = 1f;
    [RuntimeState] public float reloadTimer;
    [RuntimeState] public float reloadTime;
    [RuntimeState] public float shootCooldownTimer;
    [RuntimeState] public float shootCooldownTime;
    [RuntimeState] public float bulletdamage;
    [RuntimeState] public float autoaimlagtimer;
    [RuntimeState] public float nearzombiesampletimer;
    [RuntimeState] public Enemy? nearz;
    [RuntimeState] public float switchCooldownTime;
    [RuntimeState] public float extra_gun_damage_badge_modifier = 1f;
    [RuntimeState] public float healthRegenTimer = HEALTH_REGEN_INTERVAL;
    [RuntimeState] public float searchForTargetTimer;
    [RuntimeState] public MeleeAttackStateEnum meleeAttackState = MeleeAttackStateEnum.STOPPED;

    [RuntimeState] private float _hp;
    [RuntimeState] private Camera? mainCamera;
    [RuntimeState] private Transform? mainCameraTrans;
    [RuntimeState] private WeaponController? weaponController;
    [RuntimeState] private Transform? destpoint;
    [RuntimeState] private bool isMoving;
    [RuntimeState] private bool isthrowinggrenade;
    [RuntimeState] private bool isSwingingMeleeWeapon;
    [RuntimeState] private bool doRotateAtDest = true;
    [RuntimeState] private NavAgent? agent;
    [RuntimeState] private float desiredViewHorizontalTarget;
    [RuntimeState] private float desiredViewVerticalTarget;
    [RuntimeState] private Vector2 vecCombinedAngleDistanceNormalized;
    [RuntimeState] private LinkedList<SceneObject> enemies = new();

    /// <summary>Hit points; a write is clamped to [0, <see cref="MaxHP"/>] and announced only when it really changes.</summary>
    public float hp
    {
        get => _hp;
        set
        {
            float clamped = Math.Clamp(value, 0f, MaxHP);
            if (MathF.Abs(clamped - _hp) <= 0.000001f) return;
            _hp = clamped;
            OnPlayerHPChanged?.Invoke(clamped);
        }
    }

    /// <summary>The base maximum, + 30 with the badge <see cref="BadgeManager.BadgeID.DRAKE_5"/>.</summary>
    public float MaxHP
    {
        get => maxhp_ + (PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.DRAKE_5) ? 30f : 0f);
        set => maxhp_ = value;
    }

    /// <summary>Every enemy announced as spawned and not yet as despawned, in spawn order.</summary>
    public LinkedList<SceneObject> Enemies => enemies;

    /// <summary>The main camera's transform, where shots start; found again when the camera came after the player.</summary>
    public Transform? MainCameraTransform
    {
        get
        {
            if (mainCamera == null)
            {
                mainCamera = Camera.Main;
                mainCameraTrans = mainCamera != null ? mainCamera.Transform : null;
            }
            return mainCameraTrans;
        }
    }

    /// <summary>The look direction of the current angles: yaw 0 along +z growing toward +x, positive pitch up.</summary>
    public Vector3 LookDirection => DirectionOf(viewHorizontal, viewVertical);

    public static Vector3 DirectionOf(float yawDegrees, float pitchDegrees)
    {
        float yaw = yawDegrees / RAD_TO_DEG;
        float pitch = pitchDegrees / RAD_TO_DEG;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    protected override void OnCreated()
    {
        extra_gun_damage_badge_modifier = PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.WOLF_10) ? 1.1f : 1f;
        agent = GetComponent<NavAgent>();
        reloadTime = 0f;
        shootCooldownTime = 0f;
        bulletdamage = 0f;
        mainCamera = Camera.Main;
        mainCameraTrans = mainCamera != null ? mainCamera.Transform : null;
        weaponController = FindFirst<WeaponController>();
        enemies ??= new();
        autoAimAcceptance = AcceptAutoAimTarget;
        beginMeleeSwing = BeginMeleeSwing;
    }

    protected override void OnEnabled()
    {
        GameWorldEvent<EnemySpawnEvent>.AddListener(this);
        GameWorldEvent<EnemyDespawnEvent>.AddListener(this);
        if (meleeController != null) meleeController.HandleCheckForHit += MeleeController_HandleCheckForHit;
    }

    protected override void OnDisabled()
    {
        GameWorldEvent<EnemySpawnEvent>.RemoveListener(this);
        GameWorldEvent<EnemyDespawnEvent>.RemoveListener(this);
        if (meleeController != null) meleeController.HandleCheckForHit -= MeleeController_HandleCheckForHit;
    }

    // Shooting once here would fire a phantom round the moment the level appears (and, with a gun
    // view in hand, hit whatever stands in front): only the cool-down that shot would start is kept.
    protected override void OnStart() => shootCooldownTimer = shootCooldownTime;

    public void Handle(IGameWorldEvent<EnemySpawnEvent> evt) => enemies.AddLast(evt.GetData().Target);

    public void Handle(IGameWorldEvent<EnemyDespawnEvent> evt) => enemies.Remove(evt.GetData().Target);

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var round = GameController.Instance;
        float g = 1f + (round != null ? round.GetPassiveAmount(Enums.PassiveSkill.passiveskill1) : 0f);
        if (round != null && round.IsUltActive(Enums.ActiveSkill.activeskill1))
        {
            reloadTimer = 0f;
            var weapons = WeaponState;
            if (weapons != null && weapons.ammoInClip <= 0) weapons.ReloadAmmoNow();
            g *= round.ultimateAmount;
        }
        else
        {
            UpdateReload(dt);
        }
        shootCooldownTimer -= g * dt;
        if (guncontroller != null && g > 0f) guncontroller.SetFiringRate(shootCooldownTime / g);

        if (isMoving && destpoint is not null
            && Vector3.DistanceSquared(Transform.Position, destpoint.Position) < ARRIVAL_DISTANCE * ARRIVAL_DISTANCE)
        {
            isMoving = false;
            if (doRotateAtDest) RotateLookCopy(destpoint);
        }

        UpdateLook(dt);
        UpdateMovement(dt);
        switchCooldownTime -= dt;
        HitpointRegeneratesOverTime(dt);
    }

    private WeaponController? WeaponState
    {
        get
        {
            if (weaponController == null) weaponController = WeaponController.Instance;
            return weaponController;
        }
    }

    private void HitpointRegeneratesOverTime(float dt)
    {
        if (!PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.SCARAB_11)) return;
        healthRegenTimer -= dt;
        if (healthRegenTimer > 0f) return;
        hp += HEALTH_REGEN_AMOUNT;
        healthRegenTimer = HEALTH_REGEN_INTERVAL;
    }

    /// <summary>An enemy's hit: the passive and badge intake factor, then the armour, then the hit points.</summary>
    public void Damage(float amount)
    {
        var round = GameController.Instance;
        bool shielded = round != null && round.IsUltActive(Enums.ActiveSkill.activeskill5);
        if (!shielded)
        {
            float factor = 1f - (round != null ? round.GetPassiveAmount(Enums.PassiveSkill.passiveskill3) : 0f);
            if (PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.CRAB_3)) factor -= 0.1f;
            factor = MathF.Max(factor, 0.1f);
            float taken = amount * factor;
            var data = GameData.Instance;
            float armour = data != null ? data.armor : 0f;
            if (armour <= 0f) hp -= taken;
            else if (taken <= armour) data!.armor = armour - taken;
            else
            {
                data!.armor = 0f;
                hp -= taken - armour;
            }
            GameUi.Instance?.BleedFx();
            Sounds.Play("hurt", 1f);
        }
        if (isMoving)
        {
            slowlooktimer = -1f;
            doRotateAtDest = false;
        }
    }

    /// <summary>After the revive offer: heals (the protected object in a protect round) and blasts the enemies strictly within 5 m.</summary>
    public void ReviveWithExplosion()
    {
        var round = GameController.Instance;
        Vector3 centre;
        if (round != null && round.protectTarget != null)
        {
            round.protectTarget.hp = round.protectTarget.maxhp;
            centre = round.protectTarget.Transform.Position;
        }
        else
        {
            hp = MaxHP;
            centre = Transform.Position;
        }
        EffectsManager.Instance?.ExplosionFx(centre, Quaternion.Identity);
        float damage = GameData.Instance?.commondata?.GrenadeDamage ?? 0f;
        // A kill can despawn at once and change the list: step to the next node before the hit.
        LinkedListNode<SceneObject>? node = enemies.First;
        while (node is not null)
        {
            SceneObject obj = node.Value;
            node = node.Next;
            if (obj == null) continue;
            Vector3 offset = obj.Transform.Position - centre;
            if (offset.LengthSquared() >= REVIVE_BLAST_RADIUS * REVIVE_BLAST_RADIUS) continue;
            Enemy? enemy = obj.GetComponent<Enemy>();
            if (enemy == null) continue;
            var root = enemy.GetComponentInChildren<SimpleRootBoneTransform>(includeInactive: true);
            if (root != null && root.bodyArea != null) enemy.lastHitRb = root.bodyArea.srcRigidBody;
            enemy.lastHitDir = offset;
            enemy.hitForceMultiplier = 100f;
            enemy.hitForceIsExplosive = true;
            enemy.Damage(damage, true, true, true);
        }
    }

    /// <summary>The round's start: full hit points (unannounced) at the current move point, on the navigation mesh, with every action cleared.</summary>
    public void Reset()
    {
        lookSpeedMult = 1f;
        nearz = null;
        switchCooldownTime = 0f;
        viewHorizontal = viewVertical = desiredviewHorizontal = desiredviewVertical = 0f;
        _hp = MaxHP;
        reloadTimer = 0f;
        shootCooldownTimer = 0f;
        isthrowinggrenade = false;
        isSwingingMeleeWeapon = false;
        ShowGun();
        destpoint = null;
        slowlooktimer = 0f;
        isMoving = false;
        if (agent != null) agent.Enabled = false;
        Transform? point = GameEnvironment.Instance?.GetCurrentMovePoint();
        if (point is not null)
        {
            Transform.Position = point.Position;
            RotateLookCopy(point);
            viewHorizontal = desiredviewHorizontal;
            viewVertical = desiredviewVertical;
            if (NavMesh.SamplePosition(Transform.Position, out NavHit hit, 1f)) Transform.Position = hit.Position;
        }
        if (agent != null) agent.Enabled = true;
        ApplyLook();
    }

    public void SetRotateAtDest(bool value) => doRotateAtDest = value;

    /// <summary>Whether the walk under way ends with a turn to the move point's facing.</summary>
    public bool RotatesAtDest => doRotateAtDest;

    /// <summary>Walks to a move point.</summary>
    public void SetNewMoveDestPoint(Transform targetDestPt)
    {
        destpoint = targetDestPt;
        MoveToDestPoint();
    }

    public void MoveToDestPoint()
    {
        if (destpoint is null) return;
        if (agent != null && agent.IsActiveAndEnabled)
        {
            agent.IsStopped = false;
            agent.SetDestination(destpoint.Position);
        }
        isMoving = true;
    }

    public void RotateAtDest()
    {
        if (destpoint is not null) RotateLookCopy(destpoint);
    }

    public void StopMovingImmediately()
    {
        if (agent != null && agent.IsActiveAndEnabled) agent.IsStopped = true;
        isMoving = false;
    }

    public bool IsMoving() => isMoving;

    public bool IsReloading() => reloadTimer > 0f;

    public bool IsShootOnCooldown() => shootCooldownTimer > 0f;

    public bool IsThrowingGrenade() => isthrowinggrenade;

    public bool IsSwingingMeleeWeapon() => isSwingingMeleeWeapon;

    public bool IsSwitchingWeapon() => switchCooldownTime > 0f;

    private void ShowGun()
    {
        Show(grenadehands, false);
        Show(meleeController != null ? meleeController.SceneObject : null, false);
        Show(guncontroller != null ? guncontroller.SceneObject : null, true);
    }

    /// <summary>Shows or hides a part of the rig; never the player's own object, which would stop the player.</summary>
    private void Show(SceneObject? part, bool shown)
    {
        if (part == null || part == SceneObject || part.ActiveSelf == shown) return;
        part.SetActive(shown);
    }
}
