using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Platform.Animation;

/// <summary>
/// Plays clips by name on its object, the way guns, cameras and small scripted props are animated:
/// play (stopping the other clips of the layer), cross-fade, rewind, stop, per-clip speed and time.
/// A clip that does not loop stops by itself at its end. Clips pose the <see cref="Skeleton"/> on the
/// object when there is one, call their events on the object and drive floats of its components.
/// </summary>
/// <example>
/// <code>
/// var clips = gun.AddComponent&lt;ClipPlayer&gt;();
/// clips.AddClip(GunClips.Fire);
/// clips.AddClip(GunClips.Reload);
/// clips.Rewind("Fire");
/// clips.CrossFade("Fire", 0.1f);
/// clips["Reload"]!.Speed = clips["Reload"]!.Length / reloadSeconds;
/// if (!clips.IsPlaying) ...
/// </code>
/// </example>
public sealed class ClipPlayer : Behaviour
{
    // Authored through the properties below; content writes and reads these under the same names.
    [ContentField] private List<AnimationClip> clips = new();
    [ContentField] private AnimationClip? clip;
    [ContentField] private bool playAutomatically = true;
    [ContentField(Minimum = 0)] private float defaultFadeLength = 0.3f;

    [RuntimeState] private List<ClipState>? states;
    [RuntimeState] private Skeleton? skeleton;
    [RuntimeState] private Pose? pose;
    [RuntimeState] private Pose? layerPose;
    [RuntimeState] private Pose? clipPose;

    /// <summary>Clips the player starts with, each under its own name on layer 0; read when the player
    /// first plays, so add clips later with <see cref="AddClip"/>.</summary>
    public List<AnimationClip> Clips => clips;

    /// <summary>The default clip: played by <see cref="Play()"/> and, with <see cref="PlayAutomatically"/>, when enabled.</summary>
    public AnimationClip? Clip { get => clip; set => clip = value; }

    public bool PlayAutomatically { get => playAutomatically; set => playAutomatically = value; }

    /// <summary>Seconds of a cross-fade when none is given; never below 0 (0 switches at once).</summary>
    public float DefaultFadeLength { get => defaultFadeLength; set => defaultFadeLength = value >= 0f ? value : 0f; }

    public int ClipCount => States.Count;

    public ClipState GetStateAt(int index) => States[index];

