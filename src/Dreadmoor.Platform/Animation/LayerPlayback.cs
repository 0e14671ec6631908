namespace Dreadmoor.Platform.Animation;

/// <summary>The running state of one controller layer in one animator.</summary>
internal sealed class LayerPlayback
{
    public readonly AnimatorLayer Layer;
    public float Weight;
    public StatePlayback Current;
    public StatePlayback Next;
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionDuration;

    public bool HasPendingFade;
    public AnimatorState? PendingState;
    public float PendingDuration;
    public float PendingNormalizedTime;

    public Pose? CurrentPose;
    public Pose? NextPose;

    public LayerPlayback(AnimatorLayer layer, float weight)
    {
        Layer = layer;
        Weight = weight;
    }

    /// <summary>Weight of the next state in the running cross-fade (0 when none runs).</summary>
    public float TransitionWeight => !InTransition ? 0f : TransitionDuration <= 0f ? 1f : GameMath.Clamp01(TransitionElapsed / TransitionDuration);

    public void Clear()
    {
        Current.Clear();
        Next.Clear();
        InTransition = false;
        TransitionElapsed = TransitionDuration = 0f;
        HasPendingFade = false;
        PendingState = null;
    }
}
