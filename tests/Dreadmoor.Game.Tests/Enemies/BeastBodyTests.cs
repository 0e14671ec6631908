/*
 * Drives dog and bat bodies by hand, with no round and with their Enemy component switched off by
 * BodyRig.Spawn. Each test takes a body from Beast, gives it orders such as Move, Hurt, Attack or
 * Die, and steps the world until the animator reaches the awaited state. The checks then compare
 * the agent, the body's flags and the model's position with what the order should have caused.
 * Orders reach the animator only as frames pass, so most checks need a step or a StepUntil first.
 */
using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class BeastBodyTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the world already exists when
    /// BodyRig.Build fills it. xUnit makes a new instance for each test, which gives each its own
    /// world.
    /// </summary>
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public BeastBodyTests() => BodyRig.Build();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The base speeds set here, 2.5 walking and 6 running, are the ones the expected agent speeds
    /// are worked out from.
    /// </summary>
    private static T Beast<T>(string template) where T : DogController
    {
        var body = BodyRig.Spawn(template).GetComponent<T>()!;
        body.InitBaseWalkSpeed(2.5f);
        body.InitBaseRunSpeed(6f);
        return body;
    }

    private static string State(ModelBodyController body) => body.Animator!.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void A_dog_cannot_crawl_and_runs_at_its_base_speed_times_bullet_time()
    {
        var dog = Beast<DogController>(EnemyTemplates.Dog);
        float speed = dog.Agent!.Speed;
        // CRAWL is refused: Move leaves both the agent's speed and the moving flags as they were.
        dog.SetMoveStyle(MoveStyle.CRAWL);
        dog.Move();
        Assert.False(dog.isMoving);
        Assert.Equal(speed, dog.Agent.Speed);
        Assert.False(dog.IsWalking || dog.IsRunning);

        dog.SetMoveStyle(MoveStyle.RUN);
        dog.Move();
        Assert.Equal(6f, dog.Agent.Speed);
        // The multiplier reaches the agent at once, 6 * 0.3 = 1.8, without another Move, while the
        // animator's parameter is checked after a step.
        dog.SetMoveSpeedMultiplier(0.3f);
        Assert.Equal(1.8f, dog.Agent.Speed, 4);
        world.Step();
        Assert.Equal(0.3f, dog.Animator!.GetFloat("RUN_SPEED_MULTIPLIER"), 4);
        BodyRig.StepUntil(world, () => State(dog) == "Run");
    }

    [Fact]
    public void A_hurt_dog_halts_and_runs_on_when_the_hurt_has_played_without_a_new_move()
    {
        var dog = Beast<DogController>(EnemyTemplates.Dog);
        dog.SetMoveStyle(MoveStyle.RUN);
        dog.Move();
        dog.SetDestination(new Vector3(0, 0, 20));
        world.Step(5);
        Assert.False(dog.Agent!.IsStopped);

        dog.Hurt();
        BodyRig.StepUntil(world, () => dog.IsHurting());
        // The body reads the flag in the frame after the animator raised it.
        world.Step();
        Assert.True(dog.Agent.IsStopped);
        Assert.False(dog.isMoving);
        // The interrupted run is remembered here, and this is what lets the body move on by itself
        // once the hurt is over.
        Assert.True(dog.isMovingPreviously);
        BodyRig.StepUntil(world, () => !dog.Agent.IsStopped);
        Assert.True(dog.isMoving);

        // Idle during a hurt forgets the run: the hurt's end does not restart it.
        dog.Hurt();
        BodyRig.StepUntil(world, () => dog.IsHurting());
        dog.Idle();
        world.RunFor(1f);
        Assert.False(dog.isMoving);
        Assert.True(dog.Agent.IsStopped);
    }

    [Fact]
    public void A_dog_attack_bites_once_per_loop_and_its_death_plays_and_dissolves()
    {
        var dog = Beast<DogController>(EnemyTemplates.Dog);
        int bites = 0;
        dog.OnAttackHit += () => bites++;
        dog.Attack();
        BodyRig.StepUntil(world, () => State(dog) == "Attack");
        // Two clip lengths hold two bites. A third is allowed because counting began at Attack,
        // before the wait for the state ended.
        world.RunFor(dog.Animator!.GetCurrentAnimatorStateInfo(0).Length * 2f);
        Assert.InRange(bites, 2, 3);

        dog.Die();
        BodyRig.StepUntil(world, () => State(dog) == "Death");
        Assert.True(dog.Agent!.IsStopped);
        world.RunFor(1.1f);
        // Both outcomes are accepted, since the dissolve may be under way or already complete by
        // this time.
        Assert.True(dog.model.dissolvecontroller!.dissolve!.IsDissolving || dog.model.dissolvecontroller.dissolve.Progress >= 1f);
    }

    [Fact]
    public void A_dead_bat_glides_to_its_death_transform_in_step_with_the_death_clip_and_a_second_death_records_nothing()
    {
        var bat = Beast<BatController>(EnemyTemplates.Bat);
        world.Step(2);
        // Both ends of the glide are read before Die, while the model is still at its flying
        // position.
        Vector3 flying = bat.model.instance!.Position;
        Vector3 end = bat.deathTransform!.Position;
        bat.Die();
        BodyRig.StepUntil(world, () => State(bat) == BatController.DEATH_STATE);
        float length = bat.Animator!.GetCurrentAnimatorStateInfo(0).Length;
        world.RunFor(length * 0.5f);
        // The share of the way covered at half the clip. The range 0.4 to 0.6 leaves room for the
        // frames spent waiting for the state.
        float halfway = Vector3.Distance(flying, bat.model.instance.Position) / Vector3.Distance(flying, end);
        Assert.InRange(halfway, 0.4f, 0.6f);

        // Dying again in mid-glide must leave the recorded end pose alone, so the glide still
        // finishes at the first target.
        bat.Die();
        Assert.Equal(end, bat.deathEndPos);
        world.RunFor(length);
        Assert.True(Vector3.Distance(end, bat.model.instance.Position) < 1e-3f);

        // Reset returns the model to its parent's origin and ends the glide, so that the body can
        // be used again.
        bat.Reset();
        Assert.Equal(Vector3.Zero, bat.model.instance.LocalPosition);
        Assert.False(bat.animateDeath);
    }

    [Fact]
    public void A_death_clip_shorter_than_a_frame_puts_the_bat_at_once_at_its_end_pose_without_NaN()
    {
        var bat = Beast<BatController>(EnemyTemplates.Bat);
        bat.Animator!.Controller = ZeroLengthDeath();
        world.Step();
        bat.Die();
        // A few frames let the transition into the death state happen. The 1e-6 s clip is then
        // over within one frame, so the model must stand exactly at the end pose.
        world.Step(4);
        Vector3 at = bat.model.instance!.Position;
        Assert.False(float.IsNaN(at.X) || float.IsNaN(at.Y) || float.IsNaN(at.Z));
        Assert.Equal(bat.deathEndPos, at);
    }

    /// <summary>
    /// A controller with only a flying and a death state. Despite the name the clip lasts 1e-6 s,
    /// not zero, and its state bears the name BatController.DEATH_STATE.
    /// </summary>
    private static Dreadmoor.Platform.Animation.AnimatorController ZeroLengthDeath()
    {
        var c = new Dreadmoor.Platform.Animation.AnimatorController("Bat").AddBool("IsDead");
        var layer = c.AddLayer("Base");
        var fly = layer.AddState("Fly", new Dreadmoor.Platform.Animation.AnimationClip("Fly", 1f, loop: true));
        var death = layer.AddState(BatController.DEATH_STATE, new Dreadmoor.Platform.Animation.AnimationClip("Death", 1e-6f, loop: false));
        fly.AddTransition(death).When("IsDead");
        return c;
    }
}
