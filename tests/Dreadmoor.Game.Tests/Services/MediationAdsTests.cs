/*
 * Checks which calls the advert wrapper makes to the mediation service, in what order and how
 * often. The network's recorder keeps calls and notices apart, so a test can tell what the wrapper
 * asked for from what the network answered. AdvertWorld has already run the first frame when a
 * test body begins, so the start-up calls are on record by then. A test that needs another network
 * set-up before that frame builds its world again through Restart.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class MediationAdsTests : IDisposable
{
    private AdvertWorld adverts = new();

    public void Dispose() => adverts.Dispose();

    /// <summary>
    /// The old world is disposed before the new one starts, because both use the same static
    /// services. Storing the new world in the field lets Dispose end it after the test.
    /// </summary>
    private void Restart(Action<LocalAdvertMediation> scenario)
    {
        adverts.Dispose();
        adverts = new AdvertWorld(scenario);
    }

    private ServiceRecorder Recorder => adverts.Network.Recorder;

    [Fact]
    public void It_starts_the_service_with_the_app_key_and_asks_for_an_interstitial_in_the_first_frame()
    {
        Assert.Equal(["Start", "LoadBanner", "LoadInterstitial", "IsRewardedVideoAvailable"], Recorder.CallNames());
        // The recorder keeps a fixed marker in place of the app key, so the key cannot be read
        // from the recorded events.
        Assert.Equal(ServiceRecorder.Hidden, Recorder.Events[0].Detail);
        Assert.False(Log.Contains(ServiceSettings.DefaultAdvertAppKey, LogLevel.Info));
        Assert.False(Log.Contains(ServiceSettings.DefaultAdvertAppKey));
    }

    [Fact]
    public void Without_a_network_every_failed_load_is_asked_again_at_the_next_tenth_of_a_second()
    {
        Restart(network =>
        {
            network.FailInterstitialLoads = true;
            // The scenario runs after AdvertWorld sets 0.5 seconds, so this 0 wins. Loads then
            // fail without delay, and the retry interval alone sets the pace.
            network.InterstitialLoadSeconds = 0f;
        });
        Assert.Equal(1, Recorder.CountOf("LoadInterstitial"));

        adverts.World.RunRealtimeFor(2f);

        // One first load and a retry each tenth of a second for 2 seconds make about 21. The range
        // allows for frames that do not end exactly on a tenth.
        Assert.InRange(Recorder.CountOf("LoadInterstitial"), 19, 22);
        Assert.False(adverts.Wrapper.IsInterstitialReady);
    }

    [Fact]
    public void Rewarded_video_availability_is_polled_once_a_second_only_while_none_is_available()
    {
        adverts.World.RunRealtimeFor(3f);
        // The one call is from the first frame. Three more seconds add none while a video is
        // available.
        Assert.Equal(1, Recorder.CountOf("IsRewardedVideoAvailable"));

        adverts.Network.SetRewardedVideoAvailable(false);
        adverts.World.Step();
        Assert.False(adverts.Wrapper.IsRewardVideoReady);
        int before = Recorder.CountOf("IsRewardedVideoAvailable");
        adverts.World.RunRealtimeFor(3f);
        // Three seconds hold three polls, or four when one falls at the edge of the span.
        Assert.InRange(Recorder.CountOf("IsRewardedVideoAvailable") - before, 3, 4);

        // The network stays silent about the change, so only a poll can find it; 1.1 seconds
        // covers one full interval.
        adverts.Network.SetRewardedVideoAvailable(true, notify: false);
        adverts.World.RunRealtimeFor(1.1f);
        Assert.True(adverts.Wrapper.IsRewardVideoReady);
    }

    [Fact]
    public void A_banner_hidden_before_it_loaded_is_hidden_again_when_it_arrives()
    {
        adverts.Wrapper.ShowBanner();
        adverts.Wrapper.HideBanner();
        // Forgets the calls made so far, so the HideBanner found below must be the answer to the
        // banner's arrival.
        Recorder.Clear();

        adverts.World.RunRealtimeFor(adverts.Network.BannerLoadSeconds + 0.1f);

        Assert.Contains("BannerLoaded", Recorder.NoticeNames());
        Assert.Contains("HideBanner", Recorder.CallNames());
        Assert.DoesNotContain("DisplayBanner", Recorder.CallNames());
        Assert.Equal(MediationAds.BANNER_DISPLAY_STATE.HIDDEN, adverts.Wrapper.BannerDisplayState);
        Assert.False(adverts.Network.BannerVisible);
    }

    [Fact]
    public void Showing_an_interstitial_that_is_not_ready_does_nothing_and_keeps_no_callback()
    {
        int calls = 0;
        // The first load takes 0.5 seconds and only one tick has run, so this request is dropped
        // together with its callback.
        adverts.Wrapper.ShowInterstitialAd(() => calls++);
        adverts.World.RunRealtimeFor(1f);
        Assert.True(adverts.Wrapper.IsInterstitialReady);

        // Passes no callback. Had the first one been kept, it would run when this advert closes
        // and calls would be 1.
        adverts.Wrapper.ShowInterstitialAd(null);
        adverts.World.RunRealtimeFor(adverts.Network.AdvertSeconds + 0.5f);

        Assert.Equal(0, calls);
        Assert.Equal(1, Recorder.CountOf("ShowInterstitial"));
        Assert.False(adverts.Wrapper.IsInterstitialShowing);
    }

    [Fact]
    public void A_new_interstitial_is_asked_for_as_soon_as_the_shown_one_has_closed()
    {
        adverts.World.RunRealtimeFor(1f);
        adverts.Wrapper.ShowInterstitialAd(null);
        Assert.False(adverts.Wrapper.IsInterstitialReady);
        int loads = Recorder.CountOf("LoadInterstitial");

        adverts.World.RunRealtimeFor(adverts.Network.AdvertSeconds - 0.5f);
        Assert.Equal(loads, Recorder.CountOf("LoadInterstitial"));

        // Takes the time to about half a second after the close, which is enough for exactly one
        // new request.
        adverts.World.RunRealtimeFor(1f);
        Assert.Equal(loads + 1, Recorder.CountOf("LoadInterstitial"));
    }

    [Fact]
    public void The_application_pause_reaches_the_service()
    {
        // No frame is stepped, so the pause must reach the service inside the report itself.
        ApplicationPause.Report(true);
        Assert.True(adverts.Network.IsPaused);
        ApplicationPause.Report(false);
        Assert.False(adverts.Network.IsPaused);
    }
}
