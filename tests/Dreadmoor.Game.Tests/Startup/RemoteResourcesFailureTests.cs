/*
 * Drives package fetches against a loopback host that refuses, fails, stalls or serves wrong
 * bytes, and checks the attempts, the simulated waits and the state left behind. A test sets
 * routes on the host, starts a fetch through the static RemoteResources and steps frames until it
 * ends; the host's hit counts and the debug label then show what happened on the way. Tests that
 * measure waits go through FetchNotingRequestStarts. A faulty route must be set after ServeAll,
 * which would otherwise overwrite it, and before the fetch starts.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using static Dreadmoor.Game.Tests.Startup.RemoteResourcesPackages;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>Hosts that are down, slow, failing or serving damaged packages: every one ends in a result, never a hang.</summary>
[Collection(WorldCollection.Name)]
public sealed class RemoteResourcesFailureTests : IDisposable
{
    private readonly RemoteResourcesTestHost host = new();
    private readonly RemoteResourcesRun run;

    public RemoteResourcesFailureTests() => run = new RemoteResourcesRun(host.Address);

    public void Dispose()
    {
        // The world ends first, so the game is no longer running when the host closes its
        // connections.
        run.Dispose();
        host.Dispose();
    }

    /// <summary>Fetches and notes the real time at which each request started (a frame with a request where the one before had none).</summary>
    private List<double> FetchNotingRequestStarts(float delta, bool waitForWorkers, int workerWaitMs, params string[] names)
    {
        var starts = new List<double>();
        int before = WebRequests.RunningCount;
        foreach (var name in names) RemoteResources.Require(name);
        double fetchStart = Time.RealtimeSinceStartupAsDouble;
        RemoteResources.Fetch();
        // The first request can begin inside Fetch itself, where the probe below would miss the
        // rise from zero.
        if (WebRequests.RunningCount > before) starts.Add(fetchStart);
        int previous = WebRequests.RunningCount;
        run.World.StepUntil(() =>
        {
            // StepUntil evaluates this before each frame, so the condition doubles as a probe. A
            // start is noted only if the count was zero at the previous look; two requests without
            // an idle frame between them would count as one.
            int now = WebRequests.RunningCount;
            if (now > 0 && previous == 0) starts.Add(Time.RealtimeSinceStartupAsDouble);
            previous = now;
            return !RemoteResources.IsFetching();
        }, 20000, waitForWorkers, delta, workerWaitMs);
        return starts;
    }

    [Fact]
    public void A_package_that_fails_every_attempt_is_tried_five_times_with_waits_of_2_4_5_and_5_seconds()
    {
        host.ServeAll(("propa", Prop("propa")));
        // Only the package's route is replaced; the manifest still lists its hash, so the fetch
        // gets as far as asking for the package.
        host.Serve(Folder + "propa", new RemoteResourcesTestHost.Route { Body = Prop("propa"), FailFirst = int.MaxValue });

        var starts = FetchNotingRequestStarts(HeadlessWorld.DefaultDelta, waitForWorkers: true, workerWaitMs: 250, "propa");

        Assert.Equal(6, starts.Count); // the manifest, then five attempts
        double[] waits = [2, 4, 5, 5];
        for (int i = 0; i < waits.Length; i++)
        {
            // Entry 0 is the manifest, so the attempts are entries 1 to 5 and the first gap is
            // starts[2] - starts[1], about 2 s. A gap also holds the failed request and the
            // rounding to whole frames, hence the 0.15 s of slack.
            double gap = starts[i + 2] - starts[i + 1];
            Assert.InRange(gap, waits[i], waits[i] + 0.15);
        }
        Assert.Equal(5, host.Hits(Folder + "propa"));
        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal("propa : Failed!\n", RemoteResources.PrintProgressDebugText());
        Assert.Equal("Downloading 0/1...", RemoteResources.GetCurrentFetchStatusString());
        Assert.Contains("Retrying propa in 5s...", run.DebugLabel.Value);
        Assert.Null(RemoteResources.GetPrefab("propa"));
    }

    /// <summary>
    /// With one failure, hit 1 answers 500 and hit 2 serves the body. With four, only hit 5 serves
    /// it, which is the last attempt a package gets.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    public void A_host_that_fails_a_few_times_and_then_serves_gives_the_package(int failures, int requests)
    {
        host.ServeAll(("propa", Prop("propa")));
        host.Serve(Folder + "propa", new RemoteResourcesTestHost.Route { Body = Prop("propa"), FailFirst = failures });

        run.Fetch("propa");

        Assert.False(RemoteResources.IsFetchError());
        Assert.Equal(requests, host.Hits(Folder + "propa"));
        Assert.NotNull(RemoteResources.GetPrefab("propa"));
        Assert.Equal("propa : Done!\n", RemoteResources.PrintProgressDebugText());
    }

    [Fact]
    public void A_download_that_gets_no_byte_for_10_seconds_is_aborted_and_tried_again()
    {
        host.ServeAll(("propa", Prop("propa")));
        // Zero bytes means that the headers arrive and the body never starts. Only the first
        // request stalls, so the second attempt is served whole.
        host.Serve(Folder + "propa", new RemoteResourcesTestHost.Route { Body = Prop("propa"), StallAfterBytes = 0, StallTimes = 1 });

        // Quarter-second frames: the stall passes in few frames of wall time.
        var starts = FetchNotingRequestStarts(0.25f, waitForWorkers: true, workerWaitMs: 20, "propa");

        Assert.False(RemoteResources.IsFetchError());
        Assert.NotNull(RemoteResources.GetPrefab("propa"));
        Assert.Equal(3, starts.Count);
        // Ten seconds of silence plus the first retry wait of 2 s; the 0.6 s leaves room for two
        // quarter-second frames of rounding.
        Assert.InRange(starts[2] - starts[1], 10 + 2, 10 + 2 + 0.6);
        Assert.Contains("Download aborted: timeout", run.DebugLabel.Value);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("another version")]
    public void A_damaged_package_is_refused_every_time_and_never_cached(string damage)
    {
        var good = Prop("propa", version: 1);
        // The manifest announces the hash of version 1. The garbage is no complete package, while
        // version 2 is well formed and differs only in content, so the hash comparison has to
        // catch it.
        byte[] served = damage == "garbage" ? new byte[] { 80, 75, 3, 4, 1, 2, 3 } : Prop("propa", version: 2);
        host.ServeAll(("propa", good));
        host.Serve(Folder + "propa", served);

        run.Fetch("propa");

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(5, host.Hits(Folder + "propa"));
        Assert.True(Log.Contains("Invalid bundle! Could be corrupted: propa"));
        // Both hashes are looked up: a refused package must be stored neither under the announced
        // version nor under its own.
        Assert.False(PackageCache.IsVersionCached("propa", VersionHash.Of(good)));
        Assert.False(PackageCache.IsVersionCached("propa", VersionHash.Of(served)));
        Assert.Equal(0, LoadedPackages.LoadedCount);
    }

    [Fact]
    public void Offline_the_manifest_comes_from_the_copy_saved_by_an_earlier_run_and_cached_packages_load()
    {
        host.ServeAll(("propa", Prop("propa", version: 4)));
        run.Fetch("propa");

        // NextRun ends the first world but keeps its data folder, which holds the saved manifest
        // and the package cache. The first run still owns that folder and deletes it in Dispose,
        // after this second run has ended.
        using var offline = run.NextRun(RemoteResourcesTestHost.RefusingAddress());
        offline.Fetch("propa");

        Assert.False(RemoteResources.IsFetchError());
        Assert.Equal(RemoteResources.MANIFEST_STATE.LOCAL, RemoteResources.ManifestState);
        Assert.Equal(4, RemoteResources.GetPrefab("propa")!.GetComponent<RemoteResourcesTestProp>()!.version);
        Assert.Contains("Manifest initialised - LOCAL", offline.DebugLabel.Value);
    }

    [Fact]
    public void Without_the_manifest_or_a_saved_copy_the_fetch_fails_after_three_attempts_and_the_next_fetch_asks_again()
    {
        host.ServeAll(("propa", Prop("propa")));
        // The manifest fails exactly as often as one fetch tries it, so the fourth request, made
        // by the second fetch, is the first to succeed.
        host.Serve(Folder + "Android", new RemoteResourcesTestHost.Route { Body = Manifest(("propa", Prop("propa"))), FailFirst = 3 });
        int errors = 0;
        RemoteResources.GetPrefabAsync("propa", null, null, () => errors++);

        double start = Time.RealtimeSinceStartupAsDouble;
        // Fetch is not called here: the on-demand request above sets the fetching off by itself.
        run.World.StepUntil(RemoteResources.IsFetchError, 2000, waitForWorkers: true);

        // Waits of 2 and 4 s between the attempts: the loading screen learns of the failure, it never waits for ever.
        Assert.InRange(Time.RealtimeSinceStartupAsDouble - start, 6, 6.5);
        Assert.Equal(3, host.Hits(Folder + "Android"));
        Assert.Equal(RemoteResources.MANIFEST_STATE.UNAVAILABLE, RemoteResources.ManifestState);
        Assert.Equal(1, errors);
        Assert.Equal(0, host.Hits(Folder + "propa"));

        run.Fetch("propa");

        Assert.False(RemoteResources.IsFetchError());
        Assert.Equal(RemoteResources.MANIFEST_STATE.REMOTE, RemoteResources.ManifestState);
        Assert.Equal(4, host.Hits(Folder + "Android"));
        // The callback was used up by the first failure; the later successful fetch does not call
        // it again.
        Assert.Equal(1, errors);
    }

    [Fact]
    public void A_manifest_host_that_never_answers_ends_the_fetch_instead_of_holding_the_loading_screen()
    {
        // StallTimes keeps its default, so no attempt at the manifest ever gets a body.
        host.Serve(Folder + "Android", new RemoteResourcesTestHost.Route { Body = ManifestOf(), StallAfterBytes = 0 });

        var starts = FetchNotingRequestStarts(0.5f, waitForWorkers: true, workerWaitMs: 20, "propa");

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(RemoteResources.MANIFEST_STATE.UNAVAILABLE, RemoteResources.ManifestState);
        Assert.Equal(RemoteResources.MANIFEST_MAX_ATTEMPTS, starts.Count);
        // Three stalls of 10 s and waits of 2 and 4 s make at least 36 s. The upper bound of 40 s
        // lets each stall overrun by two half-second frames and adds one second.
        Assert.InRange(Time.RealtimeSinceStartupAsDouble - starts[0], 3 * 10 + 2 + 4, 3 * 11 + 2 + 4 + 1);
        Assert.Equal(0, WebRequests.RunningCount);
    }
}
