/*
 * Drives the area, map and level pickers of the endless and super-arcade modes inside the launched
 * menu, and checks both what they show and what they store in PlayingData. Each test calls Launch
 * first, then switches a panel on and steps the world before reading it. Buttons are pressed
 * through their components, not by touch, and their effects are read without a further step. The
 * helpers search afresh on each call, so they still work after the menu scene has been loaded
 * again.
 */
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

/// <summary>The endless mode's world map and the super-arcade map carousel and level grid, with the game's design data.</summary>
[Collection(WorldCollection.Name)]
public sealed class MenuPickerTests : MenuLaunchTest
{
    [Fact]
    public void The_world_map_restores_the_chosen_area_and_its_hint_goes_only_at_a_tap()
    {
        Launch(noticeSeen: true);
        Find("WorldMapPanel").SetActive(true);
        world.Step(2, FrameTime);
        // Nothing has been tapped yet, so this is the area a first run starts with.
        Assert.Equal("CITY RUIN", AreaName());
        Assert.True(Arrow(WorldMapAreaSelectedEvent.AREA.CITY_RUIN));
        Assert.True(Find("Hint").ActiveSelf);

        Area(WorldMapAreaSelectedEvent.AREA.HOSPITAL).btn!.Press();
        Assert.Equal("HOSPITAL", AreaName());
        Assert.True(Arrow(WorldMapAreaSelectedEvent.AREA.HOSPITAL));
        Assert.False(Arrow(WorldMapAreaSelectedEvent.AREA.CITY_RUIN));
        Assert.False(Find("Hint").ActiveSelf);
        Assert.Equal(WorldMapAreaSelectedEvent.AREA.HOSPITAL, PlayingData.Instance!.worldMapSelectedArea);

        // The new scene has new panel objects, while the choice lives on in PlayingData. The arrow
        // and the name must therefore come from the stored area, and the hint shows again although
        // the tap had hidden it in the earlier scene.
        SceneManager.Load("MainMenu");
        world.Step(2, FrameTime);
        Find("WorldMapPanel").SetActive(true);
        world.Step(2, FrameTime);
        Assert.True(Arrow(WorldMapAreaSelectedEvent.AREA.HOSPITAL));
        Assert.Equal("HOSPITAL", AreaName());
        Assert.True(Find("Hint").ActiveSelf);
    }

    [Fact]
    public void The_carousel_hides_the_slots_past_either_end_of_the_map_list_and_stores_the_map()
    {
        Launch(noticeSeen: true);
        var maps = GameData.Instance!.superarcademapdatalist;
        Assert.True(maps.Count >= 3);
        Find("SuperArcadeMapPanel").SetActive(true);
        world.Step(1, FrameTime);
        var carousel = Find("SuperArcadeMapPanel").GetComponent<PanelMapSelectSuperArcade>()!;
        var slots = carousel.mapPreviewItems;
        // The middle slot, 2, holds the current map, so slot s stands for map currentItemIndex + s
        // - 2. At map 0, slots 0 and 1 would be maps -2 and -1 and are hidden, while slot 3 is map
        // 1 and shows.
        Assert.Equal(2, carousel.startIndex);
        Assert.False(slots[0].container!.ActiveSelf);
        Assert.False(slots[1].container!.ActiveSelf);
        Assert.True(slots[3].container!.ActiveSelf);
        Assert.Equal(maps[0].FriendlyName, carousel.mapNameText!.Value);

        // Stepping back from the first map must stay at 0 and not wrap round to the last.
        carousel.PrevBtn();
        Assert.Equal(0, carousel.currentItemIndex);
        // More presses than there are maps, to run into the far end: with 3 maps, 5 presses are
        // made where 2 suffice, and the index must stop at 2. Slots 3 and 4 then lie past the
        // list, and slot 1 still shows the map before the last.
        for (int i = 0; i < maps.Count + 2; i++) carousel.NextBtn();
        Assert.Equal(maps.Count - 1, carousel.currentItemIndex);
        Assert.False(slots[3].container!.ActiveSelf);
        Assert.False(slots[4].container!.ActiveSelf);
        Assert.True(slots[1].container!.ActiveSelf);
        Assert.Equal(Enums.SuperArcadeMapEnumFromString(maps[^1].Key), PlayingData.Instance!.SuperArcadeSelectedMap);
        Assert.Equal(maps.Count - 1, PlayingData.Instance.PreviouslySelectedSuperArcadeMapIndex);
    }

