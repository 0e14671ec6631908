/*
 * Checks the animator's transitions, parameters, hooks, root motion, clip events, blending and
 * culling by stepping a headless world. Controllers are built in code, mostly by
 * WalkingController, and Figure puts them on an object with a single bone. The fixture's clips
 * turn that bone as they play, so a test can read the play position from the bone's yaw as well as
 * from the state info. Transitions are weighed when the world steps, so the usual order is to set
 * a parameter, step, and then read the state.
 */
using System.Numerics;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Animation.AnimationFixture;

namespace Dreadmoor.Platform.Tests.Animation;

[Collection(WorldCollection.Name)]
public sealed class AnimatorTests : HeadlessWorldTest
{
    /// <summary>
    /// Length of one world step in seconds, used to bound how far a clip may move between a call
    /// and the reading after it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Idle and Walk swap on IsWalking with a 0.25 s fade. Hurt can start from another state on its
    /// trigger and falls back to Idle when played through. Idle lasts 2 s, Walk 1 s and Hurt 0.5 s,
    /// which the expected normalised times below depend on.
    /// </summary>
    private static AnimatorController WalkingController(out AnimatorState idle, out AnimatorState walk)
    {
        var controller = new AnimatorController("Walker")
            .AddBool("IsWalking")
            .AddTrigger("Hurt")
            .AddFloat("Speed", 1f)
            .AddInt("Style");
        var layer = controller.AddLayer("Base");
        idle = layer.AddState("Idle", Clip("Idle", 2f, loop: true));
        // Speed scales both the play rate and the root motion of Walk; its default of 1 leaves
        // them unchanged.
        walk = layer.AddState("Walk", Clip("Walk", 1f, loop: true, rootSpeed: 1.5f)).SpeedFrom("Speed");
        var hurt = layer.AddState("Hurt", Clip("Hurt", 0.5f, loop: false));
        idle.AddTransition(walk).When("IsWalking").Fade(0.25f);
        walk.AddTransition(idle).When("IsWalking", false).Fade(0.25f);
        // No fade is set, so Hurt is the current state after a single step.
        layer.AddAnyStateTransition(hurt).When("Hurt");
        // Exit time is in normalised units: 1 is the end of the clip, 0.5 s in.
        hurt.AddTransition(idle).AfterExitTime(1f);
        return controller;
    }

