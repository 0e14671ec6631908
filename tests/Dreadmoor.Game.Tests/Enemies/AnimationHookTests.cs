/*
 * Runs animator state hooks on small hand-built controllers, without any enemy content, and checks
 * when they fire. Attacker places a HitCounter on a root object above the model, so a hit counts
 * only if the hook on the model's animator reaches a listener further up the hierarchy. The other
 * tests give the hook a bool parameter to write and read it back from the animator. Time passes
 * only through the world's steps, so each expected count follows from clip length, speed and mark.
 */
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because they set static
/// state such as Time.MaximumDeltaTime.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AnimationHookTests : HeadlessWorldTest
{
    private sealed class HitCounter : Behaviour, IAttackStateListener
    {
        public int hits;

        public void RaiseOnAnimationHitEvent() => hits++;
    }

    /// <summary>A root with a hit counter above a model whose only state is a looping 1 s attack carrying the hook.</summary>
    private static (HitCounter counter, Animator animator) Attacker(StateMachineBehaviour hook, float speed = 1f)
    {
        var controller = new AnimatorController("Attack").AddFloat("ATTACK_TYPE", 0f);
        controller.AddLayer("Base").AddState("Attack", new AnimationClip("Attack", 1f, loop: true)).WithSpeed(speed).AddBehaviour(hook);
        var root = new SceneObject("Unit").With<HitCounter>();
        Animator animator = null!;
        root.Child("Model", model => model.With<Animator>(out animator, a => a.Controller = controller));
        return (root.GetComponent<HitCounter>()!, animator);
    }

    [Theory]
    [InlineData(1f, 0.75f)]
    [InlineData(2f, 0.75f)]
    [InlineData(1f, 0.1f)]
    public void A_looping_attack_lands_once_per_loop(float speed, float mark)
    {
        // Three loops take 3 / speed seconds. The extra 0.01 s covers frame rounding yet ends
        // before a fourth hit, even for the mark at 0.1 of the loop.
        var (counter, _) = Attacker(new AttackStateNotifier { playbackTimeMark = mark }, speed);
        world.RunFor(3f / speed + 0.01f);
        Assert.Equal(3, counter.hits);
    }

    [Fact]
    public void A_long_frame_over_the_mark_into_the_next_loop_lands_nothing_for_that_loop()
    {
        var (counter, _) = Attacker(new AttackStateNotifier());
        // The limit is raised so that the 0.7 s frames below are not cut short.
        Time.MaximumDeltaTime = 1f;
        world.Step();
        world.Step(1, 0.7f);
        // This frame goes from about 0.7 to about 1.1 of the 1 s clip, so the mark is passed only
        // together with the wrap and the hit is lost. The next 0.7 s frame stays inside the second
        // loop and lands its hit.
        world.Step(1, 0.4f);
        Assert.Equal(0, counter.hits);
        world.Step(1, 0.7f);
        Assert.Equal(1, counter.hits);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2f, 1)]
    [InlineData(1.0001f, 0)]
    public void A_blend_tree_attack_lands_at_the_mark_of_its_exact_style(float blend, int expected)
    {
        var hook = new BlendTreeAttackStateNotifier
        {
            blendValueID = "ATTACK_TYPE",
            marks =
            [
                new() { blendValueMark = 0f, playbackTimeMark = 0.5f },
                new() { blendValueMark = 1f, playbackTimeMark = 0.5f },
                new() { blendValueMark = 2f, playbackTimeMark = 0.9f },
            ],
        };
        var (counter, animator) = Attacker(hook);
        animator.SetFloat("ATTACK_TYPE", blend);
        // Under one loop, yet past the latest mark at 0.9, so a matching style lands exactly once.
        // The blend 1.0001 equals no blendValueMark and lands nothing, as there is no nearest
        // match.
        world.RunFor(0.95f);
        Assert.Equal(expected, counter.hits);
    }

    [Fact]
    public void Set_bool_hooks_write_on_entry_on_every_update_after_the_first_loop_and_on_exit()
    {
        var controller = new AnimatorController("Bools").AddBool("Entered").AddBool("Finished").AddBool("Exited").AddBool("Leave");
        var layer = controller.AddLayer("Base");
        var loop = layer.AddState("Loop", new AnimationClip("Loop", 1f, loop: true)).AddBehaviour(new AnimatorSetBool
        {
            onEnterState = new("Entered", true),
            onFinishPlayingState = new("Finished", true),
            onExitState = new("Exited", true),
        });
        var other = layer.AddState("Other", new AnimationClip("Other", 1f, loop: true));
        loop.AddTransition(other).When("Leave");
        var model = new SceneObject("Model").With<Animator>(out var animator, a => a.Controller = controller);

        world.Step();
        Assert.True(animator.GetBool("Entered"));
        world.RunFor(0.5f);
        Assert.False(animator.GetBool("Finished"));
        // The clip has now played about 1.1 s, so its first loop is complete.
        world.RunFor(0.6f);
        Assert.True(animator.GetBool("Finished"));
        // Clearing the flag by hand shows that the hook writes it again on the next update, not
        // just once at the loop's end.
        animator.SetBool("Finished", false);
        world.Step();
        Assert.True(animator.GetBool("Finished"));
        Assert.False(animator.GetBool("Exited"));
        animator.SetBool("Leave", true);
        world.Step(2);
        Assert.True(animator.GetBool("Exited"));
    }

    [Fact]
    public void Hurt_flag_holds_while_the_hurt_clip_plays_through()
    {
        var controller = new AnimatorController("Hurt").AddBool("IsHurting");
        controller.AddLayer("Base").AddState("Hurt", new AnimationClip("Hurt", 0.5f, loop: false)).AddBehaviour<HurtStateBehavior>();
        new SceneObject("Model").With<Animator>(out var animator, a => a.Controller = controller);
        world.Step();
        Assert.True(animator.GetBool("IsHurting"));
        world.RunFor(0.3f);
        Assert.True(animator.GetBool("IsHurting"));
        // About 0.6 s in all, past the end of the 0.5 s clip.
        world.RunFor(0.3f);
        Assert.False(animator.GetBool("IsHurting"));
    }
}
