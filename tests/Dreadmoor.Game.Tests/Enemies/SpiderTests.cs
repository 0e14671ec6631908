/*
 * Checks the spider in a headless world, from its chase to its return to the pool. Each test
 * spawns it through a rig made in the constructor and then either lets time run and looks at
 * distance, health and timers, or calls the body directly and reads its agent and animator. Hits
 * are dealt through Damage on the unit, and their effect is read from the brain, the animation
 * commands or the object's active state.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>The spider as the spawner makes it: its body's speeds, its brain's chase, bite and hurt pause, and its death.</summary>
[Collection(WorldCollection.Name)]
public sealed class SpiderTests : HeadlessWorldTest
{
    private readonly ArmedRig rig;

    public SpiderTests() => rig = new ArmedRig(world);

    /// <summary>
    /// Relies on the body and its animation commands both being present, as they are on a spawned
    /// spider.
    /// </summary>
    private static SpiderAnimationController Commands(Enemy spider) => spider.GetComponent<SpiderController>()!.ac!;

    [Fact]
    public void A_spider_runs_at_the_player_and_its_bites_hurt_the_player()
    {
        var spider = rig.Spawn("spider", new Vector3(0, 0, 12));
        Assert.IsType<SpiderController>(spider.Controller);
        float before = rig.Round.Player.hp;
        world.RunFor(6f);
        // It starts 12 m down the z axis, so ending within 3.5 m of the player shows a real
        // approach.
        Assert.True(Vector3.Distance(spider.Transform.Position, rig.Round.Player.Transform.Position) < 3.5f, "The spider stayed at " + spider.Transform.Position);
        Assert.True(rig.Round.Player.hp < before, "No bite landed.");
    }

    [Fact]
    public void In_a_protect_round_its_bites_hurt_the_player_and_never_the_object_to_protect()
    {
        var protect = new SceneObject("Crate").At(new Vector3(0, 0, 30)).With<ProtectObject>().GetComponent<ProtectObject>()!;
        // Health is set by hand, so the exact 100 asserted at the end shows that not one bite
        // reached the object.
        protect.maxhp = 100f;
        protect.hp = 100f;
        rig.Round.Round.protectTarget = protect;
        float before = rig.Round.Player.hp;
        rig.Spawn("spider", new Vector3(0, 0, 8));
        world.RunFor(6f);
        Assert.True(rig.Round.Player.hp < before, "No bite landed on the player.");
        Assert.Equal(100f, protect.hp);
    }

    [Fact]
    public void A_hurt_pauses_the_spider_for_half_a_second_from_the_last_hit()
    {
        var spider = rig.Spawn("spider", new Vector3(0, 0, 12));
        var brain = spider.GetComponent<SpiderBrain>()!;
        world.RunFor(0.5f);
        spider.Damage(1f, true, false, false);
        // The hits fall at 0.5 s and 0.8 s. At 1.1 s a pause counted from the first would be over,
        // while one counted from the second has 0.2 s left; at 1.4 s that one is over too.
        world.RunFor(0.3f);
        spider.Damage(1f, true, false, false);
        world.RunFor(0.3f);
        Assert.True(brain.hurtTimer > 0f, "The pause did not restart at the second hit.");
        // The pause holds the spider by switching its agent off, so the agent's state shows both
        // its start and its end.
        Assert.False(brain.agent!.Enabled);
        world.RunFor(0.3f);
        Assert.True(brain.agent.Enabled, "The spider stayed paused.");
    }

    [Fact]
    public void A_shot_into_a_dead_spider_does_not_undo_its_death()
    {
        var spider = rig.Spawn("spider", new Vector3(0, 0, 12));
        world.RunFor(0.3f);
        spider.Damage(9999f, true, false, false);
        world.Step();
        var animator = Commands(spider).animator!;
        Assert.True(animator.GetBool(SpiderAnimationController.DEAD));
        spider.Damage(10f, true, false, false);
        // Thirty frames give a wrong hurt reaction time to appear in the animator before it is
        // read.
        world.Step(30);
        Assert.True(animator.GetBool(SpiderAnimationController.DEAD), "The hit cleared the death.");
        Assert.False(animator.GetBool(SpiderAnimationController.HURT));
        Assert.Equal("Death", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Theory]
    [InlineData(MoveStyle.CRAWL, false, false)]
    [InlineData(MoveStyle.WALK, true, false)]
    [InlineData(MoveStyle.RUN, false, true)]
    public void Move_sets_the_style_s_bool_and_speed_and_crawling_changes_nothing(MoveStyle style, bool walking, bool running)
    {
        var spider = rig.Spawn("spider", new Vector3(0, 0, 12));
        var body = spider.GetComponent<SpiderController>()!;
        // Clears what the spawn may have left in the animator, so the bools asserted below come
        // from this Move.
        body.ResetBools();
        // A recognisable starting speed: WALK and RUN must replace it with their base speed, and
        // CRAWL must leave 1.25 standing.
        body.Agent!.Speed = 1.25f;
        body.SetMoveStyle(style);
        body.Move();
        Assert.Equal(walking, body.Animator!.GetBool(AnimHash.IS_WALKING));
        Assert.Equal(running, body.Animator.GetBool(AnimHash.IS_RUNNING));
        float expected = walking ? body.properties.baseWalkSpeed : running ? body.properties.baseRunSpeed : 1.25f;
        Assert.Equal(expected, body.Agent.Speed, 0.001f);
    }

    [Fact]
    public void Bullet_time_slows_a_walking_spider_and_both_animation_speeds_follow_its_run_speed()
    {
        var spider = rig.Spawn("spider", new Vector3(0, 0, 12));
        var body = spider.GetComponent<SpiderController>()!;
        body.SetMoveStyle(MoveStyle.WALK);
        body.Move();
        // The multiplier reaches the agent at once, without another Move, while the animator's
        // values are read after a frame.
        body.SetMoveSpeedMultiplier(0.3f);
        Assert.Equal(body.properties.baseWalkSpeed * 0.3f, body.Agent!.Speed, 0.001f);
        world.Step();
        // Both animation speeds come from the run speed even though the spider walks: a base run
        // speed of 5 would give 5 * 0.3 = 1.5 for each.
        Assert.Equal(body.properties.baseRunSpeed * 0.3f, body.Animator!.GetFloat(AnimHash.WALK_SPEED_MULTIPLIER), 0.001f);
        Assert.Equal(body.properties.baseRunSpeed * 0.3f, body.Animator.GetFloat(AnimHash.RUN_SPEED_MULTIPLIER), 0.001f);
    }

    [Fact]
    public void A_dead_spider_dissolves_and_goes_back_to_its_pool_with_its_death_cleared()
    {
        var spider = rig.Spawn("spider", new Vector3(0, 0, 12));
        world.RunFor(0.3f);
        spider.Damage(9999f, false, false, false);
        // Six seconds leave time for the dissolve and the return to the pool, seen as the object
        // becoming inactive.
        world.RunFor(6f);
        Assert.False(spider.SceneObject.ActiveSelf);
        // The second spawn can receive the pooled object, so a death flag or empty health left
        // from its first life would show here.
        var again = rig.Spawn("spider", new Vector3(0, 0, 12));
        world.Step(2);
        Assert.False(Commands(again).animator!.GetBool(SpiderAnimationController.DEAD));
        Assert.True(again.hp > 0f);
    }
}
