using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// The one place the game asks for adverts: it decides whether one may show, pauses the game around
/// it, runs the caller's continuation and remembers that a rewarded video paid out; the talking to the
/// service is the wrapper's (<see cref="MediationAds"/>). The two advert switches are off for the whole
/// run, so the between-rounds interstitial and the banner never show; rewarded videos and the exit
/// interstitial do.
/// </summary>
/// <example>
/// <code>
/// AdManager.Instance?.DisplayNonRewardAd(() => loading.DoLoad("MainMenu", false, 0f, 1f, false, true));
/// var ads = AdManager.Instance!;
/// ads.watchedRewardAD = false;
/// if (ads.DisplayRewardedVideo(paid => GiveDiamonds()) == 0) ShowNoVideoNotice();
/// </code>
/// </example>
public sealed class AdManager : Behaviour
{
    public const string TIME_SCALE_CONTEXT = "AdManager";

    public enum AD_BANNER_STATUS
    {
        SHOWING = 0,
        NOT_SHOWING = 1,
    }

    public delegate void OnWatchVideoResultHandler(bool watchVideoResult);

    /// <summary>Gates the between-rounds interstitial and the banner; off for the whole run (nothing in the game turns it on).</summary>
    public static bool isAdsEnabled;

    /// <summary>Gates the banner together with <see cref="isAdsEnabled"/>; off for the whole run.</summary>
    public static bool isBannerAdsEnabled;

    /// <summary>Read by the quest button; nothing sets it.</summary>
    public static bool gpConnected;

    private static AdManager? instance_;

    /// <summary>Set when a rewarded video pays out; consumers clear it before they ask and watch it.</summary>
    public bool watchedRewardAD;

    private bool justWatchedRewardedAdSoMuteNonRewardedAd;
    private AD_BANNER_STATUS adBannerStatus = AD_BANNER_STATUS.NOT_SHOWING;
    private OnWatchVideoResultHandler? videoResultCallback;
    private bool isShowingRewardVideo;
    private Action? nonRewardVideoDoneCallbackAction;
    private MediationAds? wrapper;
    private bool offerWallRequested;

    // Handed to the wrapper at every show; made once.
    private readonly Action issueReward;
    private readonly Action rewardVideoClosed;
    private readonly Action nonRewardAdClosed;
    private readonly Action<Scene?, Scene> sceneChanged;

    static AdManager() => Engine.OnReset(() =>
    {
        instance_ = null;
        isAdsEnabled = false;
        isBannerAdsEnabled = false;
        gpConnected = false;
    });

    public AdManager()
    {
        issueReward = HandleShowResultIssueReward;
        rewardVideoClosed = HandleRewardVideoClosed;
        nonRewardAdClosed = HandleNonRewardAdShowResult;
        sceneChanged = OnSceneChanged;
    }

    /// <summary>The advert manager of the first scene, kept for the run; null when no scene holds one.</summary>
    public static AdManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    public AD_BANNER_STATUS AdBannerStatus => adBannerStatus;

    /// <summary>A rewarded video paid out since the last scene change: the next between-rounds interstitial is skipped.</summary>
    public bool JustWatchedRewardedAd => justWatchedRewardedAdSoMuteNonRewardedAd;

    /// <summary>The offer wall was asked for through the advert manager (nothing acts on it).</summary>
    public bool IsOfferWallRequested => offerWallRequested;

    private MediationAds? Wrapper
    {
        get
        {
            // Looked up when the manager is made; again later in case the wrapper's object came after it.
            if (wrapper == null) wrapper = FindFirst<MediationAds>();
            return wrapper;
        }
    }

    protected override void OnCreated()
    {
        if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
        wrapper = FindFirst<MediationAds>();
        SceneManager.ActiveSceneChanged += sceneChanged;
    }

    protected override void OnRemoved() => SceneManager.ActiveSceneChanged -= sceneChanged;

