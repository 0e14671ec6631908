/*
 * Walks from the main menu through each mode's screens to its map, with touches placed on the
 * controls instead of direct calls. Launch leaves the first-run notice unanswered, so each test
 * taps it away before anything else. Tap finds a control by name below a named screen and touches
 * its middle; StartAndReachTheMap ends each road by starting from the equipment screen and waiting
 * for the map's scene. Screens and controls are found by object name, so renaming one in the menu
 * breaks the roads here.
 */
using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Menu;

/// <summary>The game's own menu, driven by taps from its first frame to the start of a round.</summary>
[Collection(WorldCollection.Name)]
public sealed class MenuRoadTests : MenuLaunchTest
{
    [Fact]
    public void A_first_run_accepts_the_notice_and_walks_the_campaign_road_to_the_first_missions_map()
    {
        Launch();
        Assert.True(Screen("BetaNotice").ActiveSelf);
        Tap(Screen("BetaNotice"), "AcceptNotice");
        Assert.False(Screen("BetaNotice").ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(MainMenuNew.AcceptedBetaMessageKey));

        Tap(Screen("MainMenuPanel"), "PlayButton");
        Assert.True(Screen("GameModePanel").ActiveSelf);
        Tap(Screen("GameModePanel"), "ModeCampaign");
        Assert.Equal(GameController.GameMode.ARCADE, GameController.targetGameMode);
        Assert.True(Screen("LevelSelectPanel").ActiveSelf);
        Assert.False(Screen("GameModePanel").ActiveSelf);
        Assert.Equal(1, PlayingData.Instance!.SelectedLevelNumber);

        Tap(Screen("LevelSelectPanel"), "ToBriefing");
        Assert.Equal("MISSION 1", Label(Screen("MissionBriefPanel"), "MissionTitle"));
        Tap(Screen("MissionBriefPanel"), "ToEquipment");
        var equipment = EquipUI.Instance!.SceneObject;
        Assert.True(equipment.ActiveSelf);
        Assert.False(Screen("MainMenuCanvas").ActiveSelf);
        // The equipment needs frames to write the starting loadout and fill its labels. In the
        // next check the first "weapon1" is the preference key and the second the weapon stored
        // under it.
        world.Step(2, FrameTime);
        Assert.Equal("weapon1", Preferences.GetString("weapon1"));
        Assert.NotEqual("None", Label(equipment, "WeaponName"));

        StartAndReachTheMap(GameController.GameMode.ARCADE);
    }

