/*
 * Checks the normal life of fetched packages: download, caching, progress, unloading, scenes,
 * on-demand requests and the saved manifest. Tests put packages on a loopback host, require them
 * by name, and step the headless world until the static RemoteResources reports the state they
 * need. Host hit counts tell a download from a cache hit, since a package served from the cache
 * leaves its count unchanged. Several tests begin with StartFetchWithOnePackageHalfDone, which
 * holds a fetch open with one package arrived and another stuck at half.
 */
using System.Text;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Startup;
using static Dreadmoor.Game.Tests.Startup.RemoteResourcesPackages;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>
/// RemoteResources, LoadedPackages and Log are reached through static members, so tests running
/// side by side would disturb each other; xUnit runs the classes of one collection one after
/// another.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class RemoteResourcesTests : IDisposable
{
    private readonly RemoteResourcesTestHost host = new();
    private readonly RemoteResourcesRun run;
    /// <summary>
    /// Built once, so that the hash listed in the manifest and the bytes served later by the
    /// cleanup test come from the same package.
    /// </summary>
    private readonly byte[] slowPackage;

    public RemoteResourcesTests()
    {
        run = new RemoteResourcesRun(host.Address);
        slowPackage = Prop("slow");
    }

    public void Dispose()
    {
        run.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_fetch_downloads_the_packages_once_and_a_later_fetch_or_run_is_served_from_the_cache()
    {
        host.ServeAll(("propa", Prop("propa", version: 3)), ("propb", Prop("propb")));

        // The repeated name must collapse into one entry: the status below reads 2/2, not 3/3, and
        // the host sees a single request for it.
        run.Fetch("propa", "propa", "propb");

        Assert.False(RemoteResources.IsFetchError());
        Assert.Equal(RemoteResources.MANIFEST_STATE.REMOTE, RemoteResources.ManifestState);
        Assert.Equal(3, RemoteResources.GetPrefab("propa")!.GetComponent<RemoteResourcesTestProp>()!.version);
        // The template's name differs from its package's, so the package is passed as the second
        // argument. Prop gives the warmup template the negated version, which tells the two
        // templates apart.
        Assert.Equal(-3, RemoteResources.GetPrefab("warmup_propa", "propa")!.GetComponent<RemoteResourcesTestProp>()!.version);
        Assert.Equal(1f, RemoteResources.GetFetchProgress());
        Assert.Equal("100.00%", RemoteResources.GetFetchProgressPercentageString());
        Assert.Equal("Downloading 2/2...", RemoteResources.GetCurrentFetchStatusString());
        Assert.Equal("propa : Done!\npropb : Done!\n", RemoteResources.PrintProgressDebugText());
        Assert.Equal(1, host.Hits(Folder + "propa"));
        Assert.True(RemoteResources.IsPrefabLoaded("propa"));

        // Unloading takes the templates with it.
        var template = RemoteResources.GetPrefab("propa");
        RemoteResources.DisposeLoadedAssets();
        // The variable still holds its reference, so this passes only through the type's own
        // equality, which treats an unloaded template as null. Assert.Null would look at the
        // reference itself and fail.
        Assert.True(template == null);
        Assert.Null(RemoteResources.GetPrefab("propa"));
        Assert.True(Log.Contains("RemoteResources: propa must be properly loaded first."));

        // The same run: the manifest is not asked for again and the package comes from the cache.
        run.Fetch("propa");
        Assert.NotNull(RemoteResources.GetPrefab("propa"));
        Assert.Equal(1, host.Hits(Folder + "Android"));
        Assert.Equal(1, host.Hits(Folder + "propa"));

        // The next run asks for the manifest once more, and still finds the package cached.
        using var next = run.NextRun(host.Address);
        next.Fetch("propa");
        Assert.Equal(3, RemoteResources.GetPrefab("propa")!.GetComponent<RemoteResourcesTestProp>()!.version);
        Assert.Equal(2, host.Hits(Folder + "Android"));
        Assert.Equal(1, host.Hits(Folder + "propa"));
    }

    [Fact]
    public void The_progress_is_the_mean_of_the_packages_with_two_decimals_and_counts_only_arrived_ones()
    {
        // With nothing required there is no mean to take, and the progress must read zero instead
        // of dividing by zero.
        Assert.Equal(0f, RemoteResources.GetFetchProgress());
        Assert.Equal("0.00%", RemoteResources.GetFetchProgressPercentageString());

        StartFetchWithOnePackageHalfDone();

        // One package at 1 and one at 500 of 1000 bytes give (1 + 0.5) / 2 = 0.75. The status
        // string counts whole packages only, so it still says 1 of 2.
        Assert.Equal(0.75f, RemoteResources.GetFetchProgress());
        Assert.Equal("75.00%", RemoteResources.GetFetchProgressPercentageString());
        Assert.Equal("Downloading 1/2...", RemoteResources.GetCurrentFetchStatusString());
        Assert.Equal("propa : Done!\nslow : 50.00%\n", RemoteResources.PrintProgressDebugText());
        Assert.True(RemoteResources.IsFetching());
    }

    [Fact]
    public void Cleanup_during_a_fetch_ends_it_unloads_what_arrived_and_a_later_fetch_starts_anew()
    {
        StartFetchWithOnePackageHalfDone();
        Assert.NotNull(RemoteResources.GetPrefab("propa"));

        RemoteResources.Cleanup();

        Assert.False(RemoteResources.IsFetching());
        Assert.False(RemoteResources.HasResourcesToFetch());
        Assert.Null(RemoteResources.GetPrefab("propa"));
        Assert.Equal(0, LoadedPackages.LoadedCount);
        // The running count is read one frame after the cleanup, so an abort that takes until the
        // next frame to finish is accepted.
        run.World.Step();
        Assert.Equal(0, Dreadmoor.Platform.Network.WebRequests.RunningCount);

        // Replaces the stalling route with the real package, whose hash matches the manifest. That
        // manifest is kept through the cleanup, as the single request for it shows at the end.
        host.Serve(Folder + "slow", slowPackage);
        run.Fetch("propa", "slow");
        Assert.False(RemoteResources.IsFetchError());
        Assert.NotNull(RemoteResources.GetPrefab("slow"));
        Assert.Equal(1, host.Hits(Folder + "Android"));
    }

    /// <summary>"propa" arrives whole; "slow" sends half of its 1000 bytes and then nothing.</summary>
    private void StartFetchWithOnePackageHalfDone()
    {
        // "propb" is listed but not required, so that the on-demand test can ask for it while this
        // fetch is still open.
        host.ServeAll(("propa", Prop("propa")), ("slow", slowPackage), ("propb", Prop("propb")));
        // The 1000 bytes are no package, but that is never noticed: the body stops halfway, before
        // there is anything to verify. The announced length is what makes 500 bytes count as 50%.
        host.Serve(Folder + "slow", new RemoteResourcesTestHost.Route { Body = new byte[1000], StallAfterBytes = 500 });
        RemoteResources.Require("propa");
        RemoteResources.Require("slow");
        RemoteResources.Fetch();
        // "slow" cannot pass one half, so 0.75 is reached only once "propa" is complete and all
        // 500 bytes are in. The state does not last: a download without a new byte for ten seconds
        // is aborted.
        run.World.StepUntil(() => RemoteResources.GetFetchProgress() >= 0.75f, 2000, waitForWorkers: true);
        run.World.Step();
    }

    [Fact]
    public void An_on_demand_fetch_during_the_loading_screens_fetch_leaves_that_fetch_running()
    {
        StartFetchWithOnePackageHalfDone();
        SceneObject? gun = null;

        RemoteResources.GetPrefabAsync("propb", null, t => gun = t, null);
        run.World.StepUntil(() => gun != null, 600, waitForWorkers: true);
        // Further frames after the callback give a wrongly ended fetch the time to show itself.
        run.World.StepWithWorkers(10);

        Assert.True(RemoteResources.IsFetching());
        // The on-demand package joins the same progress list, behind the two required ones.
        Assert.Equal("propa : Done!\nslow : 50.00%\npropb : Done!\n", RemoteResources.PrintProgressDebugText());
    }

    [Fact]
    public void A_scene_package_makes_its_scene_loadable_by_name_and_has_no_template()
    {
        host.ServeAll(("mapx", Scene("mapx")));

        run.Fetch("mapx");

        Assert.False(RemoteResources.IsFetchError());
        Assert.Equal(["Scenes/mapx"], RemoteResources.LoadedScenePaths);
        Assert.Null(RemoteResources.GetPrefab("mapx"));
        Assert.True(Log.Contains("RemoteResources: mapx must be properly loaded first."));

        var load = SceneManager.LoadAsync("mapx");
        // The scene comes from the package already loaded, so there is no request to wait for and
        // a few frames are enough.
        run.World.StepUntil(() => load.IsDone, 10, waitForWorkers: false);
        Assert.Equal(7, SceneObject.Find("Gate")!.GetComponent<RemoteResourcesTestProp>()!.version);

        // Unloading the package must also withdraw its scene, or the name would stay registered
        // with no content behind it.
        RemoteResources.DisposeLoadedAssets();
        Assert.False(SceneManager.IsRegistered("mapx"));
        Assert.Empty(RemoteResources.LoadedScenePaths);
    }

    [Fact]
    public void A_required_package_that_the_manifest_does_not_list_fails_the_fetch()
    {
        host.ServeAll(("propa", Prop("propa")));

        // The unlisted name fails without a request to the host, and the listed package still
        // arrives; one failure marks the whole fetch as failed.
        run.Fetch("propa", "ghost");

        Assert.True(RemoteResources.IsFetchError());
        Assert.NotNull(RemoteResources.GetPrefab("propa"));
        Assert.True(Log.Contains("RemoteResources: ghost is not listed in the manifest"));
        Assert.Equal("propa : Done!\nghost : Failed!\n", RemoteResources.PrintProgressDebugText());
        Assert.Equal("Downloading 1/2...", RemoteResources.GetCurrentFetchStatusString());
        Assert.Equal(0, host.Hits(Folder + "ghost"));
    }

    [Fact]
    public void The_manifest_is_saved_as_two_string_arrays_in_its_order()
    {
        var h1 = VersionHash.Parse("0123456789abcdef0123456789abcdef");
        var h2 = VersionHash.Parse("fedcba9876543210fedcba9876543210");
        host.Serve(Folder + "Android", ManifestOf(("a", h1), ("bc", h2)));
        // These bytes do not have the made-up hash h1, so the package itself is not accepted. That
        // does not matter here: the manifest is saved before any package is judged, and only the
        // saved copy is checked.
        host.Serve(Folder + "a", Prop("a"));

        run.Fetch("a");

        Assert.Equal("AwEC|abc", Preferences.GetString(RemoteResources.SAVED_NAMES_KEY, ""));
        // The strings are joined without a separator, so their lengths must be stored in front of
        // the bar: two hashes of 32 characters give 32 and 32.
        Assert.Equal(Convert.ToBase64String([3, 32, 32]) + "|" + h1 + h2, Preferences.GetString(RemoteResources.SAVED_HASHES_KEY, ""));
        Assert.Contains("AssetBundle Discovered: bc Hash: " + h2, run.DebugLabel.Value);
    }

    [Fact]
    public void An_on_demand_template_request_calls_back_when_its_package_arrives_and_at_once_when_it_is_loaded()
    {
        host.ServeAll(("propa", Prop("propa", version: 5)));
        var heard = new StringBuilder();

        RemoteResources.GetPrefabAsync("propa", p => heard.Append('p'), t => heard.Append("done:").Append(t!.GetComponent<RemoteResourcesTestProp>()!.version), () => heard.Append("error"));
        run.World.StepUntil(() => heard.ToString().Contains("done"), 2000, waitForWorkers: true);
        // The progress callback may run any number of times, each adding a "p" in front, so those
        // are trimmed. An error reported after the success would remain in the text and fail the
        // comparison.
        Assert.Equal("done:5", heard.ToString().TrimStart('p'));

        heard.Clear();
        RemoteResources.GetPrefabAsync("propa", null, t => heard.Append("now:").Append(t!.Name), null);
        // No frame is stepped in between: for a loaded package the callback runs inside the call.
        Assert.Equal("now:propa", heard.ToString());

        // Unloaded, it is fetched on demand again (from the cache).
        heard.Clear();
        RemoteResources.DisposeLoadedAssets();
        RemoteResources.GetPrefabAsync("propa", null, t => heard.Append("again"), null);
        run.World.StepUntil(() => heard.Length > 0, 600, waitForWorkers: true);
        Assert.Equal("again", heard.ToString());
        Assert.Equal(1, host.Hits(Folder + "propa"));
    }

    [Fact]
    public void Forced_downloads_skip_the_cache_and_the_host_check_downloads_once_and_discards()
    {
        host.ServeAll(("propa", Prop("propa")));
        run.Fetch("propa");

        RemoteResources.SetForceDownload(true);
        // The package is cached and loaded by now, so a second hit can only come from the forced
        // download.
        run.Fetch("propa");
        Assert.False(RemoteResources.IsFetchError());
        Assert.Equal(2, host.Hits(Folder + "propa"));

        RemoteResources.TestCFC("propa");
        // Both conditions are needed. The host counts a hit as soon as it has read the request,
        // before the body is sent, and a running count of zero alone could also hold before the
        // request starts.
        run.World.StepUntil(() => host.Hits(Folder + "propa") == 3 && Dreadmoor.Platform.Network.WebRequests.RunningCount == 0, 600, waitForWorkers: true);
        run.World.Step();
        // The check's download is thrown away, so the package from the earlier fetch remains the
        // only one loaded.
        Assert.Single(LoadedPackages.All);
        Assert.NotNull(RemoteResources.GetPrefab("propa"));
        Assert.Contains("Downloaded propa (", run.DebugLabel.Value);
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// The cases drop a trailing letter, leave a plain version alone, and strip a leading letter
    /// together with a space, brackets and a word.
    /// </summary>
    [Theory]
    [InlineData("1.5.2b", "1.5.2")]
    [InlineData("4.0.0", "4.0.0")]
    [InlineData("v10.2 (beta)", "10.2")]
    public void The_version_in_package_addresses_keeps_only_digits_and_dots(string version, string trimmed)
        => Assert.Equal(trimmed, RemoteResources.TrimVersionNumber(version));
}
