using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// The game's thin layer over the advert mediation service: starts it, keeps an interstitial loaded at
/// all times, tracks whether a rewarded video is available, shows either kind with the advert
/// manager's callbacks, keeps the banner in the state last asked for and passes the application's
/// pause on. Exactly one lives for the run, made in the first scene with the advert manager.
/// </summary>
/// <example>
/// <code>
/// if (ads.IsInterstitialReady) ads.ShowInterstitialAd(() => App.Quit());
/// ads.ShowRewardVideo(payOut, resumeGame);   // resumeGame also runs when no video can be shown
/// </code>
/// </example>
public sealed class MediationAds : Behaviour
{
    /// <summary>Seconds of real time between two looks at the interstitial.</summary>
    public const float INTERSTITIAL_CHECK_INTERVAL = 0.1f;

    /// <summary>Seconds of real time between two availability polls of rewarded videos.</summary>
    public const float REWARDED_POLL_INTERVAL = 1.0f;

    public enum BANNER_DISPLAY_STATE
    {
        VISIBLE = 0,
        HIDDEN = 1,
    }

    private BANNER_DISPLAY_STATE banner_display_state = BANNER_DISPLAY_STATE.HIDDEN;
    private bool isRewardedVideoAvailable_;
    private bool isInterstitialAdLoading_;
    private bool isInterstitialAdReady_;
    private bool isInterstitialAdShowing_;

    // The first frame looks at once: the marks start far enough back.
    private double timeMark = double.NegativeInfinity;
    private double timeMarkVideoReward = double.NegativeInfinity;

    private Action? interstitialCallback_;
    private Action? rewardVideoIssueRewardCallback_;
    private Action? rewardVideoClosedCallback_;

    private IAdvertMediation? service;
    private Action<bool>? onAvailability;
    private Action<string>? onPaidOut, onShowFailed, onInterstitialLoadFailed, onInterstitialShowFailed;
    private Action<bool>? onApplicationPause;

    public bool IsInterstitialReady => isInterstitialAdReady_;

    public bool IsRewardVideoReady => isRewardedVideoAvailable_;

    public bool IsInterstitialShowing => isInterstitialAdShowing_;

    public BANNER_DISPLAY_STATE BannerDisplayState => banner_display_state;

    protected override void OnCreated()
    {
        EngineObject.KeepAcrossScenes(this);
        service = PhoneServices.Adverts;
        service.Start(ServiceSettings.AdvertAppKey);

        onAvailability = available => isRewardedVideoAvailable_ = available;
        onPaidOut = _ => rewardVideoIssueRewardCallback_?.Invoke();
        onShowFailed = _ => rewardVideoClosedCallback_?.Invoke();
        service.RewardedVideoClosed += OnRewardedVideoClosed;
        service.RewardedVideoAvailabilityChanged += onAvailability;
        service.RewardedVideoPaidOut += onPaidOut;
        service.RewardedVideoShowFailed += onShowFailed;

        service.LoadBanner();

        onInterstitialLoadFailed = _ =>
        {
            isInterstitialAdLoading_ = false;
            isInterstitialAdReady_ = false;
        };
        // An interstitial that cannot show never closes; treating the failure as its close keeps the
        // next one coming and lets a waiting continuation (the exit path's quit) run.
        onInterstitialShowFailed = _ => OnInterstitialClosed();
        service.BannerLoaded += OnBannerLoaded;
        service.InterstitialReady += OnInterstitialReady;
        service.InterstitialLoadFailed += onInterstitialLoadFailed;
        service.InterstitialClosed += OnInterstitialClosed;
        service.InterstitialShowFailed += onInterstitialShowFailed;

        onApplicationPause = paused => service?.SetPaused(paused);
        ApplicationPause.Changed += onApplicationPause;
    }

    protected override void OnRemoved()
    {
        if (service is null) return;
        service.RewardedVideoClosed -= OnRewardedVideoClosed;
        service.RewardedVideoAvailabilityChanged -= onAvailability;
        service.RewardedVideoPaidOut -= onPaidOut;
        service.RewardedVideoShowFailed -= onShowFailed;
        service.BannerLoaded -= OnBannerLoaded;
        service.InterstitialReady -= OnInterstitialReady;
        service.InterstitialLoadFailed -= onInterstitialLoadFailed;
        service.InterstitialClosed -= OnInterstitialClosed;
        service.InterstitialShowFailed -= onInterstitialShowFailed;
        ApplicationPause.Changed -= onApplicationPause;
        service = null;
    }

    protected override void OnUpdate()
    {
        if (service is null) return;
        // Real time, so adverts keep loading while the game is paused.
        double now = Time.RealtimeSinceStartupAsDouble;
        if (now - timeMark >= INTERSTITIAL_CHECK_INTERVAL)
        {
            timeMark = now;
            if (!isInterstitialAdReady_ && !isInterstitialAdLoading_ && !isInterstitialAdShowing_)
            {
                isInterstitialAdLoading_ = true;
                service.LoadInterstitial();
            }
        }
        if (!isRewardedVideoAvailable_ && now - timeMarkVideoReward >= REWARDED_POLL_INTERVAL)
        {
            timeMarkVideoReward = now;
            isRewardedVideoAvailable_ = service.IsRewardedVideoAvailable();
        }
    }

    /// <summary>Shows the loaded interstitial; <paramref name="callback"/> runs when it closes. Nothing happens while none is ready.</summary>
    public void ShowInterstitialAd(Action? callback)
    {
        if (!isInterstitialAdReady_ || service is null) return;
        interstitialCallback_ = callback;
        isInterstitialAdReady_ = false;
        isInterstitialAdShowing_ = true;
        service.ShowInterstitial();
    }

    /// <summary>
    /// Shows a rewarded video when the service has one now; otherwise <paramref name="callbackClosed"/>
    /// runs at once, so whoever paused for the video resumes.
    /// </summary>
    public void ShowRewardVideo(Action? callbackIssueReward, Action? callbackClosed)
    {
        if (service is not null && service.IsRewardedVideoAvailable())
        {
            rewardVideoIssueRewardCallback_ = callbackIssueReward;
            rewardVideoClosedCallback_ = callbackClosed;
            service.ShowRewardedVideo();
            return;
        }
        callbackClosed?.Invoke();
    }

    public void ShowBanner()
    {
        banner_display_state = BANNER_DISPLAY_STATE.VISIBLE;
        service?.DisplayBanner();
    }

    public void HideBanner()
    {
        banner_display_state = BANNER_DISPLAY_STATE.HIDDEN;
        service?.HideBanner();
    }

    public void LoadInterstitialAd() => service?.LoadInterstitial();

    private void OnRewardedVideoClosed() => rewardVideoClosedCallback_?.Invoke();

    private void OnBannerLoaded()
    {
        // A banner that arrives late takes the state last asked for.
        if (banner_display_state == BANNER_DISPLAY_STATE.HIDDEN) service?.HideBanner();
        else service?.DisplayBanner();
    }

    private void OnInterstitialReady()
    {
        isInterstitialAdLoading_ = false;
        isInterstitialAdReady_ = true;
    }

    private void OnInterstitialClosed()
    {
        isInterstitialAdShowing_ = false;
        interstitialCallback_?.Invoke();
    }
}
