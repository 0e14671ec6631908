using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Content;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// The arsenal's bodies against a wave of 10 enemies 6 to 15 m ahead: a frame with a rocket in flight
/// among them, a rocket's blast reaching all ten (event, effect and the enemies' own damage), and a
/// frame of the visible gun of an automatic rifle firing (flash, light, kick, effect rays), and the
/// same with its spent shells thrown out of the port and taken back by the pool "Gunplay".
/// </summary>
[MemoryDiagnoser]
public class GunBenchmarks
{
    private HeadlessWorld? world;
    private ObjectPool? projectiles;
    private SceneObject? rocketTemplate;
    private SceneObject? flying;
    private FPSController? facade;
    private WeaponBehavior? gun;
    private SceneObject? shellBody;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        // The headless backend's record of every play is not the game's cost.
        AudioSystem.Backend = new SilentAudioBackend(recordsPlays: false);
        ContentCatalog.Register();
        Dreadmoor.Weapons.Warmup.isWarmupDone = true;
        var pools = new SceneObject("Gun Pools");
        WeaponPools.AddTo(pools);
        projectiles = Pools.Get(WeaponPools.PROJECTILES);
        new SceneObject("Yard", layer: Layers.SceneStatic).With<BoxSetCollider>(c => c.Add(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)));
        for (int i = 0; i < 10; i++)
        {
            var root = new SceneObject("Enemy " + i, layer: Layers.Shootable).At(new Vector3((i % 5 - 2) * 0.9f, 0f, 6f + i)).With<Enemy>(e => e.disableAi = true);
            root.AddChild("Body").At(new Vector3(0f, 0.85f, 0f)).With<ZombieBody>().With<BoxCollider>(b => b.Size = new Vector3(0.6f, 1.3f, 0.4f)).Layer = Layers.Shootable;
            var enemy = root.GetComponent<Enemy>()!;
            enemy.hp = enemy.maxhp = float.MaxValue;
        }
        rocketTemplate = Assets.Load<SceneObject>("include/" + ProjectileTemplates.ROCKET);

        new SceneObject("Main Camera", tag: Camera.MainCameraTag).With<Camera>().At(new Vector3(0f, 1.6f, -2f));
        var weapons = new SceneObject("Weapons").With<WeaponController>().GetComponent<WeaponController>()!;
        weapons.clipSize = int.MaxValue;
        weapons.ammoInClip = int.MaxValue;
        var holder = new SceneObject("Holder").With<FPSController>();
        facade = holder.GetComponent<FPSController>();
        var inventory = holder.AddChild("Weapons").With<PlayerWeapons>().GetComponent<PlayerWeapons>()!;
        gun = EngineObject.Instantiate(WeaponPrefabUtil.Load("AK47")!, Vector3.Zero, Quaternion.Identity);
        gun.Transform.SetParent(inventory.Transform, worldPositionStays: false);
        shellBody = gun.shellPrefabRB;
        gun.shellPrefabRB = null;
        // Shells go back at the first half-second check, so about thirty are out while it fires.
        gun.shellDuration = 0;
        gun.fireRate = 1f / 60f;
        world.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [IterationSetup(Target = nameof(RocketFlightFrame))]
    public void LaunchHigh()
    {
        if (flying == null || !flying.ActiveSelf) flying = projectiles!.Spawn(rocketTemplate!, new Vector3(0f, 40f, 0f), Quaternion.Identity);
        flying.Transform.Position = new Vector3(0f, 40f, 0f);
        flying.GetComponent<RpgMissle>()!.Fly();
    }

    [Benchmark]
    public void RocketFlightFrame() => world!.Step();

    [Benchmark]
    public void RocketBlastOnTen()
    {
        SceneObject rocket = projectiles!.Spawn(rocketTemplate!, new Vector3(0f, 1f, 10f), Quaternion.Identity);
        var missile = rocket.GetComponent<RpgMissle>()!;
        missile.dmgradius = 12f;
        missile.damageFromWb = 1f;
        missile.Detonate();
    }

    [Benchmark]
    public void AutomaticGunFrameFiring()
    {
        facade!.Fire();
        world!.Step();
    }

    [GlobalSetup(Target = nameof(AutomaticGunFrameFiringWithShells))]
    public void SetupWithShells()
    {
        Setup();
        gun!.shellPrefabRB = shellBody;
        // The pool makes its shells in the first seconds; what is measured is the steady stream.
        for (int i = 0; i < 240; i++) AutomaticGunFrameFiringWithShells();
    }

    [Benchmark]
    public void AutomaticGunFrameFiringWithShells()
    {
        facade!.Fire();
        world!.Step();
    }
}
