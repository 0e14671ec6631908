using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Enemies;

/// <summary>
/// The rule-keeping component on the root of every pooled enemy: hit points scaled by the round's
/// difficulty, the four-state machine, the generic chase-and-attack steps of a brainless body, damage
/// with critical hits, damage numbers and the experience it grants, the kill rewards, the death
/// variant (plain, pushed, blown up), bullet time, explosions nearby, the hover bar and screen-edge
/// arrow, and the despawn back to the pool "Enemies" <see cref="deadTime"/> seconds after death.
/// One component lives through many spawns; every spawn starts from the pool's spawn notice.
/// </summary>
public sealed class Enemy : Behaviour, IPoolListener, IGameWorldEventListener<ExplosionEvent>
{
    public const string POOL_NAME = "Enemies";

    /// <summary>Degrees per second the unit turns toward its target while it attacks.</summary>
    public const float FACE_TARGET_SPEED = 150f;

    /// <summary>Radius handed to an explosive death push: every ragdoll body is inside it.</summary>
    public const float EXPLOSIVE_DEATH_RADIUS = 1000f;

    public enum AiState
    {
        Idle = 0,
        Moving = 1,
        Attacking = 2,
        Dead = 3,
    }

    public string dieSound = "die_zombie";
    public Component? useExternalBrain;
    public Component? useExternalHurt;
    public Vector3 healthBarOffset = new(0f, 2.1f, 0f);

    /// <summary>Set on kinds whose brain hunts the player alone (the spider): their attacks hurt the player even in protect rounds.</summary>
    public bool attacksPlayerOnly;

    /// <summary>Seconds from death to despawn.</summary>
    public float deadTime = 5.5f;

    [RuntimeState] public EnemyData? enemydata;
    [RuntimeState] public float hp;
    [RuntimeState] public float maxhp;
    [RuntimeState] public float difficultyMult;

    /// <summary>Set by the spawner's debug mode for one life: the unit records its states but never moves or attacks by itself.</summary>
    [RuntimeState] public bool disableAi;

    [RuntimeState] public RigidBody? lastHitRb;
    [RuntimeState] public Vector3 lastHitDir;
    [RuntimeState] public Vector3 lastExplosionPosition;
    [RuntimeState] public float hitForceMultiplier;
    [RuntimeState] public bool hitForceIsExplosive;

    [RuntimeState] private AiState state = AiState.Idle;
    [RuntimeState] private float deadTimer;
    [RuntimeState] private bool needsInit;
    [RuntimeState] private bool bulletTimeApplied;
    [RuntimeState] private Transform? head;
    [RuntimeState] private Transform? body;
    [RuntimeState] private Transform? currentTarget;
    [RuntimeState] private NavAgent? agent;
    [RuntimeState] private GenericController? controller;
    [RuntimeState] private HoverBar? hoverBar;
    [RuntimeState] private OffscreenIndicator? indicator;
    [RuntimeState] private OnAttackHitHandler? atkHitHandler;
    [RuntimeState] private IAttacker? attackerWithHandler;
    [RuntimeState] private List<Arrow>? arrows;

    [RuntimeState] private IBrain? brain;
    [RuntimeState] private IHurtable? hurtable;
    [RuntimeState] private IAttacker? attacker;
    [RuntimeState] private IMovable? movable;
    [RuntimeState] private IDeath? death;
    [RuntimeState] private IIdleable? idleable;
    [RuntimeState] private ITargetDestination? targetDestination;
    [RuntimeState] private IRigidbodyDeath? rigidbodyDeath;
    [RuntimeState] private IExplosiveRigidbodyDeath? explosiveDeath;
    [RuntimeState] private IHitFx? hitFx;
    [RuntimeState] private IHitSoundFx? hitSoundFx;

    public AiState GetCurrentState() => state;

    public NavAgent? Agent => agent;

    public GenericController? Controller => controller;

    public Transform? CurrentTarget => currentTarget;

