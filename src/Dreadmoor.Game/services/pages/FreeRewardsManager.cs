using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Progression;
using Dreadmoor.Shop;

namespace Dreadmoor.Services;

/// <summary>
/// The free-rewards page: a free claim every ten minutes, a claim for a rewarded video, one claim for
/// visiting each of the maker's four social pages, and the way to the offer wall. Every claim checks
/// its own rule when it runs, so a control that is still clickable for a frame too long pays nothing.
/// </summary>
public sealed class FreeRewardsManager : Behaviour
{
    public const int freeClickCashAmt = 30;
    public const int videoCashAmt = 10;
    public const int facebookCashAmt = 25;
    public const int twitterCashAmt = 25;
    public const int youtubeCashAmt = 25;
    public const int instagramCashAmt = 25;
    public const int freeClickTimer = 600;

    public const string LAST_CLICK_KEY = "lastclicktime";
    public const string FACEBOOK_KEY = "fbclaimed";
    public const string TWITTER_KEY = "twitterclaimed";
    public const string YOUTUBE_KEY = "youtubeclaimed";
    public const string INSTAGRAM_KEY = "instagramclaimed";

    public const string NoVideoText = "No video is ready yet. Try again in a moment.";

    /// <summary>The time of the last free claim, shared by every page of the run.</summary>
    public static DateTime lastclick;

    public SceneObject? freeclickBtn;
    public Slider? instantBoostSlider;
    public Text? freeclickCash;
    public Text? rewardvideoCash;
    public Text? facebookCash;
    public Text? twitterCash;
    public Text? youtubeCash;
    public Text? instagramCash;
    public Text? freeclicktimer;

    /// <summary>A claim dialog of the page's own; without one the menu's claim dialog shows each amount paid.</summary>
    public SceneObject? claimDialog;
    public Text? claimDialogText;

    /// <summary>The social controls, made non-interactable once their page has paid.</summary>
    public Button? facebookButton;
    public Button? twitterButton;
    public Button? youtubeButton;
    public Button? instagramButton;

    [RuntimeState] public bool tryingToClaimVideo;
    [RuntimeState] public TimeSpan timelimit = TimeSpan.FromSeconds(freeClickTimer);
    [RuntimeState] private int shownSeconds = int.MinValue;

    private readonly AdManager.OnWatchVideoResultHandler videoResult;

    static FreeRewardsManager() => Engine.OnReset(() => lastclick = DateTime.MinValue);

    public FreeRewardsManager() => videoResult = OnVideoResult;

    protected override void OnStart()
    {
        SetLabel(freeclickCash, freeClickCashAmt);
        SetLabel(rewardvideoCash, videoCashAmt);
        SetLabel(facebookCash, facebookCashAmt);
        SetLabel(twitterCash, twitterCashAmt);
        SetLabel(youtubeCash, youtubeCashAmt);
        SetLabel(instagramCash, instagramCashAmt);
        timelimit = TimeSpan.FromSeconds(freeClickTimer);
        // A damaged saved time reads as no claim at all: the free claim is open.
        lastclick = LocalTimeMark.Read(LAST_CLICK_KEY);
    }

    // A video asked for here that pays out after the page closed pays nothing, here or anywhere.
    protected override void OnDisabled()
    {
        if (tryingToClaimVideo && AdManager.Instance is { } ads) ads.watchedRewardAD = false;
        tryingToClaimVideo = false;
    }

    public TimeSpan Remaining => timelimit - (LocalTimeMark.Now - lastclick);

