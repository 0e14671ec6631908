using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Progression;
using Dreadmoor.Round;
using Dreadmoor.UI;

namespace Dreadmoor.Players;

/// <summary>
/// The first-person avatar of a map scene: its hit points and their maximum, enemy hits through the
/// armour, the revive with an explosion, its place at the current move point at each round start,
/// and the walks between move points on the navigation mesh. This is the avatar as the round drives
/// it; the look, the strafing, shooting and the weapon actions join it with the player's own work.
/// </summary>
public sealed class Player : Behaviour, IGameWorldEventListener<EnemySpawnEvent>, IGameWorldEventListener<EnemyDespawnEvent>
{
    public delegate void OnPlayerHPChangedHandler(float newValue);

    public const float autoaimlagtime = 0.3f;

    /// <summary>Within this distance of the move point a walk has arrived (compared squared).</summary>
    public const float ARRIVAL_DISTANCE = 2f;

    public const float REVIVE_BLAST_RADIUS = 5f;

    public event OnPlayerHPChangedHandler? OnPlayerHPChanged;

    public float maxhp_ = 100f;
    public float reloadTime;
    public float shootCooldownTime;
    public float bulletdamage;
    public float autoaimlagtimer;
    public float viewHorizontal;
    public float viewVertical;

    [RuntimeState] private float _hp;
    [RuntimeState] private Transform? destpoint;
    [RuntimeState] private bool isMoving;
    [RuntimeState] private bool doRotateAtDest = true;
    [RuntimeState] private NavAgent? agent;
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

    protected override void OnCreated()
    {
        agent = GetComponent<NavAgent>();
        enemies ??= new();
    }

    protected override void OnEnabled()
    {
        GameWorldEvent<EnemySpawnEvent>.AddListener(this);
        GameWorldEvent<EnemyDespawnEvent>.AddListener(this);
    }

    protected override void OnDisabled()
    {
        GameWorldEvent<EnemySpawnEvent>.RemoveListener(this);
        GameWorldEvent<EnemyDespawnEvent>.RemoveListener(this);
    }

    public void Handle(IGameWorldEvent<EnemySpawnEvent> evt) => enemies.AddLast(evt.GetData().Target);

    public void Handle(IGameWorldEvent<EnemyDespawnEvent> evt) => enemies.Remove(evt.GetData().Target);

    protected override void OnUpdate()
    {
        if (isMoving && destpoint is not null
            && Vector3.DistanceSquared(Transform.Position, destpoint.Position) < ARRIVAL_DISTANCE * ARRIVAL_DISTANCE)
        {
            isMoving = false;
            if (doRotateAtDest) RotateLookCopy(destpoint);
        }
    }

    /// <summary>An enemy's hit: the passive and badge intake factor, then the armour, then the hit points.</summary>
    public void Damage(float amount)
    {
        var round = GameController.Instance;
        bool shielded = round != null && round.IsUltActive(Enums.ActiveSkill.activeskill5);
        if (!shielded)
        {
            float factor = 1f - (round?.GetPassiveAmount(Enums.PassiveSkill.passiveskill3) ?? 0f);
            if (PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.CRAB_3)) factor -= 0.1f;
            factor = MathF.Max(factor, 0.1f);
            float taken = amount * factor;
            var data = GameData.Instance;
            float armour = data?.armor ?? 0f;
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
        if (isMoving) doRotateAtDest = false;
    }

    /// <summary>After the revive offer: heals (the protected object in a protect round) and blasts the enemies within 5 m.</summary>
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
        float damage = GameData.Instance?.commondata?.GrenadeDamage ?? 0f;
        // Damage may despawn an enemy and change the list: walk a copy.
        var hit = new List<SceneObject>(enemies);
        foreach (SceneObject obj in hit)
        {
            if (!obj.IsAlive) continue;
            Vector3 offset = obj.Transform.Position - centre;
            if (offset.LengthSquared() >= REVIVE_BLAST_RADIUS * REVIVE_BLAST_RADIUS) continue;
            Enemy? enemy = obj.GetComponent<Enemy>();
            if (enemy == null) continue;
            enemy.lastHitDir = offset;
            enemy.hitForceMultiplier = 100f;
            enemy.hitForceIsExplosive = true;
            enemy.Damage(damage, true, true, true);
        }
    }

    /// <summary>The round's start: full hit points (unannounced) at the current move point, on the navigation mesh.</summary>
    public void Reset()
    {
        _hp = MaxHP;
        reloadTime = 0f;
        destpoint = null;
        isMoving = false;
        if (agent != null) agent.Enabled = false;
        Transform? point = GameEnvironment.Instance?.GetCurrentMovePoint();
        if (point is not null)
        {
            Transform.Position = point.Position;
            RotateLookCopy(point);
            if (NavMesh.SamplePosition(Transform.Position, out NavHit hit, 1f)) Transform.Position = hit.Position;
        }
        if (agent != null) agent.Enabled = true;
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
        agent?.SetDestination(destpoint.Position);
        isMoving = true;
    }

    public void StopMovingImmediately()
    {
        if (agent != null) agent.IsStopped = true;
        isMoving = false;
    }

    public bool IsMoving() => isMoving;

    /// <summary>Turns the look to the point's facing.</summary>
    public void RotateLookCopy(Transform target)
    {
        Vector3 forward = target.Forward;
        viewHorizontal = MathF.Atan2(forward.X, forward.Z) * 57.295826f;
        viewVertical = 0f;
    }
}
