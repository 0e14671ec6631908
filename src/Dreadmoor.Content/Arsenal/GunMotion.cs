using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Arsenal;

/// <summary>
/// Turns the values the gun's clips drive (drop, tilt, roll, pull-back) into the pose of the gun's
/// model: the clips have no skeleton to pose, so their curves write here and this moves the model.
/// </summary>
public sealed class GunMotion : Behaviour
{
    public Transform? model;

    /// <summary>Metres the gun sinks (reloads, switching).</summary>
    public float drop;
    /// <summary>Degrees the muzzle tips up (shot) or down (reload).</summary>
    public float tilt;
    /// <summary>Degrees the gun rolls toward the loading hand.</summary>
    public float roll;
    /// <summary>Metres the gun comes back toward the eye (the shot's kick).</summary>
    public float back;

    protected override void OnLateUpdate()
    {
        if (model is null) return;
        model.LocalPosition = new Vector3(0f, -drop, -back);
        model.LocalRotation = GameMath.Euler(tilt, 0f, roll);
    }
}
