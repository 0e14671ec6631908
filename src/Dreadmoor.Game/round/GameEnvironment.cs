using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>
/// The environment of a map scene: holds the game mode's environment (made for the target mode when
/// first needed) and the player's current move point, and answers the move-point and spawn-point
/// questions of the spawner, the player and the warm-up from the mode's level layout.
/// </summary>
public sealed class GameEnvironment : Behaviour
{
    public const string LEVEL_DESIGN_RES_PREFIX = "level";

    private static GameEnvironment? instance_;

    /// <summary>Where the round controller puts the object to protect in a protect round.</summary>
    public Transform? protectPoint;

    /// <summary>The campaign mission taken when none is selected (a map scene started on its own).</summary>
    public int defaultLevelToUseIfNotFound = 1;

    [RuntimeState] private IGameModeEnvironment? gameModeEnvironment_;
    [RuntimeState] private int _currentMovePtNumber;

    static GameEnvironment() => Engine.OnReset(() => instance_ = null);

    /// <summary>The environment of the loaded map scene; null outside one.</summary>
    public static GameEnvironment? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>The mode's environment, made anew when the target mode has changed since.</summary>
    public IGameModeEnvironment? GameModeEnvironment
    {
        get
        {
            if (gameModeEnvironment_ is null || gameModeEnvironment_.GameModeType != GameController.targetGameMode)
            {
                gameModeEnvironment_ = GameModeFactory.GetEnvironment(GameController.targetGameMode);
            }
            return gameModeEnvironment_;
        }
    }

    /// <summary>
    /// The round the selected campaign mission stands for. With nothing selected, the map scene's
    /// default mission becomes the selection first; outside a map scene a selection is needed.
    /// </summary>
    public static Enums.Round RoundId
    {
        get
        {
            PlayingData pd = PlayingData.Instance;
            if (pd.SelectedLevelNumber == -1 && Instance is { } environment) pd.SelectedLevelNumber = environment.defaultLevelToUseIfNotFound;
            return Enums.RoundEnumFromString(LEVEL_DESIGN_RES_PREFIX + pd.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The player's move point (from 1), also the move group automatic spawns use.</summary>
    public int currentMapMovePtNumber
    {
        get => _currentMovePtNumber;
        set => _currentMovePtNumber = value;
    }

    public float DifficultyMultiplier
    {
        get => GameModeEnvironment?.DifficultyMultiplier ?? 1f;
        set
        {
            if (GameModeEnvironment is { } environment) environment.DifficultyMultiplier = value;
        }
    }

    public LevelDesign? LevelDesign => GameModeEnvironment?.LevelDesign;

    protected override void OnCreated()
    {
        // The difficulty must be set before the round is set up, which runs before the first frame.
        GameModeEnvironment?.Init();
    }

    protected override void OnRemoved()
    {
        gameModeEnvironment_ = null;
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    /// <summary>Loads the layout and puts the player's move point at the script's first move.</summary>
    public void Reset()
    {
        var environment = GameModeEnvironment;
        if (environment is null) return;
        environment.Reset();
        currentMapMovePtNumber = environment.GetStartingMovePtNumber();
    }

    public Transform[] GetMovePoints() => LevelDesign?.GetMovePts() ?? [];

    /// <summary>The move point the player stands at; none when the layout does not hold it.</summary>
    public Transform? GetCurrentMovePoint() => LevelDesign?.GetMovePt(currentMapMovePtNumber);

    public Transform? GetEnemySpawnPoint(int moveGrpNumber, int spawnNumber) => LevelDesign?.GetSpawnPt(moveGrpNumber, spawnNumber);

    /// <summary>A spawn point of the current move group, drawn uniformly; none when the group has none.</summary>
    public Transform? GetRandomEnemySpawnPointInGrp()
    {
        var layout = LevelDesign;
        if (layout == null) return null;
        List<Transform> points = layout.GetSpawnPts(currentMapMovePtNumber);
        if (points.Count == 0)
        {
            DLog.LogError("GameEnvironment::GetRandomEnemySpawnPointInGrp() -> Move point " + currentMapMovePtNumber.ToString(CultureInfo.InvariantCulture) + " has no spawn points.", this);
            return null;
        }
        return points[GameRandom.Range(0, points.Count)];
    }
}
