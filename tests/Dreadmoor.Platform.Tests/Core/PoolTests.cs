/*
 * Checks object pooling through the events and fields of a small behaviour on the spawned object.
 * Setup makes a pool named FX and a Smoke template; the tests spawn and return instances, while
 * Effect adds its callbacks to a static list whose order they compare. The constructor clears that
 * list, and xUnit runs it anew for each test. Sharing one collection keeps these tests from
 * running in parallel over the same static state.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class PoolTests : HeadlessWorldTest
{
    /// <summary>
    /// Static because Effect instances are built by the engine and hold no reference to the test.
    /// </summary>
    private static readonly List<string> Events = new();

    public PoolTests() => Events.Clear();

    private sealed class Effect : Behaviour, IPoolListener
    {
        public int Uses;
        public ObjectPool? SpawnedBy;
        protected override void OnEnabled() => Events.Add("enabled");
        protected override void OnDisabled() => Events.Add("disabled");
        public void OnSpawned(ObjectPool pool) { Events.Add("spawned"); SpawnedBy = pool; Uses++; }
        public void OnDespawned(ObjectPool pool) => Events.Add("despawned");
    }

    private static (ObjectPool Pool, SceneObject Template) Setup()
    {
        new SceneObject("FX").With<ObjectPool>(p => p.PoolName = "FX");
        var template = Assets.BuildTemplate("Smoke", root => root.With<Effect>());
        return (Pools.Get("FX")!, template);
    }

    [Fact]
    public void Spawn_activates_then_notifies_and_despawn_notifies_then_deactivates()
    {
        var (pool, template) = Setup();
        var smoke = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(["enabled", "spawned"], Events);
        Assert.Same(pool, smoke.GetComponent<Effect>()!.SpawnedBy);
        Assert.True(pool.IsSpawned(smoke));
        Assert.Equal(new Vector3(1, 2, 3), smoke.Transform.Position);

        Events.Clear();
        pool.Despawn(smoke);
        Assert.Equal(["despawned", "disabled"], Events);
        Assert.False(pool.IsSpawned(smoke));
        Assert.False(smoke.ActiveSelf);
        Assert.Same(pool.Transform, smoke.Transform.Parent);
    }

    [Fact]
    public void A_returned_instance_is_reused_with_its_field_values()
    {
        var (pool, template) = Setup();
        var first = pool.Spawn(template);
        pool.Despawn(first);
        var second = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        // Uses is a plain field that pooling leaves alone: 1 after the first spawn, 2 after the
        // second on the same object.
        Assert.Equal(2, second.GetComponent<Effect>()!.Uses);
        // The one returned instance is out again, so the pool has to supply another.
        var third = pool.Spawn(template);
        Assert.NotSame(second, third);
    }

    [Fact]
    public void Pools_are_found_by_name_and_a_double_return_is_refused()
    {
        var (pool, template) = Setup();
        Assert.True(Pools.Exists("FX"));
        Assert.False(Pools.Exists("Enemies"));
        Assert.Null(Pools.Get("Enemies"));
        var smoke = pool.Spawn(template);
        pool.Despawn(smoke);
        // The second return throws nothing; it shows up only as a logged message.
        pool.Despawn(smoke);
        Assert.True(Log.Contains("is not out of pool FX"));
        EngineObject.Remove(pool.SceneObject);
        world.Step();
        Assert.False(Pools.Exists("FX"));
    }
}
