using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>A billboard: oriented exactly like the camera, so it stays parallel to the screen.</summary>
public sealed class FaceCamera : Behaviour
{
    [RuntimeState] public Camera? cam;

    // On the first frame, not at creation: a template (never started) must not hold a scene's camera.
    protected override void OnStart() => cam = Camera.Main;

    protected override void OnUpdate()
    {
        cam ??= Camera.Main;
        if (cam == null) return;
        Transform.LookAt(Transform.Position + cam.Transform.Forward, cam.Transform.Up);
    }
}