    public HoverBar? HoverBar => hoverBar;

    public OffscreenIndicator? Indicator => indicator;

    /// <summary>The first <see cref="ZombieHead"/> of the model, inactive ones included; none without one.</summary>
    public Transform? Head
    {
        get
        {
            if (head is null || head.SceneObject == null) head = GetComponentInChildren<ZombieHead>(includeInactive: true)?.Transform;
            return head;
        }
    }

    /// <summary>The first <see cref="ZombieBody"/> of the model, inactive ones included; none without one.</summary>
    public Transform? Body
    {
        get
        {
            if (body is null || body.SceneObject == null) body = GetComponentInChildren<ZombieBody>(includeInactive: true)?.Transform;
            return body;
        }
    }

    /// <summary>Where the player aims: the head, else the body, else none.</summary>
    public Transform? ValidBodyTransform => Head ?? Body;

    // ---- lifecycle ---------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        agent = GetComponent<NavAgent>();
        controller = GetComponent<GenericController>();
        bulletTimeApplied = false;
        atkHitHandler = AtkHit;
        attackerWithHandler = GetComponent<IAttacker>();
        if (attackerWithHandler is not null) attackerWithHandler.OnAttackHit += atkHitHandler;
    }

    protected override void OnRemoved()
    {
        if (attackerWithHandler is not null && atkHitHandler is not null) attackerWithHandler.OnAttackHit -= atkHitHandler;
        attackerWithHandler = null;
    }

    protected override void OnEnabled() => GameWorldEvent<ExplosionEvent>.AddListener(this);

    protected override void OnDisabled() => GameWorldEvent<ExplosionEvent>.RemoveListener(this);

    public void OnSpawned(ObjectPool pool)
    {
        // A new skin brings new markers, and nothing of the last life's hits may carry over. The
        // debug switch belongs to one life: the spawner sets it again after this notice when it wants it.
        head = null;
        body = null;
        lastHitRb = null;
        hitForceIsExplosive = false;
        hitForceMultiplier = 0f;
        lastHitDir = Vector3.Zero;
        hp = 0f;
        maxhp = 0f;
        difficultyMult = 0f;
        disableAi = false;
        needsInit = true;
    }

    public void OnDespawned(ObjectPool pool) => GetComponent<IReloadModel>()?.ReleaseModel();

    // ---- set-up ------------------------------------------------------------------------------------

    /// <summary>The round's difficulty: hit points and their maximum become the row's <c>maxhp</c> times it.</summary>
    public void InitDifficulty()
    {
        difficultyMult = DifficultyMultiplier();
        maxhp = (enemydata?.maxhp ?? 0f) * difficultyMult;
        hp = maxhp;
    }

    /// <summary>Runs the set-up of a new life now when the spawn notice asked for it, so the unit is ready in the spawning frame.</summary>
    public void InitIfNeeded()
    {
        if (needsInit) Init();
    }

    private void Init()
    {
        attacker = GetComponent<IAttacker>();
        movable = GetComponent<IMovable>();
        death = GetComponent<IDeath>();
        targetDestination = GetComponent<ITargetDestination>();
        rigidbodyDeath = GetComponent<IRigidbodyDeath>();
        explosiveDeath = GetComponent<IExplosiveRigidbodyDeath>();
        idleable = GetComponent<IIdleable>();
        hurtable = GetComponent<IHurtable>();
        hitFx = GetComponent<IHitFx>();
        hitSoundFx = GetComponent<IHitSoundFx>();

        if (enemydata is not null)
        {
            GetComponent<IInitBaseWalkSpeed>()?.InitBaseWalkSpeed(enemydata.walkspeedmult);
            GetComponent<IInitBaseRunSpeed>()?.InitBaseRunSpeed(enemydata.runspeedmult);
        }

        brain = null;
        if (useExternalBrain != null)
        {
            brain = useExternalBrain as IBrain;
            brain?.InitComponents();
        }
        if (useExternalHurt != null) hurtable = useExternalHurt as IHurtable;

        MakeBars();

        difficultyMult = DifficultyMultiplier();
        state = AiState.Idle;
        maxhp = (enemydata?.maxhp ?? 0f) * difficultyMult;
        hp = maxhp;

        if (controller != null) controller.Reset();
        ChangeState(AiState.Moving);

        bulletTimeApplied = false;
        SetAttackSpeed(1f);
        movable?.SetMoveSpeedMultiplier(1f);
        needsInit = false;
    }

    private void MakeBars()
    {
        var bars = HealthBarManager.Instance;
        if (bars == null) return;
        // A life that was never cleaned up must not leave its bars behind.
        if (hoverBar != null) bars.RemoveHealthBar(hoverBar);
        if (indicator != null) bars.RemoveOffscreenIndicator(indicator);
        Transform? anchor = Head ?? Body;
        indicator = anchor is null ? null : bars.MakeOffscreenIndicator(anchor);
        hoverBar = bars.MakeHealthBarZombie(Transform, healthBarOffset);
    }

    private static float DifficultyMultiplier()
    {
        var environment = GameEnvironment.Instance;
        return environment != null ? environment.DifficultyMultiplier : 1f;
    }

    // ---- per frame ---------------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        if (needsInit) Init();

        if (GameController.Instance is { IsGameOver: true })
        {
            idleable?.Idle();
            return;
        }

        BulletTimeStep();

        if (brain is not null)
        {
            if (state == AiState.Dead) DeadTimerStep();
            else brain.DoUpdate();
        }
        else
        {
            switch (state)
            {
                case AiState.Idle:
                    ChangeState(AiState.Moving);
                    break;
                case AiState.Moving:
                    MovingStep();
                    break;
                case AiState.Attacking:
                    AttackingStep();
                    break;
                case AiState.Dead:
                    DeadTimerStep();
                    break;
            }
        }

        if (hoverBar != null)
        {
            hoverBar.maxvalue = 1f;
            hoverBar.value = maxhp > 0f ? hp / maxhp : 0f;
        }
    }

    private void DeadTimerStep()
    {
        deadTimer += Time.DeltaTime;
        if (deadTimer > deadTime) CleanupAndDespawn();
    }

    private void BulletTimeStep()
    {
        var round = GameController.Instance;
        bool active = round != null && round.IsUltActive(Enums.ActiveSkill.activeskill2);
        if (!bulletTimeApplied && active)
        {
            float m = GameData.Instance?.GetActiveSkillData(Enums.ActiveSkill.activeskill2)?.Amount ?? 1f;
            SetAttackSpeed(m);
            movable?.SetMoveSpeedMultiplier(m);
            bulletTimeApplied = true;
        }
        else if (bulletTimeApplied && !active)
        {
            SetAttackSpeed(1f);
            movable?.SetMoveSpeedMultiplier(1f);
            bulletTimeApplied = false;
        }
    }

    private bool TargetIsThere => currentTarget is not null && currentTarget.SceneObject != null && currentTarget.SceneObject.ActiveInHierarchy;

    private void MovingStep()
    {
        if (disableAi) return;
        if (!TargetIsThere)
        {
            // The next frame picks a target again through Moving.
            ChangeState(AiState.Idle);
            return;
        }
        if (targetDestination is null) return;
        targetDestination.SetDestination(currentTarget!.Position);
        if (!targetDestination.IsReachedDestination()) return;
        FaceTarget();
        ChangeState(AiState.Attacking);
    }

    private void AttackingStep()
    {
        if (disableAi) return;
        if (TargetIsThere && targetDestination is not null)
        {
            targetDestination.SetDestination(currentTarget!.Position);
            if (targetDestination.IsReachedDestination())
            {
                FaceTarget();
                return;
            }
        }
        StopAttacking();
        ChangeState(AiState.Idle);
    }

    // ---- states ------------------------------------------------------------------------------------

    /// <summary>Runs the entry step of a state (also when it is the current one) and stores it.</summary>
    public void ChangeState(AiState newState)
    {
        switch (newState)
        {
            case AiState.Idle:
                idleable?.Idle();
                break;
            case AiState.Moving:
                if (!disableAi)
                {
                    Transform? target = RoundTarget();
                    if (target is not null) DoTarget(target);
                    movable?.Move();
                }
                break;
            case AiState.Attacking:
                if (!disableAi) attacker?.Attack();
                break;
            case AiState.Dead:
                EnterDead();
                break;
        }
        state = newState;
    }

    /// <summary>The round's protect target while it has one, else the round's player; none outside a round.</summary>
    private static Transform? RoundTarget()
    {
        var round = GameController.Instance;
        if (round == null) return null;
        if (round.protectTarget != null) return round.protectTarget.Transform;
        return round.player != null ? round.player.Transform : null;
    }

    public void DoTarget(Transform target)
    {
        currentTarget = target;
        targetDestination?.SetDestination(target.Position);
    }

    public void FaceTarget()
    {
        if (currentTarget is not null) Util.LookAt(Transform, currentTarget.Position, FACE_TARGET_SPEED, true);
    }

    public void SetAttackSpeed(float multiplier) => attacker?.SetAttackSpeed(multiplier);

    public void Attack() => attacker?.Attack();

    public void StopAttacking() => attacker?.StopAttacking();

    public void StopAttackSequence()
    {
        StopAttacking();
        ChangeState(AiState.Idle);
    }

    // ---- hits --------------------------------------------------------------------------------------

    /// <summary>
    /// One hit: the hurt reaction, a critical roll, the damage number, the hit points lowered by what
    /// is left of them at most, the hit sound, death at 0, and the damage actually taken as experience
    /// (so a hit on a dead unit grants nothing).
    /// </summary>
    public void Damage(float amt, bool doHurtAnimation, bool playSound, bool displayDmgIndicator)
    {
        if (doHurtAnimation) hurtable?.Hurt();

        bool critical = GameRandom.Range(0f, 1f) < CriticalChance();
        if (critical) amt *= GameData.Instance?.commondata?.critdamage ?? 1f;

        if (displayDmgIndicator)
        {
            Transform? anchor = Head ?? Body;
            if (anchor is not null)
            {
                float x = GameRandom.Range(-0.15f, 0.15f);
                float z = GameRandom.Range(-0.15f, 0.15f);
                CanvasFXManager.Instance?.DmgFX(anchor.Position + new Vector3(x, 0.2f, z), amt, critical);
            }
        }

        amt = Math.Clamp(amt, 0f, hp);
        hp = MathF.Max(hp - amt, 0f);

        if (playSound)
        {
            if (hitSoundFx is not null) hitSoundFx.PlaySound();
            else Sounds.Play3D("blood", Transform.Position);
        }

        if (hp <= 0f && state != AiState.Dead) ChangeState(AiState.Dead);

        GameController.Instance?.GrantExp((int)amt);
    }

    /// <summary>The weapon in hand's critical chance with the active and passive skill bonuses.</summary>
    private static float CriticalChance()
    {
        float chance = 0f;
        string? weapon = WeaponController.Instance?.currentWeapon?.Key;
        if (!string.IsNullOrEmpty(weapon)) chance += WeaponController.CalculateCriticalChance(weapon, WeaponController.DmgCalcType.TOTAL);
        var round = GameController.Instance;
        if (round != null)
        {
            if (round.IsUltActive(Enums.ActiveSkill.activeskill4)) chance += GameData.Instance?.GetActiveSkillData(Enums.ActiveSkill.activeskill4)?.Amount ?? 0f;
            chance += round.GetPassiveAmount(Enums.PassiveSkill.passiveskill2);
        }
        return chance;
    }

    private void EnterDead()
    {
        var round = GameController.Instance;
        if (round != null)
        {
            round.GrantUltCharge(5f);
            if (round.player != null) round.player.autoaimlagtimer = Player.autoaimlagtime;
            round.killedcounter += 1;
            round.killedcoinscounter += 5;
        }
        if (Warmup.isWarmupDone) GameWorldEvent<ZombieDeathEvent>.Send(this, new ZombieDeathEvent());
        if (indicator != null) indicator.visible = false;

        // A dead unit lands no more hits, whatever its last animation keeps playing.
        StopAttacking();

        if (lastHitRb == null)
        {
            death?.Die();
        }
        else if (hitForceIsExplosive)
        {
            if (explosiveDeath is not null) explosiveDeath.DieWithExplosiveForce(lastHitRb, hitForceMultiplier, lastExplosionPosition, EXPLOSIVE_DEATH_RADIUS);
            else death?.Die();
        }
        else
        {
            if (rigidbodyDeath is not null) rigidbodyDeath.DieWithForce(lastHitRb, lastHitDir * hitForceMultiplier, ForceMode.Force);
            else death?.Die();
        }

        deadTimer = 0f;
        Sounds.Play3D(dieSound, Transform.Position);
        state = AiState.Dead;
    }

    /// <summary>The moment an attack animation lands: the row's attack damage on the protect target, else on the player.</summary>
    public void AtkHit()
    {
        // Bodies keep animating for a moment after death and after the round ends; those swings land nothing.
        if (state == AiState.Dead || hp <= 0f) return;
        var round = GameController.Instance;
        if (round == null || round.IsGameOver) return;
        float damage = (enemydata?.attackdmg ?? 0f) * difficultyMult;
        if (round.protectTarget != null && !attacksPlayerOnly) round.protectTarget.Damage(damage);
        else if (round.player != null) round.player.Damage(damage);
    }

    public void Handle(IGameWorldEvent<ExplosionEvent> evt)
    {
        ExplosionEvent explosion = evt.GetData();
        Transform? aim = Body;
        if (aim is null) return;
        Vector3 d = aim.Position - explosion.Position;
        if (d.LengthSquared() >= explosion.Radius * explosion.Radius) return;
        var root = GetComponentInChildren<SimpleRootBoneTransform>(includeInactive: true);
        if (root?.bodyArea != null && root.bodyArea.srcRigidBody != null) lastHitRb = root.bodyArea.srcRigidBody;
        lastHitDir = d;
        hitForceMultiplier = explosion.Force;
        lastExplosionPosition = explosion.Position - 10f * d;
        hitForceIsExplosive = true;
        Damage(explosion.Damage, true, true, true);
    }

    /// <summary>The body's own impact effect, when it has one.</summary>
    public IHitFx? HitFxOfBody => hitFx;

    // ---- leaving -----------------------------------------------------------------------------------

    /// <summary>Gives back the hover bar and the arrow; sends nothing and stays out of the pool.</summary>
    public void Cleanup()
    {
        deadTimer = 0f;
        var bars = HealthBarManager.Instance;
        if (bars != null)
        {
            if (hoverBar != null) bars.RemoveHealthBar(hoverBar);
            if (indicator != null) bars.RemoveOffscreenIndicator(indicator);
        }
        hoverBar = null;
        indicator = null;
    }

    public void RemoveAllArrows()
    {
        arrows ??= [];
        arrows.Clear();
        SceneObject.GetComponentsInChildren(arrows, includeInactive: true);
        for (int i = 0; i < arrows.Count; i++) arrows[i].Despawn();
        arrows.Clear();
    }

    public void CleanupAndDespawn()
    {
        Cleanup();
        RemoveAllArrows();
        GameWorldEvent<EnemyDespawnEvent>.Send(this, new EnemyDespawnEvent(SceneObject));
        var pool = Pools.Get(POOL_NAME);
        if (pool != null && pool.IsSpawned(SceneObject)) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
