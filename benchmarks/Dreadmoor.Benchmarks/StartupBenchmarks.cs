using BenchmarkDotNet.Attributes;
using Dreadmoor.Content;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// A frame of the menu as the game's content builds it (settings panel polled, interface laid out and
/// drawn into its list, the kept loading screen idle), and a frame of a scene full of spinning and
/// saved-flag objects. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private const int Spinners = 100;

    private HeadlessWorld? world;

    [Params("Menu", "Spinners")]
    public string Scene { get; set; } = "Menu";

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        if (Scene == "Menu")
        {
            // The runner's own program is the entry assembly: the packages beside it are this project's version.
            var version = typeof(StartupBenchmarks).Assembly.GetName().Version!;
            App.Version = $"{version.Major}.{version.Minor}.{version.Build}";
            ContentCatalog.Register();
            SceneManager.Load(ContentCatalog.FirstScene);
            world.StepUntil(() => SceneManager.ActiveScene.Name == "MainMenu" && !LoadingManager.isLoading, 2000);
            SettingsManager.Instance!.ShowPanel();
        }
        else
        {
            for (int i = 0; i < Spinners; i++)
                new SceneObject("Coin" + i).With<Rotate>().With<HideIfPrefIsOne>(h => h.pref = "coin_taken_" + (i % 10));
        }
        world.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void OneFrame() => Engine.Frame(HeadlessWorld.DefaultDelta);
}
