using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Players;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;

namespace Dreadmoor.Round;

/// <summary>
/// The round controller of a map scene: sets the round up before the first frame, keeps its state
/// (playing, dying, defeated, won), its counters, the ultimate and the passives of the round, decides
/// victory and defeat each frame, hands a death to the revive offer, and carries out the result
/// screen's leave actions. A retry reloads the scene and so makes a new controller.
/// </summary>
/// <example>
/// <code>
/// GameController.targetGameMode = GameController.GameMode.ENDLESS;   // written in the menu
/// var round = GameController.Instance!;
/// round.killedcounter += 1;                                          // the enemy unit on a kill
/// round.EndRound(victory: false);                                     // the revive offer declined
/// </code>
/// </example>
public sealed partial class GameController : Behaviour,
    IGameWorldEventListener<EnemyCounterChangedEvent>,
    IGameWorldEventListener<NoMoreEnemyLeftEvent>,
    IGameWorldEventListener<EndOfSpawnSequenceEvent>
{
    public enum GameMode
    {
        ARCADE = 0,
        ENDLESS = 1,
        ADVENTURE = 2,
        SUPER_ARCADE = 3,
    }

    public enum GameState
    {
        PLAYING = 0,
        DYING = 1,
        DEFEATED = 2,
        VICTORY = 3,
    }

    /// <summary>Seconds a survive round lasts.</summary>
    public const float survivetime = 120f;

    public const string TIME_WARP_CONTEXT = "GameTimeWarp";

    /// <summary>The saved setting that makes the developer keys live (1); off unless a developer sets it.</summary>
    public const string DEVELOPER_AIDS_KEY = "developer_aids";

    /// <summary>The mode of the next round; written by the menu's mode choice, read by scenes as they load.</summary>
    public static GameMode targetGameMode = GameMode.ARCADE;

    private static GameController? instance_;

    [RuntimeState] public ZombieController? zombieController;
    [RuntimeState] public bool isOnExit;
    [RuntimeState] public GenericRoundProperties? roundProperties;
    [RuntimeState] public float survivaltimer;
    [RuntimeState] public Player? player;

    /// <summary>The object to protect in a protect round (set in the scene editor).</summary>
    public SceneObject? protectTargetPrefab;

    [RuntimeState] public ProtectObject? protectTarget;
    [RuntimeState] public int killedcounter;
    [RuntimeState] public int headshotcounter;
    [RuntimeState] public int killedcoinscounter;
    [RuntimeState] public int hscoinscounter;

    /// <summary>The loading screen the leave actions use; the one in play when the scene sets none.</summary>
    public LoadingManager? loadingManager;

    [RuntimeState] public float ultimateChargeValue;
    [RuntimeState] public float ultimateChargeMaxValue;
    [RuntimeState] public float ultimateTimer;
    [RuntimeState] public float ultimateMaxTime;
    [RuntimeState] public float ultimateAmount;
    [RuntimeState] public ActiveSkillData? currentUltimate;
    [RuntimeState] public List<PassiveSkillData> currentPassives = [];
    [RuntimeState] public bool isPaused;

    [RuntimeState] private bool isGameOver_ = true;
    [RuntimeState] private GameState state_;
    [RuntimeState] public int enemyLeft;
    [RuntimeState] public bool isNoMoreEnemyLeft;
    [RuntimeState] public bool isEndOfSpawnSequence;

    static GameController() => Engine.OnReset(() =>
    {
        targetGameMode = GameMode.ARCADE;
        instance_ = null;
    });

    /// <summary>The controller of the loaded map scene; null outside one.</summary>
    public static GameController? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>True once the round is won or lost, and before the first set-up.</summary>
    public bool IsGameOver => isGameOver_;

    /// <summary>
    /// Entering an over state while not over sends <see cref="GameOverEvent"/>; entering PLAYING or
    /// DYING while over sends <see cref="NotGameOverEvent"/>; other changes send nothing.
    /// </summary>
    public GameState State
    {
        get => state_;
        set
        {
            state_ = value;
            bool over = value is GameState.DEFEATED or GameState.VICTORY;
            if (over && !isGameOver_)
            {
                isGameOver_ = true;
                GameWorldEvent<GameOverEvent>.Send(this, new GameOverEvent());
            }
            else if (!over && isGameOver_)
            {
                isGameOver_ = false;
                GameWorldEvent<NotGameOverEvent>.Send(this, new NotGameOverEvent());
            }
        }
    }

    protected override void OnCreated()
    {
        isGameOver_ = true;
        zombieController = FindFirst<ZombieController>();
        player = FindFirst<Player>();
        string ultimateKey = Preferences.GetString("activeskill", "");
        if (ultimateKey.Length > 0 && GameData.Instance?.GetActiveSkillData(ultimateKey) is { } ultimate)
        {
            currentUltimate = ultimate;
            ultimateChargeMaxValue = ultimate.ChargeMaxValue;
            ultimateMaxTime = ultimate.Duration + (PlayingData.IsBadgeUnlock(Progression.BadgeManager.BadgeID.LION_4) ? 2f : 0f);
            ultimateAmount = ultimate.Amount;
        }
        currentPassives = [];
    }

    protected override void OnEnabled()
    {
        GameWorldEvent<EnemyCounterChangedEvent>.AddListener(this);
        GameWorldEvent<NoMoreEnemyLeftEvent>.AddListener(this);
        GameWorldEvent<EndOfSpawnSequenceEvent>.AddListener(this);
    }

    protected override void OnDisabled()
    {
        GameWorldEvent<EnemyCounterChangedEvent>.RemoveListener(this);
        GameWorldEvent<NoMoreEnemyLeftEvent>.RemoveListener(this);
        GameWorldEvent<EndOfSpawnSequenceEvent>.RemoveListener(this);
        Routines.StopAll(SceneObject);
    }

    protected override void OnStart()
    {
        Progression.RankUpBeforeGameOver.rankupthisgame = false;
        SetupRound();
    }

    protected override void OnRemoved()
    {
        GameWorld.Reset();
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    public void Handle(IGameWorldEvent<EnemyCounterChangedEvent> evt) => enemyLeft = evt.GetData().Counter;

    public void Handle(IGameWorldEvent<NoMoreEnemyLeftEvent> evt)
    {
        isNoMoreEnemyLeft = true;
        CheckWin();
    }

    public void Handle(IGameWorldEvent<EndOfSpawnSequenceEvent> evt) => isEndOfSpawnSequence = true;

    /// <summary>True while an ultimate of that kind runs.</summary>
    public bool IsUltActive(Enums.ActiveSkill type)
    {
        if (currentUltimate is null) return false;
        if (Enums.ActiveSkillEnumFromString(currentUltimate.Key) != type) return false;
        return Instance is { } round && round.ultimateTimer > 0f;
    }

    /// <summary>The summed amount of a passive over the round's passives; one equipped twice counts twice.</summary>
    public float GetPassiveAmount(Enums.PassiveSkill skill)
    {
        string key = Enums.PassiveSkillEnumToString(skill);
        float sum = 0f;
        for (int i = 0; i < currentPassives.Count; i++)
        {
            if (currentPassives[i].Key == key) sum += currentPassives[i].Amount;
        }
        return sum;
    }

    /// <summary>
    /// The damage an enemy took becomes experience. The level-start warm-up's kills happen out of
    /// sight before the round is played: they earn nothing that is saved, and so no rank either.
    /// </summary>
    public void GrantExp(int amt)
    {
        if (!Warmup.isWarmupDone) return;
        PlayingData.Instance.currentrankexp += amt;
    }

    /// <summary>Charge toward the ultimate; lost while one runs, and never earned by the warm-up's kills.</summary>
    public void GrantUltCharge(float amt)
    {
        if (!Warmup.isWarmupDone) return;
        if (Instance is { } round && round.ultimateTimer > 0f) return;
        ultimateChargeValue = MathF.Min(ultimateChargeValue + amt, ultimateChargeMaxValue);
    }
}