    /// <summary>
    /// Each road is a list of Screen/Control taps parted by spaces, made after PlayButton and
    /// ending at the equipment screen. Adventure has one tap, as its mode button leads straight
    /// there.
    /// </summary>
    public static TheoryData<string, GameController.GameMode> Roads => new()
    {
        { "GameModePanel/ModeCampaign LevelSelectPanel/ToBriefing MissionBriefPanel/ToEquipment", GameController.GameMode.ARCADE },
        { "GameModePanel/ModeEndless WorldMapPanel/AreaHospital WorldMapPanel/ToEquipment", GameController.GameMode.ENDLESS },
        { "GameModePanel/ModeSuperArcade SuperArcadeMapPanel/NextMap SuperArcadeMapPanel/ToLevels SuperArcadeLevelPanel/Level1", GameController.GameMode.SUPER_ARCADE },
        { "GameModePanel/ModeAdventure", GameController.GameMode.ADVENTURE },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Every_mode_is_reached_from_the_main_menu_and_its_equipment_starts_its_round(string taps, GameController.GameMode mode)
    {
        Launch();
        Tap(Screen("BetaNotice"), "AcceptNotice");
        // Starts from a mode other than the expected one, so that the check after the taps passes
        // only if the road itself set the mode.
        GameController.targetGameMode = mode == GameController.GameMode.ARCADE ? GameController.GameMode.ENDLESS : GameController.GameMode.ARCADE;
        Tap(Screen("MainMenuPanel"), "PlayButton");
        foreach (string tap in taps.Split(' '))
        {
            string[] parts = tap.Split('/');
            // Checked before each tap, so that a broken road fails with the name of the screen
            // that did not open.
            Assert.True(Screen(parts[0]).ActiveSelf, parts[0] + " is not showing before " + parts[1]);
            Tap(Screen(parts[0]), parts[1]);
        }
        Assert.Equal(mode, GameController.targetGameMode);
        Assert.True(EquipUI.Instance!.SceneObject.ActiveSelf);
        var wallet = PlayingData.Instance!;
        // These two modes store a further choice on the way. One tap on NextMap moves the carousel
        // from map 0 to map 1, hence index 1 and the second entry of the map list.
        switch (mode)
        {
            case GameController.GameMode.ENDLESS:
                Assert.Equal(WorldMapAreaSelectedEvent.AREA.HOSPITAL, wallet.worldMapSelectedArea);
                break;
            case GameController.GameMode.SUPER_ARCADE:
                Assert.Equal(1, wallet.PreviouslySelectedSuperArcadeMapIndex);
                Assert.Equal(Enums.SuperArcadeMapEnumFromString(GameData.Instance!.superarcademapdatalist[1].Key), wallet.SuperArcadeSelectedMap);
                Assert.Equal(1, wallet.SelectedSuperArcadeLevelNumber);
                break;
        }
        StartAndReachTheMap(mode);
    }

    /// <summary>The equipment's start, tapped: the loading screen brings up the mode's map (a bare stand-in where the game has none yet).</summary>
    private void StartAndReachTheMap(GameController.GameMode mode)
    {
        // Gives the equipment time to write the starting loadout, since a start with no weapon is
        // refused.
        world.Step(2, FrameTime);
        Assert.True(GameModeFactory.GetInstaller(mode)!.GetMapNameToLoad(out string map));
        if (!SceneManager.IsRegistered(map)) SceneManager.Register(map, _ => new SceneObject("StandInMap"));
        // Cleared before the tap, so that the "is ready" entry found at the end belongs to this
        // load and not to an earlier one.
        Log.Clear();
        Tap(EquipUI.Instance!.SceneObject, "StartGame");
        // Both conditions must hold: the map is the active scene and the loading screen has
        // finished. The wait gives up after 3000 steps.
        world.StepUntil(() => SceneManager.ActiveScene.Name == map && !LoadingManager.isLoading, 3000, waitForWorkers: true, FrameTime);
        Assert.Contains(Log.Entries(), e => e.Message.Contains(map + " is ready", StringComparison.Ordinal));
    }

    private static SceneObject Screen(string name)
    {
        // Includes inactive objects, because the tests also ask for screens in order to check that
        // they are hidden.
        foreach (var obj in EngineObject.FindAll<RectTransform>(true))
            if (obj.SceneObject.Name == name) return obj.SceneObject;
        throw new InvalidOperationException("No " + name + " in the menu.");
    }

    /// <summary>
    /// Looks only below the given screen, since control names repeat: ToEquipment is on both
    /// MissionBriefPanel and WorldMapPanel.
    /// </summary>
    private static SceneObject Child(SceneObject screen, string name)
    {
        var all = new List<RectTransform>();
        screen.GetComponentsInChildren(all, true);
        foreach (var rect in all)
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException(screen.Name + " has no " + name + ".");
    }

    private static string Label(SceneObject screen, string name) => Child(screen, name).GetComponent<Text>()!.Value;

    /// <summary>A finger down on the middle of the named control for two frames, then up.</summary>
    private void Tap(SceneObject screen, string name)
    {
        var rect = Child(screen, name).Rect();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre: (100, 200) and
        // (300, 260) give (200, 230). The world position is used directly as the touch position,
        // which holds only while the canvas lies in screen units.
        var middle = (corners[0] + corners[2]) / 2f;
        world.Input.Touch(0, new Vector2(middle.X, middle.Y));
        // The finger stays down over whole frames and the lift gets frames of its own, so that the
        // menu sees a press and a release as separate events and has acted on them when Tap
        // returns.
        world.Step(2, FrameTime);
        world.Input.Lift(0);
        world.Step(2, FrameTime);
    }
}
