using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>The same as <see cref="TargetFrameRate"/>, under the name older scenes use.</summary>
public sealed class UnlockFPS : Behaviour
{
    protected override void OnCreated() => App.TargetFrameRate = TargetFrameRate.FRAME_RATE;
}
