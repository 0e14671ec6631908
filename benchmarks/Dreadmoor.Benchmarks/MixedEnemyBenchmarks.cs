using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Content.Effects;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// Every kind in a round, spiders and robots among zombies, dogs and bats: a frame of
/// <see cref="Live"/> live enemies chasing the player (still far from it, so no robot has it in range)
/// and 10 corpses past their dissolve and smoke. With 10 live it must stay under half a millisecond
/// and allocate nothing; 100 live measures how the frame scales (the spawner caps a round lower).
/// </summary>
[MemoryDiagnoser]
public class MixedEnemyBenchmarks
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
          "spider": { "_dataSchema": "Enemy", "maxhp": 50, "attackdmg": 5, "walkspeedmult": 2, "runspeedmult": 4.5, "skin": "spider", "unittype": "spider" },
          "pistolsynth": { "_dataSchema": "Enemy", "maxhp": 150, "attackdmg": 10, "walkspeedmult": 1.2, "runspeedmult": 2.4, "skin": "pistolsynth", "unittype": "robot" },
          "level1": { "_dataSchema": "Round", "GameType": 0, "SpawnSequenceID": "mapA_enemies", "DifficultyMultiplier": 1 },
          "row1": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_enemies", "action": "MOVE", "mp_pt": "1" },
          "row2": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_enemies", "action": "WAIT", "w_second": "100000" }
        }
        """;

    private static readonly string[] Kinds = ["man", "spider", "pistolsynth", "dog", "bat", "girl", "spider", "pistolsynth", "fatzombie1", "spider"];

    [Params(10, 100)]
    public int Live;

    private static readonly Vector3 Away = new(0, 0, -500);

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
        EffectTemplates.Register();
        new SceneObject("GameData").With<GameData>();
        PlayingData.Instance.SelectedLevelNumber = 1;
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        SceneManager.Register("Bench", _ =>
        {
            var floor = new NavMeshBuilder().AddRectangle(new Vector3(-60, 0, -30), new Vector3(0, 0, 160), new Vector3(120, 0, 0)).Build();
            new SceneObject("Navigation").With<NavSurface>(s => s.Data = floor);
            // The player stands off the mesh behind a wall: however long the measuring runs, the enemies
            // only press toward the mesh's edge, no robot ever has the camera in view and no bite lands.
            new SceneObject("Camera", tag: "MainCamera").At(Away + new Vector3(0, 1.6f, 0)).With<Camera>();
            new SceneObject("Wall", layer: Layers.Default).At(Away + new Vector3(0, 2, 20)).With<BoxCollider>(b => b.Size = new Vector3(400, 40, 1));
            EnemyTemplates.AddPools();
            EffectTemplates.AddToScene();
            new SceneObject("Player").At(Away).With<Player>();
            new SceneObject("Weapons").With<WeaponController>();
            new SceneObject("Environment").With<GameEnvironment>();
            new SceneObject("Spawner").With<ZombieController>(z => z.zombieTypePrefabArr = EnemyTemplates.UnitTypes());
            new SceneObject("Round").With<GameController>();
        });
        SceneManager.Load("Bench");
        world.Step(2);
        spawner = EngineObject.FindFirst<ZombieController>()!;

        // Warm the pools: units come back wearing their last skins, so a few waves give the skin pool its spares.
        for (int i = 0; i < Live + 10; i++) Spawn(i);
        foreach (var voice in EngineObject.FindAll<EnemyVoice>()) voice.Enabled = false;
        int n = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>()!;
            enemy.deadTime = float.MaxValue;
            if (n++ >= Live) enemy.Damage(enemy.hp, false, false, false);
        }
        world.Step(400);
        if (GameWorld.EnemiesCount != Live + 10) throw new InvalidOperationException("The round does not hold " + (Live + 10) + " enemies.");
    }

    private void Spawn(int i) => spawner!.SpawnEnemyNew(new Vector3((i % 20 - 10) * 2.5f, 0, 90 + i / 20 * 3), Quaternion.Identity, Kinds[i % Kinds.Length], "WALKING", false);

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void FrameWithLiveEnemiesAndTenCorpses() => world!.Step();
}
