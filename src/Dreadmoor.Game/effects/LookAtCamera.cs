using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>Turns its object about the vertical to face the camera, a fixed yaw off (a model whose front is not its forward).</summary>
public sealed class LookAtCamera : Behaviour
{
    public float offset;

    [RuntimeState] public Camera? cam;

    // On the first frame, not at creation: a template (never started) must not hold a scene's camera.
    protected override void OnStart() => cam = Camera.Main;

    protected override void OnUpdate()
    {
        cam ??= Camera.Main;
        if (cam == null) return;
        Transform.Rotation = FacingRotation(Transform.Position, cam.Transform.Position, offset);
    }

    /// <summary>The upright rotation that looks from one point toward another on the ground plane, turned by a yaw offset.</summary>
    public static Quaternion FacingRotation(Vector3 from, Vector3 toward, float yawOffset)
    {
        Vector3 d = toward - from;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-12f) d = Vector3.UnitZ;
        d = Vector3.Normalize(d);
        d = Vector3.Transform(d, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawOffset * MathF.PI / 180f));
        return GameMath.LookRotation(d, Vector3.UnitY);
    }
}
