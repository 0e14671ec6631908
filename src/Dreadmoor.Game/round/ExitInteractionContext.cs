using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>On the exit panel: the round pauses while the panel is shown, and closing it leaves the exit.</summary>
public sealed class ExitInteractionContext : Behaviour
{
    public const string TIME_SCALE_CONTEXT = "ExitInteractionContext";

    protected override void OnEnabled() => TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);

    protected override void OnDisabled()
    {
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
        if (GameController.Instance is { } round) round.isOnExit = false;
    }
}
