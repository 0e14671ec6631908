using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>A billboard: oriented exactly like the camera, so it stays parallel to the screen.</summary>
public sealed class FaceCamera : Behaviour
{
    [RuntimeState] public Camera? cam;

    protected override void OnCreated() => cam = Camera.Main;

    protected override void OnUpdate()
    {
        cam ??= Camera.Main;
        if (cam == null) return;
        Transform.LookAt(Transform.Position + cam.Transform.Forward, cam.Transform.Up);
    }
}
