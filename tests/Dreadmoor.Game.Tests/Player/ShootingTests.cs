/*
 * Checks where the player's shots land and what damage they do, for ray guns, area guns and
 * auto-aim. A typical test builds a PlayerRig, places targets along +z, aims the camera, syncs the
 * transforms and calls Shoot, then compares the target's hit points and the round's headshot
 * counters. The sync has to follow the last change of position, because Shoot queries the physics
 * scene without a frame in between. Random rolls come from the static GameRandom, which tests fix
 * or seed before they depend on it.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.Data;

namespace Dreadmoor.Game.Tests.Players;

[Collection(WorldCollection.Name)]
public sealed class ShootingTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    /// <summary>A random source that always answers the same fraction of its range.</summary>
    private sealed class FixedRandom(double fraction) : IRandomSource
    {
        public double NextDouble() => fraction;

        /// <summary>
        /// Keeps the upper bound exclusive for fractions below 1, and returns min for an empty or
        /// reversed range; with 0.5, Next(0, 10) gives 5.
        /// </summary>
        public int Next(int min, int max) => max <= min ? min : min + (int)((max - min) * fraction);
    }

    private sealed class HeadshotLog : IGameWorldEventListener<PlayerHeadshotEnemyEvent>
    {
        public int Count;

        public HeadshotLog() => GameWorldEvent<PlayerHeadshotEnemyEvent>.AddListener(this);

        public void Handle(IGameWorldEvent<PlayerHeadshotEnemyEvent> evt) => Count++;
    }

    // where the shot goes, the lucky roll (fraction of [0, 1]), WOLF_10, the fury ultimate and the damage passive → damage dealt
    public static TheoryData<float, double, bool, bool, int, float> Shots => new()
    {
        { PlayerRig.BodyHeight, 0.5, false, false, 0, 10f },
        { PlayerRig.EyeHeight, 0.5, false, false, 0, 30f },              // headshot ×3
        { PlayerRig.EyeHeight, 0.04, false, false, 0, 1e8f },            // lucky: the kill amount
        { PlayerRig.BodyHeight, 0.5, false, true, 1, 30f },              // ×1.5 passive, ×2 ultimate
        { PlayerRig.BodyHeight, 0.5, true, true, 1, 33f },               // and ×1.1 with the badge
        { PlayerRig.EyeHeight, 0.5, true, false, 0, 33f },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_from_the_camera_deals_the_body_or_head_damage_with_its_factors(
        float height, double roll, bool wolf, bool fury, int passives, float expected)
    {
        if (wolf) PlayingData.UnlockBadge((int)BadgeManager.BadgeID.WOLF_10);
        var rig = new PlayerRig(world);
        var target = PlayerRig.Target(new Vector3(0f, 0f, 10f));
        rig.AimAt(height);
        rig.Passive("passiveskill5", passives);
        if (fury) rig.Ultimate("activeskill3");
        // Set just before the shot, so that its rolls get the row's fraction: 0.04 is lucky, 0.5
        // is not.
        GameRandom.Source = new FixedRandom(roll);
        ScenePhysics.SyncTransforms();

        rig.Player.Shoot();

        // The kill amount of 1e8 exceeds the target's 100000 hit points, which stop at 0, so the
        // measurable loss is capped at Hp. In the fury rows 10 × 1.5 × 2 = 30, and the badge's 1.1
        // makes it 33.
        Assert.Equal(MathF.Min(expected, PlayerRig.Hp), PlayerRig.Hp - target.hp, 0.01f);
        bool head = height == PlayerRig.EyeHeight;
        Assert.Equal(head ? 1 : 0, rig.Round.Round.headshotcounter);
        Assert.Equal(head ? 3 : 0, rig.Round.Round.hscoinscounter);
        Assert.Equal(rig.Player.shootCooldownTime, rig.Player.shootCooldownTimer);
    }

    [Fact]
    public void A_dead_enemys_head_earns_no_headshot_and_an_unannounced_enemy_takes_nothing()
    {
        var rig = new PlayerRig(world);
        var dead = PlayerRig.Target(new Vector3(0f, 0f, 10f), hp: 50f);
        // Takes exactly the 50 hit points it has, so the enemy is dead before the aimed shot meets
        // its head.
        dead.Damage(50f, false, false, false);
        rig.AimAt(PlayerRig.EyeHeight);
        var events = new HeadshotLog();
        ScenePhysics.SyncTransforms();

        rig.Player.Shoot();
        Assert.Equal(0, rig.Round.Round.headshotcounter);
        Assert.Equal(0, rig.Round.Round.hscoinscounter);
        Assert.Equal(0, events.Count);

        // Never announced as spawned, so it is missing from the player's enemies; calling
        // HitZombie directly leaves that as the reason why it keeps its 100 hit points.
        var stranger = PlayerRig.Target(new Vector3(3f, 0f, 10f), hp: 100f, announce: false);
        rig.Player.HitZombie(stranger, true, null, Vector3.Zero, Vector3.UnitY);
        Assert.Equal(100f, stranger.hp);
        Assert.Equal(0, rig.Round.Round.headshotcounter);
    }

    [Fact]
    public void Spread_stays_inside_its_square_cone_and_fills_it()
    {
        // A fixed seed makes the 2000 samples the same on every run, so the check on the rim below
        // cannot fail by chance.
        GameRandom.Seed(7);
        float inaccuracy = 0.05f;
        float maxUp = 0f, maxRight = 0f;
        for (int i = 0; i < 2000; i++)
        {
            Vector3 d = Dreadmoor.Players.Player.SpreadDirection(Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, inaccuracy);
            // Z stays exactly 1 because the offsets are added along up and right and the result is
            // not normalised. Each axis has its own limit, which makes the cone square and not
            // round.
            Assert.Equal(1f, d.Z);
            Assert.InRange(MathF.Abs(d.Y), 0f, inaccuracy);
            Assert.InRange(MathF.Abs(d.X), 0f, inaccuracy);
            maxUp = MathF.Max(maxUp, MathF.Abs(d.Y));
            maxRight = MathF.Max(maxRight, MathF.Abs(d.X));
        }
        Assert.True(maxUp > inaccuracy * 0.95f && maxRight > inaccuracy * 0.95f, "The spread never reached the rim of its cone.");
    }

    [Fact]
    public void An_area_gun_damages_once_per_collider_inside_its_capsule_and_parks_its_plane_when_empty()
    {
        var rig = new PlayerRig(world);
        var flame = new SceneObject("Flame").With<CapsuleCollider>(c => { c.Radius = 1f; c.Height = 6f; c.Direction = CapsuleAxis.Z; c.IsTrigger = true; });
        flame.Transform.SetParent(rig.Camera, worldPositionStays: false);
        // Centred 3 m ahead and 0.75 m below the eye, the capsule spans 0 to 6 m in depth and 0 to
        // 2 m in height, enough for both body and head. At x = 4 the other target lies well
        // outside its 1 m radius.
        flame.Transform.LocalPosition = new Vector3(0f, -0.75f, 3f);
        var plane = new SceneObject("Plane");
        plane.Transform.SetParent(rig.Camera, worldPositionStays: false);
        rig.Gun.useCapsuleCollider = flame.GetComponent<CapsuleCollider>();
        rig.Gun.capsuleColliderLayer = Layers.Mask(Layers.Shootable);
        rig.Gun.usePsPlaneCollider = plane;
        rig.Gun.useRaycast = false;
        rig.AimAt(PlayerRig.EyeHeight);
        ScenePhysics.SyncTransforms();

        // Fired before a target exists, so the capsule is empty and the plane is sent 1000 units
        // ahead.
        rig.Player.Shoot();
        Assert.Equal(new Vector3(0f, 0f, 1000f), plane.Transform.LocalPosition);

        var inside = PlayerRig.Target(new Vector3(0f, 0f, 3f), hp: 100f);
        var outside = PlayerRig.Target(new Vector3(4f, 0f, 3f), hp: 100f);
        ScenePhysics.SyncTransforms();
        rig.Player.Shoot();

        Assert.Equal(80f, inside.hp);          // body and head are both inside: two hits
        Assert.Equal(100f, outside.hp);
        Assert.Null(inside.lastHitRb);
    }

    [Fact]
    public void Auto_aim_takes_a_live_enemy_inside_fifteen_degrees_in_the_line_of_fire_only()
    {
        var rig = new PlayerRig(world);
        rig.AimAt(PlayerRig.EyeHeight);
        // The cone is measured from a metre behind the eye.
        float along = 10f;
        // Seen from a metre behind the eye, this enemy is 11 × tan 14° ≈ 2.74 m to the side and
        // inside the cone. Measured from the eye it would stand at about 15.3° and be refused, so
        // the case also pins down where the cone starts. 57.29578 turns degrees into radians.
        var inCone = PlayerRig.Target(new Vector3((along + 1f) * MathF.Tan(14f / 57.29578f), 0f, along));
        var outCone = PlayerRig.Target(new Vector3(-(along + 1f) * MathF.Tan(16f / 57.29578f), 0f, along));
        var behind = PlayerRig.Target(new Vector3(0f, 0f, 20f));
        var screen = PlayerRig.Target(new Vector3(0f, 0f, 12f), announce: false);
        screen.hp = 0f;   // a body in the way, not a candidate itself
        ScenePhysics.SyncTransforms();

        Assert.True(rig.Player.AcceptAutoAimTarget(inCone.SceneObject));
        Assert.False(rig.Player.AcceptAutoAimTarget(outCone.SceneObject), "outside the cone");
        Assert.False(rig.Player.AcceptAutoAimTarget(behind.SceneObject), "behind another body");   // the body at 12 m is met first

        rig.Ultimate("activeskill6");
        // Lets the player choose for itself under the ultimate: it picks the accepted enemy and
        // slows the look to 0.4.
        world.Step(2);
        Assert.Same(inCone, rig.Player.nearz);
        Assert.Equal(0.4f, rig.Player.lookSpeedMult);
    }

    [Fact]
    public void An_auto_aim_shot_that_hits_nothing_lands_on_the_targets_head()
    {
        var rig = new PlayerRig(world);
        var target = PlayerRig.Target(new Vector3(0f, 0f, 10f));
        rig.AimAt(PlayerRig.EyeHeight);
        // Set by hand with no step afterwards, so the shot uses this target. One radian is about
        // 57°, far enough to make the ray miss it; the 30 points are the body's 10 × 3 for the
        // head.
        rig.Player.nearz = target;
        rig.Camera.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);   // looking well away
        GameRandom.Source = new FixedRandom(0.5);
        ScenePhysics.SyncTransforms();

        rig.Player.Shoot();

        Assert.Equal(30f, PlayerRig.Hp - target.hp, 0.01f);
        Assert.Equal(1, rig.Round.Round.headshotcounter);
    }

    [Fact]
    public void A_wall_hit_ends_beams_free_and_damages_no_one()
    {
        var rig = new PlayerRig(world);
        // The rig's shootable mask includes SceneStatic, so the ray stops at the wall, whose front
        // is at 4.9 m, and the enemy in line behind it is not reached.
        var wall = new SceneObject("Wall", layer: Layers.SceneStatic).At(new Vector3(0f, 1.5f, 5f)).With<BoxCollider>(b => b.Size = new Vector3(4f, 3f, 0.2f));
        var target = PlayerRig.Target(new Vector3(0f, 0f, 10f));
        var beam = new SceneObject("Beam").At(new Vector3(0f, 1.75f, 0f)).With<Dreadmoor.Weapons.OurBeam>().GetComponent<Dreadmoor.Weapons.OurBeam>()!;
        rig.Gun.beamPositionEnd = [beam];
        rig.AimAt(PlayerRig.EyeHeight);
        ScenePhysics.SyncTransforms();

        rig.Player.Shoot();

        Assert.Equal(PlayerRig.Hp, target.hp);
        // The beam keeps its free length here and is not cut to the distance of the wall.
        Assert.Equal(Dreadmoor.Weapons.OurBeam.FREE_LENGTH, beam.beamLength);
        _ = wall;
    }
}
