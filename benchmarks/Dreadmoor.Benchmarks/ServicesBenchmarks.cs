using BenchmarkDotNet.Attributes;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;
using Dreadmoor.Startup;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// The per-frame cost of the first scene's service residents in steady play (the advert wrapper's
/// load and availability checks, the offer wall's connection monitor, the connectivity monitor, the
/// sponsor control), and the loading screen's polls of a running content fetch. Both should allocate
/// nothing.
/// </summary>
[MemoryDiagnoser]
public class ServicesBenchmarks
{
    private HeadlessWorld? world;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        Log.OutputEnabled = false;
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        _ = TimeScaleManager.Instance;
        new SceneObject("[Services]").With<MediationAds>().With<AdManager>().With<OfferWallManager>();
        _ = InternetManager.Instance;
        new SceneObject("Sponsor").With<SponsorUs>(s =>
        {
            s.activeObj = new SceneObject("On");
            s.inactiveObj = new SceneObject("Off");
        });
        // Settle: the wall connected and filled, an interstitial loaded, the first checks made.
        world.RunRealtimeFor(5f);
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void FrameWithServiceResidents() => Engine.Frame(1f / 60f);

    [Benchmark]
    public int LoadingScreenPollsOfAFetch()
    {
        int seen = 0;
        if (RemoteResources.IsFetching()) seen++;
        if (RemoteResources.IsFetchError()) seen++;
        if (RemoteResources.GetFetchProgress() > 0f) seen++;
        seen += RemoteResources.GetFetchProgressPercentageString().Length;
        return seen;
    }
}
