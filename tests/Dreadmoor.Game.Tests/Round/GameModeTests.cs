/*
 * Checks which map, spawn script and difficulty each of the four modes takes from the player's
 * selections. An installer names the map and script to load, while an environment holds the values
 * the round is played with, and the two have to agree. The tests write the selection to
 * PlayingData or GameController first, then create the pair, and call Init before they read the
 * difficulty. Expected values such as 1.18 come from the shipped design document, so a change to
 * that document can fail a test here.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>The four modes against the design document the game ships.</summary>
[Collection(WorldCollection.Name)]
public sealed class GameModeTests : HeadlessWorldTest
{
    private readonly GameData data;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts by creating its data from the
    /// document again.
    /// </summary>
    public GameModeTests()
    {
        data = DesignData.Create(File.ReadAllText(DesignData.RealDocumentPath));
        // Drops what was logged while loading, so the error checks below see only what the test
        // itself causes.
        Log.Clear();
    }

    /// <summary>
    /// Fails the test if the installer finds no map, so it suits only selections that have one.
    /// </summary>
    private static string MapOf(IGameModeInstaller installer)
    {
        Assert.True(installer.GetMapNameToLoad(out string map));
        return map;
    }

    [Fact]
    public void Arcade_plays_the_selected_mission_s_map_script_and_difficulty()
    {
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        PlayingData.Instance.SelectedLevelNumber = 7;
        var installer = (ArcadeModeInstaller)GameModeFactory.GetInstaller(GameController.GameMode.ARCADE)!;
        var environment = GameModeFactory.GetEnvironment(GameController.GameMode.ARCADE)!;
        environment.Init();

        Assert.Equal("level7", installer.LEVEL_KEY_STRING);
        Assert.Equal("mapA", MapOf(installer));
        Assert.Equal("mapA_mission7", installer.SpawnSequenceId);
        Assert.True(environment.HasRoundData);
        // Must be the very row held by the loaded data, not an equal copy.
        Assert.Same(data.GetRoundData("level7"), environment.RoundData);
        Assert.Equal(Enums.Round.level7, environment.RoundId);
        Assert.Equal(1.18f, environment.DifficultyMultiplier, 4);
        // The starting point is taken from the script's first row, here looked up directly for
        // comparison.
        Assert.Equal(data.levelSequences["mapA_mission7"][0].mp_pt.Value, environment.GetStartingMovePtNumber());
        Assert.Empty(DesignData.Errors());
    }

    [Theory]
    [InlineData(WorldMapAreaSelectedEvent.AREA.CITY_RUIN, "mapA", "mapA_endless1")]
    [InlineData(WorldMapAreaSelectedEvent.AREA.HOSPITAL, "mapB", "mapB_endless1")]
    [InlineData(WorldMapAreaSelectedEvent.AREA.CRASH_SITE, "mapC", "mapC_endless1")]
    public void Endless_plays_the_chosen_area_s_map_and_looping_script_from_difficulty_1(WorldMapAreaSelectedEvent.AREA area, string map, string script)
    {
        PlayingData.Instance.worldMapSelectedArea = area;
        var installer = new EndlessModeInstaller();
        var environment = new EndlessModeEnvironment();
        environment.Init();

        Assert.Equal(map, MapOf(installer));
        Assert.Equal(script, installer.LEVEL_SSID);
        // Installer and environment each give the script's name from the same selected area. If
        // they differed, the round would be set up for one script and played with another.
        Assert.Equal(script, environment.LEVEL_SS);
        Assert.Equal(1f, environment.DifficultyMultiplier);
        Assert.Equal(1, environment.GetStartingMovePtNumber());
        Assert.False(environment.HasRoundData);
    }

    [Fact]
    public void Adventure_always_plays_the_first_map_whatever_area_is_chosen()
    {
        // In the endless mode this area leads to mapC, so an adventure that took notice of the
        // area would fail here.
        PlayingData.Instance.worldMapSelectedArea = WorldMapAreaSelectedEvent.AREA.CRASH_SITE;
        var environment = new AdventureModeEnvironment();
        environment.Init();

        Assert.Equal("mapA", MapOf(new AdventureModeInstaller()));
        Assert.Equal("mapA_endless1", new AdventureModeInstaller().SpawnSequenceId);
        Assert.Equal("mapA_endless1", environment.LEVEL_SS);
        Assert.Equal(1f, environment.DifficultyMultiplier);
    }

    [Fact]
    public void Super_arcade_plays_the_selected_level_of_the_selected_map()
    {
        PlayingData.Instance.SuperArcadeSelectedMap = Enums.SuperArcadeMap.sam1;
        PlayingData.Instance.SelectedSuperArcadeLevelNumber = 1;
        // The result is not used. The call is made so that the rows of sam1 are in the data before
        // the installer and environment look up their level.
        data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMap.sam1);
        var installer = new SuperArcadeModeInstaller();
        var environment = new SuperArcadeModeEnvironment();
        environment.Init();

        Assert.Equal("sam1Round_level1", installer.LEVEL_KEY_STRING);
        Assert.Equal("mapA", MapOf(installer));
        Assert.Equal("mapA_sam1_1", installer.SpawnSequenceId);
        Assert.Equal("mapA_sam1_1", environment.SpawnSequenceId);
        // Compared with the document's own value, so a change to this level's difficulty does not
        // break the test.
        Assert.Equal(data.superarcademoderounddata!["sam1Round_level1"].DifficultyMultiplier, environment.DifficultyMultiplier);
    }

    /// <summary>
    /// Code that handles several modes cannot read RoundData or RoundId without knowing the mode:
    /// these environments throw NotSupportedException instead of returning null or a default.
    /// </summary>
    [Fact]
    public void Modes_without_a_round_row_refuse_to_name_one()
    {
        PlayingData.Instance.SuperArcadeSelectedMap = Enums.SuperArcadeMap.sam1;
        PlayingData.Instance.SelectedSuperArcadeLevelNumber = 1;
        data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMap.sam1);

        var endless = Assert.Throws<NotSupportedException>(() => new EndlessModeEnvironment().RoundData);
        Assert.Equal("Endless Mode doesn't have RoundData", endless.Message);
        Assert.Equal("Endless Mode doesn't have RoundId", Assert.Throws<NotSupportedException>(() => new AdventureModeEnvironment().RoundId).Message);
        Assert.Equal("SuperArcade Mode doesn't have old arcade mode RoundData, refactoring needed!",
            Assert.Throws<NotSupportedException>(() => new SuperArcadeModeEnvironment().RoundData).Message);
    }

    [Fact]
    public void An_area_outside_the_three_names_no_map_and_a_mode_outside_the_four_has_no_pair()
    {
        // The cast makes a value that matches none of the three areas. The installer answers false
        // with an empty name, not null, and logs the number it could not map.
        PlayingData.Instance.worldMapSelectedArea = (WorldMapAreaSelectedEvent.AREA)7;
        Assert.False(new EndlessModeInstaller().GetMapNameToLoad(out string map));
        Assert.Equal("", map);
        Assert.Contains("No mapping found : 7 EndlessModeInstaller::GetMapNameToLoad()", DesignData.Errors());

        // For an unknown mode the factory logs an error and returns null for both halves of the
        // pair, so its callers have to check for null.
        GameController.targetGameMode = (GameController.GameMode)9;
        Assert.Null(GameModeFactory.GetInstaller(GameController.targetGameMode));
        Assert.Null(GameModeFactory.GetEnvironment(GameController.targetGameMode));
        Assert.Contains("GameStarter::StartGame() -> You have not implemented GameMode 9 yet.", DesignData.Errors());
    }

    /// <summary>
    /// Goes through the whole document, because a round takes its starting move point from the
    /// first row. The id is passed as the message so that a failure names the script.
    /// </summary>
    [Fact]
    public void Every_shipped_script_starts_with_a_move()
    {
        foreach (var (id, rows) in data.levelSequences)
        {
            Assert.True(rows.Count > 0, id);
            Assert.Equal(Sequence.ActionEnumValue.ACTION.MOVE_PLAYER, rows[0].action.Value);
            Assert.True(ModeScripts.StartingMovePtNumber(data, id) >= 1, id);
        }
        Assert.Empty(DesignData.Errors());
    }
}
