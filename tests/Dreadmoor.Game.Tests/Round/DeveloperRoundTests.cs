/*
 * Checks how the text of a requested round is read, and then a whole launch made from such a
 * request. The two theories call RoundRequest.TryParse directly and load no scene. The launch test
 * puts its request in LaunchScene.DeveloperRound, serves the packages through RoundPackages,
 * registers the content and loads the first scene, then steps the headless world until loading is
 * over. What it expects at the end depends on whether mapA is registered.
 */
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.RemoteContent;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>A round asked for by a developer starts from the launch the way the menu starts one.</summary>
[Collection(WorldCollection.Name)]
public sealed class DeveloperRoundTests : HeadlessWorldTest
{
    /// <summary>
    /// Parts a form leaves out read as level 1, area CITY_RUIN and map 1. SUPER_ARCADE names its
    /// map first, so 3:12 is map 3, level 12.
    /// </summary>
    [Theory]
    [InlineData("ARCADE:7", GameController.GameMode.ARCADE, 7, WorldMapAreaSelectedEvent.AREA.CITY_RUIN, 1)]
    [InlineData("ENDLESS:mapC", GameController.GameMode.ENDLESS, 1, WorldMapAreaSelectedEvent.AREA.CRASH_SITE, 1)]
    [InlineData("ADVENTURE", GameController.GameMode.ADVENTURE, 1, WorldMapAreaSelectedEvent.AREA.CITY_RUIN, 1)]
    [InlineData("SUPER_ARCADE:3:12", GameController.GameMode.SUPER_ARCADE, 12, WorldMapAreaSelectedEvent.AREA.CITY_RUIN, 3)]
    public void The_four_forms_read_as_their_round(string text, GameController.GameMode mode, int level, WorldMapAreaSelectedEvent.AREA area, int map)
    {
        Assert.True(RoundRequest.TryParse(text, out var request, out _));
        Assert.Equal(new RoundRequest(mode, level, area, map), request);
    }

    /// <summary>
    /// Covers a missing number, numbers out of range, an unknown map, a part too many, lower case,
    /// and empty or null text. A refusal gives back false and a null request instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("ARCADE")]
    [InlineData("ARCADE:0")]
    [InlineData("ARCADE:-2")]
    [InlineData("ENDLESS:mapZ")]
    [InlineData("ADVENTURE:1")]
    [InlineData("SUPER_ARCADE:10:1")]
    [InlineData("arcade:1")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_texts_are_refused_with_the_forms_named(string? text)
    {
        Assert.False(RoundRequest.TryParse(text, out var request, out string error));
        Assert.Null(request);
        Assert.StartsWith("--round takes ARCADE:N, ENDLESS:mapA|mapB|mapC, ADVENTURE or SUPER_ARCADE:M:L", error);
    }

    [Fact]
    public void The_launch_starts_the_round_through_the_loading_screen_and_a_missing_map_fails_there()
    {
        LaunchScene.DeveloperRound = new RoundRequest(GameController.GameMode.ARCADE, Level: 1);
        RoundPackages.Serve(world);
        ContentCatalog.Register();
        bool mapExists = SceneManager.IsRegistered("mapA");
        SceneManager.Load(ContentCatalog.FirstScene);
        // Waiting for isLoading alone could end before any loading has begun, so the first wait
        // makes sure that mapA has been asked for.
        world.StepUntilLoaded(() => LoadingManager.levelToLoad == "mapA", 600);
        Assert.Equal(1, PlayingData.Instance.SelectedLevelNumber);
        world.StepUntilLoaded(() => !LoadingManager.isLoading);

        if (mapExists)
        {
            Assert.Equal("mapA", SceneManager.ActiveScene.Name);
            Assert.Contains(Log.Entries(), e => e.Message.Contains("mapA is ready", StringComparison.Ordinal));
            return;
        }
        // Without the map, the failure shows as a logged error and the first scene stays active.
        Assert.Contains(Log.Entries(), e => e.Level == LogLevel.Error && e.Message.Contains("Scene 'mapA' cannot be loaded", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries(), e => e.Message.Contains("mapA is ready", StringComparison.Ordinal));
        Assert.Equal(ContentCatalog.FirstScene, SceneManager.ActiveScene.Name);
    }
}
