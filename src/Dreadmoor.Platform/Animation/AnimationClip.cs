namespace Dreadmoor.Platform.Animation;

/// <summary>
/// A clip without a model file: a <see cref="PoseFunction"/> with a length, a loop flag, a forward
/// root speed and a style number, plus the events it calls and the component floats it drives.
/// Clips are shared assets: every animator that plays one reads it and never changes it.
/// </summary>
/// <example>
/// <code>
/// var wave = new AnimationClip("Wave", 1.2f, loop: true, pose: (pose, t, style) =>
///     pose.Rotate(RightArm, aboutX: -90f, aboutZ: 30f * MathF.Sin(t * MathF.Tau)));
/// wave.AddEvent(0.6f, "Footstep");
/// </code>
/// </example>
public sealed class AnimationClip : Motion
{
    private readonly PoseFunction? pose;
    private readonly float length;
    private readonly bool loop;
    private readonly float rootSpeed;
    private readonly List<AnimationEvent> events;
    private readonly List<ClipFloatCurve> curves;
    private bool readOnly;

    public AnimationClip(string name, float length, bool loop, PoseFunction? pose = null, float rootSpeed = 0f, float style = 0f)
        : this(name, length, loop, pose, rootSpeed, style, new List<AnimationEvent>(), new List<ClipFloatCurve>())
    {
    }

    private AnimationClip(string name, float length, bool loop, PoseFunction? pose, float rootSpeed, float style,
        List<AnimationEvent> events, List<ClipFloatCurve> curves)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite number of seconds.");
        Name = name;
        this.length = length;
        this.loop = loop;
        this.pose = pose;
        this.rootSpeed = rootSpeed;
        Style = style;
        this.events = events;
        this.curves = curves;
    }

    public override float Length => length;

    public override bool IsLooping => loop;

    public override float RootSpeed => rootSpeed;

    /// <summary>The variant of the pose function this clip plays.</summary>
    public float Style { get; }

    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<ClipFloatCurve> FloatCurves => curves;

    /// <summary>Clips kept in statics (the figure kits' clips) refuse new events and curves: they outlive a
    /// reset of the engine. Add to a copy made with <see cref="With"/> instead.</summary>
    public bool IsReadOnly => readOnly;

    /// <summary>Makes the clip refuse further events and curves; returns it.</summary>
    public AnimationClip MakeReadOnly()
    {
        readOnly = true;
        return this;
    }

    /// <summary>The same clip in another style; events and curves are shared with this one.</summary>
    public AnimationClip WithStyle(float style, string? name = null)
        => new(name ?? Name, length, loop, pose, rootSpeed, style, events, curves) { readOnly = readOnly };

    /// <summary>The same clip under another name, length, loop flag or root speed.</summary>
    public AnimationClip With(string? name = null, float? length = null, bool? loop = null, float? rootSpeed = null)
        => new(name ?? Name, length ?? this.length, loop ?? this.loop, pose, rootSpeed ?? this.rootSpeed, Style,
            new List<AnimationEvent>(events), new List<ClipFloatCurve>(curves));

    /// <summary>Calls a method on the object at <paramref name="time"/> seconds into the clip.</summary>
    public AnimationClip AddEvent(float time, string functionName, string? stringParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        ThrowIfReadOnly();
        var e = new AnimationEvent(Math.Clamp(time, 0f, length), functionName, stringParameter);
        int index = 0;
        while (index < events.Count && events[index].Time <= e.Time) index++;
        events.Insert(index, e);
        return this;
    }

    /// <summary>Drives a float of a component on the clip player's object while the clip plays.</summary>
    public AnimationClip AddFloatCurve<T>(Action<T, float> setter, Func<float, float> curve) where T : class
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(curve);
        ThrowIfReadOnly();
        curves.Add(new ClipFloatCurve<T>(setter, curve));
        return this;
    }

    private void ThrowIfReadOnly()
    {
        if (readOnly) throw new InvalidOperationException($"Clip {Name} is shared and read-only; add events to a copy made with With().");
    }

    /// <summary>Poses the bones at a normalised time of one play (0..1).</summary>
    public void Sample(Pose target, float normalizedTime) => pose?.Invoke(target, normalizedTime, Style);

    /// <summary>The time within one play that an ever-growing normalised time stands for.</summary>
    internal float PlayFraction(float normalizedTime)
    {
        if (!loop) return GameMath.Clamp01(normalizedTime);
        float f = normalizedTime - MathF.Floor(normalizedTime);
        return f;
    }

    public override string ToString() => $"{Name} ({length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s)";
}
