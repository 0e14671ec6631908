using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Content.Demo;

/// <summary>
/// Starts the phone services of the services demo in its first frame, as the game's start-up does,
/// shows the video, and lists every notice they send back, newest last. The services live for the
/// whole run, so it lets go of every handler when its scene goes: a handler left behind would keep
/// the demo's interface alive and write into it on the next visit.
/// </summary>
public sealed class ServicesDemoNotices : Behaviour
{
    public const int ShownNotices = 9;

    /// <summary>The text the notices are written to.</summary>
    public Text? Lines;

    private readonly List<string> lines = new();
    private IAdvertMediation? adverts;
    private ILocalNotifications? notifications;

    protected override void OnStart()
    {
        adverts = PhoneServices.Adverts;
        notifications = PhoneServices.LocalNotifications;
        ApplicationPause.Changed += adverts.SetPaused;
        adverts.RewardedVideoOpened += OnRewardedVideoOpened;
        adverts.RewardedVideoEnded += OnRewardedVideoEnded;
        adverts.RewardedVideoPaidOut += OnRewardedVideoPaidOut;
        adverts.RewardedVideoClosed += OnRewardedVideoClosed;
        adverts.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        adverts.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        adverts.InterstitialReady += OnInterstitialReady;
        adverts.InterstitialShowFailed += OnInterstitialShowFailed;
        adverts.InterstitialClosed += OnInterstitialClosed;
        adverts.BannerLoaded += OnBannerLoaded;
        notifications.Shown += OnNotificationShown;

        // A longer video than the stand-in's default, whose close control works after two seconds, as
        // real rewarded videos do: there is time to see both states of the close control.
        if (PhoneServices.LocalAdverts is { } local) local.AdvertSeconds = 8f;
        AdvertStandIn.CloseDelaySeconds = 2f;
        adverts.Start(GameSettings.GetString("advertAppKey", "local-stand-in"));
        adverts.LoadInterstitial();
        adverts.LoadBanner();
        adverts.DisplayBanner();
        ServicesDemoScene.ScheduleReminder();
        adverts.ShowRewardedVideo();
    }

    protected override void OnRemoved()
    {
        if (adverts is not null)
        {
            ApplicationPause.Changed -= adverts.SetPaused;
            adverts.RewardedVideoOpened -= OnRewardedVideoOpened;
            adverts.RewardedVideoEnded -= OnRewardedVideoEnded;
            adverts.RewardedVideoPaidOut -= OnRewardedVideoPaidOut;
            adverts.RewardedVideoClosed -= OnRewardedVideoClosed;
            adverts.RewardedVideoShowFailed -= OnRewardedVideoShowFailed;
            adverts.RewardedVideoAvailabilityChanged -= OnRewardedVideoAvailabilityChanged;
            adverts.InterstitialReady -= OnInterstitialReady;
            adverts.InterstitialShowFailed -= OnInterstitialShowFailed;
            adverts.InterstitialClosed -= OnInterstitialClosed;
            adverts.BannerLoaded -= OnBannerLoaded;
        }
        if (notifications is not null) notifications.Shown -= OnNotificationShown;
        adverts = null;
        notifications = null;
    }

    /// <summary>Adds a line; the text is rebuilt only when one arrives.</summary>
    public void Notice(string line)
    {
        if (Lines is null || !Lines.IsAlive) return;
        lines.Add(line);
        if (lines.Count > ShownNotices) lines.RemoveAt(0);
        Lines.Value = string.Join('\n', lines);
    }

    private void OnRewardedVideoOpened() => Notice("Rewarded video opened");

    private void OnRewardedVideoEnded() => Notice("Rewarded video ended");

    private void OnRewardedVideoPaidOut(string placement) => Notice("Rewarded video paid out (" + placement + ")");

    private void OnRewardedVideoClosed() => Notice("Rewarded video closed");

    private void OnRewardedVideoShowFailed(string reason) => Notice("Rewarded video failed: " + reason);

    private void OnRewardedVideoAvailabilityChanged(bool available) => Notice(available ? "A rewarded video is available" : "No rewarded video for now");

    private void OnInterstitialReady() => Notice("Interstitial ready");

    private void OnInterstitialShowFailed(string reason) => Notice("Interstitial failed: " + reason);

    private void OnInterstitialClosed()
    {
        Notice("Interstitial closed");
        adverts?.LoadInterstitial();
    }

    private void OnBannerLoaded() => Notice("Banner loaded");

    private void OnNotificationShown(LocalNotification notification) => Notice("Notification " + notification.Id + " shown");
}
