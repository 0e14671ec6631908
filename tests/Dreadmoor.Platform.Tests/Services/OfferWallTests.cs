/*
 * Drives the local offer wall through connecting, placements, reward requests and currency, and
 * compares the notices it raises with an expected sequence. The constructor subscribes to the
 * wall's events and writes them as short strings into one list, so a test can check order as well
 * as content. Most scenarios call Connect first, which leaves "Connected" at the head of that
 * list. Results arrive in later frames or after a real-time delay, so the tests step or run the
 * world between a request and its check.
 */
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class OfferWallTests : HeadlessWorldTest
{
    private const string Key = "u-Hq7RtLwe-Kc2ZmYd5PxQs8VbJn3TfWu6AeGh1DkRp9XzLy4MoCv7BsNq2E";
    private readonly LocalOfferWall wall;
    private readonly List<string> heard = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty. Subscribing here,
    /// before any Connect call, is what lets "Connected" be heard. Game time is frozen to show that
    /// the wall runs on real time.
    /// </summary>
    public OfferWallTests()
    {
        wall = PhoneServices.LocalOfferWall!;
        wall.ConnectSucceeded += () => heard.Add("Connected");
        wall.ContentShown += p => heard.Add("Shown:" + p);
        wall.ContentDismissed += p => heard.Add("Dismissed:" + p);
        wall.CurrencyBalanceReceived += (currency, balance) => heard.Add($"Balance:{currency}:{balance}");
        wall.SpendDone += (currency, left) => heard.Add($"Spent:{currency}:{left}");
        wall.SpendFailed += _ => heard.Add("SpendFailed");
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Relies on the wall's default connect mode, which completes within one frame.
    /// </summary>
    private void Connect()
    {
        wall.Connect(Key);
        world.Step();
        Assert.True(wall.IsConnected);
    }

    [Theory]
    [InlineData(OfferWallConnectMode.AtOnce, 0f, true)]
    [InlineData(OfferWallConnectMode.AfterDelay, 2f, true)]
    [InlineData(OfferWallConnectMode.Never, 30f, false)]
    public void Connecting_happens_at_once_after_a_delay_or_never_and_never_in_the_same_frame(OfferWallConnectMode mode, float seconds, bool connects)
    {
        wall.ConnectMode = mode;
        wall.Connect(Key);
        Assert.False(wall.IsConnected);
        // The wait is split around the deadline. For AfterDelay with 2 s, the wall is still
        // unconnected at 1.5 s and connected by 2.1 s; for Never, about 30 s pass without a
        // connection. AtOnce has 0 s and skips the first half.
        if (seconds > 0.5f)
        {
            world.RunRealtimeFor(seconds - 0.5f);
            Assert.False(wall.IsConnected);
        }
        world.RunRealtimeFor(0.6f);

        Assert.Equal(connects, wall.IsConnected);
        Assert.Equal(connects ? ["Connected"] : [], heard);
        // The first record is the Connect call, and its detail holds the hidden marker in place of
        // the key.
        Assert.Equal(ServiceRecorder.Hidden, wall.Recorder.Events[0].Detail);
    }

    [Fact]
    public void A_placement_fills_shows_as_the_panel_reports_shown_and_is_dismissed_by_the_player()
    {
        Connect();
        var launch = wall.GetPlacement("APP_LAUNCH");
        // Asking again for a name returns the same object, so state such as readiness is shared by
        // its callers.
        Assert.Same(launch, wall.GetPlacement("APP_LAUNCH"));
        launch.RequestContent();
        Assert.False(launch.IsContentReady);
        world.RunRealtimeFor(1.05f);
        Assert.True(launch.IsContentAvailable);
        Assert.True(launch.IsContentReady);

        launch.ShowContent();
        Assert.Equal(AdvertStandInKind.OfferWall, AdvertStandIn.Kind);
        world.RunRealtimeFor(0.6f);
        Assert.Equal(["Connected", "Shown:APP_LAUNCH"], heard);
        // Ten more seconds prove that this content does not close itself.
        world.RunRealtimeFor(10f);
        Assert.True(AdvertStandIn.Showing, "offer-wall content waits for the player");

        wall.Dismiss();
        world.Step();
        Assert.Equal(["Connected", "Shown:APP_LAUNCH", "Dismissed:APP_LAUNCH"], heard);
        // Showing uses the content up: after the dismissal the placement is no longer ready.
        Assert.False(launch.IsContentReady);
    }

    [Fact]
    public void A_placement_without_content_never_gets_ready_and_a_silent_show_is_still_dismissed()
    {
        Connect();
        wall.PlacementsWithoutContent.Add("COMMERCIAL_BREAK");
        var empty = wall.GetPlacement("COMMERCIAL_BREAK");
        var wallPlacement = wall.GetPlacement("OfferWall");
        empty.RequestContent();
        wallPlacement.RequestContent();
        world.RunRealtimeFor(1.1f);
        Assert.False(empty.IsContentReady);
        // Showing a placement that is not ready opens nothing and raises no notice.
        empty.ShowContent();
        Assert.False(AdvertStandIn.Showing);

        // Suppresses the shown notice alone; the content still opens, and closing it still reports
        // the dismissal.
        wall.ReportShown = false;
        wallPlacement.ShowContent();
        world.RunRealtimeFor(5f);
        AdvertStandIn.Close();
        world.Step();
        Assert.Equal(["Connected", "Dismissed:OfferWall"], heard);
    }

    [Fact]
    public void Reward_requests_are_answered_once_complete_or_cancel()
    {
        Connect();
        var answers = new List<string>();
        wall.RewardRequested += request =>
        {
            if (request.ItemId is "grenade" or "medkit" or "diamond" or "gold") request.Complete();
            else request.Cancel();
            answers.Add($"{request.ItemId}x{request.Quantity}:{request.Completed}");
        };
        var medkits = wall.GrantReward("OfferWall", "medkit", 2);
        wall.GrantReward("OfferWall", "ammo", 5);
        // GrantReward returns the request at once, but RewardRequested is raised in the next
        // frame.
        Assert.Empty(answers);
        world.Step();

        Assert.Equal(["medkitx2:True", "ammox5:False"], answers);
        // A second answer changes nothing and is logged. The counts below stay at one each:
        // Complete for the medkits, Cancel for the ammo.
        medkits.Cancel();
        Assert.True(medkits.Completed);
        Assert.True(Log.Contains("already answered"));
        Assert.Equal(1, wall.Recorder.CountOf("CompleteRewardRequest"));
        Assert.Equal(1, wall.Recorder.CountOf("CancelRewardRequest"));
    }

    [Fact]
    public void The_balance_is_reported_spent_down_to_what_is_left_and_an_overspend_fails()
    {
        Connect();
        // The balance goes from 7 to 0 with the first spend, so spending 5 fails. Adding 3 would
        // cover a spend of 1, but the forced failure stops it and the 3 remain. AddCurrency raises
        // no notice of its own, so "Balance" appears once, for the explicit query.
        wall.AddCurrency(7);
        wall.GetCurrencyBalance();
        world.Step();
        wall.SpendCurrency(7);
        world.Step();
        wall.SpendCurrency(5);
        world.Step();
        wall.AddCurrency(3);
        wall.FailNextSpend = "service busy";
        wall.SpendCurrency(1);
        world.Step();

        Assert.Equal(["Connected", "Balance:Credits:7", "Spent:Credits:0", "SpendFailed", "SpendFailed"], heard);
        Assert.Equal(3, wall.Balance);
    }

    [Fact]
    public void Nothing_but_the_record_happens_before_the_wall_is_connected()
    {
        wall.ConnectMode = OfferWallConnectMode.Never;
        wall.Connect(Key);
        wall.GetPlacement("OfferWall").RequestContent();
        wall.GetCurrencyBalance();
        wall.SpendCurrency(1);
        world.RunRealtimeFor(5f);

        Assert.Empty(heard);
        Assert.False(wall.GetPlacement("OfferWall").IsContentReady);
        // CreatePlacement is listed once although GetPlacement was called twice, because the
        // second call finds the existing placement.
        Assert.Equal(["Connect", "CreatePlacement", "RequestContent", "GetCurrencyBalance", "SpendCurrency"], wall.Recorder.CallNames());
    }
}
