using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.RemoteContent;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>Each map scene entered as an endless round enters it: from the launch through the loading screen.</summary>
internal static class EndlessMapEntry
{
    public static TheoryData<string, WorldMapAreaSelectedEvent.AREA> Maps => new()
    {
        { "mapA", WorldMapAreaSelectedEvent.AREA.CITY_RUIN },
        { "mapB", WorldMapAreaSelectedEvent.AREA.HOSPITAL },
        { "mapC", WorldMapAreaSelectedEvent.AREA.CRASH_SITE },
    };

    public static void Enter(HeadlessWorld world, string map, WorldMapAreaSelectedEvent.AREA area)
    {
        // A player who has read the helps: the map's own round, not the mode's help over it.
        HelpsSeen.Mark();
        LaunchScene.DeveloperRound = new RoundRequest(GameController.GameMode.ENDLESS, Area: area);
        RoundPackages.Serve(world);
        ContentCatalog.Register();
        SceneManager.Load(ContentCatalog.FirstScene);
        world.StepUntilLoaded(() => LoadingManager.levelToLoad == map, 600);
        world.StepUntilLoaded(() => !LoadingManager.isLoading);
        Assert.Equal(map, SceneManager.ActiveScene.Name);
    }
}
