using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>
/// A red dot that shows while something waits to be claimed. Claims change from many places, so the
/// dot asks again twice a second rather than listening for each of them.
/// </summary>
public abstract class ClaimIndicator : Behaviour
{
    public SceneObject? display;

    [RuntimeState] private float untilPoll;

    /// <summary>Whether the dot shows now.</summary>
    protected abstract bool AnyClaimable();

    /// <summary>Seconds between two polls.</summary>
    protected virtual float PollSeconds => 0.5f;

    /// <summary>The seconds this frame counts towards the next poll.</summary>
    protected abstract float PollDeltaTime { get; }

    public void UpdateUI() => display?.SetActive(AnyClaimable());

    protected override void OnEnabled()
    {
        UpdateUI();
        untilPoll = PollSeconds;
    }

    protected override void OnUpdate()
    {
        untilPoll -= PollDeltaTime;
        if (untilPoll > 0f) return;
        untilPoll = PollSeconds;
        UpdateUI();
    }
}
