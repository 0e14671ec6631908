using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Player;

/// <summary>
/// The camera that rides on the eye and draws only the gun's layer, over the world, clearing depth only:
/// the gun never sinks into a wall however close the player stands.
/// </summary>
internal static class WeaponCamera
{
    public static SceneObject AddTo(SceneObject eye)
    {
        var weaponCamera = eye.AddChild("Weapon Camera");
        weaponCamera.Layer = Layers.Weapon;
        weaponCamera.With<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.Depth = 1f;
            c.NearClipPlane = 0.02f;
            c.FarClipPlane = 10f;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = Layers.Mask(Layers.Weapon);
        });
        return weaponCamera;
    }
}
