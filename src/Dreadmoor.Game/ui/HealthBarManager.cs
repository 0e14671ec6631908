using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>Hands out the floating bars of a round from the pool "Bars". The objective's bar is what the round asks for; the enemies' bars join it with the HUD.</summary>
public sealed class HealthBarManager : Behaviour
{
    public const string POOL_NAME = "Bars";

    private static HealthBarManager? instance_;

    public SceneObject? objectiveTargetBarPrefab;
    public SceneObject? hpbarprefab;
    public SceneObject? offscreenindicatorprefab;

    static HealthBarManager() => Engine.OnReset(() => instance_ = null);

    public static HealthBarManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>A hidden objective bar riding on <paramref name="target"/> at <paramref name="offset"/>; none without a template or the pool.</summary>
    public HoverBar? MakeHealthBarObjectiveTarget(Transform target, Vector3 offset)
    {
        var pool = Pools.Get(POOL_NAME);
        if (objectiveTargetBarPrefab is null || pool == null) return null;
        SceneObject made = pool.Spawn(objectiveTargetBarPrefab, target.Position + offset, Quaternion.Identity, target);
        made.Transform.LocalPosition = offset;
        HoverBar? bar = made.GetComponent<HoverBar>();
        bar?.SetBarVisibility(false, false);
        return bar;
    }

    /// <summary>A hidden enemy bar riding on <paramref name="target"/> at <paramref name="offset"/>; none without a template or the pool.</summary>
    public HoverBar? MakeHealthBarZombie(Transform target, Vector3 offset)
    {
        var pool = Pools.Get(POOL_NAME);
        if (hpbarprefab is null || pool == null) return null;
        SceneObject made = pool.Spawn(hpbarprefab, target.Position + offset, Quaternion.Identity, target);
        made.Transform.LocalPosition = offset;
        HoverBar? bar = made.GetComponent<HoverBar>();
        bar?.SetBarVisibility(false, false);
        return bar;
    }

    /// <summary>An arrow toward <paramref name="target"/>, wanted from now on; none without a template or the pool.</summary>
    public OffscreenIndicator? MakeOffscreenIndicator(Transform target)
    {
        var pool = Pools.Get(POOL_NAME);
        if (offscreenindicatorprefab is null || pool == null) return null;
        OffscreenIndicator? indicator = pool.Spawn(offscreenindicatorprefab).GetComponent<OffscreenIndicator>();
        if (indicator is null) return null;
        indicator.target = target;
        indicator.fixedoffset = Vector3.Zero;
        indicator.visible = true;
        return indicator;
    }

    public void RemoveOffscreenIndicator(OffscreenIndicator indicator)
    {
        var pool = Pools.Get(POOL_NAME);
        if (pool != null && pool.IsSpawned(indicator.SceneObject)) pool.Despawn(indicator.SceneObject);
    }

    public void RemoveHealthBar(HoverBar target)
    {
        var pool = Pools.Get(POOL_NAME);
        if (pool != null && pool.IsSpawned(target.SceneObject)) pool.Despawn(target.SceneObject);
    }
}
