/*
 * Advances the state machine of each layer by one frame and turns the result into bone poses and
 * root movement. Step runs the layers in index order, and each one starts its queued fade, moves
 * its time on, tests transitions, then calls update hooks and fires clip events. A layer holds two
 * playbacks, Current and Next; Next counts only while InTransition is set and replaces Current
 * when the fade's time is up. WritePose and ReportRootMotion run after the layers, so they see the
 * states and parameter values that the hooks and transitions left behind.
 */
namespace Dreadmoor.Platform.Animation;

/// <summary>
/// One animation step: per layer, pending cross-fades, time, transitions, hooks and events; then the
/// blended pose onto the bones and the root's step to the root-motion listener.
/// </summary>
public sealed partial class Animator
{
    internal void Step(float deltaTime)
    {
        if (!Ensure() || Removed) return;
        // CullCompletely also stops time, so an unseen figure's states, fades, hooks and events
        // stand still. The other modes run all of that, and an unseen figure then skips only the
        // posing below unless it is AlwaysAnimate.
        if (!visible && cullingMode == AnimatorCullingMode.CullCompletely) return;
        float dt = deltaTime * speed;

        for (int i = 0; i < layers.Length; i++)
        {
            StepLayer(i, dt);
            // Hooks and events run inside StepLayer and may remove or disable this animator, so
            // this is tested after each layer, before more layers, bones or root motion are
            // touched.
            if (Removed || !IsActiveAndEnabled) return;
        }

        if (visible || cullingMode == AnimatorCullingMode.AlwaysAnimate) WritePose();
        ReportRootMotion(dt, deltaTime);
    }

    private void StepLayer(int layerIndex, float dt)
    {
        var layer = layers[layerIndex];
        if (layer.Current.State is null)
        {
            var start = layer.Layer.DefaultState;
            if (start is null) return;
            layer.Current.Begin(start, 0f);
            Enter(layerIndex, layer.Current);
        }

        // Starts before time advances, so the requested state already moves in this step. A
        // transition found further down starts after it, and its target first moves in the next
        // step.
        if (layer.HasPendingFade) StartPendingFade(layerIndex, layer);

        Advance(ref layer.Current, dt);
        if (layer.InTransition)
        {
            Advance(ref layer.Next, dt);
            // The absolute value lets a fade finish while playback runs backwards. At speed 0 the
            // fade halts with the states. With a duration of 0.25 and steps of 0.1 it ends in the
            // third step after its start, at 0.3.
            layer.TransitionElapsed += MathF.Abs(dt);
        }

        // A running fade blocks all transitions of its layer; only a CrossFade or Play request
        // cuts it short.
        if (!layer.InTransition) CheckTransitions(layerIndex, layer);

        if (layer.InTransition && layer.TransitionElapsed >= layer.TransitionDuration) FinishTransition(layerIndex, layer);

        Update(layerIndex, layer.Current);
        if (layer.InTransition) Update(layerIndex, layer.Next);

        FireEvents(ref layer.Current);
        if (layer.InTransition) FireEvents(ref layer.Next);
        // Cleared only after the events were fired, because ClipEvents.Fire receives the flag.
        layer.Current.Fresh = false;
        layer.Next.Fresh = false;
    }

    private void StartPendingFade(int layerIndex, LayerPlayback layer)
    {
        // The request is taken off the queue before any hook runs, so a CrossFade made by an enter
        // or exit hook stays queued for the next step.
        layer.HasPendingFade = false;
        var state = layer.PendingState!;
        layer.PendingState = null;
        // A layer can blend only two states, so a fade still running is completed at once and its
        // target becomes the source of the new one.
        if (layer.InTransition) FinishTransition(layerIndex, layer);
        BeginTransition(layerIndex, layer, state, layer.PendingDuration, layer.PendingNormalizedTime);
    }

    private void Advance(ref StatePlayback playback, float dt)
    {
        var state = playback.State;
        if (state is null) return;
        playback.PreviousNormalizedTime = playback.NormalizedTime;
        float length = MotionLength(state);
        float rate = state.Speed * SpeedMultiplier(state);
        // Normalised time counts plays and keeps growing past 1. A 2 s motion at rate 1.5 gains
        // 0.1 * 1.5 / 2 = 0.075 in a step of 0.1 s. A motion of length 0 stays where it is.
        if (length > 0f) playback.NormalizedTime += dt * rate / length;
    }

