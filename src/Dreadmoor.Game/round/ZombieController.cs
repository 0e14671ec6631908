using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Players;
using Dreadmoor.Startup;

namespace Dreadmoor.Round;

/// <summary>
/// The spawner of a map scene: runs the round's spawn script row by row, takes each enemy from the
/// pool "Enemies" with its skin, movement style, design row and difficulty, registers it in
/// <see cref="GameWorld"/> and announces it; walks the player between move points, loops the script
/// with rising difficulty in the endless-type modes, and reports the end of the script and the moment
/// no living enemy is left. The round controller decides victory and defeat from its events.
/// </summary>
public sealed partial class ZombieController : Behaviour, IGameWorldEventListener<EnemyDespawnEvent>
{
    /// <summary>In the endless-type modes a spawn row is skipped while this many enemies are registered.</summary>
    public const int maxspawn = 10;

    /// <summary>Model templates by index, for <see cref="ReloadModel(SceneObject, int)"/>.</summary>
    public SceneObject[] models = [];

    public ZombieTypeIdAndPrefab[] zombieTypePrefabArr = [];

    [RuntimeState] private bool isEndOfSpawnSequence_;
    [RuntimeState] private bool isLastActionInSpawnSequence_;
    [RuntimeState] private bool isFinishSpawningAllEnemies_;
    [RuntimeState] private bool isAllEnemiesDeadEventFired;
    [RuntimeState] private Player? player_;

    public bool IsEndOfSpawnSequence() => isEndOfSpawnSequence_;

    public bool IsLastActionInSpawnSequence() => isLastActionInSpawnSequence_;

    public bool IsFinishSpawningAllEnemies() => isFinishSpawningAllEnemies_;

    private Player? Player
    {
        get
        {
            if (player_ == null) player_ = FindFirst<Player>();
            return player_;
        }
    }

    protected override void OnCreated() => _ = ZombieDataResource.Instance;

    protected override void OnEnabled()
    {
        GameWorldEvent<EnemyDespawnEvent>.AddListener(this);
        StartRoutine(Run());
    }

