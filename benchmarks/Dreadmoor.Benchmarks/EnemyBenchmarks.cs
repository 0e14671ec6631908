using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// The real zombie, dog and bat templates in a round: a frame of 10 live enemies chasing the player
/// (still far from it) and 10 corpses past their dissolve and smoke, which must allocate nothing; and
/// a wave of 10 spawned from the warm pools, reskinned and put back, followed by the frame that
/// closes the gaps they leave in the engine's update lists (as every frame of a round does): none
/// of it may allocate once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class EnemyBenchmarks
{
    private const string Document = """
        {
          "Common": { "_dataSchema": "Common", "ArmorAmount": 50, "ArmorAmountPerUpgrade": 10, "MedkitAmount": 30, "critdamage": 2 },
          "weapon1": { "_dataSchema": "Weapon", "name": "M1911", "ClipSize": 8 },
          "man": { "_dataSchema": "Enemy", "maxhp": 100, "attackdmg": 8, "walkspeedmult": 1, "runspeedmult": 3.2, "unittype": "zombie" },
          "girl": { "_dataSchema": "Enemy", "maxhp": 80, "attackdmg": 7, "walkspeedmult": 1.1, "runspeedmult": 3.5, "unittype": "zombie" },
          "fatzombie1": { "_dataSchema": "Enemy", "maxhp": 260, "attackdmg": 15, "walkspeedmult": 0.7, "runspeedmult": 2, "unittype": "zombie" },
          "dog": { "_dataSchema": "Enemy", "maxhp": 60, "attackdmg": 6, "walkspeedmult": 2.5, "runspeedmult": 6, "unittype": "dog" },
          "bat": { "_dataSchema": "Enemy", "maxhp": 35, "attackdmg": 4, "walkspeedmult": 3, "runspeedmult": 5, "unittype": "bat" },
          "level1": { "_dataSchema": "Round", "GameType": 0, "SpawnSequenceID": "mapA_enemies", "DifficultyMultiplier": 1 },
          "row1": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_enemies", "action": "MOVE", "mp_pt": "1" },
          "row2": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_enemies", "action": "WAIT", "w_second": "100000" }
        }
        """;

    private static readonly string[] Kinds = ["man", "girl", "fatzombie1", "dog", "bat"];

    private HeadlessWorld? world;
    private ZombieController? spawner;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        Warmup.isWarmupDone = true;
        Assets.Register(GameData.dataFileName, () => new TextAsset(GameData.dataFileName, Document));
        Assets.RegisterTemplate("mapA_enemies", root => root.With<LevelDesign>().Child("Move1", move => move.Child("Spawn1", s => s.At(new Vector3(0, 0, 10f)))));
        EnemyTemplates.Register();
        new SceneObject("GameData").With<GameData>();
        PlayingData.Instance.SelectedLevelNumber = 1;
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        SceneManager.Register("Bench", _ =>
        {
            var floor = new NavMeshBuilder().AddRectangle(new Vector3(-30, 0, -30), new Vector3(0, 0, 120), new Vector3(60, 0, 0)).Build();
            new SceneObject("Navigation").With<NavSurface>(s => s.Data = floor);
            EnemyTemplates.AddPools();
            new SceneObject("FX").With<ObjectPool>(p => p.PoolName = EffectsManager.POOL_NAME);
            new SceneObject("Effects").With<EffectsManager>(e => e.dissolveSmokePrefab = Assets.Load<SceneObject>(EnemyTemplates.DeathSmoke));
            new SceneObject("Player").With<NavAgent>().With<Player>();
            new SceneObject("Weapons").With<WeaponController>();
            new SceneObject("Environment").With<GameEnvironment>();
            new SceneObject("Spawner").With<ZombieController>(z => z.zombieTypePrefabArr = EnemyTemplates.UnitTypes());
            new SceneObject("Round").With<GameController>();
        });
        SceneManager.Load("Bench");
        world.Step(2);
        spawner = EngineObject.FindFirst<ZombieController>()!;

        // Warm the pools as a round's warm-up does: units give their skins back to the skin pool when they
        // are put away, so waves out and back leave each pool the units and skins a wave needs.
        for (int i = 0; i < 6; i++) SpawnAndPutAwayWave();
        for (int i = 0; i < 20; i++) Spawn(i);
        foreach (var voice in EngineObject.FindAll<EnemyVoice>()) voice.Enabled = false;
        int n = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>()!;
            enemy.deadTime = float.MaxValue;
            if (n++ % 2 == 0) enemy.Damage(enemy.hp, false, false, false);
        }
        world.Step(400);
        if (GameWorld.EnemiesCount != 20) throw new InvalidOperationException("The round does not hold 20 enemies.");
    }

    // Far up the moor: no one reaches the player while frames are measured.
    private void Spawn(int i) => spawner!.SpawnEnemyNew(new Vector3((i % 10 - 5) * 2.5f, 0, 80 + i / 10 * 3), Quaternion.Identity, Kinds[i % Kinds.Length], "WALKING", false);

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void FrameWithTenLiveEnemiesAndTenCorpses() => world!.Step();

    [Benchmark]
    public void SpawnAndPutAwayWave()
    {
        var pool = Pools.Get(Enemy.POOL_NAME)!;
        for (int i = 0; i < 10; i++)
        {
            EnemyData row = GameData.Instance!.GetEnemyData(Kinds[i % Kinds.Length])!;
            SceneObject unit = spawner!.SpawnUnitType(row.unittype, new Vector3(i * 2f, 0, 100), Quaternion.Identity)!.SceneObject;
            unit.GetComponent<IReloadModel>()!.ReloadModel(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + row.Key)!);
            var enemy = unit.GetComponent<Enemy>()!;
            enemy.enemydata = row;
            enemy.ChangeState(Enemy.AiState.Moving);
            enemy.InitDifficulty();
            enemy.InitIfNeeded();
            enemy.Cleanup();
            pool.Despawn(unit);
        }
        world!.Step();
    }
}
