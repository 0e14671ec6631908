using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>Sets how many lights light each pixel while its object lives, and puts the old count back after.</summary>
public sealed class SetPixelLight : Behaviour
{
    public int pixelLightCount;
    public bool resetPreviousValueOnExit = true;
    [RuntimeState] public int previousValue;

    protected override void OnCreated()
    {
        previousValue = RenderQuality.PixelLightCount;
        RenderQuality.PixelLightCount = pixelLightCount;
    }

    protected override void OnRemoved()
    {
        if (resetPreviousValueOnExit) RenderQuality.PixelLightCount = previousValue;
    }
}
