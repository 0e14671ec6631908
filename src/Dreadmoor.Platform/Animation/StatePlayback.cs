namespace Dreadmoor.Platform.Animation;

/// <summary>One state as it plays in one animator: how far it has got this step and the step before.</summary>
internal struct StatePlayback
{
    public AnimatorState? State;
    public float NormalizedTime;
    public float PreviousNormalizedTime;

    /// <summary>Set until the first step after the state began, so that an event at its very start fires.</summary>
    public bool Fresh;

    public void Begin(AnimatorState state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
        PreviousNormalizedTime = normalizedTime;
        Fresh = true;
    }

    public void Clear() => this = default;
}
