using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Effects;

/// <summary>
/// The map scene's effect spawner: explosions, impacts, blood, bullet holes and the death smoke, each
/// from the pool "FX" so that a busy fight reuses its effects instead of making new ones.
/// </summary>
public sealed class EffectsManager : Behaviour
{
    public const string POOL_NAME = "FX";

    private static EffectsManager? instance;

    static EffectsManager() => Engine.OnReset(() => instance = null);

    // The instance belongs to the scene that holds it: once that scene is left, the cache must not keep
    // it (and the scene's objects) alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public BloodGibEngine? bloodGib;
    public SceneObject? explosionPrefab;
    public SceneObject? dirtImpactPrefab;
    public SceneObject? woodImpactPrefab;
    public SceneObject? metalImpactPrefab;
    public SceneObject? bulletholePrefab;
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

    public void ExplosionFx(Vector3 position, Quaternion rotation) => Spawn(explosionPrefab, position, rotation);

    /// <summary>The dirt thrown up where a shot hits the scenery.</summary>
    public void HitFloorFx(Vector3 position, Quaternion rotation) => Spawn(dirtImpactPrefab, position, rotation);

    public void HitWallFx(Vector3 position, Quaternion rotation) => Spawn(woodImpactPrefab, position, rotation);

    /// <summary>Sparks where a shot hits the robot.</summary>
    public void HitMetalFx(Vector3 position, Quaternion rotation) => Spawn(metalImpactPrefab, position, rotation);

    /// <summary>Blood where a shot or blow hits flesh; the gib spawner keeps a busy fight to one pair per cooldown.</summary>
    public void HitZombieFx(Vector3 position, Quaternion rotation)
    {
        if (bloodGib != null) bloodGib.Splatter(position, rotation);
    }

    /// <summary>A bullet hole, when the scene has a template for one.</summary>
    public void BulletHoleFX(Vector3 position, Quaternion rotation)
    {
        if (bulletholePrefab != null) Spawn(bulletholePrefab, position, rotation);
    }

    internal static SceneObject? Spawn(SceneObject? template, Vector3 position, Quaternion rotation, string poolName = POOL_NAME)
    {
        if (template == null) return null;
        var pool = Pools.Get(poolName);
        if (pool == null)
        {
            DLog.LogError("EffectsManager -> The scene has no pool named " + poolName + "; " + template.Name + " is not shown.");
            return null;
        }
        return pool.Spawn(template, position, rotation);
    }
}
