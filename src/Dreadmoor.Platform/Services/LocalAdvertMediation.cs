/*
 * Runs the advert service in-process as a few flags and delayed callbacks. Load and show calls
 * check that Start was called and then the current flags; loads finish and events are raised in
 * callbacks queued on ServiceNotices, so a caller learns the result later, not from the call
 * itself. Showing an advert clears its ready flag at once and opens the static AdvertStandIn
 * panel, which the offer wall uses too, so a show fails while other content is open. The panel's
 * close and countdown callbacks then drive the remaining notices.
 */
namespace Dreadmoor.Platform.Services;

/// <summary>
/// The desktop's advert network: a stand-in that behaves like a mediation service and shows its adverts
/// as the <see cref="AdvertStandIn"/> panel. Interstitials load after <see cref="InterstitialLoadSeconds"/>
/// (or fail while <see cref="FailInterstitialLoads"/>); a rewarded video that runs to the end of its
/// countdown pays out, one closed early does not, unless <see cref="NextRewardedOutcome"/> scripts
/// otherwise; a watched video is used up and comes back after <see cref="RewardedRefillSeconds"/>.
/// Every call and notice is recorded in <see cref="Recorder"/>; the app key is not kept.
/// </summary>
public sealed class LocalAdvertMediation : IAdvertMediation
{
    public const string RewardedPlacement = "DefaultRewardedVideo";

    /// <summary>
    /// Rewarded videos start out available and need no load call, while an interstitial must be
    /// loaded before each show.
    /// </summary>
    private bool interstitialLoading, interstitialReady, rewardedAvailable = true;
    /// <summary>
    /// A loaded banner stays loaded; hiding it only clears bannerWanted.
    /// </summary>
    private bool bannerLoading, bannerLoaded, bannerWanted;
    private bool paused, warnedNotStarted;

    public ServiceRecorder Recorder { get; } = new();

    // ---- scenario -------------------------------------------------------------------------------

    public float InterstitialLoadSeconds { get; set; } = 1f;

    /// <summary>
    /// Read when LoadInterstitial is called, so changing it during a load does not alter that
    /// load's result.
    /// </summary>
    public bool FailInterstitialLoads { get; set; }

    /// <summary>
    /// Read when the failure is raised, not when the load starts.
    /// </summary>
    public string LoadFailureText { get; set; } = "No fill";

    /// <summary>How long a stand-in advert runs before it counts as watched.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    public float BannerLoadSeconds { get; set; } = 0.5f;

    /// <summary>Seconds after a watched video until the next is available (negative: never).</summary>
    public float RewardedRefillSeconds { get; set; } = 2f;

    /// <summary>The outcome of the next rewarded video only; null lets the player's close decide.</summary>
    public RewardedOutcome? NextRewardedOutcome { get; set; }

    /// <summary>Changes rewarded-video availability, with the availability notice or silently.</summary>
    public void SetRewardedVideoAvailable(bool available, bool notify = true)
    {
        // The flag changes now, but the notice comes later and carries this call's value, even if
        // the flag has changed again by then.
        rewardedAvailable = available;
        Recorder.Notice("SetRewardedVideoAvailable(scenario)", available ? "true" : "false");
        if (notify) Notify(() => RewardedVideoAvailabilityChanged?.Invoke(available), "RewardedVideoAvailabilityChanged", available ? "true" : "false");
    }

    /// <summary>The banner is on screen: loaded, asked for, and not covered by a full-screen advert.</summary>
    public bool BannerVisible => bannerLoaded && bannerWanted && !AdvertStandIn.Showing;

    public bool IsPaused => paused;

    // ---- the service ----------------------------------------------------------------------------

    public bool IsStarted { get; private set; }

    public void Start(string appKey)
    {
        Recorder.Call(nameof(Start), ServiceRecorder.Hidden);
        // An empty key is only logged; the service still counts as started.
        if (string.IsNullOrEmpty(appKey)) Log.Error("AdvertMediation::Start() -> The application key is empty.");
        IsStarted = true;
    }

