using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>Holds time still exactly while the pause panel is shown.</summary>
public sealed class PauseMenuPanel : Behaviour
{
    public const string TIME_SCALE_CONTEXT = "PausePanel";

    protected override void OnEnabled() => TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);

    protected override void OnDisabled() => TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
}