    /// <summary>The clip of that name as it plays, or null.</summary>
    public ClipState? this[string name] => Find(name);

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            var list = States;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Enabled) return true;
            return false;
        }
    }

    public bool IsClipPlaying(string name) => Find(name)?.Enabled ?? false;

    public bool HasClip(string name) => Find(name) is not null;

    /// <summary>Adds a clip under its own name or another; a clip of the same name is replaced.</summary>
    public ClipState AddClip(AnimationClip newClip, string? name = null, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        name ??= newClip.Name;
        var list = States;
        var state = new ClipState(name, newClip, layer);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name != name) continue;
            list[i] = state;
            return state;
        }
        list.Add(state);
        return state;
    }

    public void RemoveClip(string name)
    {
        var list = States;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Name == name) list.RemoveAt(i);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip is not null && Play(clip.Name);

    /// <summary>Plays a clip at full weight and stops the others of its layer. A clip that already
    /// plays goes on from where it is; rewind it first to start it over. False when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state is null) return false;
        StopLayer(state.Layer, except: state);
        Begin(state);
        state.Weight = 1f;
        state.TargetWeight = 1f;
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds (the default fade when negative)
    /// while the others of its layer fade out and stop; 0 switches at once.</summary>
    public bool CrossFade(string name, float fadeLength = -1f)
    {
        if (fadeLength < 0f || float.IsNaN(fadeLength)) fadeLength = defaultFadeLength;
        if (fadeLength <= 0f) return Play(name);
        var state = Find(name);
        if (state is null) return false;
        float rate = 1f / fadeLength;
        var list = States;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other == state || other.Layer != state.Layer || !other.Enabled) continue;
            other.TargetWeight = 0f;
            other.FadeRate = rate;
        }
        if (!state.Enabled) state.Weight = 0f;
        Begin(state);
        state.TargetWeight = 1f;
        state.FadeRate = rate;
        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        var list = States;
        for (int i = 0; i < list.Count; i++) End(list[i]);
    }

    public void Stop(string name)
    {
        var state = Find(name);
        if (state is not null) End(state);
    }

    /// <summary>Back to the start of every clip, in the direction each plays.</summary>
    public void Rewind()
    {
        var list = States;
        for (int i = 0; i < list.Count; i++) RewindState(list[i]);
    }

    public void Rewind(string name)
    {
        var state = Find(name);
        if (state is not null) RewindState(state);
    }

    /// <summary>Poses the bones and drives the floats for the present times, without moving time on.</summary>
    public void Sample() => WritePose();

    protected override void OnEnabled()
    {
        Engine.GetSystem<AnimationSystem>().Register(this);
        if (playAutomatically && clip is not null)
        {
            if (!HasClip(clip.Name)) AddClip(clip);
            Play(clip.Name);
        }
    }

    protected override void OnDisabled() => Engine.FindSystem<AnimationSystem>()?.Unregister(this);

    private List<ClipState> States
    {
        get
        {
            if (states is not null) return states;
            states = new List<ClipState>(clips.Count + 1);
            for (int i = 0; i < clips.Count; i++)
            {
                if (clips[i] is not null) AddClip(clips[i]);
            }
            if (clip is not null && Find(clip.Name) is null) AddClip(clip);
            return states;
        }
    }

    private ClipState? Find(string name)
    {
        var list = States;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == name) return list[i];
        return null;
    }

    private void Begin(ClipState state)
    {
        if (!state.Enabled)
        {
            // A clip that was stopped or ran out stands at its start, or wherever a script put it.
            if (state.Speed < 0f && state.Time <= 0f) state.Time = state.Clip.Length;
            else if (state.Speed >= 0f && !state.Looping && state.Time >= state.Clip.Length) state.Time = 0f;
            state.Enabled = true;
            state.Fresh = true;
            state.CurvesResolved = false;
        }
        state.PreviousTime = state.Time;
    }

    private void StopLayer(int layer, ClipState except)
    {
        var list = States;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != except && list[i].Layer == layer) End(list[i]);
        }
    }

    private static void End(ClipState state)
    {
        state.Enabled = false;
        state.Weight = 0f;
        state.TargetWeight = 0f;
        state.FadeRate = 0f;
        state.Time = 0f;
    }

    private static void RewindState(ClipState state)
    {
        state.Time = state.StartTime;
        state.PreviousTime = state.Time;
        state.Fresh = true;
    }

    // ---- stepping -------------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        var list = States;
        for (int i = 0; i < list.Count; i++)
        {
            var state = list[i];
            if (!state.Enabled) continue;
            state.PreviousTime = state.Time;
            state.Time += deltaTime * state.Speed;
            if (state.FadeRate > 0f) state.Weight = GameMath.MoveTowards(state.Weight, state.TargetWeight, state.FadeRate * deltaTime);
        }

        WritePose();

        for (int i = 0; i < list.Count && i < States.Count; i++)
        {
            var state = list[i];
            if (!state.Enabled) continue;
            bool leading = state.Leading;
            if (leading && state.Clip.Events.Count > 0)
            {
                float length = state.Clip.Length;
                float to = state.Looping ? state.Time : Math.Clamp(state.Time, 0f, length);
                ClipEvents.Fire(state.Clip, SceneObject, state.PreviousTime / length, to / length, state.Fresh);
                if (Removed || !IsActiveAndEnabled) return;
            }
            state.Fresh = false;
            if (!state.Looping && (state.Time >= state.Clip.Length && state.Speed >= 0f || state.Time <= 0f && state.Speed < 0f))
                End(state);
            else if (!leading && state.Weight <= 0f)
                End(state);
        }
    }

    private void WritePose()
    {
        var list = States;
        var bones = FindSkeleton();
        if (bones is not null && bones.BoneCount > 0 && (pose is null || pose.BoneCount != bones.BoneCount))
        {
            pose = new Pose(bones);
            layerPose = new Pose(bones);
            clipPose = new Pose(bones);
        }
        if (bones is null || bones.BoneCount == 0) pose = null;

        bool posed = false;
        int maxLayer = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Enabled && list[i].Layer > maxLayer) maxLayer = list[i].Layer;

        for (int layer = 0; layer <= maxLayer; layer++)
        {
            float total = 0f;
            for (int i = 0; i < list.Count; i++)
            {
                var state = list[i];
                if (!state.Enabled || state.Layer != layer || state.Weight <= 0f) continue;
                float fraction = Fraction(state);
                ApplyCurves(state, fraction);
                if (pose is null) { total += state.Weight; continue; }
                clipPose!.Reset();
                state.Clip.Sample(clipPose, fraction);
                layerPose!.Accumulate(clipPose, state.Weight, first: total == 0f);
                total += state.Weight;
            }
            if (total <= 0f || pose is null) continue;
            if (total != 1f) ScaleAccumulated(layerPose!, total);
            layerPose!.NormalizeRotations();
            if (!posed) { pose.Reset(); pose.Overlay(layerPose, 1f); posed = true; }
            else pose.Overlay(layerPose, MathF.Min(1f, total));
        }
        if (posed) pose!.ApplyTo(bones!, writtenOnly: true);
    }

    private Skeleton? FindSkeleton()
    {
        if (skeleton is null || skeleton.Removed) skeleton = GetComponent<Skeleton>() ?? GetComponentInChildren<Skeleton>(includeInactive: true);
        return skeleton;
    }

    private static void ScaleAccumulated(Pose accumulated, float total)
    {
        float inverse = 1f / total;
        for (int b = 0; b < accumulated.BoneCount; b++) accumulated.Positions[b] *= inverse;
    }

    private static float Fraction(ClipState state)
    {
        float length = state.Clip.Length;
        float t = state.Time / length;
        if (!state.Looping) return GameMath.Clamp01(t);
        return t - MathF.Floor(t);
    }

    private void ApplyCurves(ClipState state, float fraction)
    {
        var curves = state.Clip.FloatCurves;
        if (curves.Count == 0 || !state.Leading) return;
        if (!state.CurvesResolved)
        {
            for (int c = 0; c < curves.Count; c++) state.CurveTargets[c] = curves[c].FindTarget(SceneObject);
            state.CurvesResolved = true;
        }
        for (int c = 0; c < curves.Count; c++)
        {
            var target = state.CurveTargets[c];
            if (target is not null && !(target is EngineObject e && e.Removed)) curves[c].Apply(target, fraction);
        }
    }
}
