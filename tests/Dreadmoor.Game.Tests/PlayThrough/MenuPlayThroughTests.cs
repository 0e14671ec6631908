using Dreadmoor.Content;
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Menu;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// Every mode from the launch screen: the menu's own controls clicked (the first-run notice, play, the
/// mode, its mission, area or map and level, the equipment's start), the round fought by the driver
/// to its result, and the result screen's control back into the menu, which stands again.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class MenuPlayThroughTests : HeadlessWorldTest
{
    [Theory]
    [MemberData(nameof(MenuRoadTests.Roads), MemberType = typeof(MenuRoadTests))]
    public void A_mode_is_chosen_in_the_menu_played_to_its_end_and_left_for_the_menu(string clicks, GameController.GameMode mode)
    {
        var driver = new RoundDriver(world);
        driver.Install();
        SceneManager.Load(ContentCatalog.FirstScene);
        driver.WaitForMenu();
        driver.Step();
        driver.Click(Screen("BetaNotice"), "AcceptNotice");
        driver.Click(Screen("MainMenuPanel"), "PlayButton");
        foreach (string click in clicks.Split(' '))
        {
            string[] parts = click.Split('/');
            driver.Click(Screen(parts[0]), parts[1]);
        }
        Assert.Equal(mode, GameController.targetGameMode);
        driver.Step();
        driver.Click(EquipUI.Instance!.SceneObject, "StartGame");
        driver.WaitForRound();
        var round = GameController.Instance!;

        bool looping = mode is GameController.GameMode.ENDLESS or GameController.GameMode.ADVENTURE;
        if (looping)
        {
            // A looping round ends only when the player falls: the starting clips and no coins for more.
            driver.AimAtHeads = false;
            PlayingData.Instance.coins = 0;
        }
        bool won = driver.PlayRound(600);
        Assert.Equal(!looping, won);
        Assert.Equal(won ? GameController.GameState.VICTORY : GameController.GameState.DEFEATED, round.State);
        Assert.True(round.killedcounter > 0, driver.Describe());

        driver.Click(GameUi.Instance!.resultPanel!, won ? "Win/Next" : "Lose/Menu");
        // The menu, when it opens, takes the jump to the next mission's screen.
        Assert.Equal(won ? MainMenu.JumpMenu.NextMission : MainMenu.JumpMenu.None, MainMenu.jumpMenu);
        driver.WaitForMenu();
        driver.Step();
        Assert.Null(GameController.Instance);
        Assert.True(EngineObject.FindFirst<MainMenuNew>() is not null, "The menu does not stand.");
    }

    private static SceneObject Screen(string name)
    {
        foreach (var rect in EngineObject.FindAll<RectTransform>(true))
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException("No " + name + " in the menu.");
    }
}
