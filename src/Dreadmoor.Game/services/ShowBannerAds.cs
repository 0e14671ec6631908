using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>Asks for the bottom banner when its scene starts.</summary>
public sealed class ShowBannerAds : Behaviour
{
    protected override void OnStart() => AdManager.Instance?.ShowBannerAds();
}
