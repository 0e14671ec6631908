using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Effects;

/// <summary>The map scene's effect spawner: every effect comes from the pool "FX".</summary>
public sealed class EffectsManager : Behaviour
{
    public const string POOL_NAME = "FX";

    private static EffectsManager? instance;

    static EffectsManager() => Engine.OnReset(() => instance = null);

    public SceneObject? dissolveSmokePrefab;

    /// <summary>The scene's effects component, found on first use; none when the scene holds none.</summary>
    public static EffectsManager? Instance
    {
        get
        {
            if (instance == null) instance = FindFirst<EffectsManager>();
            return instance;
        }
    }

    /// <summary>The death smoke at a pose, sized by the multiplier.</summary>
    public void DissolveSmokeFx(Vector3 position, Quaternion rotation, float scaleMultiplier)
    {
        SceneObject? smoke = Spawn(dissolveSmokePrefab, position, rotation);
        var controller = smoke?.GetComponent<DissolveSmokeController>();
        if (controller == null) return;
        controller.AttachParticleToMesh(scaleMultiplier);
        controller.Activate();
    }

    private SceneObject? Spawn(SceneObject? template, Vector3 position, Quaternion rotation)
    {
        if (template == null) return null;
        var pool = Pools.Get(POOL_NAME);
        if (pool == null)
        {
            DLog.LogError("EffectsManager -> The scene has no pool named " + POOL_NAME + "; " + template.Name + " is not shown.", this);
            return null;
        }
        return pool.Spawn(template, position, rotation);
    }
}
