using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>Hands out the floating bars of a round from the pool "Bars". The objective's bar is what the round asks for; the enemies' bars join it with the HUD.</summary>
public sealed class HealthBarManager : Behaviour
{
    public const string POOL_NAME = "Bars";

    private static HealthBarManager? instance_;

    public SceneObject? hpbarprefab2;
    public SceneObject? hpbarprefab;
    public SceneObject? offscreenindicatorprefab;

    static HealthBarManager() => Engine.OnReset(() => instance_ = null);

    // The instance belongs to its map scene: once the scene is left the cache must not keep it alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    public static HealthBarManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>A hidden objective bar over <paramref name="target"/> at <paramref name="offset"/>; none without a template or the pool.</summary>
    public HoverBar? MakeHealthBarObjectiveTarget(Transform target, Vector3 offset) => MakeBar(hpbarprefab2, target, offset);

    /// <summary>A hidden enemy bar over <paramref name="target"/> at <paramref name="offset"/>; none without a template or the pool.</summary>
    public HoverBar? MakeHealthBarZombie(Transform target, Vector3 offset) => MakeBar(hpbarprefab, target, offset);

    // The bars are screen widgets under the pool's canvas: they follow their target by projection, not by parenting.
    private static HoverBar? MakeBar(SceneObject? template, Transform target, Vector3 offset)
    {
        var pool = Pools.Get(POOL_NAME);
        if (template is null || pool == null) return null;
        HoverBar? bar = pool.Spawn(template).GetComponent<HoverBar>();
        if (bar is null) return null;
        bar.SetBarVisibility(false, false);
        bar.target = target;
        bar.fixedoffset = offset;
        bar.PositionHealthBar();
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
