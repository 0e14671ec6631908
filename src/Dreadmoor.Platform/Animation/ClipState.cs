namespace Dreadmoor.Platform.Animation;

/// <summary>
/// One clip of a <see cref="ClipPlayer"/> as it plays: its own speed (negative plays it backwards),
/// time, weight, layer and loop flag.
/// </summary>
public sealed class ClipState
{
    internal float PreviousTime;
    internal bool Fresh;
    internal float TargetWeight;
    internal float FadeRate;
    internal object?[] CurveTargets;
    internal bool CurvesResolved;

    internal ClipState(string name, AnimationClip clip, int layer)
    {
        Name = name;
        Clip = clip;
        Layer = layer;
        Looping = clip.IsLooping;
        CurveTargets = clip.FloatCurves.Count == 0 ? [] : new object?[clip.FloatCurves.Count];
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public int Layer { get; set; }

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the clip starts over at its end instead of stopping.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds into the clip; keeps growing past the length on a looping clip.</summary>
    public float Time { get; set; }

    /// <summary>Time as a fraction of the length; setting it moves the clip there.</summary>
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    public float Length => Clip.Length;

    /// <summary>How much the clip counts in its layer, 0..1; cross-fades move it.</summary>
    public float Weight { get; set; }

    /// <summary>Whether the clip plays.</summary>
    public bool Enabled { get; internal set; }

    /// <summary>Playing and not fading out.</summary>
    internal bool Leading => Enabled && TargetWeight > 0f;

    /// <summary>Where one play begins in the direction the clip plays.</summary>
    internal float StartTime => Speed < 0f ? Clip.Length : 0f;
}
