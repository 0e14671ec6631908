using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>Hides the bottom banner when its object is made.</summary>
public sealed class HideAdBanner : Behaviour
{
    protected override void OnCreated() => AdManager.Instance?.HideBannerAds();
}
