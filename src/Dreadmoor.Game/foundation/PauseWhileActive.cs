using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>Holds the game paused under <see cref="pausecontext"/> for as long as it is enabled.</summary>
public sealed class PauseWhileActive : Behaviour
{
    /// <summary>The time-scale context, set in the scene.</summary>
    public string pausecontext = "";

    protected override void OnEnabled() => TimeScaleManager.Instance.SetTimeScale(0f, pausecontext, -1f);

    protected override void OnDisabled() => TimeScaleManager.Instance.SetTimeScale(1f, pausecontext, -1f);
}
