using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Raises the target frame rate at its first frame, after whatever the scene's creation set.</summary>
public sealed class UnlockFrameRate : Behaviour
{
    protected override void OnStart() => App.TargetFrameRate = TargetFrameRate.FRAME_RATE;
}
