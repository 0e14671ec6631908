using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Services;

/// <summary>
/// The revive offer on the panel the HUD opens at death: the game pauses, 5 s of real time count
/// down, and the player revives for diamonds (0, 1, 2 ... within a round) or, while the price is at
/// most 1, for a rewarded video. Declining or letting the time run out ends the round as lost. It
/// works without an advert manager: the video is then simply never offered.
/// </summary>
public sealed class WatchVideoPreventDeath : Behaviour
{
    public const string TIME_SCALE_CONTEXT = "WatchVideoPreventDeath";
    public const int baseDiaCost = 1;

    /// <summary>A longer frame (a stall) takes no more than this off the countdown.</summary>
    public const float MAX_COUNTDOWN_STEP = 0.2f;

    public static int diaCostMultiplier;
    public static int diaCostNow;

    public SceneObject? window;
    public Text? continueTimertxt;
    public Slider? timerbar;
    public Text? diacost;
    public Button? paydiabtn;
    public Button? watchvideobtn;
    public float continuemaxtimer = 5f;

    [RuntimeState] public bool clickyes;
    [RuntimeState] public float continuetimer;
    [RuntimeState] public bool pauseProgressBar;

    private readonly AdManager.OnWatchVideoResultHandler videoDone;

    static WatchVideoPreventDeath() => Engine.OnReset(() =>
    {
        diaCostMultiplier = 0;
        diaCostNow = 0;
    });

    public WatchVideoPreventDeath()
    {
        videoDone = OnWatchedVideoDone;
    }

    /// <summary>The round's first revive is free.</summary>
    public static void Reset()
    {
        diaCostMultiplier = 0;
        diaCostNow = ComputeDiamondCost();
    }

    public static int ComputeDiamondCost() => baseDiaCost * diaCostMultiplier;

    protected override void OnStart() => Reset();

    protected override void OnEnabled()
    {
        pauseProgressBar = false;
        continuetimer = continuemaxtimer;
        TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
    }

    protected override void OnDisabled() => TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);

    protected override void OnUpdate()
    {
        if (window is not null && !window.ActiveInHierarchy) return;
        var ads = AdManager.Instance;
        if (diacost != null) diacost.Value = diaCostNow.ToString(CultureInfo.InvariantCulture);
        if (watchvideobtn != null)
        {
            bool offerVideo = diaCostNow <= 1 && ads != null && ads.IsRewardVideoReady() && !clickyes;
            if (watchvideobtn.SceneObject.ActiveSelf != offerVideo) watchvideobtn.SceneObject.SetActive(offerVideo);
        }
        if (paydiabtn != null) paydiabtn.Interactable = PlayingData.Instance.diamonds >= diaCostNow;

        if (clickyes && ads != null && ads.watchedRewardAD)
        {
            GameWorldEvent<WatchRewardVideoSuccessfulEvent>.Send(this, new WatchRewardVideoSuccessfulEvent());
            PreventDeath();
            return;
        }
        // A video that closed without paying leaves no notice to wait for: the countdown resumes, so the
        // offer ends in a pay, a decline or a loss and never holds the game at time scale 0.
        if (pauseProgressBar && (ads == null || !ads.IsShowingRewardVideo)) pauseProgressBar = false;
        if (!pauseProgressBar) continuetimer -= MathF.Min(Time.UnscaledDeltaTime, MAX_COUNTDOWN_STEP);
        if (continuetimer > 0f)
        {
            if (continueTimertxt != null) continueTimertxt.Value = continuetimer.ToString("f0", CultureInfo.InvariantCulture);
        }
        else
        {
            WatchNo();
            return;
        }
        if (timerbar != null)
        {
            timerbar.MaxValue = 1f;
            timerbar.Value = continuetimer / continuemaxtimer;
        }
    }

    public void WatchYes()
    {
        if (clickyes) return;
        var ads = AdManager.Instance;
        clickyes = true;
        if (ads == null) return;
        ads.watchedRewardAD = false;
        if (ads.DisplayRewardedVideo(videoDone) == 1) pauseProgressBar = true;
    }

    public void OnWatchedVideoDone(bool isSuccessful)
    {
        _ = isSuccessful;
        pauseProgressBar = false;
    }

    public void PayDiamonds()
    {
        PlayingData wallet = PlayingData.Instance;
        if (wallet.diamonds < diaCostNow) return;
        wallet.diamonds -= diaCostNow;
        PreventDeath();
    }

    /// <summary>The revive: the price goes up, the round plays on and the player blasts free.</summary>
    public void PreventDeath()
    {
        if (AdManager.Instance is { } ads) ads.watchedRewardAD = false;
        clickyes = false;
        diaCostMultiplier += 1;
        diaCostNow = ComputeDiamondCost();
        var round = GameController.Instance;
        if (round != null)
        {
            round.State = GameController.GameState.PLAYING;
            if (round.player != null) round.player.ReviveWithExplosion();
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Declined or timed out: the round is lost.</summary>
    public void WatchNo()
    {
        SceneObject.SetActive(false);
        clickyes = false;
        GameController.Instance?.EndRound(false);
    }
}
