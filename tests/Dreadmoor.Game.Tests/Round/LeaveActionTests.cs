/*
 * Checks what the round's leave calls ask of the loading screen and the main menu. Lost brings a
 * round to its end first, and each test then makes one leave call and reads the static jump target
 * and the scene to load. Two of the tests step on until the new scene or round is there. The
 * rating prompt and the advert manager can stand between the call and the load, so those tests add
 * them through the extra callback.
 */
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>The result screen's controls, with no advert manager in the game: each reaches its scene through the loading screen.</summary>
[Collection(WorldCollection.Name)]
public sealed class LeaveActionTests : HeadlessWorldTest
{
    /// <summary>
    /// Makes the loading screen before the round, starts the round and ends it as lost, so the
    /// caller can leave at once. Scripts are given for both a mission and an endless map, because
    /// the mode varies between callers.
    /// </summary>
    private (RoundRig Rig, LoadingScreenRig Screen) Lost(GameController.GameMode mode, int level = 1, Action? extra = null)
    {
        var screen = new LoadingScreenRig(world);
        var rig = new RoundRig(world).Mission(level, "mapA_one").Script("mapA_one", Move(1))
            .Script("mapA_endless1", Move(1), WaitSeconds("100"));
        rig.Start(mode, level, extra);
        rig.Round.EndRound(false);
        return (rig, screen);
    }

    [Theory]
    [InlineData(GameController.GameMode.ARCADE, MainMenu.JumpMenu.NextMission)]
    [InlineData(GameController.GameMode.ENDLESS, MainMenu.JumpMenu.None)]
    [InlineData(GameController.GameMode.ADVENTURE, MainMenu.JumpMenu.None)]
    public void Next_round_goes_to_the_menu_with_the_mode_s_jump_target(GameController.GameMode mode, MainMenu.JumpMenu jump)
    {
        var (rig, screen) = Lost(mode);
        rig.Round.RateThenNextRound();

        Assert.Equal(jump, MainMenu.jumpMenu);
        Assert.Equal("MainMenu", LoadingManager.levelToLoad);
        // Going to the menu fills the bar from 0 to 1 and unloads the asset bundles, while a retry
        // stops at 0.5 and keeps them.
        Assert.Equal((0f, 1f, true), (screen.Screen.startpct, screen.Screen.endpct, screen.Screen.unloadAssetBundle));
        screen.RunUntilClosed();
        Assert.Equal("MainMenu", LoadingScreenRig.ActiveScene);
    }

    [Fact]
    public void Retry_reloads_the_same_map_keeping_its_packages_and_makes_a_new_round()
    {
        var (rig, screen) = Lost(GameController.GameMode.ARCADE);
        // Kept so that the new round can be told from the old one by reference.
        var before = rig.Round;
        rig.Round.RateThenReloadRound();

        Assert.Equal(MainMenu.JumpMenu.RestartMission, MainMenu.jumpMenu);
        Assert.Equal(RoundRig.Map, LoadingManager.levelToLoad);
        Assert.Equal((0.5f, false), (screen.Screen.endpct, screen.Screen.unloadAssetBundle));
        // The instance may be null while the scenes change, and may still be the old round before
        // that, so both cases keep the wait going.
        world.StepUntil(() => GameController.Instance != null && !ReferenceEquals(GameController.Instance, before), 2000);
        Assert.NotSame(before, GameController.Instance);
        // The new controller exists before its round has started, so it gets two frames to reach
        // PLAYING.
        world.Step(2);
        Assert.Equal(GameController.GameState.PLAYING, GameController.Instance!.State);
    }

    [Fact]
    public void Back_to_the_menu_clears_the_jump_target()
    {
        var (rig, _) = Lost(GameController.GameMode.ARCADE);
        // Set to another target first, so that None proves the call cleared it and was not just
        // left over.
        MainMenu.jumpMenu = MainMenu.JumpMenu.NextMission;
        rig.Round.RateThenReturnToMenu();
        Assert.Equal(MainMenu.JumpMenu.None, MainMenu.jumpMenu);
        Assert.Equal("MainMenu", LoadingManager.levelToLoad);
    }

    [Fact]
    public void After_mission_5_the_rating_prompt_comes_first_once()
    {
        SceneObject? prompt = null;
        // The prompt is made inside the round's start, with its panel closed, so that it is
        // present when the round is left.
        var (rig, _) = Lost(GameController.GameMode.ARCADE, 5, () =>
        {
            prompt = new SceneObject("RatingPrompt");
            var panel = prompt.AddChild("Panel").Inactive();
            prompt.With<RatingPanel>(r => r.panel = panel);
        });

        rig.Round.RateThenNextRound();
        // No load yet: the leave is held back while the panel is open, and RatingDone below lets
        // it go on and stores 1 under the done key.
        Assert.False(LoadingManager.isLoading);
        Assert.True(RatingPanel.Instance!.panel!.ActiveSelf);

        RatingPanel.Instance.RatingDone();
        Assert.True(LoadingManager.isLoading);
        Assert.Equal(1, Preferences.GetInt(RatingPanel.RATING_DONE_KEY, 0));
        _ = prompt;
    }

    /// <summary>
    /// The manager shows nothing here, so the leave must still reach the loading screen within the
    /// same call, with no frame stepped between.
    /// </summary>
    [Fact]
    public void With_an_advert_manager_the_leave_goes_through_its_between_rounds_entry()
    {
        var (rig, _) = Lost(GameController.GameMode.ARCADE, 1, () => new SceneObject("AdManager").With<AdManager>());
        Assert.NotNull(AdManager.Instance);

        rig.Round.RateThenReturnToMenu();

        Assert.True(LoadingManager.isLoading);
        Assert.Equal("MainMenu", LoadingManager.levelToLoad);
    }
}
