/*
 * Checks when an advert pauses the game, when the caller's callback runs, and what a paid-out
 * video changes afterwards. xUnit builds a new instance for each test, so each one starts with its
 * own AdvertWorld and an empty results list. A test asks the manager for an advert, moves time on
 * in ticks or real seconds, then reads the network's call recorder, the time scale and the
 * manager's flags. The stepping matters: adverts load, show and close over frames, and a scale
 * request reaches Time.TimeScale through ticks.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class AdManagerTests : IDisposable
{
    private readonly AdvertWorld adverts = new();
    private readonly List<bool> results = new();

    public void Dispose() => adverts.Dispose();

    private AdManager Ads => adverts.Ads;

    /// <summary>
    /// Reads the count of the whole time-scale arbiter, not just the advert context, so an expected
    /// 0 also rules out a pause left under another name.
    /// </summary>
    private int AdvertPauses => TimeScaleManager.Instance.ContextCount;

    [Fact]
    public void Between_rounds_the_continuation_runs_inside_the_call_and_nothing_pauses_or_shows()
    {
        // AdvertWorld makes an interstitial load in 0.5 seconds, so one second makes it ready.
        // Without this wait the test would only show that no advert was there to show.
        adverts.RealSeconds(1f);
        Assert.True(Ads.IsInterestialAdReady());
        int ran = 0;

        Ads.DisplayNonRewardAd(() => ran++);

        Assert.Equal(1, ran);
        Assert.Equal(0, AdvertPauses);
        Assert.Equal(0, adverts.Network.Recorder.CountOf("ShowInterstitial"));
        // The advert is still ready, which shows that the call did not use it up.
        Assert.True(Ads.IsInterestialAdReady());
    }

    [Fact]
    public void With_adverts_switched_on_the_interstitial_pauses_the_game_until_it_closes_but_a_paid_video_skips_one()
    {
        AdManager.isAdsEnabled = true;
        adverts.RealSeconds(1f);
        int ran = 0;

        Ads.DisplayNonRewardAd(() => ran++);
        // The pause is requested in the call, but the arbiter applies it on a tick, so the scale
        // is read only after stepping.
        adverts.Ticks(2);
        Assert.Equal(0, ran);
        Assert.Equal(0f, Time.TimeScale);
        // The extra 0.2 seconds leaves ticks for the close notice and for the scale to go back to
        // 1.
        adverts.RealSeconds(adverts.Network.AdvertSeconds + 0.2f);
        Assert.Equal(1, ran);
        Assert.Equal(1f, Time.TimeScale);

        // Delivers the paid-out notice directly, which sets the skip without playing a video.
        Ads.HandleShowResultIssueReward();
        // Gives the next interstitial time to load, so that the skip, and not a missing advert,
        // explains why none is shown.
        adverts.RealSeconds(1f);
        Ads.DisplayNonRewardAd(() => ran++);
        Assert.Equal(2, ran);
        Assert.True(Log.Contains("User just watched a reward video so we skip non rewarded ad this one time.", LogLevel.Info));

        // Only a change of scene lifts the skip.
        Ads.DisplayNonRewardAd(() => ran++);
        // Using the skip does not clear it: this third call also continues at once, and the single
        // recorded show is the one from the first call.
        Assert.Equal(3, ran);
        Assert.Equal(1, adverts.Network.Recorder.CountOf("ShowInterstitial"));
    }

    public enum VideoEnd
    {
        PaysOutAndCloses,
        ClosesWithoutPayout,
        FailsToShow,
        GoneWhenShown,
    }

    /// <summary>
    /// PaysOutAndCloses needs no case in the switch below, as the network pays out when no other
    /// outcome is set.
    /// </summary>
    [Theory]
    [InlineData(VideoEnd.PaysOutAndCloses, true)]
    [InlineData(VideoEnd.ClosesWithoutPayout, false)]
    [InlineData(VideoEnd.FailsToShow, false)]
    [InlineData(VideoEnd.GoneWhenShown, false)]
    public void A_rewarded_video_pauses_the_game_until_it_ends_however_it_ends_and_pays_only_once_watched(VideoEnd end, bool pays)
    {
        adverts.Ticks(2);
        Assert.True(Ads.IsRewardVideoReady());
        switch (end)
        {
            case VideoEnd.ClosesWithoutPayout: adverts.Network.NextRewardedOutcome = RewardedOutcome.ClosedWithoutPayout; break;
            case VideoEnd.FailsToShow: adverts.Network.NextRewardedOutcome = RewardedOutcome.ShowFailed; break;
            // With notify off the wrapper is not told that the video is gone. The manager still
            // accepts the request and returns 1, and the failure comes out only when the video
            // should show.
            case VideoEnd.GoneWhenShown: adverts.Network.SetRewardedVideoAvailable(false, notify: false); break;
        }

        // The answer 1 means that the request was accepted, not that it paid. The payout reaches
        // results later, through the callback.
        Assert.Equal(1, Ads.DisplayRewardedVideo(results.Add));
        adverts.Ticks(2);
        // Only these two ends play the advert for its full length. In the other two the pause may
        // already be over, so the scale is not checked here.
        if (end is VideoEnd.PaysOutAndCloses or VideoEnd.ClosesWithoutPayout)
        {
            Assert.Equal(0f, Time.TimeScale);
            adverts.RealSeconds(adverts.Network.AdvertSeconds - 1f);
            Assert.Equal(0f, Time.TimeScale);
        }
        adverts.RealSeconds(adverts.Network.AdvertSeconds + 1f);

        Assert.Equal(1f, Time.TimeScale);
        // Checks the advert context by itself, so that a pause left there cannot hide behind the
        // overall scale.
        Assert.Equal(1f, TimeScaleManager.Instance.GetTimeScale(AdManager.TIME_SCALE_CONTEXT));
        // The callback runs once with true after a payout. In the other cases the list stays
        // empty, so it is not called with false either.
        Assert.Equal(pays ? [true] : [], results);
        Assert.Equal(pays, Ads.watchedRewardAD);
        Assert.Equal(pays, Ads.JustWatchedRewardedAd);
    }

    [Fact]
    public void A_scene_change_lifts_the_skip_of_a_paid_video_but_keeps_the_watched_flag()
    {
        adverts.Ticks(2);
        Ads.DisplayRewardedVideo(null);
        adverts.RealSeconds(adverts.Network.AdvertSeconds + 1f);
        Assert.True(Ads.JustWatchedRewardedAd);

        // The scene's builder does nothing, so a changed flag can come only from the change of
        // scene.
        SceneManager.Register("Next", _ => { });
        var load = SceneManager.LoadAsync("Next");
        adverts.World.StepUntil(() => load.IsDone, 10);

        Assert.False(Ads.JustWatchedRewardedAd);
        Assert.True(Ads.watchedRewardAD);
        // The same manager lives on through the load, so the watched flag was kept and not set
        // again by a new instance.
        Assert.Same(Ads, AdManager.Instance);
    }

    [Fact]
    public void With_no_video_available_the_answer_is_0_and_nothing_pauses()
    {
        // Here the wrapper is notified, unlike in the GoneWhenShown case, so the manager refuses
        // with 0 instead of accepting and failing later.
        adverts.Network.SetRewardedVideoAvailable(false);
        adverts.Ticks(2);

        Assert.Equal(0, Ads.DisplayRewardedVideo(results.Add));
        adverts.Ticks(3);
        Assert.Equal(0, AdvertPauses);
        Assert.Equal(0, adverts.Network.Recorder.CountOf("ShowRewardedVideo"));
    }

    [Fact]
    public void The_exit_interstitial_quits_when_it_closes_and_is_refused_when_none_is_ready()
    {
        // Only the single tick of AdvertWorld has run, which is less than the 0.5 second load. The
        // refusal shows in the return value alone: the callback is not run.
        Assert.False(Ads.DisplayInterstitialAd(App.Quit));
        Assert.False(App.QuitRequested);

        adverts.RealSeconds(1f);
        Assert.True(Ads.DisplayInterstitialAd(App.Quit));
        adverts.RealSeconds(1f);
        Assert.False(App.QuitRequested);
        adverts.RealSeconds(adverts.Network.AdvertSeconds);
        Assert.True(App.QuitRequested);
        Assert.Equal(0, AdvertPauses);
    }

    [Fact]
    public void An_exit_interstitial_that_cannot_show_still_lets_the_game_quit()
    {
        adverts.RealSeconds(1f);
        Ads.DisplayRewardedVideo(null);
        adverts.Ticks(1);

        // The rewarded video holds the screen, so the service refuses the interstitial.
        Assert.True(Ads.DisplayInterstitialAd(App.Quit));
        // The call answered true although no interstitial can appear, so the callback has to come
        // from the failed show, here within two ticks.
        adverts.Ticks(2);

        Assert.True(App.QuitRequested);
        Assert.False(adverts.Wrapper.IsInterstitialShowing);
    }

    [Fact]
    public void The_banner_never_shows_with_the_switches_off_but_hiding_always_reaches_the_service()
    {
        Ads.ShowBannerAds();
        Assert.Equal(AdManager.AD_BANNER_STATUS.NOT_SHOWING, Ads.AdBannerStatus);
        Assert.Equal(0, adverts.Network.Recorder.CountOf("DisplayBanner"));

        Ads.HideBannerAds();
        Assert.Equal(1, adverts.Network.Recorder.CountOf("HideBanner"));

        new SceneObject("Menu banner").With<ShowBannerAds>();
        new SceneObject("Round banner off").With<HideAdBanner>();
        adverts.Ticks(2);
        Assert.Equal(0, adverts.Network.Recorder.CountOf("DisplayBanner"));
        // One hide came from the direct call and one from the HideAdBanner component, while the
        // ShowBannerAds component added no display call.
        Assert.Equal(2, adverts.Network.Recorder.CountOf("HideBanner"));
    }

    [Fact]
    public void A_second_advert_manager_brought_by_a_later_scene_removes_itself()
    {
        var copy = new SceneObject("[Adverts] copy").With<MediationAds>().With<AdManager>();
        adverts.Ticks(1);

        // The variable still holds a reference. The comparison is true because a removed scene
        // object compares equal to null, which a plain reference check would not see.
        Assert.True(copy == null);
        Assert.Same(Ads, AdManager.Instance);
    }

    [Fact]
    public void The_sponsor_control_follows_interstitial_readiness_and_shows_one_when_pressed()
    {
        var on = new SceneObject("Sponsor on");
        var off = new SceneObject("Sponsor off");
        var sponsor = new SceneObject("Sponsor").AddComponent<SponsorUs>();
        sponsor.activeObj = on;
        sponsor.inactiveObj = off;
        // The interstitial is still loading after this tick, so the control must start with its
        // inactive look.
        adverts.Ticks(1);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        adverts.RealSeconds(1f);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        sponsor.DoShow();
        adverts.RealSeconds(0.3f);
        Assert.Equal(1, adverts.Network.Recorder.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void HZ_interstitial_is_an_error_and_never_an_advert()
    {
        Assert.False(Ads.HZInterstitial());
        Assert.True(Log.Contains("AdManager::HZInterstitial not implemented yet"));
    }
}
