/*
 * Exercises the local advert service and its on-screen panel: loading, showing, closing, payouts,
 * the banner, pausing and the handling of the app key. The constructor subscribes to the notices,
 * which add their names to one list, and then starts the service. Tests call the service, move
 * real time or frames forward and compare that list with the expected order. Notices arrive with a
 * later step and not inside the call that causes them, so a test must step the world before it
 * looks for one.
 */
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class AdvertMediationTests : HeadlessWorldTest
{
    private const string AppKey = "e4b1f506";
    private readonly LocalAdvertMediation adverts;
    /// <summary>
    /// One list for all notices lets a test check their order across interstitial, video and
    /// banner, and also that nothing else was raised.
    /// </summary>
    private readonly List<string> heard = new();

    public AdvertMediationTests()
    {
        adverts = PhoneServices.LocalAdverts!;
        adverts.InterstitialReady += () => heard.Add("InterstitialReady");
        adverts.InterstitialLoadFailed += _ => heard.Add("InterstitialLoadFailed");
        adverts.InterstitialOpened += () => heard.Add("InterstitialOpened");
        adverts.InterstitialClosed += () => heard.Add("InterstitialClosed");
        adverts.InterstitialShowFailed += _ => heard.Add("InterstitialShowFailed");
        adverts.RewardedVideoAvailabilityChanged += available => heard.Add("Available:" + available);
        adverts.RewardedVideoOpened += () => heard.Add("Opened");
        adverts.RewardedVideoStarted += () => heard.Add("Started");
        adverts.RewardedVideoEnded += () => heard.Add("Ended");
        adverts.RewardedVideoPaidOut += _ => heard.Add("PaidOut");
        adverts.RewardedVideoClosed += () => heard.Add("Closed");
        adverts.RewardedVideoShowFailed += _ => heard.Add("ShowFailed");
        adverts.BannerLoaded += () => heard.Add("BannerLoaded");
        // Starting comes after the subscriptions, so no notice can slip by unheard. It is also the
        // first call in the recorder, which the app key test relies on.
        adverts.Start(AppKey);
    }

    [Fact]
    public void An_interstitial_loads_in_real_time_shows_as_the_stand_in_panel_and_reports_closed()
    {
        // With game time stopped, the load and the panel can move on only if they count real time.
        Time.TimeScale = 0f;
        adverts.LoadInterstitial();
        int requested = Time.FrameCount;
        world.RunRealtimeFor(0.9f);
        // Not ready after 0.9 s and ready after 1.1 s puts the load time at about one second.
        Assert.False(adverts.IsInterstitialReady());
        world.RunRealtimeFor(0.2f);
        Assert.True(adverts.IsInterstitialReady());
        Assert.True(adverts.Recorder.FrameOf("InterstitialReady") > requested);

        // The panel would otherwise close by itself, and the test wants to close it by hand.
        AdvertStandIn.AutoClose = false;
        adverts.ShowInterstitial();
        Assert.True(AdvertStandIn.Showing);
        Assert.Equal(AdvertStandInKind.Interstitial, AdvertStandIn.Kind);
        Assert.Contains("Stand-in", AdvertStandIn.Caption);
        // Showing uses up the loaded advert, so another load is needed before the next show.
        Assert.False(adverts.IsInterstitialReady());
        world.RunRealtimeFor(2f);
        // Two seconds have passed and about three are left, so the panel counts down from five.
        Assert.InRange(AdvertStandIn.SecondsLeft, 2.9f, 3.1f);
        Assert.True(AdvertStandIn.CanClose);

        AdvertStandIn.Close();
        // Close only queues the notice; it is heard after the next step.
        Assert.DoesNotContain("InterstitialClosed", heard);
        world.Step();
        Assert.Equal(["InterstitialReady", "InterstitialOpened", "InterstitialClosed"], heard);
        Assert.False(AdvertStandIn.Showing);
    }

    [Fact]
    public void A_failed_load_is_reported_and_the_next_load_can_succeed_and_showing_none_fails()
    {
        adverts.FailInterstitialLoads = true;
        adverts.LoadInterstitial();
        world.RunRealtimeFor(1.1f);
        // The load failed, so there is nothing to show, and the call must end in a notice of
        // failure and not in an exception.
        adverts.ShowInterstitial();
        world.Step();
        adverts.FailInterstitialLoads = false;
        adverts.LoadInterstitial();
        world.RunRealtimeFor(1.1f);

        Assert.Equal(["InterstitialLoadFailed", "InterstitialShowFailed", "InterstitialReady"], heard);
        Assert.True(adverts.IsInterstitialReady());
    }

    /// <summary>
    /// Each row holds a name, a scripted outcome or null for the normal course, the second at which
    /// the player closes the panel or null to let it close itself, and the notices in order.
    /// PaidOut comes before Closed, and a show that fails raises neither Closed nor a change of
    /// availability.
    /// </summary>
    public static TheoryData<string, RewardedOutcome?, float?, string[]> RewardedScenarios() => new()
    {
        { "watched to the end", null, null, ["Opened", "Started", "Available:False", "Ended", "PaidOut", "Closed", "Available:True"] },
        { "closed early", null, 2f, ["Opened", "Started", "Available:False", "Closed", "Available:True"] },
        { "scripted paid out", RewardedOutcome.PaidOutThenClosed, null, ["Opened", "Started", "Available:False", "Ended", "PaidOut", "Closed", "Available:True"] },
        { "scripted no payout", RewardedOutcome.ClosedWithoutPayout, null, ["Opened", "Started", "Available:False", "Ended", "Closed", "Available:True"] },
        { "scripted show failure", RewardedOutcome.ShowFailed, null, ["ShowFailed"] },
    };

    [Theory]
    [MemberData(nameof(RewardedScenarios))]
    public void Rewarded_videos_end_paid_out_then_closed_closed_without_payout_or_failed(string scenario, RewardedOutcome? outcome, float? closeAfter, string[] expected)
    {
        Time.TimeScale = 0f;
        adverts.NextRewardedOutcome = outcome;
        AdvertStandIn.AutoClose = closeAfter is null;
        Assert.True(adverts.IsRewardedVideoAvailable());

        adverts.ShowRewardedVideo();
        if (closeAfter is float seconds)
        {
            world.RunRealtimeFor(seconds);
            AdvertStandIn.Close();
        }
        // Ten seconds outlast the five-second panel and the wait until the next video is
        // available, so the closing Available:True is included.
        world.RunRealtimeFor(10f);

        // Compared by hand so that a failure names the scenario and prints what was heard.
        Assert.True(expected.SequenceEqual(heard), $"{scenario}: {string.Join(", ", heard)}");
        Assert.False(AdvertStandIn.Showing);
        // A scripted outcome counts for one show and is then cleared.
        Assert.Null(adverts.NextRewardedOutcome);
    }

    [Fact]
    public void Availability_changes_with_or_without_a_notice_and_an_unavailable_video_fails_to_show()
    {
        adverts.SetRewardedVideoAvailable(false, notify: false);
        world.Step(3);
        // Without a notice the state changes silently, so a caller that only listens would not
        // know, and the show below has to fail by itself.
        Assert.Empty(heard);
        Assert.False(adverts.IsRewardedVideoAvailable());

        adverts.ShowRewardedVideo();
        world.Step();
        adverts.SetRewardedVideoAvailable(true);
        // The failed show was delivered by the step before, while the new availability is still
        // waiting for the next one.
        Assert.Equal(["ShowFailed"], heard);
        world.Step();
        Assert.Equal(["ShowFailed", "Available:True"], heard);
        Assert.True(adverts.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_banner_hidden_before_it_loaded_stays_hidden_and_full_screen_adverts_cover_it()
    {
        adverts.LoadBanner();
        // The wish to hide comes while the banner is still loading and must outlive the load,
        // which would otherwise bring it up unasked.
        adverts.HideBanner();
        world.RunRealtimeFor(0.6f);
        Assert.Equal(["BannerLoaded"], heard);
        Assert.False(adverts.BannerVisible);

        adverts.DisplayBanner();
        Assert.True(adverts.BannerVisible);
        AdvertStandIn.AutoClose = false;
        adverts.ShowRewardedVideo();
        // The banner gives way at once, without a step, and returns as soon as the panel closes,
        // with no second DisplayBanner.
        Assert.False(adverts.BannerVisible);
        AdvertStandIn.Close();
        Assert.True(adverts.BannerVisible);
    }

    [Fact]
    public void Pausing_the_service_holds_the_advert_countdown_until_it_resumes()
    {
        int changes = 0;
        // Passes pauses on to the service and counts them, so that repeated reports can be told
        // from real changes.
        ApplicationPause.Changed += paused => { changes++; adverts.SetPaused(paused); };
        adverts.ShowRewardedVideo();
        world.RunRealtimeFor(1f);

        ApplicationPause.Report(true);
        // The second report of the same state must not raise Changed again; the count of two at
        // the end covers one pause and one resume.
        ApplicationPause.Report(true);
        world.RunRealtimeFor(30f);
        Assert.True(AdvertStandIn.Showing);
        // One of five seconds ran before the pause, so four are left however long the pause lasts.
        Assert.InRange(AdvertStandIn.SecondsLeft, 3.9f, 4.1f);
        Assert.DoesNotContain("PaidOut", heard);

        ApplicationPause.Report(false);
        // 4.2 s covers the four seconds held back, so the payout comes from the resumed countdown.
        world.RunRealtimeFor(4.2f);
        Assert.Contains("PaidOut", heard);
        Assert.Equal(2, changes);
        Assert.Equal(["Start", "SetPaused", "SetPaused"], adverts.Recorder.CallNames().Where(n => n is "Start" or "SetPaused"));
    }

    [Fact]
    public void The_app_key_is_never_kept_or_logged_and_calls_before_start_are_ignored()
    {
        Assert.All(adverts.Recorder.Events, e => Assert.DoesNotContain(AppKey, e.Detail));
        // The first event is the Start call of the constructor, and its detail shows the fixed
        // hidden text in place of the key.
        Assert.Equal(ServiceRecorder.Hidden, adverts.Recorder.Events[0].Detail);

        // This instance is never started. Its calls are still recorded, but the two seconds, twice
        // the usual load time, must bring no notice.
        var fresh = new LocalAdvertMediation();
        fresh.LoadInterstitial();
        fresh.ShowRewardedVideo();
        world.RunRealtimeFor(2f);
        Assert.Empty(fresh.Recorder.NoticeNames());
        Assert.Equal(["LoadInterstitial", "ShowRewardedVideo"], fresh.Recorder.CallNames());
        Assert.True(Log.Contains("used before Start"));
        for (int i = 0; i < Log.Count; i++) Assert.DoesNotContain(AppKey, Log.GetEntry(i).Message);
    }
}