    public void LoadInterstitial()
    {
        Recorder.Call(nameof(LoadInterstitial));
        // A call during a load, or with an interstitial already waiting, ends here and raises no
        // notice of its own.
        if (!Started() || interstitialLoading || interstitialReady) return;
        interstitialLoading = true;
        bool fails = FailInterstitialLoads;
        ServiceNotices.Post(() =>
        {
            // Cleared before the events are raised, so a handler of the failure can start another
            // load straight away.
            interstitialLoading = false;
            if (fails)
            {
                Recorder.Notice(nameof(InterstitialLoadFailed), LoadFailureText);
                InterstitialLoadFailed?.Invoke(LoadFailureText);
                return;
            }
            // Set before the event, so a handler can show the interstitial from inside it.
            interstitialReady = true;
            Recorder.Notice(nameof(InterstitialReady));
            InterstitialReady?.Invoke();
        }, InterstitialLoadSeconds);
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial()
    {
        Recorder.Call(nameof(ShowInterstitial));
        if (!Started()) return;
        if (!interstitialReady || AdvertStandIn.Showing)
        {
            string reason = interstitialReady ? "Another advert is showing" : "No interstitial is ready";
            Notify(() => InterstitialShowFailed?.Invoke(reason), nameof(InterstitialShowFailed), reason);
            return;
        }
        // Used up on opening, not on closing, so the next one can be loaded while this one is
        // still on screen.
        interstitialReady = false;
        AdvertStandIn.Open(AdvertStandInKind.Interstitial, "Stand-in advert: interstitial", AdvertSeconds,
            _ => Notify(() => InterstitialClosed?.Invoke(), nameof(InterstitialClosed)));
        Notify(() => InterstitialOpened?.Invoke(), nameof(InterstitialOpened));
    }

    public bool IsRewardedVideoAvailable()
    {
        Recorder.Call(nameof(IsRewardedVideoAvailable));
        // Before Start this answers false without logging an error, unlike the calls that go
        // through Started.
        return IsStarted && rewardedAvailable;
    }

    public void ShowRewardedVideo()
    {
        Recorder.Call(nameof(ShowRewardedVideo));
        if (!Started()) return;
        // The scripted outcome is taken before the checks, so a show that fails uses it up too; a
        // call before Start leaves it in place.
        var scripted = NextRewardedOutcome;
        NextRewardedOutcome = null;
        if (scripted == RewardedOutcome.ShowFailed || !rewardedAvailable || AdvertStandIn.Showing)
        {
            // A scripted failure is named first, then an open advert, then a missing video. None
            // of these failures uses up the available video.
            string reason = scripted == RewardedOutcome.ShowFailed ? "The video failed to show"
                : AdvertStandIn.Showing ? "Another advert is showing" : "No rewarded video is available";
            Notify(() => RewardedVideoShowFailed?.Invoke(reason), nameof(RewardedVideoShowFailed), reason);
            return;
        }
        rewardedAvailable = false;
        // Shared with the countdown callback below, so one showing pays out at most once.
        bool paidOut = false;
        AdvertStandIn.Open(AdvertStandInKind.RewardedVideo, "Stand-in advert: rewarded video", AdvertSeconds,
            closed: _ =>
            {
                // Runs for a video closed early as well, so that one also comes back after the
                // refill time, counted from the close.
                Notify(() => RewardedVideoClosed?.Invoke(), nameof(RewardedVideoClosed));
                Refill();
            },
            countdownEnd: () =>
            {
                // The end is reported even when the script withholds the payout; only the payout
                // notice is skipped.
                Notify(() => RewardedVideoEnded?.Invoke(), nameof(RewardedVideoEnded));
                if (scripted == RewardedOutcome.ClosedWithoutPayout || paidOut) return;
                paidOut = true;
                Notify(() => RewardedVideoPaidOut?.Invoke(RewardedPlacement), nameof(RewardedVideoPaidOut), RewardedPlacement);
            });
        Notify(() => RewardedVideoOpened?.Invoke(), nameof(RewardedVideoOpened));
        Notify(() => RewardedVideoStarted?.Invoke(), nameof(RewardedVideoStarted));
        Notify(() => RewardedVideoAvailabilityChanged?.Invoke(false), nameof(RewardedVideoAvailabilityChanged), "false");
    }

    private void Refill()
    {
        // With the default of 2, a video closed at second 10 is available again at about second
        // 12; zero still goes through the queue.
        if (RewardedRefillSeconds < 0f) return;
        ServiceNotices.Post(() =>
        {
            // Availability may have been switched on during the wait; returning here avoids a
            // second notice for it.
            if (rewardedAvailable) return;
            rewardedAvailable = true;
            Recorder.Notice(nameof(RewardedVideoAvailabilityChanged), "true");
            RewardedVideoAvailabilityChanged?.Invoke(true);
        }, RewardedRefillSeconds);
    }

    public void LoadBanner()
    {
        Recorder.Call(nameof(LoadBanner), "bottom, standard size");
        if (!Started() || bannerLoading || bannerLoaded) return;
        bannerLoading = true;
        ServiceNotices.Post(() =>
        {
            bannerLoading = false;
            bannerLoaded = true;
            Recorder.Notice(nameof(BannerLoaded));
            BannerLoaded?.Invoke();
        }, BannerLoadSeconds);
    }

    public void DisplayBanner()
    {
        Recorder.Call(nameof(DisplayBanner));
        if (!Started()) return;
        // Can be set before the banner has loaded; BannerVisible turns true once both flags hold
        // and no advert covers the screen.
        bannerWanted = true;
        Overlay.ServiceOverlay.Ensure().BannerSource = this;
    }

    public void HideBanner()
    {
        Recorder.Call(nameof(HideBanner));
        if (Started()) bannerWanted = false;
    }

    public void SetPaused(bool paused)
    {
        Recorder.Call(nameof(SetPaused), paused ? "true" : "false");
        // Works before Start too, and passes the state on to the panel shared with the offer wall.
        this.paused = paused;
        AdvertStandIn.Paused = paused;
    }

    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<string>? RewardedVideoPaidOut;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? BannerLoaded;

    /// <summary>
    /// Queues one event and records it just before its handlers run, so the record follows delivery
    /// order. The callers' lambdas read the subscriber list at that moment, so a handler added
    /// after the call still hears the notice.
    /// </summary>
    private void Notify(Action raise, string name, string detail = "")
        => ServiceNotices.Post(() =>
        {
            Recorder.Notice(name, detail);
            raise();
        });

    private bool Started()
    {
        if (IsStarted) return true;
        // Logged on the first early call only; later ones are dropped silently, though the callers
        // have already recorded them.
        if (!warnedNotStarted) Log.Error("AdvertMediation -> The service was used before Start; the call is ignored.");
        warnedNotStarted = true;
        return false;
    }
}