    protected override void OnDisabled()
    {
        GameWorldEvent<EnemyDespawnEvent>.RemoveListener(this);
        Routines.StopAll(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (GameController.Instance is { IsGameOver: true })
        {
            Routines.StopAll(SceneObject);
            return;
        }
        if (!isAllEnemiesDeadEventFired && isFinishSpawningAllEnemies_ && AllEnemiesDead())
        {
            isAllEnemiesDeadEventFired = true;
            GameWorldEvent<NoMoreEnemyLeftEvent>.Send(this, new NoMoreEnemyLeftEvent());
        }
    }

    public void Handle(IGameWorldEvent<EnemyDespawnEvent> evt)
    {
        GameWorld.RemoveEnemy(evt.GetData().Target);
        GameWorldEvent<EnemyCounterChangedEvent>.Send(this, new EnemyCounterChangedEvent(GameWorld.EnemiesCount));
    }

    /// <summary>True when no registered enemy has hit points left (also when none is registered).</summary>
    public static bool AllEnemiesDead()
    {
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            Enemy? enemy = obj.GetComponent<Enemy>();
            if (enemy != null && enemy.hp > 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// Puts every registered enemy back into the pool and empties the register; sends no count. Each
    /// one is announced as despawned, so that no one keeps a list of enemies that are gone (the
    /// warm-up's enemies are cleared this way before the round starts).
    /// </summary>
    public void Reset()
    {
        var pool = Pools.Get(Enemy.POOL_NAME);
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            obj.GetComponent<Enemy>()?.Cleanup();
            if (pool != null && pool.IsSpawned(obj)) pool.Despawn(obj);
            // This spawner is the sender and does not hear it: the register is not changed under the walk.
            GameWorldEvent<EnemyDespawnEvent>.Send(this, new EnemyDespawnEvent(obj));
        }
        GameWorld.ClearEnemyList();
    }

    public void RemoveEnemy(Enemy enemy) => GameWorld.RemoveEnemy(enemy.SceneObject);

    // ---- spawning --------------------------------------------------------------------------------

    /// <summary>One enemy at spawn point <paramref name="spawnNumber"/> of move group <paramref name="moveGrpNumber"/> (both from 1).</summary>
    public void SpawnZombie(string? movementType, string? zombieType, int moveGrpNumber, int spawnNumber)
    {
        var environment = GameEnvironment.Instance;
        Transform? point = environment?.GetEnemySpawnPoint(moveGrpNumber, spawnNumber);
        SpawnNear(point, 2f, movementType, zombieType);
    }

    /// <summary>One enemy at a random spawn point of the player's current move group.</summary>
    public void SpawnZombieAutoSpawnPt(string? movementType, string? zombieType)
    {
        var environment = GameEnvironment.Instance;
        Transform? point = environment?.GetRandomEnemySpawnPointInGrp();
        SpawnNear(point, 1f, movementType, zombieType);
    }

    private void SpawnNear(Transform? point, float radius, string? movementType, string? zombieType)
    {
        if (point is null)
        {
            DLog.LogError("ZombieController::SpawnZombie() -> The level layout has no such spawn point; no " + zombieType + " is spawned.", this);
            return;
        }
        if (!NavMesh.SamplePosition(point.Position, out NavHit hit, radius))
        {
            DLog.LogError("Unable to find a proper navmesh point to spawn zombie! Did you bake the navmesh properly?", this);
            return;
        }
        SpawnEnemyNew(hit.Position, point.Rotation, zombieType, movementType, false);
    }

    /// <summary>
    /// One enemy of a type at a pose: its design row, template, skin, movement style and difficulty;
    /// registered and announced. <paramref name="debugMode"/> switches its behaviour off.
    /// </summary>
    public void SpawnEnemyNew(Vector3 position, Quaternion rotation, string? zombieType, string? movementType, bool debugMode)
    {
        EnemyData? data = zombieType is null ? null : GameData.Instance?.GetEnemyData(zombieType);
        if (data is null)
        {
            DLog.LogError("Cannot spawn enemy of type " + zombieType, this);
            return;
        }
        Transform? spawned = SpawnUnitType(data.unittype, position, rotation);
        if (spawned is null)
        {
            // Without a template there is nothing to give the skin, style and data to.
            DLog.LogError("ZombieController::SpawnEnemyNew() -> No enemy template for unit type " + data.unittype + "; no " + zombieType + " is spawned.", this);
            return;
        }
        SceneObject instance = spawned.SceneObject;

        if (instance.GetComponent<GenericController>() != null)
        {
            SceneObject? skin = SkinOf(zombieType!);
            if (skin != null) ReloadModel(instance, skin);
            else instance.GetComponent<IReloadModel>()?.RestoreModel();
        }

        Enemy? enemy = instance.GetComponent<Enemy>();
        if (enemy == null)
        {
            DLog.LogError("ZombieController::SpawnEnemyNew() -> The template of " + data.unittype + " has no Enemy; it goes back to the pool.", this);
            Pools.Get(Enemy.POOL_NAME)?.Despawn(instance);
            return;
        }
        if (debugMode) enemy.disableAi = true;
        SetMoveStyle(instance, movementType);
        enemy.enemydata = data;
        enemy.ChangeState(Enemy.AiState.Moving);
        enemy.InitDifficulty();
        enemy.InitIfNeeded();

        GameWorld.AddEnemy(instance);
        GameWorldEvent<EnemySpawnEvent>.Send(this, new EnemySpawnEvent(instance));
        GameWorldEvent<EnemyCounterChangedEvent>.Send(this, new EnemyCounterChangedEvent(GameWorld.EnemiesCount));
    }

    /// <summary>The template of the first entry with this unit type id, spawned from the pool "Enemies"; none without an entry or a pool.</summary>
    public Transform? SpawnUnitType(string id, Vector3 position, Quaternion rotation)
    {
        for (int i = 0; i < zombieTypePrefabArr.Length; i++)
        {
            ZombieTypeIdAndPrefab entry = zombieTypePrefabArr[i];
            if (entry is null || entry.id != id || entry.prefab == null) continue;
            var pool = Pools.Get(Enemy.POOL_NAME);
            if (pool == null)
            {
                DLog.LogError("ZombieController::SpawnUnitType() -> The scene has no pool named " + Enemy.POOL_NAME + ".", this);
                return null;
            }
            return pool.Spawn(entry.prefab, position, rotation).Transform;
        }
        return null;
    }

    private static SceneObject? SkinOf(string zombieType)
    {
        var table = ZombieDataResource.Instance;
        if (table == null || !table.modelSkinToUse.ContainsKey(zombieType)) return null;
        PrefabResource? entry = table.modelSkinToUse[zombieType];
        if (entry is null) return null;
        if (entry.prefab != null) return entry.prefab;
        return string.IsNullOrEmpty(entry.remotePrefabName) ? null : RemoteResources.GetPrefab(entry.remotePrefabName);
    }

    /// <summary>"CRAWLING", "RUNNING" or "WALKING" (exact text) on the body; any other text is reported and changes nothing.</summary>
    public static void SetMoveStyle(SceneObject obj, string? movementType)
    {
        IMovable? movable = obj.GetComponent<IMovable>();
        if (movable is null) return;
        switch (movementType)
        {
            case "CRAWLING":
                movable.SetMoveStyle(MoveStyle.CRAWL);
                break;
            case "RUNNING":
                movable.SetMoveStyle(MoveStyle.RUN);
                break;
            case "WALKING":
                movable.SetMoveStyle(MoveStyle.WALK);
                break;
            default:
                DLog.LogErrorFormat("{0} is not implemented yet!", movementType);
                break;
        }
    }

    public static void ReloadModel(SceneObject obj, SceneObject prefabSkin) => obj.GetComponent<IReloadModel>()?.ReloadModel(prefabSkin);

    public void ReloadModel(SceneObject obj, int modelID)
    {
        if (modelID < 0 || modelID >= models.Length || models[modelID] == null)
        {
            DLog.LogError("ZombieController::ReloadModel() -> No model " + modelID + "; the body keeps its model.", this);
            return;
        }
        ReloadModel(obj, models[modelID]);
    }

    /// <summary>Records the move point and, outside the adventure mode, walks the player there.</summary>
    public void MovePlayer(int movePtNumber, bool rotateAtDest)
    {
        var environment = GameEnvironment.Instance;
        if (environment == null) return;
        Transform? point = environment.LevelDesign?.GetMovePt(movePtNumber);
        environment.currentMapMovePtNumber = movePtNumber;
        if (GameController.targetGameMode == GameController.GameMode.ADVENTURE) return;
        var player = Player;
        if (player == null || point is null) return;
        player.SetRotateAtDest(rotateAtDest);
        player.SetNewMoveDestPoint(point);
    }
}
