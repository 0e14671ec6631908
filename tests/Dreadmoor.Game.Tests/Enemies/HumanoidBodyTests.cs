/*
 * Runs the real HumanoidController on a dressed zombie from BodyRig, with its animator, navigation
 * agent and ragdoll stepped by the headless world. Calls such as Move, Attack or Hurt set the
 * animator's inputs, and the tests then step until the wanted state is reached, because
 * transitions take time. Later tests follow the body through death, where a second skeleton takes
 * over from the animated one, and through deactivation and Reset, which bring the standing body
 * back.
 */
using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class HumanoidBodyTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world is already started when the
    /// rig is built.
    /// </summary>
    public HumanoidBodyTests() => BodyRig.Build();

    public void Dispose() => world.Dispose();

    private static HumanoidController Zombie(string skin = "man", Vector3? at = null)
        => BodyRig.Spawn(EnemyTemplates.Zombie, skin, at).GetComponent<HumanoidController>()!;

    /// <summary>
    /// Reads the state name from animator layer 0, the one these tests follow.
    /// </summary>
    private static string State(ModelBodyController body) => body.Animator!.GetCurrentAnimatorStateInfo(0).Name;

    [Theory]
    [InlineData(MoveStyle.WALK, "Walk")]
    [InlineData(MoveStyle.RUN, "Run")]
    [InlineData(MoveStyle.CRAWL, "Crawl")]
    public void Each_move_style_reaches_its_state_and_attack_and_idle_leave_it(MoveStyle style, string expected)
    {
        var zombie = Zombie();
        zombie.SetMoveStyle(style);
        zombie.Move();
        BodyRig.StepUntil(world, () => State(zombie) == expected);

        zombie.Attack();
        BodyRig.StepUntil(world, () => State(zombie) == "Attack");
        // The attacking flag follows the calls and not the animation: it is checked to be false
        // straight after Idle, before any step lets the animator leave its Attack state.
        Assert.True(zombie.IsAttacking());

        zombie.Idle();
        Assert.False(zombie.IsAttacking());
        BodyRig.StepUntil(world, () => State(zombie) == "Idle");
    }

    [Fact]
    public void A_hurt_plays_through_once_and_holds_the_hurting_flag_meanwhile()
    {
        var zombie = Zombie();
        world.Step(2);
        zombie.Hurt(HumanoidController.HURT_STYLE.FACE_PUNCH);
        BodyRig.StepUntil(world, () => State(zombie) == "Hurt");
        Assert.True(zombie.Animator!.GetBool("IsHurting"));
        // The hurt style reaches the animator as a float parameter, with FACE_PUNCH as 1.
        Assert.Equal(1f, zombie.Animator.GetFloat("HURT_TYPE"));
        // Nothing calls Idle here; the hurt has to end by itself and clear the flag as it does.
        BodyRig.StepUntil(world, () => State(zombie) == "Idle");
        Assert.False(zombie.Animator.GetBool("IsHurting"));
    }

    [Fact]
    public void A_looping_attack_lands_once_per_loop_at_its_strike()
    {
        var zombie = Zombie();
        int hits = 0;
        zombie.OnAttackHit += () => hits++;
        zombie.Attack();
        BodyRig.StepUntil(world, () => State(zombie) == "Attack");
        // The length belongs to the current state, so it can only be read once Attack has been
        // reached.
        float loop = zombie.Animator!.GetCurrentAnimatorStateInfo(0).Length;
        world.RunFor(loop * 3f);
        // Counting began before Attack, and reaching the state uses up part of the first loop.
        // Three further loop lengths can therefore take in a fourth strike.
        Assert.InRange(hits, 3, 4);
    }

    [Fact]
    public void Styles_are_drawn_anew_at_each_spawn_and_a_crawl_style_survives_the_reset()
    {
        var zombie = Zombie();
        zombie.SetCrawlStyle(HumanoidController.CRAWL_STYLE.FLOOR_CREEP);
        // The style after FLOOR_CREEP is SLOW_CRAWL, and the loop below expects it to stay so
        // through each Reset, unlike the walk, attack and run styles.
        zombie.NextCrawlStyle();
        var seen = new HashSet<(HumanoidController.WALK_STYLE, HumanoidController.ATTACK_STYLE, HumanoidController.RUN_STYLE)>();
        for (int i = 0; i < 12; i++)
        {
            zombie.Reset();
            seen.Add((zombie.walkStyle, zombie.attackStyle, zombie.runStyle));
            // The field and the animator parameter must agree after a redraw, or the zombie would
            // play a different walk from the one it reports.
            Assert.Equal((float)zombie.walkStyle, zombie.Animator!.GetFloat("WALK_TYPE"));
            Assert.Equal(HumanoidController.CRAWL_STYLE.SLOW_CRAWL, zombie.crawlStyle);
        }
        // The draws are random, so the test asks only for more than three distinct combinations in
        // twelve and not for particular ones.
        Assert.True(seen.Count > 3);

        zombie.SetWalkStyle(HumanoidController.WALK_STYLE.BOLD);
        zombie.NextWalkStyle();
        // Stepping on from BOLD leads to SHAMBLE, and the next step to SHAMBLE_DM1.
        Assert.Equal(HumanoidController.WALK_STYLE.SHAMBLE, zombie.walkStyle);
        zombie.NextWalkStyle();
        Assert.Equal(HumanoidController.WALK_STYLE.SHAMBLE_DM1, zombie.walkStyle);
    }

    [Fact]
    public void The_same_destination_reaches_the_agent_once_while_it_has_a_path()
    {
        var zombie = Zombie();
        var target = new Vector3(0, 0, 10);
        zombie.SetDestination(target);
        world.Step();
        Assert.True(zombie.Agent!.HasPath);
        // Moving the agent aside and repeating the same target must leave its destination as it
        // was.
        zombie.Agent.Warp(new Vector3(3, 0, 0));
        zombie.SetDestination(target);
        Assert.Equal(target, zombie.Agent.Destination);
        // With the path dropped, the same target has to be passed on again, or the zombie would
        // stand still. The path may be ready at once or still being computed, so either is
        // accepted.
        zombie.Agent.ResetPath();
        zombie.SetDestination(target);
        Assert.True(zombie.Agent.HasPath || zombie.Agent.PathPending);
    }

    [Fact]
    public void Walking_root_motion_carries_the_zombie_toward_its_destination()
    {
        var zombie = Zombie();
        zombie.SetMoveStyle(MoveStyle.WALK);
        zombie.Move();
        zombie.SetDestination(new Vector3(0, 0, 15));
        world.RunFor(4f);
        Assert.True(zombie.Transform.Position.Z > 1f, zombie.Transform.Position.ToString());
        // The Z check above fails on NaN by itself, since such a comparison is false; X needs a
        // check of its own.
        Assert.False(float.IsNaN(zombie.Transform.Position.X));
    }

    [Fact]
    public void A_ragdoll_death_starts_from_the_animated_pose_and_the_pool_brings_it_back_standing()
    {
        var zombie = Zombie();
        zombie.Attack();
        // Half a second of attack takes the body out of its starting pose, which gives the pose
        // comparison below something to prove.
        world.RunFor(0.5f);
        var ragdoll = zombie.Ragdoll!;
        var simpleHead = zombie.Animator!.GetBoneTransform(HumanBone.Head)!;
        // Vector3 is a value type, so this keeps the position from before death while the bone
        // goes on changing.
        Vector3 headAtDeath = simpleHead.Position;
        var hitBody = simpleHead.SceneObject.GetComponent<RigidBody>()!;

        zombie.DieWithForce(hitBody, new Vector3(0, 0, 3000), ForceMode.Force);

        // The ragdoll has its own skeleton under its own root. Its head is compared before any
        // step, so physics has not yet moved it away from the copied pose.
        var ragdollHead = ragdoll.ragdollRootBone!.GetComponentInChildren<Skeleton>(true)!.GetBone(HumanBone.Head)!;
        Assert.True(Vector3.Distance(headAtDeath, ragdollHead.Position) < 0.01f);
        Assert.False(ragdoll.simpleRootBone!.ActiveSelf);
        Assert.True(ragdoll.ragdollRootBone.ActiveSelf);
        Assert.All(ragdoll.ragdollRbs, rb => Assert.False(rb.IsKinematic));
        // The hit was on a body of the animated skeleton, which is now inactive. The ragdoll has
        // to find the matching bone of its own for the force to act on.
        Assert.Same(ragdollHead.SceneObject.GetComponent<RigidBody>(), ragdoll.CounterpartOf(hitBody));
        // On this layer the hit colliders no longer stop ordinary raycasts, so a ragdoll corpse
        // does not block shots.
        Assert.All(zombie.model.colliders, c => Assert.Equal(Layers.IgnoreRaycast, c.SceneObject.Layer));

        world.RunFor(2f);
        // The corpse falls and holds together: the head drops with the hips, joined to them.
        var ragdollHips = ragdoll.ragdollRootBone.GetComponentInChildren<Skeleton>(true)!.GetBone(HumanBone.Hips)!;
        Assert.True(ragdollHead.Position.Y < headAtDeath.Y - 0.8f, ragdollHead.Position.ToString());
        Assert.True(Vector3.Distance(ragdollHead.Position, ragdollHips.Position) < 1f);

        var rest = ragdoll.SavedPoses[0];
        zombie.SceneObject.SetActive(false);
        // Deactivation alone restores the saved bone poses. Reset, after reactivation, then swaps
        // the roots back and gives the colliders their layers again.
        Assert.Equal(rest.localPosition, rest.collider.Transform.LocalPosition);
        zombie.SceneObject.SetActive(true);
        zombie.Reset();
        Assert.True(ragdoll.simpleRootBone.ActiveSelf);
        Assert.False(ragdoll.ragdollRootBone.ActiveSelf);
        Assert.All(zombie.model.colliders, c => Assert.NotEqual(Layers.IgnoreRaycast, c.SceneObject.Layer));
    }

    [Fact]
    public void Without_ragdoll_a_killed_zombie_dissolves_standing_with_its_colliders_still_shootable()
    {
        var zombie = Zombie();
        // Without the ragdoll the animator stays on and the animated skeleton stays active, so the
        // body keeps standing while it dissolves.
        zombie.useRagdoll = false;
        zombie.Die();
        world.RunFor(1.1f);
        Assert.True(zombie.Animator!.Enabled);
        Assert.True(zombie.Ragdoll!.simpleRootBone!.ActiveSelf);
        Assert.All(zombie.model.colliders, c => Assert.NotEqual(Layers.IgnoreRaycast, c.SceneObject.Layer));
        Assert.True(zombie.model.dissolvecontroller!.dissolve!.IsDissolving);
    }

    [Fact]
    public void Hit_areas_follow_their_bones_and_the_head_area_is_tagged()
    {
        var zombie = Zombie();
        zombie.SetMoveStyle(MoveStyle.RUN);
        zombie.Move();
        world.RunFor(1f);
        world.Step(2);
        var areas = new List<SyncBoneTransform>();
        zombie.SceneObject.GetComponentsInChildren(areas);
        Assert.Equal(11, areas.Count);
        foreach (var area in areas)
        {
            // The running pose keeps changing, so an area may be up to 0.3 units from its bone;
            // the area's name is reported if it strays further.
            Assert.True(Vector3.Distance(area.Bone!.Position, area.Transform.Position) < 0.3f, area.SceneObject.Name);
            Assert.NotNull(area.srcRigidBody);
        }
        // Exactly one area may carry the head tag; a second would make other hits count as head
        // hits.
        Assert.Single(areas, a => a.SceneObject.Tag == "ZombieHead");
    }
}
