/*
 * Checks the player's grenade throw and melee hit in a simulated world. xUnit builds the class
 * anew for each test, so a test gets its own world, and Dispose ends it. A PlayerRig supplies the
 * player, camera, gun and targets. The throw test calls Grenade once and then advances the clock
 * past two moments, reading hands, pool and gun in between, while the melee test calls the hit
 * check directly and advances no time itself.
 */
using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.Data;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Players;

[Collection(WorldCollection.Name)]
public sealed class ActionTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    private sealed class ThrowLog : IGameWorldEventListener<PlayerTossGrenadeEvent>, IGameWorldEventListener<GrenadeUseEvent>
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// Registers on construction, so the log must exist before the throw; both handlers write
        /// to one list, which lets the test check the order of the two events.
        /// </summary>
        public ThrowLog()
        {
            GameWorldEvent<PlayerTossGrenadeEvent>.AddListener(this);
            GameWorldEvent<GrenadeUseEvent>.AddListener(this);
        }

        public void Handle(IGameWorldEvent<PlayerTossGrenadeEvent> evt) => Heard.Add("toss");

        public void Handle(IGameWorldEvent<GrenadeUseEvent> evt) => Heard.Add("use");
    }

    [Fact]
    public void A_throw_shows_the_hands_releases_the_grenade_from_the_pool_after_0_6_s_and_returns_the_gun_0_4_s_later()
    {
        var rig = new PlayerRig(world);
        var pool = new SceneObject("Projectiles").With<ObjectPool>(p => p.PoolName = Dreadmoor.Players.Player.GRENADE_POOL).GetComponent<ObjectPool>()!;
        Assets.RegisterTemplate("Test/Grenade", root => root.With<RigidBody>(b => b.UseGravity = false));
        var hands = new SceneObject("Hands");
        hands.SetActive(false);
        var spawn = new SceneObject("Spawn").At(new Vector3(0f, 1.5f, 0.5f));
        rig.Player.grenadehands = hands;
        rig.Player.grenadeSpawn = spawn.Transform;
        rig.Player.grenadePrefab = Assets.Load<SceneObject>("Test/Grenade");
        var log = new ThrowLog();

        rig.Player.Grenade();
        Assert.Equal(["toss", "use"], log.Heard);
        Assert.True(rig.Player.IsThrowingGrenade());
        world.Step(2);
        Assert.True(hands.ActiveSelf);
        Assert.False(rig.Facade.SceneObject.ActiveSelf);
        // The clock stands at 0.5 s plus two steps here, short of the release at 0.6 s. The next
        // 0.15 s crosses it, and a further 0.45 s crosses the return of the gun at 1.0 s.
        world.RunFor(0.5f);
        Assert.Equal(0, pool.SpawnedCount);
        world.RunFor(0.15f);
        Assert.Equal(1, pool.SpawnedCount);
        world.RunFor(0.45f);
        Assert.False(rig.Player.IsThrowingGrenade());
        Assert.False(hands.ActiveSelf);
        Assert.True(rig.Facade.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_melee_headshot_deals_twenty_times_three_times_the_fury_and_a_barrel_is_set_off_instead()
    {
        PlayingData.UnlockBadge((int)BadgeManager.BadgeID.BOAR_1);
        var rig = new PlayerRig(world);
        rig.Ultimate("activeskill3");
        var target = PlayerRig.Target(new Vector3(0f, 0f, 1.5f));
        rig.AimAt(PlayerRig.EyeHeight);
        ScenePhysics.SyncTransforms();

        rig.Player.MeleeController_HandleCheckForHit();
        // 20 for the swing × 3 for the head × 2, the Amount the rig gives activeskill3, makes 120.
        Assert.Equal(120f, PlayerRig.Hp - target.hp, 0.01f);
        Assert.Equal(1, rig.Round.Round.headshotcounter);

        // The target goes first because its head at 1.5 m overlaps the barrel's sphere, which
        // spans 0.9 to 1.5 m.
        target.SceneObject.SetActive(false);
        var barrel = new SceneObject("Barrel", layer: Layers.Shootable).At(new Vector3(0f, 1.75f, 1.2f))
            .With<SphereCollider>(c => c.Radius = 0.3f).With<ExplosiveBarrel>().GetComponent<ExplosiveBarrel>()!;
        ScenePhysics.SyncTransforms();
        rig.Player.MeleeController_HandleCheckForHit();
        Assert.True(barrel.isDetonated);
    }
}
