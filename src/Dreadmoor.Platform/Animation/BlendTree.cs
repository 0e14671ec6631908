namespace Dreadmoor.Platform.Animation;

/// <summary>
/// Clips chosen and blended by one float parameter: at a child's threshold that child plays alone,
/// between two thresholds the two neighbours blend. All children share one normalised time, so a
/// walk blended into a run keeps its feet in step.
/// </summary>
/// <example>
/// <code>
/// var walks = new BlendTree("Walks", "WALK_TYPE")
///     .Add(shamble, 0f).Add(limp, 1f).Add(march, 2f);
/// </code>
/// </example>
public sealed class BlendTree : Motion
{
    private readonly List<BlendTreeChild> children = new();

    public BlendTree(string name, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Name = name;
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    public IReadOnlyList<BlendTreeChild> Children => children;

    /// <summary>Adds a child; children are kept in order of their thresholds.</summary>
    public BlendTree Add(AnimationClip clip, float threshold)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int index = 0;
        while (index < children.Count && children[index].Threshold <= threshold) index++;
        children.Insert(index, new BlendTreeChild(clip, threshold));
        return this;
    }

    public override float Length => children.Count == 0 ? 1f : children[0].Clip.Length;

    public override bool IsLooping => children.Count > 0 && children[0].Clip.IsLooping;

    public override float RootSpeed => children.Count == 0 ? 0f : children[0].Clip.RootSpeed;

    /// <summary>The two children that play at a parameter value and the weight of the second.</summary>
    internal void Select(float value, out int first, out int second, out float weight)
    {
        first = second = 0;
        weight = 0f;
        if (children.Count == 0) { first = second = -1; return; }
        if (float.IsNaN(value) || value <= children[0].Threshold) return;
        int last = children.Count - 1;
        if (value >= children[last].Threshold) { first = second = last; return; }
        for (int i = 0; i < last; i++)
        {
            float a = children[i].Threshold, b = children[i + 1].Threshold;
            if (value < a || value > b) continue;
            first = i;
            second = i + 1;
            weight = b > a ? (value - a) / (b - a) : 0f;
            return;
        }
    }

    internal float LengthAt(float value)
    {
        Select(value, out int a, out int b, out float w);
        if (a < 0) return 1f;
        return GameMath.LerpUnclamped(children[a].Clip.Length, children[b].Clip.Length, w);
    }

    internal float RootSpeedAt(float value)
    {
        Select(value, out int a, out int b, out float w);
        if (a < 0) return 0f;
        return GameMath.LerpUnclamped(children[a].Clip.RootSpeed, children[b].Clip.RootSpeed, w);
    }

    /// <summary>The child that weighs most at a value: its events are the ones that fire.</summary>
    internal AnimationClip? Dominant(float value)
    {
        Select(value, out int a, out int b, out float w);
        if (a < 0) return null;
        return w > 0.5f ? children[b].Clip : children[a].Clip;
    }
}