    /// <summary>The between-rounds interstitial: with the switches off, <paramref name="callbackAction"/> runs before this returns.</summary>
    public void DisplayNonRewardAd(Action? callbackAction)
    {
        nonRewardVideoDoneCallbackAction = callbackAction;
        if (isAdsEnabled)
        {
            if (justWatchedRewardedAdSoMuteNonRewardedAd)
            {
                Log.Info("User just watched a reward video so we skip non rewarded ad this one time.");
            }
            else if (Wrapper is { IsInterstitialReady: true } ads)
            {
                TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
                ads.ShowInterstitialAd(nonRewardAdClosed);
                return;
            }
        }
        RunCallbackActionAfterNonRewardAd();
    }

    /// <summary>Shows an interstitial when one is ready (<paramref name="callback"/> runs when it closes) and answers true; else false and nothing happens.</summary>
    public bool DisplayInterstitialAd(Action? callback)
    {
        var ads = Wrapper;
        if (ads is null || !ads.IsInterstitialReady) return false;
        ads.ShowInterstitialAd(callback);
        return true;
    }

    /// <summary>
    /// Starts a rewarded video and answers 1, with the game paused until the video closes (or cannot
    /// show); answers 0 and does nothing when none is available. The handler hears true on a payout.
    /// </summary>
    public int DisplayRewardedVideo(OnWatchVideoResultHandler? onWatchVideoResultCallback)
    {
        var ads = Wrapper;
        if (ads is null || !ads.IsRewardVideoReady) return 0;
        TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
        videoResultCallback = onWatchVideoResultCallback;
        isShowingRewardVideo = true;
        ads.ShowRewardVideo(issueReward, rewardVideoClosed);
        return 1;
    }

    public void HandleShowResultIssueReward()
    {
        watchedRewardAD = true;
        justWatchedRewardedAdSoMuteNonRewardedAd = true;
        // One handler call per show: a network that repeats its paid-out notice, or sends it late,
        // finds the handler gone and pays nothing more.
        var handler = videoResultCallback;
        videoResultCallback = null;
        handler?.Invoke(true);
    }

    /// <summary>The video closed, or could not start or show: the pause ends either way.</summary>
    public void HandleRewardVideoClosed()
    {
        isShowingRewardVideo = false;
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
    }

    /// <summary>A rewarded video has started and not closed yet; a consumer waiting on it resumes when this clears.</summary>
    public bool IsShowingRewardVideo => isShowingRewardVideo;

    public void HandleNonRewardAdShowResult()
    {
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
        RunCallbackActionAfterNonRewardAd();
    }

    public void RunCallbackActionAfterNonRewardAd()
    {
        var continuation = nonRewardVideoDoneCallbackAction;
        nonRewardVideoDoneCallbackAction = null;
        continuation?.Invoke();
    }

    public bool IsInterestialAdReady() => Wrapper?.IsInterstitialReady ?? false;

    public bool IsRewardVideoReady() => Wrapper?.IsRewardVideoReady ?? false;

    /// <summary>Shows the bottom banner, only when both advert switches are on (they are not).</summary>
    public void ShowBannerAds()
    {
        if (!isAdsEnabled || !isBannerAdsEnabled) return;
        adBannerStatus = AD_BANNER_STATUS.SHOWING;
        Wrapper?.ShowBanner();
    }

    public void HideBannerAds()
    {
        adBannerStatus = AD_BANNER_STATUS.NOT_SHOWING;
        Wrapper?.HideBanner();
    }

    public bool HZInterstitial()
    {
        DLog.LogError("AdManager::HZInterstitial not implemented yet");
        return false;
    }

    public void ShowOfferWall() => offerWallRequested = true;

    public void StartGooglePlayConnect() { }

    public void ShowQuests() { }

    public void LogGPlusBtn() => PhoneServices.Analytics.DesignEvent("GPlus:Click");

    public void OnSceneChanged(Scene? current, Scene next) => justWatchedRewardedAdSoMuteNonRewardedAd = false;
}
