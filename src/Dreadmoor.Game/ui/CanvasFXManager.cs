using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>The screen effects of a round, spawned from their pools. The heal flash is what the round asks for; the hit numbers join it with the HUD.</summary>
public sealed class CanvasFXManager : Behaviour
{
    public const string HEAL_POOL = "FxUI";

    private static CanvasFXManager? instance_;

    public SceneObject? healFxPrefab;

    static CanvasFXManager() => Engine.OnReset(() => instance_ = null);

    public static CanvasFXManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>The heal flash from the pool "FxUI"; nothing without a template or the pool.</summary>
    public void HealFX()
    {
        if (healFxPrefab is null) return;
        Pools.Get(HEAL_POOL)?.Spawn(healFxPrefab);
    }
}
