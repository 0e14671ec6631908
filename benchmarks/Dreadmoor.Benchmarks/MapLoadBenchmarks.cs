using BenchmarkDotNet.Attributes;
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// Entering a map scene the way a round starts (here a restart of the map's endless round): the mode's
/// installer, the fetch of the map's package from the folder beside the game (through the manifest and
/// the download cache), the loading screen, the scene's build and the warm-up, up to the first playable
/// frame ("mapA is ready"). The frames of the loading screen are stepped at once, so this is the work
/// the load costs, without its waits.
/// Aim: well under 2 s.
/// </summary>
[MemoryDiagnoser]
public class MapLoadBenchmarks
{
    private HeadlessWorld? world;

    [Params("mapA", "mapB", "mapC")]
    public string Map { get; set; } = "mapA";

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        var area = Map switch
        {
            "mapB" => WorldMapAreaSelectedEvent.AREA.HOSPITAL,
            "mapC" => WorldMapAreaSelectedEvent.AREA.CRASH_SITE,
            _ => WorldMapAreaSelectedEvent.AREA.CITY_RUIN,
        };
        LaunchScene.DeveloperRound = new RoundRequest(GameController.GameMode.ENDLESS, Area: area);
        // The runner's own program is the entry assembly: the packages beside it are this project's version.
        var version = typeof(MapLoadBenchmarks).Assembly.GetName().Version!;
        App.Version = $"{version.Major}.{version.Minor}.{version.Build}";
        ContentCatalog.Register();
        SceneManager.Load(ContentCatalog.FirstScene);
        StepUntil(() => SceneManager.ActiveScene.Name == Map && !LoadingManager.isLoading, 3000);
        if (SceneManager.ActiveScene.Name != Map) throw new InvalidOperationException(Map + " did not load.");
    }

    /// <summary>Frames until the condition holds; a frame with the package's file still being read waits for it first.</summary>
    private void StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int frames = 0; frames < maxFrames && !condition(); frames++)
        {
            if (WebRequests.RunningCount > 0) WebRequests.WaitForWorkerReport(TimeSpan.FromMilliseconds(250));
            world!.Step(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void LoadToFirstPlayableFrame()
    {
        GameStarter.StartGame();
        world!.StepUntil(() => LoadingManager.isLoading, 10);
        if (!LoadingManager.isLoading) throw new InvalidOperationException("The loading screen did not start loading " + Map + ".");
        StepUntil(() => !LoadingManager.isLoading && Warmup.isWarmupDone, 3000);
        if (SceneManager.ActiveScene.Name != Map) throw new InvalidOperationException(Map + " did not load.");
    }
}
