/*
 * Checks the three ways a manager finds its single instance. SingletonComponent looks for loaded
 * components on first access, keeps the first, removes the others, or makes an object when there
 * is none. TimeScaleManager and YieldSystem make their own object, drop later copies and outlive
 * scene changes. Placed uses PersistentInstance.FindPlaced, which returns only what a scene
 * already holds. Removal is carried out during a frame, so the tests step the world before they
 * check it.
 */
using Brelmax.Core;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Foundation;

[Collection(WorldCollection.Name)]
public sealed class SingletonComponentTests : HeadlessWorldTest
{
    /// <summary>
    /// The list is static and outlives a test, while xUnit constructs this class anew for each
    /// test, so it is emptied here.
    /// </summary>
    public SingletonComponentTests() => Tracked.Inits.Clear();

    public sealed class Tracked : SingletonComponent<Tracked>
    {
        public static readonly List<Tracked> Inits = new();

        /// <summary>
        /// Records the instance itself, so a test can see which one was initialised, how often and
        /// in what order.
        /// </summary>
        public override void Init() => Inits.Add(this);
    }

    private sealed class Placed : Behaviour
    {
        /// <summary>
        /// The cached reference is passed by ref, so FindPlaced can fill it on success and look
        /// again once the kept object is gone.
        /// </summary>
        public static Placed? instance_;

        public static Placed? Instance => PersistentInstance.FindPlaced(ref instance_);
    }

    [Fact]
    public void First_access_with_none_loaded_makes_one_object_named_after_the_class_and_inits_it_once()
    {
        var first = Tracked.Instance;
        var again = Tracked.Instance;

        Assert.Same(first, again);
        Assert.Equal("Tracked", first.SceneObject.Name);
        Assert.Single(EngineObject.FindAll<Tracked>());
        Assert.Equal([first], Tracked.Inits);
    }

    [Fact]
    public void First_access_with_three_loaded_keeps_the_first_and_removes_the_other_objects()
    {
        var a = new SceneObject("A").AddComponent<Tracked>();
        var b = new SceneObject("B").AddComponent<Tracked>();
        var c = new SceneObject("C").AddComponent<Tracked>();

        // This first access settles the matter: until now all three components exist side by side,
        // and only the kept one gets Init.
        Assert.Same(a, Tracked.Instance);
        Assert.Equal([a], Tracked.Inits);

        world.Step();
        Assert.True(a.SceneObject.IsAlive);
        Assert.True(b.SceneObject == null);
        Assert.True(c.SceneObject == null);
    }

    [Fact]
    public void A_removed_instance_is_replaced_without_a_second_init_until_the_flag_is_reset()
    {
        var first = Tracked.Instance;
        EngineObject.Remove(first.SceneObject);
        world.Step();

        var second = Tracked.Instance;
        Assert.NotSame(first, second);
        // The init flag belongs to the class and not to the instance, so the replacement is handed
        // out without Init.
        Assert.Equal([first], Tracked.Inits);

        Tracked.ResetInitFlag();
        // After the reset the next access calls Init on the current instance and does not make a
        // new one.
        Assert.Same(second, Tracked.Instance);
        Assert.Equal([first, second], Tracked.Inits);
    }

    [Fact]
    public void A_later_copy_of_a_self_making_manager_removes_itself_and_the_first_stays()
    {
        var arbiter = TimeScaleManager.Instance;
        Assert.Equal(TimeScaleManager.ObjectName, arbiter.SceneObject.Name);

        // The arbiter already exists, so this later component must remove its own object instead
        // of taking over.
        var copy = new SceneObject("Placed copy").AddComponent<TimeScaleManager>();
        world.Step();

        Assert.True(copy.SceneObject == null);
        Assert.True(arbiter.SceneObject.IsAlive);
        Assert.Same(arbiter, TimeScaleManager.Instance);
    }

    [Fact]
    public void A_self_making_manager_survives_a_scene_change()
    {
        SceneManager.Register("Next", _ => { });
        var yieldSystem = YieldSystem.Instance;

        SceneManager.Load("Next");
        world.Step();

        Assert.True(yieldSystem.IsAlive);
        Assert.Same(yieldSystem, YieldSystem.Instance);
    }

    [Fact]
    public void A_scene_placed_manager_is_null_until_its_scene_holds_one()
    {
        // Cleared because a static field may still hold a component from an earlier test.
        Placed.instance_ = null;
        Assert.Null(Placed.Instance);

        var placed = new SceneObject("Manager").AddComponent<Placed>();
        Assert.Same(placed, Placed.Instance);

        EngineObject.Remove(placed.SceneObject);
        world.Step();
        // The field was filled by the access above, so this shows that a removed component is not
        // handed out from the cache.
        Assert.Null(Placed.Instance);
    }
}
