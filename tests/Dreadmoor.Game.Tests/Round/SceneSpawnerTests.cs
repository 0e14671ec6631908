/*
 * Checks the two components that place things from the scene itself: SpawnZombieHere, which spawns
 * an enemy through the scene's ZombieController after a delay, and SpawnPrefabByReference, which
 * copies a template to its own position. The enemy tests add their objects through the rig's extra
 * step, which runs while the map is built, then move game time past the one-second mark and count
 * GameWorld.Enemies. The last two tests need no round and work in the bare world.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class SceneSpawnerTests : HeadlessWorldTest
{
    /// <summary>
    /// The script only moves to point 1 and then waits 100 seconds, so the enemies a test counts
    /// come from its scene spawners and not from the script.
    /// </summary>
    private RoundRig Round(Action extra)
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", Move(1), WaitSeconds("100"));
        rig.Start(GameController.GameMode.ARCADE, 1, extra);
        return rig;
    }

    [Fact]
    public void Two_scene_spawners_share_the_spawner_and_each_spawns_an_idle_enemy_a_second_after_it_starts()
    {
        var rig = Round(() =>
        {
            new SceneObject("Here1").At(new Vector3(3, 0, 3)).With<SpawnZombieHere>(s => s.zombieType = "man");
            new SceneObject("Here2").At(new Vector3(-3, 0, 3)).With<SpawnZombieHere>(s => s.zombieType = "man");
        });
        Assert.Same(rig.Spawner, SpawnZombieHere.zombieController);
        // 0.9 seconds is just short of the delay and the next 0.2 takes it to 1.1, which brackets
        // the spawn at one second.
        world.RunFor(0.9f);
        Assert.Equal(0, GameWorld.EnemiesCount);
        world.RunFor(0.2f);

        Assert.Equal(2, GameWorld.EnemiesCount);
        // The first registered enemy belongs to Here1, which was created first, hence the position
        // (3, 0, 3).
        var enemy = GameWorld.Enemies.First!.Value.GetComponent<Enemy>()!;
        Assert.True(enemy.disableAi);
        Assert.Equal(new Vector3(3, 0, 3), enemy.Transform.Position);
    }

    [Fact]
    public void A_pause_in_the_first_second_holds_the_spawn_and_a_disabled_one_spawns_nothing()
    {
        SceneObject? held = null;
        SceneObject? switchedOff = null;
        Round(() =>
        {
            held = new SceneObject("Held").With<SpawnZombieHere>(s => s.zombieType = "man");
            switchedOff = new SceneObject("Off").With<SpawnZombieHere>(s => s.zombieType = "man");
        });
        // Switched off after the scene has started but before its second is up, so it is the
        // pending spawn that gets dropped.
        switchedOff!.SetActive(false);
        Dreadmoor.Foundation.TimeScaleManager.Instance.SetTimeScale(0f, "test", -1f);
        // Runs on real time because game time stands still at scale 0; three real seconds would be
        // ample if the delay ignored the scale.
        world.RunRealtimeFor(3f);
        Assert.Equal(0, GameWorld.EnemiesCount);

        Dreadmoor.Foundation.TimeScaleManager.Instance.SetTimeScale(1f, "test", -1f);
        world.RunFor(1.2f);
        // One enemy, not two: the held spawner goes on once time runs again, the switched-off one
        // does not.
        Assert.Equal(1, GameWorld.EnemiesCount);
        _ = held;
    }

    [Fact]
    public void Without_a_spawner_nothing_spawns_and_nothing_is_reported()
    {
        var here = new SceneObject("Alone").With<SpawnZombieHere>(s => s.zombieType = "man");
        Log.Clear();
        // Runs past the one-second delay, so the spawn attempt falls within this time.
        world.RunFor(1.5f);
        Assert.Null(SpawnZombieHere.zombieController);
        Assert.Empty(RoundRig.Errors());
        _ = here;
    }

    [Fact]
    public void A_template_by_reference_is_placed_at_the_top_level_where_its_spawner_stands()
    {
        Assets.RegisterTemplate("Props/Barrel", root => root.Child("Hoop"));
        var parent = new SceneObject("Yard").At(new Vector3(1, 0, 1));
        // Spot lies at (2, 0, 0) inside Yard at (1, 0, 1), so the world position is (3, 0, 1). A
        // copy placed by local position would land at (2, 0, 0).
        parent.Child("Spot", spot => spot.At(new Vector3(2, 0, 0)).With<SpawnPrefabByReference>(s => s.prefab = Assets.Load<SceneObject>("Props/Barrel")));
        world.Step(2);

        var barrel = SceneObject.Find("Props/Barrel") ?? SceneObject.Find("Barrel");
        Assert.NotNull(barrel);
        Assert.Null(barrel!.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 1), barrel.Transform.Position);
    }
}
