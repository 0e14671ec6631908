using Dreadmoor.Content;
using Dreadmoor.Content.Maps;
using Dreadmoor.Content.Scenes;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;
using Dreadmoor.Foundation;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// The mode's help on the shipped map scenes: it opens by itself in the mode's first round and
/// pauses the game until it is closed, and after that only its control opens it.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class HelpFirstRoundTests : HeadlessWorldTest
{
    private const string ArcadeHelp = "arcade mode help";

    [Fact]
    public void The_first_arcade_round_opens_its_help_after_the_warm_up_and_later_arcade_rounds_only_on_request()
    {
        var driver = new RoundDriver(world);
        driver.Install();
        LaunchScene.DeveloperRound = new RoundRequest(GameController.GameMode.ARCADE, Level: 1);
        SceneManager.Load(ContentCatalog.FirstScene);
        // Frames of the world alone from here on: the driver would close the help as soon as it opened.
        world.StepUntil(() => GameController.Instance is not null && !LoadingManager.isLoading && Warmup.isWarmupDone, 3000, RoundDriver.FrameTime);
        TutorialContext help = Help(ArcadeHelp);

        world.RunRealtimeFor(TutorialController.DELAY_AFTER_WARMUP - 0.1f);
        Assert.False(help.panel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        world.RunRealtimeFor(0.2f);
        Assert.True(help.panel.ActiveInHierarchy);
        Assert.Equal(0, help.pageIndex);
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0f, Time.TimeScale);
        // Paused, the help waits for the player however long it takes.
        world.RunRealtimeFor(5f);
        Assert.True(help.panel.ActiveInHierarchy);

        driver.Click(help.panel, "Close");
        Assert.False(help.panel.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(TutorialContext.PP_PREFIX + ArcadeHelp));
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(1f, Time.TimeScale);
        // Each mode keeps its own flag.
        Assert.False(Preferences.HasKey(TutorialContext.PP_PREFIX + "endless mode help"));
        Assert.False(Preferences.HasKey(TutorialContext.PP_PREFIX + "adventure mode help"));

        // A super-arcade round shares the arcade help, already closed once.
        new SceneObject("Next round").With<DeveloperRoundStart>(s => s.request = new RoundRequest(GameController.GameMode.SUPER_ARCADE, Level: 1, SuperArcadeMap: 1));
        world.StepUntil(() => GameController.targetGameMode == GameController.GameMode.SUPER_ARCADE && LoadingManager.isLoading, 300, RoundDriver.FrameTime);
        world.StepUntil(() => GameController.Instance is not null && !LoadingManager.isLoading && Warmup.isWarmupDone, 3000, RoundDriver.FrameTime);
        help = Help(ArcadeHelp);
        world.RunRealtimeFor(TutorialController.DELAY_AFTER_WARMUP + 1f);
        Assert.Null(HelpCloser.OpenHelp());
        Assert.Equal(1f, Time.TimeScale);

        Control(MapHelp.ControlName).Press();
        Assert.True(help.panel!.ActiveInHierarchy);
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Preferences.HasKey(TutorialContext.PP_PREFIX + "endless mode help"));
        Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);
    }

    private static TutorialContext Help(string context) => TutorialContext.instances.Single(h => h.context == context);

    private static Button Control(string name) => RoundDriver.Find(GameUi.Instance!.SceneObject, name).GetComponent<Button>()!;
}
