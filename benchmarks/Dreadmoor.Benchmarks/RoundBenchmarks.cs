/*
 * Measures one world step of a round that has been brought to a steady state. Setup registers the
 * game data, the level and enemy templates and a scene, in that order, then loads the scene, which
 * builds the round from them. It steps until the script has spawned 20 enemies, kills ten and
 * checks that all are still registered. The benchmark then only steps the world, while the script
 * sits in its long wait.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// A frame of a round in play: the round controller, the spawner in a long wait of its script, and
/// the register holding 10 live enemies and 10 bodies that have not despawned yet. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    /// <summary>
    /// The names must agree with Setup: "mapA_bench" is also the level template's name, and
    /// "walker" is also the id given to the ZombieController. The last row waits 100000 s so that
    /// the script does not move on during the run.
    /// </summary>
    private const string Document = """
        {
          "Common": { "_dataSchema": "Common", "ArmorAmount": 50, "ArmorAmountPerUpgrade": 10, "MedkitAmount": 30 },
          "weapon1": { "_dataSchema": "Weapon", "name": "M1911", "ClipSize": 8 },
          "man": { "_dataSchema": "Enemy", "maxhp": 100, "unittype": "walker" },
          "level1": { "_dataSchema": "Round", "GameType": 0, "SpawnSequenceID": "mapA_bench", "DifficultyMultiplier": 1 },
          "row1": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_bench", "action": "MOVE", "mp_pt": "1" },
          "row2": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_bench", "action": "SPAWN", "s_amount": "20", "s_movement": "WALKING", "s_zombie_type": "man" },
          "row3": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_bench", "action": "WAIT", "w_second": "100000" }
        }
        """;

    private HeadlessWorld? world;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        Assets.Register(GameData.dataFileName, () => new TextAsset(GameData.dataFileName, Document));
        Assets.RegisterTemplate("mapA_bench", root => root.With<LevelDesign>().Child("Move1", move =>
        {
            // Three spawn points side by side, at x = -5, 0 and 5, 10 m ahead.
            for (int s = 0; s < 3; s++) move.Child("Spawn" + s, spawn => spawn.At(new Vector3((s - 1) * 5f, 0, 10f)));
        }));
        // Bodies stay for the whole run: the benchmark measures a frame with corpses in the register.
        Assets.RegisterTemplate("Walker", root => root.With<Enemy>(e => e.deadTime = float.MaxValue).Child("Body", b => b.With<ZombieBody>()));
        new SceneObject("GameData").With<GameData>();
        PlayingData.Instance.SelectedLevelNumber = 1;
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        // The callback is only registered here; SceneManager.Load runs it, so the data and
        // templates above must exist by then.
        SceneManager.Register("Bench", _ =>
        {
            var floor = new NavMeshBuilder().AddRectangle(new Vector3(-20, 0, -20), new Vector3(0, 0, 40), new Vector3(40, 0, 0)).Build();
            new SceneObject("Navigation").With<NavSurface>(s => s.Data = floor);
            new SceneObject("Enemies").With<ObjectPool>(p => p.PoolName = Enemy.POOL_NAME);
            new SceneObject("Player").With<Player>();
            new SceneObject("Weapons").With<WeaponController>();
            new SceneObject("Environment").With<GameEnvironment>();
            var walker = Assets.Load<SceneObject>("Walker")!;
            new SceneObject("Spawner").With<ZombieController>(z => z.zombieTypePrefabArr = [new ZombieTypeIdAndPrefab { id = "walker", prefab = walker }]);
            new SceneObject("Round").With<GameController>();
        });
        SceneManager.Load("Bench");
        // Stops at 600 if the enemies do not arrive; the check at the end of Setup then reports
        // the shortfall.
        world.StepUntil(() => GameWorld.EnemiesCount == 20, 600);
        int killed = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            // Compares before counting up, so ten enemies are damaged and the eleventh pass leaves
            // the loop. Damage equal to the enemy's own hp is meant to kill it in one call.
            if (killed++ == 10) break;
            var enemy = obj.GetComponent<Enemy>()!;
            enemy.Damage(enemy.hp, false, false, false);
        }
        world.Step(10);
        // The count includes the dead, whose deadTime keeps them registered; fewer than 20 would
        // mean measuring a lighter frame than the benchmark's name says.
        if (GameWorld.EnemiesCount != 20) throw new InvalidOperationException("The round does not hold 20 enemies.");
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void RoundFrameWithTenLiveAndTenDead() => world!.Step();
}
