using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Services;

/// <summary>The screenshot camera follows the field of view of the camera it copies, so a screenshot matches the current zoom.</summary>
public sealed class ScreenshotCamera : Behaviour
{
    public Camera? camera;
    public Camera? copyCameraFOV;

    protected override void OnUpdate()
    {
        if (camera != null && copyCameraFOV != null) camera.FieldOfView = copyCameraFOV.FieldOfView;
    }
}
