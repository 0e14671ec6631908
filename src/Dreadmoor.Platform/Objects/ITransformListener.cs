namespace Dreadmoor.Platform;

/// <summary>
/// Told when a transform's world placement goes stale (it or an ancestor moved). Physics uses it to
/// re-read only the colliders that moved instead of polling every collider before each query.
/// It is told once per change from clean to stale, before the new placement is computed: listeners
/// only note the transform and read it later.
/// </summary>
internal interface ITransformListener
{
    void OnPlacementChanged(Transform transform);
}
