namespace Dreadmoor.Platform.Animation;

/// <summary>
/// What a layer plays at the moment: which state, how far it has played (normalised time grows by 1 per
/// play and keeps growing past 1, on looping and non-looping states alike), its length and loop flag.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, string layerName, float normalizedTime, float length, float speed, float speedMultiplier)
    {
        this.state = state;
        LayerName = layerName;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
    }

    /// <summary>False for the empty info of a layer that plays nothing (no next state, no such layer).</summary>
    public bool IsValid => state is not null;

    public string Name => state?.Name ?? "";

    public int ShortNameHash => state?.Hash ?? 0;

    public int FullPathHash => state?.FullPathHash ?? 0;

    public string LayerName { get; }

    public float NormalizedTime { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop => state?.IsLooping ?? false;

    /// <summary>The state's own speed.</summary>
    public float Speed { get; }

    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float SpeedMultiplier { get; }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (state is null || name is null) return false;
        if (name == state.Name) return true;
        return name.Length == LayerName.Length + 1 + state.Name.Length
            && name.StartsWith(LayerName, StringComparison.Ordinal)
            && name[LayerName.Length] == '.'
            && name.EndsWith(state.Name, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => state is not null && state.Tag == tag;
}
