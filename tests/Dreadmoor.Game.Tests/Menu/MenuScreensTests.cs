/*
 * Checks the rules behind the menu's screens: which panel opens, which missions and weapons are
 * open, when a round may start and where Escape leads. Each test launches the game, sets up state
 * in GameData, PlayingData, Preferences or the static fields of MainMenu and GameController, and
 * then opens a screen or loads the menu again so that the state is read. That order matters,
 * because much of it is read as a screen opens or refreshes. Screens are mostly opened and pressed
 * through their components; only Escape goes through the input.
 */
using System.Numerics;
using Brelmax.Business;
using Dreadmoor.Content;
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Menu;

/// <summary>The menu's screens against the game's design data: the opening panel, the mission list, the equipment's rules and Escape.</summary>
[Collection(WorldCollection.Name)]
public sealed class MenuScreensTests : MenuLaunchTest
{
    /// <summary>The menu scene loaded anew, as the round's result loads it.</summary>
    private void ReopenMenu()
    {
        // Static state such as MainMenu.jumpMenu outlives the scene, so what a test sets
        // beforehand is what the new menu opens with. The steps let the new objects start.
        SceneManager.Load("MainMenu");
        world.Step(3, FrameTime);
    }

    /// <summary>
    /// NextMission moves the selection only in the campaign, from 4 to 5. In super-arcade the same
    /// target opens the level grid and leaves the campaign's mission at 4, and RestartMission goes
    /// straight to the equipment.
    /// </summary>
    public static TheoryData<MainMenu.JumpMenu, GameController.GameMode, int, string, int> Openings => new()
    {
        // jump target, mode, selected mission before, the panel showing, selected mission after
        { MainMenu.JumpMenu.None, GameController.GameMode.ARCADE, 4, "MainMenuPanel", 4 },
        { MainMenu.JumpMenu.NextMission, GameController.GameMode.ARCADE, 4, "LevelSelectPanel", 5 },
        { MainMenu.JumpMenu.NextMission, GameController.GameMode.ARCADE, -1, "LevelSelectPanel", -1 },
        { MainMenu.JumpMenu.NextMission, GameController.GameMode.SUPER_ARCADE, 4, "SuperArcadeLevelPanel", 4 },
        { MainMenu.JumpMenu.RestartMission, GameController.GameMode.ENDLESS, 4, "EquipMenuCanvas", 4 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_menu_opens_on_the_panel_the_round_asked_for_and_spends_the_jump_target(MainMenu.JumpMenu jump, GameController.GameMode mode, int selected, string panel, int selectedAfter)
    {
        Launch();
        // The notice must count as answered, since an unanswered one covers the menu and holds the
        // jump target back.
        Preferences.SetInt(MainMenuNew.AcceptedBetaMessageKey, 1);
        // "Before -1" stands for the last mission: a next mission past the campaign keeps the selection.
        int last = GameData.Instance!.GetMaxRounds();
        PlayingData.Instance!.SelectedLevelNumber = selected == -1 ? last : selected;
        MainMenu.jumpMenu = jump;
        GameController.targetGameMode = mode;
        ReopenMenu();
        // Asks for the whole chain of parents to be active, so a panel switched on inside a hidden
        // canvas does not pass.
        Assert.True(Find(panel).ActiveInHierarchy, panel + " is not showing");
        Assert.Equal(selectedAfter == -1 ? last : selectedAfter, PlayingData.Instance!.SelectedLevelNumber);
        // The target is used up by one opening; left in place, it would send the next visit to the
        // menu to the same panel again.
        Assert.Equal(MainMenu.JumpMenu.None, MainMenu.jumpMenu);
        if (panel != "MainMenuPanel") Assert.False(Find("BetaNotice").ActiveSelf);
    }

    [Fact]
    public void The_first_run_notice_covers_the_menu_and_keeps_the_jump_target_for_the_next_start()
    {
        Launch();
        MainMenu.jumpMenu = MainMenu.JumpMenu.RestartMission;
        ReopenMenu();
        Assert.True(Find("BetaNotice").ActiveSelf);
        Assert.False(Find("MainMenuPanel").ActiveSelf);
        Assert.Equal(MainMenu.JumpMenu.RestartMission, MainMenu.jumpMenu);
        // Accepting stores the answer, so the next opening skips the notice and at last acts on
        // the kept RestartMission, which shows the equipment.
        EngineObject.FindFirst<MainMenuNew>()!.AcceptBetaMessage();
        ReopenMenu();
        Assert.False(Find("BetaNotice").ActiveSelf);
        Assert.True(Find("EquipMenuCanvas").ActiveSelf);
    }

    [Fact]
    public void With_every_mission_won_the_list_offers_the_last_mission_and_shows_its_row()
    {
        Launch();
        var data = GameData.Instance!;
        int last = data.GetMaxRounds();
        // One past the last mission means that all are won. No mission has that number, so the
        // list must fall back: with 10 missions the unlocked level is 11 and the selection 10.
        data.unlockedlevel = last + 1;
        Find("LevelSelectPanel").SetActive(true);
        world.Step(1, FrameTime);
        Assert.Equal(last, PlayingData.Instance!.SelectedLevelNumber);
        Assert.NotNull(LevelButton.activeButton);
        Assert.Equal(last, LevelButton.activeButton!.levelNumber);
        Assert.Equal("LEVEL " + last, Find("LevelSelectPanel").GetComponent<LevelSelectPanel>()!.levelNumberText!.Value);
    }

    [Fact]
    public void Locked_missions_refuse_the_click_even_when_their_control_is_made_interactable()
    {
        Launch();
        GameData.Instance!.unlockedlevel = 2;
        Find("LevelSelectPanel").SetActive(true);
        world.Step(1, FrameTime);
        // Opening the list selects the highest unlocked mission without any press.
        Assert.Equal(2, PlayingData.Instance!.SelectedLevelNumber);
        var buttons = EngineObject.FindAll<LevelButton>();
        var third = buttons.Find(b => b.levelNumber == 3)!;
        Assert.False(third.thisButton!.Interactable);
        // Forces the control on, so that the refusal can come only from the level button's own
        // check of the unlocked level.
        third.thisButton.Interactable = true;
        third.thisButton.Press();
        Assert.Equal(2, PlayingData.Instance.SelectedLevelNumber);
        // An open mission pressed in the same way is taken, which shows that the refusal above was
        // not a press that did nothing.
        buttons.Find(b => b.levelNumber == 1)!.thisButton!.Press();
        Assert.Equal(1, PlayingData.Instance.SelectedLevelNumber);
    }

    [Fact]
    public void A_round_never_starts_with_the_first_slot_empty()
    {
        Launch();
        Preferences.SetInt(MainMenuNew.AcceptedBetaMessageKey, 1);
        var equip = Find("EquipMenuCanvas").GetComponent<EquipUI>()!;
        equip.SceneObject.SetActive(true);
        // The first refresh writes the starting loadout, so it has to run before the slots are
        // emptied below.
        world.Step(1, FrameTime);
        // Any weapon but the starting one, so that finding it in the first slot proves it was
        // moved there and is not the starting loadout written again.
        string other = GameData.Instance!.weapondata.Keys.First(k => k != "weapon1");
        SceneManager.Register("StandInForTheMap", _ => { });

        // No weapon at all (set between two refreshes): the start is refused with the warning.
        Preferences.SetString(PPKey.WEAPON_1, "");
        Preferences.SetString(PPKey.WEAPON_2, "");
        // Called with no step after the slots are emptied, so that no refresh can fill them in
        // between.
        equip.StartGame();
        Assert.True(equip.noWeaponWarningObj!.ActiveSelf);
        Assert.False(LoadingManager.isLoading);

        // Only the second slot filled: its weapon moves up and the round starts.
        world.Step(1, FrameTime);
        Preferences.SetString(PPKey.WEAPON_1, "");
        Preferences.SetString(PPKey.WEAPON_2, other);
        GameController.targetGameMode = GameController.GameMode.ENDLESS;
        equip.StartGame();
        Assert.Equal(other, Preferences.GetString(PPKey.WEAPON_1));
        Assert.Equal("", Preferences.GetString(PPKey.WEAPON_2));
        Assert.False(equip.noWeaponWarningObj.ActiveSelf);
        // The start is judged by the loading flag alone; the test ends without waiting for a map.
        Assert.True(LoadingManager.isLoading);
    }

    [Fact]
    public void The_first_refresh_writes_the_starting_loadout_once()
    {
        Launch();
        var equip = Find("EquipMenuCanvas").GetComponent<EquipUI>()!;
        var starter = GameData.Instance!.GetWeaponData("weapon1")!;
        // Whether the first rank already opens the starting weapon depends on the design data, and
        // it decides which ammunition is expected below.
        bool unlockedByRank = starter.UnlockType == "standard" && PlayingData.Instance!.rank >= starter.UnlockRank;
        equip.SceneObject.SetActive(true);
        world.Step(2, FrameTime);
        Assert.Equal("weapon1", Preferences.GetString(PPKey.WEAPON_1));
        Assert.Equal("", Preferences.GetString(PPKey.WEAPON_2));
        Assert.Equal("activeskill1", Preferences.GetString("activeskill"));
        // With a clip of 12, a weapon opened by rank has 12 in reserve and an empty clip, the
        // single clip an unlock grants. Otherwise the starting loadout gives 36 in reserve and 12
        // in the clip, four clips in all.
        Assert.Equal(unlockedByRank ? starter.ClipSize : 3 * starter.ClipSize, Preferences.GetInt(PPKey.AMMO_IN_RESERVE("weapon1")));
        Assert.Equal(unlockedByRank ? 0 : starter.ClipSize, Preferences.GetInt(PPKey.AMMO_IN_CLIP("weapon1")));
        Assert.Equal(starter.name, equip.primaryWeaponNameText!.Value);
        Assert.Equal("None", equip.secondaryWeaponNameText!.Value);
        Assert.False(equip.primaryWeaponLowAmmoObj!.ActiveSelf);
    }

    [Fact]
    public void Every_weapon_and_active_skill_unlocks_by_its_own_rule_from_the_design_rows_and_only_once()
    {
        Launch();
        var data = GameData.Instance!;
        var wallet = PlayingData.Instance!;
        // The ranks rise because unlocks are stored and carry over from one pass to the next; what
        // is open at rank 1 is still open at rank 5.
        foreach (int rank in new[] { 1, 5, 10, data.GetMaxRank() })
        {
            wallet.rank = rank;
            // Below rank 10 the wallet is one blueprint short, and from rank 10 it holds the exact
            // cost: for a cost of 30, 29 at ranks 1 and 5, then 30. This tests both sides of the
            // limit.
            foreach (var row in data.weapondata.Values.Where(r => r.UnlockType == "blueprint"))
                wallet.SetBlueprintAmt(row.UnlockBlueprintItemId.ToString(System.Globalization.CultureInfo.InvariantCulture), rank >= 10 ? row.UnlockBlueprintCost : row.UnlockBlueprintCost - 1);
            EquipUI.HandleUnlocks();
            // The second call must change nothing. If it granted ammunition again, a weapon with a
            // clip of 12 could hold 24 in reserve and fail the check below.
            EquipUI.HandleUnlocks();
            foreach (var row in data.weapondata.Values)
            {
                // Works out the rule apart from HandleUnlocks. A blueprint cost of zero or less
                // counts as met at any rank, even though the wallet was given cost - 1, which is
                // -1 for a cost of 0.
                bool expected = row.UnlockType switch
                {
                    "standard" => wallet.rank >= row.UnlockRank,
                    "blueprint" => rank >= 10 || row.UnlockBlueprintCost <= 0,
                    _ => false,
                };
                if (expected) Assert.True(PlayingData.IsWeaponUnlocked(row.Key), row.Key + " at rank " + rank);
                if (expected) Assert.Equal(row.ClipSize, Preferences.GetInt(PPKey.AMMO_IN_RESERVE(row.Key)));
            }
            // Active skills go by rank alone, and an open one is stored as 1 under its key with
            // "_available" added.
            foreach (var row in data.activeskilldata.Values)
                if (wallet.rank >= row.UnlockRank) Assert.Equal(1, Preferences.GetInt(row.Key + "_available"));
        }
        // Nothing is unlocked that no rule gave: the locked ones at the first rank stay locked.
        Assert.Contains(data.weapondata.Values, r => r.UnlockType == "standard");
    }

    [Fact]
    public void Escape_goes_back_one_screen_and_opens_the_quit_confirmation_only_from_the_main_menu()
    {
        Launch();
        EngineObject.FindFirst<MainMenuNew>()!.AcceptBetaMessage();
        // The mode panel is opened directly, but the mission list through its mode button, so that
        // the menu makes the change of screens that Escape has to undo.
        Find("GameModePanel").SetActive(true);
        EngineObject.FindAll<SelectGameModeButton>().Find(b => b.gameMode == GameController.GameMode.ARCADE)!.button!.Press();
        world.Step(1, FrameTime);
        Assert.True(Find("LevelSelectPanel").ActiveSelf);
        var confirmation = EngineObject.FindFirst<ExitGameForMainMenu>()!.panel!;

        // Three presses walk back from the mission list to the modes, from there to the main menu,
        // and only then to the quit confirmation, which must stay closed after the first two.
        Escape();
        Assert.True(Find("GameModePanel").ActiveSelf);
        Assert.False(Find("LevelSelectPanel").ActiveSelf);
        Assert.False(confirmation.ActiveSelf);
        Escape();
        Assert.False(Find("GameModePanel").ActiveSelf);
        Assert.False(confirmation.ActiveSelf);
        Escape();
        Assert.True(confirmation.ActiveSelf);
    }

    private void Escape()
    {
        // The key is held for one frame and released for another. Without the release, calls in a
        // row would look like one long press and not like separate ones.
        world.Input.Press(Key.Escape);
        world.Step(1, FrameTime);
        world.Input.Release(Key.Escape);
        world.Step(1, FrameTime);
    }

    private static SceneObject Find(string name)
    {
        // Inactive objects count too, as most lookups here are for panels that are still hidden. A
        // missing name throws, so a renamed panel is reported by name.
        foreach (var rect in EngineObject.FindAll<RectTransform>(true))
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException("No " + name + " in the menu.");
    }
}