    private void CheckTransitions(int layerIndex, LayerPlayback layer)
    {
        // Any-state transitions come before the state's own, each list in its order, and the first
        // that fires ends the search, so a step starts at most one.
        var any = layer.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == layer.Current.State && !t.CanTransitionToSelf) continue;
            if (TryFire(layerIndex, layer, t)) return;
        }
        var own = layer.Current.State!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (TryFire(layerIndex, layer, own[i])) return;
        }
    }

    private bool TryFire(int layerIndex, LayerPlayback layer, AnimatorTransition transition)
    {
        if (transition.HasExitTime && !PassedExitTime(layer.Current, transition.ExitTime)) return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        // Triggers are used up only once every condition holds, so a transition that fails leaves
        // them set for others. This precedes the enter hooks, so a trigger set by a hook survives.
        for (int i = 0; i < conditions.Count; i++) ConsumeTrigger(conditions[i].ParameterHash);
        BeginTransition(layerIndex, layer, transition.Destination, transition.Duration, transition.Offset);
        return true;
    }

    /// <summary>Whether the source reached the exit time in this step: once for a one-shot state or an
    /// exit time of 1 or more, in every loop for a looping state with an exit time below 1.</summary>
    private static bool PassedExitTime(in StatePlayback playback, float exitTime)
    {
        float now = playback.NormalizedTime;
        if (now < exitTime) return false;
        // Here the answer stays true in later steps too, so a transition whose conditions are met
        // late can still fire.
        if (!playback.State!.IsLooping || exitTime >= 1f) return true;
        // True only in the step that crosses the exit time. With exit time 0.75, going from 1.7 to
        // 1.8 gives floors 0 and 1 and passes; going from 1.8 to 1.9 gives 1 and 1 and does not.
        return MathF.Floor(playback.PreviousNormalizedTime - exitTime) < MathF.Floor(now - exitTime);
    }

    private bool Holds(in AnimatorCondition condition)
    {
        // A missing parameter reads as a float 0, so IfNot holds for it, and so does Less with a
        // positive threshold.
        float value = RawValue(condition.ParameterHash, out var type);
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorParameterType.Int ? (int)value == (int)condition.Threshold : value == condition.Threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorParameterType.Int ? (int)value != (int)condition.Threshold : value != condition.Threshold,
            _ => false,
        };
    }

    private void BeginTransition(int layerIndex, LayerPlayback layer, AnimatorState destination, float duration, float offset)
    {
        if (duration <= 0f)
        {
            // The exit hooks need the old state's time, so they run before Begin overwrites the
            // same slot.
            Exit(layerIndex, layer.Current);
            layer.Current.Begin(destination, offset);
            layer.InTransition = false;
            Enter(layerIndex, layer.Current);
            return;
        }
        layer.Next.Begin(destination, offset);
        layer.InTransition = true;
        layer.TransitionElapsed = 0f;
        layer.TransitionDuration = duration;
        // In a timed fade the new state's enter hooks run now and the old state's exit hooks only
        // in FinishTransition, the reverse of the immediate switch above. Between them both states
        // get updates.
        Enter(layerIndex, layer.Next);
    }

    private void FinishTransition(int layerIndex, LayerPlayback layer)
    {
        Exit(layerIndex, layer.Current);
        layer.Current = layer.Next;
        layer.Next.Clear();
        layer.InTransition = false;
        layer.TransitionElapsed = layer.TransitionDuration = 0f;
    }

    // ---- hooks ----------------------------------------------------------------------------------

    private void Enter(int layerIndex, in StatePlayback playback)
    {
        var copies = hooks[layerIndex][playback.State!.Index];
        if (copies.Length == 0) return;
        var info = Info(layers[layerIndex], playback.State, playback.NormalizedTime);
        for (int i = 0; i < copies.Length; i++) copies[i].OnStateEnter(this, info, layerIndex);
    }

    private void Update(int layerIndex, in StatePlayback playback)
    {
        if (playback.State is null) return;
        var copies = hooks[layerIndex][playback.State.Index];
        if (copies.Length == 0) return;
        var info = Info(layers[layerIndex], playback.State, playback.NormalizedTime);
        for (int i = 0; i < copies.Length; i++) copies[i].OnStateUpdate(this, info, layerIndex);
    }

    private void Exit(int layerIndex, in StatePlayback playback)
    {
        if (playback.State is null) return;
        var copies = hooks[layerIndex][playback.State.Index];
        if (copies.Length == 0) return;
        var info = Info(layers[layerIndex], playback.State, playback.NormalizedTime);
        for (int i = 0; i < copies.Length; i++) copies[i].OnStateExit(this, info, layerIndex);
    }

    // ---- events ---------------------------------------------------------------------------------

    private void FireEvents(ref StatePlayback playback)
    {
        var state = playback.State;
        if (state is null) return;
        var clip = EventClip(state);
        if (clip is null || clip.Events.Count == 0) return;
        ClipEvents.Fire(clip, SceneObject, playback.PreviousNormalizedTime, playback.NormalizedTime, playback.Fresh);
    }

    /// <summary>
    /// A blend tree fires the events of its dominant clip alone, so blending two gaits does not
    /// double their footsteps.
    /// </summary>
    private AnimationClip? EventClip(AnimatorState state) => state.Motion switch
    {
        AnimationClip clip => clip,
        BlendTree tree => tree.Dominant(GetFloat(tree.ParameterHash)),
        _ => null,
    };

    // ---- pose and root motion -------------------------------------------------------------------

    private void WritePose()
    {
        var bones = Skeleton;
        if (bones is null || bones.BoneCount == 0) return;
        // Bind drops finalPose whenever it replaces the layers, so a non-null finalPose means that
        // the layers have their poses too.
        if (finalPose is null || finalPose.BoneCount != bones.BoneCount) CreatePoses(bones);

        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            // Layer 0 is the base and is used whatever its weight; higher layers are laid over it
            // in index order.
            if (layer.Current.State is null || (i > 0 && layer.Weight <= 0f)) continue;
            var pose = layer.CurrentPose!;
            SampleState(layer.Current, pose);
            if (layer.InTransition && layer.Next.State is not null)
            {
                SampleState(layer.Next, layer.NextPose!);
                pose.Blend(pose, layer.NextPose!, layer.TransitionWeight);
            }
            if (i == 0) finalPose!.CopyFrom(pose);
            else finalPose!.Overlay(pose, layer.Weight);
        }
        finalPose!.ApplyTo(bones, writtenOnly: false);
    }

    private void CreatePoses(Skeleton bones)
    {
        finalPose = new Pose(bones);
        scratchPose = new Pose(bones);
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].CurrentPose = new Pose(bones);
            layers[i].NextPose = new Pose(bones);
        }
    }

    private void SampleState(in StatePlayback playback, Pose target)
    {
        target.Reset();
        switch (playback.State!.Motion)
        {
            case AnimationClip clip:
                // For time 2.3 a looping clip is sampled at 0.3 and a one-shot clip at its end, 1.
                clip.Sample(target, clip.PlayFraction(playback.NormalizedTime));
                break;
            case BlendTree tree:
                SampleTree(tree, playback.NormalizedTime, target);
                break;
        }
    }

    private void SampleTree(BlendTree tree, float normalizedTime, Pose target)
    {
        tree.Select(GetFloat(tree.ParameterHash), out int a, out int b, out float weight);
        if (a < 0) return;
        var first = tree.Children[a].Clip;
        first.Sample(target, first.PlayFraction(normalizedTime));
        if (a == b || weight <= 0f) return;
        var second = tree.Children[b].Clip;
        scratchPose!.Reset();
        // Both clips are sampled at the same normalised time, which keeps their cycles in step
        // even when their lengths differ.
        second.Sample(scratchPose, second.PlayFraction(normalizedTime));
        target.Blend(target, scratchPose, weight);
    }

    private void ReportRootMotion(float dt, float frameTime)
    {
        float metres = 0f;
        if (layers.Length > 0)
        {
            var layer = layers[0];
            float w = layer.TransitionWeight;
            // Only the base layer moves the root. At fade weight 0.25, distances of 0.04 and 0.08
            // give 0.04 * 0.75 + 0.08 * 0.25 = 0.05.
            metres = RootDistance(layer.Current, dt) * (1f - w);
            if (layer.InTransition) metres += RootDistance(layer.Next, dt) * w;
        }
        DeltaPosition = Transform.Forward * metres;
        DeltaRotation = Quaternion.Identity;
        // Divided by the unscaled frame time, so the animator's speed shows in the velocity.
        Velocity = frameTime > 0f ? DeltaPosition / frameTime : Vector3.Zero;

        var listener = GetComponent<IRootMotionListener>();
        // A listener takes over the movement entirely; applyRootMotion matters only without one.
        if (listener is not null) listener.OnAnimatorMove(this);
        else if (applyRootMotion && metres != 0f) Transform.Position += DeltaPosition;
    }

    private float RootDistance(in StatePlayback playback, float dt)
    {
        var state = playback.State;
        if (state?.Motion is null) return 0f;
        // A one-shot clip that has played through stands still.
        if (!state.IsLooping && playback.PreviousNormalizedTime >= 1f) return 0f;
        float rootSpeed = state.Motion is BlendTree tree ? tree.RootSpeedAt(GetFloat(tree.ParameterHash)) : state.Motion.RootSpeed;
        return rootSpeed * state.Speed * SpeedMultiplier(state) * dt;
    }

    private float MotionLength(AnimatorState state) => state.Motion switch
    {
        BlendTree tree => tree.LengthAt(GetFloat(tree.ParameterHash)),
        null => 1f,
        var motion => motion.Length,
    };

    private float SpeedMultiplier(AnimatorState state)
    {
        if (state.SpeedParameter is null) return 1f;
        int index = controller!.IndexOfParameter(state.SpeedParameterHash);
        // A missing parameter gives 1 here, not the usual 0, which would freeze the state. The
        // type is not checked, so a bool that is false stops it.
        return index < 0 ? 1f : values[index];
    }
}
