using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>
/// The enemy content on a floor with its navigation surface, the unit and skin pools, the effects
/// pool with the death smoke, and no round: units spawned here are bodies driven by hand.
/// </summary>
internal static class BodyRig
{
    public static void Build()
    {
        EnemyTemplates.Register();
        var floor = new NavMeshBuilder().AddRectangle(new Vector3(-30, 0, -30), new Vector3(0, 0, 60), new Vector3(60, 0, 0)).Build();
        new SceneObject("Navigation").With<NavSurface>(s => s.Data = floor);
        EnemyTemplates.AddPools();
        new SceneObject("FX").With<ObjectPool>(p => p.PoolName = EffectsManager.POOL_NAME);
        new SceneObject("Effects").With<EffectsManager>(e => e.dissolveSmokePrefab = Assets.Load<SceneObject>(EnemyTemplates.DeathSmoke));
    }

    /// <summary>
    /// A unit of the template from the pool "Enemies", reskinned as the spawner does it, with its unit
    /// switched off so that only the test drives the body.
    /// </summary>
    public static SceneObject Spawn(string template, string? skin = null, Vector3? at = null)
    {
        var unit = Pools.Get(Enemy.POOL_NAME)!.Spawn(Assets.Load<SceneObject>(template)!, at ?? Vector3.Zero, Quaternion.Identity);
        unit.GetComponent<Enemy>()!.Enabled = false;
        if (skin is not null) unit.GetComponent<IReloadModel>()!.ReloadModel(Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + skin)!);
        return unit;
    }

    public static void StepUntil(HeadlessWorld world, Func<bool> condition, int frames = 600)
    {
        world.StepUntil(condition, frames);
        Assert.True(condition(), "The condition did not come within " + frames + " frames.");
    }
}
