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
    public SceneObject? hitFloorPrefab;
    public SceneObject? bulletHolePrefab;
    public SceneObject? hitZombiePrefab;
    public SceneObject? explosionPrefab;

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

    /// <summary>The dirt thrown up where a shot hits the ground or a wall.</summary>
    public void HitFloorFx(Vector3 position, Quaternion rotation) => Spawn(hitFloorPrefab, position, rotation);

    /// <summary>A bullet hole, when the scene has a template for one.</summary>
    public void BulletHoleFX(Vector3 position, Quaternion rotation)
    {
        if (bulletHolePrefab != null) Spawn(bulletHolePrefab, position, rotation);
    }

    /// <summary>The blood splatter of a hit on an enemy.</summary>
    public void HitZombieFx(Vector3 position, Quaternion rotation) => Spawn(hitZombiePrefab, position, rotation);

    public void ExplosionFx(Vector3 position, Quaternion rotation) => Spawn(explosionPrefab, position, rotation);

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
