/*
 * Exercises WebRequest over http and file addresses: progress, error kinds, time-outs, size
 * limits, picture decoding and completion. A test usually registers a route on its LoopbackServer,
 * starts a request and steps frames until IsDone. Worker threads move the bytes, but their results
 * reach the request only during a frame step, so a test has to step before it reads an outcome.
 * Abort and Engine.Reset differ: they end a request at once, without a frame.
 */
using System.Collections;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Network;

[Collection(WorldCollection.Name)]
public sealed class WebRequestTests : HeadlessWorldTest
{
    private readonly LoopbackServer server = new();

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    [Fact]
    public void Progress_and_byte_counts_climb_to_the_full_body()
    {
        var body = new byte[200_000];
        // The fixed seed makes the body repeatable, and its varied bytes would expose a piece that
        // was lost or put in the wrong place.
        new Random(7).NextBytes(body);
        // 200,000 bytes in pieces of 8192 make 25 writes with 5 ms after each, so the transfer
        // lasts long enough for frames to see it part done.
        server.Serve("/big", new LoopbackServer.Route(200, body) { PieceSize = 8192 });

        var request = WebRequest.Get(server.Url("/big"));
        var seen = new List<float>();
        world.StepUntil(() =>
        {
            // StepUntil may evaluate the condition twice per frame, so equal neighbours are normal
            // and the check below allows them.
            seen.Add(request.Progress);
            return request.IsDone;
        }, maxFrames: 2000, waitForWorkers: true);

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(body.Length, request.DownloadedBytes);
        Assert.Equal(body.Length, request.ExpectedBytes);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(body, request.Bytes);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "progress never goes back");
        // Without a value strictly between 0 and 1, a jump straight from nothing to complete would
        // also pass the check above.
        Assert.Contains(seen, p => p > 0f && p < 1f);
    }

    [Fact]
    public void Nothing_changes_before_the_next_frame_even_for_a_local_file()
    {
        string path = Path.Combine(world.DataFolder, "k.txt");
        File.WriteAllText(path, "k");
        // The query is not part of the file's name and must be ignored when the file is opened.
        var request = WebRequest.Get(new Uri(path).AbsoluteUri + "?635000000000");
        // Gives the worker time to finish reading while no frame is stepped, so IsDone can be
        // false below only because results wait for the next frame.
        WebRequests.WaitForWorkerReport(TimeSpan.FromSeconds(2));
        Thread.Sleep(20);

        Assert.False(request.IsDone);
        world.Step();
        Assert.True(request.IsDone);
        Assert.Equal("k", request.Text);
    }

    /// <summary>
    /// An error status still counts as an answer from the host: it sets IsHttpError but not
    /// IsNetworkError, and the body stays readable beside the error text.
    /// </summary>
    [Theory]
    [InlineData(404, "404")]
    [InlineData(500, "500")]
    public void An_error_status_is_an_http_error_with_its_text_and_body(int status, string inError)
    {
        server.Serve("/fail", "broken page", status);
        var request = WebRequest.Get(server.Url("/fail"));
        world.StepUntilDone(request);

        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(status, request.ResponseCode);
        Assert.Contains(inError, request.Error);
        Assert.Equal("broken page", request.Text);
    }

    [Fact]
    public void A_proxy_in_the_system_settings_never_takes_requests_to_this_machine()
    {
        server.Serve("/k", "k");
        // The default proxy is shared by the whole process, so it is put back in the finally block
        // even when an assertion fails.
        var system = HttpClient.DefaultProxy;
        // Nothing listens on the proxy's port, so a request sent through it would be refused.
        // Success shows that it went straight to the server.
        HttpClient.DefaultProxy = new System.Net.WebProxy($"http://127.0.0.1:{LoopbackServer.ClosedPort()}");
        try
        {
            var request = WebRequest.Get(server.Url("/k"));
            world.StepUntilDone(request);
            Assert.Null(request.Error);
            Assert.Equal("k", request.Text);
        }
        finally
        {
            HttpClient.DefaultProxy = system;
        }
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        // ClosedPort takes a free port and releases it again, so the connection is refused at once
        // and no time-out is needed.
        var request = WebRequest.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/x");
        world.StepUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Contains("Cannot connect", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_stalled_server_never_blocks_a_frame_and_the_caller_can_abort()
    {
        server.Serve("/stall", new LoopbackServer.Route(200, new byte[1000]) { StallAfterHeaders = true });
        var request = WebRequest.Get(server.Url("/stall"));
        // The server counts a hit once it has read the request, so the request is known to be
        // under way before the clock starts.
        world.StepUntil(() => server.Hits("/stall") == 1, maxFrames: 200, waitForWorkers: true);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // These plain steps do not wait for worker reports, so the measured time is that of the
        // frames alone.
        world.Step(30);
        Assert.True(clock.ElapsedMilliseconds < 1000, "stepping frames must not wait for the server");
        Assert.False(request.IsDone);
        // The length is known from the headers although no byte of the body has come, so progress
        // stays at 0.
        Assert.Equal(1000, request.ExpectedBytes);
        Assert.Equal(0f, request.Progress);

        // Abort settles the request within the call; the checks below run before another frame.
        request.Abort();
        Assert.True(request.IsDone);
        Assert.True(request.IsAborted);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request aborted", request.Error);
        // Further frames let a late report from the worker come in, which must not replace the
        // abort error.
        world.Step(3);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal(0, WebRequests.RunningCount);
    }

    [Fact]
    public void A_time_out_ends_a_stalled_request_in_real_time_also_while_paused()
    {
        server.Serve("/stall", new LoopbackServer.Route(200, new byte[10]) { StallAfterHeaders = true });
        // Stops game time, so the time-out can only pass if it counts frame time that is not
        // scaled.
        Time.TimeScale = 0f;
        var request = WebRequest.Get(server.Url("/stall"), new WebRequestOptions { TimeoutSeconds = 1f });

        // Three frames of 0.25 s make 0.75 s, below the limit of 1 s; the fourth reaches it. The
        // time comes from the frame deltas given here, so the test need not wait a full second.
        world.Step(3, delta: 0.25f);
        Assert.False(request.IsDone);
        world.Step(1, delta: 0.25f);
        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void A_body_shorter_than_its_announced_length_is_refused()
    {
        // The headers announce 5000 bytes but the connection closes after 1200. The part that
        // arrived is not handed out, and progress must not claim completion.
        server.Serve("/cut", new LoopbackServer.Route(200, new byte[5000]) { CloseAfterBytes = 1200 });
        var request = WebRequest.Get(server.Url("/cut"));
        world.StepUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.Empty(request.Bytes);
        Assert.NotEqual(1f, request.Progress);
    }

    [Fact]
    public void A_body_over_the_size_limit_is_refused_for_http_and_file_addresses()
    {
        server.Serve("/huge", new byte[5000]);
        string path = Path.Combine(world.DataFolder, "huge.bin");
        File.WriteAllBytes(path, new byte[5000]);
        // Both bodies are five times the limit. The same options object serves both addresses, and
        // each must fail with the same message and no bytes.
        var options = new WebRequestOptions { MaxBodyBytes = 1000 };

        var overHttp = WebRequest.Get(server.Url("/huge"), options);
        var fromFile = WebRequest.Get(new Uri(path).AbsoluteUri, options);
        world.StepUntil(() => overHttp.IsDone && fromFile.IsDone, 400, waitForWorkers: true);

        foreach (var request in new[] { overHttp, fromFile })
        {
            Assert.True(request.IsNetworkError);
            Assert.Contains("larger than the limit of 1000 bytes", request.Error);
            Assert.Empty(request.Bytes);
        }
    }

    /// <summary>
    /// A bad address does not throw from Get; it shows up as a failed request after one frame, with
    /// no worker to wait for.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void Other_schemes_and_bad_text_fail_with_a_network_error(string url)
    {
        var request = WebRequest.Get(url);
        world.Step();
        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Contains("not an http, https or file address", request.Error);
    }

    [Fact]
    public void A_missing_file_is_a_network_error()
    {
        var request = WebRequest.Get(new Uri(Path.Combine(world.DataFolder, "none.txt")).AbsoluteUri);
        world.StepUntilDone(request);
        Assert.True(request.IsNetworkError);
        Assert.Contains("File not found", request.Error);
    }

    [Fact]
    public void A_picture_download_decodes_the_png_and_refuses_other_bytes()
    {
        // The sides and all four channels differ, so swapped dimensions, mixed-up channels or a
        // lost alpha value would fail the pixel comparison.
        var picture = Texture.Filled(3, 2, new Color32(10, 20, 30, 40));
        server.Serve("/pic.png", PngCodec.Encode(picture));
        // This body comes with status 200, so the transfer succeeds and only the decoding can
        // produce the error.
        server.Serve("/notpic.png", "<html>placeholder</html>");

        var good = WebRequest.GetPicture(server.Url("/pic.png"));
        var bad = WebRequest.GetPicture(server.Url("/notpic.png"));
        world.StepUntil(() => good.IsDone && bad.IsDone, 400, waitForWorkers: true);

        Assert.Null(good.Error);
        Assert.True(good.Picture!.SamePixels(picture));
        Assert.Null(bad.Picture);
        Assert.Contains("could not be decoded", bad.Error);
    }

    [Fact]
    public void A_routine_can_wait_for_a_request_and_completion_is_raised_once_on_the_main_thread()
    {
        server.Serve("/k", "k");
        var mainThread = Environment.CurrentManagedThreadId;
        var request = WebRequest.Get(server.Url("/k"));
        int completions = 0, completedOnThread = -1;
        // Subscribing after Get is early enough, because a request cannot complete before the next
        // frame.
        request.Completed += _ => { completions++; completedOnThread = Environment.CurrentManagedThreadId; };
        string? seenByRoutine = null;
        IEnumerator Check()
        {
            // Yielding the request suspends the routine until it is done, so the text can be read
            // on the next line.
            yield return request;
            seenByRoutine = request.Text;
        }
        Routines.Start(Check(), owner: null);

        world.StepUntil(() => seenByRoutine is not null, 400, waitForWorkers: true);
        // Two more frames give a second completion the chance to show up in the count.
        world.Step(2);
        Assert.Equal("k", seenByRoutine);
        Assert.Equal(1, completions);
        Assert.Equal(mainThread, completedOnThread);
    }

    [Fact]
    public void An_engine_reset_drops_running_requests()
    {
        server.Serve("/stall", new LoopbackServer.Route(200, new byte[10]) { StallAfterHeaders = true });
        var request = WebRequest.Get(server.Url("/stall"));
        // The request counts as running from the call to Get, before any frame has been stepped.
        Assert.Equal(1, WebRequests.RunningCount);
        Engine.Reset();
        Assert.Equal(0, WebRequests.RunningCount);
        // A dropped request reports itself as done, so code that polls IsDone does not wait for
        // ever.
        Assert.True(request.IsDone);
    }
}
