/*
 * Checks how a start turns the chosen level, its spawn script and the equipped weapon into a list
 * of required packages and a scene to load, and which lines it logs when it has to stop. Tests
 * that need design data call Document first; it builds two small rounds and the skin, map and
 * weapon tables, then clears the log. A test then picks a level or mode through shared state
 * (PlayingData, GameController) and calls GameStarter or an installer directly. Results are read
 * back from RemoteResources, DesignData.Errors and LoadingManager, so the data must be in place
 * and the log empty before the start. The last test covers SetGameMode, which writes the target
 * mode.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>From the menu into a map: the content a round flags and the load it asks for.</summary>
[Collection(WorldCollection.Name)]
public sealed class RoundStartTests : HeadlessWorldTest
{
    /// <summary>
    /// Call it before the start under test: it creates the design data, registers the three
    /// resource tables by type name, and sets the weapon preference. The log is empty when it
    /// returns, so the error lines a test reads come from its own steps.
    /// </summary>
    private static GameData Document()
    {
        // The rows of mapB_one hold the cases for collecting skins: walker stands in two rows,
        // built has a table entry without a remote name, and ghost has no entry at all. The
        // separator row with id -1 ends the first script, so mapC_two, which uses only runner, is
        // a block of its own.
        var data = DesignData.Create(new DesignDocumentBuilder()
            .Row("level1", "Round", ("GameType", 0), ("SpawnSequenceID", "mapB_one"))
            .Row("level2", "Round", ("GameType", 0), ("SpawnSequenceID", "mapC_two"))
            .Row("weapon1", "Weapon", ("name", "M1911"))
            .Row("weapon2", "Weapon", ("name", "M4"))
            .Common()
            .Row("s1", "SpawnSequence", ("spawnsequenceid", "mapB_one"), ("action", "MOVE"), ("mp_pt", "1"))
            .Row("s2", "SpawnSequence", ("spawnsequenceid", "mapB_one"), ("action", "SPAWN"), ("s_amount", "1"), ("s_zombie_type", "walker,runner"))
            .Row("s3", "SpawnSequence", ("spawnsequenceid", "mapB_one"), ("action", "SPAWN"), ("s_amount", "1"), ("s_zombie_type", "walker"))
            .Row("s4", "SpawnSequence", ("spawnsequenceid", "mapB_one"), ("action", "SPAWN"), ("s_amount", "1"), ("s_zombie_type", "built,ghost"))
            .Row("sep", "SpawnSequence", ("spawnsequenceid", "-1"))
            .Row("t1", "SpawnSequence", ("spawnsequenceid", "mapC_two"), ("action", "MOVE"), ("mp_pt", "1"))
            .Row("t2", "SpawnSequence", ("spawnsequenceid", "mapC_two"), ("action", "SPAWN"), ("s_amount", "1"), ("s_zombie_type", "runner"))
            .ToJson());
        Assets.Register(nameof(ZombieDataResource), () => Assets.BuildTemplate("skins", root => root.With<ZombieDataResource>(z =>
        {
            // Only walker and runner name a remote prefab. The built entry has a key alone, so it
            // is known to the table, gives no package and causes no error line.
            z.modelSkinToUse.resources.Add(new PrefabResource { key = "walker", remotePrefabName = "skin_walker" });
            z.modelSkinToUse.resources.Add(new PrefabResource { key = "runner", remotePrefabName = "skin_runner" });
            z.modelSkinToUse.resources.Add(new PrefabResource { key = "built" });
        })));
        Assets.Register(nameof(MapDataResource), () => Assets.BuildTemplate("maps", root => root.With<MapDataResource>(m =>
        {
            // In this mode the scene of the chosen map counts as a package too; the test of two
            // starts switches it off.
            m.mode = MapDataResource.Mode.USE_REMOTE_MAP;
            m.mapToUse.resources.Add(new SceneResource { key = "mapB", remoteSceneName = "scene_mapb" });
            m.mapToUse.resources.Add(new SceneResource { key = "mapC", remoteSceneName = "scene_mapc" });
        })));
        // M1911 has no entry here, so a weapon package can come only from M4.
        Assets.Register(nameof(WeaponDataResource), () => Assets.BuildTemplate("guns", root => root.With<WeaponDataResource>(w =>
            w.weaponPrefab.resources.Add(new WeaponPrefabResource { key = "M4", prefabName = "gun_m4" }))));
        // The preference named weapon1 holds the design key weapon2, whose name is M4. That chain
        // is what leads to gun_m4 in the requirements.
        Preferences.SetString("weapon1", "weapon2");
        // The wallet's one line about the small document's missing rank table is not what these tests read.
        _ = PlayingData.Instance;
        // Must come after PlayingData is first touched, because creating it writes a line that
        // would otherwise be counted by the tests.
        Log.Clear();
        return data;
    }

    [Fact]
    public void A_start_flags_each_skin_once_the_map_and_the_weapons_then_loads_the_map_to_half_the_bar()
    {
        Document();
        var rig = new LoadingScreenRig(world);
        // Level 1 uses script mapB_one, so the start asks for mapB; the scene must be registered
        // under that name to be loadable.
        SceneManager.Register("mapB", _ => new SceneObject("Warmup").With<Weapons.Warmup>());
        PlayingData.Instance.SelectedLevelNumber = 1;

        GameStarter.StartGame();

        // The order is part of the check: skins as the script rows first name them, then the map,
        // then the weapon. Walker occurs in two rows but is listed once.
        Assert.Equal(["skin_walker", "skin_runner", "scene_mapb", "gun_m4"], RemoteResources.Requirements);
        // Only ghost is reported. The unknown type does not stop the start, as the loading state
        // below shows.
        Assert.Equal(["ZombieDataResource doesn't contain ghost. Check the design data for wrong data."], DesignData.Errors());
        Assert.True(LoadingManager.isLoading);
        Assert.Equal("mapB", LoadingManager.levelToLoad);
        // No frame is stepped after the start, so these values are the ones the start itself set
        // on the loading screen.
        Assert.Equal(0.5f, rig.Screen.endpct);
        Assert.True(rig.Screen.unloadAssetBundle);
    }

    [Fact]
    public void Two_starts_in_a_row_require_the_second_round_s_packages_only()
    {
        Document();
        var maps = MapDataResource.Instance!;
        // Changes the shared table after Document has set the remote mode, so it must come before
        // the first installer call.
        maps.mode = MapDataResource.Mode.USE_BUILD_SETTING_LOCAL_MAP;
        PlayingData.Instance.SelectedLevelNumber = 1;
        new ArcadeModeInstaller().LoadRemoteResourcesIfNeeded();

        PlayingData.Instance.SelectedLevelNumber = 2;
        // Empties the list between the two calls, so that the packages of level 1, skin_walker
        // among them, cannot show up in the final check.
        RemoteResources.ClearRequirement();
        new ArcadeModeInstaller().LoadRemoteResourcesIfNeeded();

        // Maps built into the game need no package even when the map table lists them.
        Assert.Equal(["skin_runner", "gun_m4"], RemoteResources.Requirements);
    }

    [Fact]
    public void Starts_that_cannot_name_a_map_write_their_line_and_load_nothing()
    {
        // The design data is present here, so each failure below comes from the installer, the
        // area or the level and not from missing data.
        Document();
        var rig = new LoadingScreenRig(world);

        // Three failing starts run in a row and share one log. The null installer writes the first
        // line, the unmapped area 5 the next two (one from the installer, one from the starter),
        // and level 40, which has no round row, the fourth.
        GameStarter.StartGame(null);
        GameController.targetGameMode = GameController.GameMode.ENDLESS;
        PlayingData.Instance.worldMapSelectedArea = (WorldMapAreaSelectedEvent.AREA)5;
        GameStarter.StartGame();
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        PlayingData.Instance.SelectedLevelNumber = 40;
        GameStarter.StartGame();

        var errors = DesignData.Errors();
        Assert.Equal("gameModeInstaller is null! Game cannot start", errors[0]);
        Assert.Equal("No mapping found : 5 EndlessModeInstaller::GetMapNameToLoad()", errors[1]);
        Assert.Equal("Invalid Map, unable to StartGame()", errors[2]);
        Assert.StartsWith("GameStarter::StartGame() -> ", errors[3]);
        // The exact count shows that no start wrote a further line; the order above ties each line
        // to its start.
        Assert.Equal(4, errors.Count);
        Assert.False(LoadingManager.isLoading);
        _ = rig;
    }

    [Fact]
    public void The_start_needs_the_design_data()
    {
        // Document is not called, so there is no GameData. PlayingData is created first so that
        // its own log lines are wiped before the start.
        _ = PlayingData.Instance;
        Log.Clear();
        // The probe throws from both of its methods, so this call returning normally already
        // proves that the start stopped before asking for packages or a map.
        GameStarter.StartGame(new AdventureModeInstallerProbe());
        Assert.Equal(["EquipUI::StartGame() -> GameData.Instance is null!", "Unable to continue with StartGameArcade()"], DesignData.Errors());
        Assert.False(GameStarter.CheckImportantSingleton());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Set_game_mode_writes_on_enable_or_on_its_button(bool onEnable, bool onClick)
    {
        // Built inactive so that the flags and the mode are set before the component is enabled;
        // otherwise the enable trigger would run with unset fields.
        var obj = new SceneObject("ModeChoice").Inactive().With<Button>().With<SetGameMode>(s =>
        {
            s.triggerOnEnable = onEnable;
            s.triggerOnButtonClick = onClick;
            s.modeToSet = GameController.GameMode.SUPER_ARCADE;
        });
        obj.SetActive(true);
        Assert.Equal(onEnable, GameController.targetGameMode == GameController.GameMode.SUPER_ARCADE);

        // Puts the mode back so the click is judged alone. With (true, false) the enable has
        // already written SUPER_ARCADE, and without this line the second check would see that
        // value and fail.
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        obj.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(onClick, GameController.targetGameMode == GameController.GameMode.SUPER_ARCADE);
    }

    /// <summary>An installer that would start any map: the start must stop before it is asked.</summary>
    private sealed class AdventureModeInstallerProbe : IGameModeInstaller
    {
        /// <summary>
        /// Throwing turns any call into a test failure, with no need for a call counter.
        /// </summary>
        public void LoadRemoteResourcesIfNeeded() => throw new InvalidOperationException("asked");

        public bool GetMapNameToLoad(out string outMapNameToLoad) => throw new InvalidOperationException("asked");
    }
}
