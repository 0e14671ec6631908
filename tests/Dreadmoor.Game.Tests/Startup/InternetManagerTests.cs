/*
 * Checks the connection monitor against a small local web server, with the reachability of the
 * network faked. A test sets the reachability, steps the world until the query ends, then compares
 * the status and the number of requests the server received. The check host, the reachability and
 * the polling switch are static, so they are set before the monitor runs its first frame.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using static Dreadmoor.Startup.InternetManager;

namespace Dreadmoor.Game.Tests.Startup;

[Collection(WorldCollection.Name)]
public sealed class InternetManagerTests : HeadlessWorldTest
{
    private const string CheckPath = "/internet.check";
    private readonly RemoteResourcesTestHost host = new();

    public InternetManagerTests()
    {
        // Points the monitor at the local server, whose port differs from run to run.
        GameSettings.Set(CheckHostSetting, "127.0.0.1:" + host.Port);
        host.Serve(CheckPath, "k");
        // Starts without a network, so no check goes out until a test sets a reachable one.
        Reachability.Override = NetworkReachability.NotReachable;
    }

    public override void Dispose()
    {
        // The world goes first, so the server is still there while the monitor is being torn down.
        base.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Waiting for workers gives the real request time to finish between frames; 600 steps bound
    /// the wait if it does not.
    /// </summary>
    private void StepUntilChecked() => world.StepUntil(() => !IsQuerying, 600, waitForWorkers: true);

    /// <summary>
    /// The body must match byte for byte: a trailing line break, a capital letter or a login page
    /// in place of the answer all count as no internet. Only after a match does the reachability
    /// decide between WIFI and MOBILE_DATA.
    /// </summary>
    [Theory]
    [InlineData("k", 200, NetworkReachability.ReachableViaLocalAreaNetwork, INTERNET_STATUS.WIFI)]
    [InlineData("k", 200, NetworkReachability.ReachableViaCarrierDataNetwork, INTERNET_STATUS.MOBILE_DATA)]
    [InlineData("k\n", 200, NetworkReachability.ReachableViaLocalAreaNetwork, INTERNET_STATUS.NO_INTERNET)]
    [InlineData("K", 200, NetworkReachability.ReachableViaLocalAreaNetwork, INTERNET_STATUS.NO_INTERNET)]
    [InlineData("", 200, NetworkReachability.ReachableViaLocalAreaNetwork, INTERNET_STATUS.NO_INTERNET)]
    [InlineData("<html>login</html>", 200, NetworkReachability.ReachableViaLocalAreaNetwork, INTERNET_STATUS.NO_INTERNET)]
    [InlineData("k", 404, NetworkReachability.ReachableViaLocalAreaNetwork, INTERNET_STATUS.NO_INTERNET)]
    public void Only_the_exact_body_k_confirms_a_connection(string body, int status, NetworkReachability reachability, INTERNET_STATUS expected)
    {
        if (status == 200) host.Serve(CheckPath, body);
        else host.Remove(CheckPath);
        Reachability.Override = reachability;

        Assert.Equal(INTERNET_STATUS.NO_INTERNET, Status);
        world.Step();
        Assert.Equal(INTERNET_STATUS.QUERYING, Status);
        StepUntilChecked();

        Assert.Equal(expected, Status);
        Assert.Equal(expected != INTERNET_STATUS.NO_INTERNET, InternetAvailable);
        Assert.Equal(1, host.Hits(CheckPath));
    }

    [Fact]
    public void A_host_that_refuses_or_never_answers_means_no_internet_within_the_five_second_limit()
    {
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Stalling after 0 bytes accepts the request but sends no answer, so only the monitor's
        // own time limit can end the query.
        host.Serve(CheckPath, new RemoteResourcesTestHost.Route { Body = "k"u8.ToArray(), StallAfterBytes = 0 });
        _ = Instance;
        world.Step();
        double start = Time.RealtimeSinceStartupAsDouble;
        world.StepUntil(() => !IsQuerying, 200, waitForWorkers: true, delta: 0.1f, workerWaitMs: 20);
        // Frames are 0.1 seconds long, so the limit may be noticed up to three frames late, but
        // not early.
        Assert.InRange(Time.RealtimeSinceStartupAsDouble - start, CHECK_TIMEOUT, CHECK_TIMEOUT + 0.3);
        Assert.Equal(INTERNET_STATUS.NO_INTERNET, Status);

        // The second half covers a refused connection. Moving from local network to carrier data
        // triggers the new check without waiting for the next periodic one.
        GameSettings.Set(CheckHostSetting, RemoteResourcesTestHost.RefusingAddress());
        Reachability.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
        world.Step();
        Assert.Equal(INTERNET_STATUS.QUERYING, Status);
        StepUntilChecked();
        Assert.Equal(INTERNET_STATUS.NO_INTERNET, Status);
    }

    [Fact]
    public void Checks_repeat_about_once_a_second_of_game_time_and_rest_while_the_game_is_paused()
    {
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        _ = Instance;
        world.Step();
        StepUntilChecked();
        Assert.Equal(INTERNET_STATUS.WIFI, Status);
        int afterFirst = host.Hits(CheckPath);

        // About 5.5 seconds at one check per second gives five or six requests; the range leaves
        // room for one more.
        world.StepUntil(() => Time.TimeSinceStartup >= 5.5f, 2000, waitForWorkers: true, delta: 0.05f);
        Assert.InRange(host.Hits(CheckPath) - afterFirst, 5, 7);

        // A check that fell due just before the pause still goes out; after it, nothing.
        Time.TimeScale = 0f;
        // Time scale 0 stops game time while real time runs on. This first second lets a check
        // already due go out before the count is taken.
        world.StepWithWorkers(10, 0.1f);
        StepUntilChecked();
        int paused = host.Hits(CheckPath);
        // Six more seconds of real time would bring about six requests if the pause did not hold
        // them back.
        world.StepWithWorkers(60, 0.1f);
        Assert.Equal(paused, host.Hits(CheckPath));

        // A change of network is checked at once, paused or not; losing the network needs no check.
        Reachability.Override = NetworkReachability.ReachableViaCarrierDataNetwork;
        world.Step();
        Assert.Equal(INTERNET_STATUS.QUERYING, Status);
        StepUntilChecked();
        Assert.Equal(INTERNET_STATUS.MOBILE_DATA, Status);
        Assert.Equal(paused + 1, host.Hits(CheckPath));

        Reachability.Override = NetworkReachability.NotReachable;
        world.Step();
        Assert.Equal(INTERNET_STATUS.NO_INTERNET, Status);
    }

    [Fact]
    public void The_on_off_component_holds_the_periodic_checks_on_for_as_long_as_it_exists()
    {
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Switched off first, so the assertions show that the component turns polling on and that
        // its removal turns it off.
        AutoPolling = false;
        var switcher = new SceneObject("Online scene").With<OnOffInternetManager>();
        Assert.True(AutoPolling);

        EngineObject.Remove(switcher);
        world.Step();
        Assert.False(AutoPolling);

        // Only the change of reachability is checked.
        _ = Instance;
        world.Step();
        StepUntilChecked();
        // Polling would have sent several requests by the fourth second, so a count of one proves
        // that it stayed off.
        world.StepUntil(() => Time.TimeSinceStartup >= 4f, 2000, waitForWorkers: true, delta: 0.05f);
        Assert.Equal(1, host.Hits(CheckPath));
    }

    [Fact]
    public void Disabling_the_monitor_ends_its_checks_for_the_run_while_reachability_is_watched_again_once_enabled()
    {
        var monitor = Instance;
        world.Step();
        // Disabling ends the loop that sends the checks, and enabling does not start it again. The
        // change of reachability is still noticed and sets QUERYING, but no request follows, so
        // the status stays there.
        monitor.Enabled = false;
        world.Step(2);

        monitor.Enabled = true;
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // A fixed number of steps is used because the query does not end here; waiting for its end
        // would run into the step limit.
        world.StepWithWorkers(60);

        Assert.Equal(INTERNET_STATUS.QUERYING, Status);
        Assert.Equal(0, host.Hits(CheckPath));
    }

    [Fact]
    public void Without_a_check_host_nothing_is_sent_and_no_connection_is_claimed()
    {
        // With the setting gone there is no address to ask, so even a reachable network reports
        // NO_INTERNET.
        GameSettings.Remove(CheckHostSetting);
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        _ = Instance;
        world.Step(30);

        Assert.Equal(INTERNET_STATUS.NO_INTERNET, Status);
        Assert.Equal(0, WebRequests.RunningCount);
        Assert.Null(CheckAddress());
    }

    [Fact]
    public void The_check_address_is_plain_http_with_a_new_tick_query_each_time()
    {
        // The clock moves only when told to, so one tick between the calls is enough to make the
        // addresses differ.
        world.Clock.Advance(TimeSpan.FromTicks(1));
        string first = CheckAddress()!;
        world.Clock.Advance(TimeSpan.FromTicks(1));
        Assert.StartsWith($"http://127.0.0.1:{host.Port}/internet.check?", first);
        // The first address was built one tick before the present time, hence the minus one.
        Assert.Equal(Clock.UtcNow.Ticks - 1, long.Parse(first[(first.IndexOf('?') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotEqual(first, CheckAddress());
    }
}
