using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>
/// A pooled arrow at the screen's edge pointing toward an enemy out of sight. The owner binds the
/// target and clears <see cref="visible"/> when the arrow is no longer wanted (the enemy died).
/// </summary>
public sealed class OffscreenIndicator : Behaviour, IPoolListener
{
    [RuntimeState] public Transform? target;
    [RuntimeState] public Vector3 fixedoffset;
    [RuntimeState] public bool visible;

    public SceneObject? imgobject;

    protected override void OnEnabled()
    {
        if (imgobject is not null) imgobject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (imgobject is null) return;
        bool shown = target is not null && target.SceneObject != null && target.SceneObject.ActiveInHierarchy && visible;
        if (imgobject.ActiveSelf != shown) imgobject.SetActive(shown);
    }

    public void OnSpawned(ObjectPool pool) => Transform.LocalScale = Vector3.One;

    public void OnDespawned(ObjectPool pool) => target = null;
}
