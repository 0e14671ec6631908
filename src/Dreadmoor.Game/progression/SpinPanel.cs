using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;

namespace Dreadmoor.Progression;

/// <summary>
/// The lucky wheel: a free spin every 180 s, a paid spin for 5 diamonds while it cools down, and up to
/// two video spins per free-spin cycle. The game draws the prize, uniformly among six, and grants it
/// before the wheel turns; the wheel only animates to the drawn prize and the pop-up shows it.
/// </summary>
public sealed class SpinPanel : Behaviour
{
    public const int spinTime = 180;
    public const int spinDiaCost = 5;
    public const int PrizeCount = 6;
    public const int VideoSpinsPerCycle = 2;
    public const string LAST_SPIN_KEY = "lastspintime";
    public const string VIDEO_COUNTER_KEY = "videospincounter";
    public const string VIDEO_FLAG_KEY = "videospinflag";
    public const string TICK_SOUND = "spinsound";

    /// <summary>The pop-up texts of the prizes, by index.</summary>
    public static readonly string[] PrizeTexts = ["100", "1,000", "5,000", "1", "1", "20"];

    public static int SpinSelectedIndex;
    public static DateTime lastclick;

    public PrizeWheelController? controller;
    public SceneObject? spinpopup;
    public Text? spinpopuptxt;
    public Image? spinpopupimg;
    public Text? freespintimertxt;
    public Button? spinbutton;
    public SceneObject? spinbuttontxt;
    public SceneObject? spinbuttontxtpay;
    public Button? videospinbutton;

    /// <summary>The prizes' pictures, by index; the sprite table's "spin1" to "spin6" stand in for any not set.</summary>
    public Sprite?[] prizePictures = new Sprite?[PrizeCount];

    [RuntimeState] public TimeSpan timelimit = TimeSpan.FromSeconds(spinTime);
    [RuntimeState] public bool tryingToClaimVideo;
    [RuntimeState] public bool spinning;
    [RuntimeState] private int shownSeconds = int.MinValue;

    static SpinPanel() => Engine.OnReset(() =>
    {
        SpinSelectedIndex = 0;
        lastclick = DateTime.MinValue;
    });

    protected override void OnCreated()
    {
        timelimit = TimeSpan.FromSeconds(spinTime);
        lastclick = LocalTimeMark.Read(LAST_SPIN_KEY);
    }

    [RuntimeState] private PrizeWheel? heardWheel;

    protected override void OnEnabled()
    {
        tryingToClaimVideo = false;
        spinning = false;
        ShowControls(true);
        heardWheel = FindWheel();
        if (heardWheel is not null) heardWheel.Finished += OnWheelFinished;
    }

    // A video asked for here and paid out after the panel closed must not spin (or pay) anything.
    protected override void OnDisabled()
    {
        if (tryingToClaimVideo && AdManager.Instance is { } ads) ads.watchedRewardAD = false;
        tryingToClaimVideo = false;
        if (heardWheel is not null) heardWheel.Finished -= OnWheelFinished;
        heardWheel = null;
    }

    private void OnWheelFinished(int index) => SpinPopup();

    private PrizeWheel? FindWheel()
        => controller is null ? null : controller.Wheel ?? controller.GetComponent<PrizeWheel>() ?? controller.GetComponentInChildren<PrizeWheel>();

    public TimeSpan Remaining => timelimit - (LocalTimeMark.Now - lastclick);

    public static int VideoSpinsUsed => Preferences.GetInt(VIDEO_COUNTER_KEY, 0);

    protected override void OnUpdate()
    {
        var remaining = Remaining;
        bool coolingDown = remaining > TimeSpan.Zero;
        if (coolingDown)
        {
            // Written once a second, not every frame.
            int seconds = (int)Math.Floor(remaining.TotalSeconds);
            if (freespintimertxt is not null && seconds != shownSeconds)
            {
                shownSeconds = seconds;
                freespintimertxt.Value = string.Format("{0:00}:{1:00}:{2:00}", remaining.Hours, remaining.Minutes, remaining.Seconds);
            }
            spinbuttontxt?.SetActive(false);
            spinbuttontxtpay?.SetActive(true);
            if (spinbutton is not null) spinbutton.Interactable = PlayingData.Instance.diamonds >= spinDiaCost;
            if (Preferences.GetInt(VIDEO_FLAG_KEY, 0) != 0) Preferences.SetInt(VIDEO_FLAG_KEY, 0);
        }
        else
        {
            if (freespintimertxt is not null) freespintimertxt.Value = "";
            shownSeconds = int.MinValue;
            if (spinbutton is not null) spinbutton.Interactable = true;
            spinbuttontxt?.SetActive(true);
            spinbuttontxtpay?.SetActive(false);
            if (Preferences.GetInt(VIDEO_FLAG_KEY, 0) == 0)
            {
                Preferences.SetInt(VIDEO_COUNTER_KEY, 0);
                Preferences.SetInt(VIDEO_FLAG_KEY, 1);
            }
        }
        if (videospinbutton is not null) videospinbutton.Interactable = VideoSpinsUsed < VideoSpinsPerCycle;
    }

