/*
 * Runs downloads against a LoopbackServer told to misbehave and checks the kind and wording of the
 * error, or the success of a permitted redirect. Each test registers a route, starts a request for
 * it and steps frames until the request is done, while the transfer itself runs on other threads.
 * xUnit makes a new instance per test, so routes and hit counts start empty; only the compressed
 * bomb is shared.
 */
using System.IO.Compression;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Platform.Tests.ContentPackages;

namespace Dreadmoor.Platform.Tests.Network;

/// <summary>Hosts on this machine that send without end, bomb, redirect where they should not, or reset: each request ends in a plain error.</summary>
[Collection(WorldCollection.Name)]
public sealed class HostileHostTests : HeadlessWorldTest
{
    private const long MiB = 1024 * 1024;

    /// <summary>
    /// Packs 64 MiB of zeros on first use and keeps the result for the later gzip case. The
    /// expanded size must stay above the largest cap in Floods, or the limit would not be reached.
    /// </summary>
    private static readonly Lazy<byte[]> GzipBomb = new(() =>
    {
        using var buffer = new MemoryStream();
        // The gzip stream has to be closed before ToArray runs, because its last block and trailer
        // are written only then.
        using (var gzip = new GZipStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[MiB];
            for (int i = 0; i < 64; i++) gzip.Write(zeros);
        }
        return buffer.ToArray();
    });

    private readonly LoopbackServer server = new();

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The server cuts the query off before it looks up a route or counts a hit, so tests register
    /// and count the bare path.
    /// </summary>
    private string Url(string path) => server.Url(path) + "?638712345678901234";

    public static TheoryData<string, long> Floods => new()
    {
        // What a package may be, whatever the options say; and the small cap the game gives its manifest.
        { "endless", ContentPackageRequest.MaxPackageBytes },
        { "endless", 1 * MiB },
        { "gzip", ContentPackageRequest.MaxPackageBytes },
        { "gzip", 1 * MiB },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_body_without_end_or_a_gzip_bomb_stops_at_the_cap_with_bounded_memory(string flood, long cap)
    {
        // Neither route gives the size away in its headers. The endless one announces no length,
        // and the gzip one announces its compressed length, which is far below 1 MiB, so the cap
        // has to be enforced while bytes arrive and expand.
        var route = flood == "endless"
            ? new LoopbackServer.Route(200, new byte[64 * 1024]) { Endless = true }
            : new LoopbackServer.Route(200, GzipBomb.Value) { Headers = "Content-Encoding: gzip\r\n" };
        server.Serve("/flood", route);
        // Passing no options for the largest cap shows that the package limit holds without being
        // asked for.
        var options = cap == ContentPackageRequest.MaxPackageBytes ? null : new WebRequestOptions { MaxBodyBytes = cap };

        // The route and the bomb already exist here, so the cost of building them is not counted
        // against the request.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var request = ContentPackageRequest.Get(Url("/flood"), "flood", null, options);
        world.StepUntilDone(request, maxFrames: 2000);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsDamaged);
        Assert.Contains($"larger than the limit of {cap} bytes", request.Error, StringComparison.Ordinal);
        Assert.InRange(request.DownloadedBytes, 0, cap);
        // The body is buffered up to the cap (and copied once); a 256 MiB limit would let it take half a
        // gibibyte. The count is of all threads (the transfer runs on the pool), so it leaves room for
        // the few test classes that may run alongside.
        Assert.True(allocated < 3 * cap + 64 * MiB, $"{allocated} bytes allocated for a cap of {cap}");
    }

    [Fact]
    public void A_redirect_to_another_path_or_host_address_is_followed()
    {
        // The chain is /older to /old by a full address, then /old to /new by a bare path, so both
        // forms of Location are resolved. The request reports only the last answer, 200 with "k".
        server.Serve("/old", new LoopbackServer.Route(301, []) { Headers = "Location: /new\r\n" });
        server.Serve("/older", new LoopbackServer.Route(307, []) { Headers = $"Location: {server.Url("/old")}\r\n" });
        server.Serve("/new", "k");

        var request = WebRequest.Get(Url("/older"));
        world.StepUntilDone(request);

        Assert.Null(request.Error);
        Assert.Equal("k", request.Text);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public void A_redirect_to_a_file_address_is_not_followed_and_says_so()
    {
        server.Serve("/away", new LoopbackServer.Route(302, []) { Headers = "Location: file:///etc/passwd\r\n" });

        var request = WebRequest.Get(Url("/away"));
        world.StepUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.Equal("The host redirected to 'file:///etc/passwd', which is not an http or https address; it was not followed.", request.Error);
    }

    [Fact]
    public void A_redirect_loop_ends_after_ten_redirects_with_a_plain_line()
    {
        server.Serve("/loop", new LoopbackServer.Route(302, []) { Headers = "Location: /loop\r\n" });

        var request = WebRequest.Get(Url("/loop"));
        world.StepUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.StartsWith("The host redirected more than 10 times (a redirect loop", request.Error, StringComparison.Ordinal);
        // Eleven hits are the first request plus the ten redirects that were followed; the
        // redirect in the eleventh answer is the one refused.
        Assert.Equal(11, server.Hits("/loop"));
    }

    [Fact]
    public void A_reset_connection_is_named_as_one()
    {
        // The server closes the socket with zero linger after reading the request, so the client
        // gets a reset before any status line.
        server.Serve("/reset", new LoopbackServer.Route(200, []) { Reset = true });

        var request = WebRequest.Get(Url("/reset"));
        world.StepUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.Equal("The host reset the connection.", request.Error);
    }

    [Fact]
    public void A_status_line_with_control_characters_never_carries_them_into_the_error()
    {
        // The reason text carries an escape and a bell character. An error that quotes the status
        // line must drop them, and the loop below checks every character of the error.
        server.Serve("/odd", new LoopbackServer.Route(404, []) { Reason = "Not Found\u001b[2J\u0007" });

        var request = WebRequest.Get(Url("/odd"));
        world.StepUntilDone(request);

        Assert.NotNull(request.Error);
        foreach (char c in request.Error!) Assert.False(char.IsControl(c), $"U+{(int)c:X4} in '{request.Error}'");
    }

    [Fact]
    public void A_manifest_package_whose_manifest_is_not_an_object_is_damaged_not_a_network_failure()
    {
        // The package is well formed and its manifest is valid JSON, but an array. That separates
        // damaged content from a failed transfer.
        byte[] package = PackageFixtures.HandMade(PackageFixtures.Index("Android", "AssetBundleManifest", "manifest", "m.json"), ("m.json", "[]"));
        server.Serve("/Android", package);

        var request = ContentPackageRequest.Get(Url("/Android"));
        world.StepUntilDone(request);

        Assert.True(request.IsDamaged);
        Assert.StartsWith("Invalid package: ", request.Error, StringComparison.Ordinal);
        Assert.Contains("the manifest is not a JSON object", request.Error, StringComparison.Ordinal);
        // This wording belongs to the JSON library's own exception, which must not show through in
        // the message.
        Assert.DoesNotContain("requires an element", request.Error, StringComparison.Ordinal);
    }
}
