namespace Dreadmoor.Platform.Services;

/// <summary>
/// An advert mediation service: interstitials, rewarded videos and a bottom banner. Every notice is
/// raised on the main thread in a later frame than the call that caused it.
/// </summary>
public interface IAdvertMediation
{
    /// <summary>Starts the service with the application key from the game's settings (never logged).</summary>
    void Start(string appKey);

    bool IsStarted { get; }

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    /// <summary>Asks the service now, not a remembered flag.</summary>
    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    /// <summary>Loads a banner of the service's standard size at the bottom of the screen.</summary>
    void LoadBanner();

    void DisplayBanner();

    void HideBanner();

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void SetPaused(bool paused);

    event Action? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;
    event Action<string>? InterstitialShowFailed;

    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoOpened;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;

    /// <summary>The video paid out; the argument names the service's placement.</summary>
    event Action<string>? RewardedVideoPaidOut;
    event Action? RewardedVideoClosed;
    event Action<string>? RewardedVideoShowFailed;

    event Action? BannerLoaded;
}