    protected override void OnUpdate()
    {
        var remaining = Remaining;
        bool waiting = remaining > TimeSpan.Zero;
        // Rewritten once a second, not every frame.
        int seconds = (int)Math.Floor(remaining.TotalSeconds);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            if (freeclicktimer is not null) freeclicktimer.Value = string.Format("{0:00}:{1:00}", Math.Abs(remaining.Minutes), Math.Abs(remaining.Seconds));
        }
        if (instantBoostSlider is not null)
        {
            instantBoostSlider.MaxValue = 1f;
            instantBoostSlider.Value = (float)(remaining.TotalSeconds / freeClickTimer);
        }
        if (freeclickBtn is not null && freeclickBtn.GetComponent<Button>() is { } button) button.Interactable = !waiting;
        if (freeclicktimer is not null) Util.SetActiveEx(freeclicktimer.SceneObject, waiting);
        if (instantBoostSlider is not null) Util.SetActiveEx(instantBoostSlider.SceneObject, waiting);
        RefreshSocial(facebookButton, FACEBOOK_KEY);
        RefreshSocial(twitterButton, TWITTER_KEY);
        RefreshSocial(youtubeButton, YOUTUBE_KEY);
        RefreshSocial(instagramButton, INSTAGRAM_KEY);
    }

    /// <summary>The timed claim; refused while the wait runs, whatever the control showed.</summary>
    public void ClaimFreeClick()
    {
        if (Remaining > TimeSpan.Zero) return;
        lastclick = LocalTimeMark.Now;
        LocalTimeMark.Write(LAST_CLICK_KEY, lastclick);
        PlayingData.Instance.AddDiamonds(freeClickCashAmt);
        ShowClaimDialog("+" + freeClickCashAmt);
    }

    /// <summary>Asks for a rewarded video with this page's own handler: only this request's payout pays here.</summary>
    public void ClaimVideo()
    {
        if (tryingToClaimVideo) return;
        var ads = AdManager.Instance;
        if (ads is null)
        {
            ShowClaimDialog(NoVideoText);
            return;
        }
        tryingToClaimVideo = true;
        ads.watchedRewardAD = false;
        if (ads.DisplayRewardedVideo(videoResult) == 0)
        {
            tryingToClaimVideo = false;
            ShowClaimDialog(NoVideoText);
        }
    }

    private void OnVideoResult(bool paid)
    {
        bool wanted = tryingToClaimVideo;
        tryingToClaimVideo = false;
        if (AdManager.Instance is { } ads) ads.watchedRewardAD = false;
        if (!paid || !wanted || !Enabled) return;
        PlayingData.Instance.AddDiamonds(videoCashAmt);
        ShowClaimDialog("+" + videoCashAmt);
        GameWorldEvent<WatchRewardVideoSuccessfulEvent>.Send(this, new WatchRewardVideoSuccessfulEvent());
    }

    public void ClaimFacebook() => ClaimSocial(FACEBOOK_KEY, MakerPages.Facebook, facebookCashAmt);

    public void ClaimTwitter() => ClaimSocial(TWITTER_KEY, MakerPages.Twitter, twitterCashAmt);

    public void ClaimYoutube() => ClaimSocial(YOUTUBE_KEY, MakerPages.YouTube, youtubeCashAmt);

    public void ClaimInstagram() => ClaimSocial(INSTAGRAM_KEY, MakerPages.Instagram, instagramCashAmt);

    /// <summary>The offer wall itself, when it has offers.</summary>
    public void ClaimOfferWall()
    {
        var wall = OfferWallManager.Instance;
        if (wall != null && wall.IsOfferReady()) wall.ShowOffers();
        else AdManager.Instance?.ShowOfferWall();
    }

    public static bool IsSocialClaimed(string key) => Preferences.GetInt(key, 0) == 1;

    /// <summary>A page pays once per installation; a later press only opens the page.</summary>
    private void ClaimSocial(string key, string page, int amount)
    {
        if (IsSocialClaimed(key))
        {
            App.OpenUrl(page);
            return;
        }
        // Saved before paying, so no second press, nested call or crash in between can pay twice.
        Preferences.SetInt(key, 1);
        PlayingData.Instance.AddDiamonds(amount);
        App.OpenUrl(page);
        ShowClaimDialog("+" + amount);
    }

    private void ShowClaimDialog(string text)
    {
        if (claimDialog is null)
        {
            MasterCanvas.Instance?.ShowClaimDialog(text);
            return;
        }
        if (claimDialogText is not null) claimDialogText.Value = text;
        claimDialog.SetActive(true);
    }

    private static void RefreshSocial(Button? button, string key)
    {
        if (button is not null) button.Interactable = !IsSocialClaimed(key);
    }

    private static void SetLabel(Text? label, int amount)
    {
        if (label is not null) label.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
