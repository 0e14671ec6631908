using System.Collections;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Effects;

/// <summary>
/// Lays an explosion's scorch mark on the ground below, a frame after the effect appears (when its pose
/// is final), and only on ground of the accepted tag: no marks floating in the air or on enemies.
/// </summary>
public sealed class StickScorchToGround : Behaviour
{
    public Transform? raycastStart;
    public Transform? targetToPositionToGround;
    public string tagTarget = "";
    public int layerMask = Layers.DefaultCastMask;
    public float raycastDistance = 5f;
    public float yOffsetAboveGroundRaycastStart = 0.5f;
    public float yOffsetAboveGroundTarget = 0.02f;

    protected override void OnEnabled()
    {
        if (targetToPositionToGround != null && targetToPositionToGround.SceneObject.ActiveSelf) targetToPositionToGround.SceneObject.SetActive(false);
        Routines.Start(Place(), SceneObject);
    }

    protected override void OnDisabled() => Routines.StopAll(SceneObject);

    private IEnumerator Place()
    {
        yield return null;
        if (targetToPositionToGround == null) yield break;
        Vector3 from = (raycastStart ?? Transform).Position + new Vector3(0f, yOffsetAboveGroundRaycastStart, 0f);
        SceneObject mark = targetToPositionToGround.SceneObject;
        if (ScenePhysics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, raycastDistance, layerMask))
        {
            if (hit.Collider.SceneObject.Tag != tagTarget) yield break;
            targetToPositionToGround.Position = hit.Point + new Vector3(0f, yOffsetAboveGroundTarget, 0f);
            mark.SetActive(true);
        }
        else if (mark.ActiveSelf)
        {
            mark.SetActive(false);
        }
    }
}
