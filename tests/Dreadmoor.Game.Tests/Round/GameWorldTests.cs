/*
 * Checks the static register of enemies: adding, removing, resetting, and finding the nearest by
 * distance or by angle from a look direction. The Enemy helper builds an object and registers it
 * at once, so the order of its calls in a test is the register's order, which decides ties.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class GameWorldTests : HeadlessWorldTest
{
    /// <summary>
    /// The aim point is relative to the root: a root at (3, 0, 10) with aim (-3, 0, 0) has its head
    /// at (0, 0, 10).
    /// </summary>
    private static SceneObject Enemy(string name, Vector3 at, Vector3? aim = null)
    {
        var obj = new SceneObject(name).At(at).With<Enemy>();
        if (aim is { } point) obj.Child("Head", head => head.At(point).With<ZombieHead>());
        GameWorld.AddEnemy(obj);
        return obj;
    }

    [Fact]
    public void An_empty_register_counts_nothing_and_finds_nothing()
    {
        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.Null(GameWorld.GetClosestEnemy(Vector3.Zero));
        Assert.Null(GameWorld.GetClosestAngleEnemy(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY));
    }

    [Fact]
    public void The_nearest_is_found_by_distance_and_ties_keep_the_first_registered()
    {
        var first = Enemy("First", new Vector3(0, 0, 5));
        var twin = Enemy("Twin", new Vector3(0, 0, -5));
        var far = Enemy("Far", new Vector3(0, 0, 9));

        Assert.Same(first, GameWorld.GetClosestEnemy(Vector3.Zero));
        // From z = 8, Far is 1 away, First 3 and Twin 13.
        Assert.Same(far, GameWorld.GetClosestEnemy(new Vector3(0, 0, 8)));
        // The predicate is asked only about entries closer than the best so far.
        var asked = new List<string>();
        // First is refused and so does not become the best, which leaves Twin to be asked about at
        // the same distance. Far, at 9, is not closer than Twin's 5 and is never asked about.
        Assert.Same(twin, GameWorld.GetClosestEnemy(Vector3.Zero, o => { asked.Add(o.Name); return o != first; }));
        Assert.Equal(["First", "Twin"], asked);
        Assert.Null(GameWorld.GetClosestEnemy(Vector3.Zero, _ => false));
    }

    [Fact]
    public void The_nearest_to_the_look_uses_the_aim_point_and_passes_over_objects_without_an_enemy()
    {
        // Stands straight ahead and is registered first, so it would win if objects without an
        // Enemy counted.
        var plain = new SceneObject("Crate").At(new Vector3(0, 0, 5));
        GameWorld.AddEnemy(plain);
        // Its root stands ahead, but its head is off to the right: the head is what counts.
        var offAim = Enemy("OffAim", new Vector3(0, 0, 10), aim: new Vector3(10, 0, 0));
        var ahead = Enemy("Ahead", new Vector3(3, 0, 10), aim: new Vector3(-3, 0, 0));
        // Its head is straight ahead too, at the same angle as Ahead's, so it is found only once
        // the predicate rules out Ahead.
        var tie = Enemy("Tie", new Vector3(0, 0, 20), aim: Vector3.Zero);

        Assert.Same(ahead, GameWorld.GetClosestAngleEnemy(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY));
        Assert.Same(tie, GameWorld.GetClosestAngleEnemy(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, o => o != ahead));
        Assert.Null(GameWorld.GetClosestAngleEnemy(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, _ => false));
        _ = offAim;
    }

    [Fact]
    public void Removing_takes_out_the_first_entry_only_and_reset_starts_a_new_empty_register()
    {
        var twice = Enemy("Twice", Vector3.Zero);
        // An object can be registered twice and then counts twice, so each add needs its own
        // remove.
        GameWorld.AddEnemy(twice);
        var other = Enemy("Other", Vector3.One);

        GameWorld.RemoveEnemy(twice);
        Assert.Equal([twice, other], GameWorld.Enemies);
        // Removing an object that was never registered changes nothing.
        GameWorld.RemoveEnemy(new SceneObject("Stranger"));
        Assert.Equal(2, GameWorld.EnemiesCount);

        // Reset puts a new instance in place, so a reference kept from before it no longer shows
        // the current register.
        var before = GameWorld.Instance;
        GameWorld.Reset();
        Assert.NotSame(before, GameWorld.Instance);
        Assert.Equal(0, GameWorld.EnemiesCount);
    }
}
