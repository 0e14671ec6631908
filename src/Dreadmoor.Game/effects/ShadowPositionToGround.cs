/*
 * Places a shadow each late update from two tracked transforms and switches its renderer off some
 * time after StartHideShadow. The X and Z source must be assigned before creation, or the
 * component disables itself; the height source arrives through SetTargetGroundPosToTrack. Until
 * both are known the shadow stays where OnEnabled parked it, with only its rotation held.
 */
using System.Collections;
using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>
/// Keeps a flat blob shadow under a moving model: its X and Z follow one transform, its height another
/// (the unit's root, on the ground), and it never turns with the model. Hidden 3.5 s after death.
/// </summary>
public sealed class ShadowPositionToGround : Behaviour
{
    public const float HIDE_DELAY = 3.5f;

    public static readonly Vector3 ParkedPosition = new(-9999f, -9999f, -9999f);

    public Transform? trans;
    public float yOffset = 0.02f;
    public Transform? takeXZPositionFromTarget;
    [RuntimeState] public Transform? takeYPositionFromTarget;
    public MeshRenderer? shadowRenderer;
    public Quaternion fixedRotation = Quaternion.Identity;

    public void SetTargetGroundPosToTrack(Transform? target) => takeYPositionFromTarget = target;

    public void StartHideShadow() => StartRoutine(HideAfterDelay());

    protected override void OnCreated()
    {
        if (trans is null) trans = Transform;
        if (takeXZPositionFromTarget is not null) return;
        DLog.LogError("ShadowPositionToGround needs a proper target", this);
        Enabled = false;
    }

    protected override void OnEnabled()
    {
        // Cancels a hide still waiting from the last use; otherwise an object reused 2 s after
        // StartHideShadow would lose its shadow 1.5 s later.
        Routines.StopAll(SceneObject);
        if (shadowRenderer != null) shadowRenderer.Enabled = true;
        if (trans is not null) trans.Position = ParkedPosition;
    }

    protected override void OnDisabled() => Routines.StopAll(SceneObject);

    protected override void OnLateUpdate()
    {
        if (trans is null) return;
        if (takeYPositionFromTarget is not null && takeXZPositionFromTarget is not null)
        {
            Vector3 xz = takeXZPositionFromTarget.Position;
            // The X and Z source's own height is ignored, so a model that rises leaves its shadow
            // below. With the default offset, a height source at Y 1.5 puts the shadow at 1.52,
            // just clear of a floor at that height.
            trans.Position = new Vector3(xz.X, takeYPositionFromTarget.Position.Y + yOffset, xz.Z);
        }
        trans.Rotation = fixedRotation;
    }

    private IEnumerator HideAfterDelay()
    {
        yield return Wait.Seconds(HIDE_DELAY);
        if (shadowRenderer != null) shadowRenderer.Enabled = false;
    }
}
