using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Services;

namespace Dreadmoor.DevTools;

/// <summary>Advert bench: hides the banner at start, shows or hides it and an interstitial on its controls, and tells whether an interstitial is ready.</summary>
public sealed class TestBannerAds : Behaviour
{
    public const string Ready = "Interstiatial READY!";
    public const string NotReady = "NOT READY";

    public Text? txt;

    protected override void OnStart() => HideBanner();

    public void HideBanner() => AdManager.Instance?.HideBannerAds();

    public void ShowBanner() => AdManager.Instance?.ShowBannerAds();

    public void ShowInterstitialAD() => AdManager.Instance?.DisplayInterstitialAd(null);

    protected override void OnUpdate()
    {
        if (txt is null) return;
        bool ready = AdManager.Instance is { } ads && ads.IsInterestialAdReady();
        txt.Value = ready ? Ready : NotReady;
    }
}