    [Fact]
    public void Bool_transition_cross_fades_into_the_next_state_and_then_plays_it_alone()
    {
        var animator = Figure(WalkingController(out _, out _));
        world.Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetBool("IsWalking", true);
        world.Step(1);
        // During a fade the state being left stays the current one and the target is reported as
        // the next one.
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // A state answers to its name with the layer in front as well as to the bare name.
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Base.Walk"));

        // Just longer than the 0.25 s fade.
        world.RunFor(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.False(animator.GetNextAnimatorStateInfo(0).IsValid);
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it_and_kept_while_none_can()
    {
        var animator = Figure(WalkingController(out _, out _));
        world.Step(2);
        animator.SetTrigger("Hurt");
        world.Step(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        // A trigger can be read like a bool, which shows whether it has been used up.
        Assert.False(animator.GetBool("Hurt"));

        // Fired while Hurt plays: the any-state transition may not restart Hurt, so the trigger waits.
        animator.SetTrigger("Hurt");
        // Five steps are about 0.08 s, well inside the 0.5 s of Hurt.
        world.Step(5);
        Assert.True(animator.GetBool("Hurt"));

        // Hurt ends into Idle by exit time, and the waiting trigger fires at once from there.
        world.RunFor(0.6f);
        // This is the second Hurt: the first ended 0.5 s after it began, and about 0.18 s have
        // passed since.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        Assert.False(animator.GetBool("Hurt"));
    }

    [Fact]
    public void Exit_time_transition_leaves_a_one_shot_state_when_it_has_played_through()
    {
        var animator = Figure(WalkingController(out _, out _));
        world.Step(1);
        animator.SetTrigger("Hurt");
        world.Step(1);
        // 90% of the 0.5 s clip; the next 0.1 s carries it past the end.
        world.RunFor(0.45f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        world.RunFor(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Any_state_transition_on_a_held_bool_does_not_restart_its_state()
    {
        var controller = new AnimatorController().AddBool("IsDead");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", Clip("Idle", 1f, true));
        var death = layer.AddState("Death", Clip("Death", 1f, false));
        layer.AddAnyStateTransition(death).When("IsDead");
        var animator = Figure(controller);
        animator.SetBool("IsDead", true);
        world.Step(1);
        world.RunFor(0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Death"));
        // Half of the 1 s clip has played. Had the held bool restarted Death at each step, the
        // time would have stayed close to 0.
        Assert.InRange(info.NormalizedTime, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData("Speed")]   // a float read as a bool
    public void Missing_or_mistyped_parameters_read_false_and_ignore_writes(string name)
    {
        var animator = Figure(WalkingController(out _, out _));
        animator.SetBool(name, true);
        animator.SetTrigger(name);
        animator.SetInteger(name, 5);
        Assert.False(animator.GetBool(name));
        Assert.Equal(0, animator.GetInteger(name));
        // Speed keeps its default of 1 because writes of another type do not touch it; a name the
        // controller lacks reads 0.
        Assert.Equal(name == "Speed" ? 1f : 0f, animator.GetFloat(name));
        animator.ResetTrigger(name);
        world.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Parameters_answer_by_name_and_by_precomputed_id_and_reset_trigger_clears_a_bool()
    {
        var animator = Figure(WalkingController(out _, out _));
        int walking = Animator.StringToHash("IsWalking");
        animator.SetBool(walking, true);
        Assert.True(animator.GetBool("IsWalking"));
        // ResetTrigger works on a plain bool too and sets it to false.
        animator.ResetTrigger("IsWalking");
        Assert.False(animator.GetBool(walking));
        animator.SetFloat(Animator.StringToHash("Speed"), 2.5f);
        animator.SetInteger("Style", 3);
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger(Animator.StringToHash("Style")));
        // The same name gives the same id on each call, so callers may compute it once and keep
        // it.
        Assert.Equal(Animator.StringToHash("IsWalking"), walking);
        Assert.NotEqual(Animator.StringToHash("IsRunning"), walking);
    }

    [Fact]
    public void A_controller_less_animator_answers_defaults_without_failing()
    {
        // With no controller there are no layers: writes, CrossFade and Rebind do nothing, and
        // reads give false or an invalid state.
        var animator = new SceneObject("Bare").AddComponent<Animator>();
        animator.SetBool("IsWalking", true);
        animator.CrossFade("Walk", 0.1f);
        animator.Rebind();
        world.Step(2);
        Assert.False(animator.GetBool("IsWalking"));
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsValid);
        Assert.Equal(0, animator.LayerCount);
    }

    [Fact]
    public void Speed_parameter_scales_how_fast_normalised_time_grows()
    {
        var controller = WalkingController(out _, out _);
        var slow = Figure(controller, "Slow");
        var fast = Figure(controller, "Fast");
        // Held true because Walk would otherwise begin its transition back to Idle as soon as the
        // world steps.
        slow.SetBool("IsWalking", true);
        fast.SetBool("IsWalking", true);
        slow.Play("Walk");
        fast.Play("Walk");
        slow.SetFloat("Speed", 0.5f);
        fast.SetFloat("Speed", 2f);
        world.Step(1);
        world.RunFor(1f);
        // Normalised time is elapsed time × Speed / clip length and is not wrapped, so the fast
        // figure reads 2 after two loops. Rounding to one decimal absorbs the extra step before
        // the measured second.
        Assert.Equal(0.5f, slow.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1);
        Assert.Equal(2f, fast.GetCurrentAnimatorStateInfo(0).NormalizedTime, 1);
    }

    [Fact]
    public void Hooks_run_enter_update_exit_with_their_layer_and_see_normalised_time_past_one()
    {
        var controller = new AnimatorController().AddBool("Go");
        // Takes layer index 0, so the hooks on Upper must report 1.
        controller.AddLayer("Base").AddState("Still", Clip("Still", 1f, true));
        var upper = controller.AddLayer("Upper");
        var loop = upper.AddState("Loop", Clip("Loop", 0.5f, true)).AddBehaviour<HookRecorder>(h => h.Label = "loop");
        var next = upper.AddState("Next", Clip("Next", 0.5f, true)).AddBehaviour<HookRecorder>(h => h.Label = "next");
        loop.AddTransition(next).When("Go");

        var animator = Figure(controller);
        world.Step(1);
        world.RunFor(1.2f);
        var hook = (HookRecorder)GetHooks(animator, upper, loop)[0];
        // Enter is recorded once although the clip has looped twice.
        Assert.Equal(["loop.enter(Loop,1)"], hook.Calls);
        // 1.2 s of a 0.5 s clip is 2.4 loops.
        Assert.InRange(hook.LastNormalizedTime, 2.3f, 2.5f);
        // 1.2 s is about 72 steps, with one update for each.
        Assert.True(hook.Updates > 60);

        animator.SetBool("Go", true);
        world.Step(1);
        var nextHook = (HookRecorder)GetHooks(animator, upper, next)[0];
        // The transition has no fade, so the exit of Loop and the enter of Next fall within the
        // same step.
        Assert.Equal(["loop.enter(Loop,1)", "loop.exit(Loop)"], hook.Calls);
        Assert.Equal(["next.enter(Next,1)"], nextHook.Calls);
    }

    [Fact]
    public void Each_animator_plays_its_own_copy_of_a_hook()
    {
        var controller = new AnimatorController();
        // Serves only as a template: its own update count must stay 0.
        var prototype = new HookRecorder { Label = "p" };
        var state = controller.AddLayer("Base").AddState("Only", Clip("Only", 1f, true)).AddBehaviour(prototype);
        var a = Figure(controller, "A");
        world.Step(10);
        var b = Figure(controller, "B");
        world.Step(1);
        var hookA = (HookRecorder)GetHooks(a, state.Layer, state)[0];
        var hookB = (HookRecorder)GetHooks(b, state.Layer, state)[0];
        Assert.NotSame(hookA, hookB);
        Assert.Equal(0, prototype.Updates);
        // 10 steps alone and 1 beside B; B counts only its own single step.
        Assert.Equal(11, hookA.Updates);
        Assert.Equal(1, hookB.Updates);
    }

    [Fact]
    public void Rebind_brings_parameters_state_and_bones_back_and_enters_the_default_state_again()
    {
        var controller = WalkingController(out var idle, out _);
        idle.AddBehaviour<HookRecorder>(h => h.Label = "idle");
        var animator = Figure(controller);
        animator.SetBool("IsWalking", true);
        animator.SetFloat("Speed", 3f);
        world.Step(1);
        world.RunFor(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // Shows that the bone has really turned, so the check for the identity rotation after
        // Rebind means something.
        Assert.NotEqual(0f, BoneYaw(animator));

        var mode = animator.CullingMode;
        // The reset has to hold through a change of culling mode before and after it.
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.Rebind();
        animator.CullingMode = mode;

        // Read with no step in between: Rebind itself restores the declared defaults, the default
        // state at time 0 and the bone's rotation.
        Assert.False(animator.GetBool("IsWalking"));
        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(Quaternion.Identity, animator.Skeleton!.GetBoneAt(0).Transform!.LocalRotation);
        world.Step(1);
        var hook = (HookRecorder)GetHooks(animator, idle.Layer, idle)[0];
        // The second enter comes from Rebind; no exit follows it because IsWalking is false again
        // and Idle stays.
        Assert.Equal(["idle.enter(Idle,0)", "idle.exit(Idle)", "idle.enter(Idle,0)"], hook.Calls);
    }

    [Fact]
    public void Cross_fade_starts_a_state_at_a_normalised_time_also_into_itself()
    {
        var animator = Figure(WalkingController(out _, out _));
        animator.SetBool("IsWalking", true);
        world.Step(2);
        // The arguments after the name are fade time, layer and normalised start. With no fade,
        // Walk starts over at 0.5 though it was already the target.
        animator.CrossFade("Walk", 0f, 0, 0.5f);
        world.Step(1);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.InRange(info.NormalizedTime, 0.5f, 0.5f + 2 * Frame);
        // 0.5 of a turn is 180°, and one step of the 1 s clip adds 6°.
        Assert.InRange(BoneYaw(animator), 179f, 187f);

        animator.CrossFade(Animator.StringToHash("Walk"), 0f, 0, 0.25f);
        world.Step(1);
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.25f, 0.25f + 2 * Frame);

        // An unknown state name and a layer index out of range are both ignored, and Walk plays
        // on.
        animator.CrossFade("NoSuchState", 0f);
        animator.CrossFade("Walk", 0f, layerIndex: 7);
        world.Step(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void Root_motion_goes_to_the_listener_every_step_and_never_moves_the_model()
    {
        var animator = Figure(WalkingController(out _, out _));
        var listener = animator.SceneObject.AddComponent<RootMotionRecorder>();
        animator.Transform.Rotation = GameMath.Euler(0f, 90f);   // facing +x
        world.Step(3);
        // The listener is called at each step, even when there is no motion to report.
        Assert.Equal(3, listener.Steps.Count);
        Assert.All(listener.Steps, step => Assert.Equal(Vector3.Zero, step));   // idle has no root speed

        animator.SetBool("IsWalking", true);
        // Goes straight to Walk, so its full root speed counts without a fade from Idle.
        animator.Play("Walk");
        animator.SetFloat("Speed", 2f);
        world.Step(2);
        var last = listener.Steps[^1];
        // 1.5 × 2 / 60 = 0.05 units in one step. It lies along x because the model was turned by
        // 90°, so the delta is given in world directions.
        Assert.Equal(1.5f * 2f * Frame, last.X, 4);
        Assert.Equal(0f, last.Z, 4);
        // With a listener present, moving the object is left to the listener.
        Assert.Equal(Vector3.Zero, animator.Transform.Position);
    }

    [Fact]
    public void Without_a_listener_root_motion_moves_the_object_only_when_asked()
    {
        var controller = WalkingController(out _, out _);
        var still = Figure(controller, "Still");
        var moving = Figure(controller, "Moving");
        moving.ApplyRootMotion = true;
        foreach (var animator in new[] { still, moving })
        {
            animator.SetBool("IsWalking", true);
            animator.Play("Walk");
        }
        world.Step(1);
        world.RunFor(1f);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        // One second at 1.5 units per second, along +z because the figure has not been turned.
        Assert.Equal(1.5f, moving.Transform.Position.Z, 1);
    }

    [Fact]
    public void Clip_events_call_their_method_with_the_text_once_per_loop()
    {
        // Event times are normalised to the clip; the third event has no text, so it calls a
        // method without a parameter.
        var step = Clip("Step", 1f, loop: true).AddEvent(0f, "Footstep", "left").AddEvent(0.5f, "Footstep", "right").AddEvent(0.9f, "Blink");
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Walk", step);
        var animator = Figure(controller);
        var receiver = animator.SceneObject.AddComponent<EventReceiver>();
        world.Step(1);
        // An event at time 0 fires in the very first step.
        Assert.Equal(["left"], receiver.Calls);
        world.RunFor(2.05f);
        // About 2.07 s have played: two full loops of three events and the first event of the
        // third.
        Assert.Equal(["left", "right", "blink", "left", "right", "blink", "left"], receiver.Calls);
    }

    [Fact]
    public void Blend_tree_plays_the_child_the_float_selects_and_blends_between_neighbours()
    {
        var tree = new BlendTree("Walks", "Type")
            .Add(Clip("A", 1f, true).WithStyle(0f), 0f)
            .Add(Clip("B", 1f, true).WithStyle(90f), 1f);
        var controller = new AnimatorController().AddFloat("Type");
        // Speed 0 holds the clip at time 0, so the yaw shows only the blended style.
        controller.AddLayer("Base").AddState("Walk", tree).WithSpeed(0f);
        var animator = Figure(controller);
        // Half-way between the children gives 45°, and values beyond the ends, 7 and -3, are held
        // to the nearest child.
        foreach (var (type, yaw) in new[] { (0f, 0f), (1f, 90f), (0.5f, 45f), (7f, 90f), (-3f, 0f) })
        {
            animator.SetFloat("Type", type);
            world.Step(1);
            Assert.Equal(yaw, BoneYaw(animator), 1);
        }
    }

    [Fact]
    public void Culled_figure_stands_still_completely_or_keeps_time_without_posing_bones()
    {
        var controller = WalkingController(out _, out _);
        var complete = Figure(controller, "Complete");
        var transformsOnly = Figure(controller, "TransformsOnly");
        complete.CullingMode = AnimatorCullingMode.CullCompletely;
        transformsOnly.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        // Both figures enter Idle while still visible, so the hiding below acts on a running
        // state.
        world.Step(1);
        complete.IsVisible = transformsOnly.IsVisible = false;
        float yaw = BoneYaw(transformsOnly);
        world.RunFor(0.5f);
        // Only the one visible step counts: 1/60 s of a 2 s clip is about 0.008.
        Assert.InRange(complete.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0f, 0.02f);
        // Time goes on while hidden: 0.5 s of the 2 s clip is 0.25, plus that first step.
        Assert.InRange(transformsOnly.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.24f, 0.27f);
        Assert.Equal(yaw, BoneYaw(transformsOnly));
    }

    [Fact]
    public void Disabled_animator_is_not_stepped()
    {
        var animator = Figure(WalkingController(out _, out _));
        world.Step(1);
        animator.Enabled = false;
        world.RunFor(0.5f);
        animator.Enabled = true;
        world.Step(1);
        // Two steps of the 2 s clip come to about 0.017; had the disabled half second counted, the
        // time would be above 0.25.
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0f, 0.02f);
    }

    /// <summary>
    /// Returns the hook copies that belong to this animator, found by layer index and state hash.
    /// Callers take the first because each state they ask about has just one hook.
    /// </summary>
    private static IReadOnlyList<StateMachineBehaviour> GetHooks(Animator animator, AnimatorLayer layer, AnimatorState state)
        => animator.GetStateBehaviours(animator.GetLayerIndex(layer.Name), state.Hash);

    /// <summary>
    /// Has to sit on the animator's own object to be found. DeltaPosition is read inside the
    /// callback, so Steps holds one entry for each call.
    /// </summary>
    private sealed class RootMotionRecorder : Component, IRootMotionListener
    {
        public readonly List<Vector3> Steps = new();

        public void OnAnimatorMove(Animator animator) => Steps.Add(animator.DeltaPosition);
    }

    /// <summary>
    /// Clip events find these methods by name on the animator's object, so renaming one breaks its
    /// link to the clip without a compile error.
    /// </summary>
    private sealed class EventReceiver : Component
    {
        public readonly List<string> Calls = new();

        public void Footstep(string foot) => Calls.Add(foot);

        public void Blink() => Calls.Add("blink");
    }
}