    [Fact]
    public void The_level_grid_opens_on_the_page_of_the_unlocked_level_and_only_open_levels_lead_on()
    {
        Launch(noticeSeen: true);
        var data = GameData.Instance!;
        var wallet = PlayingData.Instance!;
        // The map, the unlocked level and the mode are set before the panel is switched on,
        // because the page is chosen as it opens.
        wallet.SuperArcadeSelectedMap = Enums.SuperArcadeMapEnumFromString(data.superarcademapdatalist[0].Key);
        int count = data.GetSuperArcadeMapRoundData(wallet.SuperArcadeSelectedMap)!.Count;
        Assert.True(count >= 40, "the first map has " + count + " levels");
        wallet.superArcadeUnlockedlevel = 37;
        GameController.targetGameMode = GameController.GameMode.SUPER_ARCADE;
        Find("SuperArcadeLevelPanel").SetActive(true);
        world.Step(1, FrameTime);
        var grid = Find("SuperArcadeLevelPanel").GetComponent<PanelLevelSelectSuperArcade>()!;
        // Pages count from 0 and hold ten levels each: level 37 is on page (37 - 1) / 10 = 3,
        // whose first button is level 31. Button 6 is then level 37, the open one, and button 7 is
        // level 38, still locked.
        Assert.Equal(3, grid.currentPageIndex);
        Assert.Equal((31, SuperArcadeLevelButton.BUTTON_STATE.CLEAR), (grid.levelButtons[0].targetLevel, grid.levelButtons[0].btnState));
        Assert.Equal((37, SuperArcadeLevelButton.BUTTON_STATE.OPEN), (grid.levelButtons[6].targetLevel, grid.levelButtons[6].btnState));
        Assert.Equal((38, SuperArcadeLevelButton.BUTTON_STATE.LOCK), (grid.levelButtons[7].targetLevel, grid.levelButtons[7].btnState));

        // A locked level must neither be stored as the selection nor lead on to the equipment.
        grid.levelButtons[7].btn!.Press();
        Assert.NotEqual(38, wallet.SelectedSuperArcadeLevelNumber);
        Assert.False(Find("EquipMenuCanvas").ActiveSelf);
        grid.levelButtons[6].btn!.Press();
        Assert.Equal(37, wallet.SelectedSuperArcadeLevelNumber);
        Assert.True(Find("EquipMenuCanvas").ActiveSelf);

        // Every level won: the last page, all cleared; the last page of a count that is not a multiple of ten hides the rest.
        wallet.superArcadeUnlockedlevel = count + 1;
        Find("EquipMenuCanvas").SetActive(false);
        Find("MainMenuCanvas").SetActive(true);
        // Switching the panel off and on makes it choose its page again from the new unlocked
        // level; no world step is needed in between.
        Find("SuperArcadeLevelPanel").SetActive(false);
        Find("SuperArcadeLevelPanel").SetActive(true);
        Assert.Equal(grid.UBoundTotalPage, grid.currentPageIndex);
        // With 45 levels the last page index is 4, so 45 - 40 = 5 buttons show and the other five
        // are hidden.
        int shown = count - grid.currentPageIndex * 10;
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i < shown, grid.levelButtons[i].container!.ActiveSelf);
            if (i < shown) Assert.Equal(SuperArcadeLevelButton.BUTTON_STATE.CLEAR, grid.levelButtons[i].btnState);
        }
    }

    /// <summary>
    /// An area without a button gives null here, and the test then fails where the caller uses the
    /// result.
    /// </summary>
    private static MapAreaButton Area(WorldMapAreaSelectedEvent.AREA area) => MapAreaButton.instances.Find(b => b.area == area)!;

    private static bool Arrow(WorldMapAreaSelectedEvent.AREA area) => Area(area).selectedArrow!.SceneObject.ActiveSelf;

    private static string AreaName() => EngineObject.FindFirst<WorldMapDescriptiveArea>()!.txtAreaName!.Value;

    private static SceneObject Find(string name)
    {
        // Inactive objects are searched too, since the panels are looked up in order to be
        // switched on. The first object with the name wins.
        foreach (var rect in EngineObject.FindAll<RectTransform>(true))
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException("No " + name + " in the menu.");
    }
}
