/*
 * Launches grenades, rockets and arrows from an ObjectPool, and sets off barrels, in a headless
 * world. BlastLog collects the explosion events, whose number, time and values the tests check,
 * while the pool's IsSpawned tells whether a projectile has been put away. Templates are built
 * inactive and spawned through the pool; each run is split so that one check falls just before a
 * fuse or life span ends and one just after.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class ProjectileTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    private static ObjectPool Pool() => new SceneObject("Projectiles").With<ObjectPool>(p => p.PoolName = "Projectiles").GetComponent<ObjectPool>()!;

    /// <summary>
    /// Stays inactive while build adds and sets up its components, so the template itself never
    /// takes part in the world; what flies is what the pool spawns from it.
    /// </summary>
    private static SceneObject Template(Action<SceneObject> build)
    {
        var template = new SceneObject("Template");
        template.SetActive(false);
        build(template);
        return template;
    }

    /// <summary>
    /// A box one unit high centred at -0.5 puts the walking surface at exactly y = 0.
    /// </summary>
    private static void Floor() => new SceneObject("Floor", layer: Layers.SceneStatic).With<BoxSetCollider>(c => c.Add(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f)));

    [Fact]
    public void A_grenade_bouncing_on_the_ground_goes_off_when_its_fuse_ends_and_goes_back_to_its_pool()
    {
        Floor();
        var log = BlastLog.Start();
        var pool = Pool();
        var template = Template(t => t.With<SphereCollider>(c => c.Radius = 0.05f).With<RigidBody>().With<Grenade>(g => { g.fusetime = 2f; g.dmgradius = 5f; }));
        SceneObject grenade = pool.Spawn(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        // 1.9 s is long enough for the grenade to land and still short of its 2 s fuse, so a blast
        // on contact would show here.
        world.RunFor(1.9f);
        Assert.Empty(log.Blasts);
        world.RunFor(0.2f);

        var (blast, _) = Assert.Single(log.Blasts);
        Assert.Equal(5f, blast.Radius);
        Assert.Equal(RpgMissle.EXPLOSION_FORCE, blast.Force);
        Assert.False(pool.IsSpawned(grenade));
    }

    [Fact]
    public void A_rocket_explodes_at_the_wall_it_hits_and_one_that_hits_nothing_is_put_away_silently()
    {
        var log = BlastLog.Start();
        var pool = Pool();
        new SceneObject("Wall", layer: Layers.SceneStatic).With<BoxSetCollider>(c => c.Add(new Vector3(0f, 1f, 20f), new Vector3(10f, 4f, 1f)));
        var template = Template(t => t.With<SphereCollider>(c => c.Radius = 0.1f).With<RigidBody>(b => b.UseGravity = false)
            .With<RpgMissle>(r => { r.flightSpeed = 40f; r.dmgradius = 4f; r.maximumLifeSpan = 3f; }));

        SceneObject atWall = pool.Spawn(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var rocket = atWall.GetComponent<RpgMissle>()!;
        // Damage is set on the spawned rocket and not on the template, and before Fly; the blast
        // must carry this value.
        rocket.damageFromWb = 120f;
        rocket.Fly();
        world.RunFor(1f);

        var (blast, _) = Assert.Single(log.Blasts);
        Assert.Equal(120f, blast.Damage);
        // The wall is 1 thick around z = 20, so its near face is at 19.5, and a rocket of radius
        // 0.1 touches it with its centre near 19.4. At 40 units per second that takes about half a
        // second.
        Assert.InRange(blast.Position.Z, 18.5f, 20f);
        Assert.False(pool.IsSpawned(atWall));

        // Turned half round, the second rocket flies away from the wall. Its life span of 3 s lies
        // between the checks at 2.9 and 3.1 s.
        SceneObject away = pool.Spawn(template, new Vector3(0f, 1f, 0f), GameMath.Euler(0f, 180f, 0f));
        away.GetComponent<RpgMissle>()!.Fly();
        world.RunFor(2.9f);
        Assert.True(pool.IsSpawned(away));
        world.RunFor(0.2f);
        Assert.False(pool.IsSpawned(away));
        // The log still holds just the first rocket's blast.
        Assert.Single(log.Blasts);
    }

    [Fact]
    public void Barrels_in_a_blast_go_off_in_a_chain_and_one_out_of_reach_stays()
    {
        // Without this call a barrel logs an error and its blast carries no damage, as the next
        // test shows.
        ExplosiveBarrel.InitCache();
        var log = BlastLog.Start();
        SceneObject Barrel(float x) => new SceneObject("Barrel").At(new Vector3(x, 0f, 0f)).With<ExplosiveBarrel>(b => b.dmgRadius = 3f);
        var first = Barrel(0f);
        Barrel(2.9f);
        Barrel(5.8f);
        // The gaps are 2.9, 2.9 and 3.3 against a radius of 3, so the chain reaches the third
        // barrel and stops short of this one.
        var far = Barrel(9.1f);
        world.Step();

        first.GetComponent<ExplosiveBarrel>()!.Detonate();
        world.RunFor(1f);

        Assert.Equal(3, log.Blasts.Count);
        // Strictly rising times mean that each barrel goes off later than the one before it, not
        // within the same moment.
        Assert.True(log.Blasts[1].Time > log.Blasts[0].Time && log.Blasts[2].Time > log.Blasts[1].Time);
        Assert.True(far != null && far.ActiveSelf);
        Assert.False(far!.GetComponent<ExplosiveBarrel>()!.isDetonated);
    }

    [Fact]
    public void A_barrel_set_off_before_any_warm_up_says_so_and_deals_nothing()
    {
        var log = BlastLog.Start();
        var barrel = new SceneObject("Barrel").With<ExplosiveBarrel>();
        world.Step();
        barrel.GetComponent<ExplosiveBarrel>()!.Detonate();

        // InitCache was not called, yet the explosion event is still raised once, with a damage of
        // 0.
        Assert.Equal(0f, Assert.Single(log.Blasts).Blast.Damage);
        Assert.Contains(Log.Entries(), e => e.Level == LogLevel.Error && e.Message.Contains("Cache not intialised", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void An_arrow_that_hits_nothing_flies_at_a_bounded_speed_whatever_the_frame_rate_and_is_put_away(float delta)
    {
        var pool = Pool();
        var template = Template(t => t.With<SphereCollider>(c => c.Radius = 0.02f).With<RigidBody>(b => b.UseGravity = false)
            .With<Arrow>(a => { a.speed = 100f; a.maxSpeed = 60f; a.lifeSpan = 4f; }));
        SceneObject arrow = pool.Spawn(template, new Vector3(0f, 50f, 0f), Quaternion.Identity);
        var body = arrow.GetComponent<RigidBody>()!;

        // Two seconds at the maximum of 60 would cover 120 units; both frame rates must land in
        // the same narrow ranges of speed and distance.
        world.RunFor(2f, delta);
        float speed = body.Velocity.Length();
        float travelled = arrow.Transform.Position.Z;
        // Brings the flight to 4.1 s, just past the 4 s life span.
        world.RunFor(2.1f, delta);

        Assert.InRange(speed, 58f, 62.5f);
        Assert.InRange(travelled, 100f, 115f);
        Assert.False(pool.IsSpawned(arrow));
    }

    [Fact]
    public void A_reused_arrow_starts_again_with_its_physics_trail_and_collider_on()
    {
        Floor();
        var pool = Pool();
        var template = Template(t =>
        {
            t.AddChild("Trail");
            t.With<SphereCollider>(c => c.Radius = 0.02f).With<RigidBody>().With<Arrow>(a => a.lifeSpan = 30f);
        });
        SceneObject arrow = pool.Spawn(template, new Vector3(0f, 0.5f, 0f), GameMath.Euler(-80f, 0f, 0f));
        var component = arrow.GetComponent<Arrow>()!;
        // Collider and trail are assigned on the spawned arrow, so they point at its own parts and
        // can be checked again after reuse.
        component.collider = arrow.GetComponent<SphereCollider>();
        component.trail = arrow.Transform.Find("Trail")!.SceneObject;
        // With a life span of 30 s, an arrow finished after one second was stopped by the floor
        // and not by age.
        world.RunFor(1f);
        Assert.True(component.isFinished);
        Assert.True(arrow.GetComponent<RigidBody>()!.IsKinematic);

        component.Despawn();
        SceneObject again = pool.Spawn(template, new Vector3(0f, 10f, 0f), Quaternion.Identity);

        // The pool must return the very same object; on a fresh arrow the checks below would prove
        // nothing about the reset.
        Assert.Same(arrow, again);
        Assert.False(component.isFinished);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.False(again.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(component.collider!.Enabled);
        Assert.True(component.trail!.ActiveSelf);
    }
}
