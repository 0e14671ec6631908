using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Enemies;

/// <summary>
/// The rule-keeping component on the root of every pooled enemy: hit points scaled by the round's
/// difficulty, the four-state machine, damage with the experience it grants, the kill rewards and the
/// despawn back to the pool "Enemies" <see cref="deadTime"/> seconds after death.
/// This is the unit as the round sees it; the bodies' chase and attack steps, critical hits, damage
/// numbers, sounds, health bars and death forces join it with the enemies themselves.
/// </summary>
public sealed class Enemy : Behaviour, IPoolListener
{
    public const string POOL_NAME = "Enemies";

    public enum AiState
    {
        Idle = 0,
        Moving = 1,
        Attacking = 2,
        Dead = 3,
    }

    public EnemyData? enemydata;

    public float hp;
    public float maxhp;
    public float difficultyMult;

    /// <summary>Set by the spawner's debug mode: the unit records its states but never moves or attacks by itself.</summary>
    public bool disableAi;

    public RigidBody? lastHitRb;
    public Vector3 lastHitDir;
    public Vector3 lastExplosionPosition;
    public float hitForceMultiplier;
    public bool hitForceIsExplosive;

    /// <summary>Seconds from death to despawn.</summary>
    public float deadTime = 5.5f;

    [RuntimeState] private AiState state = AiState.Idle;
    [RuntimeState] private float deadTimer;
    [RuntimeState] private bool initialisedOnce;
    [RuntimeState] private Transform? head;
    [RuntimeState] private Transform? body;

    public AiState GetCurrentState() => state;

    /// <summary>The first <see cref="ZombieHead"/> of the model, inactive ones included; none without one.</summary>
    public Transform? Head
    {
        get
        {
            if (head is null || !head.SceneObject.IsAlive) head = GetComponentInChildren<ZombieHead>(includeInactive: true)?.Transform;
            return head;
        }
    }

    /// <summary>The first <see cref="ZombieBody"/> of the model, inactive ones included; none without one.</summary>
    public Transform? Body
    {
        get
        {
            if (body is null || !body.SceneObject.IsAlive) body = GetComponentInChildren<ZombieBody>(includeInactive: true)?.Transform;
            return body;
        }
    }

    /// <summary>Where the player aims: the head, else the body, else none.</summary>
    public Transform? ValidBodyTransform => Head ?? Body;

    public void OnSpawned(ObjectPool pool)
    {
        // A new skin brings new markers; the last use's state must not carry over.
        head = null;
        body = null;
        deadTimer = 0f;
        state = AiState.Idle;
        lastHitRb = null;
        hitForceIsExplosive = false;
    }

    public void OnDespawned(ObjectPool pool)
    {
    }

    /// <summary>The round's difficulty: hit points and their maximum become the row's <c>maxhp</c> times it.</summary>
    public void InitDifficulty()
    {
        var environment = GameEnvironment.Instance;
        difficultyMult = environment != null ? environment.DifficultyMultiplier : 1f;
        maxhp = (enemydata?.maxhp ?? 0f) * difficultyMult;
        hp = maxhp;
    }

    /// <summary>The one-time set-up of a pooled instance; later calls do nothing.</summary>
    public void InitIfNeeded()
    {
        if (initialisedOnce) return;
        initialisedOnce = true;
    }

    /// <summary>Runs the entry step of a state and stores it.</summary>
    public void ChangeState(AiState newState)
    {
        if (state == AiState.Dead && newState != AiState.Dead) return;
        if (newState == AiState.Dead && state != AiState.Dead) EnterDead();
        state = newState;
        if (newState == AiState.Moving && !disableAi) GetComponent<IMovable>()?.Move();
    }

    /// <summary>
    /// One hit: lowers the hit points by the amount, never below 0, grants what was dealt as
    /// experience (0 once dead), and at 0 enters the Dead state.
    /// </summary>
    public void Damage(float amount, bool doHurtAnimation, bool playSound, bool displayDmgIndicator)
    {
        _ = doHurtAnimation;
        _ = playSound;
        _ = displayDmgIndicator;
        float dealt = MathF.Min(MathF.Max(amount, 0f), hp);
        hp -= dealt;
        if (hp <= 0f && state != AiState.Dead) ChangeState(AiState.Dead);
        GameController.Instance?.GrantExp((int)dealt);
    }

    /// <summary>Gives back what the unit holds on the interface; sends nothing and stays out of its pool.</summary>
    public void Cleanup() => deadTimer = 0f;

    protected override void OnUpdate()
    {
        if (state != AiState.Dead) return;
        deadTimer += Time.DeltaTime;
        if (deadTimer < deadTime) return;
        deadTimer = 0f;
        Cleanup();
        GameWorldEvent<EnemyDespawnEvent>.Send(this, new EnemyDespawnEvent(SceneObject));
        var pool = Pools.PoolOf(SceneObject);
        if (pool != null) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    private void EnterDead()
    {
        deadTimer = 0f;
        var round = GameController.Instance;
        if (round != null)
        {
            round.GrantUltCharge(5f);
            if (round.player != null) round.player.autoaimlagtimer = Player.autoaimlagtime;
            round.killedcounter += 1;
            round.killedcoinscounter += 5;
        }
        if (Warmup.isWarmupDone) GameWorldEvent<ZombieDeathEvent>.Send(this, new ZombieDeathEvent());
    }
}