    /// <summary>Whether a spin started now would turn the wheel to its prize.</summary>
    public bool CanSpin()
    {
        if (spinning || controller is null || !controller.IsPlaying) return false;
        var wheel = FindWheel();
        return wheel is not null && wheel.Elements.Count >= PrizeCount;
    }

    /// <summary>The free spin when it is due, else the paid one; nothing is charged for a spin that
    /// could not turn the wheel, and a paid spin the diamonds do not cover does not happen.</summary>
    public void SpinWheelButton()
    {
        if (!CanSpin()) return;
        if (Remaining > TimeSpan.Zero)
        {
            var wallet = PlayingData.Instance;
            if (wallet.diamonds < spinDiaCost) return;
            wallet.diamonds -= spinDiaCost;
        }
        else
        {
            lastclick = LocalTimeMark.Now;
            LocalTimeMark.Write(LAST_SPIN_KEY, lastclick);
        }
        ActualSpin();
    }

    /// <summary>Asks for a video with a handler of this panel's own: only this request's payout spins.</summary>
    public void VideoSpinButton()
    {
        if (VideoSpinsUsed >= VideoSpinsPerCycle || !CanSpin() || tryingToClaimVideo) return;
        var ads = AdManager.Instance;
        if (ads is null) return;
        tryingToClaimVideo = true;
        ads.watchedRewardAD = false;
        if (ads.DisplayRewardedVideo(OnVideoResult) == 0) tryingToClaimVideo = false;
    }

    private void OnVideoResult(bool paid)
    {
        bool wanted = tryingToClaimVideo;
        tryingToClaimVideo = false;
        var ads = AdManager.Instance;
        if (ads is not null) ads.watchedRewardAD = false;
        if (!paid || !wanted || !Enabled || !CanSpin()) return;
        Preferences.SetInt(VIDEO_COUNTER_KEY, VideoSpinsUsed + 1);
        ActualSpin();
    }

    /// <summary>Draws and grants the prize, then turns the wheel to it.</summary>
    public void ActualSpin()
    {
        ShowControls(false);
        spinpopup?.SetActive(false);
        SpinSelectedIndex = GameRandom.Range(0, PrizeCount);
        GrantPrize(SpinSelectedIndex);
        spinning = true;
        // The wheel's own weights are never used: it is told where to stop.
        var wheel = FindWheel();
        if (wheel is not null) wheel.ForcedTarget = SpinSelectedIndex;
        if (controller is null || !controller.ValidateRound())
        {
            // Only reached when the wheel went away between the check and the turn: the prize is
            // already paid, so show it rather than leave the player without a word.
            SpinPopup();
        }
    }

    /// <summary>The wheel stopped: show the prize (it was granted when drawn) and the controls again.</summary>
    public void SpinPopup()
    {
        spinning = false;
        ShowControls(true);
        int prize = Math.Clamp(SpinSelectedIndex, 0, PrizeCount - 1);
        if (spinpopuptxt is not null) spinpopuptxt.Value = PrizeTexts[prize];
        if (spinpopupimg is not null)
            spinpopupimg.Sprite = prize < prizePictures.Length && prizePictures[prize] is { } own ? own : SpriteResource.Instance?.GetSprite("spin" + (prize + 1));
        spinpopup?.SetActive(true);
    }

    public void PlaySpinTickSound()
    {
        if (Sounds.HasGroup(TICK_SOUND)) Sounds.Play(TICK_SOUND, 1f);
    }

    /// <summary>The prizes go through the plain setters: wheel winnings count for no achievement.</summary>
    public static void GrantPrize(int index)
    {
        var wallet = PlayingData.Instance;
        var store = GameData.Instance;
        switch (index)
        {
            case 0: wallet.coins += 100; break;
            case 1: wallet.coins += 1000; break;
            case 2: wallet.coins += 5000; break;
            case 3: if (store is not null) store.grenades += 1; break;
            case 4: if (store is not null) store.medkits += 1; break;
            case 5: wallet.diamonds += 20; break;
        }
    }

    private void ShowControls(bool shown)
    {
        spinbutton?.SceneObject.SetActive(shown);
        freespintimertxt?.SceneObject.SetActive(shown);
        videospinbutton?.SceneObject.SetActive(shown);
    }
}
