/*
 * Compares two ways of making and retiring a model from a template. The default factory creates a
 * new object per call and destroys it on retirement, while the pooled one draws from the pool
 * named in poolName and gives back to it. Both share the calls ProduceModel and DecommissionModel,
 * so a caller must be ready for a null model when the pool is missing.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class ModelFactoryTests : HeadlessWorldTest
{
    /// <summary>
    /// Registers the template before loading it, so a test needs no other preparation.
    /// </summary>
    private static SceneObject Skin()
    {
        Assets.RegisterTemplate("Skins/Rotten", root => root.Child("Jaw"));
        return Assets.Load<SceneObject>("Skins/Rotten")!;
    }

    [Fact]
    public void The_plain_factory_makes_a_new_model_each_time_and_removes_it_when_retired()
    {
        var factory = new SceneObject("Body").With<DefaultFactory>().GetComponent<DefaultFactory>()!;
        var first = factory.ProduceModel(Skin(), new Vector3(1, 2, 3), Quaternion.Identity)!;
        var second = factory.ProduceModel(Skin(), Vector3.Zero, Quaternion.Identity)!;

        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        factory.DecommissionModel(first);
        // The retired model is gone only after a frame, while the second one must survive it.
        world.Step();
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void The_pooled_factory_reuses_what_it_gave_back_and_leaves_other_objects_alone()
    {
        var pool = new SceneObject("Shells").With<ObjectPool>(p => p.PoolName = "Gunplay").GetComponent<ObjectPool>()!;
        var factory = new SceneObject("Gun").With<GamePoolFactory>(f => f.poolName = "Gunplay").GetComponent<GamePoolFactory>()!;
        // Loaded once and held, so that both requests name the same template and the pool can
        // match them.
        var skin = Skin();

        var first = factory.ProduceModel(skin, Vector3.One, Quaternion.Identity)!;
        Assert.True(pool.IsSpawned(first));
        factory.DecommissionModel(first);
        Assert.False(pool.IsSpawned(first));
        // The same object comes back, which shows that retiring it only put it aside.
        Assert.Same(first, factory.ProduceModel(skin, Vector3.Zero, Quaternion.Identity));

        var stranger = new SceneObject("Stranger");
        // The pool did not hand this object out, so retiring it must neither hide nor remove it.
        factory.DecommissionModel(stranger);
        Assert.True(stranger.ActiveSelf);

        // No pool has this name: the factory logs an error that names it and returns null instead
        // of throwing.
        var orphan = new SceneObject("Orphan").With<GamePoolFactory>(f => f.poolName = "Nowhere").GetComponent<GamePoolFactory>()!;
        Log.Clear();
        Assert.Null(orphan.ProduceModel(skin, Vector3.Zero, Quaternion.Identity));
        Assert.Contains(RoundRig.Errors(), e => e.Contains("No pool named Nowhere", StringComparison.Ordinal));
    }
}
