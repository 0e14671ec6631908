/*
 * Checks the robot in a headless world that moves on only when a test steps it. Each test spawns a
 * "pistolsynth" through the rig made in the constructor, lets frames pass, then reads the player's
 * health, the robot's brain and body, or the number of objects out of a pool. A shot shows up
 * twice, first as a tracer leaving its pool and later as lost health, which lets the tests look at
 * the time between.
 */
using System.Numerics;
using Dreadmoor.Content.Effects;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>The robot as the spawner makes it: its approach, its view of the camera, its shots and their delayed hits, its death.</summary>
[Collection(WorldCollection.Name)]
public sealed class RobotTests : HeadlessWorldTest
{
    private readonly ArmedRig rig;

    public RobotTests() => rig = new ArmedRig(world);

    private static int Tracers() => Pools.Get(BulletTracerController.POOL_NAME)!.SpawnedCount;

    private static BulletTracerController Gun(Enemy robot) => robot.GetComponentInChildren<BulletTracerController>()!;

    [Fact]
    public void A_robot_with_a_clear_view_stops_within_reach_and_each_shot_hits_half_a_second_after_its_tracer()
    {
        var robot = rig.Spawn("pistolsynth", new Vector3(0, 0, 14));
        var body = robot.GetComponent<SynthController>()!;
        float hp = rig.Round.Player.hp;
        // Stops at the first tracer; 900 frames are 15 seconds at 60 frames a second.
        world.StepUntil(() => Tracers() > 0, maxFrames: 900);
        Assert.True(Tracers() > 0, "The robot never fired.");
        Assert.True(body.IsAttacking());
        Assert.True(robot.GetComponent<SynthBrain>()!.hasLineOfSight);
        Assert.True(body.Agent!.IsStopped);
        // The tracer is out but the health is untouched, which proves that the hit is not applied
        // together with the shot.
        Assert.Equal(hp, rig.Round.Player.hp);

        float fired = Time.TimeSinceStartup;
        world.StepUntil(() => rig.Round.Player.hp < hp, maxFrames: 120);
        // The loss is noticed only at a frame's end, so the tolerance of 0.04 s leaves room for
        // about two frames of 1/60 s.
        Assert.Equal(0.5f, Time.TimeSinceStartup - fired, 0.04f);
        Assert.Equal(hp - 10f, rig.Round.Player.hp, 0.01f);
    }

    [Fact]
    public void A_wall_between_muzzle_and_camera_keeps_the_robot_walking()
    {
        new SceneObject("Wall", layer: Layers.Default).At(new Vector3(0, 2, 3)).With<BoxCollider>(b => b.Size = new Vector3(20, 4, 0.5f));
        var robot = rig.Spawn("pistolsynth", new Vector3(0, 0, 12));
        var body = robot.GetComponent<SynthController>()!;
        for (int i = 0; i < 240; i++)
        {
            world.Step();
            // Asked on every frame, because a check after the loop would miss an attack that had
            // started and ended.
            Assert.False(body.IsAttacking(), "Shot through the wall at frame " + i);
        }
        // The destination counts as reached and the robot still walks, so it is the blocked view
        // and not the distance that holds its fire.
        Assert.True(body.IsReachedDestination());
        Assert.Equal(0, Tracers());
        Assert.True(body.Animator!.GetBool(AnimHash.IS_WALKING));
    }

    public static TheoryData<string> EndsOfTheRobot => ["dead", "removed"];

    [Theory]
    [MemberData(nameof(EndsOfTheRobot))]
    public void A_shot_in_flight_lands_nothing_once_its_robot_is_gone(string end)
    {
        var robot = rig.Spawn("pistolsynth", new Vector3(0, 0, 14));
        world.Step(3);
        float hp = rig.Round.Player.hp;
        // Calling the gun directly puts a shot under way without waiting for the approach, and the
        // robot is ended before another frame runs.
        Gun(robot).StimulateShotMissed();
        if (end == "dead") robot.Damage(9999f, false, false, false);
        else EngineObject.Remove(robot.SceneObject);
        // One second is twice the delay of a hit, so a hit still pending would show in the health.
        world.RunFor(1f);
        Assert.Equal(hp, rig.Round.Player.hp);
    }

    [Fact]
    public void A_hit_sparks_and_a_death_explodes_from_the_effects_pool()
    {
        var robot = rig.Spawn("pistolsynth", new Vector3(0, 0, 14));
        world.Step(3);
        var fx = Pools.Get(EffectsManager.POOL_NAME)!;
        robot.GetComponent<IHitFx>()!.HitFx(robot.Transform.Position, Quaternion.Identity);
        Assert.Equal(1, fx.SpawnedCount);
        robot.Damage(9999f, false, false, false);
        world.Step();
        // The spark is still out of the pool one frame later, so the death adds exactly one
        // effect: 1 + 1 = 2.
        Assert.Equal(2, fx.SpawnedCount);
        Assert.True(robot.GetComponent<SynthController>()!.IsDead());
    }

    [Fact]
    public void A_nearly_equal_destination_is_not_passed_on_while_the_agent_has_a_path()
    {
        var robot = rig.Spawn("pistolsynth", new Vector3(0, 0, 14));
        var body = robot.GetComponent<SynthController>()!;
        world.Step(3);
        // With the unit switched off, the destinations that follow are the test's alone.
        robot.Enabled = false;
        body.SetDestination(new Vector3(10, 0, 10));
        world.Step();
        Assert.True(body.Agent!.HasPath);
        // Floats near 10 lie about 0.00000095 apart, so this is the next float after 10: nearly
        // equal, yet told apart by the exact comparison below.
        body.SetDestination(new Vector3(10.000001f, 0, 10));
        Assert.Equal(new Vector3(10, 0, 10), body.CurrentDestination);
        // Without a path the same tiny difference is passed on, so a stopped agent can be sent off
        // again.
        body.Agent.ResetPath();
        body.SetDestination(new Vector3(10.000001f, 0, 10));
        Assert.Equal(new Vector3(10.000001f, 0, 10), body.CurrentDestination);
    }

    [Fact]
    public void The_robot_walks_whatever_style_it_is_given_and_a_hurt_stops_its_fire()
    {
        var robot = rig.Spawn("pistolsynth", new Vector3(0, 0, 14));
        var body = robot.GetComponent<SynthController>()!;
        body.SetMoveStyle(MoveStyle.RUN);
        body.Move();
        Assert.True(body.Animator!.GetBool(AnimHash.IS_WALKING));
        Assert.False(body.Animator.GetBool(AnimHash.IS_RUNNING));
        body.Attack();
        robot.Damage(1f, true, false, false);
        world.Step();
        Assert.False(body.IsAttacking());
        Assert.True(robot.GetComponent<SynthBrain>()!.hurtTimer > 0f);
    }
}
