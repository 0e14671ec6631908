/*
 * Exercises the Enemy state machine and its damage accounting through a UnitRig, whose recording
 * body stands in for an animated model. Tests call Damage, send an ExplosionEvent or set flags on
 * the body, step the world, then read the enemy's state, the body's call counts and the round's
 * counters. A test can thus decide by hand when a target is in reach and when an attack lands.
 * Death, reward and pooling rules are checked first, then the chase, the end of a round and bullet
 * time.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class EnemyUnitTests : HeadlessWorldTest
{
    /// <summary>
    /// The flag is static and outlives a test, so it is set again for each one; xUnit builds a new
    /// instance per test case. The warm-up test turns it off after this has run.
    /// </summary>
    public EnemyUnitTests() => Warmup.isWarmupDone = true;

    [Theory]
    // maxhp, difficulty, weapon, hit: shown number, hit points left, experience
    [InlineData(30f, 1f, "blunt", 10f, "10", false, 20f, 10)]
    [InlineData(30f, 1f, "blunt", 50f, "50", false, 0f, 30)]
    [InlineData(30f, 1f, "blunt", 0.9f, "0", false, 29.1f, 0)]
    [InlineData(30f, 2f, "blunt", 50f, "50", false, 10f, 50)]
    [InlineData(30f, 1f, "sharp", 10f, "20", true, 10f, 20)]
    [InlineData(30f, 1f, "sharp", 20f, "40", true, 0f, 30)]
    public void A_hit_shows_its_number_lowers_the_hit_points_and_grants_what_was_taken(
        float maxhp, float difficulty, string weapon, float hit, string shown, bool crit, float left, int exp)
    {
        // Three rules show in the rows. Difficulty scales the hit points: 30 x 2 = 60, and a hit
        // of 50 leaves 10. Experience is what was really taken: a hit of 50 on 30 points shows
        // "50" but grants 30. Fractions are cut off, not rounded: 0.9 shows "0" and grants 0, yet
        // still leaves 29.1.
        var rig = new UnitRig(world, difficulty, maxhp);
        // The weapon is chosen before the hit because it changes the outcome: with "sharp" a hit
        // of 10 is shown as a critical 20 and takes 20.
        WeaponController.Instance!.currentWeapon = GameData.Instance!.GetWeaponData(weapon);
        var enemy = rig.Spawn();
        Assert.Equal(maxhp * difficulty, enemy.maxhp);
        int before = PlayingData.Instance.currentrankexp;

        enemy.Damage(hit, false, false, true);

        Assert.Equal([(shown, crit)], UnitRig.Numbers());
        Assert.Equal(left, enemy.hp, 3);
        Assert.Equal(exp, PlayingData.Instance.currentrankexp - before);
    }

    [Fact]
    public void A_kill_pays_once_and_the_unit_goes_back_to_its_pool_five_and_a_half_seconds_later()
    {
        var rig = new UnitRig(world);
        var enemy = rig.Spawn();
        var body = UnitRig.Body(enemy);
        var pool = Pools.Get(Enemy.POOL_NAME)!;
        int exp = PlayingData.Instance.currentrankexp;

        enemy.Damage(50f, true, true, false);
        // The second blow strikes a unit that is already dead. It adds another Hurt, but the
        // death, the kill, the coins and the 30 experience must each be counted once.
        enemy.Damage(50f, true, true, false);

        Assert.Equal(Enemy.AiState.Dead, enemy.GetCurrentState());
        Assert.Equal(1, rig.Controller.killedcounter);
        Assert.Equal(5, rig.Controller.killedcoinscounter);
        Assert.Equal(1, rig.deaths);
        Assert.Equal(1, body.Count("Die"));
        Assert.Equal(2, body.Count("Hurt"));
        Assert.Equal(30, PlayingData.Instance.currentrankexp - exp);
        Assert.False(enemy.Indicator!.visible);

        // The two runs bracket the return: at 5.4 seconds the unit is still out, and at 5.6 it has
        // gone back.
        world.RunFor(5.4f);
        Assert.Empty(rig.despawned);
        Assert.True(pool.IsSpawned(enemy.SceneObject));
        world.RunFor(0.2f);
        Assert.Equal([enemy.SceneObject], rig.despawned);
        Assert.False(pool.IsSpawned(enemy.SceneObject));
        Assert.Equal(0, GameWorld.EnemiesCount);
        // The unit's bar has to be returned along with it, or each kill would leave one spawned.
        Assert.Equal(0, Pools.Get("Bars")!.SpawnedCount);
    }

    [Fact]
    public void The_pool_hands_the_same_unit_back_with_a_fresh_life()
    {
        var rig = new UnitRig(world);
        // A debug spawn does not start moving. The checks on the second life show that this does
        // not carry over to an ordinary spawn.
        var first = rig.Spawn(debug: true);
        Assert.Equal(0, UnitRig.Body(first).Count("Move"));
        // Each hit field is given a non-default value, so that one left over from this life would
        // be visible in the next.
        first.lastHitRb = first.GetComponentInChildren<RigidBody>();
        first.hitForceMultiplier = 10f;
        first.hitForceIsExplosive = true;
        first.lastHitDir = Vector3.UnitX;
        first.Damage(100f, false, false, false);
        // Just past the return at about 5.5 seconds, so the pool has the unit available again.
        world.RunFor(5.6f);

        var second = rig.Spawn();
        Assert.Same(first, second);
        Assert.Equal(30f, second.hp);
        Assert.Null(second.lastHitRb);
        Assert.False(second.hitForceIsExplosive);
        Assert.Equal(0f, second.hitForceMultiplier);
        Assert.Equal(Vector3.Zero, second.lastHitDir);
        Assert.False(second.disableAi);
        Assert.Equal(Enemy.AiState.Moving, second.GetCurrentState());
        Assert.True(UnitRig.Body(second).Count("Move") > 0);
        Assert.Equal(1f, UnitRig.Body(second).moveSpeed);
        Assert.Equal(0.8f, UnitRig.Body(second).walkSpeed);
        Assert.Equal(1.5f, UnitRig.Body(second).runSpeed);
    }

    [Fact]
    public void A_kill_during_the_warm_up_pays_its_rewards_but_sends_no_death()
    {
        // Turned off before the rig is built, so the whole setup runs as during a warm-up.
        Warmup.isWarmupDone = false;
        var rig = new UnitRig(world);
        rig.Spawn().Damage(9999f, false, false, false);
        Assert.Equal(0, rig.deaths);
        Assert.Equal(1, rig.Controller.killedcounter);
    }

    /// <summary>
    /// The columns are whether a rigid body was struck, whether the force is explosive, and the
    /// body call expected.
    /// </summary>
    public static TheoryData<bool, bool, string> DeathVariants => new()
    {
        { false, false, "Die" },
        { true, false, "DieWithForce Force" },
        { true, true, "DieWithExplosiveForce 1000" },
    };

    [Theory]
    [MemberData(nameof(DeathVariants))]
    public void The_killing_hit_picks_the_death(bool pushed, bool explosive, string expected)
    {
        var rig = new UnitRig(world);
        var enemy = rig.Spawn();
        // The struck body is what selects a forced death. In the first row it stays null, and the
        // unit dies plainly although a direction and a multiplier are set.
        if (pushed) enemy.lastHitRb = enemy.GetComponentInChildren<RigidBody>();
        enemy.lastHitDir = new Vector3(0, 0, 2);
        enemy.hitForceMultiplier = 3500f;
        enemy.hitForceIsExplosive = explosive;
        enemy.Damage(100f, false, false, false);
        var body = UnitRig.Body(enemy);
        Assert.Equal(1, body.Count(expected));
        // The direction is multiplied as it stands, without normalising: 2 x 3500 = 7000 along Z.
        // The prefix does not match "DieWithExplosiveForce", so only the plain push is checked
        // here.
        if (expected.StartsWith("DieWithForce", StringComparison.Ordinal)) Assert.Equal(new Vector3(0, 0, 7000), body.force);
    }

    [Fact]
    public void An_explosion_pushes_from_beyond_its_centre_and_one_exactly_at_its_radius_misses()
    {
        var rig = new UnitRig(world);
        var enemy = rig.Spawn(new Vector3(0, 0, 5));
        var body = UnitRig.Body(enemy);
        Vector3 aim = enemy.Body!.Position;
        // The centre lies exactly 2 units from the aim point, so a radius of 2 tests the boundary
        // itself and 2.01 falls just inside it.
        Vector3 centre = aim - new Vector3(2, 0, 0);

        GameWorldEvent<ExplosionEvent>.Send(rig.Player, new ExplosionEvent(centre, 2f, 100f, 50f));
        Assert.Equal(30f, enemy.hp);

        GameWorldEvent<ExplosionEvent>.Send(rig.Player, new ExplosionEvent(centre, 2.01f, 100f, 50f));
        Assert.Equal(0f, enemy.hp);
        Assert.Equal(1, body.Count("DieWithExplosiveForce 1000"));
        Assert.Equal(50f, body.explosionForce);
        // The push starts ten offsets behind the centre: 20 units beyond it and 22 from the aim
        // point, on the same line.
        Assert.Equal(centre - 10f * new Vector3(2, 0, 0), body.explosionPosition);
        // One number in all means that the explosion at the boundary showed none.
        Assert.Single(UnitRig.Numbers());

        // A corpse still in the scene shows the number and the hurt, but neither dies again nor grants anything.
        int exp = PlayingData.Instance.currentrankexp;
        GameWorldEvent<ExplosionEvent>.Send(rig.Player, new ExplosionEvent(centre, 5f, 100f, 50f));
        Assert.Equal(2, UnitRig.Numbers().Count);
        Assert.Equal(2, body.Count("Hurt"));
        Assert.Equal(1, rig.Controller.killedcounter);
        Assert.Equal(exp, PlayingData.Instance.currentrankexp);
    }

    [Fact]
    public void A_unit_chases_attacks_in_reach_lands_its_hits_and_goes_back_to_chasing_when_out_of_reach()
    {
        var rig = new UnitRig(world, difficulty: 1.5f);
        var enemy = rig.Spawn();
        var body = UnitRig.Body(enemy);
        world.Step();
        Assert.Equal(Enemy.AiState.Moving, enemy.GetCurrentState());
        Assert.Equal(rig.Player.Transform.Position, body.destination);

        // Reach is a flag on the recording body, so no walking is needed; the unit notices it on
        // the next step.
        body.reached = true;
        world.Step();
        Assert.Equal(Enemy.AiState.Attacking, enemy.GetCurrentState());
        Assert.True(body.attacking);
        float hp = rig.Player.hp;
        // Landing takes effect at once, with no step in between: 15 points at difficulty 1.5.
        body.Land();
        Assert.Equal(hp - 15f, rig.Player.hp, 3);

        body.reached = false;
        world.Step();
        // Leaving reach costs one frame in Idle before the chase resumes, hence the two separate
        // steps.
        Assert.Equal(Enemy.AiState.Idle, enemy.GetCurrentState());
        Assert.False(body.attacking);
        world.Step();
        Assert.Equal(Enemy.AiState.Moving, enemy.GetCurrentState());
    }

    [Fact]
    public void A_unit_whose_target_is_inactive_alternates_between_idle_and_moving()
    {
        var rig = new UnitRig(world);
        var enemy = rig.Spawn();
        world.Step();
        // The unit is already Moving by now, so the first step without an active target drops it
        // to Idle. Idle then tries Moving again, and the pair repeats.
        rig.Player.SceneObject.SetActive(false);
        var states = new List<Enemy.AiState>();
        for (int i = 0; i < 4; i++)
        {
            world.Step();
            states.Add(enemy.GetCurrentState());
        }
        Assert.Equal([Enemy.AiState.Idle, Enemy.AiState.Moving, Enemy.AiState.Idle, Enemy.AiState.Moving], states);
    }

    [Fact]
    public void Attacks_land_nothing_after_death_or_once_the_round_is_over_and_then_units_only_idle()
    {
        var rig = new UnitRig(world);
        var dead = rig.Spawn();
        var alive = rig.Spawn(new Vector3(2, 0, 5));
        dead.Damage(100f, false, false, false);
        Assert.False(UnitRig.Body(dead).attacking);
        float hp = rig.Player.hp;
        // A landing can still be reported by a body whose unit has died; it must not hurt the
        // player.
        UnitRig.Body(dead).Land();
        Assert.Equal(hp, rig.Player.hp);

        rig.Controller.State = GameController.GameState.DEFEATED;
        int idles = UnitRig.Body(alive).Count("Idle");
        UnitRig.Body(alive).Land();
        // Ten seconds is well past the usual 5.5-second return, so the empty despawn list below
        // shows that a finished round holds its corpses back.
        world.RunFor(10f);
        Assert.Equal(hp, rig.Player.hp);
        // At least 500 more calls in ten seconds means Idle is repeated continually, not issued
        // once when the round ends.
        Assert.True(UnitRig.Body(alive).Count("Idle") >= idles + 500);
        // Dead units lie where they fell until the spawner's reset clears them.
        Assert.Empty(rig.despawned);
    }

    [Fact]
    public void Bullet_time_slows_units_from_their_first_frame_and_lets_them_all_go_in_the_same_frame()
    {
        var rig = new UnitRig(world);
        var early = rig.Spawn();
        var round = rig.Controller;
        round.currentUltimate = GameData.Instance!.GetActiveSkillData("activeskill2");
        // The skill and its timer are set directly. One unit is out before the slowdown starts and
        // the other spawns during it, and both must run at 0.3.
        round.ultimateTimer = 5f;
        world.Step();
        var late = rig.Spawn(new Vector3(2, 0, 5));
        world.Step();
        Assert.Equal(0.3f, UnitRig.Body(early).moveSpeed);
        Assert.Equal(0.3f, UnitRig.Body(late).attackSpeed);

        round.ultimateTimer = 0f;
        // A single step has to restore both units, or some would stay slow after others had
        // recovered.
        world.Step();
        Assert.Equal(1f, UnitRig.Body(early).moveSpeed);
        Assert.Equal(1f, UnitRig.Body(late).moveSpeed);
    }
}
