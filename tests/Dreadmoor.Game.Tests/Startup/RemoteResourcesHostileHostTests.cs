using System.IO.Compression;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Network;
using Dreadmoor.Startup;
using static Dreadmoor.Game.Tests.Startup.RemoteResourcesPackages;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>
/// Hosts that drip, flood, bomb, redirect or serve a manifest that is no manifest: every fetch ends in
/// its failure within its limits, and says why. The limits are made small so that each runs in seconds.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class RemoteResourcesHostileHostTests : IDisposable
{
    private const float Frame = 0.5f;

    private readonly RemoteResourcesTestHost host = new();
    private readonly RemoteResourcesRun run;

    public RemoteResourcesHostileHostTests() => run = new RemoteResourcesRun(host.Address);

    public void Dispose()
    {
        run.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Fetches and steps half-second frames until the fetch ends; the simulated seconds it took. Each
    /// frame waits for the host up to <paramref name="workerWaitMs"/> of wall time, so that a busy machine
    /// does not turn a transfer that is merely slow to start into a time-out.
    /// </summary>
    private double FetchToTheEnd(string name, int workerWaitMs = 250)
    {
        RemoteResources.Require(name);
        double start = Time.RealtimeSinceStartupAsDouble;
        RemoteResources.Fetch();
        run.World.StepUntil(() => !RemoteResources.IsFetching(), 400, waitForWorkers: true, Frame, workerWaitMs);
        return Time.RealtimeSinceStartupAsDouble - start;
    }

    private static byte[] GzipOfZeros(int mebibytes)
    {
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (int i = 0; i < mebibytes; i++) gzip.Write(zeros);
        }
        return buffer.ToArray();
    }

    [Fact]
    public void A_host_that_drips_a_byte_at_a_time_reaches_the_failure_within_the_overall_limit()
    {
        var prop = Prop("propa");
        host.ServeAll(("propa", prop));
        host.Serve(Folder + "propa", new RemoteResourcesTestHost.Route { Body = prop, DripMilliseconds = 30 });
        RemoteResources.Limits = new DownloadLimits { PackageBaseSeconds = 3f };

        // A frame waits a little longer than a drip, so each frame sees a byte and no stall is seen.
        double took = FetchToTheEnd("propa", workerWaitMs: 60);

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(FetchFailureKind.Connection, RemoteResources.FetchFailure);
        Assert.Equal(5, host.Hits(Folder + "propa"));
        // Bytes kept coming, so no stall: each attempt ran out its overall limit of 3 s (plus its size's share).
        Assert.DoesNotContain("Download aborted: timeout", run.DebugLabel.Value);
        Assert.Contains("Download aborted: propa took longer than 3 s", run.DebugLabel.Value);
        Assert.InRange(took, 5 * 3 + 16, 5 * (3 + 1 + Frame) + 16 + 1);
        Assert.Equal(0, WebRequests.RunningCount);
    }

    [Fact]
    public void A_package_body_without_end_stops_at_the_size_the_manifest_announces()
    {
        var prop = Prop("propa");
        host.Serve(Folder + "Android", SizedManifest(("propa", prop)));
        host.Serve(Folder + "propa", new RemoteResourcesTestHost.Route { Body = new byte[16 * 1024], Endless = true });

        FetchToTheEnd("propa");

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(5, host.Hits(Folder + "propa"));
        Assert.Contains($"larger than the limit of {DownloadLimits.PackageMaxBytesFor(prop.Length)} bytes", run.DebugLabel.Value);
    }

    [Fact]
    public void A_gzip_bombed_manifest_stops_at_the_manifest_cap()
    {
        host.Serve(Folder + "Android", new RemoteResourcesTestHost.Route { Body = GzipOfZeros(32), Headers = "Content-Encoding: gzip\r\n" });

        FetchToTheEnd("propa");

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(RemoteResources.MANIFEST_STATE.UNAVAILABLE, RemoteResources.ManifestState);
        string label = run.DebugLabel.Value;
        Assert.True(label.Contains($"larger than the limit of {RemoteResources.Limits.ManifestMaxBytes} bytes", StringComparison.Ordinal), label);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("\"Android\"")]
    public void A_manifest_that_is_not_a_json_object_is_reported_as_damaged(string json)
    {
        host.Serve(Folder + "Android", ManifestPackageHolding(json));

        FetchToTheEnd("propa");

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(FetchFailureKind.Damaged, RemoteResources.FetchFailure);
        Assert.True(Log.Contains("AssetBundleManifest downloaded is corrupted! (Invalid package: "));
        Assert.True(Log.Contains("the manifest is not a JSON object"));
        Assert.False(Log.Contains("requires an element"));
        Assert.Equal(LoadingManager.FETCH_DAMAGED_TEXT, new RemoteResourcesLoadingContent().GetFetchErrorText());
    }

    [Theory]
    [InlineData("Location: file:///etc/passwd\r\n", "which is not an http or https address; it was not followed.")]
    [InlineData("Location: /dm4/android/4.0.0/propa\r\n", "The host redirected more than 10 times")]
    public void A_redirect_away_from_the_web_or_in_a_loop_fails_the_package_with_a_plain_line(string headers, string line)
    {
        host.ServeAll(("propa", Prop("propa")));
        host.Serve(Folder + "propa", new RemoteResourcesTestHost.Route { Status = 302, Headers = headers });

        FetchToTheEnd("propa");

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(FetchFailureKind.Connection, RemoteResources.FetchFailure);
        Assert.Contains(line, run.DebugLabel.Value);
        Assert.Equal(LoadingManager.FETCH_FAILED_TEXT, new RemoteResourcesLoadingContent().GetFetchErrorText());
    }

    [Fact]
    public void A_package_that_arrives_in_another_version_fails_as_damaged_content_not_as_the_connection()
    {
        host.ServeAll(("propa", Prop("propa", version: 1)));
        host.Serve(Folder + "propa", Prop("propa", version: 2));

        FetchToTheEnd("propa");

        Assert.Equal(FetchFailureKind.Damaged, RemoteResources.FetchFailure);
        Assert.Equal(LoadingManager.FETCH_DAMAGED_TEXT, new RemoteResourcesLoadingContent().GetFetchErrorText());
    }
}
