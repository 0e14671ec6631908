using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Services;

/// <summary>
/// Takes the round's screenshot for the share screen: after a wait in real time and one more frame,
/// the screenshot camera renders into the shared picture. The share screen itself joins it with the
/// sharing services (ShareGifManager.Sharing.cs).
/// </summary>
public sealed partial class ShareGifManager : Behaviour
{
    private static ShareGifManager? instance_;

    /// <summary>The screenshot camera (found in the scene when not set); a disabled camera renders only when asked.</summary>
    public ScreenshotCamera? SSCamera;

    /// <summary>The picture the share screen offers: the screenshot camera's target.</summary>
    public RenderTexture? renderTextureSS;

    /// <summary>A developer's counter of the frames drawn since start (optional).</summary>
    public Dreadmoor.Platform.Interface.Text? debugTxt;

    /// <summary>Screenshots taken since the scene started.</summary>
    [RuntimeState] public int capturedCount;

    static ShareGifManager() => Engine.OnReset(() => instance_ = null);

    /// <summary>The scene's screenshot taker; null when the scene has none.</summary>
    public static ShareGifManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    // The instance belongs to the scene that placed it: once that scene is left, the cache must not
    // hold it (and the scene's objects) alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    protected override void OnUpdate()
    {
        if (debugTxt is not null) debugTxt.Value = Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds of real time and one frame, then renders the picture.</summary>
    public void CaptureScreenshot(float waitTime) => StartRoutine(Capture(waitTime), RoutineSegment.RealTime);

    private IEnumerator Capture(float waitTime)
    {
        if (waitTime > 0f) yield return Wait.RealSeconds(waitTime);
        yield return null;
        if (SSCamera == null) SSCamera = FindFirst<ScreenshotCamera>(includeInactive: true);
        var camera = SSCamera?.camera;
        if (camera != null && renderTextureSS is not null)
        {
            camera.TargetTexture = renderTextureSS;
            camera.Render();
        }
        capturedCount++;
    }
}
