/*
 * Opens the content test scenes and works their components by calling the click handlers directly,
 * then steps the world until the fetched content or an error appears. Fetching goes on beside the
 * frames, so those waits also wait for workers. The constructor sets the version, settings folder
 * and package folder first, because they are static and must be in place before a scene opens.
 * What the loading scene fetches is static as well: a test sets or clears the requirement before
 * opening it, or lets the menu's play button lead there.
 */
using Dreadmoor.Content.Benches;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>
/// The content test scenes against the package folder built with the game, the raw download of one
/// package, and the memory test.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ContentTestToolsTests : BenchSceneTest
{
    /// <summary>
    /// The base constructor has already registered the content when this body runs. The settings
    /// folder lies inside the test world's own data folder.
    /// </summary>
    public ContentTestToolsTests()
    {
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
    }

    [Fact]
    public void The_test_menu_previews_the_weapons_in_turn_then_play_fetches_the_figures_and_the_game_places_them_in_a_row()
    {
        Open(ContentTestScenes.Menu);
        var menu = Find<MainMenuTest>();
        menu.currentWeaponIndex = 0;
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            menu.NextWeaponOnClick();
            // The index moves within the click itself, while the preview may need many frames, so
            // it is noted before the wait.
            shown.Add(menu.currentWeaponIndex);
            world.StepUntil(() => menu.imgWeaponPreview!.SceneObject.ActiveSelf, 600, waitForWorkers: true);
        }
        // Three names are listed, so the step after index 2 wraps to 0.
        Assert.Equal([1, 2, 0, 1], shown);
        Assert.False(menu.imgError!.ActiveSelf);

        menu.PlayGameOnClick();
        Assert.Equal(ContentTestScenes.Loading, SceneManager.ActiveScene.Name);
        world.StepUntil(() => SceneManager.ActiveScene.Name == ContentTestScenes.Game, 2000, waitForWorkers: true);
        world.Step(2);
        var placed = EngineObject.FindAll<PackagedFigure>();
        Assert.Equal(ContentTestPackages.Figures.Length, placed.Count);
        // Sorting by X keeps the check independent of the order in which the search returns the
        // figures. They stand one unit apart: the third belongs at FirstX + 2.
        placed.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        for (int i = 0; i < placed.Count; i++) Assert.Equal(GameTest.FirstX + i, placed[i].Transform.Position.X);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_weapon_of_a_package_already_loaded_comes_back_at_once_without_progress()
    {
        Open(ContentTestScenes.Menu);
        var menu = Find<MainMenuTest>();
        menu.currentWeaponIndex = 0;
        menu.NextWeaponOnClick();
        world.StepUntil(() => menu.imgWeaponPreview!.SceneObject.ActiveSelf, 600, waitForWorkers: true);
        // Emptied so that any progress written by the next click would show.
        menu.txtWeaponLoadDebug!.Value = "";
        // Index 2 now names the package just loaded at index 1, so the next click asks for it
        // again.
        menu.gunDisplayNames[2] = menu.gunDisplayNames[1];
        menu.NextWeaponOnClick();
        // No step lies between the click and this check, so the preview has to appear within the
        // call.
        Assert.True(menu.imgWeaponPreview!.SceneObject.ActiveSelf);
        Assert.Equal("", menu.txtWeaponLoadDebug.Value);
    }

    [Fact]
    public void A_weapon_the_host_does_not_have_shows_the_error()
    {
        Open(ContentTestScenes.Menu);
        var menu = Find<MainMenuTest>();
        menu.gunDisplayNames.Add("contenttest_missing");
        // The next click moves on by one, so starting at the last but one lands on the added name.
        // With four names, index 2 leads to 3.
        menu.currentWeaponIndex = menu.gunDisplayNames.Count - 2;
        menu.NextWeaponOnClick();
        world.StepUntil(() => menu.imgError!.ActiveSelf, 600, waitForWorkers: true);
        Assert.False(menu.imgWeaponPreview!.SceneObject.ActiveSelf);
        Assert.True(Errors(MainMenuTest.LoadError) >= 1);
    }

    [Fact]
    public void The_loading_scene_with_nothing_required_opens_the_game_at_once_which_says_nothing_was_fetched()
    {
        // The requirement is static and could remain from an earlier test, so it is cleared before
        // the scene reads it.
        RemoteResources.ClearRequirement();
        Open(ContentTestScenes.Loading);
        // Only the three frames stepped by Open have passed, with no wait for workers.
        Assert.Equal(ContentTestScenes.Game, SceneManager.ActiveScene.Name);
        Assert.True(Log.Contains(GameTest.NotFetched, LogLevel.Info));
        Assert.Empty(EngineObject.FindAll<PackagedFigure>());
    }

    [Fact]
    public void The_loading_scene_offers_the_way_back_when_the_fetch_fails()
    {
        RemoteResources.Require("contenttest_missing");
        Open(ContentTestScenes.Loading);
        var loader = Find<Loader>();
        world.StepUntil(() => loader.btnMainMenu!.SceneObject.ActiveSelf, 2000, waitForWorkers: true);
        Assert.Equal(Loader.FailText, loader.txtProgress!.Value);
        // The handler changes the scene during the call, so the menu is active without another
        // step.
        loader.BtnMainMenuOnClick();
        Assert.Equal(ContentTestScenes.Menu, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_raw_download_places_its_package_s_template_at_the_origin()
    {
        Open("ContentDownloadTest");
        var download = Find<AssetBundleManager>();
        world.StepUntil(() => download.debugText!.Value.Contains("Placed", StringComparison.Ordinal), 600, waitForWorkers: true);
        // The text still begins with its first entry after the placing is reported, so later
        // messages must not replace it.
        Assert.StartsWith("cacheKiller: ", download.debugText!.Value);
        var figure = Assert.Single(EngineObject.FindAll<PackagedFigure>());
        Assert.Equal(System.Numerics.Vector3.Zero, figure.Transform.Position);
    }

    [Fact]
    public void Two_presses_of_the_memory_test_make_twenty_copies_and_the_count_marks_the_low_memory_notice()
    {
        Open("MemoryTest");
        var memory = Find<InstantiateObjects>();
        int before = EngineObject.FindAll<Transform>().Count;
        memory.DoIt();
        Assert.Equal("10", memory.text!.Value);
        // Raised between the presses, so the first count is plain and the second carries the mark.
        App.RaiseLowMemory();
        memory.DoIt();
        Assert.Equal("20" + InstantiateObjects.LowMemoryMark, memory.text.Value);
        Assert.True(memory.isLowMemoryWarningTriggered);
        int roots = 0;
        // Only objects without a parent count, otherwise the parts inside a copy could be taken
        // for copies. The prefix match allows for a suffix on a copy's name.
        foreach (var t in EngineObject.FindAll<Transform>()) if (t.Parent is null && t.SceneObject.Name.StartsWith(memory.template!.Name, StringComparison.Ordinal)) roots++;
        Assert.Equal(20, roots);
        Assert.True(EngineObject.FindAll<Transform>().Count > before);
    }
}
