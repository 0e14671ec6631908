using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Raises the host's target frame rate to <see cref="FRAME_RATE"/> when its object is created.</summary>
public sealed class TargetFrameRate : Behaviour
{
    public const int FRAME_RATE = 90;

    protected override void OnCreated() => App.TargetFrameRate = FRAME_RATE;
}
