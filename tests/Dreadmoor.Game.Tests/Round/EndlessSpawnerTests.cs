/*
 * Runs the looping spawn scripts of the endless mode and the adventure frame by frame. Each test
 * hands its rows to Endless, which stores them as the script mapA_endless1 in a RoundRig, starts
 * the event log and then starts the mode. The test steps the world and reads the environment, the
 * player and the GameWorld register. A new pass of the script shows in the difficulty multiplier
 * or in a change of move point.
 */
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>The looping scripts of the endless mode and the adventure.</summary>
[Collection(WorldCollection.Name)]
public sealed class EndlessSpawnerTests : HeadlessWorldTest
{
    private readonly EventLog events = new();

    /// <summary>
    /// Listening begins before the start, so events raised while the round starts are counted too.
    /// </summary>
    private RoundRig Endless(GameController.GameMode mode = GameController.GameMode.ENDLESS, params string[][] rows)
    {
        var rig = new RoundRig(world).Script("mapA_endless1", rows);
        events.Listen();
        rig.Start(mode);
        return rig;
    }

    [Fact]
    public void Each_full_pass_makes_the_enemies_five_percent_stronger_and_the_script_never_ends()
    {
        var rig = Endless(rows: [Move(1), WaitSeconds("1")]);
        // Holds the first pass's value and then each changed value, so seen[3] belongs to the
        // fourth pass.
        var seen = new List<float> { rig.Environment.DifficultyMultiplier };
        for (int frame = 0; frame < 260; frame++)
        {
            world.Step();
            if (rig.Environment.DifficultyMultiplier != seen[^1]) seen.Add(rig.Environment.DifficultyMultiplier);
        }

        Assert.Equal(1f, seen[0]);
        Assert.True(seen.Count >= 4);
        // Three finished passes give about 1.1576. The comparison has no tolerance, so the
        // expected value is multiplied up step by step instead of being written as a rounded
        // number.
        Assert.Equal(1f * 1.05f * 1.05f * 1.05f, seen[3]);
        Assert.Equal(0, events.Count<EndOfSpawnSequenceEvent>());
        Assert.Equal(0, events.Count<FinishSpawningAllEnemiesEvent>());
        Assert.False(rig.Round.IsGameOver);
    }

    [Fact]
    public void Spawned_enemies_take_the_difficulty_of_their_pass()
    {
        // Each pass spawns one enemy and nothing removes it, so the last entry of two comes from
        // the second pass.
        var rig = Endless(rows: [Move(1), Spawn("1", "11"), WaitSeconds("1")]);
        rig.Until(() => GameWorld.EnemiesCount == 2, 200);
        var second = GameWorld.Enemies.Last!.Value.GetComponent<Enemy>()!;
        // 100 hit points × 1.05 for the second pass.
        Assert.Equal(105f, second.hp, 3);
    }

    [Fact]
    public void A_spawn_row_passes_while_ten_are_registered_and_spawns_whole_with_nine()
    {
        // The wait before the spawn row leaves time to fill the register by hand before the row is
        // reached.
        var rig = Endless(rows: [Move(1), WaitSeconds("1"), Spawn("3", "11")]);
        var dummies = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            var dummy = new SceneObject("Body" + i).With<Enemy>();
            dummies.Add(dummy);
            GameWorld.AddEnemy(dummy);
        }
        world.RunFor(2.5f);
        Assert.Equal(10, GameWorld.EnemiesCount);

        // Nine are left, and the row still brings all three: 9 + 3 = 12. The limit is therefore
        // checked once for the row, not for each enemy.
        GameWorld.RemoveEnemy(dummies[0]);
        rig.Until(() => GameWorld.EnemiesCount == 12, 200);
    }

    [Fact]
    public void With_two_moves_the_player_turns_at_the_destination_from_the_second_pass_on()
    {
        var rig = Endless(rows: [Move(1), WaitSeconds("0.5"), Move(2), WaitSeconds("0.5")]);
        var turns = new List<(int Point, bool Rotates)>();
        int last = -1;
        for (int frame = 0; frame < 200; frame++)
        {
            world.Step();
            int point = rig.Environment.currentMapMovePtNumber;
            // Takes one entry for each new move point, and only while the player walks, so the
            // flag belongs to the walk to that point.
            if (point != last && rig.Player.IsMoving())
            {
                turns.Add((point, rig.Player.RotatesAtDest));
                last = point;
            }
        }
        Assert.True(turns.Count >= 3);
        // The first walk seen goes to point 2, although the script opens with Move(1). The walk
        // back to point 1 opens the second pass, and from there on the player turns.
        Assert.Equal((2, false), turns[0]);
        Assert.All(turns.Skip(1), t => Assert.True(t.Rotates));
    }

    [Fact]
    public void With_one_move_the_player_never_turns_at_the_destination()
    {
        var rig = Endless(rows: [Move(2), WaitSeconds("0.5")]);
        for (int frame = 0; frame < 150; frame++)
        {
            world.Step();
            if (rig.Player.IsMoving()) Assert.False(rig.Player.RotatesAtDest);
        }
    }

    /// <summary>
    /// WaitMoveFinish must not hold the script up although nobody walks, since the enemy has to
    /// appear within 20 frames. The wait of 100 seconds keeps the script from starting over before
    /// the checks.
    /// </summary>
    [Fact]
    public void The_adventure_records_the_move_point_but_leaves_the_walking_to_the_player()
    {
        var rig = Endless(GameController.GameMode.ADVENTURE, Move(1), Move(2, "YES"), WaitMoveFinish(), Spawn("1", "21"), WaitSeconds("100"));
        rig.Until(() => GameWorld.EnemiesCount == 1, 20);
        Assert.Equal(2, rig.Environment.currentMapMovePtNumber);
        Assert.False(rig.Player.IsMoving());
        Assert.Equal(Weapons.WeaponController.STANCE.MOVEMENT, Weapons.WeaponController.Instance!.stance);
    }

    [Fact]
    public void An_endless_script_without_rows_is_reported_and_gives_the_frame_back()
    {
        // The only row cannot be read, so the script is decoded with no rows.
        var rig = Endless(rows: [["SPAWN", "x"]]);
        // A spawner that kept looping over an empty script without giving up the frame would never
        // return from this step.
        world.Step(10);

        Assert.Contains(RoundRig.Errors(), e => e.Contains("has no rows", StringComparison.Ordinal));
        Assert.Equal(0, GameWorld.EnemiesCount);
        Assert.False(rig.Round.IsGameOver);
    }
}
