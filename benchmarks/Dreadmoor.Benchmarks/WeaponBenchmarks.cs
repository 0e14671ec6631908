/*
 * Measures the player's shooting through the game's own Player, WeaponController and
 * WeaponBehavior. Setup registers data and a scene, loads it, then attaches camera, gun and flame
 * capsule to the player and places ten enemies by hand, since the round's script only waits. It
 * ends with the fire button held and the colliders synchronised. The benchmarks share one gun and
 * choose the kind of shot by setting its two switches before firing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// The player's shots against a wave of 10 enemies standing on a walled yard 6 to 15 m ahead, each
/// with a body box and a head sphere: one cast bullet from the camera (spread, target choice, hit),
/// one area shot by capsule overlap, and a frame of the player and the weapon state while the fire
/// control is held and the gun fires a round. None of them may allocate.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    /// <summary>
    /// The clip of 1000000 rounds keeps reloads from mixing into the measured shots. The only
    /// script row is a wait, so nothing spawns beside the enemies placed in Setup.
    /// </summary>
    private const string Document = """
        {
          "Common": { "_dataSchema": "Common", "ArmorAmount": 50, "ArmorAmountPerUpgrade": 10, "MedkitAmount": 30 },
          "weapon1": { "_dataSchema": "Weapon", "name": "M1911", "ClipSize": 1000000, "ShotDamage": 1, "ShootCooldown": 0.1, "ReloadTime": 1 },
          "level1": { "_dataSchema": "Round", "GameType": 0, "SpawnSequenceID": "mapA_shots", "DifficultyMultiplier": 1 },
          "row1": { "_dataSchema": "SpawnSequence", "spawnsequenceid": "mapA_shots", "action": "WAIT", "w_second": "100000" }
        }
        """;

    private HeadlessWorld? world;
    private Player? player;
    private WeaponController? weapons;
    private WeaponBehavior? gun;
    /// <summary>
    /// The area for CapsuleOverlapShot; the gun does not hold it until that benchmark assigns it.
    /// </summary>
    private CapsuleCollider? flame;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        // The headless backend's record of every play is not the game's cost.
        AudioSystem.Backend = new SilentAudioBackend(recordsPlays: false);
        Assets.Register(GameData.dataFileName, () => new TextAsset(GameData.dataFileName, Document));
        Assets.RegisterTemplate("mapA_shots", root => root.With<LevelDesign>().Child("Move1"));
        new SceneObject("GameData").With<GameData>();
        PlayingData.Instance.SelectedLevelNumber = 1;
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        Preferences.SetInt("weapon1" + "_ammoinreserve", 0);
        SceneManager.Register("Shots", _ =>
        {
            new SceneObject("Yard", layer: Layers.SceneStatic).With<BoxSetCollider>(c =>
            {
                // Centred half its height below zero, so the ground's top surface is at y = 0,
                // where the enemies stand.
                c.Add(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
                c.Add(new Vector3(0, 1.5f, 30), new Vector3(60, 3, 0.5f));
            });
            var floor = new NavMeshBuilder().AddRectangle(new Vector3(-20, 0, -20), new Vector3(0, 0, 40), new Vector3(40, 0, 0)).Build();
            new SceneObject("Navigation").With<NavSurface>(s => s.Data = floor);
            new SceneObject("Player").With<NavAgent>().With<Player>();
            new SceneObject("Weapons").With<WeaponController>();
            new SceneObject("Environment").With<GameEnvironment>();
            new SceneObject("Spawner").With<ZombieController>();
            new SceneObject("Round").With<GameController>();
        });
        SceneManager.Load("Shots");
        world.Step(2);

        // The player and the weapon controller come from the scene's callback, so they can only be
        // looked up after the load.
        player = EngineObject.FindFirst<Player>()!;
        weapons = WeaponController.Instance!;
        var camera = new SceneObject("Main Camera", tag: Camera.MainCameraTag).With<Camera>();
        // With worldPositionStays false the position set next counts from the player: the camera
        // sits at 1.6 m, level with the centres of the enemies' heads.
        camera.Transform.SetParent(player.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var holder = new SceneObject("Holder").With<FPSController>();
        holder.Transform.SetParent(camera.Transform, worldPositionStays: false);
        var inventory = holder.AddChild("Weapons").With<PlayerWeapons>();
        gun = inventory.AddChild("Gun").With<WeaponBehavior>(g => g.inaccuracy = 0.01f).GetComponent<WeaponBehavior>()!;
        inventory.GetComponent<PlayerWeapons>()!.AddWeaponToInventory(weapons.currentWeapon!, gun);
        player.guncontroller = holder.GetComponent<FPSController>();
        // Both layers are needed: enemies can be hit, and a shot that misses them can still end on
        // the yard.
        player.shootableLayerMask = Layers.Mask(Layers.Shootable) | Layers.Mask(Layers.SceneStatic);
        var flameObject = new SceneObject("Flame").With<CapsuleCollider>(c => { c.Radius = 3f; c.Height = 14f; c.Direction = CapsuleAxis.Z; c.IsTrigger = true; });
        flameObject.Transform.SetParent(camera.Transform, worldPositionStays: false);
        // Centred 10 m ahead with a height of 14 m along Z, the capsule reaches from 3 to 17 m
        // before the camera and so spans the enemies' depths of 6 to 15 m.
        flameObject.Transform.LocalPosition = new Vector3(0f, -0.6f, 10f);
        flame = flameObject.GetComponent<CapsuleCollider>();

        for (int i = 0; i < 10; i++)
        {
            // Five columns 0.9 m apart, each enemy 1 m deeper than the last: enemy 7 is at x = 0,
            // z = 13, straight behind enemy 2 at z = 8.
            var at = new Vector3((i % 5 - 2) * 0.9f, 0f, 6f + i);
            var root = new SceneObject("Enemy " + i, layer: Layers.Shootable).At(at).With<Enemy>(e => e.disableAi = true);
            root.AddChild("Body").At(new Vector3(0f, 0.85f, 0f)).With<ZombieBody>().With<BoxCollider>(b => b.Size = new Vector3(0.6f, 1.3f, 0.4f)).Layer = Layers.Shootable;
            var head = root.AddChild("Head").At(new Vector3(0f, 1.6f, 0f));
            head.Tag = Player.HEAD_TAG;
            head.Layer = Layers.Shootable;
            head.With<ZombieHead>().With<SphereCollider>(c => c.Radius = 0.15f);
            var enemy = root.GetComponent<Enemy>()!;
            // A ShotDamage of 1 is lost in rounding at this size, so the enemies outlast any
            // number of shots and the wave stays the same.
            enemy.hp = enemy.maxhp = float.MaxValue;
            // No spawner made this enemy, so it is registered and announced by hand.
            GameWorld.AddEnemy(root);
            GameWorldEvent<EnemySpawnEvent>.Send(enemy, new EnemySpawnEvent(root));
        }
        world.RunFor(3f);   // past the level-start block of the controls
        // Pressed only after the 3 s above, and not released, so the control stays held for
        // FrameWhileFiring.
        weapons.ShootButtonDown();
        // The two single-shot benchmarks do not step the world, so the colliders' places must be
        // up to date before the first shot.
        ScenePhysics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void SphereCastShot()
    {
        // Setup leaves both switches alone, so each benchmark sets the pair itself: here no
        // capsule, and a cast instead.
        gun!.useCapsuleCollider = null;
        gun.useRaycast = true;
        player!.Shoot();
    }

    [Benchmark]
    public void CapsuleOverlapShot()
    {
        gun!.useCapsuleCollider = flame;
        gun.useRaycast = false;
        player!.Shoot();
    }

    [Benchmark]
    public void FrameWhileFiring()
    {
        gun!.useCapsuleCollider = null;
        gun.useRaycast = true;
        world!.Step();
        // Called directly so that each measured frame includes a call to fire, rather than leaving
        // it to the held button and the 0.1 s cooldown.
        weapons!.FireOneBullet();
    }
}
