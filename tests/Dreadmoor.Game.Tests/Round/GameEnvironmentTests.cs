/*
 * Starts arcade rounds in a RoundRig and checks what the environment has worked out from the
 * missions and the script: the selected mission, its difficulty, the current move point and the
 * spawn points that go with it.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class GameEnvironmentTests : HeadlessWorldTest
{
    [Fact]
    public void With_no_mission_selected_the_map_s_default_mission_becomes_the_selection()
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one").Mission(4, "mapA_one", difficulty: 1.3f).Script("mapA_one", Move(2));
        // Level -1 means no selection, so the default of 4 takes over. Only mission 4 is given a
        // difficulty of 1.3, which tells it apart from mission 1 even though both use the same
        // script.
        rig.Start(GameController.GameMode.ARCADE, level: -1, extra: null, configureEnvironment: e => e.defaultLevelToUseIfNotFound = 4);

        Assert.Equal(4, PlayingData.Instance.SelectedLevelNumber);
        Assert.Equal(Enums.Round.level4, GameEnvironment.RoundId);
        Assert.Equal(1.3f, rig.Environment.DifficultyMultiplier, 4);
        Assert.Equal(2, rig.Environment.currentMapMovePtNumber);
    }

    [Fact]
    public void Random_spawn_points_come_from_the_current_move_group_only()
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", Move(2), WaitSeconds("100"));
        rig.Start(GameController.GameMode.ARCADE);
        var group = rig.Environment.LevelDesign!.GetSpawnPts(2);
        var seen = new HashSet<Transform>();
        // With 200 draws from three points, one that can be drawn is practically certain to turn
        // up.
        for (int i = 0; i < 200; i++)
        {
            Transform point = rig.Environment.GetRandomEnemySpawnPointInGrp()!;
            Assert.Contains(point, group);
            seen.Add(point);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_script_that_does_not_start_with_a_move_names_no_move_point()
    {
        // A move follows in the second row, but only the first row sets the starting point, so it
        // stays at -1.
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", WaitSeconds("1"), Move(1));
        rig.Start(GameController.GameMode.ARCADE);
        Assert.Equal(-1, rig.Environment.currentMapMovePtNumber);
        Assert.Contains("Spawn sequence first action must be MOVE!", RoundRig.Errors());
        Assert.Null(rig.Environment.GetCurrentMovePoint());
    }
}
