/*
 * Drives ZombieController through small spawn scripts and checks when, where and in what number
 * enemies appear, how the wait rows hold the script, and how enemies leave the register and the
 * pool. Arcade builds a one-level round from the given rows, starts it and then attaches the event
 * log; tests step the world and compare GameWorld.Enemies with the logged events. A dead enemy
 * stays registered until its body despawns, so several expected counts include bodies. Scripts
 * that should not reach their end during a test finish with a wait of 100 seconds.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need because the enemy
/// register, the pools and the log are static.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SpawnerTests : HeadlessWorldTest
{
    private readonly EventLog events = new();

    /// <summary>
    /// Listening begins only after Start has loaded the map and stepped its first frame, so the
    /// counts cover what the script does from then on.
    /// </summary>
    private RoundRig Arcade(params string[][] rows)
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", rows);
        rig.Start(GameController.GameMode.ARCADE);
        events.Listen();
        return rig;
    }

    [Fact]
    public void A_spawn_row_spawns_its_rounds_a_frame_apart_with_the_interval_between_rounds()
    {
        // Amount 3 means three rounds, and each round spawns one enemy for each of the two point
        // entries, six in all. The two intervals of 2 seconds fit well inside the 6 seconds run
        // below.
        var rig = Arcade(Move(1), Spawn("3", "11,(21-23)", interval: "2"), WaitSeconds("100"));

        var spawns = new List<(int Frame, double Time, Vector3 At)>();
        events.OnSpawn = target => spawns.Add((Time.FrameCount, Time.TimeSinceStartup, target.Transform.Position));
        rig.World.RunFor(6f);

        Assert.Equal(6, spawns.Count);
        for (int round = 0; round < 3; round++)
        {
            var first = spawns[round * 2];
            var second = spawns[round * 2 + 1];
            Assert.Equal(first.Frame + 1, second.Frame);
            // Entry 11 is spawn 1 of move point 1; (21-23) one of the three of move point 2.
            Assert.Equal(new Vector3(-5, 0, 10), first.At);
            // Move point 2 stands at z 20 and its spawn points 10 further on, so z is 30 whichever
            // of the three is picked; only x varies.
            Assert.Equal(30f, second.At.Z, 3);
            Assert.Contains(second.At.X, new[] { -5f, 0f, 5f });
            // Measured from the last spawn of the round before: for round 1 that is spawns[2]
            // against spawns[1]. The 0.05 leaves room for frame steps.
            if (round > 0) Assert.InRange(first.Time - spawns[round * 2 - 1].Time, 2.0, 2.05);
        }
        Assert.Equal(6, GameWorld.EnemiesCount);
        // Each spawn sends the new total, so the counters run from 1 to 6 without a gap.
        Assert.Equal(Enumerable.Range(1, 6), events.Counters);
    }

    [Fact]
    public void A_spawn_row_without_points_uses_the_current_move_group()
    {
        var rig = Arcade(Move(2), Spawn("4"), WaitSeconds("100"));
        rig.World.RunFor(1f);

        Assert.Equal(4, GameWorld.EnemiesCount);
        // Z 30 belongs to the points of move point 2; the group of point 1 would give 10.
        foreach (SceneObject enemy in GameWorld.Enemies) Assert.Equal(30f, enemy.Transform.Position.Z, 3);
        var spawned = GameWorld.Enemies.First().GetComponent<Enemy>()!;
        Assert.Equal(Enemy.AiState.Moving, spawned.GetCurrentState());
        Assert.Equal(100f, spawned.hp);
        Assert.Equal("man", spawned.enemydata!.Key);
    }

    [Fact]
    public void The_script_walks_the_player_waits_for_the_walk_and_for_the_dead_then_ends()
    {
        var rig = Arcade(Move(1), Spawn("2", "11"), WaitEnemyDead(), Move(2, "yes"), Spawn("1", "21", waitAllDead: "YES"));

        rig.Until(() => GameWorld.EnemiesCount == 2);
        // Thirty more frames give the script time to run on if the wait for the dead did not hold
        // it at point 1.
        world.Step(30);
        Assert.Equal(1, rig.Environment.currentMapMovePtNumber);
        Assert.False(rig.Player.IsMoving());

        rig.KillAll();
        rig.Until(() => rig.Environment.currentMapMovePtNumber == 2);
        Assert.True(rig.Player.IsMoving());
        // "yes" in the move's wait cell waits, whatever its letter case: no spawn before arrival.
        rig.Until(() => !rig.Player.IsMoving(), 600);
        Assert.True(Vector3.DistanceSquared(rig.Player.Transform.Position, new Vector3(0, 0, 20)) < 4f);
        // Three is the two bodies plus the new enemy. The wait for the dead therefore ended while
        // the bodies were still registered: it looks at who is alive, not at the register.
        rig.Until(() => GameWorld.EnemiesCount == 3);
        // The last row has spawned, but its YES cell still holds the script, so spawning is
        // finished while the sequence is not.
        Assert.True(rig.Spawner.IsFinishSpawningAllEnemies());
        Assert.False(rig.Spawner.IsEndOfSpawnSequence());

        rig.KillAll();
        rig.Until(() => rig.Spawner.IsEndOfSpawnSequence());
        // Sent once, although the enemies were all dead twice during the script.
        Assert.Equal(1, events.Count<NoMoreEnemyLeftEvent>());
        Assert.Equal(1, events.Count<FinishSpawningAllEnemiesEvent>());
        Assert.Equal(1, events.Count<EndOfSpawnSequenceEvent>());
    }

    [Fact]
    public void Wait_all_dead_waits_only_for_YES_in_capitals_and_an_empty_amount_spawns_nothing()
    {
        // The second row has an empty amount and so spawns nothing, but its YES still waits for
        // the enemy of the first row.
        var rig = Arcade(Move(1), Spawn("1", "11"), Spawn("", "11", waitAllDead: "YES"), Spawn("1", "12", waitAllDead: "yes"), Spawn("1", "13"));

        rig.Until(() => GameWorld.EnemiesCount == 1);
        world.Step(60);
        Assert.Equal(1, GameWorld.EnemiesCount);

        rig.KillAll();
        // "yes" does not hold the script: the last two rows spawn at once.
        rig.Until(() => GameWorld.EnemiesCount == 3, 20);
    }

    [Fact]
    public void A_wait_for_the_dead_with_nobody_registered_takes_no_frame()
    {
        // By the count below this takes about six frames; one extra frame for each of the three
        // waits would make nine, over the limit of 8.
        var rig = Arcade(Move(1), WaitEnemyDead(), WaitEnemyDead(), WaitEnemyDead(), Spawn("1", "11"), WaitSeconds("100"));
        // The move row, three waits and the spawn: one frame after each row and one before the spawn.
        rig.Until(() => GameWorld.EnemiesCount == 1, 8);
    }

    [Fact]
    public void Game_over_in_a_wait_stops_the_script()
    {
        var rig = Arcade(Move(1), WaitSeconds("3"), Spawn("1", "11"));
        world.RunFor(1f);
        // Ends the round about one second into the three-second wait. The five seconds after it
        // would be enough for the wait to run out and the spawn row to follow.
        rig.Round.EndRound(false);
        world.RunFor(5f);

        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.Equal(0, events.Count<EnemySpawnEvent>());
        Assert.Equal(0, events.Count<EndOfSpawnSequenceEvent>());
    }

    [Fact]
    public void Bodies_count_until_they_despawn_and_then_leave_the_register_with_a_new_count()
    {
        var rig = Arcade(Move(1), Spawn("2", "11"), WaitSeconds("100"));
        rig.Until(() => GameWorld.EnemiesCount == 2);
        // Drops the counts sent by the two spawns, so that only those of the despawns remain.
        events.Counters.Clear();

        rig.KillAll();
        world.RunFor(5f);
        // Five seconds after death both bodies are still registered; one second later they are
        // gone, each sending the lowered count.
        Assert.Equal(2, GameWorld.EnemiesCount);
        Assert.Equal(0, events.Count<NoMoreEnemyLeftEvent>());
        world.RunFor(1f);
        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.Equal([1, 0], events.Counters);
        // The bodies went back to the pool as well as leaving the register.
        Assert.Equal(0, Pools.Get(Enemy.POOL_NAME)!.SpawnedCount);
    }

    [Fact]
    public void Reset_puts_every_enemy_back_and_sends_no_count()
    {
        var rig = Arcade(Move(1), Spawn("3", "11"), WaitSeconds("100"));
        rig.Until(() => GameWorld.EnemiesCount == 3);
        var pool = Pools.Get(Enemy.POOL_NAME)!;
        Assert.Equal(3, pool.SpawnedCount);
        // Cleared just before Reset, so any count it sent would show up below.
        events.Counters.Clear();

        rig.Spawner.Reset();

        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Empty(events.Counters);
    }

    [Fact]
    public void Enemies_without_design_data_a_template_or_a_known_movement_are_reported()
    {
        var rig = Arcade(Move(1));
        RoundRig.Errors().Clear();
        Log.Clear();

        // The three calls fail at different steps: ghost has no design row, dog has one but its
        // unit type hound has no template, and man has both but an unknown movement.
        rig.Spawner.SpawnEnemyNew(Vector3.Zero, Quaternion.Identity, "ghost", "WALKING", false);
        rig.Spawner.SpawnEnemyNew(Vector3.Zero, Quaternion.Identity, "dog", "WALKING", false);
        rig.Spawner.SpawnEnemyNew(Vector3.Zero, Quaternion.Identity, "man", "HOPPING", false);

        var errors = RoundRig.Errors();
        Assert.Contains("Cannot spawn enemy of type ghost", errors);
        Assert.Contains(errors, e => e.Contains("No enemy template for unit type hound", StringComparison.Ordinal));
        // The one enemy is man: an unknown movement does not prevent the spawn, unlike the two
        // cases before it.
        Assert.Equal(1, GameWorld.EnemiesCount);
    }

    [Fact]
    public void A_spawn_point_off_the_navigation_surface_spawns_nothing()
    {
        var rig = Arcade(Move(1));
        Log.Clear();
        // Moves spawn point 1 of move point 1, the same pair passed to SpawnZombie below, far
        // beyond the floor the rig builds.
        rig.Environment.LevelDesign!.GetSpawnPt(1, 1)!.Position = new Vector3(100, 0, 100);

        rig.Spawner.SpawnZombie("WALKING", "man", 1, 1);

        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.Contains("Unable to find a proper navmesh point to spawn zombie! Did you bake the navmesh properly?", RoundRig.Errors());
    }

    [Fact]
    public void A_row_whose_cell_gives_no_value_ends_the_script_with_an_error_line()
    {
        // The range runs backwards, from 13 down to 11, and yields no point. The valid row after
        // it shows that the script ends there instead of skipping to the next row.
        var rig = Arcade(Move(1), Spawn("1", "(13-11)"), Spawn("1", "11"));
        Log.Clear();
        world.RunFor(2f);

        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.Contains(RoundRig.Errors(), e => e.Contains("gives no value for s_spawn_pt", StringComparison.Ordinal));
        // A script that stops on an error sends no end event, so a listener cannot take it for a
        // completed one.
        Assert.Equal(0, events.Count<EndOfSpawnSequenceEvent>());
    }
}
